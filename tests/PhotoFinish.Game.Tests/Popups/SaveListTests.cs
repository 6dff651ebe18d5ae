/*
 * Walks through the saved lists popup as a player would: overview, detail, then removing, renaming
 * or applying a list. Tests usually store lists with Keep, open the popup with Open and press real
 * buttons, then compare the rows on display with the stored lists and, where saving matters, with
 * the file. Removing and applying go through a question popup and renaming through an edit dialog,
 * so those tests answer a second popup before checking. Opening the lists hides the options popup,
 * and closing them or applying a list brings it back.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The saved lists: the overview and its save button, a list's detail, removing, renaming and applying.</summary>
public sealed class SaveListTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts from the start of the game, so tests take the number before a press and compare the
    /// difference.
    /// </summary>
    private int Clicks => _game.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    /// <summary>
    /// Presses through the host instead of calling the popup's handler, so a button that is not
    /// wired to its handler fails the test.
    /// </summary>
    private void Click(GameObject target) => _game.Host.Click(target);

    [Fact]
    public void The_list_button_opens_the_overview_and_the_close_button_goes_back_to_the_set_up()
    {
        Keep(["Family", "Office"], [4, 12]);
        var lists = Open(_game);

        Assert.False(lists.IsHide);
        Assert.True(PopupFixture.Option.IsHide);
        Assert.True(lists.IsShowingList);
        Assert.False(lists.gDetail.ActiveSelf);
        Assert.Equal(["Family", "Office"], Rows().Select(r => r.txtName.Text));
        Assert.Equal(["4", "12"], Rows().Select(r => r.txtCount.Text));

        var before = Clicks;
        Click(lists.Transform.Find("btnClose")!.GameObject);
        Assert.True(lists.IsHide);
        Assert.False(PopupFixture.Option.IsHide);
        Assert.Equal(before + 1, Clicks);
    }

    /// <summary>
    /// The limit lies between 20 and 21: with 20 stored there is room for one more, with 21 there
    /// is none. The case of 25 covers a store already past the limit, which must still open. The
    /// empty note belongs to a count of 0 alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, "0 of 21 lists saved")]
    [InlineData(19, true, "19 of 21 lists saved")]
    [InlineData(20, true, "20 of 21 lists saved")]
    [InlineData(21, false, "No room for another list: remove one to save the current participants.")]
    [InlineData(25, false, "No room for another list: remove one to save the current participants.")]
    public void The_save_button_offers_another_list_while_there_are_at_most_twenty(int stored, bool enabled, string hint)
    {
        Keep(Enumerable.Range(1, stored).Select(i => "List " + i).ToArray());
        var lists = Open(_game);

        Assert.Equal(enabled, lists.btnSave.Interactable);
        Assert.Equal(hint, lists.tmpHint.Text);
        Assert.Equal(stored == 0, lists.gEmpty.ActiveSelf);
    }

    [Fact]
    public void Saving_with_twenty_lists_stores_the_twenty_first_shows_it_and_turns_the_save_button_off()
    {
        Keep(Enumerable.Range(1, 20).Select(i => "List " + i).ToArray());
        Open(_game);
        Assert.True(Lists.btnSave.Interactable);

        SaveAs(_game, "The last one");

        Assert.False(Lists.IsHide);
        Assert.Equal(21, Stored.Count);
        Assert.False(Lists.btnSave.Interactable);
        // Twenty-one rows do not fit the view at once, so the new list is the last row on display
        // only if the overview has moved down to it.
        Assert.Equal("The last one", Rows()[^1].Data!.Name);
    }

    [Fact]
    public void A_row_opens_its_list_and_back_returns_to_the_overview()
    {
        Keep(["Family", "Office"], [4, 12]);
        var lists = Open(_game);
        var before = Clicks;
        Click(OpenButton(Row("Office")));

        Assert.Equal(before + 1, Clicks);
        Assert.False(lists.IsShowingList);
        Assert.True(lists.gDetail.ActiveSelf);
        // The detail works on the stored list object itself, not on a copy.
        Assert.Same(Stored[1], lists.CurListData);
        Assert.Equal("Office", lists.tmpListName.Text);
        Assert.Equal("12 participants", lists.tmpListCount.Text);
        // Only some of the 12 participants may have a row at a time, so the expected names are cut
        // to the number shown.
        Assert.Equal(Stored[1].Parts.Take(Shown(lists.participantListController).Length).Select(p => p.name), Shown(lists.participantListController));

        Click(lists.Transform.Find("btnBack")!.GameObject);
        Assert.True(lists.IsShowingList);
        Assert.Equal(["Family", "Office"], Rows().Select(r => r.txtName.Text));
    }

    [Fact]
    public void Removing_asks_first_cancel_keeps_the_list_and_ok_removes_it_from_the_file()
    {
        Keep(["Family", "Office", "Club"]);
        Open(_game);

        // The same row is pressed twice in this test: the first question is cancelled and must
        // change nothing, the second is confirmed and must change memory, file and rows alike.
        Click(RemoveButton(Row("Office")));
        Assert.False(Question.IsHide);
        Assert.Equal("Remove the saved list “Office”?", Question.tmpMsg.Text);
        Assert.Equal("OK", Question.tmpOke.Text);
        Assert.Equal("Cancel", Question.tmpCancel.Text);

        Click(Question.Transform.Find("btnCancel")!.GameObject);
        Assert.True(Question.IsHide);
        Assert.Equal(["Family", "Office", "Club"], Stored.Select(l => l.Name));

        Click(RemoveButton(Row("Office")));
        Click(Question.Transform.Find("btnOk")!.GameObject);
        Assert.True(Question.IsHide);
        Assert.Equal(["Family", "Club"], Stored.Select(l => l.Name));
        Assert.Equal(["Family", "Club"], NamesInFile());
        Assert.Equal(["Family", "Club"], Rows().Select(r => r.txtName.Text));
    }

    [Fact]
    public void Removing_the_last_list_empties_the_overview_and_leaves_the_way_to_save()
    {
        Keep(["Only"]);
        Open(_game);
        Click(RemoveButton(Row("Only")));
        Click(Question.Transform.Find("btnOk")!.GameObject);

        Assert.Empty(Stored);
        Assert.Empty(NamesInFile());
        Assert.Empty(Rows());
        // ActiveInHierarchy also demands that the parents are active, so the note is really on
        // view and not merely switched on inside a hidden part.
        Assert.True(Lists.gEmpty.ActiveInHierarchy);
        Assert.True(Lists.btnSave.Interactable);
    }

    [Fact]
    public void Of_two_lists_of_one_name_from_a_file_the_row_pressed_is_the_one_removed()
    {
        // The names are the same on purpose and the sizes differ, to tell the lists apart.
        // Pressing the second row must leave the list of 2; a removal by name could take the first
        // and leave the list of 5.
        Keep(["Twice", "Twice"], [2, 5]);
        Open(_game);
        Click(RemoveButton(Rows()[1]));
        Click(Question.Transform.Find("btnOk")!.GameObject);

        Assert.Equal(2, Assert.Single(Stored).Parts.Length);
    }

    /// <summary>
    /// The four cases are the list's own name, another list's name, a change of letter case and a
    /// name with spaces around it. Only the last two alter anything, and "  Work  " is kept as
    /// "Work".
    /// </summary>
    [Theory]
    [InlineData("Office", "Office", false, "")] // its own name: nothing to do
    [InlineData("Family", "Office", false, "A saved list is already called “Family”: pick another name.")]
    [InlineData("family", "family", true, "")] // letter case makes another name
    [InlineData("  Work  ", "Work", true, "")]
    public void Renaming_keeps_names_apart_and_saves_only_a_change(string typed, string kept, bool saved, string toast)
    {
        Keep(["Family", "Office"]);
        var lists = Open(_game);
        Click(OpenButton(Row("Office")));
        // Storing the lists has already written the file. With it deleted, its presence after the
        // dialog tells whether the rename saved, so an unchanged or refused name must leave it
        // missing.
        File.Delete(ListsFile);
        var errors = _game.Errors;

        Click(lists.Transform.Find("btnRename")!.GameObject);
        var dialog = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
        Assert.Equal("Office", dialog.ifName.Text);
        dialog.ifName.Text = typed;
        dialog.OnClickedEditButton();
        _game.Host.Step();

        Assert.Equal(["Family", kept], Stored.Select(l => l.Name));
        Assert.Equal(kept, lists.tmpListName.Text);
        Assert.Equal(saved, File.Exists(ListsFile));
        Assert.Equal(toast, _game.LastToast);
        // Keeping its own name is no error, although that name is in use; only the refusal with a
        // toast counts as one.
        Assert.Equal(errors + (toast.Length > 0 ? 1 : 0), _game.Errors);
        if (saved)
        {
            Assert.Equal(["Family", kept], NamesInFile());
        }

        // The row must pick up the new name too, not just the title in the detail.
        lists.OnClickBackButton();
        Assert.Equal(["Family", kept], Rows().Select(r => r.txtName.Text));
    }

    [Fact]
    public void Applying_asks_first_then_races_with_copies_of_the_list_back_in_the_set_up()
    {
        Keep(["Office"], [12]);
        var lists = Open(_game);
        // Copies the names out now, so that the check after cancelling compares against the state
        // before the question.
        var before = PopupFixture.Config.Parts.Select(p => p.name).ToArray();
        Click(OpenButton(Row("Office")));

        Click(lists.Transform.Find("btnApply")!.GameObject);
        Assert.Equal("Race with the list “Office”? It takes the place of the current participants.", Question.tmpMsg.Text);
        Click(Question.Transform.Find("btnCancel")!.GameObject);
        Assert.Equal(before, PopupFixture.Config.Parts.Select(p => p.name));
        Assert.False(lists.IsHide);

        Click(lists.Transform.Find("btnApply")!.GameObject);
        Click(Question.Transform.Find("btnOk")!.GameObject);

        var stored = Stored[0].Parts;
        var race = PopupFixture.Config.Parts;
        // Same ids and names but different array and objects: the race gets copies, so edits in
        // the set-up cannot reach the stored list.
        Assert.Equal(stored.Select(p => (p.id, p.name)), race.Select(p => (p.id, p.name)));
        Assert.NotSame(stored, race);
        Assert.All(race, p => Assert.DoesNotContain(stored, s => ReferenceEquals(s, p)));
        Assert.True(lists.IsHide);
        Assert.False(PopupFixture.Option.IsHide);
        Assert.Equal("12", PopupFixture.Option.tmpParti.Text);
        // The participants are numbered from 0, so "Office 11" is the twelfth and last; finding it
        // shows that the applied list reached the config file.
        Assert.Contains("\"Office 11\"", File.ReadAllText(PopupFixture.ConfigFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Renaming_a_participant_after_applying_a_list_leaves_the_stored_list_alone()
    {
        Keep(["Office"], [3]);
        var lists = Open(_game);
        Click(OpenButton(Row("Office")));
        lists.OnClickApplyButton();
        Question.OnClickedOkeButton();
        _game.Host.Step();

        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        // Inactive row views may still hold data, so only an active row is taken. Id 0 is the
        // first participant, whose name is checked in the race and in the stored list below.
        PopupFixture.Option.OnClickedItemEditButton(rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == 0));
        var dialog = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
        dialog.ifName.Text = "Renamed";
        dialog.OnClickedEditButton();
        _game.Host.Step();

        Assert.Equal("Renamed", PopupFixture.Config.Parts[0].name);
        Assert.Equal(["Office 0", "Office 1", "Office 2"], Stored[0].Parts.Select(p => p.name));
        // Checks the file as well, since an edit could leave memory intact and still be written to
        // disk.
        Assert.Equal(["Office 0", "Office 1", "Office 2"], InFile()[0].Parts);
    }

    /// <summary>
    /// Escape is tried on three layers in turn: the remove question, the overview beneath it and
    /// the naming popup. The question is cancelled in between so that the second key press meets
    /// the overview itself.
    /// </summary>
    [Fact]
    public void The_back_key_changes_nothing_on_the_lists_their_questions_or_the_naming_popup()
    {
        Keep(["Family", "Office"]);
        var lists = Open(_game);
        lists.OnClickRemoveTitleItem(Row("Office"));
        _game.Host.Step();
        _game.Host.TapKey(Key.Escape);
        Assert.False(lists.IsHide);
        Assert.False(Question.IsHide);
        Question.OnClickedCancelButton();

        _game.Host.TapKey(Key.Escape);
        Assert.False(lists.IsHide);
        Assert.True(PopupFixture.Option.IsHide);

        lists.OnClickedSaveButton();
        _game.Host.Step();
        _game.Host.TapKey(Key.Escape);
        Assert.False(Naming.IsHide);
        Assert.Equal(["Family", "Office"], Stored.Select(l => l.Name));
    }

    [Fact]
    public void The_wheel_scrolls_the_overview_and_a_list_of_a_hundred()
    {
        // Both levels need more rows than fit: 21 lists for the overview and 100 participants in
        // each for the detail.
        Keep(Enumerable.Range(1, 21).Select(i => "List " + i).ToArray(), Enumerable.Repeat(100, 21).ToArray());
        var lists = Open(_game);
        Wheel(lists.saveListController.masterScroller);
        // The first row on display no longer being the first list proves that the wheel moved the
        // content.
        Assert.True(Rows()[0].DataIndex > 0);

        // Takes the third row on display, because after scrolling the first may be partly outside
        // the view and hard to press.
        Click(OpenButton(Rows()[2]));
        Assert.False(lists.IsShowingList);
        var parti = lists.participantListController.masterScroller;
        Wheel(parti);
        Assert.True(parti.StartCellViewIndex > 0);
    }

    [Fact]
    public void Rows_and_buttons_shown_again_after_the_popup_hid_are_not_left_dimmed()
    {
        Keep(Enumerable.Range(1, 20).Select(i => "List " + i).ToArray());
        var lists = Open(_game);
        Click(OpenButton(Rows()[0]));
        // Applying hides the popup soon after its buttons and rows were pressed, which is when a
        // pressed or disabled tint could be left behind on them.
        lists.OnClickApplyButton();
        Question.OnClickedOkeButton();
        _game.Host.Step(30);

        // Back to the lists: the overview's rows, then rows recycled by scrolling, then the detail's buttons.
        Open(_game);
        _game.Host.Step(30);
        AssertUndimmed(lists.gList);
        // Scrolling hands row views to other lists, so a tint left on a reused view would turn up
        // here.
        Wheel(lists.saveListController.masterScroller);
        AssertUndimmed(lists.gList);
        Click(OpenButton(Rows()[1]));
        _game.Host.Step(30);
        AssertUndimmed(lists.gDetail);
    }

    /// <summary>
    /// White is the tint that leaves a graphic's colour unchanged, so any other value counts as
    /// dimmed. The names are collected first so that a failure lists every dimmed graphic at once.
    /// </summary>
    private static void AssertUndimmed(GameObject view)
    {
        var graphics = new List<Graphic>();
        view.GetComponentsInChildren(graphics);
        var dim = graphics.Where(g => g.StateTint != PhotoFinish.Engine.Rendering.Color.White).Select(g => g.GameObject.Name).ToList();
        Assert.True(dim.Count == 0, "dimmed: " + string.Join(", ", dim));
    }

    /// <summary>
    /// The pointer has to rest over the scroller's view, and a step has to pass, before the wheel
    /// turns, so that the scroll goes to this scroller. The negative amount moves towards the end
    /// of the list, and the ten steps give the movement time to take effect. The scroller must have
    /// its scroll and view rectangles set.
    /// </summary>
    private void Wheel(RecyclingScroller scroller)
    {
        InputState.SetPointerPosition(PhotoFinish.Engine.Testing.HeadlessHost.ScreenCentre(scroller.ScrollRect!.ViewRect!.GameObject));
        _game.Host.Step();
        InputState.AddWheel(new System.Numerics.Vector2(0f, -3f));
        _game.Host.Step(10);
    }
}
