/*
 * Runs the gallery once from start to finish and reports on it. Main checks the arguments and
 * display, opens the window, wires the renderer into the world and loads the canvas; Run then
 * ticks the world through a cold frame, a warm-up, the timed frames and one captured frame before
 * printing. Results go to standard output, errors and warnings to standard error. The exit code is
 * 2 for bad arguments, 1 for no display or a failed capture, and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using PhotoFinish.Desktop;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using Raylib_cs;

namespace PhotoFinish.UiGallery;

/// <summary>
/// Shows the sample canvas in a real window without the game, saves a PNG of it, and prints how long
/// the UI took to draw per frame and how the drawn text widths compare with the text measurer's.
/// </summary>
public static class Program
{
    /// <summary>
    /// Game time given to every tick, however long the frame really took; the measurements use
    /// stopwatches instead.
    /// </summary>
    private const float Step = 1f / 60f;
    // Long enough (in real time) for the world font cache's delayed rebuild after the typed text, so the
    // timed frames are steady ones.
    private const double WarmupSeconds = 1.6;
    /// <summary>
    /// Counts warm-up ticks from 1, after the cold frame, so the first atlases already exist when
    /// the text changes.
    /// </summary>
    private const int TypedAtFrame = 5;

    public static int Main(string[] args)
    {
        if (!GalleryOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(GalleryOptions.Usage);
            return 2;
        }

        if (!DisplayCheck.IsDisplayReachable())
        {
            Console.Error.WriteLine("No display: run it in a graphical session (or under Xvfb).");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (options.Msaa)
        {
            // Multisampling is chosen when the window is created, so this must come before
            // InitWindow.
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }

        Raylib.InitWindow(options.Width, options.Height, "PhotoFinish UI gallery");
        PlatformLog.AddSink((level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                Console.Error.WriteLine(level + ": " + message);
            }
        });
        try
        {
            // Order matters from here: WriteChecker needs ContentRoot, and the hook and screen
            // size must be in place before the first tick draws the scene.
            World.MarkMainThread();
            Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
            WriteChecker();
            var renderer = new DesktopRenderer();
            World.RenderHook = renderer.Render;
            // Asks the window for its size, as it may differ from the one requested.
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            World.LoadScene("UiGallery", GalleryCanvas.Build);
            return Run(options, renderer);
        }
        finally
        {
            // The window is closed last because its graphics context goes with it, and shutting
            // down the world may still need that context.
            World.Shutdown();
            World.RenderHook = null;
            Raylib.CloseWindow();
        }
    }

    private static int Run(GalleryOptions options, DesktopRenderer renderer)
    {
        var ui = renderer.Ui;
        var first = Stopwatch.StartNew();
        World.Tick(Step);
        first.Stop();
        // Read now, because the next tick overwrites it.
        var coldUi = ui.LastDrawMilliseconds;
        var warm = Stopwatch.StartNew();
        // Both conditions must end: at least five ticks run even on a slow machine, so the text is
        // always changed, and then ticks go on until 1.6 seconds have passed.
        for (var i = 1; i <= TypedAtFrame || warm.Elapsed.TotalSeconds < WarmupSeconds; i++)
        {
            if (i == TypedAtFrame)
            {
                // As if typed: characters no atlas holds must show in the very frame they arrive.
                var typed = World.FindObjectsOfType<Label>().Single(l => l.GameObject.Name == "typed");
                typed.Text = GalleryCanvas.TypedLater;
            }

            World.Tick(Step);
        }

        // Full capacity up front keeps the lists from growing inside the timed loop, which would
        // count as allocation there.
        var uiTimes = new List<double>(options.Frames);
        var frameTimes = new List<double>(options.Frames);
        // Counts this thread only, and is read after the lists exist so that their arrays stay out
        // of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        long uiAllocated = 0;
        for (var i = 0; i < options.Frames; i++)
        {
            sw.Restart();
            World.Tick(Step);
            sw.Stop();
            uiTimes.Add(ui.LastDrawMilliseconds);
            uiAllocated += ui.LastDrawAllocatedBytes;
            // Any value of the variable turns this on. The printing is outside the stopwatch, but
            // what it allocates is included in the whole-tick total, so compare that total with
            // the variable unset.
            if (ui.LastDrawAllocatedBytes > 0 && Environment.GetEnvironmentVariable("GALLERY_DEBUG") is not null)
            {
                Console.WriteLine("frame " + i + " allocated " + ui.LastDrawAllocatedBytes);
            }
            frameTimes.Add(sw.Elapsed.TotalMilliseconds);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Requested after the timed loop so that saving the picture can't slow a measured frame;
        // the tick that follows is the one that draws and captures it.
        renderer.CaptureNextFrame(options.Out);
        World.Tick(Step);

        // Percentile picks by rank, so both lists must be in ascending order. Frame order is lost
        // here.
        uiTimes.Sort();
        frameTimes.Sort();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, msaa {(options.Msaa ? "on" : "off")}, {ui.DrawList.Count} UI draw items"));
        Console.WriteLine(string.Create(inv, $"ui-draw-p50: {Percentile(uiTimes, 0.5):F3} ms"));
        Console.WriteLine(string.Create(inv, $"ui-draw-p99: {Percentile(uiTimes, 0.99):F3} ms"));
        Console.WriteLine(string.Create(inv, $"frame-p50: {Percentile(frameTimes, 0.5):F3} ms, frame-p99: {Percentile(frameTimes, 0.99):F3} ms (whole tick incl. world and present)"));
        Console.WriteLine(string.Create(inv, $"first frame: {first.Elapsed.TotalMilliseconds:F1} ms, of which UI {coldUi:F1} ms; atlases {ui.Fonts.AtlasCount} alive, {ui.Fonts.BuildCount} builds in {ui.Fonts.BuildMilliseconds:F1} ms; icons {ui.Icons.Count} alive, {ui.Icons.RenderCount} renders in {ui.Icons.RenderMilliseconds:F1} ms"));
        Console.WriteLine(string.Create(inv, $"allocated over {options.Frames} steady frames: {allocated} bytes (whole tick), {uiAllocated} bytes in the UI painter"));
        PrintWidths(ui);
        Console.WriteLine("picture: " + options.Out);
        return renderer.CapturesSucceeded ? 0 : 1;
    }

    /// <summary>Measurer's width against the drawn line's pen end and ink edge, and against raylib's own whole-pixel advances.</summary>
    private static void PrintWidths(UiPainter ui)
    {
        var inv = CultureInfo.InvariantCulture;
        string[] samples =
        {
            "The quick brown fox jumps over the lazy dog",
            "Tiếng Việt có dấu: ắ ặ ờ ữ",
            "Съешь же ещё этих мягких булок",
            "Zoë 🦄🏁 Rocket",
            GalleryCanvas.EmojiNames,
        };
        Console.WriteLine("text widths in px: size | measurer | drawn pen end (diff) | drawn ink edge | raylib whole-pixel advances at that size | reference (advances at " + UiFonts.MaxPixelSize + " px, scaled)");
        // Despite its name, bold holds a whole typeface choice, not a flag.
        foreach (var bold in new[] { TextFace.Regular, TextFace.Bold, TextFace.Display })
        {
            foreach (var text in samples)
            {
                foreach (var size in new[] { 14f, 24f, 36f, 72f })
                {
                    var measured = TextMeasure.Width(text, size, bold);
                    ui.MeasureDrawn(text, size, bold, out var pen, out var ink, out var atlasAdvance);
                    // The font size whose line height is exactly MaxPixelSize, found by dividing
                    // out the face's line height per em.
                    var referenceSize = UiFonts.MaxPixelSize / ui.Fonts.LineHeightPerEm(bold);
                    ui.MeasureDrawn(text, referenceSize, bold, out _, out _, out var big);
                    var lineHeight = size * ui.Fonts.LineHeightPerEm(bold);
                    var pixelSize = ui.Fonts.PixelSizeFor(size, bold);
                    // Scales the advances from the largest size down to this line height.
                    // Whole-pixel rounding shrinks with them, which makes this a finer yardstick
                    // than the advances at the small size.
                    var reference = big * (lineHeight / UiFonts.MaxPixelSize);
                    // Same scaling from the atlas size actually used: an advance of 320 in a
                    // 32-pixel atlas becomes 300 at a line height of 30.
                    var naive = atlasAdvance * (lineHeight / pixelSize);
                    Console.WriteLine(string.Create(inv, $"{(bold == TextFace.Regular ? "" : bold.ToString().ToLowerInvariant() + " ")}{size,3} px | {measured,8:F2} | {pen,8:F2} ({Diff(pen, measured)}) | {ink,8:F2} | {naive,8:F2} ({Diff(naive, measured)}) | {reference,8:F2} ({Diff(reference, measured)}) | \"{text}\""));
                }
            }
        }
    }

    /// <summary>A small chequered picture with soft alpha edges, for the texture sample.</summary>
    private static void WriteChecker()
    {
        var path = Path.Combine(Resources.ContentRoot, GalleryCanvas.CheckerPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Eight checks of 8 pixels along each side, both colours fully opaque. The colour type is
        // qualified because the engine has a Color too.
        var image = Raylib.GenImageChecked(64, 64, 8, 8, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(90, 110, 160, 255));
        try
        {
            Raylib.ExportImage(image, path);
        }
        finally
        {
            // The pixels are in native memory that the garbage collector doesn't free, so they are
            // released even if the export throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Gives a signed difference with two decimals, such as +0.25 for 10.5 against 10.25. A tiny
    /// negative rounds to negative zero, which would print as "+-0.00", so zero is replaced by a
    /// plain 0.
    /// </summary>
    private static string Diff(float a, float b)
    {
        var d = MathF.Round(a - b, 2);
        return (d >= 0f ? "+" : string.Empty) + (d == 0f ? 0f : d).ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending, non-empty list: for 120 values and 0.99,
    /// ceil(118.8) - 1 gives index 118, the second largest. An empty list would make Clamp throw.
    /// </summary>
    private static double Percentile(List<double> sorted, double p)
        => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
