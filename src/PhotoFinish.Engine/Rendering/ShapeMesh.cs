using System.Numerics;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// The triangles of one <see cref="VectorShape"/> in the local units of its drawing: an indexed triangle
/// list, every triangle counter-clockwise (y up), with a colour per vertex. The fill's triangles come
/// first, then the outline's.
/// </summary>
public sealed class ShapeMesh
{
    private Vector2[] _positions = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();

    // What the mesh was made from, so a cached mesh can tell when its shape has been edited since.
    private ShapeKind _kind;
    private Vector2 _center;
    private Vector2 _size;
    private float _radius;
    private float _rotation;
    private Color _fill;
    private Color? _fillBottom;
    private Color _outline;
    private float _outlineWidth;
    private float _lineWidth;
    private Vector2[]? _pointsSource;
    private Vector2[] _points = Array.Empty<Vector2>();

    private static int s_revisions;

    public int VertexCount { get; private set; }

    /// <summary>
    /// Changes, to a value no mesh has had before, every time the triangles are made again (the shape was
    /// edited); lets a backend that keeps a picture of a drawing tell that the picture is out of date.
    /// </summary>
    public int Revision { get; private set; }

    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>How many of the first indices make the fill; the rest make the outline.</summary>
    public int FillIndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>Bottom-left corner of the box around every vertex (zero when there are none).</summary>
    public Vector2 BoundsMin { get; private set; }

    /// <summary>Top-right corner of the box around every vertex (zero when there are none).</summary>
    public Vector2 BoundsMax { get; private set; }

    internal void SetGeometry(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices, int fillIndexCount)
    {
        // Re-tessellating an edited shape reuses the arrays when they are big enough.
        if (_positions.Length < positions.Length)
        {
            _positions = new Vector2[positions.Length];
            _colors = new Color[positions.Length];
        }

        if (_indices.Length < indices.Length)
        {
            _indices = new int[indices.Length];
        }

        Revision = Interlocked.Increment(ref s_revisions);
        positions.CopyTo(_positions);
        colors.CopyTo(_colors);
        indices.CopyTo(_indices);
        VertexCount = positions.Length;
        IndexCount = indices.Length;
        FillIndexCount = fillIndexCount;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        BoundsMin = positions.Length > 0 ? min : Vector2.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector2.Zero;
    }

    internal void Remember(VectorShape shape)
    {
        _kind = shape.Kind;
        _center = shape.Center;
        _size = shape.Size;
        _radius = shape.Radius;
        _rotation = shape.Rotation;
        _fill = shape.Fill;
        _fillBottom = shape.FillBottom;
        _outline = shape.Outline;
        _outlineWidth = shape.OutlineWidth;
        _lineWidth = shape.LineWidth;
        var points = shape.Points ?? Array.Empty<Vector2>();
        _pointsSource = points;
        if (_points.Length != points.Length)
        {
            _points = new Vector2[points.Length];
        }

        points.CopyTo(_points, 0);
    }

    /// <summary>True when <paramref name="shape"/> still has every value this mesh was made from.</summary>
    internal bool Matches(VectorShape shape)
    {
        var points = shape.Points ?? Array.Empty<Vector2>();
        return _kind == shape.Kind
            && _center == shape.Center
            && _size == shape.Size
            && _radius == shape.Radius
            && _rotation == shape.Rotation
            && _fill == shape.Fill
            && _fillBottom == shape.FillBottom
            && _outline == shape.Outline
            && _outlineWidth == shape.OutlineWidth
            && _lineWidth == shape.LineWidth
            && ReferenceEquals(_pointsSource, points)
            && points.AsSpan().SequenceEqual(_points);
    }
}
