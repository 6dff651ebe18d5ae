namespace PhotoFinish.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>A rectangle centred on <see cref="VectorShape.Center"/>, corners rounded by <see cref="VectorShape.Radius"/>.</summary>
    RoundedRect,

    /// <summary>An ellipse centred on <see cref="VectorShape.Center"/> with diameters <see cref="VectorShape.Size"/>.</summary>
    Ellipse,

    /// <summary>A closed polygon through <see cref="VectorShape.Points"/> (offset by the centre).</summary>
    Polygon,

    /// <summary>A stadium: a rectangle of <see cref="VectorShape.Size"/> with fully rounded ends.</summary>
    Capsule,

    /// <summary>An open line through <see cref="VectorShape.Points"/> of width <see cref="VectorShape.LineWidth"/>.</summary>
    Line,
}
