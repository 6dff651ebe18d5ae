/*
 * Builds widgets with UiKit under one screen canvas and checks their parts, colours, layout and
 * reaction to the pointer. The constructor sets up a headless host, the canvas and an event
 * system, and Dispose releases the host after each test case. Tests that read positions first run
 * UiRenderer.Collect, which lays the widgets out, and those that press or click advance the host
 * so that input is processed. ScreenBounds answers in window pixels, whereas Size and SizeDelta
 * are in canvas units, so only the former has to be multiplied by the canvas's scale factor.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Tests.UI;

/// <summary>
/// The kit's widgets as screens will use them: on a real scaled canvas, laid out by the UI renderer,
/// pressed through the event system, at more than one window size.
/// </summary>
public sealed class UiKitTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the canvas and
    /// the event system are created in it. xUnit makes a new instance for each test case, so cases
    /// do not share a host field.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public UiKitTests()
    {
        _canvas = UiKit.ScreenCanvas("cnvTest");
        // Hovering, pressing and clicking go through this component, so the pointer tests depend
        // on it even though nothing keeps a reference to it.
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>
    /// Two 16:9 sizes differ in scale alone; 2560 by 1080 is wider in shape and 1024 by 768 (4:3)
    /// is narrower, which catches layouts that only work in one aspect ratio.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 1920, 1080 }, { 1280, 720 }, { 2560, 1080 }, { 1024, 768 } };

    /// <summary>
    /// Pairs a style with whether an icon is wanted. Primary comes both ways, so the same style is
    /// seen with and without one; a new style needs a row here to be covered.
    /// </summary>
    public static TheoryData<ButtonStyle, bool> LabelledButtons => new()
    {
        { ButtonStyle.Primary, false },
        { ButtonStyle.Primary, true },
        { ButtonStyle.Secondary, true },
        { ButtonStyle.Danger, false },
        { ButtonStyle.Success, true },
        { ButtonStyle.Neutral, false },
        { ButtonStyle.Hud, true },
    };

    private Transform Root => _canvas.Transform;

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(LabelledButtons))]
    public void A_button_is_a_face_it_tints_with_its_label_and_icon_on_top(ButtonStyle style, bool withIcon)
    {
        // A null icon asks for a button with a label only, which the early return further down
        // relies on.
        var parts = Build(style, "btnGo", "Go!", withIcon ? UiIcon.Play : null);

        Assert.Equal("btnGo", parts.Root.Name);
        // The graphic the button tints must be the very image on its root object, not a child or a
        // copy, or the state changes would show on the wrong part.
        Assert.Same(parts.Background, parts.Button.TargetGraphic);
        Assert.Same(parts.Root, parts.Background.GameObject);
        Assert.True(parts.Background.RaycastTarget);
        Assert.True(parts.Background.CornerRadius > 0f);
        // The expected colour comes from the kit's own table, so changing a style's colours does
        // not break this test, but a builder that bypasses the table does.
        Assert.Equal(UiKit.Colours(style).Fill, parts.Background.Color);

        // IsType also fails on null, so a missing child or component stops the test here and the
        // result can be used without a null check.
        var label = Assert.IsType<Label>(parts.Root.Transform.Find(UiKit.LabelName)?.GameObject.GetComponent<Label>());
        Assert.Same(parts.Label, label);
        Assert.Equal("Go!", label.Text);
        Assert.True(label.Bold);
        Assert.Equal(UiKit.Colours(style).Ink, label.Color);

        if (!withIcon)
        {
            // Both the returned part and the hierarchy are checked, since an unused icon object
            // could be left under the root while the Icon part is null.
            Assert.Null(parts.Icon);
            Assert.Null(parts.Root.Transform.Find(UiKit.IconName));
            return;
        }

        var icon = Assert.IsType<Image>(parts.Icon);
        Assert.Same(parts.Root.Transform, icon.Transform.Parent);
        Assert.Same(UiIcons.SpriteFor(UiIcon.Play), icon.Sprite);
        Assert.Equal(UiKit.Colours(style).Ink, icon.Color);
        // An icon that took raycasts would lie between the pointer and the face that the button
        // listens through.
        Assert.False(icon.RaycastTarget);

        // The icon stands at the left, clear of the label's box.
        UiRenderer.Collect(null, null);
        // Bounds are read only after Collect, because they depend on the layout pass.
        var (iconMin, iconMax) = ((RectTransform)icon.Transform).ScreenBounds();
        var (labelMin, _) = ((RectTransform)label.Transform).ScreenBounds();
        var (faceMin, _) = ((RectTransform)parts.Root.Transform).ScreenBounds();
        Assert.True(iconMax.X <= labelMin.X, "the icon runs into the label");
        Assert.True(iconMin.X > faceMin.X, "the icon sticks out of the button");
    }

    [Fact]
    public void The_three_named_builders_give_their_own_colours()
    {
        Assert.Equal(UiPalette.Accent, UiKit.PrimaryButton(Root, "btnA", "A").Background.Color);
        Assert.Equal(UiPalette.Secondary, UiKit.SecondaryButton(Root, "btnB", "B").Background.Color);
        Assert.Equal(UiPalette.Danger, UiKit.DangerButton(Root, "btnC", "C").Background.Color);
    }

    [Fact]
    public void Hovering_darkens_the_face_pressing_shrinks_it_and_a_click_runs_the_button()
    {
        var parts = UiKit.PrimaryButton(Root, "btnPlay", "Play", UiIcon.Play);
        var clicks = 0;
        parts.Button.OnClick.AddListener(() => clicks++);
        // One step lets the new button settle in the scene before the pointer moves over it.
        _host.Step();

        InputState.SetPointerPosition(HeadlessHost.ScreenCentre(parts.Root));
        // The state is read after 0.2 seconds of host time rather than after a single step, which
        // leaves room for a gradual change.
        _host.StepSeconds(0.2f);
        Assert.True(parts.Button.IsHovered);
        Assert.NotEqual(Color.White, parts.Background.StateTint);
        // Being different from white could also mean a change in alpha alone; a red channel below
        // 255 shows that the face gets darker.
        Assert.True(parts.Background.StateTint.R < 255);

        InputState.SetPointerButton(0, true);
        _host.StepSeconds(0.2f);
        Assert.True(parts.Background.StateScale < 1f);

        // The pointer has not moved since the press, so the release lands on the same button and
        // must count as exactly one click.
        InputState.SetPointerButton(0, false);
        _host.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(UiIcon.Pause, ButtonStyle.Hud, UiMetrics.IconButtonSize)]
    [InlineData(UiIcon.Close, ButtonStyle.Neutral, UiMetrics.IconButtonSize)]
    [InlineData(UiIcon.Plus, ButtonStyle.Primary, UiMetrics.IconButtonSizeSmall)]
    [InlineData(UiIcon.Remove, ButtonStyle.Danger, UiMetrics.IconButtonSizeSmall)]
    public void A_round_icon_button_is_a_disc_whose_icon_lets_the_click_through(UiIcon icon, ButtonStyle style, float diameter)
    {
        var parts = UiKit.RoundIconButton(Root, "btnIcon", icon, style, diameter);
        var clicks = 0;
        parts.Button.OnClick.AddListener(() => clicks++);
        _host.Step();

        Assert.Same(parts.Background, parts.Button.TargetGraphic);
        // A corner radius of half the side, together with the square size checked next, is what
        // makes the rounded rectangle a disc.
        Assert.Equal(diameter / 2f, parts.Background.CornerRadius);
        Assert.Equal(new Vector2(diameter, diameter), ((RectTransform)parts.Root.Transform).Size);
        Assert.Equal(diameter * UiMetrics.IconButtonIconRatio, ((RectTransform)parts.Icon.Transform).Size.X);
        Assert.Same(UiIcons.SpriteFor(icon), parts.Icon.Sprite);
        Assert.Equal(UiKit.Colours(style).Ink, parts.Icon.Color);

        // The icon sits right over the button's centre, where the click lands.
        _host.Click(parts.Root);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_panel_is_drawn_rounded_on_a_shadow_that_falls_below_it()
    {
        var panel = UiKit.Panel(Root, "pnlSettings", new Vector2(UiMetrics.PanelWidthMedium, 600f));
        var draws = new UiDrawList();
        UiRenderer.Collect(draws, null);

        // Single demands exactly one rectangle in the list, so the shadow has to travel as fields
        // of the panel's own item and not as a second rectangle.
        var item = Enumerable.Range(0, draws.Count).Select(i => draws[i]).Single(d => d.Kind == UiDrawKind.Rect);
        Assert.Equal(UiMetrics.RadiusPanel, item.CornerRadius);
        Assert.Equal(UiPalette.PanelSurface, item.Color);
        Assert.True(item.ShadowSoftness > 0f);
        Assert.True(item.ShadowColor.A > 0);
        Assert.True(item.ShadowOffset.Y < 0f, "the shadow should fall down (y is up)");
        // The item's box is the panel alone; a shadow that widened it would fail here.
        Assert.Equal(new Vector2(UiMetrics.PanelWidthMedium, 600f), item.Max - item.Min);
        Assert.True(panel.RaycastTarget, "clicks on a panel must not fall through to the backdrop");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_backdrop_covers_the_whole_window_and_catches_clicks_meant_for_what_is_under_it(int width, int height)
    {
        // The canvas already exists from the constructor, so it has to pick up the new window size
        // in a later layout.
        Screen.SetSize(width, height);
        var behind = UiKit.PrimaryButton(Root, "btnBehind", "Behind");
        var clicks = 0;
        behind.Button.OnClick.AddListener(() => clicks++);
        // Created after the button under the same parent, so it lies on top of it. Swapping the
        // two would let the click below reach the button.
        var backdrop = UiKit.Backdrop(Root);
        _host.Step();

        Assert.Equal("imgBackdrop", backdrop.GameObject.Name);
        UiRenderer.Collect(null, null);
        var (min, max) = ((RectTransform)backdrop.Transform).ScreenBounds();
        AssertNear(Vector2.Zero, min);
        AssertNear(new Vector2(width, height), max);

        _host.Click(behind.Root);
        // The click is aimed at the hidden button's centre, and the count stays at 0 only if the
        // backdrop takes it.
        Assert.Equal(0, clicks);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_pinned_button_keeps_its_distance_from_its_corner_at_any_window_size(int width, int height)
    {
        Screen.SetSize(width, height);
        var pause = UiKit.RoundIconButton(Root, "btnPause", UiIcon.Pause);
        // The offset is measured from the chosen corner with y up, so the top right needs two
        // negative values to move inwards, while the top left below needs a positive x and a
        // negative y.
        UiKit.Pin((RectTransform)pause.Root.Transform, Vector2.One, new Vector2(-UiMetrics.ScreenMargin, -UiMetrics.ScreenMargin));
        var back = UiKit.RoundIconButton(Root, "btnBack", UiIcon.Back);
        UiKit.Pin((RectTransform)back.Root.Transform, new Vector2(0f, 1f), new Vector2(UiMetrics.ScreenMargin, -UiMetrics.ScreenMargin));

        UiRenderer.Collect(null, null);
        var scale = _canvas.ScaleFactor;
        // The margin is set in canvas units but the bounds are in pixels: at a scale of 0.5, a
        // margin of 40 would show as 20 pixels.
        var margin = UiMetrics.ScreenMargin * scale;
        var (pauseMin, pauseMax) = ((RectTransform)pause.Root.Transform).ScreenBounds();
        AssertNear(new Vector2(width - margin, height - margin), pauseMax);
        AssertNear(new Vector2(UiMetrics.IconButtonSize * scale), pauseMax - pauseMin);
        var (backMin, backMax) = ((RectTransform)back.Root.Transform).ScreenBounds();
        // The left edge and the top edge together give the top left corner, the one this button is
        // pinned to.
        AssertNear(new Vector2(margin, height - margin), new Vector2(backMin.X, backMax.Y));
    }

    [Theory]
    [InlineData(UiMetrics.PanelWidthSmall, 480f)]
    [InlineData(UiMetrics.PanelWidthLarge, UiMetrics.PanelMaxHeight)]
    public void A_dialog_stands_its_title_on_its_top_edge_and_keeps_its_content_inside(float width, float height)
    {
        var dialog = UiKit.Dialog(Root, "popOptions", new Vector2(width, height), "Race options");
        UiRenderer.Collect(null, null);

        Assert.Equal(UiKit.TitleName, dialog.Title.GameObject.Name);
        Assert.Equal("Race options", dialog.Title.Text);
        Assert.Same(dialog.Panel.Transform, dialog.Header.Transform.Parent);
        var (panelMin, panelMax) = ((RectTransform)dialog.Panel.Transform).ScreenBounds();
        var (headMin, headMax) = ((RectTransform)dialog.Header.Transform).ScreenBounds();
        // The centre of the header must fall on the middle of the panel's top edge, so half of the
        // plaque stands above the panel.
        AssertNear(new Vector2((panelMin.X + panelMax.X) / 2f, panelMax.Y), (headMin + headMax) / 2f);
        Assert.True(headMax.X - headMin.X < panelMax.X - panelMin.X, "the plaque is wider than its panel");

        var (contentMin, contentMax) = dialog.Content.ScreenBounds();
        Assert.True(contentMin.X > panelMin.X && contentMax.X < panelMax.X && contentMin.Y > panelMin.Y);
        Assert.True(contentMax.Y < headMin.Y + 0.5f * (headMax.Y - headMin.Y), "the content runs under the plaque");

        // Growing the panel grows the content with it: it is stretched, not placed.
        var before = dialog.Content.Size;
        ((RectTransform)dialog.Panel.Transform).SizeDelta += new Vector2(200f, 100f);
        // The new size has to be laid out before it is read. Size is in canvas units, so the 200
        // by 100 added to the panel must come back without scaling.
        UiRenderer.Collect(null, null);
        AssertNear(before + new Vector2(200f, 100f), dialog.Content.Size);
    }

    [Fact]
    public void A_divider_spans_its_parent_less_the_insets()
    {
        var panel = UiKit.Panel(Root, "pnl", new Vector2(800f, 400f));
        var divider = UiKit.Divider(panel.Transform, "divRows", UiMetrics.PanelPadding);
        UiRenderer.Collect(null, null);

        var size = ((RectTransform)divider.Transform).Size;
        // The inset is taken off at both ends: an inset of 40 would leave 720 of the 800.
        Assert.Equal(800f - (2f * UiMetrics.PanelPadding), size.X, 3);
        Assert.Equal(UiMetrics.DividerThickness, size.Y, 3);
        Assert.False(divider.RaycastTarget);
    }

    [Fact]
    public void A_field_frame_takes_a_blue_rim_when_focused_and_gives_it_back()
    {
        var frame = UiKit.FieldFrame(Root, "fldName", new Vector2(600f, UiMetrics.FieldHeight));
        Assert.Equal(UiPalette.FieldBackground, frame.Color);
        Assert.Equal(UiPalette.FieldOutline, frame.OutlineColor);
        // Remembered before focusing, so that losing focus can be checked to restore this exact
        // width and not just a thinner one.
        var resting = frame.OutlineWidth;
        Assert.True(resting > 0f);

        UiKit.SetFieldFocused(frame, true);
        Assert.Equal(UiPalette.Secondary, frame.OutlineColor);
        Assert.True(frame.OutlineWidth > resting);

        UiKit.SetFieldFocused(frame, false);
        Assert.Equal(UiPalette.FieldOutline, frame.OutlineColor);
        Assert.Equal(resting, frame.OutlineWidth);
    }

    [Fact]
    public void A_long_button_label_shrinks_to_fit_instead_of_running_out()
    {
        var parts = UiKit.SecondaryButton(Root, "btnLong", "Teilnehmer speichern", UiIcon.List);
        UiRenderer.Collect(null, null);

        var box = ((RectTransform)parts.Label.Transform).Size;
        Assert.True(parts.Label.ShownFontSize < UiMetrics.FontButton);
        // A single line rules out wrapping as the way the text was made to fit.
        Assert.Single(parts.Label.Lines);
        // Measured in bold because the label is bold and its glyphs may be wider; the extra half
        // unit allows for rounding.
        Assert.True(TextMeasure.Width(parts.Label.Lines[0], parts.Label.ShownFontSize, bold: true) <= box.X + 0.5f);
    }

    [Fact]
    public void A_pill_badge_is_fully_round_with_its_text_in_bold()
    {
        var pill = UiKit.PillBadge(Root, "pilCount", "12");
        // Half the height is the radius at which the short ends become full half circles.
        Assert.Equal(UiMetrics.PillHeight / 2f, pill.Background.CornerRadius);
        Assert.Equal(UiPalette.Accent, pill.Background.Color);
        Assert.Equal("12", pill.Label.Text);
        Assert.True(pill.Label.Bold);
        Assert.Same(pill.Root.Transform, pill.Label.Transform.Parent);
    }

    [Fact]
    public void Text_builders_use_the_kit_sizes_and_colours()
    {
        var title = UiKit.Title(Root, "txtGame", "PhotoFinish");
        var heading = UiKit.Heading(Root, "txtHeading", "Settings");
        var body = UiKit.Body(Root, "txtBody", "Draw a finishing order for up to a hundred people.", new Vector2(400f, 200f));
        var small = UiKit.Small(Root, "txtHint", "Tap to add");

        // Comparing tuples makes a failure show size, weight and colour together.
        Assert.Equal((UiMetrics.FontTitle, true, UiPalette.TextOnDark), (title.FontSize, title.Bold, title.Color));
        Assert.Equal((UiMetrics.FontHeading, true, UiPalette.TextPrimary), (heading.FontSize, heading.Bold, heading.Color));
        Assert.Equal((UiMetrics.FontBody, false, UiPalette.TextPrimary), (body.FontSize, body.Bold, body.Color));
        Assert.Equal((UiMetrics.FontSmall, false, UiPalette.TextSecondary), (small.FontSize, small.Bold, small.Color));
        Assert.True(body.Wrap);
        Assert.True(body.Lines.Count > 1, "body text should wrap in a narrow box");
        Assert.Equal("txtGame", title.GameObject.Name);
    }

    private ButtonParts Build(ButtonStyle style, string name, string text, UiIcon? icon) => UiKit.Button(Root, name, text, style, icon);

    /// <summary>
    /// Compares by straight-line distance, so errors in x and y count together; the tolerance
    /// absorbs float rounding from scaling.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.05f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
