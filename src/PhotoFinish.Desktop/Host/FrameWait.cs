using System.Diagnostics;
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// The time between two frames. The next frame starts no sooner than one frame time after the last one
/// started (a drawn frame is paced by raylib as it is shown; one left undrawn is paced here). While the
/// screen is still, the host sleeps inside raylib's wait for window events until an event comes, another
/// thread asks for a frame, or the deadline the world gave passes, which the waker's event marks; with no
/// waker it naps a few milliseconds at a time and looks for events in between. Audio streams are topped
/// up meanwhile, and the audio backend, like the world, is handed the time slept.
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

    private readonly HostEvents _events;
    private readonly X11Waker? _waker;
    private readonly bool _audioDevice;
    private readonly double _longest;

    /// <param name="events">Reads every poll made here.</param>
    /// <param name="waker">Ends a wait for events at its deadline; null to nap instead.</param>
    /// <param name="audioDevice">Streams play, and need topping up while the host sleeps.</param>
    /// <param name="longest">The longest sleep, in seconds.</param>
    public FrameWait(HostEvents events, X11Waker? waker, bool audioDevice, double longest)
    {
        _events = events;
        _waker = waker;
        _audioDevice = audioDevice;
        _longest = Math.Max(Nap, longest);
    }

    /// <summary>Seconds on the host's clock.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>
    /// Waits for the next frame after one that started at <paramref name="frameStart"/>: at least
    /// <paramref name="frameSeconds"/> after it, then up to <paramref name="sleepSeconds"/> more while
    /// nothing happens. Returns the seconds slept with nothing moving, the next frame's idle time.
    /// </summary>
    public float Wait(double frameStart, double frameSeconds, float sleepSeconds)
    {
        SleepUntil(frameStart + frameSeconds);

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

        var start = Now;
        var allowed = Math.Min(sleepSeconds, _longest);
        var given = 0d;
        while (true)
        {
            var left = start + allowed - Now;
            if (left <= 0d)
            {
                break;
            }

            Block(_audioDevice ? Math.Min(left, AudioTopUp) : left);
            if (Awake())
            {
                break;
            }

            given = TopUpAudio(start, allowed, given);
        }

        var slept = Math.Min(Now - start, allowed);
        TopUpAudio(start, slept, given);
        return (float)slept;
    }

    /// <summary>Something needs the next frame now: input, a request, or work the game queued while its events were read.</summary>
    private bool Awake() => _events.Arrived || FrameDemand.IsRequested || FrameDemand.SecondsToNextFrame() <= 0f;

    private void Block(double seconds)
    {
        if (_waker is null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, Nap)));
            _events.Poll();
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

        _events.Read();
    }

    /// <summary>Hands the audio backend the sleep so far, up to <paramref name="upTo"/>; returns how much it has had.</summary>
    private static double TopUpAudio(double start, double upTo, double given)
    {
        var due = Math.Min(Now - start, upTo) - given;
        if (due <= 0d)
        {
            return given;
        }

        AudioBackend.Current.Update((float)due);
        return given + due;
    }

    private static void SleepUntil(double when)
    {
        var left = when - Now;
        if (left > 0d)
        {
            // Whole milliseconds, rounded up: a frame a fraction late, never a busy wait for the rest.
            Thread.Sleep((int)Math.Ceiling(left * 1000d));
        }
    }
}
