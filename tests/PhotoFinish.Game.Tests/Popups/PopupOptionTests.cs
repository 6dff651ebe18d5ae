/*
 * Drives the race set-up popup of a running headless game by calling its handlers and setting its
 * fields, then checks the live ConfigSO, the popup's widgets and the config file on disk. xUnit
 * builds a new instance for each test case, so a case starts with a fresh data folder, eight
 * participants and a duration of 30. Tests that need another participant count dispose that
 * fixture and build a second one before they touch the popup. Option and Config are looked up on
 * each use instead of being held, so they follow such a swap.
 */
using System.Text.Json;
using PhotoFinish.Engine.Input;

namespace PhotoFinish.Game.Tests.Popups;

public sealed class PopupOptionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests swap in a fixture with another participant count. The old
    /// one is disposed first, since both games are reached through the same static managers;
    /// Dispose then cleans up whichever fixture is held last.
    /// </summary>
    private PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static PopupOption Option => PopupFixture.Option;

    private static ConfigSO Config => PopupFixture.Config;

    private static string[] Names() => Config.Parts.Select(p => p.name).ToArray();

    /// <summary>
    /// Adding and removing must leave each id equal to its array index: the tests find a row by id
    /// and then check Config.Parts by position.
    /// </summary>
    private static void AssertIdsArePositions()
    {
        for (var k = 0; k < Config.Parts.Length; k++)
        {
            Assert.Equal(k, Config.Parts[k].id);
        }
    }

    /// <summary>
    /// Reads the participants back from disk instead of memory, so a change that was not saved
    /// shows up here. A missing file or property throws and fails the test.
    /// </summary>
    private static PartiItemModel[] StoredParts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(PopupFixture.ConfigFile));
        return doc.RootElement.GetProperty("Parts").EnumerateArray()
            .Select(e => new PartiItemModel { id = e.GetProperty("id").GetInt32(), name = e.GetProperty("name").GetString()! })
            .ToArray();
    }

    /// <summary>
    /// A step is ten seconds. At 290 a step up still fits (290 + 10 = 300), while from 295 it would
    /// give 305, so plus is already disabled below the limit. Out-of-range values are clamped
    /// first, so 5 behaves exactly like 10.
    /// </summary>
    [Theory]
    [InlineData(10, false, true)]
    [InlineData(20, true, true)]
    [InlineData(290, true, true)]
    [InlineData(295, true, false)]
    [InlineData(300, true, false)]
    [InlineData(5, false, true)] // clamped up to 10
    [InlineData(999, true, false)] // clamped down to 300
    public void The_step_buttons_follow_the_duration(int duration, bool minus, bool plus)
    {
        Option.SetDuration(duration);
        Assert.Equal(Math.Clamp(duration, 10, 300), Config.Duration);
        Assert.Equal(minus, Option.btnMinus.Interactable);
        Assert.Equal(plus, Option.btnPlus.Interactable);
        Assert.Equal(Config.Duration.ToString(System.Globalization.CultureInfo.InvariantCulture), Option.ifTime.Text);
    }

    [Fact]
    public void Steps_keep_a_typed_remainder_and_three_hundred_is_reached_only_by_typing()
    {
        // Ending the edit commits the typed 15. The step then adds to it, 15 + 10 = 25, without
        // rounding to a multiple of ten.
        Option.ifTime.Text = "15";
        Option.OnEndEditIfTime();
        Option.OnClickedPlusButton();
        Assert.Equal(25, Config.Duration);
        Option.SetDuration(295);
        Assert.False(Option.btnPlus.Interactable);
        Option.OnClickedPlusButton(); // a disabled button cannot be clicked; called anyway, it clamps
        Assert.Equal(300, Config.Duration);
    }

    /// <summary>
    /// Accepted text stays as typed, spaces and plus sign included, while refused text is replaced
    /// by the stored 60. -10 parses and so gets the range message; 99999999999 does not fit an int
    /// and gets the same message as letters.
    /// </summary>
    [Theory]
    [InlineData(" 120 ", 120, " 120 ", "")]
    [InlineData("+30", 30, "+30", "")]
    [InlineData("10", 10, "10", "")]
    [InlineData("300", 300, "300", "")]
    [InlineData("5", 60, "60", "A race lasts from 10 to 300 seconds.")]
    [InlineData("301", 60, "60", "A race lasts from 10 to 300 seconds.")]
    [InlineData("-10", 60, "60", "A race lasts from 10 to 300 seconds.")]
    [InlineData("abc", 60, "60", "Type the length as a whole number of seconds.")]
    [InlineData("", 60, "60", "Type the length as a whole number of seconds.")]
    [InlineData("99999999999", 60, "60", "Type the length as a whole number of seconds.")]
    public void A_typed_duration_is_stored_or_refused_with_its_toast(string typed, int stored, string shown, string toast)
    {
        // Sets a known value to fall back to. This call alone does not mark the popup as changed,
        // or the IsChanged check below would fail for refused input.
        Option.SetDuration(60);
        Option.ifTime.SetTextWithoutNotify(typed);
        Option.OnEndEditIfTime();
        _game.Host.Step();

        Assert.Equal(stored, Config.Duration);
        Assert.Equal(shown, Option.ifTime.Text);
        Assert.Equal(toast, _game.LastToast);
        Assert.Equal(toast.Length == 0, Option.IsChanged);
    }

    [Fact]
    public void Typing_a_duration_and_pressing_enter_in_the_field_ends_the_edit()
    {
        var field = Option.ifTime;
        _game.Host.Click(field.GameObject);
        // Control+A selects the text already in the field so that 45 replaces it; otherwise the
        // digits would join the old ones. Both keys are down before the step, so one frame sees
        // the combination.
        InputState.SetKey(Key.A, true);
        InputState.SetKey(Key.LeftControl, true);
        _game.Host.Step();
        InputState.SetKey(Key.A, false);
        InputState.SetKey(Key.LeftControl, false);
        _game.Host.TypeText("45");
        _game.Host.TapKey(Key.Enter);

        Assert.Equal(45, Config.Duration);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_changed_duration_is_saved_when_the_popup_hides_but_not_when_it_is_closed()
    {
        // The duration goes from 30 to 40. Closing keeps 40 in memory but must not write it, and
        // the file may not exist at all at this point.
        Option.OnClickedPlusButton();
        Option.OnClickedCloseButton();
        Assert.Equal(40, Config.Duration);
        Assert.False(File.Exists(PopupFixture.ConfigFile) && File.ReadAllText(PopupFixture.ConfigFile).Contains("\"Duration\": 40", StringComparison.Ordinal));

        // The reopened popup continues from the unsaved 40, so one more step gives the 50 that
        // Apply writes.
        PopupFixture.UI.ShowPopup<PopupOption>();
        Option.OnClickedPlusButton();
        Option.OnClickedApplyButton();
        Assert.Contains("\"Duration\": 50", File.ReadAllText(PopupFixture.ConfigFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Adding_one_name_appends_it_renumbers_and_saves_at_once()
    {
        _game.Add("  Zoe  ", listMode: false);

        Assert.Equal(9, Config.Parts.Length);
        Assert.Equal("Zoe", Config.Parts[^1].name);
        AssertIdsArePositions();
        Assert.Equal("9", Option.tmpParti.Text);
        // The popup is still open here, so a match on disk shows that adding saves by itself,
        // unlike a changed duration.
        Assert.Equal(Names(), StoredParts().Select(p => p.name));
    }

    [Fact]
    public void A_list_skips_blank_lines_and_trims_every_name()
    {
        // Covers an empty line, a line of spaces, a line with a tab, a carriage return after a
        // name and a trailing line break. Four names remain, and they follow the eight
        // participants already present.
        _game.Add("Ann\n\nBob\n   \n\t\n  Cy \r\nDee\r\n", listMode: true);

        // A line of spaces would be a nameless runner who can win; the single-name path refuses it too.
        Assert.Equal(new[] { "Ann", "Bob", "Cy", "Dee" }, Names()[8..]);
        AssertIdsArePositions();
        Assert.Equal(string.Empty, _game.LastToast);
    }

    /// <summary>
    /// The number added is the room left: 98 + 5 keeps two names and drops three, the count in the
    /// toast, while 97 + 3 fills the race exactly and stays silent.
    /// </summary>
    [Theory]
    [InlineData(98, 5, 2, true)]
    [InlineData(97, 3, 3, false)]
    [InlineData(99, 1, 1, false)]
    public void A_list_stops_at_a_hundred_and_says_so_only_when_names_were_left_out(int before, int lines, int added, bool leftOut)
    {
        _game.Dispose();
        _game = new PopupFixture(before);
        // Read after the swap, because the new fixture has its own audio backend and its own list
        // of played clips.
        var errorsBefore = _game.Errors;
        _game.Add(string.Join('\n', Enumerable.Range(0, lines).Select(i => "New" + i)), listMode: true);

        Assert.Equal(100, Config.Parts.Length);
        // Names are taken from the top of the list: with two added, the last one kept is New1.
        Assert.Equal("New" + (added - 1), Config.Parts[^1].name);
        Assert.Equal(leftOut ? "A race takes at most 100 participants; the rest were left out. That is 3 names." : string.Empty, _game.LastToast);
        Assert.Equal(errorsBefore + (leftOut ? 1 : 0), _game.Errors);
        Assert.False(Option.btnCreate.Interactable);
        Assert.Equal(100, StoredParts().Length);
    }

    [Fact]
    public void A_blank_name_is_refused_by_the_dialog_and_nothing_changes()
    {
        // Null stands for no file, so the comparison at the end also catches a refused name that
        // creates one.
        var saved = File.Exists(PopupFixture.ConfigFile) ? File.ReadAllText(PopupFixture.ConfigFile) : null;
        _game.Add("    ", listMode: false);

        Assert.Equal(8, Config.Parts.Length);
        Assert.Equal("Type a name first.", _game.LastToast);
        Assert.Equal(saved, File.Exists(PopupFixture.ConfigFile) ? File.ReadAllText(PopupFixture.ConfigFile) : null);
    }

    [Fact]
    public void Renaming_to_the_same_name_saves_nothing_and_a_new_name_is_saved_and_shown()
    {
        var rows = new List<PartiItemView>();
        Option.listController.GameObject.GetComponentsInChildren(rows);
        // The active check comes first, so Data is read only on a row that is in use.
        var first = rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == 0);
        // The write time is compared instead of the content, because saving an unchanged name
        // would leave the text identical and go unnoticed.
        var before = File.Exists(PopupFixture.ConfigFile) ? File.GetLastWriteTimeUtc(PopupFixture.ConfigFile) : DateTime.MinValue;

        Option.OnClickedItemEditButton(first);
        var dialog = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
        Assert.Equal(Config.Parts[0].name, dialog.ifName.Text);
        dialog.OnClickedEditButton();
        Assert.Equal(before, File.Exists(PopupFixture.ConfigFile) ? File.GetLastWriteTimeUtc(PopupFixture.ConfigFile) : DateTime.MinValue);

        Option.OnClickedItemEditButton(first);
        dialog.ifName.Text = " Alexandra ";
        dialog.OnClickedEditButton();
        Assert.Equal("Alexandra", Config.Parts[0].name);
        Assert.Equal("Alexandra", StoredParts()[0].name);
    }

    [Fact]
    public void Removing_one_of_a_hundred_renumbers_and_enables_adding_again()
    {
        _game.Dispose();
        _game = new PopupFixture(100);
        Assert.False(Option.btnCreate.Interactable);
        // Turns off the confirmation, so the remove handler acts at once instead of opening a
        // dialog.
        LevelManager.Instance.IsAskRemove = false;
        var rows = new List<PartiItemView>();
        Option.listController.GameObject.GetComponentsInChildren(rows);
        var second = rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == 1);

        Option.OnClickedItemRemoveButton(second);
        _game.Host.Step();

        Assert.Equal(99, Config.Parts.Length);
        // Compares whole names, so P10 to P19 do not count as P1.
        Assert.DoesNotContain("P1", Names());
        AssertIdsArePositions();
        Assert.True(Option.btnCreate.Interactable);
        Assert.Equal("99", Option.tmpParti.Text);
        rows.Clear();
        Option.listController.GameObject.GetComponentsInChildren(rows);
        // P2 moved from index 2 to index 1, and row labels count from one, hence "2.". This checks
        // that the visible list was refreshed along with the data.
        Assert.Contains(rows, r => r.GameObject.ActiveInHierarchy && r.txtNumber.Text == "2." && r.txtName.Text == "P2");
    }

    [Fact]
    public void Removing_asks_first_and_the_do_not_ask_switch_lasts_for_the_run_while_cancel_keeps_asking()
    {
        // Looks the row up afresh for each removal, because ids are renumbered and id 0 then
        // belongs to another participant.
        PartiItemView Row(int id)
        {
            var rows = new List<PartiItemView>();
            Option.listController.GameObject.GetComponentsInChildren(rows);
            return rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == id);
        }

        Option.OnClickedItemRemoveButton(Row(0));
        var confirm = PopupFixture.UI.GetExistNotify<NotifyRemoveParti>()!;
        Assert.False(confirm.IsHide);
        Assert.False(confirm.tgAsk.IsOn);
        // The switch is turned on before cancelling to show that only a confirmed removal takes it
        // over; IsAskRemove stays true.
        confirm.tgAsk.IsOn = true;
        confirm.OnClickedCancelButton();
        Assert.Equal(8, Config.Parts.Length);
        Assert.True(LevelManager.Instance.IsAskRemove);

        Option.OnClickedItemRemoveButton(Row(0));
        Assert.False(confirm.IsHide);
        confirm.tgAsk.IsOn = true;
        confirm.OnClickedOkeButton();
        Assert.Equal(7, Config.Parts.Length);
        Assert.False(LevelManager.Instance.IsAskRemove);

        // With asking turned off, the dialog stays hidden and the row goes directly, taking the
        // count from 7 to 6.
        Option.OnClickedItemRemoveButton(Row(0));
        Assert.True(confirm.IsHide);
        Assert.Equal(6, Config.Parts.Length);
    }

    [Fact]
    public void The_add_dialog_keeps_its_mode_after_cancel_and_saves_it_after_two_switches()
    {
        Option.OnClickedCreateButton();
        var dialog = PopupFixture.UI.GetExistNotify<NotifyNewParti>()!;
        Assert.False(dialog.tgList.IsOn);
        dialog.tgList.IsOn = true;
        Assert.Equal(PhotoFinish.Engine.UI.InputLineType.MultiLine, dialog.ifName.LineType);
        Assert.True(dialog.tmpGuideList.GameObject.ActiveSelf);
        dialog.OnClickedCancelButton();
        Assert.True(Config.InputList);
        Assert.Contains("\"InputList\": true", File.ReadAllText(PopupFixture.ConfigFile), StringComparison.Ordinal);

        Option.OnClickedCreateButton();
        Assert.True(dialog.tgList.IsOn);
        // Deleted so that its return proves a new write. The mode goes off and on again and ends
        // where it began, so a save that only compared the first and last values would be missed.
        File.Delete(PopupFixture.ConfigFile);
        dialog.tgList.IsOn = false;
        dialog.tgList.IsOn = true;
        dialog.OnClickedCancelButton();
        Assert.True(File.Exists(PopupFixture.ConfigFile));
        Assert.True(Config.InputList);
    }

    [Fact]
    public void The_random_order_switch_sets_the_race_flag_and_play_starts_the_countdown()
    {
        // Switched off first, so both directions are checked whatever state the toggle started in.
        Option.tgRandom.IsOn = false;
        Assert.False(LevelManager.Instance.IsRandomPosition);
        Option.tgRandom.IsOn = true;
        Assert.True(LevelManager.Instance.IsRandomPosition);

        Option.OnClickedPlayButton();
        Assert.True(Option.IsHide);
        Assert.True(PopupFixture.UI.GetExistScreen<ScreenPlay>()!.counterUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void Home_leaves_the_race_for_the_menu()
    {
        Option.OnClickedHomeButton();
        _game.Host.Step();
        Assert.Null(LevelManager.Instance.CurScene);
        Assert.False(PopupFixture.UI.GetExistScreen<ScreenMenu>()!.IsHide);
    }

    /// <summary>
    /// Two is the smallest race that starts. A refusal leaves the popup open, creates no runners,
    /// plays one error sound and keeps the participant list as it was.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Play_refuses_a_race_of_fewer_than_two_with_a_toast_and_keeps_the_set_up_open(int participants, bool starts)
    {
        _game.Dispose();
        _game = new PopupFixture(participants);
        var errorsBefore = _game.Errors;

        Option.OnClickedPlayButton();
        _game.Host.Step();

        Assert.Equal(!starts, !Option.IsHide);
        Assert.Equal(starts ? participants : 0, LevelManager.Instance.CurScene!.Runners.Count);
        Assert.Equal(starts ? string.Empty : "A race needs at least 2 participants: add some first.", _game.LastToast);
        Assert.Equal(errorsBefore + (starts ? 0 : 1), _game.Errors);
        Assert.Equal(participants, Config.Parts.Length);
    }
}
