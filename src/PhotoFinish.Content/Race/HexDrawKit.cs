using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>
/// Shape makers for sceneries that write their colours as "#RRGGBB" strings. Every shape here is given by
/// its centre and size; the point helpers build the curves those sceneries trace.
/// </summary>
public static class HexDrawKit
{
    /// <summary>A fixed pseudo-random number in [0, 1) for detail <paramref name="k"/> of tile <paramref name="tile"/>.</summary>
    public static float Hash(int tile, int k)
    {
        var h = (uint)(tile * 7919 + k * 104729 + 12345);
        h ^= h >> 13;
        h *= 0x5BD1E995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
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

    public static VectorShape Rect(float cx, float cy, float w, float h, string fill, string? bottom = null, float radius = 0f, string? outline = null, float outlineWidth = 0f) => new()
    {
        Kind = ShapeKind.RoundedRect,
        Center = new Vector2(cx, cy),
        Size = new Vector2(w, h),
        Radius = radius,
        Fill = Color.FromHex(fill),
        FillBottom = bottom is null ? null : Color.FromHex(bottom),
        Outline = outline is null ? Color.Transparent : Color.FromHex(outline),
        OutlineWidth = outlineWidth,
    };

    public static VectorShape Capsule(float cx, float cy, float w, float h, string fill, string outline, float outlineWidth) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = new Vector2(cx, cy),
        Size = new Vector2(w, h),
        Fill = Color.FromHex(fill),
        Outline = Color.FromHex(outline),
        OutlineWidth = outlineWidth,
    };

    public static VectorShape Ell(float cx, float cy, float w, float h, string fill, string? bottom = null, string? outline = null, float outlineWidth = 0f) => new()
    {
        Kind = ShapeKind.Ellipse,
        Center = new Vector2(cx, cy),
        Size = new Vector2(w, h),
        Fill = Color.FromHex(fill),
        FillBottom = bottom is null ? null : Color.FromHex(bottom),
        Outline = outline is null ? Color.Transparent : Color.FromHex(outline),
        OutlineWidth = outlineWidth,
    };

    public static VectorShape Poly(Vector2[] points, string fill, string? bottom = null, string? outline = null, float outlineWidth = 0f) => new()
    {
        Kind = ShapeKind.Polygon,
        Points = points,
        Fill = Color.FromHex(fill),
        FillBottom = bottom is null ? null : Color.FromHex(bottom),
        Outline = outline is null ? Color.Transparent : Color.FromHex(outline),
        OutlineWidth = outlineWidth,
    };

    public static VectorShape Line(Vector2[] points, string color, float width) => new()
    {
        Kind = ShapeKind.Line,
        Points = points,
        Fill = Color.FromHex(color),
        LineWidth = width,
    };
}
