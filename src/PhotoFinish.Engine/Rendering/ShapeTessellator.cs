using System.Numerics;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Turns vector shapes into triangles once; a backend then only transforms the cached vertices every
/// frame. Curves are cut into as many segments as keep every chord within <see cref="Tolerance"/> local
/// units of the true curve, so a big circle stays round and a small dot stays cheap. Outlines are centred
/// on the shape's edge and drawn over the fill; a line has no outline, its fill is its colour. Joins of
/// lines are mitred, or bevelled past <see cref="MiterLimit"/>; their ends are cut square at the end
/// points. Concave polygons are ear-clipped. Everything comes out counter-clockwise (y up).
/// </summary>
public static class ShapeTessellator
{
    /// <summary>Largest gap between a curve and its chords, in local units (a third of a pixel at 100 px per unit).</summary>
    public const float Tolerance = 0.0033f;

    public const int MinCircleSegments = 12;
    public const int MaxCircleSegments = 128;

    /// <summary>How far a sharp join may stick out, in half-widths, before it is cut flat.</summary>
    public const float MiterLimit = 4f;

    private const float Epsilon = 1e-6f;

    private static readonly Builder s_builder = new();

    /// <summary>
    /// The triangles of <paramref name="shape"/>, made on first use and kept with the shape; editing the
    /// shape (any of its values or points) makes them again on the next call.
    /// </summary>
    public static ShapeMesh Get(VectorShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var mesh = shape.CachedMesh;
        if (mesh is not null && mesh.Matches(shape))
        {
            return mesh;
        }

        mesh ??= new ShapeMesh();
        Build(shape, mesh);
        shape.CachedMesh = mesh;
        return mesh;
    }

    /// <summary>Fresh triangles of <paramref name="shape"/>, not cached.</summary>
    public static ShapeMesh Tessellate(VectorShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var mesh = new ShapeMesh();
        Build(shape, mesh);
        return mesh;
    }

    /// <summary>Segments for a whole circle of <paramref name="radius"/> local units.</summary>
    public static int CircleSegments(float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            return MinCircleSegments;
        }

        // A chord of angle 2π/n strays r(1 - cos(π/n)) ≈ rπ²/(2n²) from the arc. Whole quarters keep
        // the extremes of an ellipse on its box and let a rounded corner take a quarter each.
        var n = MathF.Ceiling(MathF.PI * MathF.Sqrt(radius / (2f * Tolerance)) / 4f) * 4f;
        return (int)Math.Clamp(n, MinCircleSegments, MaxCircleSegments);
    }

    private static void Build(VectorShape shape, ShapeMesh mesh)
    {
        var b = s_builder;
        b.Clear();
        var fill = shape.Fill;
        var bottom = shape.FillBottom ?? fill;
        switch (shape.Kind)
        {
            case ShapeKind.RoundedRect:
                RoundedRectRing(b.Ring, Abs(shape.Size), shape.Radius);
                FillRing(b, fill, bottom, convex: true);
                break;
            case ShapeKind.Capsule:
            {
                var size = Abs(shape.Size);
                RoundedRectRing(b.Ring, size, MathF.Min(size.X, size.Y) * 0.5f);
                FillRing(b, fill, bottom, convex: true);
                break;
            }

            case ShapeKind.Ellipse:
                EllipseRing(b.Ring, Abs(shape.Size) * 0.5f);
                FillRing(b, fill, bottom, convex: true);
                break;
            case ShapeKind.Polygon:
                PolygonRing(b.Ring, shape.Points);
                FillRing(b, fill, bottom, convex: IsConvex(b.Ring));
                break;
            case ShapeKind.Line:
                BuildLine(b, shape.Points, MathF.Abs(shape.LineWidth) * 0.5f, fill, bottom);
                break;
        }

        var fillIndexCount = b.IndexCount;
        if (shape.Kind != ShapeKind.Line && shape.OutlineWidth > 0f && shape.Outline.A > 0 && b.Ring.Count >= 3)
        {
            OutlineRing(b, shape.OutlineWidth * 0.5f, shape.Outline);
        }

        b.Place(shape.Center, shape.Rotation);
        mesh.SetGeometry(b.PositionSpan, b.ColorSpan, b.IndexSpan, fillIndexCount);
        mesh.Remember(shape);
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    private static void RoundedRectRing(List<Vector2> ring, Vector2 size, float radius)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var half = size * 0.5f;
        var r = float.IsFinite(radius) ? Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y)) : 0f;
        var inner = half - new Vector2(r);
        var quarter = r > 0f ? CircleSegments(r) / 4 : 0;

        // Counter-clockwise from the top-right corner; corner centres sit r in from the box.
        Corner(ring, new Vector2(inner.X, inner.Y), r, 0f, quarter);
        Corner(ring, new Vector2(-inner.X, inner.Y), r, MathF.PI * 0.5f, quarter);
        Corner(ring, new Vector2(-inner.X, -inner.Y), r, MathF.PI, quarter);
        Corner(ring, new Vector2(inner.X, -inner.Y), r, MathF.PI * 1.5f, quarter);
        RemoveDuplicates(ring);
    }

    private static void Corner(List<Vector2> ring, Vector2 center, float r, float start, int segments)
    {
        if (segments == 0)
        {
            ring.Add(center);
            return;
        }

        for (var i = 0; i <= segments; i++)
        {
            var a = start + MathF.PI * 0.5f * i / segments;
            ring.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
    }

    private static void EllipseRing(List<Vector2> ring, Vector2 radii)
    {
        if (radii.X <= 0f || radii.Y <= 0f)
        {
            return;
        }

        var n = CircleSegments(MathF.Max(radii.X, radii.Y));
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            ring.Add(new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
    }

    private static void PolygonRing(List<Vector2> ring, Vector2[]? points)
    {
        if (points is null)
        {
            return;
        }

        foreach (var p in points)
        {
            if (float.IsFinite(p.X) && float.IsFinite(p.Y))
            {
                ring.Add(p);
            }
        }

        RemoveDuplicates(ring);
        if (ring.Count < 3 || MathF.Abs(SignedArea(ring)) <= Epsilon)
        {
            ring.Clear();
            return;
        }

        if (SignedArea(ring) < 0f)
        {
            ring.Reverse();
        }
    }

    /// <summary>Drops points equal to the one before (the last compared with the first too).</summary>
    private static void RemoveDuplicates(List<Vector2> ring)
    {
        var write = 0;
        for (var read = 0; read < ring.Count; read++)
        {
            if (write == 0 || Vector2.DistanceSquared(ring[read], ring[write - 1]) > Epsilon * Epsilon)
            {
                ring[write++] = ring[read];
            }
        }

        ring.RemoveRange(write, ring.Count - write);
        while (ring.Count > 1 && Vector2.DistanceSquared(ring[0], ring[^1]) <= Epsilon * Epsilon)
        {
            ring.RemoveAt(ring.Count - 1);
        }
    }

    private static float SignedArea(List<Vector2> ring)
    {
        var sum = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            sum += Cross(ring[i], ring[(i + 1) % ring.Count]);
        }

        return sum * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool IsConvex(List<Vector2> ring)
    {
        var n = ring.Count;
        for (var i = 0; i < n; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % n];
            var c = ring[(i + 2) % n];
            if (Cross(b - a, c - b) < -Epsilon)
            {
                return false;
            }
        }

        return true;
    }

    private static void FillRing(Builder b, Color top, Color bottom, bool convex)
    {
        var ring = b.Ring;
        if (ring.Count < 3)
        {
            return;
        }

        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in ring)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        foreach (var p in ring)
        {
            b.AddVertex(p, Gradient(top, bottom, p.Y, minY, maxY));
        }

        if (convex)
        {
            for (var i = 1; i < ring.Count - 1; i++)
            {
                b.AddTriangle(0, i, i + 1);
            }
        }
        else
        {
            EarClip(b);
        }
    }

    private static Color Gradient(Color top, Color bottom, float y, float minY, float maxY)
        => top == bottom || maxY - minY <= Epsilon ? top : Color.Lerp(top, bottom, (maxY - y) / (maxY - minY));

    /// <summary>Triangulates the counter-clockwise ring in <see cref="Builder.Ring"/> (vertex i is ring point i).</summary>
    private static void EarClip(Builder b)
    {
        var ring = b.Ring;
        var left = b.Scratch;
        left.Clear();
        for (var i = 0; i < ring.Count; i++)
        {
            left.Add(i);
        }

        while (left.Count > 3)
        {
            var clipped = false;
            for (var k = 0; k < left.Count && !clipped; k++)
            {
                var ia = left[(k + left.Count - 1) % left.Count];
                var ib = left[k];
                var ic = left[(k + 1) % left.Count];
                if (IsEar(ring, left, ia, ib, ic))
                {
                    b.AddTriangle(ia, ib, ic);
                    left.RemoveAt(k);
                    clipped = true;
                }
            }

            if (clipped)
            {
                continue;
            }

            // No ear: what is left has collinear points (they add no area and can go) or crosses itself.
            if (!RemoveFlatVertex(ring, left))
            {
                for (var k = 1; k < left.Count - 1; k++)
                {
                    b.AddTriangle(left[0], left[k], left[k + 1]);
                }

                return;
            }
        }

        if (left.Count == 3 && Cross(ring[left[1]] - ring[left[0]], ring[left[2]] - ring[left[1]]) > Epsilon)
        {
            b.AddTriangle(left[0], left[1], left[2]);
        }
    }

    private static bool IsEar(List<Vector2> ring, List<int> left, int ia, int ib, int ic)
    {
        var a = ring[ia];
        var bb = ring[ib];
        var c = ring[ic];
        if (Cross(bb - a, c - bb) <= Epsilon)
        {
            return false;
        }

        // A convex corner is an ear when no reflex (or flat) corner touches its triangle, edges included:
        // a reflex corner right on the cut would let the triangle reach across a notch.
        for (var m = 0; m < left.Count; m++)
        {
            var j = left[m];
            if (j == ia || j == ib || j == ic)
            {
                continue;
            }

            var p = ring[j];
            if (p == a || p == bb || p == c)
            {
                continue;
            }

            var before = ring[left[(m + left.Count - 1) % left.Count]];
            var after = ring[left[(m + 1) % left.Count]];
            if (Cross(p - before, after - p) > Epsilon)
            {
                continue;
            }

            if (Touches(p, a, bb, c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Touches(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= -Epsilon && Cross(c - b, p - b) >= -Epsilon && Cross(a - c, p - c) >= -Epsilon;

    private static bool RemoveFlatVertex(List<Vector2> ring, List<int> left)
    {
        for (var k = 0; k < left.Count; k++)
        {
            var a = ring[left[(k + left.Count - 1) % left.Count]];
            var bb = ring[left[k]];
            var c = ring[left[(k + 1) % left.Count]];
            if (MathF.Abs(Cross(bb - a, c - bb)) <= Epsilon)
            {
                left.RemoveAt(k);
                return true;
            }
        }

        return false;
    }

    /// <summary>A band of quads <paramref name="halfWidth"/> either side of the ring's edge.</summary>
    private static void OutlineRing(Builder b, float halfWidth, Color color)
    {
        var ring = b.Ring;
        var n = ring.Count;
        var first = b.VertexCount;
        for (var i = 0; i < n; i++)
        {
            var prev = ring[(i + n - 1) % n];
            var p = ring[i];
            var next = ring[(i + 1) % n];
            var offset = JoinOffset(OutwardNormal(prev, p), OutwardNormal(p, next)) * halfWidth;
            b.AddVertex(p - offset, color);
            b.AddVertex(p + offset, color);
        }

        for (var i = 0; i < n; i++)
        {
            var inner = first + 2 * i;
            var outer = inner + 1;
            var nextInner = first + 2 * ((i + 1) % n);
            var nextOuter = nextInner + 1;
            b.AddTriangle(inner, outer, nextOuter);
            b.AddTriangle(inner, nextOuter, nextInner);
        }
    }

    /// <summary>The right-hand normal of a->b: outward for a counter-clockwise ring.</summary>
    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len > Epsilon ? new Vector2(d.Y, -d.X) / len : Vector2.Zero;
    }

    /// <summary>Offset of a mitred join between edges of normals n0 and n1, per unit of half-width, capped at the miter limit.</summary>
    private static Vector2 JoinOffset(Vector2 n0, Vector2 n1)
    {
        var sum = n0 + n1;
        var len = sum.Length();
        if (len <= Epsilon)
        {
            return n1;
        }

        var m = sum / len;
        var cos = Vector2.Dot(m, n0);
        var scale = cos > 1f / MiterLimit ? 1f / cos : MiterLimit;
        return m * scale;
    }

    private static void BuildLine(Builder b, Vector2[]? points, float halfWidth, Color top, Color bottom)
    {
        var path = b.Ring;
        if (points is not null)
        {
            foreach (var p in points)
            {
                if (float.IsFinite(p.X) && float.IsFinite(p.Y)
                    && (path.Count == 0 || Vector2.DistanceSquared(p, path[^1]) > Epsilon * Epsilon))
                {
                    path.Add(p);
                }
            }
        }

        if (path.Count < 2 || !(halfWidth > 0f))
        {
            path.Clear();
            return;
        }

        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in path)
        {
            minY = MathF.Min(minY, p.Y - halfWidth);
            maxY = MathF.Max(maxY, p.Y + halfWidth);
        }

        // Each point gets a left/right pair where the segment before it ends and one where the next starts;
        // they are the same pair when the join is mitred.
        int endLeft = -1, endRight = -1;
        for (var i = 0; i < path.Count; i++)
        {
            var p = path[i];
            var nIn = i > 0 ? LeftNormal(path[i - 1], p) : Vector2.Zero;
            var nOut = i < path.Count - 1 ? LeftNormal(p, path[i + 1]) : Vector2.Zero;
            int startLeft, startRight;
            if (i == 0 || i == path.Count - 1)
            {
                var n = i == 0 ? nOut : nIn;
                startLeft = AddLineVertex(b, p + n * halfWidth, top, bottom, minY, maxY);
                startRight = AddLineVertex(b, p - n * halfWidth, top, bottom, minY, maxY);
            }
            else
            {
                var sum = nIn + nOut;
                var len = sum.Length();
                var cos = len > Epsilon ? Vector2.Dot(sum / len, nIn) : 0f;
                if (cos > 1f / MiterLimit)
                {
                    var offset = sum / len * (halfWidth / cos);
                    startLeft = AddLineVertex(b, p + offset, top, bottom, minY, maxY);
                    startRight = AddLineVertex(b, p - offset, top, bottom, minY, maxY);
                    AddQuad(b, endLeft, endRight, startLeft, startRight);
                }
                else
                {
                    // Too sharp to mitre: end the segment square, start the next square, fill the gap with a bevel.
                    var inLeft = AddLineVertex(b, p + nIn * halfWidth, top, bottom, minY, maxY);
                    var inRight = AddLineVertex(b, p - nIn * halfWidth, top, bottom, minY, maxY);
                    AddQuad(b, endLeft, endRight, inLeft, inRight);
                    startLeft = AddLineVertex(b, p + nOut * halfWidth, top, bottom, minY, maxY);
                    startRight = AddLineVertex(b, p - nOut * halfWidth, top, bottom, minY, maxY);
                    var centre = AddLineVertex(b, p, top, bottom, minY, maxY);
                    var leftTurn = Cross(p - path[i - 1], path[i + 1] - p) > 0f;
                    if (leftTurn)
                    {
                        b.AddTriangleCcw(centre, inRight, startRight);
                    }
                    else
                    {
                        b.AddTriangleCcw(centre, inLeft, startLeft);
                    }
                }

                endLeft = startLeft;
                endRight = startRight;
                continue;
            }

            if (i > 0)
            {
                AddQuad(b, endLeft, endRight, startLeft, startRight);
            }

            endLeft = startLeft;
            endRight = startRight;
        }

        // A line has no closed edge to outline.
        path.Clear();
    }

    private static Vector2 LeftNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static int AddLineVertex(Builder b, Vector2 p, Color top, Color bottom, float minY, float maxY)
        => b.AddVertex(p, Gradient(top, bottom, p.Y, minY, maxY));

    private static void AddQuad(Builder b, int fromLeft, int fromRight, int toLeft, int toRight)
    {
        b.AddTriangleCcw(fromRight, toRight, toLeft);
        b.AddTriangleCcw(fromRight, toLeft, fromLeft);
    }

    /// <summary>Scratch buffers reused between tessellations (main thread only).</summary>
    private sealed class Builder : MeshBuffer
    {
        public List<Vector2> Ring { get; } = new();

        public List<int> Scratch { get; } = new();

        public ReadOnlySpan<Vector2> PositionSpan => Positions;

        public ReadOnlySpan<Color> ColorSpan => Colors;

        public ReadOnlySpan<int> IndexSpan => Indices;

        public override void Clear()
        {
            Ring.Clear();
            Scratch.Clear();
            base.Clear();
        }

        /// <summary>Adds the triangle turned counter-clockwise; drops it when it has no area.</summary>
        public void AddTriangleCcw(int a, int b, int c)
        {
            var positions = Positions;
            var cross = Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (cross > 0f)
            {
                AddTriangle(a, b, c);
            }
            else if (cross < 0f)
            {
                AddTriangle(a, c, b);
            }
        }

        /// <summary>Rotates every vertex about the shape's own origin and moves it to the shape's centre.</summary>
        public void Place(Vector2 center, float rotationDegrees)
        {
            var rotate = rotationDegrees != 0f && float.IsFinite(rotationDegrees);
            var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
            var positions = PositionsToEdit;
            for (var i = 0; i < positions.Length; i++)
            {
                var p = positions[i];
                if (rotate)
                {
                    p = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
                }

                positions[i] = p + center;
            }
        }
    }
}
