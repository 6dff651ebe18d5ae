/*
 * Plants foreign content on disk with plain File and Directory calls, then reads it through
 * SaveStore, Preferences or StoredFile. The two stores answer differently: SaveStore.Load throws a
 * SaveStoreException and leaves the file alone until SetAside is called, while Preferences moves
 * the file aside on first use, logs a warning and carries on with defaults. Preferences caches
 * what it read, so Preferences.Reset comes before a check of what really reached the disk.
 * Warnings are collected by the test folder.
 */
using System.Text;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Engine.Tests.Storage;

/// <summary>
/// Files no store wrote: a folder in a file's place, another program's JSON, a file far too large. Each
/// must be reported as unreadable (and then set aside like one), never taken for an absent or empty item.
/// </summary>
public sealed class BadStoredFileTests : IDisposable
{
    private readonly TestDataFolder _folder;

    public BadStoredFileTests()
    {
        StaticReset.ResetAll();
        _folder = new TestDataFolder();
        // File.WriteAllText does not create folders, and the tests below write straight into this
        // one.
        Directory.CreateDirectory(Saves);
    }

    public void Dispose() => _folder.Dispose();

    private string Saves => Path.Combine(_folder.Data, "saves");

    private string SavePath(string key) => Path.Combine(Saves, key + ".json");

    private string PrefsPath => Path.Combine(_folder.Data, Preferences.FileName);

    [Fact]
    public void A_folder_in_place_of_an_item_exists_is_unreadable_and_once_set_aside_the_item_saves_again()
    {
        // The nested folder makes "config.json" a folder that is not empty, so the check further
        // down can tell that it was moved with its contents and not deleted or recreated.
        Directory.CreateDirectory(Path.Combine(SavePath("config"), "inside"));

        Assert.True(SaveStore.KeyExists("config"));
        var e = Assert.Throws<SaveStoreException>(() => SaveStore.Load<ConfigFixture>("config"));
        Assert.Contains("folder", e.Message, StringComparison.Ordinal);

        var aside = SaveStore.SetAside("config");
        Assert.NotNull(aside);
        Assert.Matches(@"config\.unreadable-\d{8}-\d{6}\.json$", aside);
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));

        // Saving needs the name "config.json" to be free again; with the folder still there the
        // rename onto it would fail.
        SaveStore.Save("config", new ConfigFixture { Duration = 25 });
        Assert.Equal(25, SaveStore.Load<ConfigFixture>("config").Duration);
    }

    /// <summary>
    /// The third case has the right words in the wrong case: "duration" and "parts" do not match
    /// Duration and Parts, so names are compared case-sensitively and the object counts as having
    /// no known member.
    /// </summary>
    [Theory]
    [InlineData("""{"version":3,"settings":{}}""")]
    [InlineData("""{}""")]
    [InlineData("""{"duration":45,"parts":[]}""")]
    public void An_object_without_any_member_of_the_type_is_unreadable(string json)
    {
        File.WriteAllText(SavePath("config"), json);

        var e = Assert.Throws<SaveStoreException>(() => SaveStore.Load<ConfigFixture>("config"));

        Assert.Contains("none of the members of ConfigFixture", e.Message, StringComparison.Ordinal);
        Assert.Contains("\"Duration\"", e.Message, StringComparison.Ordinal);
        // A failed load must leave the file as it was, because the caller still has to decide
        // whether to set it aside.
        Assert.Equal(json, File.ReadAllText(SavePath("config")));
    }

    [Fact]
    public void An_object_with_some_of_the_members_loads_and_the_others_keep_their_defaults()
    {
        // One known member, Parts, is enough for the object to be accepted. The unknown "version"
        // is ignored, and the missing members keep what the constructor of ConfigFixture gave
        // them: 0 and an empty list.
        File.WriteAllText(SavePath("config"), """{"Parts":[{"id":0,"name":"Ánh"}],"version":3}""");

        var loaded = SaveStore.Load<ConfigFixture>("config");

        Assert.Equal("Ánh", Assert.Single(loaded.Parts).name);
        Assert.Equal(0, loaded.Duration);
        Assert.Empty(loaded.Teams);
    }

    [Fact]
    public void A_file_over_the_limit_is_unreadable_and_a_file_at_the_limit_is_read()
    {
        // Spaces are valid JSON padding: the size alone decides.
        var body = """{"Duration":7}""";
        // The body is plain ASCII, so its 14 characters are 14 bytes; MaxItemBytes - 14 spaces
        // bring the file to exactly MaxItemBytes. The next file has one space more and is the
        // smallest that must be refused.
        File.WriteAllText(SavePath("at"), body + new string(' ', SaveStore.MaxItemBytes - body.Length));
        File.WriteAllText(SavePath("over"), body + new string(' ', SaveStore.MaxItemBytes - body.Length + 1));

        Assert.Equal(7, SaveStore.Load<ConfigFixture>("at").Duration);
        var e = Assert.Throws<SaveStoreException>(() => SaveStore.Load<ConfigFixture>("over"));
        // The size is formatted with the invariant culture, so the expected text does not depend
        // on the machine's regional settings.
        Assert.Contains((SaveStore.MaxItemBytes + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_file_is_refused_without_being_read()
    {
        // Sparse: 50 MB long, nothing on disk; reading it would still cost 50 MB of memory.
        using (var stream = new FileStream(SavePath("huge"), FileMode.CreateNew))
        {
            stream.SetLength(50L * 1024 * 1024);
        }

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it. Loading the file here would allocate at least 50 MB, far above the 1 MB allowed
        // below for the exception and its message.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<SaveStoreException>(() => SaveStore.Load<ConfigFixture>("huge"));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "the file was read into memory");
    }

    [Fact]
    public void An_item_that_would_be_too_large_to_load_again_is_not_saved_and_the_previous_one_stays()
    {
        SaveStore.Save("config", new ConfigFixture { Duration = 5 });

        // The title alone is MaxItemBytes characters long, so the quotes and member names around
        // it push the JSON over the limit. Save has to notice this before it replaces the item, or
        // the earlier Duration of 5 would be lost.
        var e = Assert.Throws<SaveStoreException>(() => SaveStore.Save("config", new ConfigFixture { Title = new string('x', SaveStore.MaxItemBytes) }));

        Assert.Equal("config", e.Key);
        Assert.Equal(5, SaveStore.Load<ConfigFixture>("config").Duration);
    }

    /// <summary>
    /// Null contents ask the test to put a folder in the file's place. The "too large" case is
    /// otherwise valid and holds music = 1, so reading it despite its size would answer 1 instead
    /// of the default.
    /// </summary>
    public static TheoryData<string, byte[]?> UnreadablePreferences => new()
    {
        { "another shape", Encoding.UTF8.GetBytes("""{"version":3,"settings":{}}""") },
        { "an empty object", Encoding.UTF8.GetBytes("{}") },
        { "a folder", null },
        { "too large", Encoding.UTF8.GetBytes("""{"ints":{"music":1}}""" + new string(' ', SaveStore.MaxItemBytes)) },
    };

    [Theory]
    [MemberData(nameof(UnreadablePreferences))]
    public void Preferences_set_aside_what_is_not_their_file_warn_and_write_afresh(string what, byte[]? contents)
    {
        if (contents is null)
        {
            Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        }
        else
        {
            File.WriteAllBytes(PrefsPath, contents);
        }

        // This first access triggers the load, and with it the move and the warning checked below.
        Assert.Equal(-1, Preferences.GetInt("music", -1));

        // GetFileSystemEntries lists folders as well as files, which the folder case needs.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Data, "prefs.unreadable-*.json"));
        Assert.Matches(@"prefs\.unreadable-\d{8}-\d{6}\.json$", aside);
        if (contents is not null)
        {
            Assert.Equal(contents, File.ReadAllBytes(aside));
        }

        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        Preferences.SetInt("music", 0);
        Assert.False(Preferences.LastWriteFailed, what);
        // Reset drops the values in memory, so the 0 read next can only come from the newly
        // written file.
        Preferences.Reset();
        Assert.Equal(0, Preferences.GetInt("music", -1));
    }

    [Fact]
    public void Preference_sections_found_among_other_members_are_read()
    {
        // One known section is enough for the file to be accepted as preferences; "version" is
        // skipped without a warning.
        File.WriteAllText(PrefsPath, """{"version":3,"floats":{"volume":0.5}}""");

        Assert.Equal(0.5f, Preferences.GetFloat("volume"));
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void A_failed_preferences_write_is_flagged_until_a_write_succeeds()
    {
        Preferences.SetInt("music", 1);
        Assert.False(Preferences.LastWriteFailed);

        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        Preferences.SetInt("music", 0);
        Assert.True(Preferences.LastWriteFailed);
        // Another failed write must leave the flag raised.
        Preferences.SetInt("sound", 0);
        Assert.True(Preferences.LastWriteFailed);

        AtomicFile.BeforeRename = null;
        // Save writes the values held in memory, including the two that failed to reach the disk,
        // so both are found after the Reset.
        Preferences.Save();
        Assert.False(Preferences.LastWriteFailed);
        Preferences.Reset();
        Assert.Equal(0, Preferences.GetInt("music", -1));
        Assert.Equal(0, Preferences.GetInt("sound", -1));
    }

    [Fact]
    public void Preference_warnings_are_written_with_the_platform_log_switched_off()
    {
        File.WriteAllText(PrefsPath, "not json");
        PlatformLog.Enabled = false;

        // The result does not matter: HasKey is called because the first access reads the file and
        // so raises the first warning. The failing SetInt below raises the second.
        _ = Preferences.HasKey("x");
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        Preferences.SetInt("x", 1);

        Assert.Contains(_folder.Warnings, w => w.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains(_folder.Warnings, w => w.Contains("disk full", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(@"""Ann\uD800""", @"""Ann\uFFFD""", 1)]
    [InlineData(@"""\udc00\uD800x""", @"""\uFFFD\uFFFDx""", 2)]
    [InlineData(@"""\uD83C\uDFC1 flag""", @"""\uD83C\uDFC1 flag""", 0)]
    [InlineData(@"""\\uD800 is text""", @"""\\uD800 is text""", 0)]
    [InlineData(@"""\\\uD800""", @"""\\\uFFFD""", 1)]
    [InlineData(@"""\uD8""", @"""\uD8""", 0)]
    [InlineData(@"""plain Nguyễn""", @"""plain Nguyễn""", 0)]
    public void Escaped_lone_surrogates_are_rewritten_as_the_replacement_character_and_nothing_else_changes(string json, string expected, int count)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var original = bytes;

        // The array is passed by ref and exchanged for a new one only when something was replaced.
        // With a count of 0 the caller keeps the same instance, and the array first passed in is
        // not modified in either case.
        Assert.Equal(count, StoredFile.RepairLoneSurrogateEscapes(ref bytes));

        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
        Assert.Equal(count == 0, ReferenceEquals(original, bytes));
        Assert.Equal(json, Encoding.UTF8.GetString(original));
    }

    [Fact]
    public void An_item_with_an_escaped_lone_surrogate_loads_with_the_replacement_character_and_a_warning()
    {
        File.WriteAllText(SavePath("config"), """{"Parts":[{"id":0,"name":"Ann\uD800"},{"id":1,"name":"Bob"}]}""");

        var loaded = SaveStore.Load<ConfigFixture>("config");

        Assert.Equal(["Ann\uFFFD", "Bob"], loaded.Parts.Select(p => p.name));
        // The replacement loses a character of the user's text, so it must not happen silently:
        // the warning names the item and the character put in.
        Assert.Contains(_folder.Warnings, w => w.Contains("'config'", StringComparison.Ordinal) && w.Contains("U+FFFD", StringComparison.Ordinal));
    }
}
