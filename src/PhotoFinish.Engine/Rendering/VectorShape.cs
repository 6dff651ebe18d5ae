using System.Numerics;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// One filled (and optionally outlined) shape in the local units of its drawing, y up. A shape may be
/// rotated about its own centre; a second fill colour makes a vertical gradient (Fill at the top).
/// </summary>
[Serializable]
public sealed class VectorShape
{
    // The triangles last made from this shape; never copied with it, since a copy may be edited apart.
    [NonSerialized]
    internal ShapeMesh? CachedMesh;

    public ShapeKind Kind { get; set; }

    public Vector2 Center { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Corner radius of a rounded rectangle.</summary>
    public float Radius { get; set; }

    /// <summary>Degrees, counter-clockwise, about <see cref="Center"/>.</summary>
    public float Rotation { get; set; }

    /// <summary>Polygon corners or line points, relative to <see cref="Center"/>.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    public Color Fill { get; set; } = Color.White;

    /// <summary>When set, the fill fades from <see cref="Fill"/> at the top to this colour at the bottom.</summary>
    public Color? FillBottom { get; set; }

    public Color Outline { get; set; } = Color.Transparent;

    public float OutlineWidth { get; set; }

    public float LineWidth { get; set; } = 0.05f;
}
