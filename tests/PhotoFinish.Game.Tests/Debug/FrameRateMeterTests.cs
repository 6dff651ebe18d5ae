/*
 * Checks FrameRateMeter by feeding it made-up frame times instead of a clock. Feed turns a rate
 * and a length into that many equal calls of Add and counts the calls that report a renewal. The
 * tests then read Current, Average and FrameMilliseconds, each on a meter of its own.
 */
using PhotoFinish.Content.Debug;

namespace PhotoFinish.Game.Tests.Debug;

/// <summary>The frame-rate display's figures: renewed twice a second, averaged over the last windows, blind to impossible frame times.</summary>
public sealed class FrameRateMeterTests
{
    /// <summary>
    /// Rounds the frame count, so 60 frames a second for 2 seconds gives 120 calls of Add; the
    /// return value is how many of them renewed the figures.
    /// </summary>
    private static int Feed(FrameRateMeter meter, float fps, float seconds)
    {
        var renewed = 0;
        for (var i = 0; i < (int)MathF.Round(fps * seconds); i++)
        {
            renewed += meter.Add(1f / fps) ? 1 : 0;
        }

        return renewed;
    }

    [Theory]
    [InlineData(60f, 16.67f)]
    [InlineData(30f, 33.33f)]
    [InlineData(144f, 6.94f)]
    public void A_steady_rate_reads_as_itself_with_its_frame_time(float fps, float milliseconds)
    {
        var meter = new FrameRateMeter();
        Assert.Equal(4, Feed(meter, fps, 2f));
        Assert.Equal(fps, meter.Current, 0.5f);
        Assert.Equal(fps, meter.Average, 0.5f);
        Assert.Equal(milliseconds, meter.FrameMilliseconds, 0.05f);
    }

    [Fact]
    public void The_current_rate_follows_a_drop_at_once_and_the_average_follows_it_over_the_windows()
    {
        var meter = new FrameRateMeter();
        Feed(meter, 60f, FrameRateMeter.Window * FrameRateMeter.AverageWindows);
        Feed(meter, 30f, FrameRateMeter.Window);
        Assert.Equal(30f, meter.Current, 0.5f);
        // 57 is what a mean over ten windows gives with one slow window among them: (9 × 60 + 30)
        // / 10.
        Assert.Equal(57f, meter.Average, 0.5f);

        Feed(meter, 30f, FrameRateMeter.Window * FrameRateMeter.AverageWindows);
        Assert.Equal(30f, meter.Average, 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_impossible_frame_time_is_not_counted(float seconds)
    {
        var meter = new FrameRateMeter();
        Feed(meter, 60f, 1f);
        // The figures are taken after a full second, so the comparison is with real readings and
        // not with an unused meter.
        var before = (meter.Current, meter.Average);
        for (var i = 0; i < 100; i++)
        {
            Assert.False(meter.Add(seconds));
        }

        Assert.Equal(before, (meter.Current, meter.Average));
    }
}
