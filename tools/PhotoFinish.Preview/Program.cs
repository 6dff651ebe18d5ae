using System.Diagnostics;
using System.Globalization;
using PhotoFinish.Bench;
using PhotoFinish.Content;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Desktop;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using Raylib_cs;

namespace PhotoFinish.Preview;

/// <summary>
/// Runs one race of one theme in a real window, without the menus, and writes PNG frames of its
/// start, middle and finish; prints the frame times of the running part and the CPU time a frame costs
/// the whole process.
/// </summary>
public static class Program
{
    private const float Step = 1f / 60f;

    public static int Main(string[] args)
    {
        if (!PreviewOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(PreviewOptions.Usage);
            return 2;
        }

        if (!DisplayCheck.IsDisplayReachable())
        {
            Console.Error.WriteLine("No display: run it in a graphical session (or under Xvfb).");
            return 1;
        }

        // Keep the user's own data untouched: a preview plays in a folder of its own.
        var data = Path.Combine(Path.GetTempPath(), "photofinish-preview-data-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        PhotoFinish.Engine.Storage.DataPaths.Override(Path.Combine(data, "data"), Path.Combine(data, "cache"));
        Directory.CreateDirectory(options.Out);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window as the game's: no multisampling (the painter smooths edges itself).
        Raylib.InitWindow(options.Width, options.Height, "PhotoFinish preview");
        try
        {
            World.MarkMainThread();
            Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
            var renderer = new DesktopRenderer();
            World.RenderHook = renderer.Render;
            ContentBoot.RegisterAll();
            World.LoadScene(FirstScene.Name, FirstScene.Build);
            return Run(options, renderer);
        }
        finally
        {
            World.Shutdown();
            World.RenderHook = null;
            Raylib.CloseWindow();
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Run(PreviewOptions options, DesktopRenderer renderer)
    {
        if (options.Seed is { } seed)
        {
            Rng.InitState(seed);
        }

        World.Tick(Step);
        var parts = new PartiItemModel[options.Runners];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new PartiItemModel { id = i, name = SampleNames.Get(i) };
        }

        DataManager.Instance.ConfigSO.Parts = parts;
        DataManager.Instance.ConfigSO.Duration = options.Duration;
        var level = LevelManager.Instance;
        level.PlayRace(options.Theme);
        var scene = level.CurScene;
        if (scene is null)
        {
            Console.Error.WriteLine("Theme " + options.Theme + " has no race scene.");
            return 1;
        }

        if (options.Ui)
        {
            // As a person starts it: the options popup goes, the play screen counts down and starts the race.
            UIManager.Instance.HidePopup<PopupOption>();
            var play = UIManager.Instance.GetExistScreen<ScreenPlay>();
            if (play is null)
            {
                Console.Error.WriteLine("The play screen did not open.");
                return 1;
            }

            play.OnPlay();
            Frame(renderer, Path.Combine(options.Out, "start.png"));
            for (var i = 0; i < 60 * 5 && !scene.OnRunning; i++)
            {
                Frame(renderer, null);
            }
        }
        else
        {
            // The race alone: no screens or popups over it.
            UIManager.Instance.HideAll();
            level.ReadyRace();
            Frame(renderer, Path.Combine(options.Out, "start.png"));
            level.StartRace();
        }

        var limit = (options.Duration + 40) * 60;

        // Room for every frame up front: a list that grew during the run would count its own copies in the
        // allocation figure, which is meant to be the game's alone.
        var times = new List<double>(limit);
        var finishX = scene.tfPosFinish.Position.X;
        var startX = scene.tfPosStart.Position.X;
        var midSaved = false;
        var sw = new Stopwatch();

        // CPU of the drawn frames only: a frame that also writes a picture pays for the PNG encoder too.
        var frameCpu = 0.0;
        var cpuFrames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var measuredFrames = 0;
        for (var frame = 0; frame < limit && scene.WinnerRunner is null; frame++)
        {
            var leader = scene.Runners.Count > 0 ? scene.Runners[0].Transform.Position.X : startX;
            string? capture = null;
            if (!midSaved && leader >= (startX + finishX) / 2f)
            {
                capture = Path.Combine(options.Out, "mid.png");
                midSaved = true;
            }

            var cpuBefore = ProcessCpu.Milliseconds();
            sw.Restart();
            Frame(renderer, capture);
            sw.Stop();
            if (capture is null)
            {
                times.Add(sw.Elapsed.TotalMilliseconds);
                frameCpu += ProcessCpu.Milliseconds() - cpuBefore;
                cpuFrames++;
            }

            measuredFrames++;
        }

        var allocatedPerFrame = measuredFrames == 0 ? 0.0 : (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)measuredFrames;

        // Let the confetti fly and the winner take its pose before the last picture.
        for (var i = 0; i < 50; i++)
        {
            Frame(renderer, null);
        }

        Frame(renderer, Path.Combine(options.Out, "finish.png"));
        if (times.Count > 0)
        {
            times.Sort();
            var prefix = options.Ui ? "ui-frame" : "frame";
            Console.WriteLine($"{prefix}-p50: {Percentile(times, 0.5):F2} ms");
            Console.WriteLine($"{prefix}-p99: {Percentile(times, 0.99):F2} ms");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(options.Ui ? "ui-alloc" : "alloc")}: {allocatedPerFrame:F1} B/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-cpu: {frameCpu / cpuFrames:F2} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-count: {cpuFrames}"));
        }

        Console.WriteLine("frames written to " + options.Out);
        return renderer.CapturesSucceeded ? 0 : 1;
    }

    private static void Frame(DesktopRenderer renderer, string? capture)
    {
        if (capture is not null)
        {
            renderer.CaptureNextFrame(capture);
        }

        DesktopUi.BeforeFrame();
        World.Tick(Step);
    }

    private static double Percentile(List<double> sorted, double p)
        => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
