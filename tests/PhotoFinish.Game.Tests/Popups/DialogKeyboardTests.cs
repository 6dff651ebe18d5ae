/*
 * Sends keys and typed text through the host and checks which dialog or screen reacts. Single mode
 * confirms with Enter or keypad Enter; list mode needs Ctrl+Enter because Enter starts a new line
 * there. The same Ctrl+Enter starts the race from the set-up, so the tests also check that an open
 * dialog takes the key first. Focus matters at both ends: a dialog is ready for typing one frame
 * after it opens, and lets go of the field when it closes.
 */
using PhotoFinish.Engine.Input;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The dialogs and the set-up answer the keyboard as desktop dialogs do: type at once, Enter confirms.</summary>
public sealed class DialogKeyboardTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static string[] Added() => PopupFixture.Config.Parts.Skip(8).Select(p => p.name).ToArray();

    private void Press(Key key, bool control = false)
    {
        // Ctrl is set down before the tap, so both are seen in the same frame. After the release
        // one more frame runs, so the next key does not arrive with Ctrl still down.
        if (control)
        {
            InputState.SetKey(Key.LeftControl, true);
        }

        _game.Host.TapKey(key);
        if (control)
        {
            InputState.SetKey(Key.LeftControl, false);
            _game.Host.Step();
        }
    }

    private NotifyNewParti OpenAddByButton(bool listMode)
    {
        // The mode is set in the config before the click because the dialog takes it from there on
        // opening. The step gives the field a frame to get the focus.
        PopupFixture.Config.InputList = listMode;
        PopupFixture.Option.OnClickedCreateButton();
        _game.Host.Step();
        return PopupFixture.UI.GetExistNotify<NotifyNewParti>()!;
    }

    [Theory]
    [InlineData(false, Key.Enter, false, new[] { "Zoe" })]
    [InlineData(false, Key.KeypadEnter, false, new[] { "Zoe" })]
    [InlineData(true, Key.Enter, true, new[] { "Zoe", "Max" })]
    public void The_add_dialog_takes_typing_at_once_and_confirms_on_enter(bool listMode, Key confirm, bool control, string[] expected)
    {
        var dialog = OpenAddByButton(listMode);
        Assert.True(dialog.ifName.IsFocused);

        _game.Host.TypeText("Zoe");
        if (listMode)
        {
            // Enter alone starts the next line in a list.
            Press(Key.Enter);
            Assert.False(dialog.IsHide);
            _game.Host.TypeText("Max");
        }

        Press(confirm, control);

        Assert.True(dialog.IsHide);
        Assert.Equal(expected, Added());
    }

    [Fact]
    public void The_rename_dialog_opens_on_the_name_selected_so_typing_replaces_it_and_enter_saves()
    {
        var first = PopupFixture.Config.Parts[0].name;
        PopupFixture.UI.ShowNotify<NotifyEditParti>(first);
        var dialog = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
        string? renamed = null;
        // The new name is caught through this callback, so the test does not depend on the set-up
        // screen storing it.
        dialog.ListenEdit = n => renamed = n;
        _game.Host.Step();
        Assert.True(dialog.ifName.IsFocused);

        // Typed without clearing the field: if the old name were not selected, the result would
        // hold both names.
        _game.Host.TypeText("Maximilian");
        Press(Key.Enter);

        Assert.True(dialog.IsHide);
        Assert.Equal("Maximilian", renamed);
    }

    [Fact]
    public void Escape_leaves_a_dialog_open_as_the_back_key_does_nothing_there()
    {
        var dialog = OpenAddByButton(listMode: false);
        _game.Host.TypeText("Zoe");

        Press(Key.Escape);

        Assert.False(dialog.IsHide);
        Assert.Empty(Added());
    }

    [Fact]
    public void Ctrl_enter_starts_the_race_from_the_set_up_but_not_through_a_dialog_over_it()
    {
        var dialog = OpenAddByButton(listMode: true);
        // One press must not do two things: it closes the dialog, and the set-up below must still
        // be showing.
        Press(Key.Enter, control: true);
        Assert.True(dialog.IsHide); // the dialog took it: nothing typed, so only a "type a name" toast
        Assert.False(PopupFixture.Option.IsHide);

        // The same keys again, now with no dialog above, reach the set-up and hide it.
        Press(Key.Enter, control: true);

        Assert.True(PopupFixture.Option.IsHide);
        Assert.False(UIManager.Instance.GetExistScreen<ScreenPlay>()!.IsPrepared);
    }
    [Fact]
    public void A_closed_dialog_lets_go_of_the_keyboard_so_typing_goes_nowhere_unseen()
    {
        // A list is confirmed with Ctrl+Enter, which leaves the field editing as any key press inside it does.
        var dialog = OpenAddByButton(listMode: true);
        _game.Host.TypeText("Zoe");
        Press(Key.Enter, control: true);
        Assert.True(dialog.IsHide);

        // Typed after the closing; a field that kept the focus would collect this text out of
        // sight.
        _game.Host.TypeText("stray");
        _game.Host.Step();

        Assert.False(dialog.ifName.IsFocused);
        Assert.DoesNotContain("stray", dialog.ifName.Text ?? string.Empty, StringComparison.Ordinal);
    }
}
