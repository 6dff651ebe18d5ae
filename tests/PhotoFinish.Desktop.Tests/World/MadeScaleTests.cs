using static PhotoFinish.Desktop.PictureGeometry;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// A planned picture is made for the scale it is drawn at, not for the top of its step: the same step
/// still finds it, and nothing outside the step shrinks it below what that step's items need.
/// </summary>
public sealed class MadeScaleTests
{
    [Theory]
    [InlineData(66.67f)] // a runner of scale 1 in a 720-pixel window
    [InlineData(100f)]
    [InlineData(56.67f)]
    [InlineData(1.3f)]
    public void A_scale_inside_its_step_is_made_as_it_is_drawn(float scale)
    {
        var bucket = Bucket(scale);

        var made = PictureBaker.MadeScale(bucket, scale);

        Assert.Equal(scale, made);
        Assert.True(made <= BucketScale(bucket));
        Assert.Equal(bucket, Bucket(made));
    }

    [Theory]
    [InlineData(66.67f, 1)] // drawn larger than the step it is kept for
    [InlineData(66.67f, -1)] // drawn smaller: the step's other items would find it too soft
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(0f, 0)]
    [InlineData(-5f, 0)]
    [InlineData(-1f, -25)] // a negative scale whose step would come out as 0
    public void A_scale_outside_its_step_makes_the_step_s_own(float scale, int stepsAway)
    {
        var bucket = (float.IsFinite(scale) && scale > 0f ? Bucket(scale) : 25) + stepsAway;

        Assert.Equal(BucketScale(bucket), PictureBaker.MadeScale(bucket, scale));
    }

    [Fact]
    public void The_step_s_own_scale_is_made_as_itself()
    {
        var top = BucketScale(25);

        Assert.Equal(top, PictureBaker.MadeScale(25, top));
    }
}
