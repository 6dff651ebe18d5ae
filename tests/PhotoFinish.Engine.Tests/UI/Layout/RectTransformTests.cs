/*
 * Checks where a RectTransform ends up on screen and how its position, size and offset properties
 * depend on one another. Tests build boxes under the Root canvas of the base class, change the
 * properties, call Layout and then compare ScreenBounds with pixel values worked out by hand.
 * SetScreen changes the window size, which changes the canvas scale, so tests that resize tell
 * canvas units apart from screen pixels. Screen y grows upwards: an anchor of 1 is the top or
 * right edge of the parent.
 */
using System.Numerics;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class RectTransformTests : UiTestBase
{
    /// <summary>
    /// The anchors span an area of the parent, SizeDelta is added to that area's size, and the
    /// pivot point sits at AnchoredPosition from the anchors. In the fourth row the anchors span
    /// 1920×1080 and the delta of (-40, -20) leaves 1880×1060, so the centre pivot gives margins of
    /// 20 and 10. In the second, the top left corner lies at (20, 1080 - 30), and 80 of height puts
    /// the foot at 970.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> screen min, screen max (1920×1080, scale 1)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 1060f, 590f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 80f, 20f, 970f, 320f, 1050f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 1810f, 10f, 1910f, 60f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1900f, 1070f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 100f, 0f, 60f, 0f, 610f, 1920f, 670f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float x, float y, float w, float h,
        float minX, float minY, float maxX, float maxY)
    {
        var rect = Box(Root, "r", Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = new Vector2(aminX, aminY);
        rect.AnchorMax = new Vector2(amaxX, amaxY);
        rect.Pivot = new Vector2(px, py);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        Layout();

        var (min, max) = rect.ScreenBounds();
        Assert.Equal(new Vector2(minX, minY), Round(min));
        Assert.Equal(new Vector2(maxX, maxY), Round(max));
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_the_anchors_and_setting_them_keeps_the_other_corner()
    {
        var rect = Box(Root, "r", Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // An off-centre pivot makes a wrong pivot share show: the offsets give a SizeDelta of
        // (-40, -60), which is split unevenly around the pivot.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);
        Layout();

        Assert.Equal(new Vector2(10f, 20f), Round(rect.OffsetMin));
        Assert.Equal(new Vector2(-30f, -40f), Round(rect.OffsetMax));
        var (min, max) = rect.ScreenBounds();
        Assert.Equal(new Vector2(10f, 20f), Round(min));
        Assert.Equal(new Vector2(1890f, 1040f), Round(max));

        // Stretching over the parent exactly: both offsets zero.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        // These reads follow the setters with no Layout call between, so SizeDelta and Size must
        // already agree with the new offsets.
        Assert.Equal(Vector2.Zero, Round(rect.SizeDelta));
        Assert.Equal(new Vector2(1920f, 1080f), Round(rect.Size));
    }

    [Fact]
    public void A_resized_window_moves_anchored_children_with_their_anchors_and_keeps_their_canvas_offsets()
    {
        var corner = Box(Root, "corner", new Vector2(-20f, -20f), new Vector2(100f, 100f));
        // Anchors and pivot all in the top right corner make AnchoredPosition the inset of that
        // corner: 1920 - 20 and 1080 - 20.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        var child = Box(corner, "child", new Vector2(5f, 5f), new Vector2(10f, 10f));
        Layout();
        Assert.Equal(new Vector2(1900f, 1060f), Round(corner.ScreenBounds().Max));

        // 1280×720 keeps the 16:9 aspect: the canvas stays 1920×1080 units at scale 2/3.
        SetScreen(1280, 720);
        Assert.Equal(Round(new Vector2(1280f - (20f * 2f / 3f), 720f - (20f * 2f / 3f))), Round(corner.ScreenBounds().Max));

        // A wider window widens the canvas; the corner box follows the right edge.
        SetScreen(2560, 1080);
        Assert.Equal(new Vector2(-20f, -20f), Round(corner.AnchoredPosition));
        var (_, max) = corner.ScreenBounds();
        // The inset is 20 units at a scale between 1 and 4/3, so the edge lies near 2535 and the
        // bound of 2400 is a loose one.
        Assert.True(max.X > 2400f, "the box follows the right edge: " + max);
        Assert.Equal(new Vector2(5f, 5f), Round(child.AnchoredPosition));
    }

    [Fact]
    public void Assigning_the_local_position_moves_the_anchored_position_so_a_later_resize_keeps_it()
    {
        var rect = Box(Root, "toast", new Vector2(0f, -100f), new Vector2(400f, 80f));
        // Anchored to the top edge, the box has its centre 100 below it; moving up by 150 turns
        // -100 into 50 above it.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        Layout();
        var local = rect.LocalPosition;

        // What a tween does: move the local position up by 150.
        rect.LocalPosition = local + new Vector3(0f, 150f, 0f);
        Assert.Equal(new Vector2(0f, 50f), Round(rect.AnchoredPosition));

        SetScreen(1920, 1500);
        Assert.Equal(new Vector2(0f, 50f), Round(rect.AnchoredPosition));
        var (_, max) = rect.ScreenBounds();
        // The top edge is half the height of 80 above the centre, so 50 + 40 units over the
        // window's top, scaled to pixels.
        Assert.Equal(1500f + ((50f + 40f) * Canvas.ScaleFactor), max.Y, 2);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_position_keeps_the_anchored_position()
    {
        var a = Box(Root, "a", new Vector2(-500f, 0f), new Vector2(400f, 400f));
        var b = Box(Root, "b", new Vector2(500f, 0f), new Vector2(400f, 400f));
        var item = Box(a, "item", new Vector2(10f, 20f), new Vector2(50f, 50f));
        Layout();

        // The centres of a and b are at x 460 and 1460. Keeping the world position would leave the
        // item at 470 with an anchored x of -990.
        item.SetParent(b, false);
        Layout();
        Assert.Equal(new Vector2(10f, 20f), Round(item.AnchoredPosition));
        Assert.Equal(new Vector2(1460f + 10f, 540f + 20f), Round(Centre(item)));
    }

    [Fact]
    public void Screen_points_hit_the_rectangle_as_drawn_including_scale_and_rotation()
    {
        var rect = Box(Root, "r", Vector2.Zero, new Vector2(200f, 20f));
        // A quarter turn makes the wide bar a tall one, reaching 100 up and down but only 10
        // sideways, so both answers below would be reversed without the rotation.
        rect.LocalRotation = 90f;
        Layout();

        Assert.True(rect.ContainsScreenPoint(new Vector2(960f, 540f + 90f)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(960f + 90f, 540f)));
    }

    /// <summary>
    /// At 1920×540 the width ratio is 1 and the height ratio 0.5. An even blend of their logarithms
    /// gives 2^-0.5 = 0.7071, where a linear blend would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1920, 540, 0f, 1f)]
    [InlineData(1920, 540, 1f, 0.5f)]
    [InlineData(1920, 540, 0.5f, 0.7071f)]
    public void The_scaler_blends_width_and_height_in_log_space(int w, int h, float match, float expected)
    {
        var scaler = CanvasObject.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;
        SetScreen(w, h);

        Assert.Equal(expected, Canvas.ScaleFactor, 3);
        // Whole units are compared because the expected scales are themselves rounded: 1280 /
        // 0.6667 is 1919.9, not 1920.
        Assert.Equal(w / expected, Root.SizeDelta.X, 0);
        Assert.Equal(h / expected, Root.SizeDelta.Y, 0);
    }

    /// <summary>
    /// Two decimals hide float noise, so vectors can be compared with plain equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
