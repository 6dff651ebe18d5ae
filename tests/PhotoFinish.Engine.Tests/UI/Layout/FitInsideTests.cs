using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>
/// A panel that must stay whole shrinks with the window and grows back, about its pivot, never past the
/// size it was made at; and a shrunk panel is hit, clipped and drawn where it shows.
/// </summary>
public class FitInsideTests : UiTestBase
{
    private const float Margin = 24f;

    private RectTransform Card(Transform parent, Vector2 size, float maxScale = 1f)
    {
        var card = Box(parent, "card", Vector2.Zero, size);
        card.GameObject.AddComponent<Image>();
        var fit = card.GameObject.AddComponent<FitInside>();
        fit.SetMargin(Margin);
        fit.MaxScale = maxScale;
        return card;
    }

    /// <summary>Canvas units of a 1920×1080 reference matched half by width, half by height: the scale is √(w/1920 · h/1080).</summary>
    [Theory]
    [InlineData(1920, 1080, 1f)] // room enough: as made
    [InlineData(3840, 2160, 1f)] // a big window does not blow it up
    [InlineData(640, 900, 0.80993f)] // narrow: the canvas is 1214 units wide, (1214 − 48) / 1440
    [InlineData(1900, 360, 0.67303f)] // short: the canvas is 627 units tall, (627 − 48) / 860
    [InlineData(640, 360, 1f)] // the smallest window is the reference shrunk: the canvas scaler alone suffices
    public void A_card_too_big_for_the_window_shrinks_to_fit_it_less_the_margin(int width, int height, float expected)
    {
        var card = Card(Root, new Vector2(1440f, 860f));
        SetScreen(width, height);

        Assert.Equal(expected, card.LocalScale.X, 3);
        Assert.Equal(card.LocalScale.X, card.LocalScale.Y);
        var (lo, hi) = card.ScreenBounds();
        var margin = Margin * Canvas.ScaleFactor;
        Assert.True(lo.X >= margin - 0.5f && lo.Y >= margin - 0.5f && hi.X <= width - margin + 0.5f && hi.Y <= height - margin + 0.5f, $"{lo} {hi}");
    }

    [Fact]
    public void It_follows_the_window_down_and_back_up_but_never_past_its_own_size()
    {
        var card = Card(Root, new Vector2(1440f, 860f), maxScale: 0.9f);
        SetScreen(1920, 1080);
        Assert.Equal(0.9f, card.LocalScale.X, 4);

        SetScreen(640, 900);
        Assert.Equal(0.80993f, card.LocalScale.X, 3);

        SetScreen(3840, 2160);
        Assert.Equal(0.9f, card.LocalScale.X, 4);
    }

    [Fact]
    public void A_piece_hung_from_a_corner_shrinks_towards_that_corner()
    {
        // Top-left at (32, −32): only its right and bottom edges can run out of room.
        var piece = Box(Root, "board", Vector2.Zero, new Vector2(400f, 900f));
        piece.AnchorMin = piece.AnchorMax = piece.Pivot = new Vector2(0f, 1f);
        piece.AnchoredPosition = new Vector2(32f, -32f);
        var fit = piece.GameObject.AddComponent<FitInside>();
        fit.MarginMin = new Vector2(0f, 100f);
        SetScreen(1440, 360); // 2880 × 720 units

        Assert.Equal((720f - 32f - 100f) / 900f, piece.LocalScale.X, 3);
        var (lo, hi) = piece.ScreenBounds();
        var s = Canvas.ScaleFactor;
        Assert.Equal(32f * s, lo.X, 1);
        Assert.Equal(360f - (32f * s), hi.Y, 1);
        Assert.Equal(100f * s, lo.Y, 1);
    }

    [Fact]
    public void An_area_keeps_a_piece_to_its_share_of_the_frame()
    {
        // A panel from the top-right corner that must stay right of the centre plus 166 units.
        var panel = Box(Root, "menu", Vector2.Zero, new Vector2(480f, 400f));
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = Vector2.One;
        panel.AnchoredPosition = new Vector2(-32f, -32f);
        var fit = panel.GameObject.AddComponent<FitInside>();
        fit.AreaMin = new Vector2(0.5f, 0f);
        fit.MarginMin = new Vector2(166f, 0f);
        SetScreen(720, 1440); // 1018 units wide

        var width = Root.Size.X;
        Assert.Equal(((width * 0.5f) - 166f - 32f) / 480f, panel.LocalScale.X, 3);
        var (lo, _) = panel.ScreenBounds();
        Assert.True(lo.X >= (360f + (166f * Canvas.ScaleFactor)) - 0.5f, lo.ToString());
    }

    [Fact]
    public void In_the_window_it_ignores_a_parent_larger_than_the_window()
    {
        // A popup's root covers twice the window; the card inside must fit the window all the same.
        var cover = Box(Root, "cover", Vector2.Zero, new Vector2(3840f, 2160f));
        var card = Card(cover, new Vector2(1440f, 860f));
        SetScreen(640, 900);
        Assert.Equal(1f, card.LocalScale.X);

        card.GameObject.GetComponent<FitInside>()!.InWindow = true;
        Layout();
        Assert.Equal(0.80993f, card.LocalScale.X, 3);

        // Moving the parent moves the card but not the window: the fit follows.
        cover.AnchoredPosition = new Vector2(200f, 0f);
        Layout();
        Assert.Equal((((1214.29f * 0.5f) - 200f) - Margin) / 720f, card.LocalScale.X, 2);
    }

    [Fact]
    public void A_button_on_a_shrunk_card_is_hit_where_it_shows_and_not_where_it_was()
    {
        var card = Card(Root, new Vector2(1440f, 860f));
        var rect = Box(card, "btn", new Vector2(600f, 0f), new Vector2(100f, 100f));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        SetScreen(640, 900);
        var s = Canvas.ScaleFactor * card.LocalScale.X;

        // Unscaled, its centre would be 600 canvas units right of the window's centre.
        Click(new Vector2(320f + (600f * Canvas.ScaleFactor), 450f));
        Assert.Equal(0, clicks);
        Click(new Vector2(320f + (600f * s), 450f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_list_on_a_shrunk_card_clips_to_its_viewport_as_shown()
    {
        var card = Card(Root, new Vector2(1440f, 860f));
        var scroll = ScrollRect.CreateVertical(card, new Vector2(600f, 400f), "list");
        SetScreen(640, 900);

        var draws = new UiDrawList();
        UiRenderer.Collect(draws, null);
        var clip = Enumerable.Range(0, draws.Count).Select(i => draws[i]).First(d => d.Kind == UiDrawKind.PushClip);
        var (lo, hi) = scroll.Viewport!.ScreenBounds();
        Assert.Equal(lo, clip.ClipMin);
        Assert.Equal(hi, clip.ClipMax);
        Assert.Equal(600f * Canvas.ScaleFactor * card.LocalScale.X, hi.X - lo.X, 2);
    }

    [Fact]
    public void A_disabled_fit_leaves_the_scale_alone_until_it_is_enabled_again()
    {
        var card = Card(Root, new Vector2(1440f, 860f));
        var fit = card.GameObject.GetComponent<FitInside>()!;
        SetScreen(640, 900);
        var shrunk = card.LocalScale.X;

        card.GameObject.SetActive(false);
        SetScreen(1920, 1080);
        Assert.Equal(shrunk, card.LocalScale.X);

        card.GameObject.SetActive(true);
        Layout();
        Assert.Equal(1f, card.LocalScale.X);
        Assert.Equal(1f, fit.Scale);
    }
}
