/*
 * Checks how BatchLayout places a list of cells on as few and as tight pages as the tests ask for.
 * The local Lay helper splits the cells into widths and heights, which must pair up and come
 * tallest first, and runs the layout with a largest page side. The tests then read the pages'
 * sizes, their total area and each cell's place as page, x and y, where page -1 means the cell got
 * none. AssertInsideAndApart checks the geometry of the cells that were placed.
 */
namespace PhotoFinish.Desktop.Tests;

/// <summary>How a batch of pictures is laid out on pages cut to what they hold.</summary>
public sealed class BatchLayoutTests
{
    [Theory]
    [InlineData(10, 100, 50, 1000)]
    [InlineData(24, 301, 145, 8192)]
    [InlineData(64, 512, 512, 8192)]
    [InlineData(1, 7, 3, 64)]
    public void Cells_of_one_size_waste_no_area(int count, int width, int height, int maxSide)
    {
        var layout = Lay(Enumerable.Repeat((width, height), count), maxSide);

        // Area sums whole pages, so equality with the cells' own area means there is no gap on any
        // page.
        Assert.Equal((long)count * width * height, layout.Area);
        AssertInsideAndApart(layout, Enumerable.Repeat((width, height), count).ToList());
    }

    [Fact]
    public void One_page_with_a_little_room_left_beats_several_full_ones()
    {
        // A theme's tile pieces: in a column they would need five pages; in rows, one with a gap.
        var cells = Enumerable.Repeat((512, 512), 79).ToList();
        // A side of 8192 holds 16 cells of 512, so columns need 79 / 16, rounded up to 5 pages. As
        // 79 is prime, a single page without a gap would be one strip of 79 cells, far past the
        // limit; a grid of 80 leaves one cell free.
        var layout = Lay(cells, 8192);

        Assert.Single(layout.Pages);
        Assert.True(layout.Area <= 80L * 512 * 512, layout.Area.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AssertInsideAndApart(layout, cells);
    }

    [Fact]
    public void A_batch_taller_than_a_page_goes_on_to_more_pages_no_side_past_the_limit()
    {
        var cells = Enumerable.Repeat((100, 100), 30).ToList();
        var layout = Lay(cells, 300);

        // A 300 by 300 page holds at most 9 of these cells, so 30 need at least 4 pages, and the
        // exact area below requires a part-filled page to be cut down too.
        Assert.True(layout.Pages.Count > 1);
        Assert.All(layout.Pages, p => Assert.True(p.Width <= 300 && p.Height <= 300, p.ToString()));
        Assert.Equal(30L * 100 * 100, layout.Area);
        AssertInsideAndApart(layout, cells);
    }

    [Fact]
    public void A_row_is_as_tall_as_its_first_and_the_page_ends_at_its_last_row()
    {
        // Tallest first: only rows 120 wide pair them up, a 40-high row and then a 10-high one.
        var cells = new List<(int, int)> { (70, 40), (50, 40), (60, 10), (60, 10) };
        var layout = Lay(cells, 120);

        Assert.Single(layout.Pages);
        // The rows are 70 + 50 and 60 + 60 wide, both 120, and 40 + 10 = 50 high. That is 6000
        // texels, exactly the area of the four cells.
        Assert.Equal((120, 50), layout.Pages[0]);
        Assert.Equal((0, 0, 0), layout.Place(0));
        Assert.Equal((0, 70, 0), layout.Place(1));
        Assert.Equal((0, 0, 40), layout.Place(2));
        Assert.Equal((0, 60, 40), layout.Place(3));
        AssertInsideAndApart(layout, cells);
    }

    [Theory]
    [InlineData(9000, 10)]
    [InlineData(10, 9000)]
    [InlineData(0, 10)]
    public void A_cell_that_no_page_can_hold_is_left_out_of_the_pages(int width, int height)
    {
        var cells = new List<(int, int)> { (width, height), (50, 5), (50, 5) };
        // Lay refuses cells that are not tallest first, so the list is sorted, and the odd cell's
        // index is looked up again afterwards.
        cells.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        var layout = Lay(cells, 8192);

        var odd = cells.FindIndex(c => c == (width, height));
        Assert.Equal(-1, layout.Place(odd).Page);
        // The two small cells still get a page with no waste, so the odd one neither stops the
        // layout nor adds area.
        Assert.Equal(2L * 50 * 5, layout.Area);
    }

    [Fact]
    public void Mixed_sizes_never_overlap_and_stay_inside_their_pages()
    {
        // The fixed seed gives the same 400 sizes on each run; the sides range from 5 to 699, as
        // the upper bound is exclusive.
        var random = new Random(7);
        var cells = new List<(int, int)>();
        for (var i = 0; i < 400; i++)
        {
            cells.Add((random.Next(5, 700), random.Next(5, 700)));
        }

        cells.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        var layout = Lay(cells, 2048);

        AssertInsideAndApart(layout, cells);
        long content = cells.Sum(c => (long)c.Item1 * c.Item2);
        Assert.True(layout.Area < content * 2, "pages of " + layout.Area + " texels for " + content);
    }

    [Fact]
    public void Nothing_to_lay_makes_no_page()
    {
        var layout = Lay(Array.Empty<(int, int)>(), 4096);

        Assert.Empty(layout.Pages);
        Assert.Equal(0L, layout.Area);
    }

    [Fact]
    public void Cells_not_tallest_first_or_not_paired_are_refused()
    {
        var layout = new BatchLayout();

        // In turn: heights that rise from 5 to 9, one width for two heights, and a page side of 0.
        Assert.Throws<ArgumentException>(() => layout.Lay(new[] { 10, 10 }, new[] { 5, 9 }, 100));
        Assert.Throws<ArgumentException>(() => layout.Lay(new[] { 10 }, new[] { 5, 4 }, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.Lay(new[] { 10 }, new[] { 5 }, 0));
    }

    private static BatchLayout Lay(IEnumerable<(int Width, int Height)> cells, int maxSide)
    {
        // The sequence is read twice below, for widths and for heights, so it is turned into a
        // list once.
        var list = cells.ToList();
        var layout = new BatchLayout();
        layout.Lay(list.Select(c => c.Width).ToList(), list.Select(c => c.Height).ToList(), maxSide);
        return layout;
    }

    private static void AssertInsideAndApart(BatchLayout layout, List<(int Width, int Height)> cells)
    {
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < cells.Count; i++)
        {
            var (page, x, y) = layout.Place(i);
            if (page < 0)
            {
                continue;
            }

            var (w, h) = cells[i];
            var size = layout.Pages[page];
            Assert.True(x >= 0 && y >= 0 && x + w <= size.Width && y + h <= size.Height, "cell " + i + " leaves its page " + size);
            foreach (var other in placed)
            {
                // Cells that only touch count as apart: one at x = 0 and 70 wide may have a
                // neighbour at x = 70. Comparing with the cells placed so far covers each pair
                // once.
                var apart = other.Page != page || x >= other.X + other.W || other.X >= x + w || y >= other.Y + other.H || other.Y >= y + h;
                Assert.True(apart, "cell " + i + " overlaps another");
            }

            placed.Add((page, x, y, w, h));
        }
    }
}
