using System.Numerics;

namespace PhotoFinish.Engine.Tweening;

/// <summary>Drives a float from a start value to an end value through a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float>? _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private readonly float _duration;
    private float _start;

    /// <param name="getter">Reads the start value when the tween starts; null to use <paramref name="start"/>.</param>
    public FloatTween(Func<float>? getter, float start, float end, Action<float> setter, float duration)
        : base(Tweens.DefaultEase)
    {
        _getter = getter;
        _start = start;
        _end = end;
        _setter = setter;
        _duration = duration;
    }

    public override float Duration => _duration;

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

        // This form lands exactly on the start at e = 0 and on the end at e = 1.
        var value = (_start * (1f - e)) + (_end * e);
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

/// <summary>Drives a vector (a position, a scale) from a start value to an end value through a setter.</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private readonly float _duration;
    private Vector3 _start;

    public Vector3Tween(Func<Vector3> getter, Vector3 end, Action<Vector3> setter, float duration)
        : base(Tweens.DefaultEase)
    {
        _getter = getter;
        _end = end;
        _setter = setter;
        _duration = duration;
    }

    public override float Duration => _duration;

    private protected override void Begin()
    {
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
        var value = (_start * (1f - e)) + (_end * e);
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
