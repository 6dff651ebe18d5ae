namespace PhotoFinish.Desktop;

/// <summary>
/// Shrinks a supersampled picture by averaging each block of factor × factor texels. The picture is
/// premultiplied RGBA (colour already scaled by alpha), which is what makes a plain average right: a
/// half-covered edge texel comes out as the shape's colour at half strength, never darkened.
/// </summary>
internal static class IconDownsampler
{
    /// <summary>
    /// Averages <paramref name="source"/> (<paramref name="sourceWidth"/> × <paramref name="sourceHeight"/>,
    /// 4 bytes a texel) into <paramref name="target"/> (the size divided by <paramref name="factor"/>).
    /// With <paramref name="flipRows"/> the source's first row becomes the target's last (GL textures
    /// read back bottom row first).
    /// </summary>
    public static void Downsample(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, int factor, bool flipRows, Span<byte> target)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        var width = sourceWidth / factor;
        var height = sourceHeight / factor;
        if (source.Length < sourceWidth * sourceHeight * 4 || target.Length < width * height * 4)
        {
            throw new ArgumentException("The buffers are smaller than the sizes given.");
        }

        var count = factor * factor;
        var half = count / 2;
        for (var y = 0; y < height; y++)
        {
            var targetRow = flipRows ? height - 1 - y : y;
            for (var x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < factor; sy++)
                {
                    var row = ((y * factor) + sy) * sourceWidth;
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var i = (row + (x * factor) + sx) * 4;
                        r += source[i];
                        g += source[i + 1];
                        b += source[i + 2];
                        a += source[i + 3];
                    }
                }

                var o = ((targetRow * width) + x) * 4;
                target[o] = (byte)((r + half) / count);
                target[o + 1] = (byte)((g + half) / count);
                target[o + 2] = (byte)((b + half) / count);
                target[o + 3] = (byte)((a + half) / count);
            }
        }
    }
}
