/*
 * Presses the export and import buttons of the saved-lists popup and follows the result through
 * the stored lists, their file on disk, the toast and the log. A typical test fills the store with
 * Keep or puts a file in the host's export folder with PlaceBackup, opens the popup, takes counts
 * or copies of the state, presses a button and compares. Steps such as Press and Flat come from
 * the two static imports. Import is all or nothing for a bad file, but a sound file that does not
 * fit is taken in part.
 */
using System.Text;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.Popups;
using static PhotoFinish.Game.Tests.Backup.BackupSteps;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Backup;

/// <summary>
/// The saved lists' export and import buttons in the running game: every list out to one file in the
/// documents folder and back, the newest backup there taken, a bad one refused with the stored lists and
/// their file untouched, and one toast that says what happened.
/// </summary>
public sealed class BackupButtonsTests : IDisposable
{
    /// <summary>
    /// Single quotes stand in for JSON's double quotes to keep the test data readable. LISTS is the
    /// slot that With fills; the ordinal, case-sensitive replace leaves the lowercase key alone.
    /// </summary>
    private const string Backup = "{'format':'photofinish-lists','version':1,'lists':[LISTS]}";

    /// <summary>
    /// xUnit builds the class anew for each test, so each one gets its own game and export folder.
    /// </summary>
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static string With(string lists) => Backup.Replace("LISTS", lists, StringComparison.Ordinal);

    [Fact]
    public void Export_writes_every_list_to_the_documents_folder_and_says_where()
    {
        Keep(["Family", "Office"], [3, 2]);
        // An accented letter and an away flag are included because both must survive being written
        // to bytes and parsed back.
        Stored[0].Parts[1].name = "Bình";
        Stored[0].Parts[2].away = true;
        Open(_game);
        var sounds = ButtonSounds(_game);

        Press(_game, "btnExport");

        var export = Assert.Single(_game.Host.FileExport.Exports);
        // The name carries eight digits, a dash and six digits between the fixed prefix and the
        // extension.
        Assert.Matches(@"^photofinish-lists-\d{8}-\d{6}\.json$", export.FileName);
        Assert.Equal("Saved 2 lists to " + Folder + "/" + export.FileName, _game.LastToast);
        Assert.Equal(sounds + 1, ButtonSounds(_game));
        // The written bytes are read with the game's own parser, so the test also shows that an
        // export can be imported.
        var read = ListBackup.Parse(_game.Host.FileExport.FileBytes(export.FileName)!);
        Assert.Equal(["Family: Family 0, Bình, Family 2 (away)", "Office: Office 0, Office 1"], Flat(read.Lists.Select(l => new SaveListModel { Name = l.Name, Parts = l.Parts })));
    }

    [Fact]
    public void Export_is_off_while_there_is_no_list()
    {
        var lists = Open(_game);
        Assert.False(lists.btnExport.Interactable);
        Assert.True(lists.btnImport.Interactable);

        // Pressing the disabled button must write no file. Import stays on, since it is the way to
        // get lists into an empty store.
        Press(_game, "btnExport");
        Assert.Empty(_game.Host.FileExport.Exports);

        Keep(["Family"]);
        // Keep changes only the store; showing the list again makes the popup update its buttons.
        lists.ShowUIList(true);
        Assert.True(lists.btnExport.Interactable);
    }

    [Fact]
    public void An_export_that_fails_is_logged_and_told_with_its_reason()
    {
        Keep(["Family"]);
        Open(_game);
        // The host's file export now fails with this text, which must turn up in both the toast
        // and the logged warning.
        _game.Host.FileExport.FailWith = "the disk is full.";
        var errors = _game.Errors;

        Press(_game, "btnExport");

        Assert.Equal("Could not save the backup: the disk is full.", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);
        Assert.Contains(_game.Host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("the disk is full.", StringComparison.Ordinal));
    }

    [Fact]
    public void Exported_lists_removed_and_imported_again_come_back_as_they_were_and_are_saved()
    {
        Keep(["Family", "Office", "Club"], [3, 5, 2]);
        Stored[1].Parts[4].away = true;
        DataManager.Instance.SaveSaveList();
        var before = Flat();
        var lists = Open(_game);
        Press(_game, "btnExport");
        var file = Assert.Single(_game.Host.FileExport.Exports).FileName;

        // Emptying the store and saving it clears the file too, so the names found later can only
        // come from the import.
        Stored.Clear();
        DataManager.Instance.SaveSaveList();
        lists.ShowUIList(true);
        var sounds = ButtonSounds(_game);
        Press(_game, "btnImport");

        Assert.Equal("Added 3 lists from “" + file + "”.", _game.LastToast);
        Assert.Equal(sounds + 1, ButtonSounds(_game));
        Assert.Equal(before, Flat());
        // The order of the lists is checked in the store, in the file and in the visible rows.
        Assert.Equal(["Family", "Office", "Club"], NamesInFile());
        Assert.Contains("\"away\": true", File.ReadAllText(ListsFile), StringComparison.Ordinal);
        Assert.Equal(["Family", "Office", "Club"], Rows().Select(r => r.txtName.Text));
        Assert.Equal("3 of 21 lists saved", lists.tmpHint.Text);
    }

    [Fact]
    public void Import_takes_the_newest_backup_of_the_folder_and_names_it()
    {
        // Only the first two files qualify, and the later one wins. The notes have the prefix but
        // not the extension, while my-lists.json holds a valid backup under a name that does not
        // match.
        PlaceBackup(_game, "photofinish-lists-20250101-000000.json", With("{'name':'Old','participants':['a']}"));
        PlaceBackup(_game, "photofinish-lists-20250102-000000.json", With("{'name':'New','participants':['b','c']}"));
        PlaceBackup(_game, "photofinish-lists-notes.txt", "not a backup");
        PlaceBackup(_game, "my-lists.json", With("{'name':'Other','participants':['d']}"));
        Open(_game);

        Press(_game, "btnImport");

        Assert.Equal(["New: b, c"], Flat());
        Assert.Equal("Added 1 list from “photofinish-lists-20250102-000000.json”.", _game.LastToast);
    }

    [Fact]
    public void Without_a_backup_the_toast_says_where_it_looked_and_a_folder_that_fails_says_why()
    {
        Keep(["Family"]);
        Open(_game);
        // An exported race result in the same folder must not be taken for a backup.
        PlaceBackup(_game, "photofinish-result-20250101-000000.csv", "Place,Name");
        var errors = _game.Errors;

        Press(_game, "btnImport");
        Assert.Equal("No backup (photofinish-lists-….json) in " + Folder + ".", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);

        // A folder that cannot be read gets its own message, different from that of a folder
        // without backups, and the stored list stays.
        _game.Host.FileExport.FailWith = "the documents folder cannot be read.";
        Press(_game, "btnImport");
        Assert.Equal("Could not look for a backup: the documents folder cannot be read.", _game.LastToast);
        Assert.Equal(["Family: Family 0, Family 1, Family 2"], Flat());
    }

    /// <summary>
    /// Each row pairs file contents with the expected toast, where F.json is swapped for the real
    /// name before comparing. Two rows begin with a valid list followed by a broken one, to show
    /// that the good part is not taken either.
    /// </summary>
    [Theory]
    [InlineData("Family\nOffice\n", "“F.json” is not a JSON file in UTF-8; the saved lists were left as they were.")]
    [InlineData("{'Items':[{'Name':'X','Parts':[]}]}", "“F.json” is not a backup of saved lists; the saved lists were left as they were.")]
    [InlineData("{'format':'photofinish-lists','version':3,'lists':[]}", "“F.json” is a backup of version 3, which this game cannot read; the saved lists were left as they were.")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'New','participants':['a']},{'name':'B','participants':[1]}]}", "“F.json” is a damaged backup; the saved lists were left as they were.")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'New','participants':['a']},{'name':' ','participants':['x']}]}", "List 2 in “F.json” has no name; the saved lists were left as they were.")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[]}", "“F.json” holds no lists; the saved lists were left as they were.")]
    [InlineData("BIG", "“F.json” is larger than 1 MB; the saved lists were left as they were.")]
    public void A_bad_backup_is_refused_with_its_reason_and_the_stored_lists_stay_as_they_were(string contents, string toast)
    {
        Keep(["Family", "Office"]);
        var lists = Open(_game);
        const string name = "photofinish-lists-20250101-000000.json";
        // An attribute accepts only constants, so the oversized file is built here. Its single
        // name alone has MaxBytes characters, and the JSON around it pushes the file over the
        // limit.
        if (contents == "BIG")
        {
            _game.Host.FileExport.Place(name, Encoding.UTF8.GetBytes(With("{'name':'New','participants':['" + new string('x', ListBackup.MaxBytes) + "']}").Replace('\'', '"')));
        }
        else
        {
            PlaceBackup(_game, name, contents);
        }

        var before = Flat();
        // The file is compared byte for byte, so even saving the same lists in another layout
        // would fail the test.
        var file = File.ReadAllBytes(ListsFile);
        var errors = _game.Errors;

        Press(_game, "btnImport");

        Assert.Equal(toast.Replace("F.json", name, StringComparison.Ordinal), _game.LastToast);
        Assert.Equal(before, Flat());
        Assert.Equal(file, File.ReadAllBytes(ListsFile));
        Assert.Equal(errors + 1, _game.Errors);
        Assert.Equal("2 of 21 lists saved", lists.tmpHint.Text);
        Assert.Contains(_game.Host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void One_toast_tells_what_came_in_was_renamed_was_there_and_did_not_fit()
    {
        // Family, Club and List 3 to List 19 make 19 lists, which leaves room for two of the 21.
        Keep(["Family", "Club", .. Enumerable.Range(3, 17).Select(i => "List " + i)]);
        Open(_game);
        // Family matches the stored list exactly and counts as already there. Club has other
        // participants and comes in as Club (2), New 1 takes the last place, and New 2 and New 3
        // are left out. The two added include the renamed one.
        PlaceBackup(_game, "photofinish-lists-b.json", With(
            "{'name':'Family','participants':['Family 0','Family 1','Family 2']},"
            + "{'name':'Club','participants':['X']},"
            + "{'name':'New 1','participants':['a']},{'name':'New 2','participants':['b']},{'name':'New 3','participants':['c']}"));
        var errors = _game.Errors;

        Press(_game, "btnImport");

        Assert.Equal("Added 2 lists from “photofinish-lists-b.json”. 1 came in under a new name, as its name was taken. 1 was already there. "
            + "2 were left out: there is room for 21 lists.", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);
        Assert.Equal(21, Stored.Count);
        Assert.Equal(["Club (2): X", "New 1: a"], Flat()[19..]);
        Assert.Equal(21, NamesInFile().Length);
        // With all 21 places taken, saving another list is switched off.
        Assert.False(Lists.btnSave.Interactable);
    }

    [Fact]
    public void What_the_cleaning_changed_is_told_with_the_import()
    {
        Open(_game);
        // Ann, a blank, a 45-letter name and P0 to P199 make 203 entries. Dropping the blank
        // leaves 202, two over the list limit of 200.
        var names = string.Join(",", new[] { "'Ann'", "' '", "'" + new string('x', 45) + "'" }.Concat(Enumerable.Range(0, Constant.LIST_MAX).Select(i => "'P" + i + "'")));
        PlaceBackup(_game, "photofinish-lists-c.json", With("{'name':'" + new string('L', 50) + "','participants':[" + names + "]}"));

        Press(_game, "btnImport");

        Assert.Equal("Added 1 list from “photofinish-lists-c.json”. 1 list name was shortened to 40 characters. 1 blank name was dropped. "
            + "1 name was shortened to 40 characters. A list holds at most 200 names: 2 more were left out. "
            + "A race takes at most 100: 100 more were switched out of the next race.", _game.LastToast);
        var list = Assert.Single(Stored);
        Assert.Equal(new string('L', 40), list.Name);
        Assert.Equal(Constant.LIST_MAX, list.Parts.Length);
        // Of the 200 kept, 100 may race, so the other 100 stay in the list as away.
        Assert.Equal(Constant.PARTICIPANT_MAX, list.Parts.Count(p => !p.away));
    }
}
