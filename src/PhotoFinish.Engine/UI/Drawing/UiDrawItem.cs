using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// One entry of the UI draw list. Geometry is in the element's local units (<see cref="Min"/>..<see cref="Max"/>)
/// and <see cref="ToScreen"/> maps it to y-up screen pixels; colours already carry the groups' opacity.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind { get; set; }

    public Matrix3x2 ToScreen { get; set; }

    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    /// <summary>Fill colour (the top colour of a gradient); for text, the letters' colour.</summary>
    public Color Color { get; set; }

    /// <summary>Bottom colour of a vertical gradient, when <see cref="HasGradient"/>.</summary>
    public Color GradientBottom { get; set; }

    public bool HasGradient { get; set; }

    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; }

    /// <summary>Outline thickness in local units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; }

    public Vector2 ShadowOffset { get; set; }

    /// <summary>How far the shadow fades out beyond its edge, in local units; 0 for none.</summary>
    public float ShadowSoftness { get; set; }

    public VectorDrawing? Drawing { get; set; }

    /// <summary>The drawing's own box, mapped onto <see cref="Min"/>..<see cref="Max"/>.</summary>
    public Vector2 DrawingMin { get; set; }

    public Vector2 DrawingMax { get; set; }

    public string? TexturePath { get; set; }

    public string? Text { get; set; }

    /// <summary>Font size (em height) in local units.</summary>
    public float FontSize { get; set; }

    public bool Bold { get; set; }

    /// <summary>Set in the display face of titles rather than the body face.</summary>
    public bool Display { get; set; }

    /// <summary>Colour of a thin outline around the letters; transparent for none.</summary>
    public Color TextOutline { get; set; }

    public Vector2 ClipMin { get; set; }

    public Vector2 ClipMax { get; set; }
}
