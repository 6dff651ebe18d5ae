/*
 * Covers what moves a scroll view's content besides dragging, and how the new position is
 * reported. Most tests use a vertical list with 1400 - 560 = 840 units of travel, where the
 * vertical normalized position is 1 - offset / 840. The offset is set through the wheel, a
 * normalized position or the content itself, then read back through Scrolled. Change notices are
 * counted by listeners added before the movement.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>The wheel, positions and the value-changed notices of a scroll view.</summary>
public class ScrollRectTests : ScrollRectTestBase
{
    // 20 rows of 70: 840 units of scrolling in a 560-unit viewport.
    private const float ContentHeight = 1400f;

    [Theory]
    [InlineData(ScrollMovementType.Clamped, 0f, -1f, 210f)]
    [InlineData(ScrollMovementType.Clamped, 420f, 1f, 210f)]
    [InlineData(ScrollMovementType.Clamped, 0f, 1f, 0f)]
    [InlineData(ScrollMovementType.Elastic, 800f, -1f, 840f)]
    [InlineData(ScrollMovementType.Elastic, 100f, 2f, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, 0f, 1f, -210f)]
    public void WheelMovesThreeRowsPerNotchAndOnlyPastTheEndsWhenUnrestricted(ScrollMovementType type, float start, float notches, float expected)
    {
        // One notch is worth 210 units and turning up is positive. From 800 a notch down would
        // give 1010 and stops at 840; from 100 two notches up would give -320 and stop at 0. Only
        // the unrestricted view goes on to -210.
        var scroll = CreateList(ContentHeight, type);
        scroll.Content!.AnchoredPosition = new Vector2(0f, start);
        PointerTo(Centre);

        Wheel(notches);

        Assert.Equal(expected, Scrolled(scroll), 3);
        // The wheel moves the content in one go: no glide follows, and an elastic view has nothing
        // to spring back from.
        Frames(30);
        Assert.Equal(expected, Scrolled(scroll), 3);
    }

    [Fact]
    public void WheelOutsideTheListLeavesItAlone()
    {
        var scroll = CreateList(ContentHeight);
        // The list covers x 760 to 1160 and y 260 to 820, so this point is well outside it.
        PointerTo(new Vector2(100f, 100f));

        Wheel(-1f);

        Assert.Equal(0f, Scrolled(scroll));
    }

    [Theory]
    [InlineData(1f, -390f)]
    [InlineData(-1f, -810f)]
    public void WheelTurnsASidewaysListTowardsItsStartWhenTurnedUp(float notches, float expectedX)
    {
        var scroll = ScrollRect.CreateHorizontal(CanvasTransform, ListSize);
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Content!.SetSizeWithCurrentAnchors(0, 2000f);
        // A sideways list scrolls by moving its content left, so -600 is 600 units in. A notch up
        // gives -600 + 210 = -390, a notch down -810.
        scroll.Content.AnchoredPosition = new Vector2(-600f, 0f);
        PointerTo(Centre);

        Wheel(notches);

        Assert.Equal(expectedX, scroll.Content.AnchoredPosition.X, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 840f)]
    [InlineData(0.25f, 630f)]
    [InlineData(0.5f, 420f)]
    public void VerticalNormalizedPositionIsOneAtTheTopAndZeroAtTheBottom(float normalized, float expectedScroll)
    {
        var scroll = CreateList(ContentHeight);
        // An offset that matches none of the cases, so each of them has to move the content.
        scroll.Content!.AnchoredPosition = new Vector2(0f, 123f);

        scroll.VerticalNormalizedPosition = normalized;

        // The offset is (1 - normalized) * 840; for 0.25 that is 0.75 * 840 = 630.
        Assert.Equal(expectedScroll, Scrolled(scroll), 3);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1600f)]
    [InlineData(0.5f, 800f)]
    public void HorizontalNormalizedPositionIsZeroAtTheLeftAndOneAtTheRight(float normalized, float expectedScroll)
    {
        var scroll = ScrollRect.CreateHorizontal(CanvasTransform, ListSize);
        scroll.Content!.SetSizeWithCurrentAnchors(0, 2000f);

        // The range is 2000 - 400 = 1600, so 0.5 puts the content at x = -800. The vertical part,
        // 0.3, must not move a sideways list.
        scroll.NormalizedPosition = new Vector2(normalized, 0.3f);

        Assert.Equal(-expectedScroll, scroll.Content.AnchoredPosition.X, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(normalized, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void NormalizedPositionFollowsTheWheel()
    {
        var scroll = CreateList(ContentHeight);
        PointerTo(Centre);

        Wheel(-1f);

        // One notch is 210 of 840 units, a quarter of the way down: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped)]
    [InlineData(ScrollMovementType.Elastic)]
    public void ContentSmallerThanTheViewportRestsAtTheTop(ScrollMovementType type)
    {
        var scroll = CreateList(300f, type);
        // Content 300 high in a 560 viewport has nowhere to scroll, so an offset set by code must
        // be taken back to 0, at once or by the spring.
        scroll.Content!.AnchoredPosition = new Vector2(0f, 150f);
        Frames(60);
        Assert.Equal(0f, Scrolled(scroll), 2);

        PointerTo(Centre);
        Wheel(-3f);
        PressAndPull(Centre, Vector2.UnitY, 200f);
        Release();
        Frames(60);

        Assert.Equal(0f, Scrolled(scroll), 2);
        // With no range to divide by, the position reads as the top, exactly 1.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void ValueChangedTellsBothKindsOfListenerTheNewPosition()
    {
        var scroll = CreateList(ContentHeight);
        var bound = 0;
        var heard = new List<Vector2>();
        scroll.OnValueChanged.AddListener(() => bound++);
        scroll.ValueChanged += heard.Add;
        PointerTo(Centre);

        Wheel(-1f);

        // One movement gives one notice to each kind of listener; only ValueChanged passes the
        // position along.
        Assert.Equal(1, bound);
        var only = Assert.Single(heard);
        Assert.Equal(0.75f, only.Y, 4);
    }

    [Fact]
    public void ValueChangedStaysQuietWhenNothingMoves()
    {
        var scroll = CreateList(ContentHeight);
        var heard = 0;
        scroll.ValueChanged += _ => heard++;
        PointerTo(Centre);

        // The list is already at its top and clamped, so a notch up changes nothing and must not
        // be announced.
        Wheel(1f);
        Frames(10);

        Assert.Equal(0, heard);
    }

    [Fact]
    public void ValueChangedHearsOfContentMovedByCode()
    {
        var scroll = CreateList(ContentHeight);
        var heard = new List<Vector2>();
        scroll.ValueChanged += heard.Add;

        scroll.Content!.AnchoredPosition = new Vector2(0f, 420f);
        // The offset was set directly on the content, so the view is given a frame in which to
        // notice and report it, once.
        Frame();

        var only = Assert.Single(heard);
        Assert.Equal(0.5f, only.Y, 4);
    }

    [Fact]
    public void ACopyOfAScrollViewMovesItsOwnContent()
    {
        var original = CreateList(ContentHeight);
        var copy = EngineObject.Instantiate(original, CanvasTransform);

        // The copy's references must point into its own hierarchy. If they still pointed at the
        // first list's content, moving the copy would scroll that list instead.
        Assert.NotSame(original.Content, copy.Content);
        Assert.True(copy.Content!.IsChildOf(copy.Transform));
        Assert.True(copy.Viewport!.IsChildOf(copy.Transform));
        copy.VerticalNormalizedPosition = 0f;
        Assert.Equal(840f, Scrolled(copy), 3);
        Assert.Equal(0f, Scrolled(original));
    }
}
