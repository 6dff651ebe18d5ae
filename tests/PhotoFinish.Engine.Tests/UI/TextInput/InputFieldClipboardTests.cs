/*
 * Checks copy, cut and paste in an input field by pressing key chords and then reading the field's
 * text, its caret and the clipboard. Each test starts from a field already being edited, prepares
 * a selection or a clipboard text, and presses the keys. A selection is the span between
 * SelectionAnchor and CaretPosition, and either of the two may come first.
 */
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class InputFieldClipboardTests : InputFieldTestBase
{
    [Fact]
    public void Select_all_then_copy_puts_the_whole_text_on_the_clipboard_and_keeps_it()
    {
        var field = Editing("Ann Marie", caret: 3);

        Press(Key.A, Key.LeftControl);
        Assert.Equal(0, field.SelectionAnchor);
        Assert.Equal(9, field.CaretPosition);
        Press(Key.C, Key.LeftControl);

        Assert.Equal("Ann Marie", Clipboard.GetText());
        Assert.Equal("Ann Marie", field.Text);
    }

    [Fact]
    public void Copy_and_cut_without_a_selection_leave_the_clipboard_alone()
    {
        var field = Editing("Ann", caret: 1);
        Clipboard.SetText("before");

        Press(Key.C, Key.LeftControl);
        Press(Key.X, Key.LeftControl);

        Assert.Equal("before", Clipboard.GetText());
        Assert.Equal("Ann", field.Text);
    }

    [Fact]
    public void Cut_moves_the_selection_to_the_clipboard_and_paste_puts_it_back_in_place_of_the_next_selection()
    {
        // Caret 4 and anchor 8 select "two " with its trailing space, so the cut leaves one space
        // between the remaining words.
        var field = Editing("one two three", caret: 4);
        field.SelectionAnchor = 8;
        var changes = new List<string>();
        field.ValueChanged += changes.Add;

        Press(Key.X, Key.LeftControl);
        Assert.Equal("one three", field.Text);
        Assert.Equal("two ", Clipboard.GetText());

        // Positions 0 to 4 now cover "one ", which the paste replaces. The caret lands after the
        // four pasted characters, and the replacement raises ValueChanged once rather than once
        // for removing and once for inserting.
        field.CaretPosition = 0;
        field.SelectionAnchor = 4;
        Press(Key.V, Key.LeftControl);

        Assert.Equal("two three", field.Text);
        Assert.Equal(4, field.CaretPosition);
        Assert.Equal(["one three", "two three"], changes);
    }

    [Fact]
    public void The_classic_shift_and_control_insert_keys_copy_cut_and_paste_too()
    {
        var field = Editing("abc", caret: 0);
        field.SelectionAnchor = 1;

        Press(Key.Insert, Key.LeftControl);
        Assert.Equal("a", Clipboard.GetText());
        // End drops the selection that the copy left standing; otherwise the paste would replace
        // the "a" instead of appending to "abc".
        Press(Key.End);
        Press(Key.Insert, Key.LeftShift);
        Assert.Equal("abca", field.Text);
        Press(Key.Left, Key.LeftShift);
        Press(Key.Delete, Key.LeftShift);
        Assert.Equal("abc", field.Text);
        Assert.Equal("a", Clipboard.GetText());
    }

    /// <summary>
    /// The pair \r\n counts as one break, so it gives one space or one line feed, not two. A tab
    /// turns into a space, and the control character U+0001 is dropped.
    /// </summary>
    [Theory]
    [InlineData(InputLineType.SingleLine, "a\r\nb\nc\rd", "a b c d")]
    [InlineData(InputLineType.MultiLine, "a\r\nb\nc\rd", "a\nb\nc\nd")]
    [InlineData(InputLineType.MultiLine, "tab\tand\u0001bell", "tab andbell")]
    [InlineData(InputLineType.MultiLine, "para\u2029graph", "para\ngraph")]
    public void Pasted_line_breaks_become_spaces_on_one_line_and_line_feeds_on_several(InputLineType lineType, string pasted, string expected)
    {
        var field = Editing(string.Empty, lineType: lineType, height: 120f);
        Clipboard.SetText(pasted);

        Press(Key.V, Key.LeftControl);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_paste_past_the_limit_keeps_what_fits_and_drops_the_rest()
    {
        // Three characters are in place and six are allowed, so only XYZ fits. W is lost rather
        // than pushing out "bc", and the caret ends at 1 + 3 = 4.
        var field = Editing("abc", caret: 1);
        field.CharacterLimit = 6;
        Clipboard.SetText("XYZW");

        Press(Key.V, Key.LeftControl);

        Assert.Equal("aXYZbc", field.Text);
        Assert.Equal(4, field.CaretPosition);
    }

    [Fact]
    public void A_paste_goes_through_the_content_filter_before_the_limit()
    {
        var field = Editing(string.Empty);
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        // Filtering first gives "-12345", which the limit cuts to "-123". With the limit first,
        // "-1,2" would remain and filter down to "-12".
        Clipboard.SetText("-1,234.5");

        Press(Key.V, Key.LeftControl);

        Assert.Equal("-123", field.Text);
    }

    [Fact]
    public void A_held_paste_repeats()
    {
        var field = Editing(string.Empty);
        Clipboard.SetText("ab");

        InputState.SetKey(Key.LeftControl, true);
        InputState.SetKey(Key.V, true);
        Host.Step();
        InputState.RepeatKey(Key.V);
        Host.Step();
        // This frame has V still down but no new repeat, so it must not paste a third time.
        Host.Step();

        Assert.Equal("abab", field.Text);
    }
}
