using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Tweening;

/// <summary>Starts the application: global engine options, then every manager in a fixed order.</summary>
public class GameManager : SSingleton<GameManager>
{
    protected override void OnInited()
    {
        InputState.MultiTouchEnabled = false;
        Time.TargetFrameRate = 60;
        Tweens.DefaultEase = Ease.Linear;

        // Before any manager reads a translation: the default participants follow the language too.
        LanguageChoice.ApplyStored();

        ListenerManager.Instance.Init(false);
        SManager.Instance.Init(false);
        DataManager.Instance.Init(false);
        AudioManager.Instance.Init(false);
        UIManager.Instance.Init(false);
        Presentation.Instance.Init(false);
        AnalyticManager.Instance.Init(false);
        SCheatTool.Instance.Init(false);
    }

    /// <summary>Shows the banner when <paramref name="isShow"/>, hides it otherwise; for controls that want one.</summary>
    public void ShowAdsBanner(bool isShow)
    {
        if (!SAdsManager.HasInstance)
        {
            return;
        }

        if (isShow)
        {
            SAdsManager.Instance.ShowBanner(false);
        }
        else
        {
            SAdsManager.Instance.HideBanner();
        }
    }
}
