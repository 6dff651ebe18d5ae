using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tweening;

/// <summary>Tweens of common engine properties. Each sets its object as the target, so destroying it ends the tween.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);
    }

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);
    }

    /// <summary>Moves only the local x; whatever else changes y and z meanwhile is kept.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(
            () => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x },
            end,
            duration).SetTarget(transform);
    }

    /// <summary>Moves only the local y; whatever else changes x and z meanwhile is kept.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(
            () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            end,
            duration).SetTarget(transform);
    }

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);
    }

    /// <summary>Scales uniformly: all three local scale components go to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration)
        => TweenScale(transform, new Vector3(end), duration);

    /// <summary>Fades a group, an image or a label to <paramref name="end"/> opacity.</summary>
    public static Tween TweenFade(this IFadeable target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Tweens.To(() => target.Opacity, v => target.Opacity = v, end, duration);
        if (target is EngineObject obj)
        {
            tween.SetTarget(obj);
        }

        return tween;
    }

    /// <summary>Tweens any float of <paramref name="target"/> (a slider's value, say), stopping when it is destroyed.</summary>
    public static Tween TweenFloat(this EngineObject target, Func<float> get, Action<float> set, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.To(get, set, end, duration).SetTarget(target);
    }
}
