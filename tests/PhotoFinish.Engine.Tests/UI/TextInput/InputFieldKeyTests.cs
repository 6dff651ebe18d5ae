/*
 * Drives a focused field through simulated key presses and checks the text, caret and selection
 * that result. Editing builds the field, sets its text and caret and steps a frame; Press then
 * holds the modifiers, taps the key for one frame and lets go of all. Tests that need a key to
 * stay down set InputState themselves. Positions count what a reader sees as one character, not
 * UTF-16 units, and a line feed takes one position. The headless measurer makes characters equally
 * wide, so in the multi-line tests the nearest x is also the nearest column.
 */
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class InputFieldKeyTests : InputFieldTestBase
{
    /// <summary>
    /// With Control, Backspace from 9 takes "big" and leaves two spaces, while from 10 it takes
    /// "big " as one piece. Delete from 8 takes only the rest of the word and the space after it,
    /// "g ". Punctuation is a word of its own, so "a, b" loses just the comma. In the last two rows
    /// one press removes a letter with its accent, or an emoji with its skin tone, since each is a
    /// single position.
    /// </summary>
    [Theory]
    [InlineData("abc", 2, Key.Backspace, false, "ac", 1)]
    [InlineData("abc", 0, Key.Backspace, false, "abc", 0)]
    [InlineData("abc", 1, Key.Delete, false, "ac", 1)]
    [InlineData("abc", 3, Key.Delete, false, "abc", 3)]
    [InlineData("hello big world", 9, Key.Backspace, true, "hello  world", 6)]
    [InlineData("hello big world", 10, Key.Backspace, true, "hello world", 6)]
    [InlineData("hello big world", 6, Key.Delete, true, "hello world", 6)]
    [InlineData("hello big world", 8, Key.Delete, true, "hello biworld", 8)]
    [InlineData("a, b", 2, Key.Backspace, true, "a b", 1)]
    [InlineData("cafe\u0301s", 4, Key.Backspace, false, "cafs", 3)]
    [InlineData("a\U0001F44D\U0001F3FDb", 1, Key.Delete, false, "ab", 1)]
    public void Backspace_and_delete_remove_a_character_or_with_control_a_word(string text, int caret, Key key, bool ctrl, string expected, int expectedCaret)
    {
        var field = Editing(text, caret);

        if (ctrl)
        {
            Press(key, Key.LeftControl);
        }
        else
        {
            Press(key);
        }

        Assert.Equal(expected, field.Text);
        Assert.Equal(expectedCaret, field.CaretPosition);
    }

    /// <summary>
    /// Control is held for the first press on purpose: with a selection it must not widen the
    /// deletion to a word. Positions 1 to 3 hold "bc", so "adef" is left with the caret at 1; the
    /// anchor set to 3 again then covers "de" and leaves "af".
    /// </summary>
    [Fact]
    public void Backspace_and_delete_remove_just_the_selection()
    {
        var field = Editing("abcdef", caret: 1);
        field.SelectionAnchor = 3;
        Press(Key.Backspace, Key.LeftControl);
        Assert.Equal("adef", field.Text);
        Assert.Equal(1, field.CaretPosition);

        field.SelectionAnchor = 3;
        Press(Key.Delete);
        Assert.Equal("af", field.Text);
    }

    /// <summary>
    /// The stops are the word starts 0, 6 and 10 and the end of the text at 15. Right lands after
    /// the space, at the start of the next word; Left goes to the start of the current word, or of
    /// the one before when already at a start, as from 10 to 6.
    /// </summary>
    [Theory]
    [InlineData(0, Key.Right, 6)]
    [InlineData(6, Key.Right, 10)]
    [InlineData(12, Key.Right, 15)]
    [InlineData(15, Key.Right, 15)]
    [InlineData(15, Key.Left, 10)]
    [InlineData(12, Key.Left, 10)]
    [InlineData(10, Key.Left, 6)]
    [InlineData(3, Key.Left, 0)]
    public void Control_arrows_jump_by_words(int caret, Key key, int expected)
    {
        var field = Editing("hello big world", caret);

        Press(key, Key.LeftControl);

        Assert.Equal(expected, field.CaretPosition);
        Assert.False(field.HasSelection);
    }

    /// <summary>
    /// Without Shift the anchor follows the caret, so both expected values are equal. With either
    /// Shift key the anchor stays where the caret began: from 2, Shift+Right gives caret 3 and
    /// anchor 2. At the ends of the text the caret stays put.
    /// </summary>
    [Theory]
    [InlineData(2, Key.Left, new Key[0], 1, 1)]
    [InlineData(0, Key.Left, new Key[0], 0, 0)]
    [InlineData(11, Key.Right, new Key[0], 11, 11)]
    [InlineData(2, Key.Right, new[] { Key.LeftShift }, 3, 2)]
    [InlineData(2, Key.Left, new[] { Key.RightShift }, 1, 2)]
    [InlineData(0, Key.Right, new[] { Key.LeftShift, Key.LeftControl }, 6, 0)]
    [InlineData(2, Key.Home, new Key[0], 0, 0)]
    [InlineData(2, Key.End, new Key[0], 11, 11)]
    [InlineData(2, Key.End, new[] { Key.LeftShift }, 11, 2)]
    [InlineData(8, Key.Home, new[] { Key.LeftShift }, 0, 8)]
    public void Arrows_home_and_end_move_the_caret_and_shift_extends_the_selection(int caret, Key key, Key[] modifiers, int expectedCaret, int expectedAnchor)
    {
        var field = Editing("hello world", caret);

        Press(key, modifiers);

        Assert.Equal(expectedCaret, field.CaretPosition);
        Assert.Equal(expectedAnchor, field.SelectionAnchor);
    }

    [Fact]
    public void An_arrow_without_shift_drops_the_selection_at_its_edge_on_that_side()
    {
        var field = Editing("hello world", caret: 2);
        field.SelectionAnchor = 7;
        // The caret is already the left edge of the selection, so it stays at 2; a plain step
        // would have gone to 1.
        Press(Key.Left);
        Assert.Equal(2, field.CaretPosition);
        Assert.False(field.HasSelection);

        field.SelectionAnchor = 7;
        // Here the caret jumps from 2 to the far edge at 7, not one step to 3.
        Press(Key.Right);
        Assert.Equal(7, field.CaretPosition);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void A_held_key_acts_once_when_pressed_and_again_on_each_repeat()
    {
        var field = Editing("abcdef");

        InputState.SetKey(Key.Backspace, true);
        Host.Step();
        Assert.Equal("abcde", field.Text);
        // The key is still down during these frames, but without a repeat nothing more is deleted.
        Host.Step(3);
        Assert.Equal("abcde", field.Text);
        InputState.RepeatKey(Key.Backspace);
        Host.Step();
        InputState.RepeatKey(Key.Backspace);
        Host.Step();
        Assert.Equal("abc", field.Text);
        InputState.SetKey(Key.Backspace, false);
        Host.Step(2);
        Assert.Equal("abc", field.Text);

        // Movement follows the same rule as deletion: from 3 the press goes to 2 and the single
        // repeat to 1.
        InputState.SetKey(Key.Left, true);
        Host.Step();
        InputState.RepeatKey(Key.Left);
        Host.Step();
        InputState.SetKey(Key.Left, false);
        Host.Step();
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void Characters_typed_with_control_and_alt_held_still_go_in()
    {
        // Some layouts type "@" with AltGr, which the system reports as Control plus Alt.
        var field = Editing("me");
        // Both keys are still down when the text arrives, so a field that ignored typing whenever
        // Control is held would lose the character.
        InputState.SetKey(Key.LeftControl, true);
        InputState.SetKey(Key.LeftAlt, true);

        Type("@");

        Assert.Equal("me@", field.Text);
    }

    /// <summary>
    /// From 8 the column is 8, but "ab" ends at column 2, so Down stops at 13. From 12 the column
    /// is 1, which gives 14 + 1 = 15 below and 1 above. Up on the first line goes to the start of
    /// the text, and Down on the last line to its end.
    /// </summary>
    [Theory]
    [InlineData(8, Key.Down, 13)]
    [InlineData(12, Key.Down, 15)]
    [InlineData(1, Key.Up, 0)]
    [InlineData(12, Key.Up, 1)]
    [InlineData(22, Key.Down, 24)]
    [InlineData(20, Key.Up, 13)]
    public void Up_and_down_go_to_the_nearest_x_on_the_next_line(int caret, Key key, int expected)
    {
        // Lines: "first line" (positions 0-10), "ab" (11-13), "third line" (14-24).
        var field = Editing("first line\nab\nthird line", caret, InputLineType.MultiLine, width: 300f, height: 120f);

        Press(key);

        Assert.Equal(expected, field.CaretPosition);
    }

    [Fact]
    public void Up_and_down_keep_aiming_at_the_column_they_started_from_across_a_short_line()
    {
        var field = Editing("first line\nab\nthird line", caret: 8, InputLineType.MultiLine, width: 300f, height: 120f);

        Press(Key.Down);
        Assert.Equal(13, field.CaretPosition);
        // The column aimed at is still 8, so this lands on 14 + 8 = 22. Taking the column afresh
        // from the caret at 13 would give 16.
        Press(Key.Down);
        Assert.Equal(22, field.CaretPosition);
        Press(Key.Up, Key.LeftShift);
        Assert.Equal(13, field.CaretPosition);
        Assert.Equal(22, field.SelectionAnchor);
    }

    [Fact]
    public void Up_and_down_do_nothing_on_one_line()
    {
        // The caret starts in the middle because a multi-line field would move it to 0 or to the
        // end here.
        var field = Editing("hello", caret: 2);

        Press(Key.Up);
        Press(Key.Down);

        Assert.Equal(2, field.CaretPosition);
    }

    [Theory]
    [InlineData(12, Key.Home, false, 11)]
    [InlineData(12, Key.End, false, 13)]
    [InlineData(12, Key.Home, true, 0)]
    [InlineData(12, Key.End, true, 24)]
    [InlineData(2, Key.End, false, 10)]
    public void Home_and_end_go_to_the_line_edges_and_with_control_to_the_text_edges(int caret, Key key, bool ctrl, int expected)
    {
        var field = Editing("first line\nab\nthird line", caret, InputLineType.MultiLine, width: 300f, height: 120f);

        if (ctrl)
        {
            // The right Control key is used here, while other tests hold the left one, so both are
            // covered.
            Press(key, Key.RightControl);
        }
        else
        {
            Press(key);
        }

        Assert.Equal(expected, field.CaretPosition);
    }

    [Fact]
    public void Line_keys_follow_wrapped_lines_not_just_line_feeds()
    {
        // The text area is 110 units wide, ten characters: "aaaa bbbb" fits and "cccc dd" wraps below it.
        var field = Editing("aaaa bbbb cccc dd", caret: 2, InputLineType.MultiLine, width: 124f, height: 120f);
        // The positions below hold only for this wrapping, so it is checked first. The second line
        // starts at 10, after the space at which the text wrapped.
        Assert.Equal(["aaaa bbbb", "cccc dd"], field.TextComponent!.Lines);

        Press(Key.End);
        Assert.Equal(9, field.CaretPosition);
        // Column 9 does not exist on the seven-character line below, so the caret stops at its
        // end, 10 + 7 = 17.
        Press(Key.Down);
        Assert.Equal(17, field.CaretPosition);
        Press(Key.Home);
        Assert.Equal(10, field.CaretPosition);
        Press(Key.Up);
        Assert.Equal(0, field.CaretPosition);
    }
}
