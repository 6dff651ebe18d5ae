/*
 * Drives sliders through a headless engine and checks the value, the events and the anchors of the
 * fill and handle. AlongTrack turns a fraction of the track into a screen point, and Press, MoveTo
 * and Release play the pointer there, each running the host so the input is handled before the
 * next assertion. Other tests set the value from code or send keys to the selected slider. All of
 * them share the canvas and event system built in the constructor, and each test gets a fresh
 * host.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the engine is up when the canvas and the event
    /// system are made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _canvas;

    public SliderTests()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        _canvas = (RectTransform)canvas.Transform;
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The screen point <paramref name="fraction"/> of the way along the handle's track, from its left or bottom edge.</summary>
    private static Vector2 AlongTrack(Slider slider, float fraction)
    {
        // The handle's parent is the track it moves along. It is narrower than the slider where
        // the ends leave room for the handle, so fractions are taken from it and not from the
        // slider's own rect. A slider without a handle cannot be used here.
        var track = (RectTransform)slider.HandleRect!.Parent!;
        // Brings the layout up to date, since the slider may have been created just before and not
        // yet been through a frame.
        UiRenderer.Collect(null, null);
        var (min, max) = track.ScreenBounds();
        var centre = (min + max) * 0.5f;
        var vertical = slider.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // The fraction is measured on screen, from the left or the bottom, whatever way the slider
        // runs. On a TopToBottom slider 0.25 is a point near the bottom and so stands for the
        // value 0.75.
        return vertical
            ? new Vector2(centre.X, min.Y + ((max.Y - min.Y) * fraction))
            : new Vector2(min.X + ((max.X - min.X) * fraction), centre.Y);
    }

    /// <summary>
    /// Moves first and presses one step later, so the slider is already under the pointer when the
    /// button goes down.
    /// </summary>
    private void Press(Vector2 at)
    {
        InputState.SetPointerPosition(at);
        _host.Step();
        InputState.SetPointerButton(0, true);
        _host.Step();
    }

    /// <summary>
    /// Lets go wherever the pointer was last put.
    /// </summary>
    private void Release()
    {
        InputState.SetPointerButton(0, false);
        _host.Step();
    }

    private void MoveTo(Vector2 at)
    {
        InputState.SetPointerPosition(at);
        _host.Step();
    }

    /// <summary>
    /// The reversed directions mirror the fraction: pressing at 0.25 on RightToLeft gives 0.75, or
    /// 7.5 in the range 0 to 10. Exactly one report is expected, so the release must not send the
    /// value again.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 0.8f, 0.8f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 0.8f, 0.2f)]
    [InlineData(SliderDirection.BottomToTop, 0.25f, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0.8f, 0.8f)]
    [InlineData(SliderDirection.TopToBottom, 0.25f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0.8f, 0.2f)]
    public void Pressing_the_track_puts_the_value_under_the_pointer_for_each_direction(SliderDirection direction, float fraction, float expected)
    {
        var slider = Slider.Create(_canvas, 0f, 10f, 0f, direction);
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        Press(AlongTrack(slider, fraction));
        Release();

        Assert.Equal(expected, slider.NormalizedValue, 3);
        Assert.Equal(expected * 10f, slider.Value, 2);
        Assert.Equal(slider.Value, Assert.Single(reported));
    }

    [Fact]
    public void A_drag_follows_the_pointer_from_the_first_pixels_and_stops_at_the_ends()
    {
        var slider = Slider.Create(_canvas);
        var start = AlongTrack(slider, 0.5f);
        // The default range is 0 to 1, so the whole track length in pixels is one unit of value.
        var pixelsPerUnit = AlongTrack(slider, 1f).X - AlongTrack(slider, 0f).X;

        Press(start);
        Assert.Equal(0.5f, slider.Value, 3);

        // Well inside the event system's dead zone, yet the value moves.
        MoveTo(start + new Vector2(4f, 0f));
        Assert.Equal(0.5f + (4f / pixelsPerUnit), slider.Value, 3);

        // Far beyond either end of the track, so the value has to stop at 1 and then at 0.
        MoveTo(start + new Vector2(5000f, 0f));
        Assert.Equal(1f, slider.Value);
        MoveTo(start - new Vector2(5000f, 0f));
        Assert.Equal(0f, slider.Value);
        Release();

        // With the button up, moving the pointer back to the middle must no longer change the
        // value.
        MoveTo(start);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Grabbing_the_handle_off_its_centre_keeps_the_offset_instead_of_jumping()
    {
        var slider = Slider.Create(_canvas, value: 0.5f);
        var centre = AlongTrack(slider, 0.5f);
        var pixelsPerUnit = AlongTrack(slider, 1f).X - AlongTrack(slider, 0f).X;

        // Twelve pixels beside the centre is still on the handle, so the press only grabs it and
        // the value stays at 0.5.
        Press(centre + new Vector2(12f, 0f));
        Assert.Equal(0.5f, slider.Value, 3);

        // The pointer is now 48 pixels from the old centre, but only the 36 moved since the grab
        // count. Without the kept offset the value would be 12 pixels too far.
        MoveTo(centre + new Vector2(12f + 36f, 0f));
        Assert.Equal(0.5f + (36f / pixelsPerUnit), slider.Value, 3);
        Release();
    }

    [Fact]
    public void Whole_numbers_round_both_pointer_and_code_values()
    {
        var slider = Slider.Create(_canvas, 0f, 10f);
        slider.WholeNumbers = true;

        // 0.26 of the range 0 to 10 is 2.6, which rounds to 3.
        Press(AlongTrack(slider, 0.26f));
        Release();
        Assert.Equal(3f, slider.Value);

        // A half rounds up to 7. Rounding to the nearest even number, the default of MathF.Round,
        // would give 6 here.
        slider.Value = 6.5f;
        Assert.Equal(7f, slider.Value);
        slider.Value = 6.49f;
        Assert.Equal(6f, slider.Value);
    }

    /// <summary>
    /// A range may run backwards: from 10 to 0 a value of 12 is limited to 10, and 2.5 is kept. In
    /// the last case both ends are 3, and the normalized value must still lie between 0 and 1
    /// although the range has no length to divide by.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(-5f, 5f, 2.5f, 2.5f)]
    [InlineData(10f, 0f, 12f, 10f)]
    [InlineData(10f, 0f, 2.5f, 2.5f)]
    [InlineData(3f, 3f, 7f, 3f)]
    public void Values_from_code_are_clamped_to_the_range(float min, float max, float set, float expected)
    {
        var slider = Slider.Create(_canvas, min, max);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void Normalized_value_follows_a_reversed_range_and_nan_is_ignored()
    {
        var slider = Slider.Create(_canvas, 10f, 0f);

        // Counted from MinValue even when that is the larger end: 10 + 0.25 × (0 - 10) = 7.5.
        slider.NormalizedValue = 0.25f;
        Assert.Equal(7.5f, slider.Value);
        Assert.Equal(0.25f, slider.NormalizedValue);

        // NaN fails every ordering comparison, so a plain clamp would not catch it. The slider has
        // to keep its last value.
        slider.Value = float.NaN;
        Assert.Equal(7.5f, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_notifies_only_when_it_moved()
    {
        var slider = Slider.Create(_canvas, 0f, 10f, 8f);
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        // The value is 8, so a maximum of 9 leaves it alone and reports nothing. The maximum of 5
        // then pulls it down and gives the single report.
        slider.MaxValue = 9f;
        slider.MaxValue = 5f;

        Assert.Equal(5f, slider.Value);
        Assert.Equal(new[] { 5f }, reported);
    }

    [Fact]
    public void Without_notify_the_value_and_fill_change_but_no_handler_runs()
    {
        var slider = Slider.Create(_canvas);
        var calls = 0;
        slider.OnValueChanged.AddListener(() => calls++);
        slider.ValueChanged += _ => calls++;

        slider.SetValueWithoutNotify(0.4f);
        Assert.Equal(0.4f, slider.Value);
        Assert.Equal(0.4f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(0, calls);

        // The silent call already stored 0.4, so setting it again is no change and still reports
        // nothing.
        slider.Value = 0.4f;
        Assert.Equal(0, calls);

        var seen = -1f;
        slider.OnValueChanged.AddListener(() => seen = slider.Value);
        slider.Value = 0.6f;
        // One change, counted once by each of the two kinds of handler. The listener added last
        // reads Value and sees the new number, so the value is stored before the event runs.
        Assert.Equal(2, calls);
        Assert.Equal(0.6f, seen);
    }

    /// <summary>
    /// The value is 3 of 10. On a forward axis the fill runs from 0 to 0.3; on a reversed one it
    /// runs from 1 - 0.3 = 0.7 to 1, and the handle sits at 0.7. Across the axis both stretch over
    /// the full 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.3f, 1f, 0.3f, 0f)]
    [InlineData(SliderDirection.RightToLeft, 0.7f, 0f, 1f, 1f, 0.7f, 0f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.3f, 0f, 0.3f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.7f, 1f, 1f, 0f, 0.7f)]
    public void The_fill_spans_from_the_start_edge_to_the_value_and_the_handle_sits_at_it(
        SliderDirection direction, float fillMinX, float fillMinY, float fillMaxX, float fillMaxY, float handleX, float handleY)
    {
        var slider = Slider.Create(_canvas, 0f, 10f, 0f, direction);

        slider.Value = 3f;

        var fill = slider.FillRect!;
        var handle = slider.HandleRect!;
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        Assert.Equal(new Vector2(fillMinX, fillMinY), fill.AnchorMin, new Vector2Tolerance());
        Assert.Equal(new Vector2(fillMaxX, fillMaxY), fill.AnchorMax, new Vector2Tolerance());
        // Along the axis the handle's two anchors are equal, which pins it to one point. Across
        // the axis they are 0 and 1, so it spans the track.
        Assert.Equal(vertical ? new Vector2(0f, handleY) : new Vector2(handleX, 0f), handle.AnchorMin, new Vector2Tolerance());
        Assert.Equal(vertical ? new Vector2(1f, handleY) : new Vector2(handleX, 1f), handle.AnchorMax, new Vector2Tolerance());
    }

    [Fact]
    public void The_fill_covers_the_filled_part_of_the_track_on_screen()
    {
        // Built without a handle, so the track is reached through the fill's parent instead of
        // AlongTrack. A quarter of the range must end a quarter of the way along it in pixels.
        var slider = Slider.Create(_canvas, 0f, 1f, 0.25f, SliderDirection.LeftToRight, withHandle: false);
        UiRenderer.Collect(null, null);

        var (trackMin, trackMax) = ((RectTransform)slider.FillRect!.Parent!).ScreenBounds();
        var (fillMin, fillMax) = slider.FillRect.ScreenBounds();

        Assert.Equal(trackMin.X, fillMin.X, 3);
        Assert.Equal(trackMin.X + ((trackMax.X - trackMin.X) * 0.25f), fillMax.X, 3);
        Assert.Equal(trackMax.Y, fillMax.Y, 3);
    }

    /// <summary>
    /// The press gives the slider focus and sets it to 0.5, so one step is 0.1 of this range. The
    /// key that points towards the maximum adds, so Left adds on RightToLeft. Keys across the axis
    /// leave 0.5 as it is.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, Key.Right, 0.6f)]
    [InlineData(SliderDirection.LeftToRight, Key.Left, 0.4f)]
    [InlineData(SliderDirection.LeftToRight, Key.Up, 0.5f)]
    [InlineData(SliderDirection.RightToLeft, Key.Left, 0.6f)]
    [InlineData(SliderDirection.BottomToTop, Key.Up, 0.6f)]
    [InlineData(SliderDirection.BottomToTop, Key.Right, 0.5f)]
    [InlineData(SliderDirection.TopToBottom, Key.Down, 0.6f)]
    [InlineData(SliderDirection.TopToBottom, Key.Up, 0.4f)]
    [InlineData(SliderDirection.LeftToRight, Key.Home, 0f)]
    [InlineData(SliderDirection.LeftToRight, Key.End, 1f)]
    public void Keys_along_its_axis_step_a_focused_slider(SliderDirection direction, Key key, float expected)
    {
        var slider = Slider.Create(_canvas, 0f, 1f, 0f, direction);
        Press(AlongTrack(slider, 0.5f));
        Release();
        Assert.Same(slider, EventSystem.Current!.Selected);

        _host.TapKey(key);

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Held_keys_repeat_and_whole_numbers_step_by_one()
    {
        var slider = Slider.Create(_canvas, 0f, 5f, 2f);
        slider.WholeNumbers = true;
        EventSystem.Current!.SetSelected(slider);

        InputState.SetKey(Key.Right, true);
        _host.Step();
        // The first key press makes 3 and the repeat makes 4; releasing the key adds nothing.
        InputState.RepeatKey(Key.Right);
        _host.Step();
        InputState.SetKey(Key.Right, false);
        _host.Step();

        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void Keys_do_nothing_once_focus_has_moved_elsewhere()
    {
        var slider = Slider.Create(_canvas, 0f, 1f, 0.5f);
        EventSystem.Current!.SetSelected(slider);
        _host.ClickAt(new Vector2(5f, 5f)); // empty space takes focus away

        _host.TapKey(Key.Right);

        Assert.Null(EventSystem.Current.Selected);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_is_a_progress_bar_that_takes_no_input()
    {
        var slider = Slider.Create(_canvas, 0f, 1f, 0.2f);
        slider.Interactable = false;
        var calls = 0;
        slider.ValueChanged += _ => calls++;

        Press(AlongTrack(slider, 0.9f));
        MoveTo(AlongTrack(slider, 0.7f));
        Release();
        // Selects the slider by code as well, so the arrow key is tried even though a press cannot
        // give it focus.
        EventSystem.Current!.SetSelected(slider);
        _host.TapKey(Key.Right);

        Assert.Equal(0.2f, slider.Value);
        Assert.Equal(0, calls);

        // Only input is blocked. Code can still move the value, and the fill follows, as a
        // progress bar needs.
        slider.Value = 0.75f;
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void A_copy_keeps_the_range_and_value_and_moves_its_own_fill()
    {
        var template = Slider.Create(_canvas, 0f, 10f, 4f);
        template.WholeNumbers = true;

        var copy = EngineObject.Instantiate(template, _canvas);
        // 8.4 becomes 8 only if the copy took over WholeNumbers. The template stays at 4, and its
        // fill at 0.4, only if the copy's fill reference points into the copy itself.
        copy.Value = 8.4f;

        Assert.Equal(4f, template.Value);
        Assert.Equal(8f, copy.Value);
        Assert.True(copy.FillRect!.IsChildOf(copy.Transform));
        Assert.Equal(0.8f, copy.FillRect.AnchorMax.X, 4);
        Assert.Equal(0.4f, template.FillRect!.AnchorMax.X, 4);
    }

    /// <summary>
    /// Compares anchors within a small distance, because values such as 1 - 0.3 are not exact in
    /// float.
    /// </summary>
    private sealed class Vector2Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Equal items must have equal hashes. Two points within the tolerance could hash
        /// differently, so all share one value.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
