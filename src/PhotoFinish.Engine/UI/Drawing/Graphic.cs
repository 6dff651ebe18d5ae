using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Something a UI element draws in its rectangle. <see cref="Color"/> is the authored colour; buttons
/// tint and scale it for their hover and press looks through <see cref="StateTint"/> and
/// <see cref="StateScale"/>, which leave the authored colour alone.
/// </summary>
public abstract class Graphic : Behaviour, IFadeable
{
    private Color _stateTint = Color.White;
    private float _stateScale = 1f;
    private Vector2? _stateScaleOrigin;

    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer over it hits it (and so does not reach what lies below).</summary>
    [field: SerializeField]
    public bool RaycastTarget { get; set; } = true;

    public float Opacity
    {
        get => Color.A / 255f;
        set => Color = Color with { A = (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f) };
    }

    /// <summary>A multiplier of the colour set by the selectable that owns this graphic.</summary>
    public Color StateTint
    {
        get => _stateTint;
        set => _stateTint = value;
    }

    /// <summary>A visual scale about the rectangle's centre (a pressed button shrinks a little).</summary>
    public float StateScale
    {
        get => _stateScale;
        set => _stateScale = value;
    }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The colour as drawn: authored colour, state tint and the groups' opacity.</summary>
    public Color EffectiveColor(float groupAlpha) => Tinted(Color, groupAlpha);

    /// <summary><paramref name="c"/> with this graphic's state tint and the groups' opacity applied.</summary>
    public Color Tinted(Color c, float groupAlpha)
    {
        var shown = _stateTint == Color.White ? c : c.Multiply(_stateTint);
        return groupAlpha >= 1f ? shown : shown.WithAlpha(groupAlpha);
    }

    /// <summary>Local-to-screen matrix with the state scale applied about the rectangle's centre.</summary>
    public Matrix3x2 DrawMatrix()
    {
        var m = Transform.LocalToWorld2D();
        if (_stateScale == 1f || RectTransform is not { } rect)
        {
            return m;
        }

        var centre = _stateScaleOrigin ?? ((rect.RectMin + rect.RectMax) * 0.5f);
        return Matrix3x2.CreateScale(_stateScale, centre) * m;
    }

    /// <summary>
    /// Scales about a point given in screen pixels rather than about the graphic's own centre, so a
    /// button's label and icon shrink with its face as one piece; null goes back to the own centre.
    /// </summary>
    public void SetStateScaleOrigin(Vector2? screenPoint)
    {
        if (screenPoint is not { } p || !Matrix3x2.Invert(Transform.LocalToWorld2D(), out var toLocal))
        {
            _stateScaleOrigin = null;
            return;
        }

        _stateScaleOrigin = Vector2.Transform(p, toLocal);
    }

    /// <summary>Adds this graphic's draws; <paramref name="groupAlpha"/> is the product of the enclosing groups' opacity.</summary>
    public abstract void Populate(UiDrawList list, float groupAlpha);

    /// <summary>Whether a screen point hits the graphic; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform?.ContainsScreenPoint(screenPoint) ?? false;
}
