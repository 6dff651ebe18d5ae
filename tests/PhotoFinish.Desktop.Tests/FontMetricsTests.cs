/*
 * Checks the line height that FontMetrics reads from the raw bytes of the shipped fonts, and that
 * it answers null for cut-off data.
 */
namespace PhotoFinish.Desktop.Tests;

public class FontMetricsTests
{
    [Theory]
    [InlineData(FontCache.RegularPath)]
    [InlineData(FontCache.BoldPath)]
    public void ShippedFacesSpanTheirAscenderToDescender(string contentPath)
    {
        // Noto Sans: ascender 1069, descender -293, 1000 units per em.
        var file = Path.Combine(AppContext.BaseDirectory, "Content", contentPath);
        // (1069 + 293) / 1000 = 1.362, compared to three decimals.
        Assert.Equal(1.362f, FontMetrics.LineHeightPerEm(File.ReadAllBytes(file))!.Value, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void TruncatedFilesHaveNoMetric(int length)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Content", FontCache.RegularPath);
        var bytes = File.ReadAllBytes(file);
        Assert.Null(FontMetrics.LineHeightPerEm(bytes.AsSpan(0, length)));
    }
}
