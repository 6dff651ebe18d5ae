namespace PhotoFinish.Content.Debug;

/// <summary>
/// Frame-rate figures over real time: the current rate over the last half second, the average over the
/// last few seconds, and the last half second's mean frame time. Kept apart from drawing so that the
/// figures can be checked without a window.
/// </summary>
internal sealed class FrameRateMeter
{
    /// <summary>How much time the current figures cover: short enough to follow a stutter, long enough to read.</summary>
    public const float Window = 0.5f;

    /// <summary>How many windows the average spans.</summary>
    public const int AverageWindows = 10;

    private readonly float[] _rates = new float[AverageWindows];
    private int _rateCount;
    private int _rateNext;
    private float _elapsed;
    private int _frames;

    public float Current { get; private set; }

    public float Average { get; private set; }

    public float FrameMilliseconds { get; private set; }

    /// <summary>Takes one frame of <paramref name="seconds"/> real time; true when the figures were renewed.</summary>
    public bool Add(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            return false;
        }

        _elapsed += seconds;
        _frames++;
        if (_elapsed < Window)
        {
            return false;
        }

        Current = _frames / _elapsed;
        FrameMilliseconds = _elapsed * 1000f / _frames;
        _rates[_rateNext] = Current;
        _rateNext = (_rateNext + 1) % AverageWindows;
        _rateCount = Math.Min(_rateCount + 1, AverageWindows);
        var sum = 0f;
        for (var i = 0; i < _rateCount; i++)
        {
            sum += _rates[i];
        }

        Average = sum / _rateCount;
        _elapsed = 0f;
        _frames = 0;
        return true;
    }
}
