using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop;

/// <summary>
/// Turns a UI rectangle (rounded corners, vertical gradient, inside outline, soft drop shadow) into
/// triangles in window pixels. Edges are anti-aliased without multisampling: every visible edge gets a
/// one-pixel ramp from full to zero alpha centred on it, measured in window pixels after the element's
/// rotation and scale, so a pixel's alpha matches how much of it the shape covers. Corners are cut into
/// as many segments as keep each chord within a quarter pixel of the arc on screen.
/// </summary>
internal static class UiShapes
{
    /// <summary>Width of the edge ramp in window pixels.</summary>
    public const float Feather = 1f;

    public const int MaxCornerSegments = 32;

    /// <summary>Largest gap between a drawn corner and the true arc, in window pixels.</summary>
    public const float CornerTolerance = 0.25f;

    private const int MaxRing = 4 * (MaxCornerSegments + 1);

    private static readonly Vector2[][] s_arcs = new Vector2[MaxCornerSegments + 1][];
    private static readonly Vector2[] s_local = new Vector2[MaxRing];
    private static readonly Vector2[] s_pixels = new Vector2[MaxRing];
    private static readonly Vector2[] s_miters = new Vector2[MaxRing];
    private static readonly Vector2[] s_innerPixels = new Vector2[MaxRing];
    private static readonly Vector2[] s_innerMiters = new Vector2[MaxRing];

    /// <summary>Rings between the shadow's edge and where it has faded out, at most.</summary>
    public const int MaxShadowRings = 12;

    /// <summary>
    /// Appends the rectangle of <paramref name="item"/> to <paramref name="mesh"/>: shadow first, then the
    /// fill, then the outline. <paramref name="toPixels"/> maps the item's local units to window pixels
    /// with the origin at the top-left.
    /// </summary>
    public static void AddRect(UiMesh mesh, in UiDrawItem item, in Matrix3x2 toPixels)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var min = Vector2.Min(item.Min, item.Max);
        var max = Vector2.Max(item.Min, item.Max);
        var half = (max - min) * 0.5f;
        var centre = (min + max) * 0.5f;
        var scaleX = new Vector2(toPixels.M11, toPixels.M12).Length();
        var scaleY = new Vector2(toPixels.M21, toPixels.M22).Length();
        if (!(half.X > 0f && half.Y > 0f && scaleX > 0f && scaleY > 0f) || !float.IsFinite(scaleX * scaleY))
        {
            return;
        }

        var radius = Math.Clamp(item.CornerRadius, 0f, MathF.Min(half.X, half.Y));
        var paint = new Paint(item.Color, item.HasGradient ? item.GradientBottom : item.Color, min.Y, max.Y);
        var pixelScale = MathF.Max(scaleX, scaleY);

        if (item.ShadowColor.A > 0 && (item.ShadowSoftness > 0f || item.ShadowOffset != Vector2.Zero))
        {
            AddShadow(mesh, toPixels, centre + item.ShadowOffset, half, radius, MathF.Max(0f, item.ShadowSoftness), item.ShadowColor, pixelScale, MathF.Min(scaleX, scaleY));
        }

        if (item.Color.A > 0 || (item.HasGradient && item.GradientBottom.A > 0))
        {
            AddFill(mesh, toPixels, centre, half, radius, paint, pixelScale, MathF.Min(half.X * scaleX, half.Y * scaleY));
        }

        if (item.OutlineWidth > 0f && item.OutlineColor.A > 0)
        {
            AddOutline(mesh, toPixels, centre, half, radius, item.OutlineWidth, item.OutlineColor, pixelScale, MathF.Min(scaleX, scaleY));
        }
    }

    /// <summary>Segments for a quarter circle of <paramref name="radiusPixels"/> on screen (0 for a sharp corner).</summary>
    public static int CornerSegments(float radiusPixels)
    {
        if (!(radiusPixels > 0.05f))
        {
            return 0;
        }

        // A chord spanning angle a strays r(1 - cos(a/2)) from its arc.
        var cos = 1f - MathF.Min(CornerTolerance / radiusPixels, 1f);
        var step = 2f * MathF.Acos(cos);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 1, MaxCornerSegments);
    }

    /// <summary>How much of the shadow's strength is left at <paramref name="t"/> (0 at its edge, 1 where it ends).</summary>
    public static float ShadowFalloff(float t)
    {
        // Steepest at the edge and flat where it meets the background, as a blurred shadow looks.
        var u = 1f - Math.Clamp(t, 0f, 1f);
        return u * u;
    }

    /// <summary>
    /// The outline of a rounded rectangle, counter-clockwise (y up) from the bottom of its right side:
    /// <paramref name="segments"/> + 1 points per corner, sharp corners repeated in place.
    /// </summary>
    public static int BuildRing(Span<Vector2> ring, Vector2 centre, Vector2 half, float radius, int segments)
    {
        var arc = Arc(segments);
        var k = 0;
        for (var q = 0; q < 4; q++)
        {
            var sx = q < 2 ? 1f : -1f;
            var sy = q is 1 or 2 ? 1f : -1f;
            var corner = centre + new Vector2(sx * (half.X - radius), sy * (half.Y - radius));
            for (var j = 0; j < arc.Length; j++)
            {
                var (c, s) = (arc[j].X, arc[j].Y);
                var dir = q switch
                {
                    0 => new Vector2(s, -c),
                    1 => new Vector2(c, s),
                    2 => new Vector2(-s, c),
                    _ => new Vector2(-c, -s),
                };
                ring[k++] = corner + (dir * radius);
            }
        }

        return k;
    }

    /// <summary>
    /// For each point of a closed convex ring, the offset that moves it one unit away from both edges
    /// meeting there (outward, whichever way the ring winds). Repeated points share their corner's offset.
    /// </summary>
    public static void Miters(ReadOnlySpan<Vector2> ring, Span<Vector2> miters)
    {
        var n = ring.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var orient = area >= 0f ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var p = ring[i];
            var prev = Distinct(ring, i, -1);
            var next = Distinct(ring, i, 1);
            if (prev < 0 || next < 0)
            {
                miters[i] = Vector2.Zero;
                continue;
            }

            var e1 = Vector2.Normalize(p - ring[prev]);
            var e2 = Vector2.Normalize(ring[next] - p);
            var n1 = new Vector2(e1.Y, -e1.X) * orient;
            var n2 = new Vector2(e2.Y, -e2.X) * orient;
            var denom = 1f + Vector2.Dot(n1, n2);
            miters[i] = denom < 0.05f ? n1 : (n1 + n2) / denom;
        }
    }

    private static int Distinct(ReadOnlySpan<Vector2> ring, int i, int step)
    {
        var n = ring.Length;
        var p = ring[i];
        for (var k = 1; k < n; k++)
        {
            var j = (((i + (step * k)) % n) + n) % n;
            if (Vector2.DistanceSquared(ring[j], p) > 1e-8f)
            {
                return j;
            }
        }

        return -1;
    }

    private static Vector2[] Arc(int segments)
    {
        var arc = s_arcs[segments];
        if (arc is null)
        {
            arc = new Vector2[segments + 1];
            for (var j = 0; j <= segments; j++)
            {
                var a = segments == 0 ? 0f : j * (MathF.PI * 0.5f) / segments;
                arc[j] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }

            s_arcs[segments] = arc;
        }

        return arc;
    }

    private static int RingInPixels(in Matrix3x2 toPixels, Vector2 centre, Vector2 half, float radius, int segments, Span<Vector2> pixels, Span<Vector2> miters, Span<Vector2> local)
    {
        var count = BuildRing(local, centre, half, radius, segments);
        for (var i = 0; i < count; i++)
        {
            pixels[i] = Vector2.Transform(local[i], toPixels);
        }

        Miters(pixels[..count], miters[..count]);
        return count;
    }

    private static void AddFill(UiMesh mesh, in Matrix3x2 toPixels, Vector2 centre, Vector2 half, float radius, in Paint paint, float pixelScale, float halfMinPixels)
    {
        var segments = CornerSegments(radius * pixelScale);
        var count = RingInPixels(toPixels, centre, half, radius, segments, s_pixels, s_miters, s_local);

        // A sliver thinner than the ramp cannot reach full alpha: it covers only part of its pixels.
        var inset = MathF.Min(Feather * 0.5f, halfMinPixels);
        var coverage = MathF.Min(1f, halfMinPixels * 2f / Feather);
        var c = mesh.AddVertex(Vector2.Transform(centre, toPixels), paint.At(centre.Y).WithAlpha(coverage));
        var inner = mesh.VertexCount;
        for (var i = 0; i < count; i++)
        {
            mesh.AddVertex(s_pixels[i] - (s_miters[i] * inset), paint.At(s_local[i].Y).WithAlpha(coverage));
        }

        var outer = mesh.VertexCount;
        for (var i = 0; i < count; i++)
        {
            mesh.AddVertex(s_pixels[i] + (s_miters[i] * (Feather * 0.5f)), paint.At(s_local[i].Y) with { A = 0 });
        }

        for (var i = 0; i < count; i++)
        {
            var j = i + 1 == count ? 0 : i + 1;
            mesh.AddTriangle(c, inner + i, inner + j);
        }

        Strip(mesh, inner, outer, count);
    }

    private static void AddOutline(UiMesh mesh, in Matrix3x2 toPixels, Vector2 centre, Vector2 half, float radius, float width, Color color, float pixelScale, float minScale)
    {
        var innerHalf = half - new Vector2(width);
        if (innerHalf.X <= 0f || innerHalf.Y <= 0f)
        {
            // The outline is as thick as the shape: it is the shape.
            AddFill(mesh, toPixels, centre, half, radius, new Paint(color, color, 0f, 1f), pixelScale, MathF.Min(half.X, half.Y) * minScale);
            return;
        }

        // Both rings get the same number of points so that they can be joined point to point.
        var segments = CornerSegments(radius * pixelScale);
        var count = RingInPixels(toPixels, centre, half, radius, segments, s_pixels, s_miters, s_local);
        RingInPixels(toPixels, centre, innerHalf, MathF.Max(0f, radius - width), segments, s_innerPixels, s_innerMiters, s_local);
        var widthPixels = width * minScale;
        var clear = color with { A = 0 };
        var edge = Feather * 0.5f;
        if (widthPixels >= Feather)
        {
            var outerFringe = AddRing(mesh, s_pixels, s_miters, edge, count, clear);
            var outerSolid = AddRing(mesh, s_pixels, s_miters, -edge, count, color);
            var innerSolid = AddRing(mesh, s_innerPixels, s_innerMiters, edge, count, color);
            var innerFringe = AddRing(mesh, s_innerPixels, s_innerMiters, -edge, count, clear);
            Strip(mesh, outerSolid, outerFringe, count);
            Strip(mesh, innerSolid, outerSolid, count);
            Strip(mesh, innerFringe, innerSolid, count);
            return;
        }

        // A hairline: a ramp up and down across width + one pixel whose peak makes it paint exactly
        // its width's worth of alpha, as a line that thin covers only part of the pixels it crosses.
        var outer = AddRing(mesh, s_pixels, s_miters, edge, count, clear);
        var middle = mesh.VertexCount;
        var shown = color.WithAlpha(2f * widthPixels / (widthPixels + Feather));
        for (var i = 0; i < count; i++)
        {
            mesh.AddVertex((s_pixels[i] + s_innerPixels[i]) * 0.5f, shown);
        }

        var inner = AddRing(mesh, s_innerPixels, s_innerMiters, -edge, count, clear);
        Strip(mesh, middle, outer, count);
        Strip(mesh, inner, middle, count);
    }

    private static void AddShadow(UiMesh mesh, in Matrix3x2 toPixels, Vector2 centre, Vector2 half, float radius, float softness, Color color, float pixelScale, float minScale)
    {
        var softPixels = softness * minScale;
        if (softPixels < Feather)
        {
            // Too sharp to fade: a plain offset copy of the shape, with its edges smoothed like a fill.
            AddFill(mesh, toPixels, centre, half, radius, new Paint(color, color, 0f, 1f), pixelScale, MathF.Min(half.X, half.Y) * minScale);
            return;
        }

        var rings = Math.Clamp((int)MathF.Ceiling(softPixels / 4f), 3, MaxShadowRings);
        var segments = Math.Max(1, CornerSegments((radius + softness) * pixelScale));
        var c = mesh.AddVertex(Vector2.Transform(centre, toPixels), color);
        var previous = -1;
        for (var k = 0; k <= rings; k++)
        {
            var t = (float)k / rings;
            var grow = softness * t;
            var count = BuildRing(s_local, centre, half + new Vector2(grow), radius + grow, segments);
            var start = mesh.VertexCount;
            var shown = color.WithAlpha(ShadowFalloff(t));
            for (var i = 0; i < count; i++)
            {
                mesh.AddVertex(Vector2.Transform(s_local[i], toPixels), shown);
            }

            if (previous < 0)
            {
                for (var i = 0; i < count; i++)
                {
                    mesh.AddTriangle(c, start + i, start + (i + 1 == count ? 0 : i + 1));
                }
            }
            else
            {
                Strip(mesh, previous, start, count);
            }

            previous = start;
        }
    }

    private static int AddRing(UiMesh mesh, ReadOnlySpan<Vector2> pixels, ReadOnlySpan<Vector2> miters, float offset, int count, Color color)
    {
        var start = mesh.VertexCount;
        for (var i = 0; i < count; i++)
        {
            mesh.AddVertex(pixels[i] + (miters[i] * offset), color);
        }

        return start;
    }

    /// <summary>Joins two rings of <paramref name="count"/> points each, point to point, into a band.</summary>
    private static void Strip(UiMesh mesh, int a, int b, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var j = i + 1 == count ? 0 : i + 1;
            mesh.AddQuad(a + i, b + i, b + j, a + j);
        }
    }

    /// <summary>A vertical gradient from <see cref="Top"/> at <see cref="MaxY"/> to <see cref="Bottom"/> at <see cref="MinY"/>.</summary>
    private readonly record struct Paint(Color Top, Color Bottom, float MinY, float MaxY)
    {
        public Color At(float y)
        {
            if (Top == Bottom || MaxY <= MinY)
            {
                return Top;
            }

            return Color.Lerp(Top, Bottom, (MaxY - y) / (MaxY - MinY));
        }
    }
}
