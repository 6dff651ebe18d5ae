/*
 * Checks that a UiStack hands out widget positions one after another along a single axis. Next
 * returns the current position and then moves on by the widget's length plus a gap, so a length
 * shows its effect only in the following call. Y points up, which is why stacking down subtracts.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Style;

namespace PhotoFinish.Content.Tests.UI;

public class UiStackTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a direction and this picks the
    /// factory.
    /// </summary>
    private static UiStack Stack(string direction, Vector2 start, float gap) => direction switch
    {
        "down" => UiStack.Down(start, gap),
        "up" => UiStack.Up(start, gap),
        "right" => UiStack.Right(start, gap),
        "left" => UiStack.Left(start, gap),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "No such direction."),
    };

    // From (10, 50) with a gap of 4: widgets 30, 20 and 5 long.
    [Theory]
    [InlineData("down", 10f, 16f, 10f, -8f)]
    [InlineData("up", 10f, 84f, 10f, 108f)]
    [InlineData("right", 44f, 50f, 68f, 50f)]
    [InlineData("left", -24f, 50f, -48f, 50f)]
    public void Each_widget_goes_past_the_one_before_it_and_the_gap_along_its_own_axis_only(string direction, float secondX, float secondY, float thirdX, float thirdY)
    {
        // Down: 50 - 30 - 4 = 16, then 16 - 20 - 4 = -8. The last length, 5, affects no position
        // checked here.
        var stack = Stack(direction, new Vector2(10f, 50f), 4f);

        Assert.Equal(new Vector2(10f, 50f), stack.Next(30f));
        Assert.Equal(new Vector2(secondX, secondY), stack.Next(20f));
        Assert.Equal(new Vector2(thirdX, thirdY), stack.Next(5f));
    }

    [Fact]
    public void A_gap_of_its_own_holds_after_that_widget_only()
    {
        var stack = UiStack.Down(Vector2.Zero, 10f);

        Assert.Equal(Vector2.Zero, stack.Next(20f, 2f));
        // 0 - 20 - 2 = -22 with the widget's own gap; the next step is back to 10: -22 - 30 - 10 =
        // -62.
        Assert.Equal(new Vector2(0f, -22f), stack.Next(30f));
        Assert.Equal(new Vector2(0f, -62f), stack.Next(5f));
    }

    [Fact]
    public void A_widget_of_no_length_still_leaves_the_gap()
    {
        var stack = UiStack.Right(Vector2.Zero, 8f);

        stack.Next(0f);

        Assert.Equal(new Vector2(8f, 0f), stack.Next(10f));
    }

    [Fact]
    public void A_negative_length_is_refused_and_the_stack_stays_where_it_was()
    {
        var stack = UiStack.Up(Vector2.Zero, 16f);
        stack.Next(96f);

        Assert.Throws<ArgumentOutOfRangeException>(() => stack.Next(-1f));

        // 96 + 16 = 112; had the refused length been applied, this would be 127.
        Assert.Equal(new Vector2(0f, 112f), stack.Next(72f));
    }
}
