/*
 * Tests AtlasPacker, which places rectangles on square pages in shelves, that is, rows whose
 * height suits the pictures in them. TryAllocate hands out an AtlasRect and opens a further page
 * when needed; Free takes that same rectangle back so its room can be used again. The tests pin
 * exact positions, so a change to the packing order or any added padding will show up here.
 */
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Tests.Rendering;

public sealed class AtlasPackerTests
{
    /// <summary>
    /// Touching edges do not count as overlap: spans 0 to 10 and 10 to 20 share only the border,
    /// and 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(AtlasRect a, AtlasRect b)
        => a.Page == b.Page && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Compares each pair once, which for 300 rectangles is 44,850 comparisons.
    /// </summary>
    private static void AssertInsideAndApart(AtlasPacker packer, List<AtlasRect> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.InRange(r.Page, 0, packer.PageCount - 1);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= packer.PageSize && r.Y + r.Height <= packer.PageSize, $"{r} leaves its page");
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(r, rects[j]), $"{r} overlaps {rects[j]}");
            }
        }
    }

    [Theory]
    [InlineData(7, 30, 20)] // many small pictures of one size: runner poses
    [InlineData(11, 90, 12)] // wide, short ones: name labels
    [InlineData(3, 3, 200)] // mixed sizes from a pseudo-random walk
    public void Rectangles_stay_inside_their_pages_and_never_overlap(int seed, int width, int height)
    {
        var packer = new AtlasPacker(256);
        var rects = new List<AtlasRect>();
        var random = new Random(seed);
        for (var i = 0; i < 300; i++)
        {
            // Only the row with seed 3 draws its sizes, from 1 to 119 because the upper bound is
            // exclusive, and ignores the given width and height. The other rows use the given
            // size, and their seed has no effect.
            var w = seed == 3 ? random.Next(1, 120) : width;
            var h = seed == 3 ? random.Next(1, 120) : height;
            Assert.True(packer.TryAllocate(w, h, out var rect));
            Assert.Equal((w, h), (rect.Width, rect.Height));
            rects.Add(rect);
        }

        AssertInsideAndApart(packer, rects);
        Assert.Equal(300, packer.UsedCount);
        // Even without waste one page is too small: 300 pictures of 30 by 20 cover 180,000 pixels,
        // and a page has 65,536.
        Assert.True(packer.PageCount > 1, "a full page opens another");
    }

    [Fact]
    public void Equal_pictures_fill_a_page_before_another_is_opened()
    {
        var packer = new AtlasPacker(100);
        // Ten shelves of ten fill the page exactly, which works only without padding between
        // pictures; the 101st must go to page 1.
        for (var i = 0; i < 100; i++)
        {
            Assert.True(packer.TryAllocate(10, 10, out var rect));
            Assert.Equal(0, rect.Page);
        }

        Assert.True(packer.TryAllocate(10, 10, out var next));
        Assert.Equal(1, next.Page);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-1, 10)]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    public void Empty_or_larger_than_a_page_is_refused_without_opening_a_page(int width, int height)
    {
        var packer = new AtlasPacker(256);

        Assert.False(packer.TryAllocate(width, height, out _));
        Assert.Equal(0, packer.PageCount);
        // Exactly the page size is still allowed, and it lands on page 0, so the refusal used up
        // nothing.
        Assert.True(packer.TryAllocate(256, 256, out var whole));
        Assert.Equal(new AtlasRect(0, 0, 0, 256, 256), whole);
    }

    [Fact]
    public void Freed_room_is_handed_out_again_and_neighbouring_gaps_merge()
    {
        var packer = new AtlasPacker(100);
        var row = new AtlasRect[5];
        for (var i = 0; i < row.Length; i++)
        {
            // Five widths of 20 fill the row of 100, so no room is left at its end and a later
            // picture fits there only in a freed gap.
            Assert.True(packer.TryAllocate(20, 10, out row[i]));
        }

        packer.Free(row[1]);
        packer.Free(row[2]);

        // The two freed neighbours make one gap of 40: a 35 wide picture fits there, on the same row.
        Assert.True(packer.TryAllocate(35, 10, out var wide));
        Assert.Equal((0, 20, 0), (wide.Page, wide.X, wide.Y));
        // Five handed out, two freed and one added leave four.
        Assert.Equal(4, packer.UsedCount);
        AssertInsideAndApart(packer, new List<AtlasRect> { row[0], wide, row[3], row[4] });
    }

    [Fact]
    public void A_shelf_emptied_at_the_bottom_of_a_page_takes_any_height_again()
    {
        var packer = new AtlasPacker(100);
        Assert.True(packer.TryAllocate(50, 60, out var tall));
        Assert.True(packer.TryAllocate(50, 10, out var low));
        // There was room for it beside the tall picture, but 10 is far below 60, so it got a shelf
        // of its own starting where the first ends.
        Assert.Equal(60, low.Y);

        packer.Free(low);
        packer.Free(tall);

        // Nothing is left: the whole page is free for a picture as tall as it.
        Assert.True(packer.TryAllocate(100, 100, out var whole));
        Assert.Equal(new AtlasRect(0, 0, 0, 100, 100), whole);
    }

    [Fact]
    public void Much_shorter_pictures_start_a_shelf_of_their_own()
    {
        var packer = new AtlasPacker(100);
        Assert.True(packer.TryAllocate(10, 40, out _));
        Assert.True(packer.TryAllocate(10, 35, out var similar));
        Assert.True(packer.TryAllocate(10, 10, out var short1));

        // A height of 35 joins the shelf of 40 and wastes 5 rows; a height of 10 would waste 30,
        // so it opens a new shelf at 40 although the first still has width to spare.
        Assert.Equal(0, similar.Y);
        Assert.Equal(40, short1.Y);
    }

    [Fact]
    public void Freeing_what_was_never_handed_out_or_twice_throws()
    {
        var packer = new AtlasPacker(100);
        Assert.True(packer.TryAllocate(10, 10, out var rect));
        packer.Free(rect);

        Assert.Throws<ArgumentException>(() => packer.Free(rect));
        Assert.Throws<ArgumentException>(() => packer.Free(new AtlasRect(3, 0, 0, 10, 10)));
        // Puts a live rectangle back on the page, so the next refusal is about a spot that was not
        // handed out and not about an empty packer.
        Assert.True(packer.TryAllocate(10, 10, out _));
        Assert.Throws<ArgumentException>(() => packer.Free(new AtlasRect(0, 50, 0, 10, 10)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AtlasPacker(0));
    }
}
