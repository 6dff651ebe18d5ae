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
/// A 300-second race of 100 runners stepped at 60 Hz headless: how fast it simulates and what it allocates;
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
        var shipped = ThemeCatalog.Find(theme) is not null;
        using var host = new HeadlessHost(() =>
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
        host.Step();

        // One warm-up race so the measured one runs on tiered-up code with a filled runner pool.
        RunRace(host, out _, out _, out _);
        RunRace(host, out var frames, out var seconds, out var bytes);
        Console.WriteLine($"race-frames: {frames}");
        Console.WriteLine($"race-sim-speed: {frames * Step / seconds:F0} x");
        Console.WriteLine($"race-alloc: {(double)bytes / frames:F1} B/frame");

        MeasureCollect(host, false, "race-collect-slots");
        MeasureCollect(host, true, "race-collect-skeletons");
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

    private static void RunRace(HeadlessHost host, out int frames, out double seconds, out long bytes)
    {
        var level = LevelManager.Instance;
        level.PlayRace(level.CurSkinId < 0 ? 0 : level.CurSkinId);

        // A race runs with the options popup put away (its play button hides it) and the play screen up.
        UIManager.Instance.HidePopup<PopupOption>();
        level.ReadyRace();
        level.StartRace();
        var scene = level.CurScene!;

        // The first frames create contacts and finish lists; measure the running part of the race.
        host.Step(2);
        frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        while (scene.WinnerRunner is null && frames < (Duration + 30) * 60)
        {
            World.Tick(Step);
            frames++;
        }

        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        seconds = sw.Elapsed.TotalSeconds;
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
