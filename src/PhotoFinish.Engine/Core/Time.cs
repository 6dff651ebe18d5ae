namespace PhotoFinish.Engine.Core;

/// <summary>
/// Frame time. The unscaled delta is clamped so that a stall (a window drag, a debugger pause)
/// cannot throw every runner half a lap ahead in one frame. Time the host spent asleep because nothing
/// moved (see <see cref="FrameDemand"/>) is idle time: the clocks count it, so timed waits end when they
/// should, but it is no part of any frame's delta, so whatever starts on the frame that wakes the host
/// starts from its beginning.
/// </summary>
public static class Time
{
    public const float MaxDelta = 0.1f;

    private static float s_timeScale = 1f;

    /// <summary>Seconds of scaled time since the previous frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of real time since the previous frame (clamped to <see cref="MaxDelta"/>).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, idle time included.</summary>
    public static float ScaledTime { get; private set; }

    /// <summary>Real seconds since the world started (sum of clamped deltas and idle time).</summary>
    public static float UnscaledTime { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>0 freezes everything that runs on scaled time; negative values count as 0.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The frame rate the host should aim for; -1 lets it run as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>0 turns vertical sync off; 1 waits for every vertical blank.</summary>
    public static int VSyncCount { get; set; }

    /// <summary>A frame after <paramref name="idleSeconds"/> of sleep with nothing moving, then <paramref name="realDelta"/> of the frame itself.</summary>
    internal static void Advance(float realDelta, float idleSeconds)
    {
        if (float.IsFinite(idleSeconds) && idleSeconds > 0f)
        {
            ScaledTime += idleSeconds * s_timeScale;
            UnscaledTime += idleSeconds;
        }

        Advance(realDelta);
    }

    internal static void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realDelta, MaxDelta);
        DeltaTime = UnscaledDeltaTime * s_timeScale;
        ScaledTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        s_timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        ScaledTime = 0f;
        UnscaledTime = 0f;
        FrameCount = 0;
        TargetFrameRate = -1;
        VSyncCount = 0;
    }
}
