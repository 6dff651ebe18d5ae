using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.Core;

/// <summary>
/// When the world next needs a frame if no input arrives, for a host that sleeps while nothing moves:
/// tweens and routines that play or wait (a wait's deadline is when it ends), work queued for the next
/// frame (a Start, a destruction, an end-of-frame action), a key or pointer button held down, behaviours
/// with needs of their own (<see cref="IFrameDemand"/>), and requests from other threads. What an Update
/// moves by itself, frame after frame, the world cannot see: a host tells that from the frames it draws.
/// </summary>
public static class FrameDemand
{
    private const int PointerButtons = 3;
    private const int Keys = (int)Key.Backquote + 1;

    private static int s_requested;
    private static Action? s_waker;

    /// <summary>
    /// Called when another thread asks for a frame, on that thread: the host wakes its sleeping loop here,
    /// so it must be safe from any thread and must not block.
    /// </summary>
    public static Action? Waker
    {
        get => Volatile.Read(ref s_waker);
        set => Volatile.Write(ref s_waker, value);
    }

    /// <summary>True from a <see cref="Request"/> until the next frame begins.</summary>
    public static bool IsRequested => Volatile.Read(ref s_requested) != 0;

    /// <summary>
    /// Seconds of real time until the world needs its next frame: 0 for the very next one, PositiveInfinity
    /// when only input or a request can change anything. Main thread only, between frames.
    /// </summary>
    public static float SecondsToNextFrame()
    {
        if (IsRequested || World.HasPendingWork || InputHeld())
        {
            return 0f;
        }

        var next = Routines.SecondsToNextStep();
        if (next <= 0f)
        {
            return 0f;
        }

        next = MathF.Min(next, TweenRunner.SecondsToNextStep());
        if (next <= 0f)
        {
            return 0f;
        }

        return MathF.Min(next, World.SecondsToNextDemand());
    }

    /// <summary>
    /// Asks for a frame as soon as one can run, from any thread: work handed to the main thread from
    /// elsewhere needs a frame to be picked up, and a sleeping host would not look for it.
    /// </summary>
    public static void Request()
    {
        Interlocked.Exchange(ref s_requested, 1);

        // On the main thread the host is awake already, and looks at the request before it sleeps.
        if (!World.IsMainThread)
        {
            Waker?.Invoke();
        }
    }

    /// <summary>A frame begins: what was requested before it is served by it.</summary>
    internal static void BeginFrame() => Interlocked.Exchange(ref s_requested, 0);

    internal static void Reset()
    {
        Interlocked.Exchange(ref s_requested, 0);
        Waker = null;
    }

    // A held key or button owes frames: a tap shorter than a frame shows its release one frame later,
    // and holding a button is itself something that lasts (a hold to open a tool, a repeating stepper).
    private static bool InputHeld()
    {
        for (var b = 0; b < PointerButtons; b++)
        {
            if (InputState.GetPointerButton(b))
            {
                return true;
            }
        }

        for (var k = 1; k < Keys; k++)
        {
            if (InputState.GetKey((Key)k))
            {
                return true;
            }
        }

        return false;
    }
}
