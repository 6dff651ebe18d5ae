using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Rasterises characters of a font file into a raylib font: raylib renders the glyphs, the atlas is
/// packed here. raylib's own packing guesses the atlas size from the glyphs' widths and the nominal line
/// height; a few large glyphs (emoji are wider and taller than letters) overflow that guess, and the
/// glyphs that do not fit come out blank or with garbage rectangles. Here every glyph gets its place.
/// The glyphs' own bitmaps are let go once they are copied into the atlas: drawing and measuring read
/// only the atlas and the glyphs' metrics, and the bitmaps would cost as much memory again.
/// The result is an ordinary raylib font: <see cref="Raylib.UnloadFont"/> releases it.
/// </summary>
internal static unsafe class FontRasteriser
{
    // raylib's padding around each glyph of a TrueType atlas, so bilinear sampling never reaches a neighbour.
    private const int Padding = 4;
    private const int MaxAtlasSize = 16384;

    /// <summary>The font of <paramref name="codepoints"/> at <paramref name="pixelSize"/> (raylib's size); default (not valid) when it cannot be made.</summary>
    public static Font Load(byte[] file, int pixelSize, int[] codepoints)
    {
        var font = MeasureGlyphs(file, pixelSize, codepoints, keepBitmaps: true);
        if (font.GlyphCount == 0)
        {
            return default;
        }

        if (!MakeTexture(font.Glyphs, font.Recs, font.GlyphCount, ref font))
        {
            Raylib.UnloadFont(font);
            return default;
        }

        FreeBitmaps(font.Glyphs, font.GlyphCount);
        return font;
    }

    /// <summary>
    /// The metrics and atlas places of <paramref name="codepoints"/>, without the atlas itself (texture id 0):
    /// enough to measure text. <see cref="Paint"/> makes the atlas when text is first drawn with it.
    /// </summary>
    public static Font Measure(byte[] file, int pixelSize, int[] codepoints) => MeasureGlyphs(file, pixelSize, codepoints, keepBitmaps: false);

    /// <summary>
    /// Makes the atlas of a font from <see cref="Measure"/>, rasterising its glyphs again (the same file, size
    /// and characters give the same bitmaps); false, leaving it without one, when that fails.
    /// </summary>
    public static bool Paint(byte[] file, ref Font font, int[] codepoints)
    {
        if (font.GlyphCount == 0 || font.GlyphCount != codepoints.Length || font.Texture.Id != 0)
        {
            return font.Texture.Id != 0;
        }

        var glyphs = Rasterise(file, font.BaseSize, codepoints);
        if (glyphs == null)
        {
            return false;
        }

        var count = codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        try
        {
            // Laid out again from the same bitmaps, the places are the measured ones; a difference would
            // mean another rasterisation, which must not be drawn with the old metrics.
            if (!Pack(glyphs, recs, count, out var width, out var height) || width != font.Texture.Width || height != font.Texture.Height
                || !SamePlaces(recs, font.Recs, count))
            {
                return false;
            }

            return MakeTexture(glyphs, font.Recs, count, ref font);
        }
        finally
        {
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
        }
    }

    private static Font MeasureGlyphs(byte[] file, int pixelSize, int[] codepoints, bool keepBitmaps)
    {
        if (codepoints.Length == 0 || pixelSize <= 0)
        {
            return default;
        }

        var glyphs = Rasterise(file, pixelSize, codepoints);
        if (glyphs == null)
        {
            return default;
        }

        var count = codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        if (!Pack(glyphs, recs, count, out var width, out var height))
        {
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
            return default;
        }

        if (!keepBitmaps)
        {
            FreeBitmaps(glyphs, count);
        }

        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Recs = recs,
            Glyphs = glyphs,

            // No texture yet (id 0): only the atlas's size, which the glyphs' places were laid out in.
            Texture = new Texture2D { Width = width, Height = height },
        };
    }

    private static GlyphInfo* Rasterise(byte[] file, int pixelSize, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            return Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }
    }

    /// <summary>Copies the glyphs' bitmaps into a new atlas at <paramref name="recs"/>, of the size measured, and makes it the font's texture.</summary>
    private static bool MakeTexture(GlyphInfo* glyphs, Rectangle* recs, int count, ref Font font)
    {
        var width = font.Texture.Width;
        var height = font.Texture.Height;
        var atlas = new Image
        {
            Data = Raylib.MemAlloc((uint)(width * height * 2)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        Copy(glyphs, recs, count, atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0)
        {
            return false;
        }

        font.Texture = texture;
        return true;
    }

    private static void FreeBitmaps(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);

            // The size stays for the record; raylib frees nothing more for a glyph without data.
            glyphs[i].Image.Data = null;
        }
    }

    private static bool SamePlaces(Rectangle* a, Rectangle* b, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (a[i].X != b[i].X || a[i].Y != b[i].Y || a[i].Width != b[i].Width || a[i].Height != b[i].Height)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Shelves, tallest glyphs first, in the smallest power-of-two square wide enough (the height is trimmed to what is used).</summary>
    private static bool Pack(GlyphInfo* glyphs, Rectangle* recs, int count, out int width, out int height)
    {
        var order = new int[count];
        var tallestFirst = new int[count];
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            var image = glyphs[i].Image;
            tallestFirst[i] = -image.Height;
            var w = Math.Max(image.Width, 0) + (2 * Padding);
            var h = Math.Max(image.Height, 0) + (2 * Padding);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }

        Array.Sort(tallestFirst, order);
        width = 64;
        while (width < MaxAtlasSize && ((long)width * width < area * 5 / 4 || width < widest))
        {
            width *= 2;
        }

        var x = 0;
        var y = 0;
        var row = 0;
        foreach (var i in order)
        {
            var image = glyphs[i].Image;
            var w = Math.Max(image.Width, 0);
            var h = Math.Max(image.Height, 0);
            if (x + w + (2 * Padding) > width)
            {
                x = 0;
                y += row;
                row = 0;
            }

            recs[i] = new Rectangle(x + Padding, y + Padding, w, h);
            x += w + (2 * Padding);
            row = Math.Max(row, h + (2 * Padding));
        }

        height = 1;
        while (height < y + row)
        {
            height *= 2;
        }

        return width <= MaxAtlasSize && height <= MaxAtlasSize;
    }

    /// <summary>Glyph coverage into the atlas's alpha, white throughout, as raylib's own atlases are.</summary>
    private static void Copy(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        var pixels = (byte*)atlas.Data;
        var size = atlas.Width * atlas.Height;
        for (var p = 0; p < size; p++)
        {
            pixels[2 * p] = 255;
        }

        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
            {
                continue;
            }

            var source = (byte*)image.Data;
            var left = (int)recs[i].X;
            var top = (int)recs[i].Y;
            for (var row = 0; row < image.Height; row++)
            {
                var to = pixels + ((((top + row) * atlas.Width) + left) * 2) + 1;
                var from = source + (row * image.Width);
                for (var col = 0; col < image.Width; col++)
                {
                    to[2 * col] = from[col];
                }
            }
        }
    }
}
