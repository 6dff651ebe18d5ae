/*
 * Checks how a character limit cuts typed, pasted and code-set text, when OnCharacterLimitReached
 * is raised, and how a one-line field turns line breaks into spaces. Listeners count the calls, or
 * note the text at the moment of the call. The limit counts characters as a reader sees them, and
 * 0 means no limit. The last test instead bounds the cost of laying out a long text: it swaps the
 * shared TextMeasure.Measurer for a counting one and has to put the headless one back afterwards.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>What a field tells when its limit keeps text out, and that one line never holds a break.</summary>
public class InputFieldLimitTests : InputFieldTestBase
{
    [Theory]
    [InlineData(5, "abc", "de", "abcde", 0)] // exactly fills the field
    [InlineData(5, "abc", "def", "abcde", 1)] // the rest of the typing is kept out
    [InlineData(3, "abc", "d", "abc", 1)] // a full field takes nothing
    [InlineData(3, "ab", "e\u0301x", "abe\u0301", 1)] // the accent goes in with its letter, the next letter stays out
    [InlineData(0, "abc", "defgh", "abcdefgh", 0)] // no limit
    public void Typing_past_the_limit_raises_the_limit_event_once_per_refused_input(int limit, string start, string typed, string expected, int raised)
    {
        var field = Editing(start);
        field.CharacterLimit = limit;
        var reached = 0;
        // The listener is added once the start text and limit are in place, so the count covers
        // the typing alone.
        field.OnCharacterLimitReached.AddListener(() => reached++);

        Type(typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(raised, reached);
    }

    [Fact]
    public void A_paste_past_the_limit_keeps_what_fits_and_raises_the_event_after_the_text_changed()
    {
        var field = Editing("Ann\n", lineType: InputLineType.MultiLine, height: 200f);
        field.CharacterLimit = 10;
        // Holds what the listener saw: it stays null if the event is not raised, and would be
        // "Ann\n" if the event came before the change.
        string? textWhenRaised = null;
        field.OnCharacterLimitReached.AddListener(() => textWhenRaised = field.Text);
        // "Ann\n" already uses 4 of the 10 places, line feed included, so 6 of the 11 pasted
        // characters fit: "Bob\nCy".
        Clipboard.SetText("Bob\nCynthia");

        Press(Key.V, Key.LeftControl);

        Assert.Equal("Ann\nBob\nCy", field.Text);
        Assert.Equal("Ann\nBob\nCy", textWhenRaised);
    }

    [Fact]
    public void Characters_the_content_type_refuses_or_text_set_by_code_do_not_raise_the_limit_event()
    {
        var field = Editing("12");
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var reached = 0;
        field.OnCharacterLimitReached.AddListener(() => reached++);

        // The letters are refused by the content type while there is still room, and "3" makes
        // "123". The assignment after it is cut to four characters, again without the event.
        Type("a3b");
        field.Text = "123456";

        Assert.Equal("1234", field.Text);
        Assert.Equal(0, reached);
    }

    [Fact]
    public void The_limit_event_is_a_bound_call_that_a_copied_field_keeps()
    {
        var field = MakeField();
        var target = field.GameObject.AddComponent<LimitListener>();
        // The target is passed as an argument and the static lambda captures nothing, so the copy
        // can point the call at its own LimitListener. A lambda that captured the target would go
        // on counting on the original.
        field.OnCharacterLimitReached.Add(target, static t => t.Heard++);
        field.CharacterLimit = 2;
        var copy = EngineObject.Instantiate(field, Canvas.Transform);
        Host.Step();
        copy.Text = "ab";
        copy.ActivateInputField();
        Host.Step();

        // The copy is already full with "ab", so this one character is refused and only the copy's
        // listener hears of it.
        Type("c");

        Assert.Equal("ab", copy.Text);
        Assert.Equal(1, copy.GameObject.GetComponent<LimitListener>()!.Heard);
        Assert.Equal(0, target.Heard);
    }

    /// <summary>
    /// A carriage return with its line feed is one break and gives one space, while two line feeds
    /// give two. U+2028 and U+0085 count as breaks as well.
    /// </summary>
    [Theory]
    [InlineData("Ann\nBob", "Ann Bob")]
    [InlineData("Ann\r\nBob", "Ann Bob")]
    [InlineData("Ann\rBob\u2028Cy\u0085Dee", "Ann Bob Cy Dee")]
    [InlineData("Ann\n\nBob", "Ann  Bob")]
    [InlineData("Ann\tBob", "Ann\tBob")] // only line breaks change: text set by code is otherwise taken as it is
    public void Text_set_by_code_on_one_line_has_its_line_breaks_made_spaces(string text, string expected)
    {
        var field = MakeField();

        field.Text = text;

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Text);
    }

    [Fact]
    public void Making_a_field_one_line_turns_its_breaks_into_spaces_and_several_lines_keep_them()
    {
        var field = MakeField(lineType: InputLineType.MultiLine, height: 200f);
        field.Text = "Ann\nBob";
        Assert.Equal("Ann\nBob", field.Text);
        // Collected only from here on, so the list shows that the switch of line type itself
        // reports the new text, exactly once.
        var changes = new List<string>();
        field.ValueChanged += changes.Add;

        field.LineType = InputLineType.SingleLine;

        Assert.Equal("Ann Bob", field.Text);
        Assert.Equal(["Ann Bob"], changes);
        // Switching back does not restore the break, because the space has replaced it in the
        // stored text.
        field.LineType = InputLineType.MultiLine;
        Assert.Equal("Ann Bob", field.Text);
    }

    [Fact]
    public void A_long_text_is_measured_only_where_the_caret_is_asked_for()
    {
        var lines = Enumerable.Range(0, 2000).Select(i => "Participant " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var text = string.Join('\n', lines);
        var field = Editing(text, lineType: InputLineType.MultiLine, width: 600f, height: 200f);
        var counting = new CountingMeasurer();
        // The measurer is shared static state, so the finally block must restore it even when an
        // assertion fails, or later tests would measure through this one.
        TextMeasure.Measurer = counting;
        try
        {
            var label = field.TextComponent!;
            _ = label.Lines; // the label lays itself out; only the field's own measuring is counted below
            counting.Calls = 0;

            var layout = field.RefreshLayout()!;
            // Start of the last line as an index into the string; CountElements below turns it
            // into the caret position that X expects.
            var last = field.Text.Length - "Participant 1999".Length;
            var x = layout.X(field.CaretPosition);

            // One line of 16 characters: its width and its 16 positions after the first.
            Assert.InRange(counting.Calls, 1, 20);
            // The caret is at the end of the text, so the distance from the start of the last line
            // is 16 × 11 = 176 units.
            Assert.Equal(CharWidth * 16, x - layout.X(TextEditingBuffer.CountElements(field.Text.AsSpan(0, last))), 3);
            Assert.Equal(2000, layout.LineCount);
        }
        finally
        {
            TextMeasure.Measurer = HeadlessTextMeasurer.Instance;
        }
    }

    /// <summary>
    /// Passes each request on to the headless measurer, so widths stay the same and only the number
    /// of calls is added.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; set; }

        public float MeasureWidth(string text, float size, bool bold)
        {
            Calls++;
            return HeadlessTextMeasurer.Instance.MeasureWidth(text, size, bold);
        }
    }
}
