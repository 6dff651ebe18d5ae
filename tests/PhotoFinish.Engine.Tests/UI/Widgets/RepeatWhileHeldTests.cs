/*
 * Checks the repeat component by counting clicks while the pointer is held for a given number of
 * simulated frames, at 60 frames to the second. MakeButton places a button at the canvas centre
 * and hooks up the counter; the pointer helpers of the base class and HoldFor then act out the
 * hold. With the component the first click comes on the press, without it on the release.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A button that steps while held: the press clicks, a long hold repeats, the release adds nothing.</summary>
public class RepeatWhileHeldTests : UiTestBase
{
    /// <summary>
    /// The canvas centre, where MakeButton puts its 200×100 box. The box covers y from 490 to 590,
    /// so the second point at y 900 is well above it.
    /// </summary>
    private static readonly Vector2 OnButton = new(960f, 540f);
    private static readonly Vector2 OffButton = new(960f, 900f);

    /// <summary>
    /// With repeating set to false the Repeat part of the result is null in spite of its type, so
    /// such a caller must use only the button.
    /// </summary>
    private (Button Button, RepeatWhileHeld Repeat) MakeButton(Action onClick, bool repeating = true)
    {
        var rect = Box(Root, "btnStep", Vector2.Zero, new Vector2(200f, 100f));
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var repeat = repeating ? rect.GameObject.AddComponent<RepeatWhileHeld>() : null!;
        return (button, repeat);
    }

    /// <summary>Keeps the pointer where it is, button down, for about <paramref name="seconds"/>.</summary>
    private static void HoldFor(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// The counts fit a delay of 0.4 s and an interval of 0.125 s. Held for 0.7125 s, the button
    /// repeats at 0.4, 0.525 and 0.65, which with the press makes 4 clicks.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)] // a short click: exactly one step
    [InlineData(0.3f, 1)] // not yet repeating
    [InlineData(0.45f, 2)] // the first repeat, at the delay
    [InlineData(0.7125f, 4)] // the delay and two and a half intervals: three repeats
    [InlineData(1.45f, 10)] // nine repeats by then
    public void A_hold_clicks_on_the_press_then_repeats_after_the_delay_and_the_release_adds_nothing(float seconds, int clicks)
    {
        var count = 0;
        MakeButton(() => count++);
        PointerTo(OnButton);
        Press(OnButton);
        Assert.Equal(1, count);
        HoldFor(seconds);
        Release(OnButton);
        // Waits another half second, so a repeat that outlived the release would show up in the
        // count.
        Frames(30);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_plain_button_still_clicks_on_the_release_only()
    {
        var count = 0;
        MakeButton(() => count++, repeating: false);
        PointerTo(OnButton);
        Press(OnButton);
        HoldFor(1f);
        Assert.Equal(0, count);
        Release(OnButton);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Steps_wait_while_the_pointer_is_off_the_button_and_go_on_without_making_up_for_it()
    {
        var count = 0;
        MakeButton(() => count++);
        PointerTo(OnButton);
        Press(OnButton);
        HoldFor(0.2f);
        PointerTo(OffButton);
        // A full second off the button would be enough for several repeats. The count stays at 1,
        // and time spent away is not added to the hold.
        HoldFor(1f);
        Assert.Equal(1, count);

        PointerTo(OnButton);
        HoldFor(0.25f); // under half a second held on the button in all: the first repeat only
        Assert.Equal(2, count);

        PointerTo(OffButton);
        Release(OffButton);
        Assert.Equal(2, count);
    }

    [Fact]
    public void A_limit_that_disables_the_button_ends_the_hold_for_good()
    {
        // Declared ahead because the click handler needs the button that MakeButton returns only
        // after taking the handler. It is assigned before the first press.
        Button? stepper = null;
        var value = 0;
        var (button, repeat) = MakeButton(() =>
        {
            value++;
            // The press makes 1 and the repeats 2 and 3. At 3 the condition turns false and the
            // handler disables its own button in the middle of the hold.
            stepper!.Interactable = value < 3;
        });
        stepper = button;

        PointerTo(OnButton);
        Press(OnButton);
        HoldFor(2f);
        Assert.Equal(3, value);
        Assert.False(repeat.IsHolding);

        // Enabled again under a pointer that never let go: no step until a new press.
        button.Interactable = true;
        HoldFor(1f);
        Assert.Equal(3, value);
        Release(OnButton);
        Assert.Equal(3, value);

        Press(OnButton);
        Assert.Equal(4, value);
        Release(OnButton);
    }

    [Fact]
    public void It_repeats_on_real_time_while_the_game_is_paused()
    {
        var count = 0;
        MakeButton(() => count++);
        // Stops scaled game time, yet the same hold as in the timing test above must still give 4
        // clicks.
        Time.TimeScale = 0f;
        PointerTo(OnButton);
        Press(OnButton);
        HoldFor(0.7125f);
        Release(OnButton);
        Assert.Equal(4, count);
    }

    [Fact]
    public void A_button_that_cannot_be_used_neither_clicks_nor_repeats()
    {
        var count = 0;
        var (button, repeat) = MakeButton(() => count++);
        button.Interactable = false;
        PointerTo(OnButton);
        Press(OnButton);
        HoldFor(1f);
        Release(OnButton);
        Assert.Equal(0, count);
        Assert.False(repeat.IsHolding);
    }

    [Fact]
    public void A_drag_that_the_list_around_it_takes_over_stops_the_steps()
    {
        var count = 0;
        var scroll = ScrollRect.CreateVertical(Root, new Vector2(400f, 560f));
        scroll.Content!.SetSizeWithCurrentAnchors(1, 5000f);
        var rect = Box(scroll.Content, "btnStep", new Vector2(0f, -100f), new Vector2(200f, 100f));
        // Anchored to the top centre of the 5000-unit content, so the offset of -100 keeps the
        // button inside the visible 560 units.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = rect.GameObject.AddComponent<Image>();
        button.OnClick.AddListener(() => count++);
        rect.GameObject.AddComponent<RepeatWhileHeld>();

        var at = Centre(rect);
        PointerTo(at);
        Press(at);
        HoldFor(0.2f);
        // Three times the drag threshold, so the scroll view surely takes the drag. The second of
        // holding that follows would add repeats if the button still counted as held.
        PointerTo(at + new Vector2(0f, 3f * EventSystem.DragThreshold));
        HoldFor(1f);
        InputState.SetPointerButton(0, false);
        Frame();
        Assert.Equal(1, count);
    }
}
