using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The small shape makers the sceneries build their tiles from, with colours given as <see cref="Color"/>.
/// Rectangles are given by their corners; ellipses and capsules by their centre and size.
/// </summary>
public static class DrawKit
{
    private const float Half = TrackLayout.TileWidth / 2f;

    /// <summary>A fixed pseudo-random number in [0, 1): the same tile always scatters its details the same way.</summary>
    public static float Hash(int n)
    {
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>A rectangle from corner (x0, y0) to corner (x1, y1); a bottom colour makes it a vertical gradient.</summary>
    public static VectorShape Rect(float x0, float y0, float x1, float y1, Color fill, Color? bottom = null, float radius = 0f, Color? outline = null, float outlineWidth = 0f) => new()
    {
        Kind = ShapeKind.RoundedRect,
        Center = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f),
        Size = new Vector2(x1 - x0, y1 - y0),
        Radius = radius,
        Fill = fill,
        FillBottom = bottom,
        Outline = outline ?? Color.Transparent,
        OutlineWidth = outlineWidth,
    };

    /// <summary>An ellipse of diameters (w, h) around (x, y), optionally outlined.</summary>
    public static VectorShape Ell(float x, float y, float w, float h, Color fill, Color? outline = null, float outlineWidth = 0f) => new()
    {
        Kind = ShapeKind.Ellipse,
        Center = new Vector2(x, y),
        Size = new Vector2(w, h),
        Fill = fill,
        Outline = outline ?? Color.Transparent,
        OutlineWidth = outlineWidth,
    };

    /// <summary>An ellipse of diameters (w, h) around (x, y), turned by <paramref name="rotation"/> degrees.</summary>
    public static VectorShape Ellipse(float x, float y, float w, float h, Color fill, float rotation = 0f) => new()
    {
        Kind = ShapeKind.Ellipse,
        Center = new Vector2(x, y),
        Size = new Vector2(w, h),
        Rotation = rotation,
        Fill = fill,
    };

    /// <summary>A stadium of size (w, h) around (x, y).</summary>
    public static VectorShape Capsule(float x, float y, float w, float h, Color fill) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = new Vector2(x, y),
        Size = new Vector2(w, h),
        Fill = fill,
    };

    /// <summary>A closed polygon through <paramref name="points"/>, in the drawing's own units.</summary>
    public static VectorShape Poly(Color fill, Color outline, float outlineWidth, params Vector2[] points) => new()
    {
        Kind = ShapeKind.Polygon,
        Points = points,
        Fill = fill,
        Outline = outline,
        OutlineWidth = outlineWidth,
    };

    /// <summary>An open line through <paramref name="points"/>.</summary>
    public static VectorShape Line(Color color, float width, params Vector2[] points) => new()
    {
        Kind = ShapeKind.Line,
        Points = points,
        Fill = color,
        LineWidth = width,
    };

    /// <summary>
    /// A band across the whole tile from <paramref name="bottom"/> to <paramref name="top"/>: being the same at
    /// both edges, it joins any neighbouring tile that draws the same band.
    /// </summary>
    public static VectorShape Band(float bottom, float top, Color fill, Color? fillBottom) => new()
    {
        Kind = ShapeKind.RoundedRect,
        Center = new Vector2(0f, (bottom + top) / 2f),
        Size = new Vector2(TrackLayout.TileWidth, top - bottom),
        Fill = fill,
        FillBottom = fillBottom,
    };

    /// <summary>Gives <paramref name="shape"/> an outline and hands it back, so it can be added in one line.</summary>
    public static VectorShape Outlined(VectorShape shape, Color outline, float width)
    {
        shape.Outline = outline;
        shape.OutlineWidth = width;
        return shape;
    }

    /// <summary>
    /// A range of hills across the whole tile: it starts and ends at <paramref name="edgeY"/> on both edges, so
    /// tiles join, and climbs through the (x, y) pairs of <paramref name="peaks"/>. Smooth hills ease between
    /// key points in a few steps, which rounds the tops off; otherwise the key points are joined straight.
    /// </summary>
    public static VectorShape Ridge(float[] peaks, float edgeY, Color fill, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(peaks);
        var bottom = TrackLayout.GroundTop - 0.2f;
        var points = new List<Vector2> { new(-Half, bottom), new(-Half, edgeY) };
        var lastX = -Half;
        var lastY = edgeY;
        var steps = smooth ? 4 : 1;
        for (var k = 0; k <= peaks.Length; k += 2)
        {
            var x = k < peaks.Length ? peaks[k] : Half;
            var y = k < peaks.Length ? peaks[k + 1] : edgeY;
            for (var s = 1; s <= steps; s++)
            {
                var t = s / (float)steps;
                var e = smooth ? (1f - MathF.Cos(t * MathF.PI)) / 2f : t;
                points.Add(new Vector2(lastX + (x - lastX) * t, lastY + (y - lastY) * e));
            }

            lastX = x;
            lastY = y;
        }

        points.Add(new Vector2(Half, bottom));
        return new VectorShape { Kind = ShapeKind.Polygon, Points = points.ToArray(), Fill = fill };
    }

    /// <summary>A cloud of three puffs of scale <paramref name="s"/> around (x, y).</summary>
    public static void PuffCloud(VectorDrawing d, float x, float y, float s, Color color)
    {
        ArgumentNullException.ThrowIfNull(d);

        // The top puff must stay under the top of the tile.
        y = MathF.Min(y, TrackLayout.SceneryTop - 0.6f * s);
        d.Add(Ellipse(x, y, 1.9f * s, 0.42f * s, color));
        d.Add(Ellipse(x - 0.45f * s, y + 0.14f * s, 0.8f * s, 0.5f * s, color));
        d.Add(Ellipse(x + 0.3f * s, y + 0.2f * s, 0.95f * s, 0.68f * s, color));
    }
}
