/*
 * Fills a list with the configured items each time the screen is shown, and turns a click on one
 * into a race start through LevelManager. The other buttons open popups over UIManager.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

/// <summary>The home screen: a scrolling grid of the race themes and the settings button.</summary>
public class ScreenMenu : BaseScreen
{
    public MenuListController listController = null!;

    public override void Show(object? data)
    {
        base.Show(data);
        // Hands screen sleep back to the device's own setting whenever the menu appears.
        Screen.SleepTimeout = Screen.SystemSetting;
        listController.LoadData(DataManager.Instance.appSO.Items);
        AudioManager.Instance.StopMusic();
        if (UIManager.Instance.gAds.IsAlive())
        {
            UIManager.Instance.gAds.SetActive(true);
        }
    }

    public void OnClickedItem(MenuItemView v)
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        OnSelectItem(v);
    }

    public void OnSelectItem(MenuItemView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        // The view must already hold its data: the check above covers only the view, and the !
        // does nothing at run time.
        LevelManager.Instance.PlayRace(v.Data!.id);
    }

    public void OnClickedSettingButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        UIManager.Instance.ShowPopup<PopupSetting>();
    }

    /// <summary>The past races and every name's statistics.</summary>
    public void OnClickedHistoryButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        UIManager.Instance.ShowPopup<PopupHistory>(null);
    }
}
