using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The shape makers every scenery, menu icon and marker is drawn with. One convention throughout: the
/// geometry first, then the fill, an optional bottom colour (a vertical gradient), the corner radius where
/// there are corners, the outline and its width, and the turn in degrees last. Everything is placed by its
/// centre and size except <see cref="RectCorners"/>, which says so in its name, for the bands and blocks
/// that are easier to read from edge to edge.
/// </summary>
internal static class DrawKit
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

    /// <summary>
    /// A fixed pseudo-random number in [0, 1) for detail <paramref name="detail"/> of tile <paramref name="tile"/>:
    /// another sequence than <see cref="Hash"/>, kept for the sceneries that were laid out with it.
    /// </summary>
    public static float TileHash(int tile, int detail)
    {
        var h = (uint)(tile * 7919 + detail * 104729 + 12345);
        h ^= h >> 13;
        h *= 0x5BD1E995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A rectangle from corner (x0, y0) to corner (x1, y1).</summary>
    public static VectorShape RectCorners(float x0, float y0, float x1, float y1, Color fill, Color? bottom = null, float radius = 0f, Color? outline = null, float outlineWidth = 0f) => new()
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

    /// <summary>A rectangle of size (w, h) around (cx, cy).</summary>
    public static VectorShape RectCentred(float cx, float cy, float w, float h, Color fill, Color? bottom = null, float radius = 0f, Color? outline = null, float outlineWidth = 0f, float rotation = 0f)
        => Centred(ShapeKind.RoundedRect, cx, cy, w, h, fill, bottom, radius, outline, outlineWidth, rotation);

    /// <summary>An ellipse of diameters (w, h) around (cx, cy).</summary>
    public static VectorShape Ellipse(float cx, float cy, float w, float h, Color fill, Color? bottom = null, Color? outline = null, float outlineWidth = 0f, float rotation = 0f)
        => Centred(ShapeKind.Ellipse, cx, cy, w, h, fill, bottom, 0f, outline, outlineWidth, rotation);

    /// <summary>A stadium of size (w, h) around (cx, cy): round at the ends of its longer side.</summary>
    public static VectorShape Capsule(float cx, float cy, float w, float h, Color fill, Color? bottom = null, Color? outline = null, float outlineWidth = 0f, float rotation = 0f)
        => Centred(ShapeKind.Capsule, cx, cy, w, h, fill, bottom, 0f, outline, outlineWidth, rotation);

    /// <summary>
    /// A closed polygon through <paramref name="points"/>, which are relative to <paramref name="center"/> and
    /// turned about it by <paramref name="rotation"/> degrees.
    /// </summary>
    public static VectorShape Poly(Vector2[] points, Color fill, Color? bottom = null, Color? outline = null, float outlineWidth = 0f, Vector2 center = default, float rotation = 0f) => new()
    {
        Kind = ShapeKind.Polygon,
        Center = center,
        Points = points,
        Rotation = rotation,
        Fill = fill,
        FillBottom = bottom,
        Outline = outline ?? Color.Transparent,
        OutlineWidth = outlineWidth,
    };

    /// <summary>An open line through <paramref name="points"/>, <paramref name="width"/> thick.</summary>
    public static VectorShape Line(Vector2[] points, Color color, float width) => new()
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

    /// <summary>
    /// <paramref name="n"/> + 1 points along one whole sine period from x0 to x1: it ends at the height it
    /// starts, so a wave drawn edge to edge joins the next tile's.
    /// </summary>
    public static Vector2[] Wave(float x0, float x1, float y, float amplitude, int n)
    {
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            points[i] = new Vector2(x0 + (x1 - x0) * t, y + amplitude * MathF.Sin(t * MathF.PI * 2f));
        }

        return points;
    }

    /// <summary><paramref name="n"/> + 1 points along an elliptic arc between two angles in degrees.</summary>
    public static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int n)
    {
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / n) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }

        return points;
    }

    private static VectorShape Centred(ShapeKind kind, float cx, float cy, float w, float h, Color fill, Color? bottom, float radius, Color? outline, float outlineWidth, float rotation) => new()
    {
        Kind = kind,
        Center = new Vector2(cx, cy),
        Size = new Vector2(w, h),
        Radius = radius,
        Rotation = rotation,
        Fill = fill,
        FillBottom = bottom,
        Outline = outline ?? Color.Transparent,
        OutlineWidth = outlineWidth,
    };
}
