using System.Globalization;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>
/// Reading a tile's sides, shared by the theme tests: two ways of asking whether two tiles join without a
/// seam, each looking at the side from another angle (the corners the meshes leave there, and the shapes
/// that touch it by their own geometry), and whether opaque shapes cover it whole.
/// </summary>
internal static class TileChecks
{
    public const float Edge = TrackLayout.TileWidth / 2f;

    public const float Touch = 0.001f;

    /// <summary>Per shape touching the side at <paramref name="x"/>, in drawing order: the heights and colours of its corners there.</summary>
    public static List<string> Side(VectorDrawing tile, float x)
    {
        var side = new List<string>();
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            var corners = new SortedSet<string>(StringComparer.Ordinal);
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (MathF.Abs(mesh.Positions[v].X - x) < 1e-3f)
                {
                    corners.Add($"{mesh.Positions[v].Y:F3} {mesh.Colors[v]}");
                }
            }

            if (corners.Count > 0)
            {
                side.Add(string.Join(", ", corners));
            }
        }

        return side;
    }

    /// <summary>Asserts that the opaque shapes reaching the side at <paramref name="x"/> cover the scenery's whole height there.</summary>
    public static void AssertCoversHeight(VectorDrawing tile, float x)
    {
        var spans = new List<(float Bottom, float Top)>();
        foreach (var shape in tile.Shapes.Where(s => s.Fill.A == 255 && (s.FillBottom ?? s.Fill).A == 255))
        {
            var mesh = ShapeTessellator.Get(shape);
            var ys = new List<float>();
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (MathF.Abs(mesh.Positions[v].X - x) < 1e-3f)
                {
                    ys.Add(mesh.Positions[v].Y);
                }
            }

            if (ys.Count >= 2)
            {
                spans.Add((ys.Min(), ys.Max()));
            }
        }

        var covered = TrackLayout.SceneryBottom;
        foreach (var span in spans.OrderBy(s => s.Bottom))
        {
            Assert.True(span.Bottom <= covered + 1e-3f, $"nothing opaque covers the side from y {covered} to {span.Bottom}");
            covered = MathF.Max(covered, span.Top);
        }

        Assert.True(covered >= TrackLayout.SceneryTop - 1e-3f, $"nothing opaque covers the side above y {covered}");
    }

    /// <summary>
    /// What a tile shows where it meets the edge at <paramref name="x"/>, bottom-up in drawing order: each
    /// shape touching it, with its colours and the stretch of the edge it covers. A full-width band or
    /// polygon touches both edges alike; any other shape that touches an edge shows up on one side only.
    /// </summary>
    public static List<string> EdgeProfile(VectorDrawing drawing, float x)
    {
        var profile = new List<string>();
        foreach (var shape in drawing.Shapes)
        {
            var (min, max) = ShapeBounds.Of(shape);
            if (x < 0f ? min.X > x + Touch : max.X < x - Touch)
            {
                continue;
            }

            var colours = $"{shape.Fill}/{shape.FillBottom}";
            if (shape is { Kind: ShapeKind.RoundedRect, Rotation: 0f, Radius: 0f } && MathF.Abs(shape.Center.X) < Touch && MathF.Abs(shape.Size.X - TrackLayout.TileWidth) < Touch)
            {
                profile.Add($"band {colours} {F(min.Y)}..{F(max.Y)}");
            }
            else if (shape is { Kind: ShapeKind.Polygon, Rotation: 0f })
            {
                var at = shape.Points.Select(p => p + shape.Center).Where(p => MathF.Abs(p.X - x) < Touch).Select(p => p.Y).ToArray();
                var gradient = shape.FillBottom is null ? string.Empty : $" over {F(min.Y)}..{F(max.Y)}";
                profile.Add(at.Length == 0 ? $"polygon {colours} near {F(x)}" : $"polygon {colours} {F(at.Min())}..{F(at.Max())}{gradient}");
            }
            else
            {
                profile.Add($"{shape.Kind} {colours} at {shape.Center} touching {F(x)}");
            }
        }

        return profile;
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
