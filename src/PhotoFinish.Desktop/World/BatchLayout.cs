namespace PhotoFinish.Desktop;

/// <summary>
/// Lays a batch of rectangles out in rows on pages no side of which is longer than a limit, choosing
/// the page width that leaves the least area unused: a theme's poses, a tile's pieces or a race's names
/// all come in a few sizes, and rows as wide as a whole number of them waste next to nothing. Between
/// layouts of about the same area the one on fewer pages wins, since every change of texture while
/// drawing costs software GL dearly. The rectangles are taken tallest first, so each row is as tall as
/// its first.
/// </summary>
internal sealed class BatchLayout
{
    // Widths tried between the widest rectangle and the limit.
    private const int WidthStep = 16;

    // What one more page weighs against unused area, in texels: a background tile's piece.
    private const long PagePenalty = 512L * 512L;

    private readonly List<(int Width, int Height)> _pages = new();
    private int[] _page = Array.Empty<int>();
    private int[] _x = Array.Empty<int>();
    private int[] _y = Array.Empty<int>();

    /// <summary>The pages laid out, each cut to what it holds.</summary>
    public IReadOnlyList<(int Width, int Height)> Pages => _pages;

    /// <summary>Where rectangle <paramref name="i"/> lies: its page and top-left corner; page -1 for one larger than the limit.</summary>
    public (int Page, int X, int Y) Place(int i) => (_page[i], _x[i], _y[i]);

    /// <summary>Texels of all the pages together.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            foreach (var (w, h) in _pages)
            {
                area += (long)w * h;
            }

            return area;
        }
    }

    /// <summary>
    /// Lays out rectangles of <paramref name="widths"/> by <paramref name="heights"/>, which must come tallest
    /// first, on pages of at most <paramref name="maxSide"/> a side.
    /// </summary>
    public void Lay(IReadOnlyList<int> widths, IReadOnlyList<int> heights, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(widths);
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSide, 1);
        if (widths.Count != heights.Count)
        {
            throw new ArgumentException("As many widths as heights are needed.", nameof(heights));
        }

        var count = widths.Count;
        for (var i = 1; i < count; i++)
        {
            if (heights[i] > heights[i - 1])
            {
                throw new ArgumentException("The rectangles must come tallest first.", nameof(heights));
            }
        }

        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            if (Fits(widths[i], heights[i], maxSide))
            {
                widest = Math.Max(widest, widths[i]);
            }
        }

        var best = maxSide;
        var bestCost = long.MaxValue;
        for (var width = widest; ; width = Math.Min(width + WidthStep, maxSide))
        {
            var area = Measure(widths, heights, width, maxSide, out var pages);
            var cost = area + (Math.Max(pages - 1, 0) * PagePenalty);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = width;
            }

            if (width == maxSide)
            {
                break;
            }
        }

        Arrange(widths, heights, best, maxSide);
    }

    private static bool Fits(int width, int height, int maxSide) => width > 0 && height > 0 && width <= maxSide && height <= maxSide;

    /// <summary>The area the rows take on pages <paramref name="width"/> wide, and how many pages.</summary>
    private static long Measure(IReadOnlyList<int> widths, IReadOnlyList<int> heights, int width, int maxSide, out int pages)
    {
        long area = 0;
        pages = 0;
        int x = 0, y = 0, row = 0, right = 0;
        var open = false;
        for (var i = 0; i < widths.Count; i++)
        {
            var w = widths[i];
            var h = heights[i];
            if (!Fits(w, h, maxSide))
            {
                continue;
            }

            if (x + w > width)
            {
                y += row;
                x = 0;
                row = 0;
            }

            if (y + h > maxSide)
            {
                area += (long)right * y;
                pages++;
                x = y = row = right = 0;
            }

            x += w;
            row = Math.Max(row, h);
            right = Math.Max(right, x);
            open = true;
        }

        if (!open)
        {
            return 0L;
        }

        pages++;
        return area + ((long)right * (y + row));
    }

    private void Arrange(IReadOnlyList<int> widths, IReadOnlyList<int> heights, int width, int maxSide)
    {
        var count = widths.Count;
        _pages.Clear();
        _page = new int[count];
        _x = new int[count];
        _y = new int[count];
        int x = 0, y = 0, row = 0, right = 0;
        var open = false;
        for (var i = 0; i < count; i++)
        {
            var w = widths[i];
            var h = heights[i];
            if (!Fits(w, h, maxSide))
            {
                _page[i] = -1;
                continue;
            }

            if (x + w > width)
            {
                y += row;
                x = 0;
                row = 0;
            }

            if (y + h > maxSide)
            {
                _pages.Add((right, y));
                x = y = row = right = 0;
            }

            _page[i] = _pages.Count;
            _x[i] = x;
            _y[i] = y;
            open = true;
            x += w;
            row = Math.Max(row, h);
            right = Math.Max(right, x);
        }

        if (open)
        {
            _pages.Add((right, y + row));
        }
    }
}
