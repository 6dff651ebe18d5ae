/*
 * Checks the add dialog's toggle between a single-line field for one name and a multi-line field
 * for a list. The tests set the text, flip tgList and read the field again, since one ifName
 * serves both modes and the dialog has to keep whatever does not fit the mode being shown. Some
 * then confirm and look at the participants that were added. The fixture starts with 8
 * participants, which the helper skips.
 */
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>Switching the add dialog between one name and a list loses nothing and never makes a name with a line break.</summary>
public sealed class AddModeSwitchTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static string[] Added() => PopupFixture.Config.Parts.Skip(8).Select(p => p.name).ToArray();

    private void Confirm(NotifyNewParti dialog)
    {
        dialog.OnClickedCreateButton();
        _game.Host.Step();
    }

    [Theory]
    [InlineData("Ann\nBob")]
    [InlineData("Ann\n")] // one name with the Enter after it goes across as that name
    [InlineData("A name of forty-one characters, too long!")]
    public void A_list_that_is_not_one_fitting_name_waits_in_list_mode_while_single_mode_shows_its_own_empty_field(string list)
    {
        var dialog = _game.OpenAdd(listMode: true);
        dialog.ifName.Text = list;
        // Works out the expected outcome from the input: "Ann\n" trims to one line and crosses
        // over, while the last case is 41 characters and has to wait.
        var fits = list.Trim().Length <= 40 && !list.Trim().Contains('\n', StringComparison.Ordinal);

        dialog.tgList.IsOn = false;

        Assert.Equal(InputLineType.SingleLine, dialog.ifName.LineType);
        Assert.Equal(fits ? list.Trim() : string.Empty, dialog.ifName.Text);
        dialog.tgList.IsOn = true;
        // A waiting list comes back exactly as it was, but a name that crossed over returns
        // trimmed, so "Ann\n" is now "Ann".
        Assert.Equal(fits ? list.Trim() : list, dialog.ifName.Text);
    }

    [Fact]
    public void A_name_goes_to_list_mode_and_back_whole()
    {
        var dialog = _game.OpenAdd(listMode: false);
        dialog.ifName.Text = "  Zoe  ";

        // The spaces around the name are trimmed by the switch itself, before any add.
        dialog.tgList.IsOn = true;
        Assert.Equal("Zoe", dialog.ifName.Text);
        Assert.Equal(InputLineType.MultiLine, dialog.ifName.LineType);
        dialog.tgList.IsOn = false;
        Assert.Equal("Zoe", dialog.ifName.Text);

        Confirm(dialog);
        Assert.Equal(["Zoe"], Added());
    }

    [Fact]
    public void A_name_typed_while_a_list_waits_joins_the_list_as_its_last_line()
    {
        var dialog = _game.OpenAdd(listMode: true);
        // The list already ends in a line break, so the joined name must not bring a second one
        // and leave an empty line.
        dialog.ifName.Text = "Ann\nBob\n";
        dialog.tgList.IsOn = false;
        dialog.ifName.Text = "Cy";

        dialog.tgList.IsOn = true;

        Assert.Equal("Ann\nBob\nCy", dialog.ifName.Text);
        Confirm(dialog);
        Assert.Equal(["Ann", "Bob", "Cy"], Added());
    }

    [Fact]
    public void A_name_that_would_push_the_waiting_list_past_its_limit_stays_in_single_mode()
    {
        var dialog = _game.OpenAdd(listMode: true);
        // The pieces are 4, limit minus 6, and 2 characters, so the list fills the field exactly
        // and there is no room for Cy.
        var list = "Ann\n" + new string(' ', dialog.listLimit - 6) + "\nB";
        dialog.ifName.Text = list;
        dialog.tgList.IsOn = false;
        dialog.ifName.Text = "Cy";

        dialog.tgList.IsOn = true;
        Assert.Equal(list, dialog.ifName.Text);
        // Switching back shows that Cy was kept and not dropped when the join was refused.
        dialog.tgList.IsOn = false;
        Assert.Equal("Cy", dialog.ifName.Text);
        dialog.tgList.IsOn = true;
        Assert.Equal(list, dialog.ifName.Text);
    }

    [Fact]
    public void Adding_in_single_mode_after_switching_from_a_list_never_adds_a_name_with_a_line_break()
    {
        var dialog = _game.OpenAdd(listMode: true);
        dialog.ifName.Text = "Ann\nBob";
        dialog.tgList.IsOn = false;

        // The list is only waiting, so the visible field is empty and the confirm must add
        // nothing, not even the hidden lines.
        Confirm(dialog);

        Assert.Empty(Added());
        Assert.Equal("Type a name first.", _game.LastToast);
        Assert.False(PopupFixture.Config.InputList);
    }

    [Theory]
    [InlineData("Ann\nBob", "Ann Bob")]
    [InlineData("Ann\r\nBob\r\n", "Ann Bob")]
    public void Line_breaks_pasted_or_set_into_single_mode_become_spaces(string text, string name)
    {
        var dialog = _game.OpenAdd(listMode: false);
        // The same text goes in by a paste and then by the fixture's Add. A CRLF counts as one
        // break and the trailing one leaves no space. Two equal names are both accepted.
        _game.Paste(dialog.ifName, text);
        Confirm(dialog);

        _game.Add(text, listMode: false);

        Assert.Equal([name, name], Added());
    }

    [Fact]
    public void The_dialog_opens_empty_in_both_modes_whatever_was_left_in_them()
    {
        var dialog = _game.OpenAdd(listMode: true);
        dialog.ifName.Text = "Ann\nBob";
        dialog.tgList.IsOn = false;
        dialog.ifName.Text = "Cy";
        dialog.OnClickedCancelButton();

        // The same dialog object is opened again in single mode, where it was left, so both the
        // shown text and the waiting one must have been cleared.
        PopupFixture.Option.OnClickedCreateButton();
        Assert.False(dialog.tgList.IsOn);
        Assert.Equal(string.Empty, dialog.ifName.Text);
        dialog.tgList.IsOn = true;
        Assert.Equal(string.Empty, dialog.ifName.Text);
    }
}
