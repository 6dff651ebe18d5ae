namespace PhotoFinish.Engine.Tests.UI;

/// <summary>
/// Bringing an item into sight: the list moves only as far as it must, with the room asked for beside
/// the item where the viewport has it, and a glide on its way counts from where it is going.
/// </summary>
public class RecyclingScrollerIntoViewTests : RecyclingScrollerTestBase
{
    // 100 rows of 70 in a 560 viewport: eight in sight, 6440 to scroll.
    [Theory]
    [InlineData(0f, 3, 0f, 0f)] // in sight already: stays
    [InlineData(0f, 8, 0f, 70f)] // just below: brought up to the foot
    [InlineData(0f, 20, 0f, 910f)]
    [InlineData(2000f, 10, 0f, 700f)] // above: brought down to the top
    [InlineData(2000f, 10, 35f, 665f)]
    [InlineData(0f, 8, 35f, 105f)]
    [InlineData(0f, 20, 1000f, 1155f)] // the room is what the viewport has spare around the row: 245 a side
    [InlineData(0f, 0, 100f, 0f)] // no room before the first row: the start
    [InlineData(6440f, 99, 100f, 6440f)] // none after the last: the end
    [InlineData(600f, 10, 35f, 600f)] // in sight with its room: stays
    public void The_list_moves_only_as_far_as_it_must(float from, int item, float margin, float expected)
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        scroller.ScrollPosition = from;

        Assert.Equal(expected, scroller.ScrollIntoView(item, margin), 2);
        Assert.Equal(expected, scroller.ScrollPosition, 2);
        Assert.InRange(item, scroller.StartCellViewIndex, scroller.EndCellViewIndex);
    }

    [Theory]
    [InlineData(3000f, 0, 0f)] // the first row brings the padding before it
    [InlineData(0f, 99, 6460f)] // the last, the padding after it: the list's very end
    [InlineData(3000f, 1, 82f)] // a row between brings only itself
    public void The_first_and_last_rows_bring_the_list_padding_with_them(float from, int item, float expected)
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.PaddingStart = 12f;
        scroller.PaddingEnd = 8f;
        scroller.ReloadData();
        scroller.ScrollPosition = from;
        Assert.Equal(expected, scroller.ScrollIntoView(item), 2);
        Assert.Equal(expected, scroller.ScrollPosition, 2);
    }

    [Fact]
    public void An_eased_move_arrives_and_a_second_one_counts_from_where_the_first_was_going()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        Assert.Equal(910f, scroller.ScrollIntoView(20, 0f, 0.2f), 2);
        Frame();
        Assert.InRange(scroller.ScrollPosition, 1f, 909f);

        // Row 19 is in sight of where the list is going, so the glide goes on there.
        Assert.Equal(910f, scroller.ScrollIntoView(19, 0f, 0.2f), 2);
        Frames(20);
        Assert.Equal(910f, scroller.ScrollPosition, 2);

        Assert.Equal(0f, scroller.ScrollIntoView(0, 0f, 0.2f), 2);
        Frames(20);
        Assert.Equal(0f, scroller.ScrollPosition, 2);
    }

    [Fact]
    public void An_instant_move_during_a_glide_lands_at_once_so_the_item_has_its_view_now()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        scroller.ScrollIntoView(20, 0f, 0.5f);
        Frame();
        Assert.True(scroller.EndCellViewIndex < 20);

        Assert.Equal(910f, scroller.ScrollIntoView(20), 2);
        Assert.Equal(910f, scroller.ScrollPosition, 2);
        Assert.NotNull(scroller.GetActiveCellView(20));
        Frames(40);
        Assert.Equal(910f, scroller.ScrollPosition, 2);
    }

    [Fact]
    public void A_row_that_is_not_there_or_a_negative_time_is_refused()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(10));
        scroller.ReloadData();
        Assert.Throws<ArgumentOutOfRangeException>(() => scroller.ScrollIntoView(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => scroller.ScrollIntoView(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => scroller.ScrollIntoView(3, 0f, -1f));
        Assert.Equal(0f, scroller.ScrollPosition);
    }
}
