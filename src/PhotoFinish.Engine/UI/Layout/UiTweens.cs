using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Tweens of UI properties. Each reads its start value when it starts (after a delay, or when its sequence
/// reaches it) and sets the component as its target, so destroying the component ends the tween silently.
/// Fades of images, labels and groups go through <see cref="TweenExtensions.TweenFade"/>.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the slider's value (notifying, like any other change); a progress bar filling up.</summary>
    public static Tween TweenValue(this Slider slider, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
    }

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(
            () => new Vector3(rect.AnchoredPosition, 0f),
            v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(end, 0f),
            duration).SetTarget(rect);
    }

    /// <summary>Moves only the anchored x; whatever changes y meanwhile is kept.</summary>
    public static Tween TweenAnchoredPositionX(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(
            () => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x },
            end,
            duration).SetTarget(rect);
    }

    /// <summary>Moves only the anchored y (a panel sliding in from below); whatever changes x meanwhile is kept.</summary>
    public static Tween TweenAnchoredPositionY(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(
            () => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
            end,
            duration).SetTarget(rect);
    }

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(
            () => new Vector3(rect.SizeDelta, 0f),
            v => rect.SizeDelta = new Vector2(v.X, v.Y),
            new Vector3(end, 0f),
            duration).SetTarget(rect);
    }

    /// <summary>Fades a whole group (everything under it) to <paramref name="end"/> alpha.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);
    }

    /// <summary>
    /// Blends the authored colour, alpha included, to <paramref name="end"/>. Eases that overshoot stop at
    /// the end colour, since channels cannot go past it.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var start = graphic.Color;
        return Tweens.To(
            () =>
            {
                start = graphic.Color;
                return 0f;
            },
            t => graphic.Color = Color.Lerp(start, end, t),
            1f,
            duration).SetTarget(graphic);
    }
}
