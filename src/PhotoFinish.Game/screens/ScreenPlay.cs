using System.Globalization;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

/// <summary>
/// The screen over the race scene: it runs the start of a race from the interface's side (countdown,
/// start sound and music, race start, ranking board, timer), reacts to the first finisher, holds the
/// pause button and hosts the mini menu and the live ranking board.
/// </summary>
public class ScreenPlay : BaseScreen
{
    /// <summary>Races of one run with a start event of their own; later ones share "play_55".</summary>
    public const int PLAY_EVENTS_NAMED = 5;

    public CounterUI counterUI = null!;
    public TimerUI timerUI = null!;
    public PlayMiniMenu miniMenu = null!;
    public PlayRankingBoard rankingBoard = null!;
    public Button[] hideButtons = Array.Empty<Button>();

    /// <summary>
    /// The way on while a race is drawn but not started and nothing covers the screen: back to the
    /// set-up, or home. Without them, closing the set-up before the start would leave no control at all.
    /// </summary>
    public Button[] setupButtons = Array.Empty<Button>();

    private bool inProcessing;
    private bool isPrepared;
    private readonly Action<object?> onGameFinished;
    private readonly Action<object?> onSettingHideRanking;
    private readonly ListenShowUIElement onUIElementShown;

    public ScreenPlay()
    {
        onGameFinished = OnListen_GameFinished;
        onSettingHideRanking = OnListen_SettingHideRanking;
        onUIElementShown = OnListen_UIElementShown;
    }

    public bool InProcessing => inProcessing;

    /// <summary>A race is drawn and not yet started: the set-up can still be changed or left.</summary>
    public bool IsPrepared => isPrepared;

    public override void Show(object? data)
    {
        base.Show(data);
        timerUI.InitData(DataManager.Instance.ConfigSO.Duration);
        rankingBoard.GameObject.SetActive(false);
        timerUI.Clear();
        timerUI.GameObject.SetActive(false);
        counterUI.Clear();
        inProcessing = false;
        counterUI.GameObject.SetActive(false);
        HideButton(true);
        isPrepared = true;
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Register(ListenType.GAME_FINISH, onGameFinished);
            ListenerManager.Instance.Register(ListenType.SETTING_HIDE_RANKING, onSettingHideRanking);
        }

        UIManager.Instance.OnListenShowUIElement -= onUIElementShown;
        UIManager.Instance.OnListenShowUIElement += onUIElementShown;
        RefreshSetupButtons();

        if (UIManager.Instance.gAds.IsAlive())
        {
            UIManager.Instance.gAds.SetActive(true);
        }
    }

    /// <summary>The options popup's play button: ready the race and count down to its start.</summary>
    public void OnPlay()
    {
        inProcessing = false;
        isPrepared = false;
        RefreshSetupButtons();
        HideButton(false);
        Screen.SleepTimeout = Screen.NeverSleep;
        var level = LevelManager.Instance;
        level.PlayCounter++;
        RecordRaceStart(level.PlayCounter, level.CurSkinId);
        timerUI.InitData(DataManager.Instance.ConfigSO.Duration);
        timerUI.GameObject.SetActive(true);
        rankingBoard.GameObject.SetActive(false);
        level.ReadyRace();
        counterUI.GameObject.SetActive(true);
        counterUI.Init(3, AfterCountdown);
    }

    /// <summary>"play_1" to "play_5" for the first races of the run, "play_55" for every later one; then the theme, "skin_" + its id.</summary>
    private static void RecordRaceStart(int playCounter, int skinId)
    {
        if (!AnalyticManager.HasInstance)
        {
            return;
        }

        var analytics = AnalyticManager.Instance;
        analytics.Record(playCounter <= PLAY_EVENTS_NAMED ? "play_" + playCounter.ToString(CultureInfo.InvariantCulture) : "play_55");
        analytics.Record("skin_" + skinId.ToString(CultureInfo.InvariantCulture));
    }

    private void AfterCountdown()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Start, 0);
        AudioManager.Instance.PlayMusic(MusicGame.Music_1);
        var level = LevelManager.Instance;
        level.StartRace();
        rankingBoard.GameObject.SetActive(!level.IsHideRanking);
        timerUI.StarCount(null);
    }

    public void UpdateLeaderboard(List<Runner> runners)
    {
        if (rankingBoard.IsAlive() && rankingBoard.GameObject.ActiveInHierarchy)
        {
            rankingBoard.UpdateRanking(runners);
        }
    }

    public void OnEndGame()
    {
        timerUI.EndCount();
        rankingBoard.GameObject.SetActive(false);
        CloseMiniMenu();
    }

    /// <summary>Back to the race set-up of the drawn theme.</summary>
    public void OnClickedSetupButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        if (isPrepared)
        {
            UIManager.Instance.ShowPopup<PopupOption>(true);
        }
    }

    /// <summary>Leaves the drawn race for the theme menu.</summary>
    public void OnClickedHomeButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        if (!isPrepared)
        {
            return;
        }

        var level = LevelManager.Instance;
        level.PauseRace(false);
        level.ExitRace();
        UIManager.Instance.ShowScreen<ScreenMenu>();
    }

    public void OnClickedPauseButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        if (!inProcessing)
        {
            UIManager.Instance.ShowPopup<PopupPause>();
        }
    }

    public override void Clear()
    {
        base.Clear();
        timerUI.Clear();
        counterUI.Clear();
    }

    public override void Hide()
    {
        base.Hide();
        timerUI.Clear();
        counterUI.Clear();
        isPrepared = false;
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Unregister(ListenType.GAME_FINISH, onGameFinished);
            ListenerManager.Instance.Unregister(ListenType.SETTING_HIDE_RANKING, onSettingHideRanking);
        }

        if (UIManager.HasInstance)
        {
            UIManager.Instance.OnListenShowUIElement -= onUIElementShown;
        }
    }

    public void HideButton(bool hide)
    {
        for (var i = 0; i < hideButtons.Length; i++)
        {
            if (hideButtons[i].IsAlive())
            {
                hideButtons[i].GameObject.SetActive(!hide);
            }
        }
    }

    public void OnListen_GameFinished(object? v)
    {
        inProcessing = true;
        CloseMiniMenu();
        HideButton(true);
    }

    // The race is over for the menu too: its switches must not stay open behind the result.
    private void CloseMiniMenu()
    {
        if (miniMenu.IsAlive())
        {
            miniMenu.HideAllUI(true);
        }

        // Closing shows the menu's opener again, which stays hidden with the other buttons once a runner is in.
        if (inProcessing)
        {
            HideButton(true);
        }
    }

    private void OnListen_UIElementShown(UIType type, BaseUIElement target, bool isShow)
    {
        if (type == UIType.Popup)
        {
            RefreshSetupButtons();
        }
    }

    // Shown while prepared and uncovered: under an open popup they would only be clutter behind its veil.
    private void RefreshSetupButtons()
    {
        var show = isPrepared && !IsHide && !AnyPopupShown();
        for (var i = 0; i < setupButtons.Length; i++)
        {
            if (setupButtons[i].IsAlive())
            {
                setupButtons[i].GameObject.SetActive(show);
            }
        }
    }

    private static bool AnyPopupShown()
    {
        foreach (var popup in UIManager.Instance.Popups.Values)
        {
            if (popup.IsAlive() && !popup.IsHide)
            {
                return true;
            }
        }

        return false;
    }

    public void OnListen_SettingHideRanking(object? v)
        => rankingBoard.GameObject.SetActive(!LevelManager.Instance.IsHideRanking);
}
