using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// Acts on the game's wish about the display's sleep (<see cref="Screen.SleepTimeout"/>): while the game
/// asks never to sleep (a race is running) the screen saver is suspended, and it is let go as soon as the
/// wish ends or the game quits. Only a change of the wish reaches the display.
/// </summary>
internal sealed class KeepAwake : IDisposable
{
    private readonly IScreenSaverControl _control;
    private bool _suspended;

    public KeepAwake(IScreenSaverControl control)
    {
        _control = control;
    }

    public bool IsSuspended => _suspended;

    /// <summary>Once a frame, with the game's current wish.</summary>
    public void Follow(int sleepTimeout)
    {
        var wanted = sleepTimeout == Screen.NeverSleep;
        if (wanted == _suspended)
        {
            return;
        }

        if (_control.Suspend(wanted))
        {
            _suspended = wanted;
            PlatformLog.Host(LogLevel.Info, wanted ? "The display is kept awake while the race runs." : "The display may sleep again.");
        }
        else
        {
            // Nothing to hold on to (no extension, no display): the wish is taken as met, not retried every frame.
            _suspended = wanted;
        }
    }

    public void Dispose()
    {
        if (_suspended)
        {
            _control.Suspend(false);
            _suspended = false;
        }
    }
}
