/*
 * Checks what an input field draws while it is edited: the caret, the selection highlight and the
 * scrolled text. The tests drive the field with keys or properties, step the host, and then pick
 * rectangles out of the draw list by the field's CaretColor or SelectionColor. Expected positions
 * are counted in CharWidth and LineHeight from the label's screen bounds, which move along with
 * the text when the field scrolls. The shared check at the end of the class asserts that the caret
 * lies within the clipped text area.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class InputFieldDrawingTests : InputFieldTestBase
{
    [Fact]
    public void The_caret_is_drawn_at_its_boundary_on_the_text_line_only_while_editing()
    {
        var field = MakeField();
        field.Text = "hello";
        // Having text is not enough: no caret is drawn until the edit starts.
        Assert.Empty(RectsOf(field.CaretColor));

        field.ActivateInputField();
        field.CaretPosition = 2;
        Host.Step();
        var carets = RectsOf(field.CaretColor);

        var caret = Assert.Single(carets);
        var (min, max) = OnScreen(caret);
        var (labelMin, labelMax) = field.TextComponent!.RectTransform!.ScreenBounds();
        Assert.Equal(labelMin.X + (2 * CharWidth), min.X, 3);
        Assert.Equal(field.CaretWidth, max.X - min.X, 3);
        Assert.Equal((labelMin.Y + labelMax.Y) * 0.5f, (min.Y + max.Y) * 0.5f, 3);
        // The caret is centred on the line, at least as tall as the font size and no taller than
        // the line, so it cannot reach into a neighbouring one.
        Assert.InRange(max.Y - min.Y, FontSize, LineHeight);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_and_shows_again_right_after_a_move()
    {
        var field = Editing("hello");
        Assert.True(field.IsCaretVisible);
        Assert.Single(RectsOf(field.CaretColor));

        // One blink lasts 1 / rate seconds, shown for its first half.
        Host.StepSeconds(0.75f / InputField.DefaultCaretBlinkRate);
        // Three quarters of a blink falls in the hidden half.
        Assert.False(field.IsCaretVisible);
        Assert.Empty(RectsOf(field.CaretColor));

        // The move restarts the blink. Without that the caret would stay hidden until the current
        // blink ran out, and the user would lose sight of it while moving.
        Press(Key.Left);
        Assert.True(field.IsCaretVisible);

        // With the time scale at zero, scaled time stands still, so the caret can only reach its
        // hidden half here if the blink runs on unscaled time.
        Time.TimeScale = 0f;
        Host.StepSeconds(0.75f / InputField.DefaultCaretBlinkRate);
        Assert.False(field.IsCaretVisible);

        // A rate of zero means a steady caret, not a division by zero, and it takes effect at once
        // without another frame.
        field.CaretBlinkRate = 0f;
        Assert.True(field.IsCaretVisible);
    }

    [Fact]
    public void A_selection_is_highlighted_behind_the_text_instead_of_a_caret()
    {
        var field = Editing("hello world", caret: 2);
        field.SelectionAnchor = 5;
        Host.Step();

        var list = Draws();
        var highlight = -1;
        var text = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == UiDrawKind.Rect && list[i].Color == field.SelectionColor)
            {
                highlight = i;
            }

            if (list[i].Kind == UiDrawKind.Text && list[i].Text == "hello world")
            {
                text = i;
            }
        }

        // Earlier entries are drawn further back, so the highlight must come before the text. An
        // index still at -1, because nothing matched, fails this range too.
        Assert.InRange(highlight, 0, text - 1);
        Assert.Empty(RectsOf(field.CaretColor));
        var (min, max) = OnScreen(list[highlight]);
        var (labelMin, labelMax) = field.TextComponent!.RectTransform!.ScreenBounds();
        Assert.Equal(labelMin.X + (2 * CharWidth), min.X, 3);
        Assert.Equal(labelMin.X + (5 * CharWidth), max.X, 3);
        Assert.Equal(LineHeight, max.Y - min.Y, 3);
        Assert.InRange((min.Y + max.Y) * 0.5f, labelMin.Y, labelMax.Y);
    }

    [Fact]
    public void A_selection_over_several_lines_highlights_each_line_s_part()
    {
        // Lines: "first line" (0-10), "ab" (11-13), "third line" (14-24); select from "line" to "th".
        var field = Editing("first line\nab\nthird line", caret: 6, InputLineType.MultiLine, height: 120f);
        // From 6 to 16 the selection takes "line", the whole of "ab" with its line break, and
        // "th", which makes one rectangle per line, listed from the top line down.
        field.SelectionAnchor = 16;
        Host.Step();

        var rects = RectsOf(field.SelectionColor);

        Assert.Equal(3, rects.Count);
        var left = field.TextComponent!.RectTransform!.ScreenBounds().Min.X;
        var (first, _) = OnScreen(rects[0]);
        var (secondMin, secondMax) = OnScreen(rects[1]);
        var (thirdMin, thirdMax) = OnScreen(rects[2]);
        Assert.Equal(left + (6 * CharWidth), first.X, 3);
        Assert.Equal(left, secondMin.X, 3);
        Assert.True(secondMax.X > left + (2 * CharWidth), "a selected line break shows past the line's end");
        Assert.Equal(left, thirdMin.X, 3);
        Assert.Equal(left + (2 * CharWidth), thirdMax.X, 3);
        // Screen y grows upwards, so the upper line's top edge is the larger value and the
        // difference is exactly one line.
        Assert.Equal(LineHeight, OnScreen(rects[0]).Max.Y - OnScreen(rects[1]).Max.Y, 3);
    }

    [Fact]
    public void Nothing_of_the_caret_or_selection_shows_once_the_edit_ends()
    {
        var field = Editing("hello");
        field.SelectAll();
        Host.Step();
        Assert.NotEmpty(RectsOf(field.SelectionColor));

        // Enter ends the edit in a single-line field, and that has to remove the highlight without
        // bringing a caret back in its place.
        Press(Key.Enter);

        Assert.Empty(RectsOf(field.SelectionColor));
        Assert.Empty(RectsOf(field.CaretColor));
    }

    [Fact]
    public void Long_text_on_one_line_scrolls_to_keep_the_caret_inside_the_clipped_text_area()
    {
        var field = Editing(string.Empty);
        var area = (RectTransform)field.TextComponent!.Transform.Parent!;
        Assert.NotNull(area.GameObject.GetComponent<RectMask>());
        var (areaMin, areaMax) = area.ScreenBounds();

        // The text is 40 + 1 + 9 = 50 characters, too wide for the area, and the space makes a
        // word boundary at 41 for the Ctrl+Left below.
        Type(new string('a', 40) + " 012345678");

        Assert.True(field.ScrollOffset.X > 0f);
        AssertCaretInside(field, areaMin, areaMax);

        Press(Key.Home);
        Assert.Equal(0f, field.ScrollOffset.X);
        AssertCaretInside(field, areaMin, areaMax);

        Press(Key.End);
        var atEnd = field.ScrollOffset.X;
        // The scrolled width includes the caret's own width, so a caret after the last character
        // is still shown whole at the right edge.
        Assert.Equal((50 * CharWidth) + field.CaretWidth - (areaMax.X - areaMin.X), atEnd, 2);

        // Moving back inside the shown part does not scroll; going past its left edge scrolls just enough.
        Press(Key.Left, Key.LeftControl);
        Assert.Equal(41, field.CaretPosition);
        Assert.Equal(atEnd, field.ScrollOffset.X);
        // The first press moves the caret from 41 to 40 and the twenty repeats move it on to 20.
        // That is left of the shown part, so the offset becomes 20 characters, with the caret
        // right at the left edge.
        InputState.SetKey(Key.Left, true);
        Host.Step();
        for (var i = 0; i < 20; i++)
        {
            InputState.RepeatKey(Key.Left);
            Host.Step();
        }

        InputState.SetKey(Key.Left, false);
        Host.Step();

        Assert.Equal(20 * CharWidth, field.ScrollOffset.X, 2);
        AssertCaretInside(field, areaMin, areaMax);

        var list = Draws();
        var clipped = false;
        for (var i = 0; i < list.Count && !clipped; i++)
        {
            clipped = list[i].Kind == UiDrawKind.PushClip && list[i].ClipMin == areaMin && list[i].ClipMax == areaMax;
        }

        Assert.True(clipped, "the text area clips the scrolled text");
    }

    [Fact]
    public void Deleting_text_scrolls_back_so_no_empty_space_shows_past_its_end()
    {
        // Fifty characters scroll the field. The three typed after clearing it fit easily, so an
        // offset left over from the long text would hide them.
        var field = Editing(new string('a', 50));
        Assert.True(field.ScrollOffset.X > 0f);

        Press(Key.A, Key.LeftControl);
        Press(Key.Backspace);
        Type("abc");

        Assert.Equal(0f, field.ScrollOffset.X);
    }

    [Fact]
    public void After_the_edit_a_long_text_shows_its_start_again()
    {
        var field = MakeField();
        // Taken while the field is idle, as the place the label must return to. Scrolling shifts
        // the label itself, so its left edge goes far below this value during the edit.
        var rest = field.TextComponent!.RectTransform!.ScreenBounds().Min.X;
        field.Text = new string('a', 50);
        field.ActivateInputField();
        Host.Step();
        Assert.True(field.TextComponent.RectTransform.ScreenBounds().Min.X < rest - 100f);

        Press(Key.Tab);

        Assert.Equal(Vector2.Zero, field.ScrollOffset);
        Assert.Equal(rest, field.TextComponent.RectTransform.ScreenBounds().Min.X, 3);
    }

    [Fact]
    public void Several_lines_scroll_up_and_down_to_keep_the_caret_line_in_view()
    {
        // The text area is 52 units high: two lines of 25 show at once.
        var field = Editing(string.Empty, lineType: InputLineType.MultiLine, height: 60f);
        var area = (RectTransform)field.TextComponent!.Transform.Parent!;
        var (areaMin, areaMax) = area.ScreenBounds();

        Type("1\n2\n3\n4\n5");

        Assert.Equal(5, field.TextComponent.Lines.Count);
        // Five lines of 25 less the 52 in view give an offset of 73, which puts the foot of the
        // last line at the foot of the area.
        Assert.Equal((5 * LineHeight) - (areaMax.Y - areaMin.Y), field.ScrollOffset.Y, 2);
        AssertCaretInside(field, areaMin, areaMax);

        // The fourth line still shows whole, so going up to it does not scroll; the third scrolls to its top.
        Press(Key.Up);
        // Line four spans 75 to 100, inside the shown 73 to 125. Line three starts at 50 and line
        // two at 25, and those become the next two offsets.
        Assert.Equal((5 * LineHeight) - (areaMax.Y - areaMin.Y), field.ScrollOffset.Y, 2);
        Press(Key.Up);
        Assert.Equal(2 * LineHeight, field.ScrollOffset.Y, 2);
        Press(Key.Up);
        Assert.Equal(LineHeight, field.ScrollOffset.Y, 2);
        AssertCaretInside(field, areaMin, areaMax);

        Press(Key.Home, Key.LeftControl);
        Assert.Equal(0f, field.ScrollOffset.Y);
        Assert.Equal(0f, field.ScrollOffset.X);
    }

    [Fact]
    public void Several_lines_wrap_inside_the_field()
    {
        var field = Editing(string.Empty, lineType: InputLineType.MultiLine, width: 124f, height: 120f);

        Type("aaaa bbbb cccc");

        Assert.True(field.TextComponent!.Wrap);
        // The space at which the text wraps belongs to neither line, so the caret after "cccc" is
        // four characters in on the second line, not five.
        Assert.Equal(["aaaa bbbb", "cccc"], field.TextComponent.Lines);
        var caret = Assert.Single(RectsOf(field.CaretColor));
        var (min, max) = OnScreen(caret);
        var (labelMin, labelMax) = field.TextComponent.RectTransform!.ScreenBounds();
        Assert.Equal(labelMin.X + (4 * CharWidth), min.X, 3);
        Assert.InRange((min.Y + max.Y) * 0.5f, labelMax.Y - (2 * LineHeight), labelMax.Y - LineHeight);
    }

    [Fact]
    public void A_field_put_together_by_hand_gets_a_caret_behind_its_label()
    {
        var root = new GameObject("Name field", typeof(RectTransform));
        root.Transform.SetParent(Canvas.Transform, false);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(300f, 40f);
        root.AddComponent<Image>();
        var labelObject = new GameObject("Name", typeof(RectTransform));
        labelObject.Transform.SetParent(root.Transform, false);
        var labelRect = (RectTransform)labelObject.Transform;
        // Anchors from zero to one with no extra size stretch the label over the whole root, so it
        // follows the root's size.
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var label = labelObject.AddComponent<Label>();
        label.FontSize = FontSize;
        label.Alignment = TextAnchor.MiddleLeft;
        var field = root.AddComponent<InputField>();
        field.TextComponent = label;
        Host.Step();

        Assert.NotNull(field.CaretGraphic);
        Assert.Same(root.Transform, field.CaretGraphic.Transform.Parent);
        // A lower sibling index is drawn earlier, which puts the caret and highlight behind the
        // letters.
        Assert.True(field.CaretGraphic.Transform.GetSiblingIndex() < labelObject.Transform.GetSiblingIndex());

        Host.Click(root);
        Type("Zed");

        Assert.Equal("Zed", label.Text);
        var caret = Assert.Single(RectsOf(field.CaretColor));
        var (min, _) = OnScreen(caret);
        Assert.Equal(label.RectTransform!.ScreenBounds().Min.X + (3 * CharWidth), min.X, 3);
    }

    /// <summary>
    /// Needs a running edit with no selection and the caret in the shown half of its blink, since
    /// exactly one caret rectangle must be found. Both side edges are checked with a small
    /// tolerance for rounding, but vertically only the middle is, so a caret may overlap the top or
    /// bottom edge.
    /// </summary>
    private static void AssertCaretInside(InputField field, Vector2 areaMin, Vector2 areaMax)
    {
        var caret = Assert.Single(RectsOf(field.CaretColor));
        var (min, max) = OnScreen(caret);
        Assert.InRange(min.X, areaMin.X - 0.01f, areaMax.X + 0.01f);
        Assert.InRange(max.X, areaMin.X - 0.01f, areaMax.X + 0.01f);
        Assert.InRange((min.Y + max.Y) * 0.5f, areaMin.Y, areaMax.Y);
    }
}
