namespace PhotoFinish.Engine.Core;

/// <summary>Waits for seconds of scaled time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
internal sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
internal sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}

/// <summary>Resumes after the frame has been drawn (screen capture reads the finished frame there).</summary>
internal sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
