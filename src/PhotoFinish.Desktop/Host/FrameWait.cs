using System.Diagnostics;
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Desktop;

/// <summary>
/// The time between two frames. The next frame starts no sooner than one frame time after the last one
/// started (a drawn frame is paced by raylib as it is shown; one left undrawn is paced here), unless a key
/// or button goes down or up meanwhile: the frame then starts at once, so the press is seen where the
/// pointer was when it came, not where a drag took it by the next frame, and a click is answered sooner.
/// While the screen is still, the host sleeps inside the window's wait for events until an event comes,
/// another thread asks for a frame, or the deadline the world gave passes. Audio streams are topped up
/// meanwhile, and the audio backend, like the world, is handed the time slept.
/// </summary>
internal sealed class FrameWait
{
    /// <summary>
    /// The longest sleep: an Update may wait for something the world cannot announce (a flag another
    /// part of the game sets), and is looked at this often all the same.
    /// </summary>
    public const double Heartbeat = 1.0;

    /// <summary>How often a sleeping host tops up the audio streams, well within the two chunks they hold.</summary>
    public const double AudioTopUp = 0.04;

    /// <summary>A nap between two looks at the events when there is no waker.</summary>
    public const double Nap = 0.005;

    private readonly IFrameEvents _events;
    private readonly bool _audioDevice;
    private readonly double _longest;
    private readonly Func<double> _clock;

    /// <param name="events">The window's events, polled and waited for here.</param>
    /// <param name="audioDevice">Streams play, and need topping up while the host sleeps.</param>
    /// <param name="longest">The longest sleep, in seconds.</param>
    /// <param name="clock">Seconds on the host's clock; <see cref="Now"/> unless a test drives it.</param>
    public FrameWait(IFrameEvents events, bool audioDevice, double longest, Func<double>? clock = null)
    {
        _events = events;
        _audioDevice = audioDevice;
        _longest = Math.Max(Nap, longest);
        _clock = clock ?? (static () => Now);
    }

    /// <summary>Seconds on the host's clock.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>
    /// Waits for the next frame after one that started at <paramref name="frameStart"/>: at least
    /// <paramref name="frameSeconds"/> after it unless a press comes, then up to
    /// <paramref name="sleepSeconds"/> more while nothing happens. Returns the seconds slept with nothing
    /// moving, the next frame's idle time.
    /// </summary>
    public float Wait(double frameStart, double frameSeconds, float sleepSeconds)
    {
        WaitForFrameTime(frameStart + frameSeconds);

        // What the last poll brought goes to a frame before the next poll: a key's press and a
        // modifier's release must not meet in one frame's input.
        if (!_events.Arrived)
        {
            _events.Poll();
        }

        if (!(sleepSeconds > 0f) || Awake())
        {
            return 0f;
        }

        var start = _clock();
        var allowed = Math.Min(sleepSeconds, _longest);
        var given = 0d;
        while (true)
        {
            var left = start + allowed - _clock();
            if (left <= 0d)
            {
                break;
            }

            _events.WaitFor(_audioDevice ? Math.Min(left, AudioTopUp) : left);
            if (Awake())
            {
                break;
            }

            given = TopUpAudio(start, allowed, given);
        }

        var slept = Math.Min(_clock() - start, allowed);
        TopUpAudio(start, slept, given);
        return (float)slept;
    }

    /// <summary>Something needs the next frame now: input, a request, or work the game queued while its events were read.</summary>
    private bool Awake() => _events.Arrived || FrameDemand.IsRequested || FrameDemand.SecondsToNextFrame() <= 0f;

    /// <summary>
    /// Until <paramref name="when"/>, reading events as they come; a press ends the wait. Pointer motion
    /// does not: a moving mouse must not drive frames faster than the frame rate.
    /// </summary>
    private void WaitForFrameTime(double when)
    {
        while (!_events.Pressed)
        {
            var left = when - _clock();
            if (left <= 0d)
            {
                return;
            }

            _events.WaitFor(left);
        }
    }

    /// <summary>Hands the audio backend the sleep so far, up to <paramref name="upTo"/>; returns how much it has had.</summary>
    private double TopUpAudio(double start, double upTo, double given)
    {
        var due = Math.Min(_clock() - start, upTo) - given;
        if (due <= 0d)
        {
            return given;
        }

        AudioBackend.Current.Update((float)due);
        return given + due;
    }
}
