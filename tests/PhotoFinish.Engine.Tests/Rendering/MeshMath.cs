/*
 * Measures a ShapeMesh from its index and position buffers, so tests can judge area, winding and
 * coverage without knowing how the triangles were made. It relies on the first FillIndexCount
 * indices being the fill and the rest the outline. Areas are signed, which ties the sums and the
 * coverage test to counter-clockwise triangles.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Tests.Rendering;

/// <summary>Measurements of tessellated meshes, from their triangles only.</summary>
internal static class MeshMath
{
    /// <summary>
    /// Half the cross product of two edges: (0,0), (1,0), (0,1) gives +0.5, and the same corners in
    /// clockwise order give -0.5.
    /// </summary>
    public static float SignedArea(ShapeMesh mesh, int triangle)
    {
        var p = mesh.Positions;
        var i = mesh.Indices;
        var a = p[i[triangle * 3]];
        var b = p[i[triangle * 3 + 1]];
        var c = p[i[triangle * 3 + 2]];
        return 0.5f * ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
    }

    /// <summary>
    /// Reversed triangles subtract from the sum and overlapping ones count twice, so a matching
    /// total says most when the winding is checked too.
    /// </summary>
    public static float Area(ShapeMesh mesh, int firstTriangle, int triangleCount)
    {
        var sum = 0f;
        for (var t = firstTriangle; t < firstTriangle + triangleCount; t++)
        {
            sum += SignedArea(mesh, t);
        }

        return sum;
    }

    public static float FillArea(ShapeMesh mesh) => Area(mesh, 0, mesh.FillIndexCount / 3);

    public static float OutlineArea(ShapeMesh mesh) => Area(mesh, mesh.FillIndexCount / 3, mesh.TriangleCount - mesh.FillIndexCount / 3);

    /// <summary>True when <paramref name="point"/> lies inside (or on the edge of) any fill triangle.</summary>
    public static bool FillCovers(ShapeMesh mesh, Vector2 point)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var t = 0; t < mesh.FillIndexCount / 3; t++)
        {
            var a = p[idx[t * 3]];
            var b = p[idx[t * 3 + 1]];
            var c = p[idx[t * 3 + 2]];
            // The point must lie to the left of each edge, which is the inside only for
            // counter-clockwise triangles. The small negative limit lets points on an edge pass
            // despite rounding.
            if (Cross(b - a, point - a) >= -1e-5f && Cross(c - b, point - b) >= -1e-5f && Cross(a - c, point - c) >= -1e-5f)
            {
                return true;
            }
        }

        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
