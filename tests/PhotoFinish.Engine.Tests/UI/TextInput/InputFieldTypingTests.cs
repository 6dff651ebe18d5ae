/*
 * Checks what typed text does to a field: where it goes in, which characters the content type and
 * limit let through, and which listeners hear of it. Most tests use Editing for a focused field
 * and send text with Type; those about text set by code start from MakeField, which leaves the
 * field unfocused. Caret positions count a letter with its accent, or a whole emoji, as one.
 * Several tests compare the label's text as well, since the field has to keep it equal to its own.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class InputFieldTypingTests : InputFieldTestBase
{
    [Fact]
    public void Typing_goes_in_at_the_caret_and_tells_the_listeners_the_new_text()
    {
        var field = Editing("acd", caret: 1);
        var bound = new List<string>();
        var coded = new List<string>();
        // Reads the field inside the call, so the list also proves that the text has already
        // changed when listeners run.
        field.OnValueChanged.AddListener(() => bound.Add(field.Text));
        field.ValueChanged += coded.Add;

        Type("b");
        Type("\U0001F600");

        Assert.Equal("ab\U0001F600cd", field.Text);
        // The emoji is two UTF-16 units but one position, so the caret goes from 1 to 2 to 3.
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal(["abcd", "ab\U0001F600cd"], bound);
        Assert.Equal(bound, coded);
        Assert.Equal(field.Text, field.TextComponent!.Text);
    }

    [Fact]
    public void A_combining_accent_typed_after_a_letter_joins_it_and_the_caret_stays_after_the_pair()
    {
        var field = Editing("cafe", caret: 4);

        // The accent joins the "e" before the caret, so the position stays 4; the "s" then makes
        // it 5.
        Type("\u0301");
        Type("s");

        Assert.Equal("cafe\u0301s", field.Text);
        Assert.Equal(5, field.CaretPosition);
        Press(Key.Left);
        // The first press passes the "s" and this one passes the letter and its accent together,
        // from 4 to 3.
        Press(Key.Left);
        Assert.Equal(3, field.CaretPosition);
    }

    [Fact]
    public void Typing_replaces_the_selection()
    {
        var field = Editing("hello world", caret: 6);
        // Selects "world", positions 6 to 11. The five new letters take its place, so the caret
        // ends at 11 again.
        field.SelectionAnchor = 11;

        Type("there");

        Assert.Equal("hello there", field.Text);
        Assert.Equal(11, field.CaretPosition);
        Assert.False(field.HasSelection);
    }

    /// <summary>
    /// Bell, escape and delete are dropped without a trace, while a tab becomes a space. A carriage
    /// return with its line feed gives one space, not two.
    /// </summary>
    [Theory]
    [InlineData("a\u0007b\u001bc", "abc")]
    [InlineData("tab\there", "tab here")]
    [InlineData("two\r\nlines", "two lines")]
    [InlineData("\u007f", "")]
    [InlineData("line\u2028break", "line break")]
    public void Control_characters_never_get_in_and_line_breaks_become_spaces_on_one_line(string typed, string expected)
    {
        var field = Editing(string.Empty);

        Type(typed);

        Assert.Equal(expected, field.Text);
    }

    // Built here, not as inline data: the test runner's own encoding of theory data would already have
    // replaced a lone surrogate before it got to the field.
    [Fact]
    public void A_surrogate_without_its_partner_goes_in_as_the_replacement_character_a_pair_stays_whole()
    {
        (string Typed, string Expected)[] cases =
        [
            ("a" + '\uD800' + "b", "a\uFFFDb"),
            ("a" + '\uDC00', "a\uFFFD"),
            (new string(['\uDC00', '\uD800']), "\uFFFD\uFFFD"),
            ("ok\U0001F984", "ok\U0001F984"),
        ];
        // Each case gets a new empty field, so nothing carries over. In the third case the halves
        // come in the wrong order, so they form no pair and each is replaced by itself.
        foreach (var (typed, expected) in cases)
        {
            var field = Editing(string.Empty);
            Type(typed);
            Assert.Equal(expected, field.Text);
        }
    }

    /// <summary>
    /// An integer takes one minus, only at the very start, and no digit in front of it: "5" at 0 of
    /// "-12" is refused. Digits outside 0 to 9 are refused too. A decimal takes one point, so
    /// "-3.1.4" loses its second and becomes "-3.14"; a refused comma does not stop the minus after
    /// it. Alphanumeric allows accented letters and combining marks, but not spaces, punctuation or
    /// emoji.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "", 0, "a1-.!é", "a1-.!é")]
    [InlineData(InputContentType.IntegerNumber, "", 0, "-12a3.4-", "-1234")]
    [InlineData(InputContentType.IntegerNumber, "12", 0, "-", "-12")]
    [InlineData(InputContentType.IntegerNumber, "12", 1, "-", "12")]
    [InlineData(InputContentType.IntegerNumber, "-12", 0, "5", "-12")]
    [InlineData(InputContentType.IntegerNumber, "-12", 0, "-", "-12")]
    [InlineData(InputContentType.IntegerNumber, "", 0, "\u0663\uFF15", "")]
    [InlineData(InputContentType.DecimalNumber, "", 0, "-3.1.4", "-3.14")]
    [InlineData(InputContentType.DecimalNumber, "1.5", 3, ".2", "1.52")]
    [InlineData(InputContentType.DecimalNumber, "15", 1, ".", "1.5")]
    [InlineData(InputContentType.DecimalNumber, "-5", 0, ".", "-5")]
    [InlineData(InputContentType.DecimalNumber, "", 0, ",-", "-")]
    [InlineData(InputContentType.Alphanumeric, "", 0, "Zoë 42!_", "Zoë42")]
    [InlineData(InputContentType.Alphanumeric, "", 0, "x\U0001F600y", "xy")]
    [InlineData(InputContentType.Alphanumeric, "", 0, "Nguye\u0302\u0303n", "Nguye\u0302\u0303n")]
    public void Each_content_type_lets_in_only_its_own_characters(InputContentType type, string start, int caret, string typed, string expected)
    {
        var field = Editing(start, caret);
        field.ContentType = type;

        Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_rejected_character_typed_over_a_selection_leaves_it_selected()
    {
        var field = Editing("12");
        field.ContentType = InputContentType.IntegerNumber;
        // With everything selected, a field that deleted the selection before checking the new
        // character would end up empty.
        field.SelectAll();
        var changes = 0;
        field.ValueChanged += _ => changes++;

        Type("x");

        Assert.Equal("12", field.Text);
        Assert.Equal("12", field.SelectedText);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// An accented letter, an emoji with its skin tone and a flag made of two code points each
    /// count as one. In the fourth row "ab" and two flags fill the limit of 4, so "x" stays out.
    /// </summary>
    [Theory]
    [InlineData(5, "abc", "defg", "abcde")]
    [InlineData(3, "", "e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301")]
    [InlineData(2, "", "\U0001F44D\U0001F3FD\U0001F44D\U0001F3FD\U0001F44D\U0001F3FD", "\U0001F44D\U0001F3FD\U0001F44D\U0001F3FD")]
    [InlineData(4, "ab", "\U0001F1EB\U0001F1F7\U0001F1E9\U0001F1EAx", "ab\U0001F1EB\U0001F1F7\U0001F1E9\U0001F1EA")]
    [InlineData(3, "abc", "d", "abc")]
    public void The_character_limit_counts_what_a_reader_sees_as_one_character(int limit, string start, string typed, string expected)
    {
        var field = Editing(start);
        field.CharacterLimit = limit;

        Type(typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(TextEditingBuffer.CountElements(expected), field.CaretPosition);
    }

    [Fact]
    public void At_the_limit_typing_over_a_selection_still_replaces_it()
    {
        var field = Editing("abc");
        field.CharacterLimit = 3;
        // Caret 1 and anchor 3 select "bc". Replacing it frees two of the three places, so "x" and
        // "y" go in and "z" does not.
        field.CaretPosition = 1;
        field.SelectionAnchor = 3;

        Type("xyz");

        Assert.Equal("axy", field.Text);
    }

    [Fact]
    public void Setting_the_text_by_code_notifies_only_on_a_change_and_the_quiet_setter_never()
    {
        var field = MakeField();
        var bound = 0;
        var coded = new List<string>();
        field.OnValueChanged.AddListener(() => bound++);
        field.ValueChanged += coded.Add;

        field.Text = "Ann";
        // The same value again is no change, so neither kind of listener is called.
        field.Text = "Ann";
        // The quiet setter still updates the label, as the last assertion shows; only the
        // notifications are left out.
        field.SetTextWithoutNotify("Bob");

        Assert.Equal(1, bound);
        Assert.Equal(["Ann"], coded);
        Assert.Equal("Bob", field.Text);
        Assert.Equal("Bob", field.TextComponent!.Text);
    }

    [Fact]
    public void The_limit_also_cuts_text_set_by_code_and_text_already_there_when_it_is_lowered()
    {
        var field = MakeField();
        field.CharacterLimit = 4;
        field.Text = "Bartholomew";
        Assert.Equal("Bart", field.Text);

        // Lowering the limit cuts the stored text at once, without waiting for the next edit.
        field.CharacterLimit = 2;
        Assert.Equal("Ba", field.Text);

        // Zero takes the limit away, so the full name fits when it is set again.
        field.CharacterLimit = 0;
        field.Text = "Bartholomew";
        Assert.Equal("Bartholomew", field.Text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        var field = MakeField();
        var placeholder = field.Placeholder!;
        Assert.True(placeholder.Enabled);

        // Focus alone must not hide the placeholder, only text does.
        field.ActivateInputField();
        Host.Step();
        Assert.True(placeholder.Enabled);

        Type("a");
        Assert.False(placeholder.Enabled);

        Press(Key.Backspace);
        Assert.True(placeholder.Enabled);

        field.Text = "set by code";
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void A_read_only_field_can_be_navigated_selected_and_copied_but_not_changed()
    {
        var field = Editing("fixed", caret: 2);
        field.ReadOnly = true;
        // Gives the clipboard a known value, so the last assertion shows that Control+X replaced
        // it.
        Clipboard.SetText("pasted");
        var changes = 0;
        field.ValueChanged += _ => changes++;

        Type("x");
        Press(Key.Backspace);
        Press(Key.Delete);
        Press(Key.V, Key.LeftControl);
        // Still works in a read-only field: the caret goes from 2 to 3 and selects the "x" of
        // "fixed".
        Press(Key.Right, Key.LeftShift);
        // Cutting copies the selection but leaves the text in place, and the selection stays too.
        Press(Key.X, Key.LeftControl);

        Assert.Equal("fixed", field.Text);
        Assert.Equal(0, changes);
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal("x", field.SelectedText);
        Assert.Equal("x", Clipboard.GetText());
    }

    [Fact]
    public void Text_typed_while_not_editing_is_ignored()
    {
        // MakeField does not activate the field, so the typed text has no field to go to.
        var field = MakeField();

        Type("abc");

        Assert.Equal(string.Empty, field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_copied_field_edits_its_own_text_with_its_own_caret()
    {
        var original = MakeField();
        original.Text = "first";
        var copy = EngineObject.Instantiate(original, Canvas.Transform);
        Host.Step();

        // The references inside the copy must lead to its own parts. A caret still tied to the
        // original field would follow the wrong text.
        Assert.Same(copy, copy.CaretGraphic!.Field);
        Assert.NotSame(original.TextComponent, copy.TextComponent);
        Assert.Equal("first", copy.Text);

        copy.ActivateInputField();
        Host.Step();
        // Activation puts the caret at the end, so the mark is added after "first"; the original's
        // text and label must not change with it.
        Type("!");

        Assert.Equal("first!", copy.Text);
        Assert.Equal("first!", copy.TextComponent!.Text);
        Assert.Equal("first", original.Text);
        Assert.Equal("first", original.TextComponent!.Text);
    }
}
