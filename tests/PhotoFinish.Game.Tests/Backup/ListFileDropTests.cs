/*
 * Runs a whole game, drops real files on it and checks what the player and the disk end up with. A
 * test first stores any lists it needs with Keep, then calls Open, writes files through the folder
 * helper and hands their paths to Drop, which also steps the game once so the drop is handled
 * before the checks. Results are read from the stored lists, the lists file, the last toast and
 * the race's participants. The toasts are compared word for word, so a change of wording must be
 * made here too.
 */
using System.Text;
using PhotoFinish.Game.Tests.Import;
using PhotoFinish.Game.Tests.Popups;
using static PhotoFinish.Game.Tests.Backup.BackupSteps;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Backup;

/// <summary>
/// Files dropped on the window while the saved lists show: a names file becomes a new list named after
/// it, a backup merges in, and whatever cannot be taken says why and changes nothing, the race's own
/// participants included.
/// </summary>
public sealed class ListFileDropTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one gets its own folder and its own game,
    /// and no toast or error count carries over.
    /// </summary>
    private readonly NameFolder _folder = new();
    private readonly PopupFixture _game = new();

    /// <summary>
    /// Released in the reverse order of creation: the game goes before the folder that its dropped
    /// paths point into.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Writes no byte order mark and returns the path, ready to be passed to Drop.
    /// </summary>
    private string Utf8(string name, string text) => _folder.Write(name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Copies the names out into a new array, so a value taken before a drop can be compared with
    /// one taken after it.
    /// </summary>
    private static string[] Race() => PopupFixture.Config.Parts.Select(p => p.name).ToArray();

    [Fact]
    public void A_names_file_becomes_a_list_named_after_it_saved_and_in_sight()
    {
        Keep(["Family"]);
        var lists = Open(_game);
        lists.OnClickTitleItem(Row("Family"));
        var race = Race();

        // The heading row, the Seat column and the empty line must all vanish, and the quoted
        // comma must stay inside its name, which leaves three participants.
        Drop(_game, Utf8("Class 5A.csv", "Name,Seat\nAnn,1\n\"Bình, Lê\",2\n\nCy,3\n"));

        Assert.Equal(["Family: Family 0, Family 1, Family 2", "Class 5A: Ann, Bình, Lê, Cy"], Flat());
        // Needed beside the flat text, where “Bình, Lê” looks the same whether it is one
        // participant or two. Three ids settle that it is one.
        Assert.Equal([0, 1, 2], Stored[1].Parts.Select(p => p.id));
        Assert.Equal("Added the list “Class 5A” (3 participants) from “Class 5A.csv”.", _game.LastToast);
        // Read back from the lists file, which shows the new list was saved by the drop itself and
        // not only held in memory.
        Assert.Equal(["Family", "Class 5A"], NamesInFile());
        Assert.True(lists.IsShowingList);
        Assert.Equal("Class 5A", Rows()[^1].txtName.Text);
        Assert.Equal(race, Race());
    }

    /// <summary>
    /// The list takes the file's name without its extension, so Team.txt and Team.csv want the same
    /// one. Equal names under it mean the list is already there; different names get the next free
    /// number, here “Team (2)”.
    /// </summary>
    [Fact]
    public void The_same_file_again_is_already_there_and_other_names_under_a_taken_name_are_numbered()
    {
        Open(_game);
        var file = Utf8("Team.txt", "Ann\nBo\n");
        Drop(_game, file);

        Drop(_game, file);
        Assert.Equal("“Team.txt” is already saved as the list “Team”.", _game.LastToast);
        Assert.Single(Stored);

        Drop(_game, Utf8("Team.csv", "Cy\n"));
        Assert.Equal(["Team: Ann, Bo", "Team (2): Cy"], Flat());
        Assert.Equal("Added the list “Team (2)” (1 participant) from “Team.csv”.", _game.LastToast);
    }

    [Fact]
    public void A_names_file_is_read_as_a_pasted_list_with_its_limits_told()
    {
        Open(_game);
        // One name of 45 characters and 104 short ones make 105, so 100 are kept and 5 left out,
        // and the long one, coming first, is kept and cut to 40.
        var names = new[] { new string('x', 45) }.Concat(Enumerable.Range(0, Constant.PARTICIPANT_MAX + 4).Select(i => "P" + i));
        var errors = _game.Errors;

        Drop(_game, Utf8("big.txt", string.Join("\n", names)));

        var list = Assert.Single(Stored);
        Assert.Equal(Constant.PARTICIPANT_MAX, list.Parts.Length);
        Assert.Equal(new string('x', 40), list.Parts[0].name);
        Assert.Equal("Added the list “big” (100 participants) from “big.txt”. A race takes at most 100 participants; the rest were left out. "
            + "That is 5 names. 1 name was shortened to 40 characters.", _game.LastToast);
        // The error count rises by one although the list was added, because names were lost on the
        // way.
        Assert.Equal(errors + 1, _game.Errors);
    }

    /// <summary>
    /// Each case must leave the stored lists, the bytes of the lists file and the race as they
    /// were, and raise the error count by exactly one.
    /// </summary>
    [Theory]
    [InlineData("full", "No room for another list: “new.txt” was not added. Remove a list first.")]
    [InlineData("empty", "“new.txt” has no names in it.")]
    [InlineData("picture", "“new.txt” is not a text or CSV file in UTF-8 or UTF-16; no names were taken from it.")]
    [InlineData("not json", "“new.JSON” is not a JSON file in UTF-8; the saved lists were left as they were.")]
    [InlineData("missing", "“new.json” could not be read (REASON); the saved lists were left as they were.")]
    public void A_file_that_cannot_be_taken_says_why_and_changes_nothing(string kind, string toast)
    {
        // Only the full case fills the collection to its limit; elsewhere two lists leave room, so
        // lack of space cannot be the reason for the refusal.
        Keep(Enumerable.Range(1, kind == "full" ? ListMerge.LISTS_MAX : 2).Select(i => "List " + i).ToArray());
        Open(_game);
        // The extension decides how a file is read, whatever its case: new.JSON holds plain names
        // that would do as a .txt, yet is refused as a backup. The last path is never written, so
        // reading it has to fail.
        var path = kind switch
        {
            "full" => Utf8("new.txt", "Ann\n"),
            "empty" => Utf8("new.txt", " \n\n"),
            "picture" => _folder.Write("new.txt", [0x89, 0x50, 0x4E, 0x47, 0x00, 0x00, 0x00, 0x0D]),
            "not json" => Utf8("new.JSON", "Ann\nBo\n"),
            _ => Path.Combine(_folder.Path, "new.json"),
        };
        var before = Flat();
        var file = File.ReadAllBytes(ListsFile);
        var race = Race();
        var errors = _game.Errors;

        Drop(_game, path);

        // The reason between the parentheses is not fixed by the test, so only the text on either
        // side of it is compared.
        if (kind == "missing")
        {
            Assert.StartsWith("“new.json” could not be read (", _game.LastToast, StringComparison.Ordinal);
            Assert.EndsWith("); the saved lists were left as they were.", _game.LastToast, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(toast, _game.LastToast);
        }

        Assert.Equal(before, Flat());
        Assert.Equal(file, File.ReadAllBytes(ListsFile));
        Assert.Equal(race, Race());
        Assert.Equal(errors + 1, _game.Errors);
    }

    /// <summary>
    /// The files are handled in the order given, and each for itself: the broken one at the end
    /// does not undo the two before it, and its message closes the same toast.
    /// </summary>
    [Fact]
    public void Files_dropped_together_are_each_taken_saved_once_and_told_in_one_toast()
    {
        Open(_game);
        var backup = Utf8("photofinish-lists-old.json", With("{'name':'Family','participants':['Ann','Bo']},{'name':'Club','participants':['Cy']}"));

        Drop(_game, backup, Utf8("Office.txt", "Di\nEd\n"), Utf8("broken.json", "{"));

        Assert.Equal(["Family: Ann, Bo", "Club: Cy", "Office: Di, Ed"], Flat());
        Assert.Equal(["Family", "Club", "Office"], NamesInFile());
        Assert.Equal("Added 2 lists from “photofinish-lists-old.json”. Added the list “Office” (2 participants) from “Office.txt”. "
            + "“broken.json” is not a JSON file in UTF-8; the saved lists were left as they were.", _game.LastToast);
    }

    /// <summary>
    /// The lists are opened and closed first, rather than never opened, so this checks that closing
    /// them gives drops back to the race. The name then joins the race's participants at the end
    /// and no list is stored.
    /// </summary>
    [Fact]
    public void Once_the_saved_lists_close_a_drop_is_the_set_ups_again()
    {
        Open(_game);
        Lists.OnClickCloseButton();
        _game.Host.Step();

        Drop(_game, Utf8("late.txt", "Zed\n"));

        Assert.Empty(Stored);
        Assert.Equal("Zed", Race()[^1]);
    }

    /// <summary>
    /// Wraps list entries in a valid backup. The quote replacement runs over the entries too, so a
    /// name with an apostrophe cannot be passed through here.
    /// </summary>
    private static string With(string lists) => ("{'format':'photofinish-lists','version':1,'lists':[" + lists + "]}").Replace('\'', '"');
}
