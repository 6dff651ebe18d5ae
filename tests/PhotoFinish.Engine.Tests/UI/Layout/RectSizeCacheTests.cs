/*
 * Checks that a rectangle's remembered size is dropped whenever something it depends on changes.
 * Chain builds three nested boxes and reads the innermost size once, so a value is already held;
 * the tests then change, move or copy a link and read again. On a stretched axis the size is the
 * parent's size times the anchor span, plus SizeDelta.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A rectangle's size is kept between reads; every change that moves it must be seen at the next read.</summary>
public class RectSizeCacheTests : UiTestBase
{
    // A stretched child inside a stretched child inside a fixed box: its size follows the whole chain.
    private (RectTransform Outer, RectTransform Middle, RectTransform Inner) Chain()
    {
        var outer = Box(Root, "outer", Vector2.Zero, new Vector2(400f, 300f));
        var middle = Box(outer, "middle", Vector2.Zero, new Vector2(-20f, -10f));
        middle.AnchorMin = Vector2.Zero;
        middle.AnchorMax = Vector2.One;
        var inner = Box(middle, "inner", Vector2.Zero, new Vector2(-40f, -30f));
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        // Width 400 − 20 − 40 and height 300 − 10 − 30. This read matters: without it no size
        // would be held, and a missed update could not show.
        Assert.Equal(new Vector2(340f, 260f), inner.Size);
        return (outer, middle, inner);
    }

    [Theory]
    [InlineData("outer size", 300f, 260f)]
    [InlineData("middle size", 360f, 240f)]
    [InlineData("middle anchors", 140f, 260f)]
    [InlineData("middle offset", 350f, 260f)]
    [InlineData("inner anchors", 0f, 0f)]
    [InlineData("inner size with anchors", 500f, 260f)]
    public void A_change_anywhere_up_the_chain_is_seen_at_the_next_read(string change, float w, float h)
    {
        var (outer, middle, inner) = Chain();
        switch (change)
        {
            case "outer size":
                outer.SizeDelta = new Vector2(360f, 300f);
                break;
            case "middle size":
                middle.SizeDelta = new Vector2(0f, -30f);
                break;
            case "middle anchors":
                // The middle box now spans half of the outer one: 400 × 0.5 − 20 − 40 = 140.
                middle.AnchorMax = new Vector2(0.5f, 1f);
                break;
            case "middle offset":
                // The left offset stays at 10 while the right one goes from −10 to 0, so the
                // middle is 390 wide and the inner 350.
                middle.OffsetMax = new Vector2(0f, -5f);
                break;
            case "inner anchors":
                inner.AnchorMin = new Vector2(0.5f, 0.5f);
                inner.AnchorMax = new Vector2(0.5f, 0.5f);
                inner.SizeDelta = Vector2.Zero;
                break;
            case "inner size with anchors":
                // Axis 0 is the width; the height must keep following the parents.
                inner.SetSizeWithCurrentAnchors(0, 500f);
                break;
        }

        Assert.Equal(new Vector2(w, h), inner.Size);
    }

    [Fact]
    public void A_moved_parent_gives_the_size_of_the_new_parent()
    {
        var (_, middle, inner) = Chain();
        var other = Box(Root, "other", Vector2.Zero, new Vector2(100f, 50f));

        // The change is two levels above what is read: 100 − 20 − 40 = 40 and 50 − 10 − 30 = 10.
        middle.Transform.SetParent(other, false);
        Assert.Equal(new Vector2(40f, 10f), inner.Size);

        middle.Transform.SetParent(null, false);
        // With no parent the stretch starts from zero, and the negative result is kept, not
        // clamped.
        Assert.Equal(new Vector2(-60f, -40f), inner.Size);
    }

    [Fact]
    public void A_resized_window_resizes_a_rectangle_stretched_over_the_canvas()
    {
        var full = Box(Root, "full", Vector2.Zero, Vector2.Zero);
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        SetScreen(1920, 1080);
        // Holds a size from the wide window, which the read after the change must not return.
        var before = full.Size;

        SetScreen(1080, 1920);

        Assert.NotEqual(before, full.Size);
        Assert.Equal(Root.Size, full.Size);
    }

    [Fact]
    public void A_copy_measures_with_its_own_parent()
    {
        var (_, middle, inner) = Chain();
        var copy = EngineObject.Instantiate(inner.GameObject, Root);
        var rect = (RectTransform)copy.Transform;

        // The copy keeps the stretched anchors and the (−40, −30) delta but now measures from the
        // root; a size carried over from the source would give 340 × 260.
        Assert.Equal(Root.Size - new Vector2(40f, 30f), rect.Size);
        Assert.Equal(new Vector2(340f, 260f), inner.Size);
        Assert.Same(middle, inner.Parent);
    }
}
