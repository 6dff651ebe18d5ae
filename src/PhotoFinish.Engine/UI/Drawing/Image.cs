using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Fills its rectangle with a sprite (a vector drawing or a texture) or, without one, with a panel: a
/// rectangle with optional rounded corners, vertical gradient, outline and soft shadow.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite unit, for <see cref="SetNativeSize"/>.</summary>
    public const float CanvasUnitsPerSpriteUnit = 100f;

    [field: SerializeField]
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    [field: SerializeField]
    public bool PreserveAspect { get; set; }

    [field: SerializeField]
    public float CornerRadius { get; set; }

    [field: SerializeField]
    public bool HasGradient { get; set; }

    /// <summary>The panel's bottom colour when <see cref="HasGradient"/>; <see cref="Graphic.Color"/> is the top.</summary>
    [field: SerializeField]
    public Color GradientBottom { get; set; } = Color.White;

    [field: SerializeField]
    public Color OutlineColor { get; set; } = Color.Transparent;

    [field: SerializeField]
    public float OutlineWidth { get; set; }

    [field: SerializeField]
    public Color ShadowColor { get; set; } = Color.Transparent;

    [field: SerializeField]
    public Vector2 ShadowOffset { get; set; }

    [field: SerializeField]
    public float ShadowSoftness { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is not { } rect)
        {
            return;
        }

        rect.SizeDelta = Sprite.Size * CanvasUnitsPerSpriteUnit;
    }

    public override void Populate(UiDrawList list, float groupAlpha)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (RectTransform is not { } rect)
        {
            return;
        }

        var color = EffectiveColor(groupAlpha);
        if (color.A == 0 && (Sprite is not null || !(ShadowColor.A > 0 || (OutlineWidth > 0f && OutlineColor.A > 0) || (HasGradient && GradientBottom.A > 0))))
        {
            // Nothing shows: a transparent sprite, or a transparent panel without shadow, outline or visible gradient.
            return;
        }

        var m = DrawMatrix();
        var min = rect.RectMin;
        var max = rect.RectMax;
        var sprite = Sprite;
        if (sprite is null)
        {
            ref var item = ref list.AddRect(m, min, max, color);
            item.CornerRadius = CornerRadius;
            if (HasGradient)
            {
                item.HasGradient = true;
                item.GradientBottom = Tinted(GradientBottom, groupAlpha);
            }

            if (OutlineWidth > 0f && OutlineColor.A > 0)
            {
                item.OutlineWidth = OutlineWidth;
                item.OutlineColor = Tinted(OutlineColor, groupAlpha);
            }

            if (ShadowSoftness > 0f || ShadowOffset != Vector2.Zero)
            {
                item.ShadowColor = ShadowColor.WithAlpha(groupAlpha);
                item.ShadowOffset = ShadowOffset;
                item.ShadowSoftness = ShadowSoftness;
            }

            return;
        }

        if (PreserveAspect)
        {
            Fit(sprite.Size, ref min, ref max);
        }

        if (sprite.Drawing is not null)
        {
            list.AddDrawing(m, min, max, sprite.Drawing, sprite.LocalMin, sprite.LocalMax, color);
        }
        else if (!string.IsNullOrEmpty(sprite.TexturePath))
        {
            list.AddTexture(m, min, max, sprite.TexturePath, color);
        }
    }

    /// <summary>Shrinks min..max to the largest centred box of the aspect of <paramref name="size"/>.</summary>
    private static void Fit(Vector2 size, ref Vector2 min, ref Vector2 max)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var box = max - min;
        var scale = MathF.Min(box.X / size.X, box.Y / size.Y);
        var fitted = size * scale;
        var centre = (min + max) * 0.5f;
        min = centre - (fitted * 0.5f);
        max = centre + (fitted * 0.5f);
    }
}
