using System.Runtime.InteropServices;
using InHouseSDK;
using PhotoFinish.Content;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Opens the window, boots the content and runs the engine's frames until the window is closed. A frame
/// that would look like the one on the window is not drawn, and while the screen stays still the host
/// sleeps until input comes or the world needs its next frame (see <see cref="StillScreen"/> and
/// <see cref="FrameWait"/>), so a still screen costs next to nothing.
/// </summary>
internal static class DesktopHost
{
    public const string Title = "PhotoFinish";
    public const int InitialWidth = 1280;
    public const int InitialHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    /// <summary>The shortest time between two frames when the last one was left undrawn.</summary>
    private const double UndrawnFrameSeconds = 1d / 60d;

    private static volatile bool s_quitRequested;

    /// <summary>Asks the loop to stop after the current frame; safe from any thread (signal handlers use it).</summary>
    public static void RequestQuit()
    {
        s_quitRequested = true;

        // A host asleep on a still screen must wake up to quit.
        FrameDemand.Request();
    }

    /// <summary>Runs the game; returns the process exit code (0 on a normal close).</summary>
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        World.MarkMainThread();
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");

        // No multisampling: the world is drawn from pictures made at twice the screen's resolution, whose
        // sampling smooths the edges; a multisampled window costs several milliseconds a frame on software GL
        // and its captures would read the samples before they are resolved.
        var flags = ConfigFlags.ResizableWindow;
        if (Time.VSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        using (var display = DisplayCheck.Open())
        {
            if (display.Problem is not null)
            {
                PlatformLog.Host(LogLevel.Error, display.Problem);
                return 1;
            }

            Raylib.SetConfigFlags(flags);
            if (!WindowOpening.Open(InitialWidth, InitialHeight, Title, AbandonStart, out var reason))
            {
                // No window, so none of raylib's window functions may run, CloseWindow included.
                PlatformLog.Host(LogLevel.Error, WindowOpening.CannotOpen + reason);
                return 1;
            }
        }

        var exitCode = 0;
        try
        {
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            // Escape is the game's back key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Apply();
            WindowState.Restore();
            PlatformLog.Host(LogLevel.Info, "Window open: " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight() + ".");
            DesktopAudio.Open();

            var renderer = new DesktopRenderer();
            var input = new DesktopInput();
            World.RenderHook = renderer.DrawFrame;

            // Before the first scene wakes, so that nothing it does at start-up meets a stand-in or the
            // wrong configuration.
            DesktopServices.Install(renderer, options.AdFailRate);
            ChooseSdkConfig(options);
            ContentBoot.LoadFirstScene();
            exitCode = RunFrames(options, renderer, input);
        }
#pragma warning disable CA1031 // last line of defence: write the fault down before the process ends
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogException(e, "Fatal error");
            exitCode = 1;
        }
        finally
        {
            try
            {
                WindowState.Save();
                World.Shutdown();
                World.RenderHook = null;
            }
            finally
            {
                DesktopAudio.Close();
                Raylib.CloseWindow();
            }
        }

        return exitCode;
    }

    private static int RunFrames(DesktopOptions options, DesktopRenderer renderer, DesktopInput input)
    {
        var appliedFrameRate = int.MinValue;
        var appliedVSync = Time.VSyncCount > 0;
        var frames = 0;
        var captured = false;
        var ui = new DesktopUi();
        using var keepAwake = new KeepAwake(new X11ScreenSaver());
        using var waker = StartWaker();
        var events = new HostEvents(input, renderer, waker);
        var wait = new FrameWait(events, DesktopAudio.IsAvailable, LongestSleep());
        var still = new StillScreen(StillAfter());
        renderer.SkipsUnchangedFrames = true;
        FrameDemand.Waker = waker is null ? null : waker.WakeNow;
        try
        {
            var previousStart = FrameWait.Now;
            var idle = 0f;
            events.Poll();
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    PlatformLog.Host(LogLevel.Info, "Window closed after " + frames + " frames (" + renderer.SkippedFrames + " of them not drawn).");
                    break;
                }

                if (s_quitRequested)
                {
                    PlatformLog.Host(LogLevel.Info, "Quit requested after " + frames + " frames.");
                    break;
                }

                FollowFramePacing(ref appliedFrameRate, ref appliedVSync);
                var last = options.Frames > 0 && frames == options.Frames - 1;
                if (last && options.ScreenshotPath is not null)
                {
                    renderer.CaptureNextFrame(options.ScreenshotPath);
                    captured = true;
                }

                DesktopUi.BeforeFrame();
                var start = FrameWait.Now;
                var delta = (float)(start - previousStart) - idle;
                previousStart = start;
                events.BeginFrame();
                TickAndPresent(renderer, delta, idle);
                if (renderer.LastFrameDrawn)
                {
                    // Showing the frame polled the window's events.
                    events.Read();
                }

                keepAwake.Follow(Screen.SleepTimeout);
                ui.AfterFrame();
                frames++;
                if (last)
                {
                    PlatformLog.Host(LogLevel.Info, "Stopped after " + frames + " frames, as asked.");
                    break;
                }

                // A run of a set number of frames is timed by its frames, so it never sleeps.
                var sleep = options.Frames > 0 ? 0f : still.SecondsToSleep(FrameWait.Now, renderer.LastFrameDrawn, renderer.NeedsFrame, FrameDemand.SecondsToNextFrame());
                idle = wait.Wait(start, FrameSeconds(renderer.LastFrameDrawn), sleep);
            }
        }
        finally
        {
            FrameDemand.Waker = null;
        }

        if (options.ScreenshotPath is not null && !captured)
        {
            // Closed before the planned last frame: the frame that says so is only known afterwards,
            // so one more is drawn for the picture.
            renderer.CaptureNextFrame(options.ScreenshotPath);
            input.ReleaseAll();
            TickAndPresent(renderer);
        }

        return renderer.CapturesSucceeded ? 0 : 1;
    }

    /// <summary>
    /// One frame of the world, shown only after its end-of-frame routines have run: those read the
    /// finished frame from the back buffer (a screenshot), which the swap would leave undefined.
    /// </summary>
    internal static void TickAndPresent(DesktopRenderer renderer) => TickAndPresent(renderer, Raylib.GetFrameTime(), 0f);

    /// <summary>One frame of <paramref name="delta"/> seconds after <paramref name="idle"/> seconds asleep on a still screen.</summary>
    internal static void TickAndPresent(DesktopRenderer renderer, float delta, float idle)
    {
        try
        {
            World.Tick(delta, idle);
        }
        finally
        {
            renderer.Present();
        }
    }

    private static X11Waker? StartWaker()
    {
        var waker = X11Waker.Start(out var why);
        if (waker is null)
        {
            PlatformLog.Host(LogLevel.Info, "A still screen is watched in naps of " + (FrameWait.Nap * 1000d) + " ms: " + why + ".");
        }

        return waker;
    }

    /// <summary>The longest sleep: the end-to-end drop folder is looked at on a clock of its own, which the host keeps.</summary>
    private static double LongestSleep()
        => DropFolderWatch.FromEnvironment() is null ? FrameWait.Heartbeat : Math.Min(FrameWait.Heartbeat, DropFolderWatch.Interval);

    /// <summary>
    /// How long the picture stays the same before the host sleeps: the end-to-end UI list is looked at on a
    /// clock of its own, and must be looked at once more after the last change before the host sleeps.
    /// </summary>
    private static double StillAfter()
        => UiDumpWriter.FromEnvironment() is null ? StillScreen.Linger : UiDumpWriter.Interval + (4d * UndrawnFrameSeconds);

    /// <summary>
    /// The time from one frame's start to the next one's at the game's frame rate, none when it asks for
    /// no limit; a frame left undrawn showed nothing new, and the next comes no sooner than at 60 a second.
    /// </summary>
    private static double FrameSeconds(bool drawn)
    {
        var target = Time.TargetFrameRate > 0 ? 1d / Time.TargetFrameRate : 0d;
        return drawn ? target : Math.Max(target, UndrawnFrameSeconds);
    }

    private static void ChooseSdkConfig(DesktopOptions options)
    {
        if (options.SdkConfigFile is { } file)
        {
            SDataManager.ConfigFile = file;
            PlatformLog.Host(LogLevel.Info, "SDK configuration from " + file + ".");
        }
        else if (options.DemoSdkConfigAsked)
        {
            SDataManager.ConfigName = SDataManager.DEMO_CONFIG_NAME;
            PlatformLog.Host(LogLevel.Info, "SDK configuration: the demonstration one, with sample ads.");
        }
    }

    /// <summary>Applies changes the game made to its frame rate or vertical sync since the last frame.</summary>
    private static void FollowFramePacing(ref int appliedFrameRate, ref bool appliedVSync)
    {
        var target = Time.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            appliedFrameRate = target;
            // raylib reads anything below 1 as unlimited, which is what -1 means to the engine.
            Raylib.SetTargetFPS(target > 0 ? target : 0);
        }

        var vsync = Time.VSyncCount > 0;
        if (vsync != appliedVSync)
        {
            appliedVSync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>
    /// raylib is failing to open the window and would crash once this returns: the reason is written
    /// down and the process ends here, with the same exit code as any other window that did not open.
    /// </summary>
    private static void AbandonStart(string reason)
    {
        PlatformLog.Host(LogLevel.Error, WindowOpening.CannotOpen + reason);
        Program.ExitNow(1);
    }

    internal static void HandleSignal(PosixSignalContext context)
    {
        // Let the loop finish its frame and shut down cleanly instead of dying mid-write.
        context.Cancel = true;
        RequestQuit();
    }
}
