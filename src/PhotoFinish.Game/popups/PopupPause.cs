using PhotoFinish.Engine.Localization;

/// <summary>
/// The pause popup over a race: showing it freezes the race, which stays frozen until continue or home.
/// A new game draws the same theme again, asking first once the race timer has begun; the social buttons
/// rate the app, open the fan page and the developer's store page. The back key does nothing here.
/// </summary>
public class PopupPause : BasePopup
{
    public const string TERM_NEW_GAME = "notify_title_newgame";
    public const string TERM_OK = "notify_ok";
    public const string TERM_NO = "notify_no";

    /// <summary>How often, in percent, a confirmed new game asks for an interstitial first.</summary>
    public const int NEW_GAME_INTERSTITIAL_PERCENT = 30;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public override void Show(object? data)
    {
        base.Show(data);
        LevelManager.Instance.PauseRace(true);
    }

    public void OnClickedContinueButton()
    {
        Click();
        Hide();
        LevelManager.Instance.PauseRace(false);
    }

    /// <summary>
    /// A fresh draw of the same theme. Before the race timer has ticked nothing is lost, so it happens at
    /// once; after that the player confirms first, and cancelling leaves the race frozen under this popup.
    /// </summary>
    public void OnClickedNewButton()
    {
        Click();
        var play = UIManager.Instance.GetExistScreen<ScreenPlay>();
        if (play is null)
        {
            return;
        }

        if (!play.timerUI.IsCounter)
        {
            NewGame();
            return;
        }

        UIManager.Instance.ShowNotify<NotifyCommon2Button>(new ParameterNotifyCommon2Button
        {
            Message = Localizer.Get(TERM_NEW_GAME),
            BtnOkeName = Localizer.Get(TERM_OK),
            BtnCancelName = Localizer.Get(TERM_NO),
            OnClickedOkeButton = static () =>
            {
                if (InterstitialRequests.Draw(NEW_GAME_INTERSTITIAL_PERCENT))
                {
                    InterstitialRequests.Request(InterstitialRequests.NETWORK_VANTOR);
                }

                NewGame();
            },
        });
    }

    // The race is let go of before it is drawn again: a retry alone would leave time stopped under the
    // race set-up that follows, freezing its messages and the rating prompt until the next start.
    private static void NewGame()
    {
        var level = LevelManager.Instance;
        level.PauseRace(false);
        level.Retry();
    }

    public void OnClickedHomeButton()
    {
        Click();
        var level = LevelManager.Instance;
        level.PauseRace(false);
        level.ExitRace();
        UIManager.Instance.ShowScreen<ScreenMenu>();
    }

    /// <summary>The store's page of the app, for rating; the app counts as rated from then on.</summary>
    public void OnClickedRateButton()
    {
        Click();
        SocialLinks.Rate();
    }

    /// <summary>The game's fan page.</summary>
    public void OnClickedLikeButton()
    {
        Click();
        SocialLinks.Like();
    }

    /// <summary>The developer's page in the store.</summary>
    public void OnClickedMoreButton()
    {
        Click();
        SocialLinks.More();
    }

    /// <summary>The back key does not resume a race: only continue does, so a stray key never restarts the action.</summary>
    public override void OnClickedNativeBackButton()
    {
    }
}
