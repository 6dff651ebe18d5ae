/*
 * Checks a recycling scroller against a 560-unit viewport, mostly with 70-unit rows, so that eight
 * rows fit exactly and nine show when the list sits between rows. Tests create a scroller over a
 * RecyclingScrollerTestSource, call ReloadData, then move the list by position, wheel, drag or
 * normalized position. They compare the active index range, the number of views made and the
 * views' screen boxes with values worked out independently. ReloadData has to come first, because
 * the views and the scroll range are read only after it.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>Which views a recycling list keeps, where it puts them and what it asks its delegate.</summary>
public class RecyclingScrollerTests : RecyclingScrollerTestBase
{
    [Fact]
    public void ReloadMakesViewsOnlyForTheRowsInSight()
    {
        var source = RecyclingScrollerTestSource.Rows(100);
        var scroller = CreateScroller(source);

        scroller.ReloadData();

        Assert.Equal(100, scroller.NumberOfCells);
        // 560 / 70 = 8 rows fit exactly, items 0 to 7. A row that only touches the lower edge,
        // such as item 8 starting at 560, does not count as in sight.
        Assert.Equal(8, scroller.ActiveCellViewCount);
        Assert.Equal(0, scroller.StartCellViewIndex);
        Assert.Equal(7, scroller.EndCellViewIndex);
        Assert.Equal(8, source.ViewRequests);
        Assert.Equal(8, ViewsMade(scroller));
        Assert.Equal(7000f, ContentOf(scroller).Size.Y, 3);
        // The scroll range is the content less the viewport: 7000 - 560 = 6440.
        Assert.Equal(6440f, scroller.ScrollSize, 3);
    }

    [Fact]
    public void ScrollingThroughTheWholeListReusesAHandfulOfViews()
    {
        var source = RecyclingScrollerTestSource.Rows(100);
        var scroller = CreateScroller(source);
        scroller.ReloadData();
        var seen = new HashSet<RecyclingCellView>();

        // Half-row steps alternate between eight and nine rows in sight. 6440 is 184 steps of 35,
        // so the last pass lands exactly on the end of the list.
        for (var position = 0f; position <= scroller.ScrollSize; position += 35f)
        {
            scroller.ScrollPosition = position;

            var first = (int)(position / 70f);
            // The last row is the one that starts before the lower edge. At position 35 that is
            // ceil(595 / 70) - 1 = 8, and at 70 it is ceil(630 / 70) - 1 = 8 as well.
            var last = (int)MathF.Ceiling((position + 560f) / 70f) - 1;
            Assert.Equal(first, scroller.StartCellViewIndex);
            Assert.Equal(last, scroller.EndCellViewIndex);
            Assert.Equal(last - first + 1, scroller.ActiveCellViewCount);
            foreach (var view in ActiveViews(scroller))
            {
                // A view reused without being bound again would still carry its former item here.
                Assert.Equal(view.DataIndex, view.BoundItem);
                seen.Add(view);
            }
        }

        // Nine rows show at half-row positions, so at least that many views are needed; the upper
        // bound leaves room for one spare.
        Assert.InRange(ViewsMade(scroller), 8, 10);
        // Each view made has been on show at some point, so none was created and left idle.
        Assert.Equal(ViewsMade(scroller), seen.Count);
        Assert.Equal(99, scroller.EndCellViewIndex);
    }

    [Fact]
    public void RowsThatScrollOutAreSwitchedOffAndKept()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        var firstRow = scroller.GetActiveCellView(0)!;
        // The stop at 35 matters: row 0 is still partly in sight while row 8 enters, which forces
        // a ninth view. At 70 row 0 leaves and no row enters, so its view stays spare.
        scroller.ScrollPosition = 35f;

        scroller.ScrollPosition = 70f;

        Assert.Null(scroller.GetActiveCellView(0));
        Assert.False(firstRow.GameObject.ActiveSelf);
        Assert.False(firstRow.IsDestroyed);
        // A kept view gives up its item, so its index cannot be mistaken for a row in sight.
        Assert.Equal(-1, firstRow.DataIndex);
        Assert.Equal(8, ActiveViews(scroller).Count);
        Assert.Equal(1, scroller.StartCellViewIndex);
        Assert.Equal(9, ViewsMade(scroller));
    }

    [Fact]
    public void ARowScrollingInTakesTheViewOfTheRowThatLeft()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        var firstRow = (RecyclingScrollerTestRow)scroller.GetActiveCellView(0)!;

        // One jump of a full row takes row 0 out and brings row 8 in during the same update. The
        // leaving view must be put aside before the entering row asks for one, or a ninth would be
        // made.
        scroller.ScrollPosition = 70f;

        Assert.Same(firstRow, scroller.GetActiveCellView(8));
        Assert.Equal(8, firstRow.BoundItem);
        Assert.Equal(8, ViewsMade(scroller));
    }

    [Fact]
    public void AfterAFlingEveryViewSitsWhereItsItemIs()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();

        Press(Centre);
        DragBy(new Vector2(0f, 420f), 6);
        Release();
        // Lets the glide run out, so that position and views are compared at rest.
        Frames(240);

        var position = scroller.ScrollPosition;
        Assert.True(position > 600f, "the fling should carry the list past its drag, got " + position);
        Assert.Equal(Vector2.Zero, scroller.ScrollRect!.Velocity);
        Assert.Equal((int)(position / 70f), scroller.StartCellViewIndex);
        foreach (var view in ActiveViews(scroller))
        {
            var (min, max) = ScreenBox(view);
            // Screen y grows upwards, so a row's top lies its offset below the list's top edge,
            // shifted up by the scroll position.
            Assert.Equal(ListTop + position - (view.DataIndex * 70f), max.Y, 2);
            Assert.Equal(70f, max.Y - min.Y, 2);
            // The list is 400 wide around x = 960, so each row spans 760 to 1160.
            Assert.Equal(760f, min.X, 2);
            Assert.Equal(1160f, max.X, 2);
            Assert.Equal(view.DataIndex, view.BoundItem);
        }

        // A point 300 below the top edge lies at position + 300 in the content, and dividing by 70
        // gives the item there. This checks that hit testing agrees with the layout.
        var probe = ListTop - 300f;
        Assert.Equal((int)((position + 300f) / 70f), ItemUnderPointer(new Vector2(960f, probe)));
    }

    [Fact]
    public void TheWheelScrollsTheViewsAlong()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        PointerTo(Centre);

        Wheel(-1f);

        // One notch moves three rows, 3 * 70 = 210. The rows in sight then run from 210 / 70 = 3
        // to (210 + 560) / 70 - 1 = 10.
        Assert.Equal(210f, scroller.ScrollPosition, 3);
        Assert.Equal(3, scroller.StartCellViewIndex);
        Assert.Equal(10, scroller.EndCellViewIndex);
        Assert.Equal(3, ItemUnderPointer(new Vector2(960f, ListTop - 1f)));
    }

    [Fact]
    public void MovingTheScrollViewItselfUpdatesTheViewsAtOnce()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();

        // Zero is the bottom of the list. No frame runs before the asserts, so the scroller has to
        // react to the change itself; 6440 / 70 = 92 is the first row there.
        scroller.ScrollRect!.VerticalNormalizedPosition = 0f;

        Assert.Equal(6440f, scroller.ScrollPosition, 2);
        Assert.Equal(92, scroller.StartCellViewIndex);
        Assert.Equal(99, scroller.EndCellViewIndex);
    }

    [Fact]
    public void CellsOfDifferentSizesFollowOneAnotherWithSpacingAndPadding()
    {
        float[] sizes = [50f, 120f, 30f, 200f, 80f, 60f, 150f, 40f, 90f, 110f, 70f, 30f, 100f, 60f];
        var scroller = CreateScroller(new RecyclingScrollerTestSource(sizes));
        // Spacing and padding are set before ReloadData, so the layout it builds includes them.
        scroller.Spacing = 5f;
        scroller.PaddingStart = 12f;
        scroller.PaddingEnd = 8f;
        scroller.ReloadData();

        // Reference layout, walked the plain way.
        var starts = new float[sizes.Length];
        var at = 12f;
        for (var i = 0; i < sizes.Length; i++)
        {
            starts[i] = at;
            at += sizes[i] + 5f;
        }

        // The walk adds a gap after the last cell too, so one spacing comes off before the end
        // padding goes on. The sizes add up to 1190, and 1190 + 13 * 5 + 12 + 8 = 1275.
        var extent = at - 5f + 8f;
        Assert.Equal(extent, ContentOf(scroller).Size.Y, 3);
        Assert.Equal(extent - 560f, scroller.ScrollSize, 3);

        for (var position = 0f; position <= scroller.ScrollSize; position += 37f)
        {
            scroller.ScrollPosition = position;
            var first = -1;
            var last = -1;
            for (var i = 0; i < sizes.Length; i++)
            {
                // A cell is in sight when it overlaps the viewport by more than an edge. At
                // position 0 that gives items 0 to 5: item 5 starts at 517, item 6 at 582, past
                // 560.
                if (starts[i] + sizes[i] > position && starts[i] < position + 560f)
                {
                    first = first < 0 ? i : first;
                    last = i;
                }
            }

            Assert.Equal(first, scroller.StartCellViewIndex);
            Assert.Equal(last, scroller.EndCellViewIndex);
            foreach (var view in ActiveViews(scroller))
            {
                var (min, max) = ScreenBox(view);
                Assert.Equal(ListTop + position - starts[view.DataIndex], max.Y, 2);
                Assert.Equal(sizes[view.DataIndex], max.Y - min.Y, 2);
                Assert.Equal(scroller.GetCellViewOffset(view.DataIndex), starts[view.DataIndex], 3);
            }
        }
    }

    [Fact]
    public void KeptViewsOnlyGoBackToTheirOwnTemplate()
    {
        var source = RecyclingScrollerTestSource.Rows(200);
        // Items 0, 5, 10 and so on are headers, so a window of eight or nine cells holds one or
        // two of them.
        source.IsHeader = i => i % 5 == 0;
        var scroller = CreateScroller(source);
        scroller.ReloadData();

        for (var position = 0f; position <= scroller.ScrollSize; position += 45f)
        {
            scroller.ScrollPosition = position;
            foreach (var view in ActiveViews(scroller))
            {
                var header = view.DataIndex % 5 == 0;
                Assert.Equal(header, view is RecyclingScrollerTestHeader);
                Assert.Equal(header ? "header" : "row", view.CellIdentifier);
            }
        }

        // A spare header cannot stand in for a row or the reverse, so the total may exceed the
        // nine cells that can show at once.
        Assert.InRange(ViewsMade(scroller), 9, 14);
    }

    [Fact]
    public void GetCellViewHandsBackAKeptViewBeforeMakingANewOne()
    {
        var source = RecyclingScrollerTestSource.Rows(100);
        var scroller = CreateScroller(source);
        scroller.ReloadData();
        var row = scroller.GetActiveCellView(0)!;
        // Scrolling in two half-row steps leaves exactly one spare row view, the one that showed
        // item 0.
        scroller.ScrollPosition = 35f;
        scroller.ScrollPosition = 70f;
        var made = ViewsMade(scroller);

        var kept = scroller.GetCellView(source.RowTemplate);
        // No header has been shown, so there is no spare to hand back and one is made, which
        // accounts for the single extra view below.
        var fresh = scroller.GetCellView(source.HeaderTemplate);

        Assert.Same(row, kept);
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.IsType<RecyclingScrollerTestHeader>(fresh);
        Assert.True(fresh.GameObject.ActiveSelf);
        Assert.Same(ContentOf(scroller), fresh.Transform.Parent);
        Assert.Equal(made + 1, ViewsMade(scroller));
    }

    [Fact]
    public void ASidewaysListRunsLeftToRightAndSpansTheHeight()
    {
        var scroll = ScrollRect.CreateHorizontal(CanvasTransform, new Vector2(560f, 300f));
        scroll.MovementType = ScrollMovementType.Clamped;
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.ScrollDirection = RecyclingScrollDirection.Horizontal;
        scroller.Delegate = RecyclingScrollerTestSource.Rows(50);
        scroller.ReloadData();
        PointerTo(Centre);

        Wheel(-1f);

        Assert.Equal(210f, scroller.ScrollPosition, 3);
        Assert.Equal(3, scroller.StartCellViewIndex);
        Assert.Equal(10, scroller.EndCellViewIndex);
        // The viewport is 560 wide around x = 960, so its left edge is at 680. After scrolling
        // 210, item 3 starts there: 680 - 210 + 3 * 70 = 680.
        var left = 960f - 280f;
        foreach (var view in ActiveViews(scroller))
        {
            var (min, max) = ScreenBox(view);
            Assert.Equal(left - 210f + (view.DataIndex * 70f), min.X, 2);
            Assert.Equal(70f, max.X - min.X, 2);
            Assert.Equal(540f - 150f, min.Y, 2);
            Assert.Equal(540f + 150f, max.Y, 2);
        }
    }

    [Fact]
    public void VisibilityChangesAreReportedForViewsLeavingAndEntering()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        var changes = new List<(int Item, bool Visible)>();
        // Subscribed after the reload, so the first eight views are not in the list.
        scroller.CellViewVisibilityChanged += (view, visible) => changes.Add((view.DataIndex, visible));

        scroller.ScrollPosition = 140f;

        // Leaving views are reported before entering ones, and while they still carry their old
        // item index.
        Assert.Equal([(0, false), (1, false), (8, true), (9, true)], changes);
    }

    [Fact]
    public void RefreshActiveCellViewsRefreshesOnlyTheViewsInSight()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        scroller.ScrollPosition = 140f;

        scroller.RefreshActiveCellViews();

        var content = ContentOf(scroller);
        // Goes through the content's children rather than the active views, so a switched-off view
        // would be checked too. A count of exactly 1 also shows that neither the reload nor the
        // scroll refreshes a view.
        for (var i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i).GameObject.GetComponent<RecyclingScrollerTestRow>()!;
            Assert.Equal(row.GameObject.ActiveSelf ? 1 : 0, row.Refreshes);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoCellsShowNothing(bool withoutDelegate)
    {
        // Without a delegate this source is never attached, so its request count stays at zero
        // either way.
        var source = RecyclingScrollerTestSource.Rows(0);
        var scroller = CreateScroller(withoutDelegate ? null : source);
        scroller.PaddingStart = 10f;

        scroller.ReloadData();
        PointerTo(Centre);
        Wheel(-1f);
        scroller.ScrollPosition = 100f;

        Assert.Equal(0, scroller.NumberOfCells);
        Assert.Equal(0, scroller.ActiveCellViewCount);
        Assert.Equal(-1, scroller.StartCellViewIndex);
        Assert.Equal(-1, scroller.EndCellViewIndex);
        Assert.Equal(0, ViewsMade(scroller));
        Assert.Equal(0, source.ViewRequests);
        Assert.Equal(0f, scroller.ScrollSize);
        Assert.Equal(0f, scroller.ScrollPosition);
        // With no scroll range the normalized position must still be 0; a plain 0 / 0 would give
        // NaN and fail here.
        Assert.Equal(0f, scroller.NormalizedScrollPosition);
    }

    [Fact]
    public void ADelegateThatGivesNoViewIsReported()
    {
        var source = RecyclingScrollerTestSource.Rows(100);
        source.BrokenItem = 3;
        var scroller = CreateScroller(source);

        var error = Assert.Throws<InvalidOperationException>(() => scroller.ReloadData());

        Assert.Contains("item 3", error.Message, StringComparison.Ordinal);
        // Items 0, 1 and 2 were placed before item 3 failed, and they stay active after the
        // exception.
        Assert.Equal(3, scroller.ActiveCellViewCount);
    }

    [Fact]
    public void AScrollerWithoutAScrollViewCannotReload()
    {
        var go = new GameObject("Lonely", typeof(RectTransform));
        go.Transform.SetParent(CanvasTransform, false);
        var scroller = go.AddComponent<RecyclingScroller>();
        scroller.Delegate = RecyclingScrollerTestSource.Rows(3);

        Assert.Throws<InvalidOperationException>(() => scroller.ReloadData());
        // Reading the position does not throw without a scroll view; it gives zero.
        Assert.Equal(0f, scroller.ScrollPosition);
    }

    [Fact]
    public void AViewportThatGrowsGetsItsExtraRowsFilled()
    {
        var scroller = CreateScroller(RecyclingScrollerTestSource.Rows(100));
        scroller.ReloadData();
        var root = (RectTransform)scroller.Transform;

        root.SizeDelta = new Vector2(400f, 700f);
        // One frame is enough, with no reload or scrolling: 700 / 70 = 10 rows, items 0 to 9.
        Frame();

        Assert.Equal(10, scroller.ActiveCellViewCount);
        Assert.Equal(9, scroller.EndCellViewIndex);
    }
}
