/*
 * Drives the event system with simulated pointer input and checks which object gets the click,
 * drag, wheel or focus, and how a button looks meanwhile. Tests place boxes around the canvas
 * centre, which shows at (960, 540), move, press and release through the base class helpers, and
 * then read what was collected. MakeButton gives a button with its own click log; Recorder stands
 * in for a widget that handles the other events. Positions have y up, so a box offset by 300 is
 * hit at 840.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class EventSystemTests : UiTestBase
{
    /// <summary>
    /// The image serves twice: it is the graphic the pointer hits, and the target graphic whose
    /// tint and scale the button changes. The returned list gains the button's name per click, so
    /// its count is the number of clicks.
    /// </summary>
    private (Button Button, Image Image, List<string> Clicks) MakeButton(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rect = Box(parent, name, at, size);
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, image, clicks);
    }

    [Fact]
    public void A_click_reaches_the_topmost_graphic_and_a_panel_drawn_above_a_button_takes_it()
    {
        var (_, _, clicks) = MakeButton(Root, "btn", Vector2.Zero, new Vector2(200f, 100f));
        Click(new Vector2(960f, 540f));
        Assert.Equal(new[] { "btn" }, clicks);

        // Added after the button under the same parent, so it is drawn above it and covers the
        // click point.
        var cover = Box(Root, "cover", Vector2.Zero, new Vector2(400f, 400f));
        cover.GameObject.AddComponent<Image>();
        Click(new Vector2(960f, 540f));
        // Still the one click from before: the cover took the second, though it has no click
        // handler.
        Assert.Single(clicks);

        // A graphic that is not a raycast target lets the pointer through.
        cover.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        Click(new Vector2(960f, 540f));
        Assert.Equal(2, clicks.Count);
    }

    [Theory]
    [InlineData(1f, true, true, true)]
    [InlineData(0f, false, true, false)] // a hidden element: transparent and lets touches through
    [InlineData(1f, true, false, false)] // visible but not interactable: the click is swallowed
    public void A_group_over_a_button_decides_whether_it_is_hit_and_whether_it_answers(float alpha, bool blocks, bool interactable, bool buttonClicked)
    {
        // Stacked under the same point, so a click that the group lets through lands here and can
        // be told from one that is swallowed, where neither button counts a click.
        var below = MakeButton(Root, "below", Vector2.Zero, new Vector2(600f, 600f));
        var panel = Box(Root, "panel", Vector2.Zero, new Vector2(400f, 400f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        var top = MakeButton(panel, "top", Vector2.Zero, new Vector2(200f, 100f));

        Click(new Vector2(960f, 540f));

        Assert.Equal(buttonClicked, top.Clicks.Count == 1);
        Assert.Equal(!blocks, below.Clicks.Count == 1);
        // The button's own Interactable is never touched here, so the answer comes from the group
        // above it. In the hidden row it stays true: the button would answer, but it is not hit.
        Assert.Equal(interactable, top.Button.IsInteractable());
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_does_not_click_it()
    {
        var (_, _, clicks) = MakeButton(Root, "btn", Vector2.Zero, new Vector2(200f, 100f));
        PointerTo(new Vector2(960f, 540f));
        Press(new Vector2(960f, 540f));
        // 540 to the right of the centre, well outside the button's half width of 100.
        PointerTo(new Vector2(1500f, 540f));
        Release(new Vector2(1500f, 540f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_releases_the_pressed_button_without_a_click()
    {
        // The list has no graphic of its own. The pointer hits the row's image, and the drag has
        // to find its handler further up the hierarchy.
        var list = Box(Root, "list", Vector2.Zero, new Vector2(800f, 800f));
        var drag = list.GameObject.AddComponent<Recorder>();
        var (button, _, clicks) = MakeButton(list, "row", Vector2.Zero, new Vector2(400f, 100f));

        var start = new Vector2(960f, 540f);
        PointerTo(start);
        Press(start);
        Assert.True(button.IsPressed);
        PointerTo(start + new Vector2(0f, 4f));
        Assert.DoesNotContain("begin", drag.Events); // under the threshold: still a press
        PointerTo(start + new Vector2(0f, 40f));
        PointerTo(start + new Vector2(0f, 60f));
        Release(start + new Vector2(0f, 60f));

        Assert.False(button.IsPressed);
        Assert.Empty(clicks);
        // The two moves past the threshold give one begin and two drags. Pressing can also focus
        // the recorder, so both "select" and "deselect", which share that ending, are left out.
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, drag.Events.Where(e => !e.EndsWith("select", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hover_and_press_change_the_button_look_and_disabled_buttons_look_disabled()
    {
        var (button, image, _) = MakeButton(Root, "btn", Vector2.Zero, new Vector2(200f, 100f));
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        PointerTo(new Vector2(960f, 540f));
        // The look eases towards its new state over several frames, so the test waits before
        // comparing with the final tint and scale.
        Frames(20);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.HighlightedTint, image.StateTint);
        Assert.Equal(button.HighlightedScale, image.StateScale, 3);

        Press(new Vector2(960f, 540f));
        Frames(20);
        Assert.Equal(button.PressedTint, image.StateTint);
        Assert.Equal(button.PressedScale, image.StateScale, 3);

        Release(new Vector2(960f, 540f));
        // Without moving away the pointer would still be over the button, and it would go back to
        // highlighted rather than normal.
        PointerTo(new Vector2(100f, 100f));
        Frames(20);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(1f, image.StateScale, 3);

        button.Interactable = false;
        Frames(20);
        Assert.Equal(button.DisabledTint, image.StateTint);
    }

    [Fact]
    public void The_look_follows_the_state_on_real_time_while_the_game_is_paused()
    {
        var (_, image, _) = MakeButton(Root, "btn", Vector2.Zero, new Vector2(200f, 100f));
        Time.TimeScale = 0f;
        PointerTo(new Vector2(960f, 540f));
        Frames(20);
        // Any scale other than 1 shows that the transition moved on although scaled time stands
        // still.
        Assert.NotEqual(1f, image.StateScale);
    }

    [Fact]
    public void A_second_click_soon_after_the_first_counts_as_a_double_click()
    {
        var rect = Box(Root, "target", Vector2.Zero, new Vector2(200f, 100f));
        rect.GameObject.AddComponent<Image>();
        var recorder = rect.GameObject.AddComponent<Recorder>();
        Click(new Vector2(960f, 540f));
        Click(new Vector2(960f, 540f));
        // Long enough for the double-click time to run out, so the third click starts again at 1
        // instead of reaching 3.
        Frames(60);
        Click(new Vector2(960f, 540f));

        Assert.Equal(new[] { 1, 2, 1 }, recorder.ClickCounts);
    }

    [Fact]
    public void The_wheel_reaches_the_nearest_scroll_receiver_under_the_pointer()
    {
        var list = Box(Root, "list", Vector2.Zero, new Vector2(800f, 800f));
        var recorder = list.GameObject.AddComponent<Recorder>();
        var row = Box(list, "row", Vector2.Zero, new Vector2(400f, 100f));
        row.GameObject.AddComponent<Image>();

        // Input is only recorded here; Frame makes the event system deliver it, so the position
        // and the wheel must both be set before it.
        InputState.SetPointerPosition(new Vector2(960f, 540f));
        InputState.AddWheel(new Vector2(0f, -2f));
        Frame();
        // The list covers x from 560 to 1360 and y from 140 to 940, so this second turn has no
        // receiver and must leave no entry.
        InputState.SetPointerPosition(new Vector2(50f, 50f));
        InputState.AddWheel(new Vector2(0f, 1f));
        Frame();

        Assert.Equal(new[] { "scroll:-2" }, recorder.Events);
    }

    [Fact]
    public void Pressing_a_focusable_widget_focuses_it_and_pressing_elsewhere_takes_focus_away()
    {
        var field = Box(Root, "field", Vector2.Zero, new Vector2(400f, 80f));
        field.GameObject.AddComponent<Image>();
        // Being a select handler is what lets the recorder take focus. The backdrop has only an
        // image, so pressing it leaves nothing selected.
        var focus = field.GameObject.AddComponent<Recorder>();
        var backdrop = Box(Root, "backdrop", new Vector2(0f, 300f), new Vector2(400f, 80f));
        backdrop.GameObject.AddComponent<Image>();

        Click(new Vector2(960f, 540f));
        Assert.Same(focus, Events.Selected);
        Click(new Vector2(960f, 840f));
        Assert.Null(Events.Selected);
        Assert.Equal(new[] { "select", "deselect" }, focus.Events.Where(e => e.EndsWith("select", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_mask_clips_what_pointers_can_hit()
    {
        // The viewport reaches 100 above the centre, while the button spans 250 to 350 above it:
        // wholly outside the mask, though the click is at its middle.
        var viewport = Box(Root, "viewport", Vector2.Zero, new Vector2(400f, 200f));
        viewport.GameObject.AddComponent<RectMask>();
        var (_, _, clicks) = MakeButton(viewport, "far", new Vector2(0f, 300f), new Vector2(200f, 100f));

        Click(new Vector2(960f, 840f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_destroyed_while_pressed_is_let_go_quietly()
    {
        var (button, _, clicks) = MakeButton(Root, "btn", Vector2.Zero, new Vector2(200f, 100f));
        PointerTo(new Vector2(960f, 540f));
        Press(new Vector2(960f, 540f));
        EngineObject.Destroy(button.GameObject);
        // Lets the event system run once with its pressed object gone, before the release arrives.
        Frame();
        Release(new Vector2(960f, 540f));

        Assert.Empty(clicks);
        Assert.DoesNotContain(Logged, l => l.Level == Platform.LogLevel.Error);
    }

    /// <summary>
    /// Logs the events it receives, in order. Click counts go to a list of their own, so tests that
    /// compare Events are not disturbed by clicks.
    /// </summary>
    private sealed class Recorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerClickHandler, ISelectHandler, IDeselectHandler
    {
        public List<string> Events { get; } = new();

        public List<int> ClickCounts { get; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        /// <summary>
        /// The invariant culture keeps the text the same on any machine, as the tests compare it
        /// literally.
        /// </summary>
        public void OnScroll(PointerEventData eventData) => Events.Add("scroll:" + eventData.ScrollDelta.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void OnPointerClick(PointerEventData eventData) => ClickCounts.Add(eventData.ClickCount);

        public void OnSelect() => Events.Add("select");

        public void OnDeselect() => Events.Add("deselect");
    }
}
