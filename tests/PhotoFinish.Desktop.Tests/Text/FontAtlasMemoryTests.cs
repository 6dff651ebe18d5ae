/*
 * Checks when font atlases are painted and how many characters they hold. The world font test
 * makes a cache of its own, so its painted count starts at zero whatever the shared fonts have
 * drawn, and unloads it at the end. The UI tests measure a text through the shared painter first,
 * then look up the atlas of the same face and pixel size and count its characters.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Font atlases hold what is drawn: world faces only once drawn with, large UI sizes only their letters.</summary>
public sealed class FontAtlasMemoryTests : IClassFixture<TextDrawing>
{
    private readonly TextDrawing _drawing;

    public FontAtlasMemoryTests(TextDrawing drawing) => _drawing = drawing;

    [DisplayFact]
    public void A_world_face_measures_without_a_texture_and_draws_the_same_after_letting_it_go()
    {
        _drawing.Run(() =>
        {
            var fonts = new FontCache();
            try
            {
                var width = fonts.MeasureWidth("Zoë Ångström", 40f, bold: true);
                Assert.True(width > 0f);
                Assert.Equal(0, fonts.PaintedCount);

                // Measuring left the count at 0; this first drawing paints the bold face and
                // brings it to 1.
                var first = TextDrawing.Ink(() => Draw(fonts));
                Assert.Equal(1, fonts.PaintedCount);
                Assert.True(first.Left >= 0, "nothing drawn");

                fonts.ReleaseTextures();
                Assert.Equal(0, fonts.PaintedCount);
                // With the textures gone the width must still be the same, and measuring must not
                // depend on a painted atlas.
                Assert.Equal(width, fonts.MeasureWidth("Zoë Ångström", 40f, bold: true));

                // Made again from the same file, the atlas draws the line exactly as before.
                Assert.Equal(first, TextDrawing.Ink(() => Draw(fonts)));
                Assert.Equal(1, fonts.PaintedCount);

                // Prepare paints the regular face without drawing with it. Bold was painted again
                // by the drawing above, so the count reaches 2.
                fonts.Prepare(bold: false);
                Assert.Equal(2, fonts.PaintedCount);
            }
            finally
            {
                fonts.Unload();
            }
        });
    }

    [DisplayTheory]
    [InlineData(300, "3")]
    [InlineData(220, "GO!")]
    public void A_large_ui_size_holds_only_the_letters_drawn_at_it(int pixelSize, string text)
    {
        _drawing.Run(() =>
        {
            var fonts = _drawing.Ui.Fonts;
            // Works back from the wanted pixel height to the em that gives it, and the next line
            // confirms that the cache rounds to that very size.
            var em = pixelSize / fonts.LineHeightPerEm(TextFace.Display);
            Assert.Equal(pixelSize, fonts.PixelSizeFor(em, TextFace.Display));
            _drawing.Ui.MeasureDrawn(text, em, TextFace.Display, out var pen, out _, out _);

            var atlas = fonts.Atlas(TextFace.Display, pixelSize, Raylib.GetTime());
            Assert.True(atlas.IsLoaded);
            // Counts distinct letters: 1 for "3" and 3 for "GO!". The fixture is shared by the
            // class, so each case keeps a pixel size to itself; other text drawn at that size
            // could add letters and break the equality.
            Assert.Equal(text.Distinct().Count(), atlas.CodepointCount);
            Assert.True(pen > 0f);
        });
    }

    [DisplayFact]
    public void A_body_text_size_starts_with_every_printable_ascii_letter()
    {
        _drawing.Run(() =>
        {
            var fonts = _drawing.Ui.Fonts;
            var em = 30 / fonts.LineHeightPerEm(TextFace.Regular);
            _drawing.Ui.MeasureDrawn("3", em, TextFace.Regular, out _, out _, out _);

            var atlas = fonts.Atlas(TextFace.Regular, fonts.PixelSizeFor(em, TextFace.Regular), Raylib.GetTime());
            // Printable ASCII runs from U+0020 to U+007E, which is 95 characters, although only
            // "3" was measured.
            Assert.True(atlas.CodepointCount >= 95, atlas.CodepointCount + " characters");
        });
    }

    /// <summary>
    /// One fixed line, position and size for both drawings, so their inked columns can be compared
    /// exactly.
    /// </summary>
    private static void Draw(FontCache fonts)
        => fonts.DrawLine("Zoë Ångström", new Vector2(20f, TextDrawing.Height / 2f), 0f, 40f, 0f, true, Raylib_cs.Color.White, default);
}
