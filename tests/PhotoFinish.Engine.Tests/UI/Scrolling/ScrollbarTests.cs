using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>
/// A scrollbar beside a centred 400 × 560 list: its thumb tells how much is in sight and where, it follows
/// the list however it moves, and dragging it, pressing its track or turning the wheel over it scrolls.
/// </summary>
public class ScrollbarTests : ScrollRectTestBase
{
    private const float MinThumb = 48f;

    /// <summary>Screen x of the bar, just right of the list.</summary>
    private const float BarX = 960f + 200f + 30f;

    private static Scrollbar MakeBar(ScrollRect list)
    {
        var root = new GameObject("scrollBar", typeof(RectTransform));
        var rootRect = (RectTransform)root.Transform;
        rootRect.SetParent(list.Transform.Parent, false);
        rootRect.SizeDelta = new Vector2(28f, ListSize.Y);
        rootRect.AnchoredPosition = new Vector2(BarX - 960f, 0f);

        var track = new GameObject("gTrack", typeof(RectTransform));
        var trackRect = (RectTransform)track.Transform;
        trackRect.SetParent(rootRect, false);
        trackRect.AnchorMin = Vector2.Zero;
        trackRect.AnchorMax = Vector2.One;
        trackRect.SizeDelta = Vector2.Zero;
        track.AddComponent<Image>().Color = Color.Transparent;

        var thumb = new GameObject("imgThumb", typeof(RectTransform));
        var thumbRect = (RectTransform)thumb.Transform;
        thumbRect.SetParent(trackRect, false);
        thumbRect.SizeDelta = new Vector2(12f, 100f);
        var thumbImage = thumb.AddComponent<Image>();
        thumbImage.RaycastTarget = false;

        var bar = root.AddComponent<Scrollbar>();
        bar.Target = list;
        bar.Track = trackRect;
        bar.Thumb = thumbImage;
        bar.MinThumbLength = MinThumb;
        Frame();
        return bar;
    }

    /// <summary>Screen point on the bar <paramref name="fromTop"/> below the track's top.</summary>
    private static Vector2 OnBar(float fromTop) => new(BarX, ListTop - fromTop);

    private static float Travel(Scrollbar bar) => bar.TrackLength - bar.ThumbLength;

    [Theory]
    [InlineData(400f, false, 0f)]
    [InlineData(560f, false, 0f)]
    [InlineData(1120f, true, 280f)] // half in sight: half the track
    [InlineData(5600f, true, 56f)]
    [InlineData(70000f, true, MinThumb)] // a tiny share still leaves a thumb to catch
    public void The_thumb_is_as_long_as_the_share_in_sight_and_a_list_that_fits_shows_no_bar(float content, bool shown, float length)
    {
        var bar = MakeBar(CreateList(content));
        Assert.Equal(shown, bar.IsShown);
        Assert.Equal(shown, bar.Track!.GameObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(length, bar.ThumbLength, 2);
            Assert.Equal(length, bar.Thumb!.RectTransform!.Size.Y, 2);
            Assert.Equal(0f, bar.ThumbOffset, 2);
        }
    }

    [Fact]
    public void The_thumb_follows_the_wheel_and_code_and_stays_on_the_track_past_an_elastic_edge()
    {
        var list = CreateList(5600f, ScrollMovementType.Elastic);
        var bar = MakeBar(list);
        PointerTo(Centre);
        Wheel(-2f);
        Assert.Equal(420f, Scrolled(list), 2);
        Assert.Equal(420f / 5040f * Travel(bar), bar.ThumbOffset, 2);

        list.VerticalNormalizedPosition = 0f;
        Frame();
        Assert.Equal(Travel(bar), bar.ThumbOffset, 2);
        var (min, max) = bar.Thumb!.RectTransform!.ScreenBounds();
        Assert.Equal(ListTop - ListSize.Y, min.Y, 1);
        Assert.Equal(ListTop - ListSize.Y + bar.ThumbLength, max.Y, 1);

        // Pulled past the end, the list shows more than its content; the thumb stays at the track's foot.
        list.Content!.AnchoredPosition += new Vector2(0f, 200f);
        bar.Refresh();
        Assert.Equal(Travel(bar), bar.ThumbOffset, 2);
    }

    [Fact]
    public void Dragging_the_thumb_scrolls_from_the_first_pixel_and_keeps_where_it_was_taken()
    {
        var list = CreateList(5600f);
        var bar = MakeBar(list);

        // Taken near its foot, the thumb does not jump to the pointer.
        Press(OnBar(50f));
        Assert.Equal(0f, bar.ThumbOffset, 2);
        Assert.True(bar.IsHeld);

        PointerTo(OnBar(50f + 4f));
        Assert.Equal(4f, bar.ThumbOffset, 1);
        Assert.True(Scrolled(list) > 0f);

        DragBy(new Vector2(0f, -(Travel(bar) * 0.5f) + 4f), 5);
        Assert.Equal(0.5f, 1f - list.VerticalNormalizedPosition, 3);
        Assert.Equal(2520f, Scrolled(list), 1);

        // Past the foot of the track the list stops at its end.
        DragBy(new Vector2(0f, -2000f), 3);
        Release();
        Assert.Equal(5040f, Scrolled(list), 1);
        Assert.False(bar.IsHeld);
        Frames(30);
        Assert.Equal(5040f, Scrolled(list), 1);
    }

    [Fact]
    public void Pressing_the_track_off_the_thumb_brings_the_thumb_there_by_its_middle_and_the_drag_goes_on()
    {
        var list = CreateList(5600f);
        var bar = MakeBar(list);
        Press(OnBar(300f));
        Assert.Equal(300f - (bar.ThumbLength * 0.5f), bar.ThumbOffset, 1);
        Assert.Equal(bar.ThumbOffset / Travel(bar) * 5040f, Scrolled(list), 1);

        DragBy(new Vector2(0f, 100f), 2);
        Release();
        Assert.Equal(200f - (bar.ThumbLength * 0.5f), bar.ThumbOffset, 1);
    }

    [Fact]
    public void The_wheel_over_the_bar_scrolls_the_list()
    {
        var list = CreateList(5600f);
        var bar = MakeBar(list);
        PointerTo(OnBar(200f));
        Wheel(-1f);
        Assert.Equal(list.ScrollSensitivity, Scrolled(list), 2);
        Assert.True(bar.ThumbOffset > 0f);
    }

    [Fact]
    public void A_list_that_grows_or_shrinks_under_the_bar_gets_the_right_thumb_on_the_next_frame()
    {
        var list = CreateList(400f);
        var bar = MakeBar(list);
        Assert.False(bar.IsShown);

        list.Content!.SetSizeWithCurrentAnchors(1, 2240f);
        Frame();
        Assert.True(bar.IsShown);
        Assert.Equal(140f, bar.ThumbLength, 2);

        list.Content.SetSizeWithCurrentAnchors(1, 500f);
        Frame();
        Assert.False(bar.IsShown);

        // Nothing to scroll: a press where the bar was does nothing.
        Press(OnBar(100f));
        Release();
        Assert.Equal(0f, Scrolled(list), 2);
    }
}
