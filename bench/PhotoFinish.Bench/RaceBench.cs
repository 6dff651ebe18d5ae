using System.Diagnostics;
using System.Numerics;
using PhotoFinish.Content;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Bench;

/// <summary>
/// A 300-second race of 100 runners stepped at 60 Hz headless: how fast it simulates and what it allocates,
/// first with the race started behind the play screen's back (its ranking board and timer stay hidden), then
/// started as a person starts it, from the play screen, whose ranking board and timer then follow the race;
/// then what gathering a frame's draw list costs mid-race, with one drawing per skeleton slot (as headless
/// readers see it) and with whole skeletons named by pose (as the desktop painter asks for it).
/// </summary>
public static class RaceBench
{
    private const int Runners = 100;
    private const int Duration = 300;
    private const float Step = 1f / 60f;

    public static void Run(int theme)
    {
        using var host = Boot(theme);
        host.Step();

        // One warm-up race so the measured one runs on tiered-up code with a filled runner pool.
        RunRace(host, out _);
        RunRace(host, out var run);
        Report("race", run);

        RunRaceFromPlayScreen(host, out _);
        RunRaceFromPlayScreen(host, out run);
        Report("race-ui", run);

        MeasureCollect(host, false, "race-collect-slots");
        MeasureCollect(host, true, "race-collect-skeletons");
    }

    /// <summary>
    /// Races from the play screen one after another for <paramref name="seconds"/>, for a profiler to watch:
    /// one race is over in a fraction of a second, too short for a sampling profiler to see much.
    /// </summary>
    public static void Loop(int theme, double seconds)
    {
        using var host = Boot(theme);
        host.Step();
        var races = 0;
        long frames = 0;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            RunRaceFromPlayScreen(host, out var run);
            frames += run.Frames;
            races++;
        }

        Console.WriteLine($"race-loop-races: {races}");
        Console.WriteLine($"race-loop-sim-speed: {frames * Step / sw.Elapsed.TotalSeconds:F0} x");
    }

    private static HeadlessHost Boot(int theme)
    {
        var shipped = ThemeCatalog.Find(theme) is not null;
        var host = new HeadlessHost(() =>
        {
            ContentBoot.RegisterAll();
            if (!shipped)
            {
                ThemeCatalog.Override(StandIn(theme));
            }

            World.LoadScene(FirstScene.Name, FirstScene.Build);
        });
        host.FixedDelta = Step;
        Console.WriteLine($"race-theme: {theme} ({(shipped ? "shipped art" : "stand-in art without skins")})");

        var parts = new PartiItemModel[Runners];
        for (var i = 0; i < Runners; i++)
        {
            parts[i] = new PartiItemModel { id = i, name = "Runner " + i };
        }

        DataManager.Instance.ConfigSO.Parts = parts;
        DataManager.Instance.ConfigSO.Duration = Duration;
        return host;
    }

    private static void MeasureCollect(HeadlessHost host, bool wholeSkeletons, string name)
    {
        const int Samples = 600;
        var level = LevelManager.Instance;
        level.PlayRace(level.CurSkinId < 0 ? 0 : level.CurSkinId);
        level.ReadyRace();
        level.StartRace();
        host.Step(300);
        var list = new DrawList { WholeSkeletons = wholeSkeletons };
        RenderCollector.Collect(list);
        long ticks = 0;
        long bytes = 0;
        for (var i = 0; i < Samples; i++)
        {
            World.Tick(Step);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            RenderCollector.Collect(list);
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Console.WriteLine($"{name}: {ticks * 1e6 / Stopwatch.Frequency / Samples:F0} us/frame, {list.Count} items, {(double)bytes / Samples:F1} B/frame");
        var scene = level.CurScene!;
        host.StepUntil(() => scene.FinishRuners.Count == scene.Runners.Count, 400 * 60);
    }

    // Wall time is what the figure has always been; CPU time beside it is what a busy machine disturbs less.
    private static void Report(string prefix, in RaceRun run)
    {
        Console.WriteLine($"{prefix}-frames: {run.Frames}");
        Console.WriteLine($"{prefix}-sim-speed: {run.Frames * Step / run.Seconds:F0} x");
        Console.WriteLine($"{prefix}-sim-speed-cpu: {run.Frames * Step / (run.CpuMilliseconds / 1e3):F0} x");
        Console.WriteLine($"{prefix}-alloc: {(double)run.Bytes / run.Frames:F1} B/frame");
    }

    private static void RunRace(HeadlessHost host, out RaceRun run)
    {
        var level = LevelManager.Instance;
        level.PlayRace(level.CurSkinId < 0 ? 0 : level.CurSkinId);

        // A race runs with the options popup put away (its play button hides it) and the play screen up.
        UIManager.Instance.HidePopup<PopupOption>();
        level.ReadyRace();
        level.StartRace();
        var scene = level.CurScene!;

        MeasureRunning(host, scene, out run);
    }

    /// <summary>
    /// The race as the play button starts it: the play screen counts down, starts the race and from then on
    /// keeps its ranking board and timer up to date, which is the cost a person's race pays on top of the
    /// simulation.
    /// </summary>
    private static void RunRaceFromPlayScreen(HeadlessHost host, out RaceRun run)
    {
        var level = LevelManager.Instance;
        level.PlayRace(level.CurSkinId < 0 ? 0 : level.CurSkinId);
        UIManager.Instance.HidePopup<PopupOption>();
        var play = UIManager.Instance.GetExistScreen<ScreenPlay>()
            ?? throw new InvalidOperationException("The play screen did not open.");
        play.OnPlay();
        var scene = level.CurScene!;
        if (!host.StepUntil(() => scene.OnRunning, 10 * 60))
        {
            throw new InvalidOperationException("The play screen's countdown did not start the race.");
        }

        if (!play.rankingBoard.GameObject.ActiveInHierarchy || !play.timerUI.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException("The race runs without the play screen's ranking board or timer.");
        }

        MeasureRunning(host, scene, out run);
    }

    private static void MeasureRunning(HeadlessHost host, BaseScene scene, out RaceRun run)
    {
        // The first frames create contacts and finish lists; measure the running part of the race.
        host.Step(2);
        var frames = 0;
        var cpu = ProcessCpu.Milliseconds();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        while (scene.WinnerRunner is null && frames < (Duration + 30) * 60)
        {
            World.Tick(Step);
            frames++;
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        run = new RaceRun(frames, sw.Elapsed.TotalSeconds, ProcessCpu.Milliseconds() - cpu, bytes);
        host.StepUntil(() => scene.FinishRuners.Count == scene.Runners.Count, 60 * 60);
    }

    private static ThemeArt StandIn(int id) => new()
    {
        Id = id,
        Term = "theme_bench",
        SceneType = typeof(SceneCar),
        Tile = static _ => new VectorDrawing().Add(new VectorShape { Kind = ShapeKind.RoundedRect, Size = new Vector2(TrackLayout.TileWidth, 11.2f) }),
        Skins = static () => Array.Empty<SkeletonData>(),
    };
}
