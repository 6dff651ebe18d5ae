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
    public CounterUI counterUI = null!;
    public TimerUI timerUI = null!;
    public PlayMiniMenu miniMenu = null!;
    public PlayRankingBoard rankingBoard = null!;
    public Button[] hideButtons = Array.Empty<Button>();

    private bool inProcessing;
    private readonly Action<object?> onGameFinished;
    private readonly Action<object?> onSettingHideRanking;

    public ScreenPlay()
    {
        onGameFinished = OnListen_GameFinished;
        onSettingHideRanking = OnListen_SettingHideRanking;
    }

    public bool InProcessing => inProcessing;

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
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Register(ListenType.GAME_FINISH, onGameFinished);
            ListenerManager.Instance.Register(ListenType.SETTING_HIDE_RANKING, onSettingHideRanking);
        }

        if (UIManager.Instance.gAds.IsAlive())
        {
            UIManager.Instance.gAds.SetActive(true);
        }
    }

    /// <summary>The options popup's play button: ready the race and count down to its start.</summary>
    public void OnPlay()
    {
        inProcessing = false;
        HideButton(false);
        Screen.SleepTimeout = Screen.NeverSleep;
        var level = LevelManager.Instance;
        level.PlayCounter++;

        // The analytics events of a race start ("play_N", "skin_N") join when the analytics manager lands.
        timerUI.InitData(DataManager.Instance.ConfigSO.Duration);
        timerUI.GameObject.SetActive(true);
        rankingBoard.GameObject.SetActive(false);
        level.ReadyRace();
        counterUI.GameObject.SetActive(true);
        counterUI.Init(3, AfterCountdown);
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
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Unregister(ListenType.GAME_FINISH, onGameFinished);
            ListenerManager.Instance.Unregister(ListenType.SETTING_HIDE_RANKING, onSettingHideRanking);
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
        HideButton(true);
    }

    public void OnListen_SettingHideRanking(object? v)
        => rankingBoard.GameObject.SetActive(!LevelManager.Instance.IsHideRanking);
}
