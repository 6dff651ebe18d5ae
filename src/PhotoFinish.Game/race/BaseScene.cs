using System.Globalization;
using System.Numerics;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tweening;

/// <summary>
/// The loaded world of one theme: track markers, the pool of runners, the winner effects and the
/// background. It places one runner per participant, moves and ranks them every frame, records the
/// finishing order and crowns the first finisher. Nothing is decided in advance: the winner is the
/// first runner whose body enters the finish line.
/// </summary>
public class BaseScene : Behaviour
{
    public const float END_WAIT = 0.5f;

    public Transform tfPosUp = null!;
    public Transform tfPosDown = null!;
    public Transform tfPosStart = null!;
    public Transform tfPosFinish = null!;
    public float deltaX;
    public ParticleSystem[] psWinners = Array.Empty<ParticleSystem>();
    public GameObject gObject = null!;
    public GameObject pfRunner = null!;
    public BackgroundGame backgroundGame = null!;

    /// <summary>Places the runners' names; a scene without one leaves the names where the template put them.</summary>
    public RunnerNames? runnerNames;

    /// <summary>Marks the leader on the track; optional like the names.</summary>
    public LeaderMark? leaderMark;

    protected List<Runner> runners = new();
    protected bool onRunning;
    protected Runner? winnerRunner;
    protected List<Runner> finishRuners = new();

    private ScreenPlay? screenPlay;

    // The runners by lane for this race, and the running order the names follow while the ranking is hidden.
    private Runner?[] laneRunners = Array.Empty<Runner?>();
    private float laneSpacing;
    private readonly List<Runner> nameOrder = new();

    // Set from the start of a race until the scene is drawn again: the leader has a crown only once they run.
    private bool raceStarted;

    public List<Runner> Runners => runners;

    public List<Runner> FinishRuners => finishRuners;

    public Runner? WinnerRunner => winnerRunner;

    public bool OnRunning => onRunning;

    /// <summary>The runners of this race by lane, from the bottom; empty where no runner could be had.</summary>
    public IReadOnlyList<Runner?> LaneRunners => laneRunners;

    /// <summary>The play screen, looked up from the UI manager the first time it is needed and again if it went.</summary>
    public ScreenPlay? ScreenPlay
    {
        get
        {
            if (!screenPlay.IsAlive() && UIManager.HasInstance)
            {
                screenPlay = UIManager.Instance.GetExistScreen<ScreenPlay>();
            }

            return screenPlay.IsAlive() ? screenPlay : null;
        }
    }

    /// <summary>The key of this scene's timed steps: its object's instance id in decimal.</summary>
    public string TweenKey => GameObject.GetInstanceID().ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        ShowWinnerEffect(false, Vector3.Zero);
        if (tfPosFinish.IsAlive())
        {
            tfPosFinish.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!onRunning)
        {
            return;
        }

        UpdateLeaderboard();
        var dt = Time.DeltaTime;
        for (var i = 0; i < runners.Count; i++)
        {
            runners[i].OnUpdate(dt);
        }
    }

    public virtual void ReadyRace()
    {
        winnerRunner = null;
        raceStarted = false;
        ShowWinnerEffect(false, Vector3.Zero);

        var config = DataManager.Instance.ConfigSO;
        var theme = DataManager.Instance.appSO.animations[LevelManager.Instance.CurSkinId];
        var distance = theme.speed * config.Duration;
        var start = tfPosStart.Position;
        tfPosFinish.Position = new Vector3(start.X + distance, start.Y, start.Z);
        tfPosFinish.GameObject.SetActive(true);

        // Those switched out of this race stay in the list and out of the lanes.
        var participants = Attendance.Runners(config.Parts);
        if (LevelManager.Instance.IsRandomPosition)
        {
            SUtil.Shuffle(participants);
        }

        var n = participants.Count;
        var up = tfPosUp.Position;
        var down = tfPosDown.Position;
        var skin = 0;
        laneRunners = new Runner?[n];
        for (var i = 0; i < n; i++)
        {
            var runner = GetNewRunner();
            if (runner is null)
            {
                continue;
            }

            runner.InitData(participants[i]);
            runner.Lane = i;
            laneRunners[i] = runner;
            var h = (up.Y - down.Y) * (i + 1) / (n + 1);
            var x = down.X - deltaX + (h - down.Y) * Constant.START_LINE_DEGREE;
            runner.Transform.Position = new Vector3(x, down.Y + h, down.Z);
            if (theme.skeletonData.Length > 0)
            {
                runner.SetSkin(theme.skeletonData[skin], theme.scale);
                skin = (skin + 1) % theme.skeletonData.Length;
            }

            runners.Add(runner);
        }

        SUtil.Shuffle(runners);

        var choices = config.Duration >= 120 ? Constant.SEGMENTS_LONG : Constant.SEGMENTS_SHORT;
        var segments = choices[Rng.Range(0, choices.Length)];
        foreach (var runner in runners)
        {
            runner.SetUpPhysic(MathF.Abs(tfPosFinish.Position.X - start.X), segments);
        }

        finishRuners = new List<Runner>();

        var targets = new List<Transform>(runners.Count);
        foreach (var runner in runners)
        {
            targets.Add(runner.Transform);
        }

        LevelManager.Instance.cameraFollow.SetMultiTarget(targets);
        backgroundGame.SetFirst();
        laneSpacing = (up.Y - down.Y) / (n + 1);
        runnerNames?.SetLanes(laneRunners, down.Y, laneSpacing);
        nameOrder.Clear();
        ScreenPlay?.rankingBoard.InitData(runners);
    }

    public virtual void StartRace()
    {
        onRunning = true;
        raceStarted = true;
        backgroundGame.OnWorking = true;
        foreach (var runner in runners)
        {
            runner.Move();
        }

        ScreenPlay?.UpdateLeaderboard(runners);
    }

    public virtual void PauseRace(bool isPause)
    {
        onRunning = !isPause;
        backgroundGame.OnWorking = !isPause;
    }

    public virtual void EndRace()
    {
        onRunning = false;
        backgroundGame.OnWorking = false;
    }

    /// <summary>Shows the scene with its runners cleared and the camera at the start, ready for a new race.</summary>
    public virtual void Draw()
    {
        Tweens.Kill(TweenKey);
        ShowWinnerEffect(false, Vector3.Zero);
        GameObject.SetActive(true);
        backgroundGame.OnWorking = false;
        onRunning = false;
        runners = new List<Runner>();
        winnerRunner = null;
        ForgetLanes();
        ClearAllRunner();
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Register(ListenType.GAME_FINISH, OnListen_FinishRuner);
            ListenerManager.Instance.Register(ListenType.GAME_CHEER, OnListen_CheerRuner);
        }

        var follow = LevelManager.Instance.cameraFollow;
        follow.SetPositionByTarget(tfPosStart);
        follow.onWorking = false;
        backgroundGame.SetFirst();
    }

    public virtual void Exit()
    {
        // A pending end wait would open the result over whatever comes next.
        Tweens.Kill(TweenKey);
        onRunning = false;
        ForgetLanes();
        ShowWinnerEffect(false, Vector3.Zero);
        tfPosFinish.GameObject.SetActive(false);
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Unregister(ListenType.GAME_FINISH, OnListen_FinishRuner);
            ListenerManager.Instance.Unregister(ListenType.GAME_CHEER, OnListen_CheerRuner);
        }

        GameObject.SetActive(false);
        var children = gObject.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).GameObject;
            if (!ReferenceEquals(child, pfRunner) && child.GetComponent<Runner>() is not null)
            {
                Destroy(child);
            }
        }
    }

    public virtual void Clean()
    {
        Tweens.Kill(TweenKey);
        ClearAllRunner();
        runners.Clear();
        ForgetLanes();
        onRunning = false;
        winnerRunner = null;
        ShowWinnerEffect(false, Vector3.Zero);
        tfPosFinish.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Destroyed without leaving first: its handlers must not hear the next scene's race.
        Tweens.Kill(TweenKey);
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Unregister(ListenType.GAME_FINISH, OnListen_FinishRuner);
            ListenerManager.Instance.Unregister(ListenType.GAME_CHEER, OnListen_CheerRuner);
        }
    }

    public void ShowWinnerEffect(bool isOn, Vector3 position)
    {
        foreach (var effect in psWinners)
        {
            effect.Clear();
            effect.GameObject.SetActive(isOn);
            if (isOn)
            {
                effect.Restart();
            }
        }

        if (isOn && psWinners.Length > 0)
        {
            psWinners[0].Transform.Position = position;
        }
    }

    /// <summary>
    /// A runner from the pool: the last hidden runner that is not the template, or a new copy of the
    /// template when the pool has none left.
    /// </summary>
    public Runner? GetNewRunner()
    {
        Runner? taken = null;
        var pool = gObject.Transform;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var child = pool.GetChild(i).GameObject;
            if (ReferenceEquals(child, pfRunner) || child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            var r = child.GetComponent<Runner>();
            if (r is not null)
            {
                taken = r;
            }
        }

        if (taken is null)
        {
            var copy = Instantiate(pfRunner, pool);
            copy.Transform.LocalScale = Vector3.One;
            taken = copy.GetComponent<Runner>();
            if (taken is null)
            {
                return null;
            }
        }

        taken.Transform.SetAsLastSibling();
        taken.Clear();
        taken.GameObject.SetActive(true);
        return taken;
    }

    /// <summary>
    /// Puts the runners in running order (<see cref="RunningOrder"/>), unless the ranking is hidden, and hands
    /// it to the play screen.
    /// </summary>
    public void UpdateLeaderboard()
    {
        if (LevelManager.Instance.IsHideRanking)
        {
            return;
        }

        RunningOrder.Sort(runners);
        ScreenPlay?.UpdateLeaderboard(runners);
    }

    /// <summary>After every runner has moved, the crown goes to row 1 of the ranking board.</summary>
    protected override void LateUpdate()
    {
        var shown = raceStarted && runners.Count > 0 && !LevelManager.Instance.IsHideRanking;
        leaderMark?.Follow(shown ? runners[0] : null, laneSpacing);
    }

    /// <summary>
    /// The runners in running order for their names: the runner list itself while the ranking is shown (it
    /// is sorted every frame); while it is hidden the list keeps its order, so a copy is sorted instead, and
    /// names still go to the front of the field first.
    /// </summary>
    internal List<Runner> NameOrder()
    {
        if (!LevelManager.Instance.IsHideRanking)
        {
            return runners;
        }

        if (nameOrder.Count != runners.Count)
        {
            nameOrder.Clear();
            nameOrder.AddRange(runners);
        }

        RunningOrder.Sort(nameOrder);
        return nameOrder;
    }

    private void ForgetLanes()
    {
        raceStarted = false;
        laneRunners = Array.Empty<Runner?>();
        nameOrder.Clear();
        runnerNames?.SetLanes(laneRunners, 0f, 0f);
        leaderMark?.Follow(null, 0f);
    }

    private void ClearAllRunner()
    {
        var pool = gObject.Transform;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var child = pool.GetChild(i).GameObject;
            child.GetComponent<Runner>()?.Clear();
            child.SetActive(false);
        }
    }

    /// <summary>A runner reached the finish line (one queue drain after the contact).</summary>
    public void OnListen_FinishRuner(object? value)
    {
        if (value is not Runner runner)
        {
            return;
        }

        if (!finishRuners.Contains(runner))
        {
            finishRuners.Add(runner);
            RaceHistory.RecordIfWhole(LevelManager.Instance.CurSkinId, DataManager.Instance.ConfigSO.Duration, finishRuners, runners.Count);
        }

        if (finishRuners.Count == runners.Count && LevelManager.Instance.IsCheered)
        {
            onRunning = false;
        }

        if (winnerRunner is null)
        {
            winnerRunner = runner;
            runner.IsWinner = true;
            ShowWinnerEffect(true, runner.Transform.Position + new Vector3(deltaX, 0f, 0f));
            AudioManager.Instance.StopMusic();
            AudioManager.Instance.PlaySound(SoundGame.Sound_Finish, 0);
        }
        else
        {
            runner.IsWinner = false;
            runner.OnCheer();
        }

        if (UIManager.HasInstance && UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false } result)
        {
            result.UpdateFinishList(finishRuners);
        }
    }

    /// <summary>The winner reached the cheer line: half a second later the race's end is shown.</summary>
    public void OnListen_CheerRuner(object? value)
    {
        var key = TweenKey;
        Tweens.Kill(key);
        Tweens.Sequence()
            .AppendInterval(END_WAIT)
            .AppendCallback(ShowEnd)
            .SetId(key);
    }

    // The race's end: the play screen's display ends, the result popup opens with the finishing order,
    // and the ads manager may put a paced interstitial over it.
    private void ShowEnd()
    {
        ScreenPlay?.OnEndGame();
        UIManager.Instance.ShowPopup<PopupResult>(finishRuners);
        if (SAdsManager.HasInstance)
        {
            SAdsManager.Instance.ShowInterstitial(true);
        }
    }
}
