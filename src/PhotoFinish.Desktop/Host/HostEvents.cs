using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Hands what each poll of the window's events brought to the game, once per poll (EndDrawing's or the
/// host's own): raylib keeps a poll's key presses, typed characters and wheel only until the next one.
/// Remembers whether anything arrived that a frame must follow: input, a resize, an exposure, a change of
/// focus, the window being closed.
/// </summary>
internal sealed class HostEvents : IFrameEvents
{
    private readonly DesktopInput _input;
    private readonly DesktopRenderer _renderer;
    private readonly X11Waker? _waker;
    private readonly FocusWatch _focus = new();
    private bool _focused;

    public HostEvents(DesktopInput input, DesktopRenderer renderer, X11Waker? waker)
    {
        _input = input;
        _renderer = renderer;
        _waker = waker;
    }

    /// <inheritdoc/>
    public bool Arrived { get; private set; }

    /// <inheritdoc/>
    public bool Pressed { get; private set; }

    /// <inheritdoc/>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Read();
    }

    /// <inheritdoc/>
    public void WaitFor(double seconds)
    {
        if (_waker is null)
        {
            // Whole milliseconds, rounded up: a frame a fraction late, never a busy wait for the rest.
            Thread.Sleep((int)Math.Ceiling(Math.Clamp(seconds, 0d, FrameWait.Nap) * 1000d));
            Poll();
            return;
        }

        _waker.WakeIn(seconds);
        Raylib.EnableEventWaiting();
        try
        {
            Raylib.PollInputEvents();
        }
        finally
        {
            Raylib.DisableEventWaiting();
            _waker.Cancel();
        }

        Read();
    }

    /// <summary>Reads what the poll just made brought; call it once after every poll.</summary>
    public void Read()
    {
        var arrived = _input.Poll();
        Pressed |= _input.Pressed;

        // Its full-screen keys are raylib's pressed keys, which the next poll forgets.
        WindowState.Follow();
        if (Raylib.IsWindowResized() || (_waker is not null && _waker.TakeExposed()))
        {
            _renderer.Invalidate();
            arrived = true;
        }

        var focused = (bool)Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            arrived = true;
        }

        if (_focus.Follow(focused))
        {
            AppForeground.NotifyReturned();
        }

        Arrived |= arrived || Raylib.WindowShouldClose();
    }

    /// <summary>A frame begins: it sees whatever arrived until now.</summary>
    public void BeginFrame()
    {
        Arrived = false;
        Pressed = false;
    }
}
