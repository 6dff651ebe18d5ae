using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween, a callback on a timeline, or a whole
/// <see cref="Sequence"/>. Configure it with the fluent methods of <see cref="TweenSettings"/> right after
/// creating it; it starts moving on the next step of the runner (see <see cref="Tweens"/> for the timing
/// rules). Main thread only, like the rest of the world.
/// </summary>
/// <remarks>
/// Playback is position-based: every step computes where on its timeline the tween now is and renders
/// that point, so a large delta, a loop wrap or a jump to the end all land on the same values as many
/// small steps would. After every user callback the tween checks whether it is still alive, which is what
/// makes killing (itself, its sequence, anything else) from inside a callback safe.
/// </remarks>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private float _delay;
    private int _loops = 1;

    private bool _started;
    private bool _killed;
    private bool _complete;

    // Top-level playback: delay still to wait, then played time counted from the start of loop _loop.
    private float _delayLeft;
    private float _clock;
    private int _loop;
    private int _completedLoops;
    private float _position;

    private protected Tween(Ease ease)
    {
        Ease = ease;
    }

    /// <summary>The key that <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> look for.</summary>
    public string? Id { get; internal set; }

    /// <summary>When this object is destroyed the tween stops silently: no more values, no callbacks.</summary>
    public EngineObject? Target { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Seconds waited before the first loop starts (once, not per loop).</summary>
    public float Delay => _delay;

    /// <summary>How many times the tween plays; -1 repeats until killed.</summary>
    public int Loops => _loops;

    /// <summary>True when the tween runs on real time and ignores <see cref="Time.TimeScale"/>.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Length of one loop in seconds, delay excluded.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of its timeline played so far, over all loops, delay excluded.</summary>
    public float Elapsed => (_completedLoops * Duration) + _position;

    public int CompletedLoops => _completedLoops;

    /// <summary>Neither killed nor complete. A tween still waiting for its first step is active.</summary>
    public bool IsActive => !_killed && !_complete;

    /// <summary>Reached its end, by playing or by <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete => _complete;

    /// <summary>The sequence that owns this tween, or null for a tween the runner steps itself.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool HasStarted => _started;

    /// <summary>Called on every step it plays, so its every step may matter.</summary>
    private protected bool HasOnUpdate => _onUpdate is not null;

    /// <summary>Seconds of its top-level delay still to wait.</summary>
    private protected float DelayLeft => _delayLeft;

    internal bool TargetGone => Target is { IsDestroyed: true };

    /// <summary>Room the tween takes on a sequence's timeline.</summary>
    internal float PlacedLength => _delay + (Duration * Math.Max(_loops, 1));

    private protected virtual Ease FallbackEase => Tweens.DefaultEase;

    /// <summary>A callback placed on a timeline fires again on every loop of its sequence.</summary>
    private protected virtual bool RefiresOnLoop => false;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> false nothing more runs and every value stays where
    /// it is. With true the tween jumps to the end of its current loop, as if that much time had passed:
    /// end values are applied, the callbacks of a sequence not yet reached fire in timeline order, then
    /// <see cref="TweenSettings.OnComplete"/> runs once. A tween whose target is destroyed is only stopped.
    /// Does nothing on a tween that is no longer active.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || TargetGone || RootTargetGone())
        {
            MarkKilled();
            return;
        }

        if (!_started)
        {
            _started = true;
            Begin();
            if (!IsActive)
            {
                return;
            }
        }

        _position = Duration;
        Render(Duration);
        if (IsActive)
        {
            Complete();
        }
    }

    internal virtual void MarkKilled() => _killed = true;

    internal void ConfigureDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds, 0 or more.");
        }

        ThrowIfPlaced("delay");
        _delay = seconds;
        _delayLeft = seconds;
    }

    internal void ConfigureLoops(int loops)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (forever) or at least 1.");
        }

        ThrowIfPlaced("loop count");
        _loops = loops;
    }

    internal void ConfigureEase(Ease ease)
    {
        Tweens.ThrowIfUndefined(ease);
        Ease = ease == Ease.Unset ? FallbackEase : ease;
    }

    internal void ConfigureOnComplete(Action? action) => _onComplete = action;

    internal void ConfigureOnUpdate(Action? action) => _onUpdate = action;

    /// <summary>
    /// Seconds on the tween's own clock (scaled or real) until a step can change anything: the delay still
    /// to wait before it starts, else 0, since a playing value tween moves on every step. A sequence looks
    /// at its timeline (see <see cref="Sequence"/>). PositiveInfinity once it has ended.
    /// </summary>
    internal virtual float SecondsToNextChange()
    {
        if (!IsActive)
        {
            return float.PositiveInfinity;
        }

        return _delayLeft > 0f ? _delayLeft : 0f;
    }

    /// <summary>One step of a tween the runner owns.</summary>
    internal void Advance(float delta)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f)
            {
                return;
            }

            delta = -_delayLeft;
            _delayLeft = 0f;
        }

        _clock += delta;
        Play(_clock);

        // Endless loops rebase their clock so that hours of looping keep full float precision.
        if (_loops < 0 && _loop > 0 && IsActive)
        {
            _clock -= _loop * Duration;
            _loop = 0;
        }
    }

    /// <summary>
    /// Moves a tween owned by a sequence to <paramref name="local"/> seconds after the point where it was
    /// placed, its own delay included.
    /// </summary>
    internal void Seek(float local)
    {
        if (TargetGone)
        {
            // One timed step of one owner: if part of it is gone, the rest must not run either.
            Root.MarkKilled();
            return;
        }

        if (local < _delay)
        {
            if (!_started)
            {
                return;
            }

            local = _delay;
        }

        Play(local - _delay);
    }

    /// <summary>Puts a finished or running nested tween back to its start for the next loop of its sequence.</summary>
    internal void RewindForLoop()
    {
        if (_killed || !_started)
        {
            return;
        }

        _complete = false;
        _loop = 0;
        _completedLoops = 0;
        _position = 0f;
        if (RefiresOnLoop)
        {
            _started = false;
            return;
        }

        Rewind();
    }

    /// <summary>Reads start values; called once, when the tween first gets time after its delay.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="position"/> seconds into its current loop (0..Duration).</summary>
    private protected abstract void Render(float position);

    /// <summary>Returns to the start of a loop before the next one plays.</summary>
    private protected virtual void Rewind()
    {
    }

    /// <summary>Runs a user callback; a throw is reported with its stack and playback goes on.</summary>
    private protected void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
#pragma warning disable CA1031 // a faulty callback must not stop the frame or the rest of the timeline
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogException(e, Describe(what));
        }
    }

    /// <summary>A getter or setter threw: report it and stop this tween, which cannot do its job any more.</summary>
    private protected void Fail(Exception exception, string what)
    {
        PlatformLog.LogException(exception, Describe(what));
        MarkKilled();
    }

    private Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    private bool RootTargetGone()
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p.TargetGone)
            {
                return true;
            }
        }

        return false;
    }

    private string Describe(string what)
    {
        string? id = null;
        for (var t = this; t is not null && id is null; t = t.Parent)
        {
            id = t.Id;
        }

        return id is null ? "Tween " + what : "Tween " + what + " (id " + id + ")";
    }

    private void ThrowIfPlaced(string what)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("Set the " + what + " of a tween before adding it to a sequence.");
        }

        if (_started)
        {
            throw new InvalidOperationException("The " + what + " of a tween cannot change once it has started.");
        }
    }

    private void Play(float played)
    {
        if (!_started)
        {
            _started = true;
            Begin();
            if (!IsActive)
            {
                return;
            }
        }

        var duration = Duration;
        var finished = false;
        if (duration <= 0f)
        {
            // Nothing to spread over time: one render of the end, whatever the loop count.
            Render(0f);
            _completedLoops = 1;
            finished = true;
        }
        else
        {
            while (played >= (_loop + 1) * duration)
            {
                _position = duration;
                Render(duration);
                if (!IsActive)
                {
                    return;
                }

                _loop++;
                _completedLoops++;
                if (_loops > 0 && _completedLoops >= _loops)
                {
                    finished = true;
                    break;
                }

                _position = 0f;
                Rewind();
                if (!IsActive)
                {
                    return;
                }
            }

            if (!finished)
            {
                _position = MathF.Max(0f, played - (_loop * duration));
                Render(_position);
            }
        }

        if (!IsActive)
        {
            return;
        }

        Invoke(_onUpdate, "OnUpdate");
        if (finished && IsActive)
        {
            Complete();
        }
    }

    private void Complete()
    {
        _complete = true;
        Invoke(_onComplete, "OnComplete");
    }
}
