/*
 * Paints a drawing onto a square grid of cells and answers questions about the result: which
 * colours show and how widely, how well two masks overlap, and which parts are thinner than a
 * given width. The constructor does all the painting, shape by shape in drawing order, and the
 * cells stay fixed afterwards. Ink and Showing turn them into masks, flat arrays indexed y *
 * Resolution + x with row 0 at the lowest y, which the static methods take. The box runs from -0.5
 * to 0.5 on both axes.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Tests.UI;

/// <summary>
/// An icon painted onto a grid over its unit box from the tessellator's own triangles, the way a backend
/// would draw it: each cell holds the colour of the last shape covering its centre, or none.
/// </summary>
internal sealed class UiIconsRaster
{
    /// <summary>
    /// One cell is 0.005 box units, so a detail narrower than that can slip between cell centres
    /// and leave no mark. ThinMask and PieceSizes use this as the row length, so their masks must
    /// have Resolution squared entries.
    /// </summary>
    public const int Resolution = 200;

    /// <summary>
    /// Each entry is an index into the palette, or -1 where nothing was painted.
    /// </summary>
    private readonly int[] _cells = new int[Resolution * Resolution];
    /// <summary>
    /// Entries are only ever appended, which keeps the indices stored in the cells valid.
    /// </summary>
    private readonly List<Color> _palette = new();

    public UiIconsRaster(VectorDrawing drawing)
    {
        // Needed because 0 is a real palette index: a fresh array would read as fully covered by
        // the first colour.
        Array.Fill(_cells, -1);
        foreach (var shape in drawing.Shapes)
        {
            var mesh = ShapeTessellator.Tessellate(shape);

            // Transparent triangles (an outline-only shape's fill) are skipped cell by cell below.
            Paint(mesh, 0, mesh.FillIndexCount, ColourIndex(shape.Fill));
            // Indices from FillIndexCount on belong to the outline. They are painted second so
            // that the outline covers the fill where the two overlap.
            if (mesh.IndexCount > mesh.FillIndexCount)
            {
                Paint(mesh, mesh.FillIndexCount, mesh.IndexCount, ColourIndex(shape.Outline));
            }
        }
    }

    /// <summary>Width of one cell in box units.</summary>
    public static float Cell => 1f / Resolution;

    /// <summary>The colours that show somewhere, by the number of cells each covers.</summary>
    public IReadOnlyDictionary<Color, int> Coverage
    {
        get
        {
            // Counted from the cells and not the palette, so a colour that is wholly covered by
            // later shapes has no entry. The counts add up to the number of inked cells.
            var counts = new Dictionary<Color, int>();
            foreach (var c in _cells)
            {
                if (c >= 0)
                {
                    counts[_palette[c]] = counts.GetValueOrDefault(_palette[c]) + 1;
                }
            }

            return counts;
        }
    }

    /// <summary>Cells with any ink.</summary>
    public bool[] Ink()
    {
        var mask = new bool[_cells.Length];
        for (var i = 0; i < mask.Length; i++)
        {
            mask[i] = _cells[i] >= 0;
        }

        return mask;
    }

    /// <summary>Cells showing <paramref name="colour"/>.</summary>
    public bool[] Showing(Color colour)
    {
        var mask = new bool[_cells.Length];
        for (var i = 0; i < mask.Length; i++)
        {
            // The test for ink has to come first, as -1 is no valid palette index.
            mask[i] = _cells[i] >= 0 && _palette[_cells[i]] == colour;
        }

        return mask;
    }

    /// <summary>
    /// The parts of <paramref name="mask"/> that a disc of <paramref name="minWidth"/> cannot reach from
    /// inside (what an opening by that disc removes), as connected pieces, each by its larger side in box units.
    /// </summary>
    public static List<float> ThinPieces(bool[] mask, float minWidth) => PieceSizes(ThinMask(mask, minWidth));

    /// <summary>The cells of <paramref name="mask"/> that no disc of <paramref name="minWidth"/> inside it covers.</summary>
    public static bool[] ThinMask(bool[] mask, float minWidth)
    {
        // Turns a width in box units into a radius in cells: 0.05 gives 0.025 / 0.005, about 5
        // cells.
        var r = minWidth / 2f / Cell;
        var offsets = DiscOffsets(r);
        var n = Resolution;
        // First half of the opening: a cell is core when the whole disc centred on it lies inside
        // the mask.
        var core = new bool[mask.Length];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                if (!mask[y * n + x])
                {
                    continue;
                }

                var inside = true;
                foreach (var (dx, dy) in offsets)
                {
                    var xx = x + dx;
                    var yy = y + dy;
                    // Cells beyond the grid count as empty, so ink running up to the box side has
                    // no core within a radius of that side.
                    if (xx < 0 || yy < 0 || xx >= n || yy >= n || !mask[yy * n + xx])
                    {
                        inside = false;
                        break;
                    }
                }

                core[y * n + x] = inside;
            }
        }

        // Second half: stamping the disc back on each core cell restores what is wide enough. With
        // a radius of 5 the disc is 11 cells across, so a long bar 11 cells wide keeps its centre
        // line as core and is restored, while one 9 wide has no core and is thin throughout.
        var reached = new bool[mask.Length];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                if (!core[y * n + x])
                {
                    continue;
                }

                foreach (var (dx, dy) in offsets)
                {
                    var xx = x + dx;
                    var yy = y + dy;
                    if (xx >= 0 && yy >= 0 && xx < n && yy < n)
                    {
                        reached[yy * n + xx] = true;
                    }
                }
            }
        }

        var thin = new bool[mask.Length];
        for (var i = 0; i < mask.Length; i++)
        {
            // Sharp corners of a thick part are left over here too, since a round disc cannot
            // reach into them; they come out as small pieces.
            thin[i] = mask[i] && !reached[i];
        }

        return thin;
    }

    /// <summary>Intersection over union of two masks.</summary>
    public static float Overlap(bool[] a, bool[] b)
    {
        // The loop runs over the first mask's length, so the second must be at least as long.
        var both = 0;
        var either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        // Two empty masks give 0 instead of dividing by zero. With 30 shared cells out of 60 inked
        // in either, the result is 0.5.
        return either == 0 ? 0f : both / (float)either;
    }

    public static int Count(bool[] mask) => mask.Count(m => m);

    private int ColourIndex(Color c)
    {
        // Reusing the index lets shapes of equal colour share one palette entry.
        var i = _palette.IndexOf(c);
        if (i >= 0)
        {
            return i;
        }

        _palette.Add(c);
        return _palette.Count - 1;
    }

    private void Paint(ShapeMesh mesh, int from, int to, int colour)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var colours = mesh.Colors;
        // The range is half-open and read in threes; the bound stops before an incomplete
        // triangle.
        for (var t = from; t + 2 < to; t += 3)
        {
            // All three corners must be fully transparent to skip a triangle. One visible corner
            // is enough to paint it whole.
            if (colours[idx[t]].A == 0 && colours[idx[t + 1]].A == 0 && colours[idx[t + 2]].A == 0)
            {
                continue;
            }

            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            var lo = Vector2.Min(a, Vector2.Min(b, c));
            var hi = Vector2.Max(a, Vector2.Max(b, c));
            // Adding 0.5 moves the box to 0..1 before scaling: x = -0.1 becomes 0.4 * 200 = column
            // 80. The rectangle is rounded outwards and clamped to the grid, and the edge tests
            // below decide which of its cells count.
            var x0 = Math.Max(0, (int)MathF.Floor((lo.X + 0.5f) * Resolution));
            var x1 = Math.Min(Resolution - 1, (int)MathF.Ceiling((hi.X + 0.5f) * Resolution));
            var y0 = Math.Max(0, (int)MathF.Floor((lo.Y + 0.5f) * Resolution));
            var y1 = Math.Min(Resolution - 1, (int)MathF.Ceiling((hi.Y + 0.5f) * Resolution));
            // Twice the signed area; its sign tells the winding, and multiplying the edge tests by
            // it makes either winding work.
            var area = Cross(b - a, c - a);
            // A flat triangle has to go: with an area of zero the sign is 0, all three edge tests
            // would be 0, and the whole rectangle would be painted.
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }

            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // The cell's centre in box units: column 0 lies at -0.4975 and column 199 at
                    // 0.4975.
                    var q = new Vector2((x + 0.5f) * Cell - 0.5f, (y + 0.5f) * Cell - 0.5f);
                    var w0 = Cross(b - a, q - a) * MathF.Sign(area);
                    var w1 = Cross(c - b, q - b) * MathF.Sign(area);
                    var w2 = Cross(a - c, q - c) * MathF.Sign(area);
                    // Zero counts as inside, so a centre right on the edge between two triangles
                    // is not left as a hole.
                    if (w0 >= 0f && w1 >= 0f && w2 >= 0f)
                    {
                        // Overwrites without blending, so the last shape to cover a cell wins even
                        // if it is half transparent.
                        _cells[y * Resolution + x] = colour;
                    }
                }
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Lists the cell steps whose distance from the centre is at most r. A radius of 1 gives five,
    /// the centre and its four direct neighbours; below 1 only the centre is left, and then no cell
    /// is thin.
    /// </summary>
    private static List<(int, int)> DiscOffsets(float r)
    {
        var list = new List<(int, int)>();
        var k = (int)MathF.Ceiling(r);
        for (var dy = -k; dy <= k; dy++)
        {
            for (var dx = -k; dx <= k; dx++)
            {
                if (dx * dx + dy * dy <= r * r)
                {
                    list.Add((dx, dy));
                }
            }
        }

        return list;
    }

    /// <summary>
    /// Flood-fills each connected piece and tracks its bounding box. An explicit stack avoids deep
    /// recursion on large pieces.
    /// </summary>
    private static List<float> PieceSizes(bool[] mask)
    {
        var n = Resolution;
        var seen = new bool[mask.Length];
        var sizes = new List<float>();
        var stack = new Stack<int>();
        for (var start = 0; start < mask.Length; start++)
        {
            if (!mask[start] || seen[start])
            {
                continue;
            }

            int minX = n, minY = n, maxX = -1, maxY = -1;
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                var x = i % n;
                var y = i / n;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
                // Looks at all eight neighbours, so cells touching only at a corner belong to one
                // piece and a slanted sliver is not split up.
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var xx = x + dx;
                        var yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= n || yy >= n)
                        {
                            continue;
                        }

                        var j = yy * n + xx;
                        if (mask[j] && !seen[j])
                        {
                            // Marked when pushed, not when popped, so a cell reached from several
                            // neighbours goes on the stack once.
                            seen[j] = true;
                            stack.Push(j);
                        }
                    }
                }
            }

            // Both ends are inclusive, hence the + 1: columns 10 to 29 make 20 cells, or 0.1. The
            // larger side of the upright box is reported, so a slanted piece measures less than
            // its true length.
            sizes.Add(Math.Max(maxX - minX + 1, maxY - minY + 1) * Cell);
        }

        return sizes;
    }
}
