/*
 * Tests the naming popup from the moment it opens over two stored lists to its return to the
 * overview. The constructor stores the lists, opens the overview and presses save, so each test
 * begins with an empty name field in front of it. Tests then set the text, confirm or cancel, step
 * the host and compare three places: the lists in memory, the lists in the file and which popup is
 * hidden. Confirming stores at once but hides the popup a frame later, so tests step before they
 * look for the overview.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>Naming a new saved list: the name's rules, the copy it stores, and the way back to the lists.</summary>
public sealed class SaveListNameTests : IDisposable
{
    private readonly PopupFixture _game = new();

    /// <summary>
    /// The order counts: lists must be stored before the overview opens, and the overview must be
    /// open before its save button can lead to the naming popup. xUnit builds a new instance per
    /// case, so no case sees another's lists.
    /// </summary>
    public SaveListNameTests()
    {
        Keep(["Team", "Kids"]);
        Open(_game);
        Lists.OnClickedSaveButton();
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A null in stored marks a refusal. Trimming comes before both checks: "   " counts as empty,
    /// and "  Kids  " collides with "Kids" and is quoted trimmed in the toast.
    /// </summary>
    [Theory]
    [InlineData("Family", "Family", "")]
    [InlineData("  Family \t", "Family", "")]
    [InlineData("team", "team", "")] // letter case makes another name
    [InlineData("TEAM", "TEAM", "")]
    [InlineData("Team", null, "A saved list is already called “Team”: pick another name.")]
    [InlineData("  Kids  ", null, "A saved list is already called “Kids”: pick another name.")]
    [InlineData("", null, "Type a name for the list first.")]
    [InlineData("   ", null, "Type a name for the list first.")]
    public void A_name_is_stored_trimmed_or_refused_with_its_toast(string typed, string? stored, string toast)
    {
        var errors = _game.Errors;
        Naming.ifName.Text = typed;
        Naming.OnClickOkeButton();
        _game.Host.Step(2);

        Assert.Equal(toast, _game.LastToast);
        if (stored is null)
        {
            // A refusal raises the error count by one and leaves memory and file as they were,
            // with the naming popup still open for another try.
            Assert.Equal(errors + 1, _game.Errors);
            Assert.Equal(["Team", "Kids"], Stored.Select(l => l.Name));
            Assert.Equal(["Team", "Kids"], NamesInFile());
            Assert.False(Naming.IsHide);
            Assert.True(Lists.IsHide);
            return;
        }

        Assert.Equal(errors, _game.Errors);
        Assert.Equal(["Team", "Kids", stored], Stored.Select(l => l.Name));
        Assert.Equal(["Team", "Kids", stored], NamesInFile());
        Assert.True(Naming.IsHide);
        Assert.False(Lists.IsHide);
    }

    [Fact]
    public void A_list_saved_with_spaces_around_its_name_is_found_by_the_next_duplicate_check()
    {
        Naming.ifName.Text = "  Friday  ";
        Naming.OnClickOkeButton();
        _game.Host.Step(2);
        // The second attempt matches only if the first was stored as "Friday" without its spaces;
        // otherwise two lists would look alike on screen.
        SaveAs(_game, "Friday");

        Assert.Equal("A saved list is already called “Friday”: pick another name.", _game.LastToast);
        Assert.Single(Stored, l => l.Name == "Friday");
    }

    [Fact]
    public void The_new_list_holds_copies_of_the_participants_that_later_edits_of_the_race_leave_alone()
    {
        var race = PopupFixture.Config.Parts;
        Naming.ifName.Text = "Copy";
        Naming.OnClickOkeButton();

        var saved = Stored[^1].Parts;
        // Equal ids and names show that the content was taken over. The reference checks that
        // follow show that neither the array nor any participant object is shared.
        Assert.Equal(race.Select(p => (p.id, p.name)), saved.Select(p => (p.id, p.name)));
        Assert.NotSame(race, saved);
        Assert.All(saved, p => Assert.DoesNotContain(race, r => ReferenceEquals(r, p)));

        // Participants can be changed in place, so a shared object would carry this edit into the
        // saved list.
        race[0].name = "Changed";
        Assert.NotEqual("Changed", saved[0].name);
    }

    [Fact]
    public void An_empty_participant_list_can_be_stored()
    {
        // The constructor opened the popup while the race still had participants, so it is closed
        // and opened again to take its count from the empty list.
        Naming.OnClickCancelButton();
        PopupFixture.Config.Parts = [];
        Lists.OnClickedSaveButton();
        _game.Host.Step();
        Assert.Equal("0 participants", Naming.tmpCount.Text);
        Naming.ifName.Text = "Nobody";
        Naming.OnClickOkeButton();

        Assert.Empty(Stored[^1].Parts);
    }

    [Fact]
    public void After_a_press_of_save_the_popup_stays_one_frame_then_the_lists_show_the_new_row()
    {
        Naming.ifName.Text = "Last";
        _game.Host.Click(Naming.Transform.Find("btnOk")!.GameObject);

        // The press landed in the frame just drawn, and the popup was still there to be seen.
        Assert.Equal("Last", Stored[^1].Name);
        Assert.False(Naming.IsHide);
        // IsSaving covers the gap between the press, which has already stored the list, and the
        // next frame, which hides the popup.
        Assert.True(Naming.IsSaving);

        _game.Host.Step();
        Assert.True(Naming.IsHide);
        Assert.False(Lists.IsHide);
        Assert.Equal("Last", Rows()[^1].txtName.Text);
    }

    [Fact]
    public void A_second_press_in_the_frame_before_the_popup_goes_stores_nothing_more_and_says_nothing()
    {
        Naming.ifName.Text = "Once";
        Naming.OnClickOkeButton();
        // No step lies between the two calls. By now "Once" is stored, so a second press that was
        // not ignored would bring up the duplicate-name toast; the empty toast below rules that
        // out.
        Naming.OnClickOkeButton();
        _game.Host.Step(2);

        Assert.Single(Stored, l => l.Name == "Once");
        Assert.Equal(string.Empty, _game.LastToast);
        Assert.False(Lists.IsHide);
    }

    [Fact]
    public void With_the_game_clock_stopped_the_popup_still_goes_back_to_the_lists()
    {
        // A race frozen by the pause popup and drawn again leaves the clock at 0 until the next start.
        Time.TimeScale = 0f;
        Naming.ifName.Text = "Paused";
        Naming.OnClickOkeButton();
        _game.Host.Step(2);

        Assert.True(Naming.IsHide);
        Assert.False(Lists.IsHide);
    }

    [Fact]
    public void Cancel_goes_back_to_the_lists_and_stores_nothing()
    {
        Naming.ifName.Text = "Unwanted";
        _game.Host.Click(Naming.Transform.Find("btnCancel")!.GameObject);

        Assert.True(Naming.IsHide);
        Assert.False(Lists.IsHide);
        Assert.Equal(["Team", "Kids"], Stored.Select(l => l.Name));
    }

    [Fact]
    public void The_field_opens_empty_and_taking_the_keyboard_and_enter_saves()
    {
        // Text left in a cancelled popup must not come back when the popup is opened again.
        Naming.ifName.Text = "Left over";
        Naming.OnClickCancelButton();
        Lists.OnClickedSaveButton();
        _game.Host.Step();

        Assert.Equal(string.Empty, Naming.ifName.Text);
        Assert.True(Naming.ifName.IsFocused);
        Assert.Equal("8 participants", Naming.tmpCount.Text);
        // Shown gives the rows on display, which may be fewer than all participants, so the
        // expected names are cut to the same length.
        Assert.Equal(PopupFixture.Config.Parts.Take(Shown(Naming.participantListController).Length).Select(p => p.name), Shown(Naming.participantListController));

        // The field is not clicked first, so the typed text arrives only because opening the popup
        // gave it the focus.
        _game.Host.TypeText("Typed");
        _game.Host.TapKey(Key.Enter);
        _game.Host.Step();
        Assert.Equal("Typed", Stored[^1].Name);
        Assert.False(Lists.IsHide);
    }

    [Fact]
    public void A_pasted_name_past_the_field_limit_is_cut_and_said_so()
    {
        var errors = _game.Errors;
        // Of the 50 pasted letters the first 40 stay and 10 are dropped, which counts as one
        // error.
        _game.Paste(Naming.ifName, new string('n', 50));

        Assert.Equal(40, Naming.ifName.Text.Length);
        Assert.Equal("Text past 40 characters was not taken.", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);
    }
}
