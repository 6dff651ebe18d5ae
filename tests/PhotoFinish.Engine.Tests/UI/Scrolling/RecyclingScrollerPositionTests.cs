/*
 * Checks that RecyclingScroller maps scroll positions to rows correctly when set directly,
 * reloaded, jumped to or cleared. Most tests use 100 rows of 70 in a viewport of 560, which gives
 * 7000 of content and a scroll range of 0 to 6440. A test creates the scroller with a delegate and
 * calls ReloadData before it moves the list, because the reload is what reads the row count and
 * sizes. Positions grow downwards through the list while screen y grows upwards. Eased jumps are
 * moved on by Frames with a fixed Tick.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>Scroll positions of a recycling list: reading, setting, reloading, jumping and clearing.</summary>
public class RecyclingScrollerPositionTests : RecyclingScrollerTestBase
{
    /// <summary>
    /// Four ticks make a quarter of a second, so Frames(4, Tick) is exactly half of a 0.5 second
    /// jump.
    /// </summary>
    private const float Tick = 1f / 16f;

    /// <summary>
    /// Values outside 0 to 6440 are clamped to the nearer end. Inside it, the first row in sight is
    /// the position over 70 rounded down: 2345.5 / 70 is 33.5, so row 33.
    /// </summary>
    [Theory]
    [InlineData(2345.5f, 2345.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-50f, 0f)]
    [InlineData(99999f, 6440f)]
    public void ScrollPositionReadsBackWhatWasSetWithinTheRange(float set, float expected)
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();

        scroller.ScrollPosition = set;

        Assert.Equal(expected, scroller.ScrollPosition, 2);
        Assert.Equal(expected / 6440f, scroller.NormalizedScrollPosition, 4);
        Assert.Equal((int)(expected / 70f), scroller.StartCellViewIndex);
        // Idle frames must not move the list, so the position is read again after them.
        Frames(30);
        Assert.Equal(expected, scroller.ScrollPosition, 2);
    }

    [Fact]
    public void NormalizedScrollPositionIsZeroAtTheStartAndOneAtTheEnd()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();

        scroller.NormalizedScrollPosition = 1f;
        Assert.Equal(6440f, scroller.ScrollPosition, 2);
        Assert.Equal(99, scroller.EndCellViewIndex);
        // The ScrollRect's own normalized position runs the other way: 0 is the foot of the
        // content, where the scroller's share is 1.
        Assert.Equal(0f, scroller.ScrollRect!.VerticalNormalizedPosition, 4);

        scroller.NormalizedScrollPosition = 0.5f;
        Assert.Equal(3220f, scroller.ScrollPosition, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 3220f)]
    [InlineData(1f, 6440f)]
    [InlineData(2f, 6440f)]
    [InlineData(-1f, 0f)]
    public void ReloadDataScrollsToTheGivenShareOfTheList(float factor, float expected)
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        // A start away from the expected positions shows that the reload itself moves the list.
        scroller.ScrollPosition = 1000f;

        scroller.ReloadData(factor);

        Assert.Equal(expected, scroller.ScrollPosition, 2);
        Assert.Equal((int)(expected / 70f), scroller.StartCellViewIndex);
        foreach (var view in ActiveViews(scroller))
        {
            // A row's top is its distance from the list start less the scroll position, measured
            // down from ListTop. At 3220 row 46 (46 × 70) is flush with the top and row 47 lies 70
            // below.
            Assert.Equal(ListTop + expected - (view.DataIndex * 70f), ScreenBox(view).Max.Y, 2);
        }
    }

    [Fact]
    public void RestoringTheSavedPositionAfterReloadingWithMoreDataKeepsEveryRowInPlace()
    {
        var source = RecyclingScrollerTestSource.Rows(100);
        var scroller = CreateScroller(source);
        scroller.ReloadData();
        // 1015 is 14.5 rows, so rows 14 to 22 are in sight, the first and last of them cut in
        // half.
        scroller.ScrollPosition = 1015f;
        // Keyed by row, not by view, since after the reload another view may show the same row.
        var tops = new Dictionary<int, float>();
        foreach (var view in ActiveViews(scroller))
        {
            tops[view.DataIndex] = ScreenBox(view).Max.Y;
        }

        // The probe lies 200 below the list's top, at 1215 in the content, which falls in row 17.
        var probe = new Vector2(960f, ListTop - 200f);
        var underProbe = ItemUnderPointer(probe);

        var saved = scroller.ScrollPosition;
        for (var i = 0; i < 50; i++)
        {
            source.Sizes.Add(70f);
        }

        scroller.ReloadData();
        // The position is written back only after the reload, so the outcome does not depend on
        // where the reload leaves the list.
        scroller.ScrollPosition = saved;

        Assert.Equal(150, scroller.NumberOfCells);
        Assert.Equal(10500f - 560f, scroller.ScrollSize, 2);
        Assert.Equal(saved, scroller.ScrollPosition, 3);
        var after = ActiveViews(scroller);
        Assert.Equal(tops.Count, after.Count);
        foreach (var view in after)
        {
            Assert.Equal(tops[view.DataIndex], ScreenBox(view).Max.Y, 3);
            Assert.Equal(view.DataIndex, view.BoundItem);
        }

        Frames(30);
        Assert.Equal(saved, scroller.ScrollPosition, 3);
        Assert.Equal(underProbe, ItemUnderPointer(probe));
    }

    [Fact]
    public void ReloadAsksTheDelegateAgainForSizesAndViews()
    {
        var source = RecyclingScrollerTestSource.Rows(100);
        var scroller = CreateScroller(source);
        scroller.ReloadData();
        for (var i = 0; i < source.Sizes.Count; i++)
        {
            source.Sizes[i] = 35f;
        }

        scroller.ReloadData();

        // Rows half as tall need twice the views: 560 / 35 = 16.
        Assert.Equal(16, scroller.ActiveCellViewCount);
        Assert.Equal(3500f - 560f, scroller.ScrollSize, 2);
        foreach (var view in ActiveViews(scroller))
        {
            var (min, max) = ScreenBox(view);
            Assert.Equal(35f, max.Y - min.Y, 2);
            Assert.Equal(view.DataIndex, view.BoundItem);
        }

        // The content holds as many views as are active, so the second load leaves no idle ones
        // behind.
        Assert.Equal(16, ViewsMade(scroller));
    }

    /// <summary>
    /// The position is the row's start, less scrollerOffset times 560, plus cellOffset times the
    /// row's size, clamped to 0 to 7430. For item 10 with both offsets at 0.5 that is 800 - 280 +
    /// 35 = 555. With useSpacing the gap before the row counts as part of it: it starts at 790 and
    /// is 80 tall, so offsets of 1 give 790 - 560 + 80 = 310.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 0f, false, 800f)]
    [InlineData(10, 0f, 0f, true, 790f)]
    [InlineData(10, 0.5f, 0.5f, false, 555f)]
    [InlineData(10, 1f, 1f, true, 310f)]
    [InlineData(0, 0f, 0f, true, 0f)]
    [InlineData(3, 0.5f, 0f, true, 0f)]
    [InlineData(99, 0f, 0f, false, 7430f)]
    public void JumpToDataIndexLandsAtOnceWithinTheScrollableRange(int item, float scrollerOffset, float cellOffset, bool useSpacing, float expected)
    {
        // Rows of 70 with gaps of 10: item i starts at 80 i; 7430 units of scrolling.
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.Spacing = 10f;
        scroller.ReloadData();
        scroller.ScrollPosition = 3000f;
        var arrivals = 0;

        scroller.JumpToDataIndex(item, scrollerOffset, cellOffset, useSpacing, jumpComplete: () => arrivals++);

        Assert.Equal(expected, scroller.ScrollPosition, 2);
        // No frame has passed, so an instant jump must call jumpComplete before it returns, and
        // only once.
        Assert.Equal(1, arrivals);
        Assert.NotNull(scroller.GetActiveCellView(item));
        // The query gives the same clamped position as the jump, so callers can learn the target
        // without moving the list.
        Assert.Equal(expected, scroller.GetScrollPositionForDataIndex(item, scrollerOffset, cellOffset, useSpacing), 2);
    }

    [Fact]
    public void AnEasedJumpFollowsItsCurveOnRealTimeAndReportsItsArrivalOnce()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        // With game time stopped, the jump can only advance on unscaled time.
        Time.TimeScale = 0f;
        var arrivals = 0;

        scroller.JumpToDataIndex(50, tweenType: Ease.OutQuad, tweenTime: 0.5f, jumpComplete: () => arrivals++);
        Assert.Equal(0f, scroller.ScrollPosition);
        Frames(4, Tick);

        // Half way through its time an out-quad has covered three quarters of the way.
        Assert.Equal(0.75f * 3500f, scroller.ScrollPosition, 1);
        // 2625 / 70 is 37.5, so row 37 is the first one in sight.
        Assert.Equal(37, scroller.StartCellViewIndex);
        Assert.Equal(0, arrivals);

        Frames(4, Tick);
        Assert.Equal(3500f, scroller.ScrollPosition, 2);
        Assert.Equal(50, scroller.StartCellViewIndex);
        Assert.Equal(1, arrivals);
        // Further frames after the arrival must neither move the list nor call back again.
        Frames(10, Tick);
        Assert.Equal(3500f, scroller.ScrollPosition, 2);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void AnEasedJumpToTheLastItemStopsAtTheEnd()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        var arrived = false;

        // Row 99 starts at 6930, beyond the range, so the target is clamped to 6440 and the
        // callback still has to come.
        scroller.JumpToDataIndex(99, tweenTime: 0.25f, jumpComplete: () => arrived = true);
        Frames(8, Tick);

        Assert.True(arrived);
        Assert.Equal(6440f, scroller.ScrollPosition, 2);
        Assert.Equal(99, scroller.EndCellViewIndex);
    }

    [Fact]
    public void ADragCutsAnEasedJumpShort()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        var arrivals = 0;
        scroller.JumpToDataIndex(50, tweenTime: 1f, jumpComplete: () => arrivals++);

        // Pulling down drags the list back towards its start, against the jump's direction.
        PressAndPull(Centre, -Vector2.UnitY, 100f);
        var held = scroller.ScrollPosition;
        // The waits while held and after the release give a jump that was still alive the time to
        // carry the list on towards 3500.
        Frames(90);
        Release();
        Frames(120);

        Assert.Equal(0, arrivals);
        Assert.True(held < 1000f, "the jump should have stopped early, it reached " + held);
        Assert.True(scroller.ScrollPosition <= held + 0.01f, "the list should go where it was pulled, not on to the target");
    }

    [Fact]
    public void ANewJumpReplacesOneUnderWay()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        var first = 0;
        var second = 0;
        scroller.JumpToDataIndex(80, tweenTime: 0.5f, jumpComplete: () => first++);
        Frames(2, Tick);

        scroller.JumpToDataIndex(20, tweenTime: 0.5f, jumpComplete: () => second++);
        // Sixteen ticks are a full second, enough for both jumps to finish, so a first jump still
        // running would show in its counter or in the position. The replaced jump never reports an
        // arrival.
        Frames(16, Tick);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(1400f, scroller.ScrollPosition, 2);
    }

    /// <summary>
    /// The valid indices are 0 to 99, so -1 and 100 are the nearest wrong ones. NaN needs its own
    /// row because it is not less than zero in a comparison. A refused jump must leave the position
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(100, 0f)]
    [InlineData(5, -1f)]
    [InlineData(5, float.NaN)]
    public void AJumpToAMissingItemOrWithANegativeTimeIsRefused(int item, float tweenTime)
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        scroller.ScrollPosition = 300f;

        Assert.Throws<ArgumentOutOfRangeException>(() => scroller.JumpToDataIndex(item, tweenTime: tweenTime));
        Assert.Equal(300f, scroller.ScrollPosition, 2);
    }

    [Fact]
    public void ClearAllRemovesEveryViewAndForgetsTheCellsUntilTheNextReload()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        // 700 is exactly ten rows, so rows 10 to 17 are in sight.
        scroller.ScrollPosition = 700f;
        var made = new List<RecyclingCellView>();
        var content = ContentOf(scroller);
        // Collected from the content's children, so inactive views kept for reuse are included.
        for (var i = 0; i < content.ChildCount; i++)
        {
            made.Add(content.GetChild(i).GameObject.GetComponent<RecyclingCellView>()!);
        }

        var hidden = new List<int>();
        scroller.CellViewVisibilityChanged += (view, visible) =>
        {
            if (!visible)
            {
                // DataIndex is read inside the handler, so a view must still know its row when it
                // is reported as hidden.
                hidden.Add(view.DataIndex);
            }
        };

        scroller.ClearAll();

        Assert.Equal(0, scroller.ActiveCellViewCount);
        Assert.Equal(-1, scroller.StartCellViewIndex);
        Assert.Equal(0, scroller.NumberOfCells);
        Assert.Equal(0f, scroller.ScrollPosition);
        Assert.Equal(0f, scroller.ScrollSize);
        // The views are hidden from the last row to the first, and this order is part of the
        // check.
        Assert.Equal([17, 16, 15, 14, 13, 12, 11, 10], hidden);
        Assert.Empty(ActiveViews(scroller));
        PointerTo(Centre);
        // The wheel over the emptied list must cope with zero cells and bring no view back, so the
        // content is counted only afterwards.
        Wheel(-1f);
        Assert.All(made, view => Assert.True(view.IsDestroyed));
        Assert.Equal(0, ViewsMade(scroller));

        // The delegate is still assigned, so a reload alone brings the rows back, in newly made
        // views.
        scroller.ReloadData();

        Assert.Equal(8, scroller.ActiveCellViewCount);
        Assert.Equal(8, ViewsMade(scroller));
        Assert.All(ActiveViews(scroller), view => Assert.DoesNotContain(view, made));
    }
}
