/*
 * Exercises the static Preferences class against a real prefs.json in a folder made for each test.
 * Preferences reads the file on first use, answers from memory afterwards and writes the file on
 * each change, so most tests set values, call Restart to drop the memory and read again to see
 * what the disk holds. Failures are provoked with bad file contents, a throwing
 * AtomicFile.BeforeRename or an impossible data folder. They must surface as warnings and never as
 * exceptions, since the app has to keep running.
 */
using System.Text;
using System.Text.RegularExpressions;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The optional last number keeps names apart when two files are set aside with the same digits
    /// before it.
    /// </summary>
    private static readonly Regex s_asideName = new(@"^prefs\.unreadable-\d{8}-\d{6}(-\d+)?\.json$");

    private readonly TestDataFolder _folder;

    public PreferencesTests()
    {
        // Preferences and the BeforeRename hook are static and would otherwise carry over from the
        // test before. The folder comes second, so that the reset cannot undo its setup.
        StaticReset.ResetAll();
        _folder = new TestDataFolder();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The name is spelled out here and not taken from Preferences.FileName, so changing that
    /// constant makes tests fail: a file under another name would no longer find the preferences
    /// users already have.
    /// </summary>
    private string PrefsPath => Path.Combine(_folder.Data, "prefs.json");

    /// <summary>What a second start of the app would see.</summary>
    private static void Restart() => Preferences.Reset();

    [Fact]
    public void Missing_keys_answer_the_given_default_or_the_type_default()
    {
        Assert.Equal(0, Preferences.GetInt("nothing"));
        Assert.Equal(7, Preferences.GetInt("nothing", 7));
        Assert.Equal(0f, Preferences.GetFloat("nothing"));
        Assert.Equal(0.5f, Preferences.GetFloat("nothing", 0.5f));
        Assert.Equal("", Preferences.GetString("nothing"));
        Assert.Equal("fallback", Preferences.GetString("nothing", "fallback"));
        Assert.False(Preferences.HasKey("nothing"));
        // Reading alone must not create the file; only a change does.
        Assert.False(File.Exists(PrefsPath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-42)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_survive_a_restart_without_an_explicit_save(int value)
    {
        Preferences.SetInt("n", value);
        Restart();

        // The fallback 12345 is none of the cases, so a lost value cannot pass as a stored one.
        // With the type default, the case 0 would pass even if nothing had been written.
        Assert.Equal(value, Preferences.GetInt("n", 12345));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(-3.75f)]
    [InlineData(1e-30f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_survive_a_restart_bit_for_bit(float value)
    {
        Preferences.SetFloat("f", value);
        Restart();

        // Comparing bits catches a loss in the last digit and makes NaN comparable. JSON has no
        // number for NaN or infinity, so these cases also prove that the file format has a way to
        // hold them.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Preferences.GetFloat("f", 12345f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Nguyễn Thị Ánh 🏁")]
    [InlineData("quotes \" and \\ backslash\nand a new line")]
    [InlineData("123")]
    public void Strings_survive_a_restart(string value)
    {
        Preferences.SetString("s", value);
        Restart();

        Assert.Equal(value, Preferences.GetString("s", "default"));
        Assert.True(Preferences.HasKey("s"));
    }

    [Fact]
    public void Every_type_is_kept_after_a_restart()
    {
        Preferences.SetInt("sound", 1);
        Preferences.SetFloat("one", 1f);
        Preferences.SetString("number", "2");
        Restart();

        // 1 and 1f look alike in JSON; reading across types tells whether each kept its own.
        Assert.Equal(1, Preferences.GetInt("sound"));
        // The value 1f must come back as a float, so the int read answers its default. The file
        // can tell them apart because ints, floats and strings are kept in separate sections.
        Assert.Equal(-1, Preferences.GetInt("one", -1));
        Assert.Equal(1f, Preferences.GetFloat("one"));
        Assert.Equal(-1, Preferences.GetInt("number", -1));
        Assert.Equal("2", Preferences.GetString("number"));
    }

    /// <summary>
    /// Only one conversion exists, from a stored int to a float. Reads are delegates because each
    /// runs twice, before and after a restart, and they return text so that one expected column
    /// serves the three types.
    /// </summary>
    public static TheoryData<string, Func<string>, string> CrossTypeReads => new()
    {
        // A switch stored as int 1 is read by the audio code as a volume.
        { "int read as float answers the int", () => Preferences.GetFloat("i", -1f).ToString("R"), "1" },
        { "float read as int answers the default", () => Preferences.GetInt("f", -1).ToString(), "-1" },
        { "int read as string answers the default", () => Preferences.GetString("i", "def"), "def" },
        { "float read as string answers the default", () => Preferences.GetString("f", "def"), "def" },
        { "string read as int answers the default", () => Preferences.GetInt("s", -1).ToString(), "-1" },
        { "string read as float answers the default", () => Preferences.GetFloat("s", -1f).ToString("R"), "-1" },
    };

    [Theory]
    [MemberData(nameof(CrossTypeReads))]
    public void Reads_across_types(string why, Func<string> read, string expected)
    {
        Preferences.SetInt("i", 1);
        Preferences.SetFloat("f", 0.7f);
        // "12" would parse as a number, so an int or float read that tried to convert it would
        // answer 12 and not -1.
        Preferences.SetString("s", "12");

        Assert.True(expected == read(), why);
        Restart();
        Assert.True(expected == read(), why + " (after a restart)");
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_its_type()
    {
        Preferences.SetString("k", "text");
        // A key has one type at a time: setting the int has to remove the string entry, or
        // GetString would still answer "text" after the restart.
        Preferences.SetInt("k", 3);
        Restart();

        Assert.Equal(3, Preferences.GetInt("k"));
        Assert.Equal("none", Preferences.GetString("k", "none"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_are_written_at_once()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetFloat("b", 2f);
        Preferences.SetString("c", "3");

        Preferences.DeleteKey("a");
        // Deleting a key that does not exist is allowed and leaves the others alone.
        Preferences.DeleteKey("not there");
        // No Save is called before this, so the deletion survives only if DeleteKey wrote the file
        // itself.
        Restart();
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
        Assert.True(Preferences.HasKey("c"));

        Preferences.DeleteAll();
        Restart();
        Assert.False(Preferences.HasKey("b"));
        Assert.False(Preferences.HasKey("c"));
    }

    [Fact]
    public void The_file_is_read_on_first_use_from_a_file_written_before_the_start()
    {
        Directory.CreateDirectory(_folder.Data);
        // Nothing has touched Preferences since the reset in the constructor, so the file is still
        // picked up. The unknown "other" member is skipped, and the stored music value 0 must win
        // over the default 5.
        File.WriteAllText(PrefsPath, """
            { "ints": { "music": 0 }, "floats": { "volume": 0.25 }, "strings": { "name": "Ánh" }, "other": [1, 2] }
            """);

        Assert.Equal(0, Preferences.GetInt("music", 5));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("Ánh", Preferences.GetString("name"));
    }

    [Fact]
    public void A_byte_order_mark_from_a_text_editor_does_not_make_the_file_unreadable()
    {
        Directory.CreateDirectory(_folder.Data);
        // This encoding puts a byte order mark before the opening brace. The mark is not part of
        // JSON, so the reader has to skip it before parsing.
        File.WriteAllText(PrefsPath, """{ "ints": { "music": 1 } }""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(1, Preferences.GetInt("music"));
        Assert.Empty(_folder.Warnings);
    }

    /// <summary>
    /// The contents are bytes because the last case cannot be made from a string: 0xC3 announces a
    /// second byte that 0x28 is not. "null" and the array are valid JSON but no object, and the
    /// cases with a wrong value show that one bad entry condemns the whole file.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{ \"ints\": { \"music\": 1, \"sou") },
        { "garbage", Encoding.UTF8.GetBytes("this is not JSON at all") },
        { "empty", [] },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "a string where an int belongs", Encoding.UTF8.GetBytes("{ \"ints\": { \"music\": \"loud\" } }") },
        { "a fraction where an int belongs", Encoding.UTF8.GetBytes("{ \"ints\": { \"music\": 0.5 } }") },
        { "a section that is not an object", Encoding.UTF8.GetBytes("{ \"floats\": 3 }") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("{ \"strings\": { \"name\": \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\" } }")] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_with_empty_preferences(string what, byte[] contents)
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllBytes(PrefsPath, contents);

        // The first read finds the bad file, moves it aside and answers the default; no exception
        // reaches the caller.
        Assert.Equal(-1, Preferences.GetInt("music", -1));

        Assert.False(File.Exists(PrefsPath), what);
        // A single file in the folder means that the bad one was moved, not copied, and that no
        // new prefs.json appears before something is set.
        var aside = Assert.Single(Directory.GetFiles(_folder.Data));
        Assert.Matches(s_asideName, Path.GetFileName(aside));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains(PrefsPath, warning);
        Assert.Contains(aside, warning);

        // Preferences work again from here, in a fresh file.
        Preferences.SetInt("music", 1);
        Restart();
        Assert.Equal(1, Preferences.GetInt("music"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_unreadable_file_does_not_overwrite_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllText(PrefsPath, "first bad");
        // HasKey is called for its side effect: the first access after a reset reads the file and
        // sets it aside. Without the Restart below, the second file would never be read.
        Assert.False(Preferences.HasKey("x"));
        Restart();
        File.WriteAllText(PrefsPath, "second bad");
        Assert.False(Preferences.HasKey("x"));

        // The listing order of a folder is not guaranteed, so the contents are sorted before
        // comparing.
        var kept = Directory.GetFiles(_folder.Data).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first bad", "second bad"], kept);
    }

    [Fact]
    public void A_set_interrupted_before_the_rename_leaves_the_previous_file_readable()
    {
        Preferences.SetInt("music", 1);
        AtomicFile.BeforeRename = _ => throw new IOException("simulated crash");

        // The hook throws inside this call, but SetInt swallows the failure, so the test goes on.
        Preferences.SetInt("music", 0);

        AtomicFile.BeforeRename = null;
        Restart();
        Assert.Equal(1, Preferences.GetInt("music"));
        // The failed write may have logged a warning of its own, so only the word "unreadable" is
        // ruled out here.
        Assert.DoesNotContain(_folder.Warnings, w => w.Contains("unreadable"));
    }

    [Fact]
    public void A_failed_write_does_not_throw_keeps_the_value_and_is_written_by_the_next_save()
    {
        Preferences.SetInt("music", 1);
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");

        Preferences.SetInt("music", 0);

        // The new value lives on in memory although the file still holds 1; the Save below writes
        // it once the hook is gone.
        Assert.Equal(0, Preferences.GetInt("music"));
        Assert.Contains(_folder.Warnings, w => w.Contains(PrefsPath) && w.Contains("disk full"));

        AtomicFile.BeforeRename = null;
        Preferences.Save();
        Restart();
        Assert.Equal(0, Preferences.GetInt("music"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_does_not_crash_the_game()
    {
        // A regular file where the data folder's parent should be.
        var blocker = Path.Combine(_folder.Root, "blocker");
        File.WriteAllText(blocker, "");
        DataPaths.Override(Path.Combine(blocker, "data"), _folder.Cache);
        // The path has changed, so Preferences must forget its state before it uses the new one.
        // Creating the folder then fails, because its parent is a regular file.
        Restart();

        Preferences.SetFloat("volume", 0.5f);

        Assert.Equal(0.5f, Preferences.GetFloat("volume"));
        Assert.NotEmpty(_folder.Warnings);
    }

    [Fact]
    public void Reset_follows_a_change_of_data_folder()
    {
        Preferences.SetInt("where", 1);
        var other = Path.Combine(_folder.Root, "other-data");
        DataPaths.Override(other, _folder.Cache);

        // The value from the first folder must not leak into the second: after the reset the key
        // is unknown until it is set there. Going back further down finds the first file
        // unchanged, with 1 and not 2.
        Restart();
        Assert.False(Preferences.HasKey("where"));
        Preferences.SetInt("where", 2);
        Assert.True(File.Exists(Path.Combine(other, "prefs.json")));

        DataPaths.Override(_folder.Data, _folder.Cache);
        Restart();
        Assert.Equal(1, Preferences.GetInt("where"));
    }

    [Fact]
    public void Calls_from_several_threads_lose_nothing()
    {
        // Eight workers make 400 changes to shared state, each written to the same file. The float
        // read hits a key that may or may not be set yet; its result is ignored, as it only adds
        // reads that compete with the writes.
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            Preferences.SetInt("key" + i, i);
            Preferences.SetString("text" + i, "v" + i);
            _ = Preferences.GetFloat("key" + (i / 2));
        });
        // After this the values come from the file, so the last write must have contained the
        // changes of all threads.
        Restart();

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(i, Preferences.GetInt("key" + i, -1));
            Assert.Equal("v" + i, Preferences.GetString("text" + i));
        }
    }

    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => Preferences.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => Preferences.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => Preferences.SetString("k", null!));
        // The null value was refused before anything was stored, so the key does not exist.
        Assert.False(Preferences.HasKey("k"));
    }
}
