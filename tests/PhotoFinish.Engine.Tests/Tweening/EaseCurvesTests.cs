/*
 * Checks the easing functions as pure functions from a time fraction to a progress value. Fixed
 * points pin the ends and the middle of each curve, and sampled sweeps check symmetry, monotonic
 * rise and overshoot between them. No state is shared, so the tests can run in any order. A new
 * member of Ease enters the end-point test by itself, but has to be added by hand to the inline
 * rows of the others.
 */
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.Tests.Tweening;

public sealed class EaseCurvesTests
{
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum's values means a new curve is tested for its end points without
        // touching this list. Unset is skipped here and covered as a linear curve by the midpoint
        // test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            if (ease != Ease.Unset)
            {
                data.Add(ease);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_exactly_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Input outside 0 to 1 is clamped to the nearer end, and NaN gives 0, so a bad time
        // fraction cannot spread into animated values.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -3f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 7f));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// The expected values follow from the formulas at t = 0.5. InQuad is 0.5 squared, 0.25, and
    /// OutQuad is 1 - 0.25 = 0.75; InExpo is 2 to the power of -5, 0.03125. InBack dips below 0 and
    /// OutBack passes 1 by the same 0.0876975.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Unset, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Midpoints_match_the_classic_equations(Ease ease, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, 0.5f), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, true)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)] // in-out has a larger overshoot
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)] // in-out has a longer period
    public void In_mirrors_out_and_in_out_is_point_symmetric(Ease easeIn, Ease easeOut, Ease easeInOut, bool inOutHalvesIn)
    {
        for (var i = 1; i < 64; i++)
        {
            // Sixty-fourths are exact in float, and so are 1 - t and 2 * t, so differences come
            // from the curves alone. For the quad family at t = 0.25, in gives 0.0625 and out at
            // 0.75 gives 0.9375, which add up to 1.
            var t = i / 64f;
            Assert.Equal(EaseCurves.Evaluate(easeIn, t), 1f - EaseCurves.Evaluate(easeOut, 1f - t), 4);
            Assert.Equal(EaseCurves.Evaluate(easeInOut, t), 1f - EaseCurves.Evaluate(easeInOut, 1f - t), 4);

            // The first half of an in-out curve is its in curve, compressed.
            if (inOutHalvesIn && t < 0.5f)
            {
                // With quad at t = 0.25, the in curve at 0.5 is 0.25, halved to 0.125, and the
                // in-out curve at 0.25 is 0.125 too.
                Assert.Equal(EaseCurves.Evaluate(easeIn, 2f * t) / 2f, EaseCurves.Evaluate(easeInOut, t), 4);
            }
        }
    }

    /// <summary>
    /// Back, bounce and elastic are left out because they reverse direction on the way, which the
    /// check against the previous sample would reject.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.InOutExpo)]
    public void Plain_curves_rise_steadily_inside_0_to_1(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 256; i++)
        {
            var v = EaseCurves.Evaluate(ease, i / 256f);
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
    }

    [Fact]
    public void Back_curves_overshoot_and_bounce_stays_inside()
    {
        // Each extreme starts at a value that the samples must move it away from: the bounce
        // minimum starts at 1 and its maximum at 0, so a curve that stayed flat would fail.
        float maxOutBack = 0, minInBack = 0, minBounce = 1, maxBounce = 0;
        for (var i = 1; i < 256; i++)
        {
            var t = i / 256f;
            maxOutBack = MathF.Max(maxOutBack, EaseCurves.Evaluate(Ease.OutBack, t));
            minInBack = MathF.Min(minInBack, EaseCurves.Evaluate(Ease.InBack, t));
            var bounce = EaseCurves.Evaluate(Ease.OutBounce, t);
            minBounce = MathF.Min(minBounce, bounce);
            maxBounce = MathF.Max(maxBounce, bounce);
        }

        Assert.InRange(maxOutBack, 1.09f, 1.11f); // the classic 10 % overshoot
        Assert.InRange(minInBack, -0.11f, -0.09f);
        Assert.InRange(minBounce, 0f, 0.01f);
        Assert.InRange(maxBounce, 0.99f, 1f);
    }
}
