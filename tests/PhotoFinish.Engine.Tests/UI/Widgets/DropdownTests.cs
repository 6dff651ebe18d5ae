/*
 * Drives a dropdown through a headless engine: each test builds one with MakeDropdown, opens it by
 * a simulated click or by Show, and then inspects the canvas children, the rows and the events. An
 * open list and its blocker are direct children of the canvas, next to the panel that holds the
 * dropdown. A child count of 1 therefore means that only the panel is left and nothing is open.
 * Rows exist only while the list is open, so Row may be called only after opening.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private static readonly string[] Speeds = { "Slow", "Normal", "Fast" };

    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time the
    /// first objects are created. Dispose ends it after each test.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _canvas;

    public DropdownTests()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        _canvas = (RectTransform)canvas.Transform;
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a dropdown centred in an 800×600 panel, with the three speeds unless other options
    /// are given. The start value is set without notifying, and one step runs so that the dropdown
    /// is in place before a test clicks it.
    /// </summary>
    private Dropdown MakeDropdown(IReadOnlyList<string>? options = null, int value = 0)
    {
        // Inside a panel so that the list must find the root canvas rather than its parent.
        var panel = new GameObject("Panel", typeof(RectTransform));
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SetParent(_canvas, false);
        panelRect.SizeDelta = new Vector2(800f, 600f);
        var dropdown = Dropdown.Create(panelRect, options ?? Speeds);
        dropdown.SetValueWithoutNotify(value);
        _host.Step();
        return dropdown;
    }

    /// <summary>
    /// Finds a row by its object name, "Item " plus the zero-based index. ListRect is null while
    /// the dropdown is closed, so calling this before opening, or after a pick, throws.
    /// </summary>
    private static GameObject Row(Dropdown dropdown, int index)
        => dropdown.ListRect!.Find("Item " + index)!.GameObject;

    [Fact]
    public void A_click_opens_the_list_above_everything_with_a_blocker_behind_it_and_the_current_row_marked()
    {
        var dropdown = MakeDropdown(value: 1);
        Assert.Equal("Normal", dropdown.CaptionText!.Text);

        _host.Click(dropdown.GameObject);

        Assert.True(dropdown.IsExpanded);
        var list = dropdown.ListRect!;
        // Later siblings are drawn over earlier ones, so the list must be the last child, with the
        // blocker directly before it to cover all the rest of the canvas.
        var count = _canvas.ChildCount;
        Assert.Same(list, _canvas.GetChild(count - 1));
        Assert.Equal("Dropdown Blocker", _canvas.GetChild(count - 2).GameObject.Name);
        for (var i = 0; i < Speeds.Length; i++)
        {
            var row = Row(dropdown, i).Transform;
            Assert.Equal(Speeds[i], row.Find("Label")!.GameObject.GetComponent<Label>()!.Text);
            // Only the current row has a Mark child at all; the others lack the object rather than
            // hiding it.
            Assert.Equal(i == 1, row.Find("Mark") is not null);
        }

        // Right below the dropdown, as wide as it.
        var (boxMin, boxMax) = ((RectTransform)dropdown.Transform).ScreenBounds();
        var (listMin, listMax) = list.ScreenBounds();
        // Screen y points up, so the gap is the bottom of the box minus the top of the list. A
        // negative gap would mean that they overlap.
        Assert.InRange(boxMin.Y - listMax.Y, 0f, 10f);
        Assert.Equal(boxMax.X - boxMin.X, listMax.X - listMin.X, 2);
    }

    [Fact]
    public void Clicking_a_row_picks_it_updates_the_caption_and_destroys_the_list()
    {
        var dropdown = MakeDropdown();
        var bound = new List<int>();
        var listened = new List<int>();
        // The bound listener takes no argument and reads Value itself, so it also proves that the
        // value is already updated when the event runs. ValueChanged passes the new value along.
        dropdown.OnValueChanged.AddListener(() => bound.Add(dropdown.Value));
        dropdown.ValueChanged += listened.Add;
        _host.Click(dropdown.GameObject);
        // Kept before the pick, because ListRect is null afterwards and the destroyed object could
        // no longer be reached through it.
        var list = dropdown.ListRect!.GameObject;

        _host.Click(Row(dropdown, 2));

        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Fast", dropdown.CaptionText!.Text);
        Assert.Equal(new[] { 2 }, bound);
        Assert.Equal(new[] { 2 }, listened);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(dropdown.ListRect);
        Assert.True(list.IsDestroyed);
        Assert.Equal(1, _canvas.ChildCount); // the panel; list and blocker are gone
    }

    /// <summary>
    /// A pick counts as a change only when the index differs. Row 1 is already current, so the list
    /// closes and the counter stays at 0.
    /// </summary>
    [Fact]
    public void Picking_the_current_row_closes_without_notifying()
    {
        var dropdown = MakeDropdown(value: 1);
        var calls = 0;
        dropdown.ValueChanged += _ => calls++;
        _host.Click(dropdown.GameObject);

        _host.Click(Row(dropdown, 1));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_click_beside_the_list_only_closes_it_and_does_not_reach_what_lies_below()
    {
        var dropdown = MakeDropdown();
        var behind = new GameObject("Behind", typeof(RectTransform));
        var behindRect = (RectTransform)behind.Transform;
        behindRect.SetParent(_canvas, false);
        behindRect.SizeDelta = new Vector2(100f, 100f);
        // Spans x from -750 to -650 around the canvas centre, clear of the panel, which spans -400
        // to 400. Only the blocker can keep a click from reaching this button.
        behindRect.AnchoredPosition = new Vector2(-700f, 300f);
        behind.AddComponent<Image>();
        var clicks = 0;
        behind.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var changes = 0;
        dropdown.ValueChanged += _ => changes++;
        _host.Click(dropdown.GameObject);
        // The list is the last child and the blocker the one before it, hence the index of count
        // minus 2.
        var blocker = _canvas.GetChild(_canvas.ChildCount - 2).GameObject;

        _host.Click(behind);

        Assert.False(dropdown.IsExpanded);
        Assert.True(blocker.IsDestroyed);
        Assert.Equal(0, clicks);
        Assert.Equal(0, changes);

        // The same click now goes through, which shows that the first one was swallowed by the
        // blocker and did not simply miss the button.
        _host.Click(behind);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Escape_closes_the_list_and_a_click_on_the_dropdown_opens_it_again()
    {
        var dropdown = MakeDropdown();
        _host.Click(dropdown.GameObject);

        _host.TapKey(Key.Escape);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, _canvas.ChildCount);

        _host.Click(dropdown.GameObject);
        Assert.True(dropdown.IsExpanded);
    }

    /// <summary>
    /// With three options the valid indices are 0 to 2, so -3 becomes 0 and 99 becomes 2. Both
    /// kinds of handler share one counter, so a call from either would fail the test.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "Fast")]
    [InlineData(-3, 0, "Slow")]
    [InlineData(99, 2, "Fast")]
    public void Values_are_clamped_to_the_options_and_shown_without_notifying(int set, int expected, string caption)
    {
        var dropdown = MakeDropdown(value: 1);
        var calls = 0;
        dropdown.OnValueChanged.AddListener(() => calls++);
        dropdown.ValueChanged += _ => calls++;

        dropdown.SetValueWithoutNotify(set);

        Assert.Equal(expected, dropdown.Value);
        Assert.Equal(caption, dropdown.CaptionText!.Text);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Setting_the_value_notifies_once_and_refresh_shows_changed_options()
    {
        var dropdown = MakeDropdown();
        var seen = new List<string>();
        dropdown.OnValueChanged.AddListener(() => seen.Add(dropdown.CaptionText!.Text));

        dropdown.Value = 1;
        // Assigning the value it already has raises no second event, so the list of seen captions
        // keeps a single entry. The listener reads the caption, so the caption must be updated
        // before the event runs.
        dropdown.Value = 1;
        Assert.Equal(new[] { "Normal" }, seen);

        // Options is a plain list that can be edited in place. The dropdown does not notice such
        // an edit, and the caption keeps the old text until RefreshShownValue is called.
        dropdown.Options[1] = "Steady";
        Assert.Equal("Normal", dropdown.CaptionText!.Text);
        dropdown.RefreshShownValue();
        Assert.Equal("Steady", dropdown.CaptionText.Text);

        dropdown.Options.Clear();
        dropdown.RefreshShownValue();
        Assert.Equal(string.Empty, dropdown.CaptionText.Text);
    }

    [Fact]
    public void A_long_list_is_capped_in_height_and_scrolls_with_the_wheel_to_reach_later_rows()
    {
        var options = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            options.Add("Runner " + i);
        }

        var dropdown = MakeDropdown(options);
        // Thirty rows of 50 need 1500 units, far over the cap of 300, so the list must scroll. Row
        // 12 begins 600 units down, twice the visible height. Both properties are set before the
        // click that opens the list.
        dropdown.MaxListHeight = 300f;
        dropdown.ItemHeight = 50f;
        _host.Click(dropdown.GameObject);
        var list = dropdown.ListRect!;
        Assert.Equal(300f, list.Size.Y, 2);

        // Row 12 starts out below the visible part of the list.
        var hidden = HeadlessHost.ScreenCentre(Row(dropdown, 12));
        var (listMin, _) = list.ScreenBounds();
        Assert.True(hidden.Y < listMin.Y);

        // The pointer has to be over the list for the wheel to scroll it. A negative y moves
        // towards later rows, here far enough to bring row 12 into view so that the click can land
        // on it.
        InputState.SetPointerPosition(HeadlessHost.ScreenCentre(list.GameObject));
        InputState.AddWheel(new Vector2(0f, -8f));
        _host.Step();

        _host.Click(Row(dropdown, 12));
        Assert.Equal(12, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void The_wheel_stops_at_the_ends_of_the_list()
    {
        var options = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            options.Add("Runner " + i);
        }

        var dropdown = MakeDropdown(options);
        // 312 is six whole rows of 50 plus a padding of 6 at the top and at the bottom.
        dropdown.MaxListHeight = 312f;
        dropdown.ItemHeight = 50f;
        dropdown.ListPadding = 6f;
        _host.Click(dropdown.GameObject);
        var list = dropdown.ListRect!;
        var pointer = HeadlessHost.ScreenCentre(list.GameObject);
        InputState.SetPointerPosition(pointer);

        // The list opens at row 0, so a turn towards earlier rows has nowhere to go and must leave
        // the first row in place.
        InputState.AddWheel(new Vector2(0f, 3f));
        _host.Step();
        var first = HeadlessHost.ScreenCentre(Row(dropdown, 0));
        var (_, listMax) = list.ScreenBounds();
        // The centre of the first row lies below the list's top edge by the padding of 6 and half
        // a row, 25.
        Assert.Equal(listMax.Y - 6f - 25f, first.Y, 2);

        // Far more than the content can scroll. The last row must come to rest with its padding
        // against the bottom edge instead of running past it.
        InputState.AddWheel(new Vector2(0f, -100f));
        _host.Step();
        var last = HeadlessHost.ScreenCentre(Row(dropdown, 29));
        var (listMin, _) = list.ScreenBounds();
        Assert.Equal(listMin.Y + 6f + 25f, last.Y, 2);
    }

    [Fact]
    public void A_list_opens_on_the_current_option_when_it_scrolls()
    {
        var options = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            options.Add("Runner " + i);
        }

        // The value is set before opening, since the scroll position is checked right after the
        // list opens, with no wheel input in between.
        var dropdown = MakeDropdown(options, value: 20);
        dropdown.MaxListHeight = 300f;
        _host.Click(dropdown.GameObject);

        // Row 21 is far below the first rows; it is reachable at once only because the list opened scrolled.
        _host.Click(Row(dropdown, 21));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(21, dropdown.Value);
    }

    [Fact]
    public void Without_room_below_the_list_opens_above_the_dropdown()
    {
        var dropdown = MakeDropdown();
        var rect = (RectTransform)dropdown.Transform;
        // Moves the dropdown out of the panel and anchors it to the bottom edge of the canvas, 60
        // units up, so a list of three rows does not fit underneath.
        rect.SetParent(_canvas, false);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 60f);
        _host.Step();

        dropdown.Show();

        var (_, boxMax) = rect.ScreenBounds();
        var (listMin, _) = dropdown.ListRect!.ScreenBounds();
        // The mirror of the usual placement: the gap now runs from the top of the box up to the
        // bottom of the list.
        Assert.InRange(listMin.Y - boxMax.Y, 0f, 10f);
    }

    [Theory]
    [InlineData("own switch")]
    [InlineData("parent group")]
    [InlineData("no options")]
    public void A_dropdown_that_cannot_be_used_stays_closed(string why)
    {
        var dropdown = MakeDropdown();
        switch (why)
        {
            case "own switch":
                dropdown.Interactable = false;
                break;
            case "parent group":
                // The group sits on the panel, so this case checks that the dropdown respects a
                // parent's switch while its own stays on.
                dropdown.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            default:
                dropdown.Options.Clear();
                break;
        }

        // Tries both ways in, the click and the direct call, because Show must refuse on its own
        // as well. The child count then proves that no blocker was left behind either.
        _host.Click(dropdown.GameObject);
        dropdown.Show();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, _canvas.ChildCount);
    }

    [Fact]
    public void Disabling_an_open_dropdown_closes_its_list()
    {
        var dropdown = MakeDropdown();
        dropdown.Show();
        Assert.True(dropdown.IsExpanded);

        // The list is a child of the canvas and not of the dropdown, so it does not vanish with
        // its owner. The dropdown has to close it when it is disabled.
        dropdown.GameObject.SetActive(false);
        _host.Step();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, _canvas.ChildCount);
    }

    [Fact]
    public void Rows_follow_the_style_properties()
    {
        var dropdown = MakeDropdown();
        // The style is set while the dropdown is closed and then read back from the panel, row and
        // label that Show brings up.
        dropdown.ItemHeight = 70f;
        dropdown.ItemFontSize = 40f;
        dropdown.ItemTextColor = new Color(200, 10, 10);
        dropdown.ListColor = new Color(10, 20, 30);
        dropdown.ListCornerRadius = 20f;

        dropdown.Show();

        var list = dropdown.ListRect!;
        var panel = list.GameObject.GetComponent<Image>()!;
        Assert.Equal(new Color(10, 20, 30), panel.Color);
        Assert.Equal(20f, panel.CornerRadius);
        var row = (RectTransform)Row(dropdown, 1).Transform;
        Assert.Equal(70f, row.Size.Y);
        var label = row.Find("Label")!.GameObject.GetComponent<Label>()!;
        Assert.Equal(40f, label.FontSize);
        Assert.Equal(new Color(200, 10, 10), label.Color);
    }
}
