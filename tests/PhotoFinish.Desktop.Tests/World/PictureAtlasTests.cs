/*
 * Checks when PictureAtlas makes and unloads its texture pages, and where it puts pictures on
 * them. The bodies run through the window's Run, because the pages are real textures. Reserve
 * places a whole batch by the cell sizes already set on its pictures, while Allocate places one
 * picture of a given size. Free gives a picture's room back, and the page goes with the last
 * picture in it; PageCount and Bytes show the result.
 */
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Pages made for what they hold and gone with the last picture in them, with real textures.</summary>
public sealed class PictureAtlasTests : IClassFixture<GlWindow>
{
    /// <summary>
    /// xUnit hands the same window to each test of this class through the class fixture.
    /// </summary>
    private readonly GlWindow _window;

    public PictureAtlasTests(GlWindow window) => _window = window;

    [DisplayFact]
    public void A_batch_gets_pages_cut_to_its_cells_and_nothing_before()
    {
        _window.Run(() =>
        {
            var atlas = new PictureAtlas(1024);
            Assert.Equal(0, atlas.PageCount);

            var batch = Cells(40, 301, 145);
            batch.AddRange(Cells(10, 120, 30));
            // Taken before the list is handed to Reserve, so the checks below do not depend on
            // what becomes of the list.
            var pictures = batch.ToArray();
            Assert.True(atlas.Reserve(batch));

            Assert.True(atlas.PageCount >= 1);
            long cells = pictures.Sum(p => (long)p.CellWidth * p.CellHeight);
            // A texel takes 4 bytes. The cells hold 1,781,800 texels, or 7,127,200 bytes, and the
            // pages may take at most a fifth more than that.
            Assert.True(atlas.Bytes >= 4 * cells && atlas.Bytes <= 4 * cells * 12 / 10, atlas.Bytes + " bytes of pages for " + (4 * cells) + " of cells");
            foreach (var picture in pictures)
            {
                Assert.True(picture.HasRoom);
                Assert.Same(atlas, picture.Home);
                Assert.Equal((picture.CellWidth, picture.CellHeight), (picture.Rect.Width, picture.Rect.Height));
                var texture = PictureAtlas.TextureOf(picture);
                Assert.True(picture.Rect.X + picture.Rect.Width <= texture.Width && picture.Rect.Y + picture.Rect.Height <= texture.Height);
            }

            Assert.All(pictures, p => Assert.DoesNotContain(pictures, q => q != p && q.Page == p.Page && Overlap(p.Rect, q.Rect)));
            atlas.Unload();
        });
    }

    [DisplayFact]
    public void A_page_is_unloaded_with_the_last_picture_in_it()
    {
        _window.Run(() =>
        {
            var atlas = new PictureAtlas(1024);
            var batch = Cells(6, 200, 100);
            var pictures = batch.ToArray();
            Assert.True(atlas.Reserve(batch));
            var pages = atlas.PageCount;

            // Stops one short of the end: the last picture alone must keep the page alive.
            for (var i = 0; i < pictures.Length - 1; i++)
            {
                PictureAtlas.Free(pictures[i]);
                Assert.False(pictures[i].HasRoom);
            }

            Assert.Equal(pages, atlas.PageCount);
            PictureAtlas.Free(pictures[^1]);
            Assert.Equal(0, atlas.PageCount);
            Assert.Equal(0L, atlas.Bytes);

            // Freeing again changes nothing.
            PictureAtlas.Free(pictures[0]);
            Assert.Equal(0, atlas.PageCount);
        });
    }

    [DisplayFact]
    public void A_lone_picture_shares_a_page_made_when_first_needed_and_a_large_one_has_its_own()
    {
        _window.Run(() =>
        {
            // With a side of 256, two cells of 100 by 50 fit on one shared page, while a width of
            // 300 is more than such a page can hold.
            var atlas = new PictureAtlas(256);
            var a = new BakedPicture();
            var b = new BakedPicture();
            var large = new BakedPicture();

            Assert.True(atlas.Allocate(a, 100, 50));
            Assert.True(atlas.Allocate(b, 100, 50));
            Assert.Equal(1, atlas.PageCount);
            Assert.Same(a.Page, b.Page);
            // The shared page is made at its full size, 256 by 256 at 4 bytes a texel, however
            // little is in it.
            Assert.Equal(4L * 256 * 256, atlas.Bytes);

            Assert.True(atlas.Allocate(large, 300, 20));
            Assert.Equal(2, atlas.PageCount);
            // The large picture's page is exactly as big as the picture, unlike the shared one.
            Assert.Equal((300, 20), (PictureAtlas.TextureOf(large).Width, PictureAtlas.TextureOf(large).Height));

            PictureAtlas.Free(large);
            PictureAtlas.Free(a);
            // The large picture's own page is gone, while the shared one stays because b is still
            // on it.
            Assert.Equal(1, atlas.PageCount);
            PictureAtlas.Free(b);
            Assert.Equal(0, atlas.PageCount);

            // The emptied page's room is handed out again, on a new texture.
            Assert.True(atlas.Allocate(a, 100, 50));
            Assert.Equal(1, atlas.PageCount);
            atlas.Unload();
            Assert.Equal(0, atlas.PageCount);
        });
    }

    /// <summary>
    /// Only the cell sizes are set; the pictures have no room on a page until Reserve gives it.
    /// </summary>
    private static List<BakedPicture> Cells(int count, int width, int height)
    {
        var list = new List<BakedPicture>();
        for (var i = 0; i < count; i++)
        {
            list.Add(new BakedPicture { CellWidth = width, CellHeight = height });
        }

        return list;
    }

    /// <summary>
    /// The strict comparisons let rectangles share an edge without counting as overlapping.
    /// </summary>
    private static bool Overlap(AtlasRect a, AtlasRect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
