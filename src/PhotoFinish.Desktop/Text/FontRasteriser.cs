using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Rasterises characters of a font file into a raylib font: raylib renders the glyphs, the atlas is
/// packed here. raylib's own packing guesses the atlas size from the glyphs' widths and the nominal line
/// height; a few large glyphs (emoji are wider and taller than letters) overflow that guess, and the
/// glyphs that do not fit come out blank or with garbage rectangles. Here every glyph gets its place.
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
        if (codepoints.Length == 0 || pixelSize <= 0)
        {
            return default;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }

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
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
            return default;
        }

        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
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
