/*
 * Checks when an edit of an input field starts and ends, and who hears of it. Edits are started by
 * a click or by ActivateInputField, and ended by keys, clicks elsewhere, code, or the field being
 * disabled or hidden. The tests then compare IsFocused, the event system's Selected object and the
 * number of EditEnded calls. The rule behind most of them is that each real edit raises its end
 * once, however often the ending action is repeated.
 */
using System.Numerics;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class InputFieldFocusTests : InputFieldTestBase
{
    [Fact]
    public void Pressing_the_field_starts_an_edit_and_gives_it_the_keyboard()
    {
        var field = MakeField();
        Assert.False(field.IsFocused);

        Host.Click(field.GameObject);
        Type("hi");

        Assert.True(field.IsFocused);
        Assert.Same(field, Events.Selected);
        Assert.Equal("hi", field.Text);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Escape)]
    public void Ending_keys_end_the_edit_once_and_keep_the_text(Key key)
    {
        var field = Editing("Ann");
        var bound = new List<string>();
        var coded = new List<string>();
        // The two ways to listen differ: OnEndEdit passes nothing here, so the listener reads the
        // field, while EditEnded hands over the final text. Both must report the typed "e" as
        // well.
        field.OnEndEdit.AddListener(() => bound.Add(field.Text));
        field.EditEnded += coded.Add;
        Type("e");

        Press(key);
        // The second press meets a field no longer being edited, so it must not add another entry
        // to either list.
        Press(key);

        Assert.False(field.IsFocused);
        Assert.Null(Events.Selected);
        Assert.Equal("Anne", field.Text);
        Assert.Equal(["Anne"], bound);
        Assert.Equal(["Anne"], coded);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_once()
    {
        var field = MakeField(position: new Vector2(0f, 200f));
        var ended = 0;
        field.EditEnded += _ => ended++;
        Host.Click(field.GameObject);
        Type("x");

        Host.ClickAt(new Vector2(100f, 100f));
        // A second click elsewhere finds no edit left to end, and the "y" typed after it reaches
        // no field.
        Host.ClickAt(new Vector2(120f, 100f));
        Type("y");

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
        Assert.Equal("x", field.Text);
    }

    [Fact]
    public void Pressing_another_field_moves_the_edit_there()
    {
        var first = MakeField(position: new Vector2(0f, 100f));
        var second = MakeField(position: new Vector2(0f, -100f));
        var firstEnded = new List<string>();
        first.EditEnded += firstEnded.Add;
        Host.Click(first.GameObject);
        Type("one");

        Host.Click(second.GameObject);
        Type("two");

        Assert.Equal(["one"], firstEnded);
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        Assert.Equal("one", first.Text);
        Assert.Equal("two", second.Text);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void Enter_in_a_multi_line_field_starts_a_new_line_and_keeps_editing(Key key)
    {
        var field = Editing("ab", caret: 1, InputLineType.MultiLine, height: 120f);
        var ended = 0;
        field.EditEnded += _ => ended++;

        // The break goes in at the caret, between "a" and "b", and the caret moves past it, so the
        // "c" lands at the start of the second line.
        Press(key);
        Type("c");

        Assert.Equal("a\ncb", field.Text);
        Assert.True(field.IsFocused);
        Assert.Equal(0, ended);
        Assert.Equal(["a", "cb"], field.TextComponent!.Lines);
    }

    [Fact]
    public void Activating_and_deactivating_by_code_raise_the_end_only_for_a_real_edit()
    {
        var field = MakeField();
        var ended = 0;
        field.EditEnded += _ => ended++;

        // No edit is running yet, so there is no end to report.
        field.DeactivateInputField();
        Assert.Equal(0, ended);

        field.Text = "abc";
        field.ActivateInputField();
        // Activating again during an edit changes nothing: the field stays selected, and the caret
        // stays at the end of the text, position 3.
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        Assert.Same(field, Events.Selected);
        Assert.Equal(3, field.CaretPosition);

        field.DeactivateInputField();
        field.DeactivateInputField();
        Assert.Equal(1, ended);
        Assert.Null(Events.Selected);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_start_an_edit_and_stops_one_when_switched_off()
    {
        var field = MakeField();
        field.Interactable = false;
        Host.Click(field.GameObject);
        // Activation by code is refused just as the click is, so callers cannot get round
        // Interactable.
        field.ActivateInputField();
        Assert.False(field.IsFocused);

        field.Interactable = true;
        field.ActivateInputField();
        Host.Step();
        var ended = 0;
        field.EditEnded += _ => ended++;
        var group = field.GameObject.AddComponent<CanvasGroup>();
        // The field's own Interactable is still true here. A group that switches it off must end
        // the running edit by the next frame, so the "x" is lost.
        group.Interactable = false;
        Host.Step();
        Type("x");

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void Hiding_the_field_while_editing_ends_the_edit()
    {
        var field = Editing("Ann");
        var ended = new List<string>();
        field.EditEnded += ended.Add;

        // The end is raised while the object is being deactivated; the checks follow without a
        // frame in between.
        field.GameObject.SetActive(false);

        Assert.False(field.IsFocused);
        Assert.Equal(["Ann"], ended);
    }

    [Fact]
    public void The_enter_that_ends_one_field_is_not_seen_by_the_field_it_activates()
    {
        var first = MakeField(position: new Vector2(0f, 100f));
        var second = MakeField(position: new Vector2(0f, -100f));
        var secondEnded = 0;
        second.EditEnded += _ => secondEnded++;
        // The second field becomes active while the Enter that ended the first is still being
        // handled. If it saw that same key press, it would end its own edit at once and "next"
        // would go nowhere.
        first.EditEnded += _ => second.ActivateInputField();
        first.ActivateInputField();
        Host.Step();

        Press(Key.Enter);
        Type("next");

        Assert.True(second.IsFocused);
        Assert.Equal(0, secondEnded);
        Assert.Equal("next", second.Text);
    }

    [Fact]
    public void A_faulty_listener_is_logged_and_the_others_still_hear_of_the_change()
    {
        var field = Editing(string.Empty);
        var heard = new List<string>();
        // The throwing listener is added first on purpose: the second one hears of the change only
        // if the field catches the exception, logs it and carries on with the rest.
        field.ValueChanged += _ => throw new InvalidOperationException("broken listener");
        field.ValueChanged += heard.Add;

        Type("a");

        Assert.Equal(["a"], heard);
        Assert.True(Host.LogContains("broken listener"));
    }
}
