/*
 * Drops files on the running game and checks the participants, the toast and the error count that
 * follow. NameFolder holds the files and PopupFixture the game with its set-up open, which starts
 * with 8 participants unless told otherwise, so the tests look for new names from index 8 on. Drop
 * passes the paths to FileDrops and steps the host once before anything is checked.
 */
using System.Text;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.Import;

public sealed class FileDropTests : IDisposable
{
    private readonly NameFolder _folder = new();
    /// <summary>
    /// Not readonly, because one test replaces it with a game that starts with more participants.
    /// </summary>
    private PopupFixture _game = new();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private static ConfigSO Config => PopupFixture.Config;

    private static string[] Names() => Config.Parts.Select(p => p.name).ToArray();

    private string Utf8(string name, string text) => _folder.Write(name, Encoding.UTF8.GetBytes(text));

    private void Drop(params string[] paths)
    {
        FileDrops.Drop(paths);
        _game.Host.Step();
    }

    [Fact]
    public void Names_dropped_on_the_open_set_up_are_added_as_a_pasted_list_and_saved()
    {
        // The two leading bytes are the UTF-16 little-endian byte order mark, which GetBytes does
        // not write itself. The spaces and the blank line must not reach the names.
        var file = _folder.Write("class.txt", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("  Ann\r\n\r\nBình \r\n")]);

        Drop(file);

        Assert.Equal(new[] { "Ann", "Bình" }, Names()[8..]);
        // Ids run on without a gap from the 8 participants already there.
        Assert.Equal(Enumerable.Range(0, 10), Config.Parts.Select(p => p.id));
        Assert.Equal("10", PopupFixture.Option.tmpParti.Text);
        Assert.Equal(string.Empty, _game.LastToast);
        Assert.Contains("Bình", File.ReadAllText(PopupFixture.ConfigFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_drop_past_a_hundred_keeps_the_first_names_and_says_how_many_were_left_out()
    {
        // The first game is disposed before the second starts, and the error count is then read
        // from the new one.
        _game.Dispose();
        _game = new PopupFixture(98);
        var errors = _game.Errors;

        // The header row and the second column are not names. Of the 5 left, 98 + 2 fills the
        // hundred and 3 are left out.
        Drop(Utf8("names.csv", "Name,Team\nNew0,a\nNew1,b\nNew2,c\nNew3,d\nNew4,e\n"));

        Assert.Equal(100, Config.Parts.Length);
        Assert.Equal(new[] { "New0", "New1" }, Names()[98..]);
        Assert.Equal("A race takes at most 100 participants; the rest were left out. That is 3 names.", _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);
    }

    [Fact]
    public void A_long_name_is_shortened_and_told_as_for_a_paste()
    {
        Drop(Utf8("names.txt", new string('x', 45) + "\nBo\n"));

        Assert.Equal(new[] { new string('x', 40), "Bo" }, Names()[8..]);
        Assert.Equal("1 name was shortened to 40 characters.", _game.LastToast);
    }

    [Theory]
    [InlineData("photo.png", "“photo.png” is not a text or CSV file in UTF-8 or UTF-16; no names were taken from it.")]
    [InlineData("big.txt", "“big.txt” is larger than 1 MB; no names were taken from it.")]
    [InlineData("empty.txt", "“empty.txt” has no names in it.")]
    [InlineData("gone.txt", "“gone.txt” could not be read; no names were taken from it.")]
    public void A_refused_file_changes_nothing_and_says_why(string name, string toast)
    {
        // The PNG has its signature and zero bytes, the big file is one byte over the limit, and
        // the last path is never written, so there is nothing to read.
        var path = name switch
        {
            "photo.png" => _folder.Write(name, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D]),
            "big.txt" => _folder.Write(name, Enumerable.Repeat((byte)'a', NameFileReader.MaxBytes + 1).ToArray()),
            "empty.txt" => _folder.Write(name, []),
            _ => Path.Combine(_folder.Path, name),
        };
        var before = Names();
        var errors = _game.Errors;

        Drop(path);

        Assert.Equal(before, Names());
        Assert.Equal(toast, _game.LastToast);
        Assert.Equal(errors + 1, _game.Errors);
    }

    [Fact]
    public void Files_dropped_together_add_what_they_can_and_name_the_one_refused()
    {
        var png = _folder.Write("photo.png", [0x89, 0x50, 0x4E, 0x47, 0x00, 0x00]);

        // The refused file stands between two good ones, so the names from b.csv show that a
        // refusal does not stop the rest.
        Drop(Utf8("a.txt", "Ann"), png, Utf8("b.csv", "Bob,1\n"));

        Assert.Equal(new[] { "Ann", "Bob" }, Names()[8..]);
        Assert.Equal("“photo.png” is not a text or CSV file in UTF-8 or UTF-16; no names were taken from it.", _game.LastToast);
    }

    [Fact]
    public void A_drop_once_the_set_up_is_closed_is_ignored()
    {
        var file = Utf8("names.txt", "Ann\nBob\n");
        // Applying closes the set-up, and the names are noted only after that, so the comparison
        // sees the drop alone.
        PopupFixture.Option.OnClickedApplyButton();
        _game.Host.Step();
        var before = Names();

        Drop(file);

        Assert.Equal(before, Names());
        // Ignored means silently: not even a refusal is shown.
        Assert.Equal(string.Empty, _game.LastToast);
    }
}
