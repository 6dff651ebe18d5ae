/*
 * Draws a coloured panel in a real window, captures the frame and checks the saved PNG or the
 * refusal. InWorld sets up and tears down the world on the window's thread around each test body.
 * A frame can be captured only between being drawn by the render hook and being presented, and
 * end-of-frame work runs in that gap. Shooter makes its request there, while other tests ask too
 * late, from another thread or for a path that cannot be written.
 */
using System.Collections;
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using Raylib_cs;
using EngineColor = PhotoFinish.Engine.Rendering.Color;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The desktop's screen capture in a real window, driven frame by frame as the host drives it: the
/// capture is asked for at the end of a frame, the way the game's screenshot waits for it, and must
/// read that finished frame, UI included.
/// </summary>
public sealed class RaylibScreenCaptureTests : IClassFixture<GlWindow>, IDisposable
{
    private static readonly EngineColor s_panel = new(250, 20, 200);

    /// <summary>
    /// The class fixture gives every test here the same window, so each one has to leave it without
    /// an open frame.
    /// </summary>
    private readonly GlWindow _window;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "photofinish-capture-" + Guid.NewGuid().ToString("N"));

    public RaylibScreenCaptureTests(GlWindow window) => _window = window;

    /// <summary>
    /// The cache folder is not made in advance, so the capture has to create it.
    /// </summary>
    private string ShotPath => Path.Combine(_folder, "cache", "screenshot.png");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_capture_at_the_end_of_a_frame_saves_that_frame_whole_at_the_windows_size(bool fromRoutine)
    {
        var logged = new List<string>();
        InWorld(renderer =>
        {
            var shooter = new GameObject("Shooter").AddComponent<Shooter>();
            shooter.Path = ShotPath;
            shooter.FromRoutine = fromRoutine;
            // The first frame runs Start and the capture. The second shows that the request is not
            // repeated, as the count must still be 1.
            DesktopHost.TickAndPresent(renderer);
            DesktopHost.TickAndPresent(renderer);
            Assert.Equal(1, shooter.Captures);

            var image = Raylib.LoadImage(ShotPath);
            try
            {
                Assert.Equal((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), (image.Width, image.Height));
                // The panel sits in the middle and the corner is bare background, so the two
                // pixels show that both the UI and the cleared area were captured.
                AssertNear(s_panel, Raylib.GetImageColor(image, image.Width / 2, image.Height / 2));
                AssertNear(DesktopRenderer.Background, Raylib.GetImageColor(image, 4, 4));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
    }

    [DisplayFact]
    public void A_new_capture_replaces_the_older_screenshot_and_leaves_nothing_else_behind()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ShotPath)!);
        File.WriteAllText(ShotPath, "an older screenshot");
        InWorld(renderer =>
        {
            new GameObject("Shooter").AddComponent<Shooter>().Path = ShotPath;
            DesktopHost.TickAndPresent(renderer);
        });

        // The old file was plain text, so the start of a PNG signature shows that its content was
        // replaced.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(ShotPath)[..4]);
        // The screenshot must be the only file in the folder; a temporary file left over from
        // writing would show up here.
        Assert.Equal([ShotPath], Directory.GetFiles(Path.GetDirectoryName(ShotPath)!));
    }

    [DisplayFact]
    public void Once_the_frame_is_shown_its_picture_is_gone_and_a_capture_is_refused_rather_than_saving_another()
    {
        InWorld(renderer =>
        {
            // The frame is presented before this returns, so the capture that follows has no open
            // frame to read.
            DesktopHost.TickAndPresent(renderer);

            var refused = Assert.Throws<PlatformServiceException>(() => PlatformServices.ScreenCapture.CaptureTo(ShotPath));

            Assert.Contains("no finished frame", refused.Message, StringComparison.Ordinal);
            Assert.False(File.Exists(ShotPath));
        });
    }

    [DisplayFact]
    public void A_host_that_shows_the_frame_inside_the_render_step_gets_no_screenshot_rather_than_a_wrong_one()
    {
        var errors = new List<string>();
        InWorld(renderer =>
        {
            // This replaces the DrawFrame hook with one that also shows the frame, so the frame is
            // already closed when the end-of-frame work runs.
            World.RenderHook = renderer.Render;
            // The exception is thrown inside the Shooter's coroutine and reaches the log, not the
            // test, so the refusal has to be looked for there.
            PlatformLog.AddSink((level, message) => errors.Add(message));
            new GameObject("Shooter").AddComponent<Shooter>().Path = ShotPath;

            // A bare Tick, because the hook has already presented the frame.
            World.Tick(1f / 60f);
        });

        Assert.False(File.Exists(ShotPath));
        Assert.Contains(errors, e => e.Contains("no finished frame", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_a_service_failure_that_names_the_path()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "cache");
        File.WriteAllText(blocker, "a file where the cache folder would go");
        PlatformServiceException? failure = null;
        InWorld(renderer =>
        {
            // The failure is kept in a local variable and checked after the frame. If the callback
            // did not run, or its own assertion failed and was only logged, the variable would
            // stay null.
            World.RunAtEndOfFrame(() => failure = Assert.Throws<PlatformServiceException>(() => PlatformServices.ScreenCapture.CaptureTo(ShotPath)));
            DesktopHost.TickAndPresent(renderer);
        });

        Assert.NotNull(failure);
        Assert.Contains(ShotPath, failure.Message, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_capture_off_the_main_thread_is_refused()
    {
        Exception? fault = null;
        InWorld(renderer =>
        {
            // The request is made while the frame is open, so the thread is the only reason left
            // to refuse it. Blocking on the result keeps the frame open until the worker has
            // finished.
            World.RunAtEndOfFrame(() => fault = Task.Run(() => Record.Exception(() => PlatformServices.ScreenCapture.CaptureTo(ShotPath))).GetAwaiter().GetResult());
            DesktopHost.TickAndPresent(renderer);
        });

        Assert.Contains("main thread", Assert.IsType<PlatformServiceException>(fault).Message, StringComparison.Ordinal);
        Assert.False(File.Exists(ShotPath));
    }

    /// <summary>
    /// On the window's thread: a clean world with a canvas holding one coloured panel in the middle,
    /// the desktop's renderer as the render hook and its capture installed, as the host sets them up.
    /// </summary>
    private void InWorld(Action<DesktopRenderer> work)
    {
        _window.Run(() =>
        {
            StaticReset.ResetAll();
            // This follows the reset and runs on the window's thread, the one captures are then
            // accepted from.
            World.MarkMainThread();
            var renderer = new DesktopRenderer();
            try
            {
                DesktopUi.BeforeFrame();
                // DrawFrame leaves the frame open, which is what gives the end-of-frame work a
                // picture to read.
                World.RenderHook = renderer.DrawFrame;
                // The capture asks through the delegate at the moment of each request, so it sees
                // the current state of the frame and not the state at set-up.
                PlatformServices.ScreenCapture = new RaylibScreenCapture(() => renderer.IsFrameOpen);
                var canvas = UiFixture.Canvas();
                UiFixture.Panel(canvas, "Panel", Vector2.Zero, new Vector2(120, 80)).Color = s_panel;
                work(renderer);
            }
            finally
            {
                // Closes a frame that a failed test may have left open in the shared window. It
                // also runs when the frame has already been shown, so it must accept having
                // nothing to present. The renderer's resources are unloaded only afterwards.
                renderer.Present();
                World.Shutdown();
                renderer.Ui.Unload();
                renderer.Painter.Unload();
                StaticReset.ResetAll();
            }
        });
    }

    /// <summary>
    /// Each channel may differ by up to 8, so a red of 250 accepts 242 to 255. Alpha is not
    /// compared.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 8 && Math.Abs(expected.G - actual.G) <= 8 && Math.Abs(expected.B - actual.B) <= 8,
            "expected about " + expected.R + "," + expected.G + "," + expected.B + ", read " + actual.R + "," + actual.G + "," + actual.B);
    }

    private static void AssertNear(EngineColor expected, Color actual) =>
        AssertNear(new Color((byte)expected.R, (byte)expected.G, (byte)expected.B, (byte)255), actual);

    /// <summary>Takes one screenshot the way the game does: at the end of the frame it was asked for in.</summary>
    private sealed class Shooter : Behaviour
    {
        /// <summary>
        /// The tests set these fields after AddComponent, which works because Start reads them only
        /// in the first tick.
        /// </summary>
        public string Path = string.Empty;

        public bool FromRoutine = true;

        /// <summary>
        /// Goes up only after CaptureTo has returned, so a refused capture is not counted.
        /// </summary>
        public int Captures;

        protected override void Start()
        {
            if (FromRoutine)
            {
                StartCoroutine(TakeScreenshot());
            }
            else
            {
                World.RunAtEndOfFrame(Capture);
            }
        }

        private IEnumerator TakeScreenshot()
        {
            // The coroutine resumes once the frame is drawn but before it is presented, the same
            // moment at which RunAtEndOfFrame calls back.
            yield return WaitForEndOfFrame.Instance;
            Capture();
        }

        private void Capture()
        {
            PlatformServices.ScreenCapture.CaptureTo(Path);
            Captures++;
        }
    }
}
