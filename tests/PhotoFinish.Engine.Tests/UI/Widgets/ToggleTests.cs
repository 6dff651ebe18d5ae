/*
 * Drives a UI toggle inside a headless host and reads back its state, its checkmark and what its
 * two kinds of listener heard. The constructor builds a canvas and an event system, MakeToggle
 * puts toggles under that canvas, and Dispose ends the host. Input comes either as a simulated
 * click or as a direct assignment, so both paths into the state are checked. Later tests cover
 * canvas groups that block input, toggle groups that allow one choice, copies, and a listener that
 * throws. xUnit creates a new instance for each test case, so no canvas or toggle carries over.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// first GameObject is made there.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _canvas;

    public ToggleTests()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        _canvas = (RectTransform)canvas.Transform;
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Toggles made with the same y lie on top of each other, so tests that need two pass 100 and
    /// -100.
    /// </summary>
    private Toggle MakeToggle(float y = 0f, bool isOn = false)
    {
        var toggle = Toggle.Create(_canvas, "Sound", isOn);
        ((RectTransform)toggle.Transform).AnchoredPosition = new Vector2(0f, y);
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_shows_its_checkmark_and_tells_both_kinds_of_listener()
    {
        var toggle = MakeToggle();
        var bound = new List<bool>();
        var listened = new List<bool>();
        // This listener gets no value and reads IsOn itself, so the list checked at the end also
        // proves that the state has changed before listeners run.
        toggle.OnValueChanged.AddListener(() => bound.Add(toggle.IsOn));
        toggle.ValueChanged += listened.Add;
        _host.Step();
        Assert.False(toggle.Graphic!.Enabled);

        _host.Click(toggle.GameObject);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);

        _host.Click(toggle.GameObject);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(new[] { true, false }, bound);
        Assert.Equal(new[] { true, false }, listened);
    }

    [Fact]
    public void Setting_without_notify_or_to_the_same_state_runs_no_handler_but_updates_the_look()
    {
        var toggle = MakeToggle();
        var off = new GameObject("Off", typeof(RectTransform)).AddComponent<Image>();
        off.Transform.SetParent(toggle.Transform, false);
        toggle.OffGraphic = off;
        var calls = 0;
        // Both kinds of listener raise the same counter, so one announced change counts as 2.
        toggle.OnValueChanged.AddListener(() => calls++);
        toggle.ValueChanged += _ => calls++;
        Assert.True(off.Enabled);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        Assert.False(off.Enabled);

        // The toggle is already on from the silent call above, so this assignment changes nothing
        // and the counter must still be 0.
        toggle.IsOn = true;
        Assert.Equal(0, calls);

        toggle.IsOn = false;
        Assert.Equal(2, calls);
        Assert.True(off.Enabled);
        Assert.False(toggle.Graphic.Enabled);
    }

    [Theory]
    [InlineData("own switch")]
    [InlineData("parent group")]
    [InlineData("parent group blocking nothing")]
    public void A_toggle_that_is_switched_off_or_under_a_closed_group_ignores_clicks(string how)
    {
        var holder = new GameObject("Holder", typeof(RectTransform));
        var holderRect = (RectTransform)holder.Transform;
        holderRect.SetParent(_canvas, false);
        // Anchors at opposite corners with no extra size stretch the holder over the whole canvas,
        // so the toggle inside has a parent with a real area.
        holderRect.AnchorMin = Vector2.Zero;
        holderRect.AnchorMax = Vector2.One;
        holderRect.SizeDelta = Vector2.Zero;
        var toggle = Toggle.Create(holderRect, "Music");
        var calls = 0;
        toggle.ValueChanged += _ => calls++;
        switch (how)
        {
            case "own switch":
                toggle.Interactable = false;
                break;
            case "parent group":
                holder.AddComponent<CanvasGroup>().Interactable = false;
                break;
            // Takes the "parent group blocking nothing" case: here the group is left interactable
            // and only stops taking raycasts, which must be enough to keep the click from the
            // toggle.
            default:
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }

        _host.Click(toggle.GameObject);

        Assert.False(toggle.IsOn);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_makes_the_toggle_clickable_again()
    {
        var outer = new GameObject("Outer", typeof(RectTransform));
        ((RectTransform)outer.Transform).SetParent(_canvas, false);
        outer.AddComponent<CanvasGroup>().Interactable = false;
        var toggle = Toggle.Create(outer.Transform, "Music");
        var own = toggle.GameObject.AddComponent<CanvasGroup>();
        // Cuts the toggle off from the outer group, whose Interactable = false would otherwise
        // reach down to it.
        own.IgnoreParentGroups = true;

        _host.Click(toggle.GameObject);

        Assert.True(toggle.IsOn);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void In_a_group_one_choice_is_lit_and_clicking_it_again_turns_it_off_only_when_allowed(bool allowSwitchOff, bool offAfterSecondClick)
    {
        var group = _canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = MakeToggle(100f, isOn: true);
        var b = MakeToggle(-100f);
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.ValueChanged += on => changes.Add("a " + on);
        b.ValueChanged += on => changes.Add("b " + on);

        _host.Click(b.GameObject);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Same(b, group.ActiveToggle);
        // The order matters: the toggle losing its light reports before the one gaining it, so a
        // listener never hears of two lit toggles at once.
        Assert.Equal(new[] { "a False", "b True" }, changes);

        // Clicks the toggle that is already lit. Without AllowSwitchOff it stays on and the group
        // still has a choice; with it, the toggle goes dark and AnyTogglesOn turns false.
        _host.Click(b.GameObject);
        Assert.Equal(offAfterSecondClick, !b.IsOn);
        Assert.Equal(!offAfterSecondClick, group.AnyTogglesOn());
    }

    [Fact]
    public void A_lit_toggle_joining_a_group_that_already_has_one_lit_gives_way_quietly()
    {
        var group = _canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(100f, isOn: true);
        var b = MakeToggle(-100f, isOn: true);
        var calls = 0;
        b.ValueChanged += _ => calls++;

        // Joining order decides the winner: a joins an empty group and stays lit, then b finds a
        // lit member and is turned off without its ValueChanged running.
        a.Group = group;
        b.Group = group;

        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
        Assert.False(b.Graphic!.Enabled);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_copy_keeps_the_state_and_shows_its_own_checkmark()
    {
        var template = MakeToggle(isOn: true);

        var copy = EngineObject.Instantiate(template, _canvas);
        // Only the copy is changed. If its Graphic still pointed at the template's checkmark, this
        // would blank the template's and the last assertion would fail.
        copy.IsOn = false;

        Assert.True(template.IsOn);
        Assert.NotSame(template.Graphic, copy.Graphic);
        Assert.True(copy.Graphic!.Transform.IsChildOf(copy.Transform));
        Assert.False(copy.Graphic.Enabled);
        Assert.True(template.Graphic!.Enabled);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_toggle_still_changes()
    {
        var toggle = MakeToggle();
        // The failing listener sits on the event and the counting one on OnValueChanged, so the
        // count of 1 shows that a failure in one does not keep the other from running.
        toggle.ValueChanged += _ => throw new InvalidOperationException("listener broke");
        var later = 0;
        toggle.OnValueChanged.AddListener(() => later++);

        _host.Click(toggle.GameObject);

        Assert.True(toggle.IsOn);
        Assert.Equal(1, later);
        Assert.Contains(_host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("listener broke", StringComparison.Ordinal));
    }
}
