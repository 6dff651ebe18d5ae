using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.UI.Icons;

/// <summary>
/// The few shape makers every icon is drawn with, so the whole set shares one stroke weight and one
/// corner style: strokes have round ends and round outer bends, filled shapes have softened corners.
/// <para>
/// An icon is tinted by whoever shows it, over any background, so nothing may be "cut out" by painting
/// a background colour on top: holes are made by leaving gaps (rings, split pieces), and a stroke is
/// one polygon rather than a line with dots on its bends, so the pieces barely overlap and a faded icon
/// stays even.
/// </para>
/// </summary>
internal static class IconPen
{
    /// <summary>The set's stroke width, as a share of the icon's box.</summary>
    public const float Stroke = 0.12f;

    /// <summary>How much the corners of filled shapes are rounded.</summary>
    public const float Corner = 0.05f;

    private const float ArcStep = MathF.PI / 18f;

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A stroke of the set's width through <paramref name="points"/>.</summary>
    public static VectorShape Line(params Vector2[] points) => Line(Color.White, Stroke, points);

    /// <summary>A stroke through <paramref name="points"/> with round ends and bends, as one filled polygon.</summary>
    public static VectorShape Line(Color color, float width, params Vector2[] points)
        => Fill(color, StrokeOutline(points, width));

    /// <summary>A filled polygon (white unless told).</summary>
    public static VectorShape Fill(params Vector2[] points) => Fill(Color.White, points);

    public static VectorShape Fill(Color color, Vector2[] points) => new()
    {
        Kind = ShapeKind.Polygon,
        Points = points,
        Fill = color,
    };

    /// <summary>A filled disc of <paramref name="diameter"/> around <paramref name="center"/>.</summary>
    public static VectorShape Dot(Vector2 center, float diameter, Color? color = null) => new()
    {
        Kind = ShapeKind.Ellipse,
        Center = center,
        Size = new Vector2(diameter, diameter),
        Fill = color ?? Color.White,
    };

    /// <summary>A circle outline whose stroke is centred on <paramref name="diameter"/>.</summary>
    public static VectorShape Ring(Vector2 center, float diameter, float width = Stroke, Color? color = null) => new()
    {
        Kind = ShapeKind.Ellipse,
        Center = center,
        Size = new Vector2(diameter, diameter),
        Fill = Color.Transparent,
        Outline = color ?? Color.White,
        OutlineWidth = width,
    };

    /// <summary>A filled rounded rectangle around (x, y).</summary>
    public static VectorShape Box(float x, float y, float w, float h, float radius = Corner, Color? color = null) => new()
    {
        Kind = ShapeKind.RoundedRect,
        Center = new Vector2(x, y),
        Size = new Vector2(w, h),
        Radius = radius,
        Fill = color ?? Color.White,
    };

    /// <summary>A rounded rectangle outline whose stroke is centred on the w × h box.</summary>
    public static VectorShape Frame(float x, float y, float w, float h, float radius, float width = Stroke) => new()
    {
        Kind = ShapeKind.RoundedRect,
        Center = new Vector2(x, y),
        Size = new Vector2(w, h),
        Radius = radius,
        Fill = Color.Transparent,
        Outline = Color.White,
        OutlineWidth = width,
    };

    /// <summary>A plus sign of arms <paramref name="reach"/> from the centre to the rounded tip, as one polygon.</summary>
    public static VectorShape Cross(float reach, float width, float rotation = 0f)
    {
        var h = width / 2f;
        var points = new List<Vector2>();
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2f;
            var e = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var f = new Vector2(-e.Y, e.X);
            var tip = e * (reach - h);
            points.Add(e * h - f * h);
            points.Add(tip - f * h);
            AddArc(points, tip, h, a - MathF.PI / 2f, a + MathF.PI / 2f, includeEnds: false);
            points.Add(tip + f * h);
        }

        return new VectorShape { Kind = ShapeKind.Polygon, Points = points.ToArray(), Fill = Color.White, Rotation = rotation };
    }

    /// <summary>Points along a circle from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (either way round).</summary>
    public static Vector2[] Arc(Vector2 center, float radius, float fromDeg, float toDeg)
    {
        var points = new List<Vector2>();
        AddArc(points, center, radius, fromDeg * MathF.PI / 180f, toDeg * MathF.PI / 180f, includeEnds: true);
        return points.ToArray();
    }

    /// <summary>The polygon through <paramref name="corners"/> with every corner rounded by <paramref name="radius"/>.</summary>
    public static Vector2[] Rounded(float radius, params Vector2[] corners)
    {
        var radii = new float[corners.Length];
        Array.Fill(radii, radius);
        return Rounded(radii, corners);
    }

    /// <summary>
    /// The polygon through <paramref name="corners"/>, corner i rounded by an arc of radius
    /// <paramref name="radii"/>[i] that touches both its edges (0 keeps the corner sharp). A radius too
    /// big for short edges shrinks to fit half of the shorter one.
    /// </summary>
    public static Vector2[] Rounded(float[] radii, Vector2[] corners)
    {
        var n = corners.Length;
        var points = new List<Vector2>();
        for (var i = 0; i < n; i++)
        {
            var b = corners[i];
            var a = corners[(i + n - 1) % n];
            var c = corners[(i + 1) % n];
            var r = radii[i];
            var toA = a - b;
            var toC = c - b;
            var lenA = toA.Length();
            var lenC = toC.Length();
            if (r <= 0f || lenA < 1e-5f || lenC < 1e-5f)
            {
                points.Add(b);
                continue;
            }

            var u = toA / lenA;
            var v = toC / lenC;
            var cos = Math.Clamp(Vector2.Dot(u, v), -1f, 1f);
            var angle = MathF.Acos(cos);
            if (angle > MathF.PI - 1e-3f || angle < 1e-3f)
            {
                points.Add(b);
                continue;
            }

            var tan = MathF.Tan(angle / 2f);
            var t = r / tan;
            var limit = MathF.Min(lenA, lenC) / 2f;
            if (t > limit)
            {
                t = limit;
                r = t * tan;
            }

            var centre = b + Vector2.Normalize(u + v) * (r / MathF.Sin(angle / 2f));
            var t1 = b + u * t;
            var t2 = b + v * t;
            var a1 = MathF.Atan2(t1.Y - centre.Y, t1.X - centre.X);
            var a2 = MathF.Atan2(t2.Y - centre.Y, t2.X - centre.X);
            var sweep = a2 - a1;
            while (sweep > MathF.PI)
            {
                sweep -= MathF.Tau;
            }

            while (sweep < -MathF.PI)
            {
                sweep += MathF.Tau;
            }

            AddArc(points, centre, r, a1, a1 + sweep, includeEnds: true);
        }

        return points.ToArray();
    }

    /// <summary>
    /// The outline of a stroke through <paramref name="path"/>: the left side forward, a round end, the
    /// right side back and a round start. Outer bends are arcs; inner bends meet at the offset edges'
    /// crossing, which stays clean while every segment is longer than the stroke is wide.
    /// </summary>
    public static Vector2[] StrokeOutline(IReadOnlyList<Vector2> path, float width)
    {
        if (path.Count < 2)
        {
            throw new ArgumentException("A stroke needs two points at least.", nameof(path));
        }

        var h = width / 2f;
        var reversed = path.Reverse().ToArray();
        var outline = new List<Vector2>();
        LeftSide(path, h, outline);
        Cap(outline, path[^1], Normal(path[^2], path[^1]), h);
        LeftSide(reversed, h, outline);
        Cap(outline, path[0], Normal(path[1], path[0]), h);
        return outline.ToArray();
    }

    /// <summary>The part of the convex polygon on the side of the line where dot(normal, p) ≥ offset.</summary>
    public static Vector2[] Clip(Vector2[] convex, Vector2 normal, float offset)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < convex.Length; i++)
        {
            var p = convex[i];
            var q = convex[(i + 1) % convex.Length];
            var dp = Vector2.Dot(normal, p) - offset;
            var dq = Vector2.Dot(normal, q) - offset;
            if (dp >= 0f)
            {
                result.Add(p);
            }

            if ((dp >= 0f) != (dq >= 0f))
            {
                result.Add(p + (q - p) * (dp / (dp - dq)));
            }
        }

        return result.ToArray();
    }

    /// <summary>A circle (or ellipse) as polygon points, for pieces that are clipped later.</summary>
    public static Vector2[] Oval(Vector2 center, float w, float h, float rotationDeg = 0f)
    {
        const int n = 48;
        var rot = rotationDeg * MathF.PI / 180f;
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            var p = new Vector2(MathF.Cos(a) * w / 2f, MathF.Sin(a) * h / 2f);
            points[i] = center + Rotate(p, rot);
        }

        return points;
    }

    /// <summary><paramref name="points"/> turned by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public static Vector2[] Turn(float degrees, Vector2 pivot, params Vector2[] points)
    {
        var rad = degrees * MathF.PI / 180f;
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = pivot + Rotate(points[i] - pivot, rad);
        }

        return result;
    }

    /// <summary><paramref name="points"/> moved by (dx, dy).</summary>
    public static Vector2[] Shift(float dx, float dy, Vector2[] points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = points[i] + new Vector2(dx, dy);
        }

        return result;
    }

    private static Vector2 Rotate(Vector2 p, float rad)
    {
        var (s, c) = MathF.SinCos(rad);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    /// <summary>The left-hand unit normal of a → b.</summary>
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static void LeftSide(IReadOnlyList<Vector2> path, float h, List<Vector2> outline)
    {
        outline.Add(path[0] + Normal(path[0], path[1]) * h);
        for (var j = 1; j < path.Count - 1; j++)
        {
            var inDir = Vector2.Normalize(path[j] - path[j - 1]);
            var outDir = Vector2.Normalize(path[j + 1] - path[j]);
            var nIn = new Vector2(-inDir.Y, inDir.X);
            var nOut = new Vector2(-outDir.Y, outDir.X);
            var turn = inDir.X * outDir.Y - inDir.Y * outDir.X;
            if (MathF.Abs(turn) < 1e-4f && Vector2.Dot(inDir, outDir) > 0f)
            {
                outline.Add(path[j] + nIn * h);
            }
            else if (turn > 0f)
            {
                // A left bend: this side is the inside, where the two offset edges cross.
                var a = path[j - 1] + nIn * h;
                var b = path[j] + nOut * h;
                var denom = inDir.X * outDir.Y - inDir.Y * outDir.X;
                var t = ((b.X - a.X) * outDir.Y - (b.Y - a.Y) * outDir.X) / denom;
                outline.Add(a + inDir * t);
            }
            else
            {
                var from = MathF.Atan2(nIn.Y, nIn.X);
                var to = MathF.Atan2(nOut.Y, nOut.X);
                while (to > from)
                {
                    to -= MathF.Tau;
                }

                AddArc(outline, path[j], h, from, to, includeEnds: true);
            }
        }

        outline.Add(path[^1] + Normal(path[^2], path[^1]) * h);
    }

    /// <summary>A half circle round the end at <paramref name="end"/>, from the left normal clockwise to the right one.</summary>
    private static void Cap(List<Vector2> outline, Vector2 end, Vector2 leftNormal, float h)
    {
        var from = MathF.Atan2(leftNormal.Y, leftNormal.X);
        AddArc(outline, end, h, from, from - MathF.PI, includeEnds: false);
    }

    private static void AddArc(List<Vector2> points, Vector2 centre, float r, float from, float to, bool includeEnds)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / ArcStep));
        var first = includeEnds ? 0 : 1;
        var last = includeEnds ? steps : steps - 1;
        for (var i = first; i <= last; i++)
        {
            var a = from + (to - from) * i / steps;
            points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
    }
}
