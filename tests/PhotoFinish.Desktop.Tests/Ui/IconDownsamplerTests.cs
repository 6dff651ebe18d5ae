/*
 * Checks the shrinking of RGBA pictures by a whole factor, where each square block of source
 * texels is averaged into one target texel. Small hand-made buffers test the averaging and
 * rounding, the row order with and without a flip, and the refusal of buffers too small for the
 * given sizes.
 */
namespace PhotoFinish.Desktop.Tests;

public class IconDownsamplerTests
{
    [Fact]
    public void HalfCoveredTexelIsTheShapesColourAtHalfStrength()
    {
        // Two opaque red texels and two clear ones, premultiplied.
        byte[] source = { 255, 0, 0, 255, 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 0, 0 };
        var target = new byte[4];
        // Red and alpha both average (255 + 0 + 255 + 0) / 4 = 127.5, which rounds up to 128.
        // Equal values show that colour fades along with alpha, as premultiplied colour must.
        IconDownsampler.Downsample(source, 2, 2, 2, false, target);
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, target);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void UniformPictureKeepsItsColour(int factor)
    {
        // The source grows with the factor so that the result is 4×4 each time; factor 1 is a
        // plain copy.
        var size = 4 * factor;
        var source = new byte[size * size * 4];
        for (var i = 0; i < source.Length; i += 4)
        {
            source[i] = 40;
            source[i + 1] = 80;
            source[i + 2] = 120;
            source[i + 3] = 160;
        }

        var target = new byte[4 * 4 * 4];
        IconDownsampler.Downsample(source, size, size, factor, false, target);
        for (var i = 0; i < target.Length; i += 4)
        {
            Assert.Equal(new byte[] { 40, 80, 120, 160 }, target[i..(i + 4)]);
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void RowsComeOutInOrderOrFlipped(bool flip, int rowOfFirstSourceBlock)
    {
        // A 2×6 picture shrunk by 2 into 1×3: only the first block of rows is opaque.
        var source = new byte[2 * 6 * 4];
        // Two rows of two texels at four bytes each: the first 16 bytes are the block that becomes
        // one target row.
        for (var i = 0; i < 2 * 2 * 4; i++)
        {
            source[i] = 255;
        }

        var target = new byte[3 * 4];
        IconDownsampler.Downsample(source, 2, 6, 2, flip, target);
        for (var row = 0; row < 3; row++)
        {
            // Looks at the alpha byte of each row. Unflipped, the opaque block lands in row 0;
            // flipped, in row 2, the last of three.
            Assert.Equal(row == rowOfFirstSourceBlock ? 255 : 0, target[(row * 4) + 3]);
        }
    }

    [Fact]
    public void BuffersSmallerThanTheSizesAreRefused()
    {
        // Each call has one buffer a single byte short of 16: first the source, for 2×2 texels,
        // then the target, for a 4×4 picture halved to 2×2.
        Assert.Throws<ArgumentException>(() => IconDownsampler.Downsample(new byte[15], 2, 2, 2, false, new byte[4]));
        Assert.Throws<ArgumentException>(() => IconDownsampler.Downsample(new byte[64], 4, 4, 2, false, new byte[15]));
    }
}
