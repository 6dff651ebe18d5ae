/*
 * Runs each test body through GlWindow.Run, which executes it on the thread that owns the window
 * and passes a failed assertion back to the test. The tests of ended waits go through
 * WaitForEvents, which arms a wake, blocks in raylib's poll and reports whether its rescue task
 * had to step in. The native X calls open connections separate from raylib's, for looking up
 * windows and for sending the rescue event. The window is shared by the tests and must be hidden
 * again after one shows it.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The waker in a real window on a private Xvfb: it finds the window of this process, ends raylib's
/// wait for window events at a deadline or when another thread asks, and reports the window's exposure.
/// A wait the waker failed to end is ended by a rescue from a connection of the test's own, so a fault
/// fails the test instead of hanging it.
/// </summary>
public sealed class X11WakerTests : IClassFixture<GlWindow>
{
    /// <summary>
    /// Serves both as the delay before a rescue and as the limit on waiting for the wake count, far
    /// above the 0.1 s and 50 ms wakes tested.
    /// </summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private readonly GlWindow _window;

    public X11WakerTests(GlWindow window) => _window = window;

    [DisplayFact]
    public void It_finds_the_window_of_this_process_and_none_for_another()
    {
        _window.Run(() =>
        {
            using var waker = X11Waker.Start(out var why);
            Assert.True(waker is not null, "no waker: " + why);
            Assert.NotEqual(0u, (uint)waker.Window);

            var x11 = X11Calls.Load()!;
            // A null name makes Xlib read DISPLAY from the native environment, which GlWindow set
            // before opening its window.
            var display = XOpenDisplay(0);
            try
            {
                Assert.Equal(waker.Window, X11Waker.FindWindow(x11, display, Environment.ProcessId));
                Assert.Equal(0u, (uint)X11Waker.FindWindow(x11, display, Environment.ProcessId + 100_000));
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        });
    }

    [DisplayFact]
    public void A_deadline_ends_the_wait_for_window_events()
    {
        _window.Run(() =>
        {
            using var waker = X11Waker.Start(out var why)!;
            var rescued = WaitForEvents(() => waker.WakeIn(0.1), waker.Window);
            Assert.False(rescued, "the deadline did not end the wait");
            // Polled rather than read once, so the test does not rely on the count rising before
            // the wait ends.
            Assert.True(SpinWait.SpinUntil(() => waker.WakesSent == 1, s_patience));
        });
    }

    [DisplayFact]
    public void A_wake_asked_for_on_another_thread_ends_the_wait_for_window_events()
    {
        _window.Run(() =>
        {
            using var waker = X11Waker.Start(out var why)!;
            var rescued = WaitForEvents(
                () => Task.Run(async () =>
                {
                    // Gives the window thread time to block in the poll first; arming returns at
                    // once because this task is not awaited.
                    await Task.Delay(50);
                    waker.WakeNow();
                }),
                waker.Window);
            Assert.False(rescued, "the wake from another thread did not end the wait");
            Assert.True(SpinWait.SpinUntil(() => waker.WakesSent == 1, s_patience));
        });
    }

    [DisplayFact]
    public void A_cancelled_deadline_sends_nothing()
    {
        _window.Run(() =>
        {
            using var waker = X11Waker.Start(out var why)!;
            waker.WakeIn(0.05);
            waker.Cancel();
            // Four times the 50 ms deadline, so a wake that survived the cancel would show in the
            // count.
            Thread.Sleep(200);
            Assert.Equal(0, waker.WakesSent);
        });
    }

    [DisplayFact]
    public void Showing_the_window_is_an_exposure_the_host_hears_of_once()
    {
        _window.Run(() =>
        {
            using var waker = X11Waker.Start(out var why)!;
            Assert.False(waker.TakeExposed());
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            try
            {
                var exposed = false;
                // At most 300 rounds of 10 ms, so about three seconds; event waiting is off, so
                // each poll returns at once.
                for (var i = 0; i < 300 && !exposed; i++)
                {
                    Raylib.PollInputEvents();
                    Thread.Sleep(10);
                    exposed = waker.TakeExposed();
                }

                Assert.True(exposed, "showing the window was not reported");
                // Taking the exposure clears it, so a second take finds nothing.
                Assert.False(waker.TakeExposed());
            }
            finally
            {
                // A window left visible could receive events that end another test's wait early.
                Raylib.SetWindowState(ConfigFlags.HiddenWindow);
                Raylib.PollInputEvents();
            }
        });
    }

    /// <summary>
    /// Arms, then blocks in raylib's wait for window events (the hidden window gets no others); true when
    /// the test's own rescue had to end the wait.
    /// </summary>
    private static bool WaitForEvents(Action arm, nuint window)
    {
        var rescued = 0;
        using var stop = new CancellationTokenSource();
        var rescue = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(s_patience, stop.Token);
            }
            catch (TaskCanceledException)
            {
                return;
            }

            // Set before the event is sent, so a wait ended by the rescue always finds the flag
            // raised.
            Interlocked.Exchange(ref rescued, 1);
            SendFromElsewhere(window);
        });

        arm();
        Raylib.EnableEventWaiting();
        try
        {
            Raylib.PollInputEvents();
        }
        finally
        {
            // Later polls on the shared window must not block. Cancelling cuts the rescue's delay
            // short, and waiting for it settles the flag before it is read.
            Raylib.DisableEventWaiting();
            stop.Cancel();
            rescue.Wait();
        }

        return Volatile.Read(ref rescued) != 0;
    }

    private static void SendFromElsewhere(nuint window)
    {
        var display = XOpenDisplay(0);
        var message = new byte[X11Calls.EventSize];
        // Offsets follow the 64-bit Xlib client message: type at 0, window at 32, format at 48.
        // The format of 32 means 32-bit data items.
        BitConverter.TryWriteBytes(message.AsSpan(0), X11Calls.ClientMessage);
        BitConverter.TryWriteBytes(message.AsSpan(32), (ulong)window);
        BitConverter.TryWriteBytes(message.AsSpan(48), 32);
        // With an empty event mask, X delivers the event to the client that created the window,
        // here raylib's connection.
        _ = XSendEvent(display, window, 0, 0, message);
        _ = XFlush(display);
        _ = XCloseDisplay(display);
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, byte[] message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);
}
