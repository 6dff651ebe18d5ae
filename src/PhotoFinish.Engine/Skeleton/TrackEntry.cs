namespace PhotoFinish.Engine.Skeleton;

/// <summary>One animation playing (or queued) on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    private float _trackTime;
    private float _timeScale = 1f;
    private bool _loop;

    internal TrackEntry(int track, Animation animation, bool loop, float delay)
    {
        TrackIndex = track;
        Animation = animation;
        _loop = loop;
        Delay = delay;
    }

    /// <summary>Raised once each time the animation reaches its end: every loop of a looping entry, once otherwise.</summary>
    public event Action<TrackEntry>? Complete;

    public Animation Animation { get; }

    public int TrackIndex { get; }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            SyncCompletions();
        }
    }

    /// <summary>
    /// Seconds this entry has played, already multiplied by its time scales; negative while an entry
    /// added to an empty track still waits out its delay. Setting it seeks (to start runners out of step,
    /// say) without raising <see cref="Complete"/> for the part skipped.
    /// </summary>
    public float TrackTime
    {
        get => _trackTime;
        set
        {
            _trackTime = float.IsFinite(value) ? value : 0f;
            SyncCompletions();
        }
    }

    /// <summary>Multiplies the state's delta for this entry only; negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds after the end of the entry before it this one starts (see <see cref="AnimationState.AddAnimation"/>).</summary>
    public float Delay { get; }

    /// <summary>The entry queued to play after this one on the same track.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once the animation has reached its end at least once.</summary>
    public bool IsComplete => _trackTime >= Animation.Duration;

    /// <summary>How many times the end has been reached (a non-looping entry stops at 1).</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Where in the animation the pose is taken: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (_trackTime <= 0f || duration <= 0f)
            {
                return 0f;
            }

            if (!Loop)
            {
                return MathF.Min(_trackTime, duration);
            }

            var t = _trackTime % duration;
            return t < 0f ? 0f : t;
        }
    }

    /// <summary>Track time at which <see cref="Next"/> takes over; fixed when the two are linked and this entry plays.</summary>
    internal float NextStartTime { get; set; }

    /// <summary>Loop boundaries crossed so far by the track time; a non-looping or zero-length entry counts at most one.</summary>
    internal int CompletionsDue()
    {
        if (_trackTime < 0f)
        {
            return 0;
        }

        var duration = Animation.Duration;
        if (!Loop || duration <= 0f)
        {
            return _trackTime >= duration ? 1 : 0;
        }

        var loops = MathF.Floor(_trackTime / duration);
        return loops >= int.MaxValue ? int.MaxValue : (int)loops;
    }

    internal void Advance(float delta) => _trackTime += delta;

    /// <summary>Counts one completion and raises <see cref="Complete"/> for it.</summary>
    internal void RaiseComplete()
    {
        CompletedLoops++;
        Complete?.Invoke(this);
    }

    /// <summary>The end of the loop now playing (or of the animation), where a queued entry's delay begins.</summary>
    internal float EndOfCurrentPass()
    {
        var duration = Animation.Duration;
        if (!Loop || duration <= 0f)
        {
            return duration;
        }

        var t = MathF.Max(_trackTime, 0f);
        return (MathF.Floor(t / duration) + 1f) * duration;
    }

    private void SyncCompletions() => CompletedLoops = CompletionsDue();
}
