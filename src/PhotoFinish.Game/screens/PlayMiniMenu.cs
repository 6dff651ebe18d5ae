/*
 * Swaps a menu button for a group of objects and keeps three toggles in step with settings held by
 * LevelManager and AudioManager. Show closes the menu and loads the toggles from those managers,
 * and the click handlers then write changes back. The toggles hold only what is displayed, so Show
 * has to run again to pick up a setting changed elsewhere.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>The play screen's small menu: ranking shown, sounds on and music on.</summary>
public class PlayMiniMenu : Behaviour, IUIListenerElement
{
    public Button btnMenu = null!;
    public GameObject[] hideUI = Array.Empty<GameObject>();
    public SToggleButton tgRank = null!;
    public SToggleButton tgSound = null!;
    public SToggleButton tgMusic = null!;

    public void OnClickedMenuButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        HideAllUI(false);
    }

    public void OnClickedCloseButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        HideAllUI(true);
    }

    public void OnClickedRankButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        var level = LevelManager.Instance;
        level.SetHideRanking(!level.IsHideRanking);
        // The toggle means "ranking shown", the opposite of the stored flag, and is set from the
        // flag as it reads after the call.
        tgRank.Init(!level.IsHideRanking);
    }

    public void OnClickedSoundButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        // The toggle flips first and its new state picks the call, so a toggle out of step with
        // AudioManager would send the wrong one.
        tgSound.SwitchState();
        if (tgSound.IsEnable)
        {
            AudioManager.Instance.UnmuteSound(true);
        }
        else
        {
            AudioManager.Instance.MuteSound(true);
        }
    }

    public void OnClickedMusicButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        tgMusic.SwitchState();
        if (tgMusic.IsEnable)
        {
            AudioManager.Instance.UnmuteMusic(true);
        }
        else
        {
            AudioManager.Instance.MuteMusic(true);
        }
    }

    public void HideAllUI(bool hide)
    {
        // The button and the group are always opposites: true leaves just the button, which is the
        // closed menu, and false opens the group.
        btnMenu.GameObject.SetActive(hide);
        for (var i = 0; i < hideUI.Length; i++)
        {
            hideUI[i].SetActive(!hide);
        }
    }

    public void Init()
    {
    }

    public void Show()
    {
        HideAllUI(true);
        tgRank.Init(!LevelManager.Instance.IsHideRanking);
        tgSound.Init(!AudioManager.Instance.IsSoundMuted());
        tgMusic.Init(!AudioManager.Instance.IsMusicMuted());
    }

    public void Hide() => HideAllUI(true);

    public void Clear()
    {
    }

    public void Remove()
    {
    }
}
