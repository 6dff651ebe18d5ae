using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tweening;

/// <summary>
/// Fluent configuration of tweens. Each returns the tween it was given, typed as it was given, so a
/// chain on a <see cref="Sequence"/> stays a sequence.
/// </summary>
public static class TweenSettings
{
    /// <summary>Keys the tween for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.</summary>
    public static T SetId<T>(this T tween, string id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(id);
        tween.Id = id;
        return tween;
    }

    /// <summary><see cref="Ease.Unset"/> goes back to the default: <see cref="Tweens.DefaultEase"/>, or Linear for a sequence.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureEase(ease);
        return tween;
    }

    /// <summary>
    /// With <paramref name="unscaledTime"/> true the tween runs on real time and goes on while the game is
    /// paused. Ignored for a tween inside a sequence, which runs on its sequence's clock.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsRealTime = unscaledTime;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting. Set it before the tween starts or joins a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary>
    /// Plays the tween <paramref name="loops"/> times (-1: until killed), each loop restarting from the
    /// start values. Set it before the tween starts or joins a sequence.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureLoops(loops);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween reaches its end; replaces any earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureOnComplete(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> after every change of the tween's values; replaces any earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureOnUpdate(action);
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: once it is destroyed the tween stops silently.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }
}
