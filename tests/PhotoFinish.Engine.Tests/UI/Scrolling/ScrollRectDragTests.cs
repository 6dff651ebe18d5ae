/*
 * Drives vertical and nested scroll views with a simulated pointer and checks where the content
 * ends up. Scrolled reads the content's upward offset, so pulling up gives positive values and
 * pulling down past the top gives negative ones. PressAndPull first crosses the drag threshold and
 * then moves the stated distance, which makes exact offsets possible, while Press with DragBy
 * spreads the motion over several frames to build up speed for a glide. Each step runs a frame,
 * and Release ends the drag before any glide or spring is measured.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>Dragging a scroll view: following the pointer, gliding, edges, and handing drags on.</summary>
public class ScrollRectDragTests : ScrollRectTestBase
{
    // 100 rows of 70: room for long glides.
    private const float LongContent = 7000f;

    [Fact]
    public void ContentFollowsThePointerOnlyAlongItsAxis()
    {
        var scroll = CreateList(LongContent);

        // The travel that crosses the threshold does not move the content, so the offset is
        // exactly 100 here, then 100 + 20 = 120, then 120 - 50 = 70. The 35 units sideways are
        // dropped.
        PressAndPull(Centre, Vector2.UnitY, 100f);
        DragBy(new Vector2(35f, 20f), 1);

        Assert.True(scroll.IsDragging);
        Assert.Equal(120f, Scrolled(scroll), 3);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.X);
        DragBy(new Vector2(0f, -50f), 1);
        Assert.Equal(70f, Scrolled(scroll), 3);
        Release();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void AFlingGlidesOnAfterReleaseAndComesToRestOnRealTime()
    {
        var scroll = CreateList(LongContent);
        // Scaled time stands still, so the glide below can only advance on unscaled time.
        Time.TimeScale = 0f;
        Press(Centre);
        DragBy(new Vector2(0f, 300f), 6);
        Release();
        var released = Scrolled(scroll);
        Assert.True(scroll.Velocity.Y > 500f, "a fast drag leaves the content moving, got " + scroll.Velocity.Y);

        Frame();
        Assert.True(Scrolled(scroll) > released);
        Frames(300);

        var rest = Scrolled(scroll);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(rest > released + 300f, "the glide should carry the list well on, got " + (rest - released));
        Frames(10);
        // Exact equality: once the velocity is zero, the content must not creep at all.
        Assert.Equal(rest, Scrolled(scroll));
    }

    [Fact]
    public void WithoutInertiaTheContentStopsWhereItWasLetGo()
    {
        var scroll = CreateList(LongContent, inertia: false);
        Press(Centre);
        // The same fast drag that starts a glide when inertia is on.
        DragBy(new Vector2(0f, 300f), 6);
        Release();
        var released = Scrolled(scroll);

        Frames(60);

        Assert.Equal(released, Scrolled(scroll));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void StopMovementEndsAGlide()
    {
        var scroll = CreateList(LongContent);
        Press(Centre);
        DragBy(new Vector2(0f, 300f), 6);
        Release();

        // Called right after the release, while the content still has speed; the offset is read
        // afterwards and must hold for 30 frames.
        scroll.StopMovement();
        var stopped = Scrolled(scroll);
        Frames(30);

        Assert.Equal(stopped, Scrolled(scroll));
    }

    [Fact]
    public void AGlideStopsAtAClampedEnd()
    {
        // 1400 - 560 leaves 840 to scroll. The drag covers at most 500 of it, so the glide has to
        // carry the content to the end, where the clamp also clears the velocity.
        var scroll = CreateList(1400f);
        Press(Centre);
        DragBy(new Vector2(0f, 500f), 4);
        Release();

        Frames(120);

        Assert.Equal(840f, Scrolled(scroll), 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped, 0f, 0f)]
    [InlineData(ScrollMovementType.Elastic, -199f, -10f)]
    [InlineData(ScrollMovementType.Unrestricted, -200f, -200f)]
    public void PullingPastTheTopGivesWayAsTheMovementTypeAllows(ScrollMovementType type, float lowest, float highest)
    {
        var scroll = CreateList(LongContent, type, inertia: false);

        // Unresisted, the pull would give -200. Clamped stays at 0, elastic follows only part of
        // the way, and unrestricted follows in full.
        PressAndPull(Centre, -Vector2.UnitY, 200f);

        var shown = Scrolled(scroll);
        Assert.InRange(shown, lowest - 0.001f, highest + 0.001f);
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped, 0f)]
    [InlineData(ScrollMovementType.Elastic, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, -200f)]
    public void LettingGoPastTheTopSpringsBackOnlyWhenElastic(ScrollMovementType type, float rest)
    {
        var scroll = CreateList(LongContent, type, inertia: false);
        PressAndPull(Centre, -Vector2.UnitY, 200f);
        Release();
        var letGo = Scrolled(scroll);

        Frame();
        if (type == ScrollMovementType.Elastic)
        {
            // After one frame the content has moved back towards the edge but has not reached it,
            // so the return is gradual and not a jump.
            Assert.InRange(Scrolled(scroll), letGo + 0.01f, -0.01f);
        }

        Frames(60);
        // Clamped content was at 0 all along, and unrestricted content stays at -200 because
        // nothing pulls it back.
        Assert.Equal(rest, Scrolled(scroll), 2);
    }

    [Fact]
    public void AnElasticBottomEdgeSpringsBackToTheLastRow()
    {
        var scroll = CreateList(1400f, ScrollMovementType.Elastic);
        scroll.VerticalNormalizedPosition = 0f;
        PressAndPull(Centre, Vector2.UnitY, 150f);
        // The bottom is at 840 and a free pull of 150 would reach 990. The range between shows
        // that the content passes the edge, but with resistance.
        Assert.InRange(Scrolled(scroll), 841f, 989f);
        Release();

        Frames(90);

        Assert.Equal(840f, Scrolled(scroll), 2);
    }

    [Fact]
    public void ADragOnAButtonScrollsInsteadOfClicking()
    {
        var scroll = CreateList(LongContent);
        var row = new GameObject("Row", typeof(RectTransform));
        var rect = (RectTransform)row.Transform;
        rect.SetParent(scroll.Content, false);
        // Stretches the row across the top of the content, 70 high, so it moves with the
        // scrolling.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 70f);
        rect.AnchoredPosition = Vector2.Zero;
        row.AddComponent<Image>();
        var button = row.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The middle of the first row: 35 below the list's top edge.
        var onRow = new Vector2(960f, ListTop - 35f);

        PressAndPull(onRow, Vector2.UnitY, 100f);
        Assert.Equal(100f, Scrolled(scroll), 3);
        Release();

        Assert.Equal(0, clicks);

        // The release may have left a glide running, which would carry the row away from the
        // pointer. Stopping it and resetting the offset puts the button back under the press
        // point.
        scroll.StopMovement();
        scroll.Content!.AnchoredPosition = Vector2.Zero;
        Frame();
        // Press and release without movement, to show that the button does click when no drag
        // takes over.
        Press(onRow);
        Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASidewaysWobbleOnAButtonInAnUpDownListStillClicks()
    {
        var scroll = CreateList(LongContent);
        var row = new GameObject("Row", typeof(RectTransform));
        var rect = (RectTransform)row.Transform;
        rect.SetParent(scroll.Content, false);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 70f);
        rect.AnchoredPosition = Vector2.Zero;
        row.AddComponent<Image>();
        var button = row.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The list does not scroll sideways, so it leaves the press to the button. Starting at x =
        // 900 in a row that spans 760 to 1160 gives the pointer room to stay on it.
        PressAndPull(new Vector2(900f, ListTop - 35f), Vector2.UnitX, 30f);
        Release();

        Assert.Equal(1, clicks);
        Assert.Equal(0f, Scrolled(scroll));
    }

    [Theory]
    [InlineData(-1f, 0f, -190f, 0f)]
    [InlineData(0f, 1f, 0f, 190f)]
    public void ADragAlongTheOtherAxisPassesToTheEnclosingList(float dirX, float dirY, float outerX, float innerY)
    {
        // A sideways pager 800 wide holding an up-down list in its middle, over the screen centre.
        var outer = ScrollRect.CreateHorizontal(CanvasTransform, new Vector2(800f, 560f));
        outer.MovementType = ScrollMovementType.Clamped;
        outer.Content!.SetSizeWithCurrentAnchors(0, 2400f);
        var inner = ScrollRect.CreateVertical(outer.Content, ListSize);
        inner.MovementType = ScrollMovementType.Clamped;
        inner.Content!.SetSizeWithCurrentAnchors(1, LongContent);
        var innerRect = (RectTransform)inner.Transform;
        innerRect.AnchorMin = new Vector2(0f, 0.5f);
        innerRect.AnchorMax = new Vector2(0f, 0.5f);
        innerRect.Pivot = new Vector2(0f, 0.5f);
        // The inner list covers 200 to 600 of the outer view's 800, so its middle at 400 falls on
        // the screen centre, where the drag starts.
        innerRect.AnchoredPosition = new Vector2(200f, 0f);

        PressAndPull(Centre, new Vector2(dirX, dirY), 190f);

        Assert.Equal(outerX, outer.Content.AnchoredPosition.X, 3);
        Assert.Equal(innerY, Scrolled(inner), 3);
        // Only one of the two views may take the drag, the one whose axis it follows.
        Assert.Equal(outerX != 0f, outer.IsDragging);
        Assert.Equal(innerY != 0f, inner.IsDragging);
        Release();
    }

    [Fact]
    public void ValueChangedFollowsADrag()
    {
        var scroll = CreateList(1400f);
        var heard = new List<Vector2>();
        scroll.ValueChanged += heard.Add;

        PressAndPull(Centre, Vector2.UnitY, 420f);

        Assert.NotEmpty(heard);
        // 420 of 840 units is halfway, and the last notice must carry that final position.
        Assert.Equal(0.5f, heard[^1].Y, 4);
        Release();
    }
}
