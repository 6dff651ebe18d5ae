using System.Numerics;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Measures of a triangle mesh used to check what it would cover on screen.</summary>
internal static class MeshMath
{
    /// <summary>Σ triangle area × mean vertex alpha: the coverage the mesh paints, in pixels.</summary>
    public static double Coverage(UiMesh mesh, int firstIndex = 0, int endIndex = -1)
    {
        var p = mesh.Positions;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        var end = endIndex < 0 ? idx.Length : endIndex;
        double sum = 0;
        for (var k = firstIndex; k < end; k += 3)
        {
            var a = p[idx[k]];
            var b = p[idx[k + 1]];
            var d = p[idx[k + 2]];
            var area = Math.Abs(((double)(b.X - a.X) * (d.Y - a.Y)) - ((double)(d.X - a.X) * (b.Y - a.Y))) / 2.0;
            var alpha = (c[idx[k]].A + c[idx[k + 1]].A + c[idx[k + 2]].A) / (3.0 * 255.0);
            sum += area * alpha;
        }

        return sum;
    }

    /// <summary>Area of a rounded rectangle.</summary>
    public static double RoundedArea(double width, double height, double radius)
        => (width * height) - ((4.0 - Math.PI) * radius * radius);

    /// <summary>Distance from <paramref name="p"/> to the line through <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float LineDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        return MathF.Abs(Vector2.Dot(p - a, n));
    }
}
