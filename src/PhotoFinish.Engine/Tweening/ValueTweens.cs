using System.Numerics;

namespace PhotoFinish.Engine.Tweening;

/// <summary>Drives a value from a start to an end through a setter; the kinds differ only in how they mix two values.</summary>
internal abstract class ValueTween<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly float _duration;
    private T _start;

    /// <param name="getter">Reads the start value when the tween starts; null to use <paramref name="start"/>.</param>
    /// <param name="start">The value to start from when there is no getter.</param>
    /// <param name="end">The value the tween arrives at.</param>
    /// <param name="setter">Writes each eased value.</param>
    /// <param name="duration">Seconds from start to end.</param>
    protected ValueTween(Func<T>? getter, T start, T end, Action<T> setter, float duration)
        : base(Tweens.DefaultEase)
    {
        _getter = getter;
        _start = start;
        _end = end;
        _setter = setter;
        _duration = duration;
    }

    public override float Duration => _duration;

    /// <summary>The value a fraction <paramref name="e"/> of the way; exactly <paramref name="a"/> at 0 and <paramref name="b"/> at 1.</summary>
    protected abstract T Mix(T a, T b, float e);

    private protected override void Begin()
    {
        if (_getter is null)
        {
            return;
        }

        try
        {
            _start = _getter();
        }
#pragma warning disable CA1031 // reported and the tween stopped; the frame goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            Fail(e, "getter");
        }
    }

    private protected override void Render(float position)
    {
        var e = _duration > 0f ? EaseCurves.Evaluate(Ease, position / _duration) : 1f;
        var value = Mix(_start, _end, e);
        try
        {
            _setter(value);
        }
#pragma warning disable CA1031
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Fail(ex, "setter");
        }
    }

    private protected override void Rewind() => Render(0f);
}

/// <summary>Drives a float from a start value to an end value through a setter.</summary>
internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float>? getter, float start, float end, Action<float> setter, float duration)
        : base(getter, start, end, setter, duration)
    {
    }

    // This form lands exactly on the start at e = 0 and on the end at e = 1.
    protected override float Mix(float a, float b, float e) => (a * (1f - e)) + (b * e);
}

/// <summary>Drives a vector (a position, a scale) from a start value to an end value through a setter.</summary>
internal sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> getter, Vector3 end, Action<Vector3> setter, float duration)
        : base(getter, default, end, setter, duration)
    {
    }

    protected override Vector3 Mix(Vector3 a, Vector3 b, float e) => (a * (1f - e)) + (b * e);
}

/// <summary>A zero-length point on a sequence's timeline that runs an action when the timeline passes it.</summary>
internal sealed class CallbackItem : Tween
{
    private readonly Action _action;

    public CallbackItem(Action action)
        : base(Ease.Linear)
    {
        _action = action;
    }

    public override float Duration => 0f;

    private protected override bool RefiresOnLoop => true;

    private protected override void Begin() => Invoke(_action, "callback");

    private protected override void Render(float position)
    {
    }
}
