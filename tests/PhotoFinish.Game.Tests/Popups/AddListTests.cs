/*
 * Drives the add and rename dialogs through PopupFixture and checks the resulting participants,
 * the last toast and the count of error sounds. Most list cases live in one table: the theory
 * restarts the game with the wanted number of participants, adds the text in list mode and
 * compares everything with the table's record. The facts after it cover limits enforced by the
 * input fields themselves, where the toast comes at the paste. Config and Option are reached
 * through statics of the fixture, so they are read again after each restart.
 */
using System.Globalization;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>Lists of names pasted into the add dialog: what is added, what the one toast says, and when the error sound plays.</summary>
public sealed class AddListTests : IDisposable
{
    private const string Over = "A race takes at most 100 participants; the rest were left out.";
    /// <summary>
    /// Four UTF-16 units that read as one character; with the family below, which takes eight, it
    /// shows that the limit of 40 counts visible characters and does not cut through one.
    /// </summary>
    private const string ThumbsUp = "\U0001F44D\U0001F3FD";
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";

    /// <summary>
    /// Before plus Added stays within 100: with 8 present, 92 of 120 names fit and 28 are reported.
    /// The error sound belongs to names left out; shortening alone only gets a toast. The 92 runner
    /// names are 39 or 40 characters long, so none is shortened, and with indents and line ends
    /// they make 4130 characters. The 100 000 case is padded to exactly that length. Of the six
    /// names around 40 characters five are shortened, and the E name ends at 39 because its
    /// fortieth character is a space, which is trimmed.
    /// </summary>
    private static readonly Dictionary<string, ListCase> s_cases = new()
    {
        ["120 names"] = new(8, Lines(Numbered("New", 120)), Numbered("New", 92), Over + " That is 28 names.", Error: true),
        ["longer than the old 4100-character field"] = new(
            8,
            string.Concat(Numbered("Runner with a name near forty letters ", 92).Select(n => "   " + n + "\r\n")),
            Numbered("Runner with a name near forty letters ", 92),
            string.Empty,
            Error: false),
        ["100 000 characters"] = new(
            8,
            "Ann\nBob" + new string(' ', 100_000 - "Ann\nBob\nZed".Length) + "\nZed",
            ["Ann", "Bob", "Zed"],
            string.Empty,
            Error: false),
        ["names past 40 characters"] = new(
            8,
            Lines(
                new string('A', 45),
                new string('B', 39) + ThumbsUp + "tail",
                new string('C', 39) + "e\u0301xyz",
                new string('D', 39) + Family + "!",
                new string('E', 39) + " Ericsson",
                new string('F', 40)),
            [new string('A', 40), new string('B', 39) + ThumbsUp, new string('C', 39) + "e\u0301", new string('D', 39) + Family, new string('E', 39), new string('F', 40)],
            "5 names were shortened to 40 characters.",
            Error: false),
        ["one name past 40 characters"] = new(8, Lines("Zoe", new string('G', 41)), ["Zoe", new string('G', 40)], "1 name was shortened to 40 characters.", Error: false),
        ["blank and space-only lines"] = new(8, "Ann\n   \n\t\t\n\n  Bob  \n \u00A0 \nCy", ["Ann", "Bob", "Cy"], string.Empty, Error: false),
        ["CRLF and lone CR line ends"] = new(8, "Ann\r\nBob\r\n\r\nCy\rDee\r\n", ["Ann", "Bob", "Cy", "Dee"], string.Empty, Error: false),
        ["99 + 1"] = new(99, "Zoe", ["Zoe"], string.Empty, Error: false),
        ["97 + 3"] = new(97, Lines("X", "Y", "Z"), ["X", "Y", "Z"], string.Empty, Error: false),
        ["98 + 5"] = new(98, Lines(Numbered("New", 5)), ["New0", "New1"], Over + " That is 3 names.", Error: true),
        ["98 + 5 with a long name"] = new(
            98,
            Lines(new string('H', 50), "Ivy", "Jo", "Kim", "Lu"),
            [new string('H', 40), "Ivy"],
            Over + " That is 3 names. 1 name was shortened to 40 characters.",
            Error: true),
    };

    private PopupFixture _game = new();

    /// <summary>
    /// Only the key goes to the theory, which looks the record up itself; ListCase is private and
    /// could not appear in a public signature.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Keys);

    public void Dispose() => _game.Dispose();

    private static ConfigSO Config => PopupFixture.Config;

    private static string[] Names() => Config.Parts.Select(p => p.name).ToArray();

    private static string Lines(params string[] names) => string.Join('\n', names);

    private static string[] Numbered(string prefix, int count)
        => Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The running fixture is disposed before the next is built, so two are not alive at once.
    /// Counters such as Errors have to be read after this call.
    /// </summary>
    private void Restart(int participants)
    {
        _game.Dispose();
        _game = new PopupFixture(participants);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pasted_list_adds_its_names_and_one_toast_says_what_was_not_taken_as_given(string name)
    {
        var c = s_cases[name];
        Restart(c.Before);
        var errors = _game.Errors;

        _game.Add(c.Text, listMode: true);

        Assert.Equal(c.Added, Names()[c.Before..]);
        Assert.Equal(c.Before + c.Added.Length, Config.Parts.Length);
        Assert.Equal(Config.Parts.Length.ToString(CultureInfo.InvariantCulture), PopupFixture.Option.tmpParti.Text);
        // Ids must equal positions in the array, for the old participants as well as the added
        // ones.
        for (var k = 0; k < Config.Parts.Length; k++)
        {
            Assert.Equal(k, Config.Parts[k].id);
        }

        Assert.Equal(c.Toast, _game.LastToast);
        // Counted as a difference, because the fixture may have played sounds before the add.
        Assert.Equal(errors + (c.Error ? 1 : 0), _game.Errors);
        Assert.Equal(Config.Parts.Length < 100, PopupFixture.Option.btnCreate.Interactable);
        // Finding the last name in the file shows that the add was saved. In these cases that name
        // is plain ASCII, so a text search is enough.
        Assert.Contains(Names()[^1], File.ReadAllText(PopupFixture.ConfigFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_paste_past_the_list_field_s_limit_is_told_at_once_and_again_by_the_add()
    {
        var dialog = _game.OpenAdd(listMode: true);
        var errors = _game.Errors;

        // Ann, Bob and their line breaks take 8 characters, so the field fills up within the
        // spaces and Zed is lost before the add sees it.
        _game.Paste(dialog.ifName, "Ann\nBob\n" + new string(' ', 100_000) + "\nZed");

        Assert.Equal(100_000, dialog.ifName.Text.Length);
        Assert.Equal("Text past 100000 characters was not taken.", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);

        dialog.OnClickedCreateButton();
        _game.Host.Step();

        Assert.Equal(new[] { "Ann", "Bob" }, Names()[8..]);
        Assert.Equal("Text past 100000 characters was not taken.", _game.LastToast);
        // The add repeats the toast but not the sound: the count is still one above the start.
        Assert.Equal(errors + 1, _game.Errors);
    }

    [Fact]
    public void A_name_typed_past_40_characters_is_told_at_once_and_by_the_add_but_not_after_the_field_was_emptied()
    {
        var dialog = _game.OpenAdd(listMode: false);
        var errors = _game.Errors;

        _game.Paste(dialog.ifName, new string('X', 45));

        Assert.Equal(new string('X', 40), dialog.ifName.Text);
        Assert.Equal("Text past 40 characters was not taken.", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);
        dialog.OnClickedCreateButton();
        _game.Host.Step();
        Assert.Equal(new string('X', 40), Names()[^1]);
        Assert.Equal("Text past 40 characters was not taken.", _game.LastToast);

        // Five seconds let the toast run out, so that a later one can only come from the second
        // round.
        _game.Host.StepSeconds(5f);
        dialog = _game.OpenAdd(listMode: false);
        _game.Paste(dialog.ifName, new string('Y', 45));
        _game.Host.StepSeconds(5f);
        Assert.Equal(string.Empty, _game.LastToast);
        // Emptying the field is the step under test: it must drop the remembered cut, so the add
        // of Zoe has nothing to report.
        dialog.ifName.Text = string.Empty;
        dialog.ifName.Text = "Zoe";
        dialog.OnClickedCreateButton();
        _game.Host.Step();
        Assert.Equal("Zoe", Names()[^1]);
        Assert.Equal(string.Empty, _game.LastToast);
    }

    [Fact]
    public void A_shortened_name_fits_the_rename_field_whole_and_confirming_it_unchanged_keeps_it()
    {
        Restart(2);
        // The stored name is 40 visible characters but 43 UTF-16 units, so a rename field that
        // counted units would cut the emoji.
        _game.Add(new string('A', 39) + ThumbsUp + "tail", listMode: true);
        var stored = Names()[^1];
        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        // Two participants have ids 0 and 1, so the added one is 2. The active check comes first,
        // so Data is not read on inactive rows.
        var row = rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == 2);

        PopupFixture.Option.OnClickedItemEditButton(row);
        var rename = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
        Assert.Equal(stored, rename.ifName.Text);
        rename.OnClickedEditButton();

        Assert.Equal(new string('A', 39) + ThumbsUp, Names()[^1]);
    }

    [Fact]
    public void Typing_past_the_rename_field_s_limit_is_told()
    {
        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        PopupFixture.Option.OnClickedItemEditButton(rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == 0));
        var rename = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
        // Emptied first so that the 41 pasted characters alone pass the limit, by one.
        rename.ifName.Text = string.Empty;
        var errors = _game.Errors;

        _game.Paste(rename.ifName, new string('R', 41));

        Assert.Equal(new string('R', 40), rename.ifName.Text);
        Assert.Equal("Text past 40 characters was not taken.", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);
    }

    /// <summary>
    /// Before is the number of participants present at the add, Added the names expected after
    /// them, and an empty Toast means that none is shown.
    /// </summary>
    private sealed record ListCase(int Before, string Text, string[] Added, string Toast, bool Error);
}
