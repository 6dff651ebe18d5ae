/*
 * Checks the line height and ascender that the font metrics read from the raw bytes of the shipped
 * files, both as fractions of an em, and that files cut short give no metric.
 */
namespace PhotoFinish.Desktop.Tests;

public class FontMetricsTests
{
    [Theory]
    [InlineData(FontCache.RegularPath, 1.362f, 1.069f)] // Noto Sans: ascender 1069, descender -293, 1000 units per em.
    [InlineData(FontCache.BoldPath, 1.362f, 1.069f)]
    [InlineData(FontCache.EmojiRegularPath, 1.1719f, 0.9277f)] // Noto Emoji: ascender 1900, descender -500, 2048 units per em.
    [InlineData(FontCache.EmojiBoldPath, 1.1719f, 0.9277f)]
    public void ShippedFacesSpanTheirAscenderToDescender(string contentPath, float lineHeight, float ascender)
    {
        var bytes = ShippedFonts.Bytes(contentPath);
        // Line height is ascender plus the depth of the descender over the units per em: (1900 +
        // 500) / 2048 = 1.1719 for the emoji faces.
        Assert.Equal(lineHeight, FontMetrics.LineHeightPerEm(bytes)!.Value, 3);
        Assert.Equal(ascender, FontMetrics.AscenderPerEm(bytes)!.Value, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void TruncatedFilesHaveNoMetric(int length)
    {
        var bytes = ShippedFonts.Bytes(FontCache.RegularPath);
        // The answer is null, not zero, so a caller can tell an unreadable file from a real
        // measure.
        Assert.Null(FontMetrics.LineHeightPerEm(bytes.AsSpan(0, length)));
        Assert.Null(FontMetrics.AscenderPerEm(bytes.AsSpan(0, length)));
    }
}
