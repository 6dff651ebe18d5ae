/*
 * Feeds StillScreen made-up clock times and checks how many seconds the host may sleep after a
 * frame. The object remembers when the picture last changed, so the order of calls within a test
 * matters: a call with drawn set restarts the count that later calls are measured against. Zero
 * means no sleep.
 */
namespace PhotoFinish.Desktop.Tests.Host;

/// <summary>After a frame the host sleeps as long as the world allows, once the picture has stayed the same a while and the renderer has nothing more to show.</summary>
public sealed class StillScreenTests
{
    [Fact]
    public void The_picture_must_stay_the_same_for_the_linger_before_the_world_is_asked()
    {
        var still = new StillScreen();
        Assert.Equal(0f, still.SecondsToSleep(10d, drawn: true, rendererNeedsFrame: false, worldSeconds: 5f));
        Assert.Equal(0f, still.SecondsToSleep(10d + (StillScreen.Linger * 0.9), drawn: false, rendererNeedsFrame: false, worldSeconds: 5f));
        // Reaching the linger exactly is enough: the world's 5 seconds come through unchanged.
        Assert.Equal(5f, still.SecondsToSleep(10d + StillScreen.Linger, drawn: false, rendererNeedsFrame: false, worldSeconds: 5f));

        // A frame that changed starts the wait over.
        Assert.Equal(0f, still.SecondsToSleep(11d, drawn: true, rendererNeedsFrame: false, worldSeconds: 5f));
        Assert.Equal(0f, still.SecondsToSleep(11.1d, drawn: false, rendererNeedsFrame: false, worldSeconds: 5f));
    }

    [Theory]
    [InlineData(0.4, 0.35, 0f)]
    [InlineData(0.4, 0.41, 7f)]
    [InlineData(0.1, StillScreen.Linger * 0.9, 0f)]
    public void A_longer_wait_can_be_asked_for_but_never_a_shorter_one(double linger, double after, float expected)
    {
        // An asked linger can only raise the built-in one: 0.4 still holds at 0.35 and lets go at
        // 0.41, while 0.1 does not let go at nine tenths of StillScreen.Linger.
        var still = new StillScreen(linger);
        still.SecondsToSleep(1d, drawn: true, rendererNeedsFrame: false, worldSeconds: 7f);
        Assert.Equal(expected, still.SecondsToSleep(1d + after, drawn: false, rendererNeedsFrame: false, worldSeconds: 7f));
    }

    [Theory]
    [InlineData(false, 3f, 3f)]
    [InlineData(false, float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    [InlineData(true, float.PositiveInfinity, 0f)]
    public void On_a_still_screen_the_world_and_the_renderer_decide(bool rendererNeedsFrame, float world, float expected)
    {
        // With no frame drawn yet, nothing is left to linger on, so the first call already gives
        // the world's answer, with negative and NaN times turned into zero.
        var still = new StillScreen();
        Assert.Equal(expected, still.SecondsToSleep(100d, drawn: false, rendererNeedsFrame, world));
    }
}
