/*
 * Covers the life of a SaveStore item: saving, loading, replacing, deleting and setting aside,
 * with each item kept as one JSON file under "saves". Errors come in two kinds: an invalid key or
 * null value is the caller's mistake and throws an ArgumentException, while trouble with the file
 * throws a SaveStoreException that carries the key. Some tests write or damage the file directly
 * to imitate what an earlier run or another program left behind, then go through SaveStore. The
 * constructor gives each test clean static state and its own folder.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private static readonly Regex s_asideName = new(@"^config\.unreadable-\d{8}-\d{6}(-\d+)?\.json$");

    private readonly TestDataFolder _folder;

    public SaveStoreTests()
    {
        StaticReset.ResetAll();
        _folder = new TestDataFolder();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The saves folder does not exist at first. SaveStore.Save creates it, but a test that writes
    /// here directly has to create it beforehand.
    /// </summary>
    private string SavePath(string key) => Path.Combine(_folder.Data, "saves", key + ".json");

    /// <summary>
    /// Builds a new object per call, with values that are easy to lose in JSON: accents, emoji,
    /// quotes and backslashes, nested lists, an empty list and a property among the fields. Name
    /// belongs to the engine's base type and is set to show that it is not saved.
    /// </summary>
    private static ConfigFixture SampleConfig() => new()
    {
        Name = "runtime name",
        Duration = 45,
        InputList = true,
        Speed = 1.25f,
        Title = "Đua xe 🏎️",
        Parts =
        [
            new PartiItemModel { id = 1, name = "Nguyễn Thị Ánh" },
            new PartiItemModel { id = 2, name = "Trần Văn Bình 🐢" },
            new PartiItemModel { id = 3, name = "quote \" comma , slash \\" },
        ],
        Teams =
        [
            new TeamModel { title = "Đội Đỏ", members = [new PartiItemModel { id = 7, name = "Lê Hoàng" }] },
            new TeamModel { title = "empty" },
        ],
    };

    [Fact]
    public void A_saved_config_loads_back_equal()
    {
        var original = SampleConfig();

        SaveStore.Save("config", original);
        var loaded = SaveStore.Load<ConfigFixture>("config");

        // Load must build a new object from the file; handing back the saved instance would make
        // the comparisons below pass without testing anything.
        Assert.NotSame(original, loaded);
        Assert.Equal(45, loaded.Duration);
        Assert.True(loaded.InputList);
        Assert.Equal(1.25f, loaded.Speed);
        Assert.Equal("Đua xe 🏎️", loaded.Title);
        // PartiItemModel is a class without its own equality, so the parts are compared as tuples
        // of their fields.
        Assert.Equal(
            original.Parts.Select(p => (p.id, p.name)),
            loaded.Parts.Select(p => (p.id, p.name)));
        Assert.Equal(["Đội Đỏ", "empty"], loaded.Teams.Select(t => t.title));
        var member = Assert.Single(loaded.Teams[0].members);
        Assert.Equal((7, "Lê Hoàng"), (member.id, member.name));
        Assert.Empty(loaded.Teams[1].members);
    }

    [Fact]
    public void The_engine_objects_own_members_are_neither_written_nor_read()
    {
        SaveStore.Save("config", SampleConfig());

        using (var document = JsonDocument.Parse(File.ReadAllText(SavePath("config"))))
        {
            // Only the top level is listed, so the "name" of a part does not count; the comparison
            // is case-sensitive too.
            var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            Assert.DoesNotContain("Name", names);
            Assert.DoesNotContain("IsDestroyed", names);
            Assert.Contains("Duration", names);
            Assert.Contains("Parts", names);
            Assert.Contains("Title", names);
        }

        // A file that carries them anyway (hand-edited, or from an older build) does not set them.
        File.WriteAllText(SavePath("config"), """{ "Name": "from file", "IsDestroyed": true, "Duration": 3 }""");
        var loaded = SaveStore.Load<ConfigFixture>("config");
        // Neither the "runtime name" given before saving nor the "from file" written by hand comes
        // back: the loaded object keeps the empty name it was created with.
        Assert.Equal("", loaded.Name);
        Assert.False(loaded.IsDestroyed);
        Assert.Equal(3, loaded.Duration);
    }

    [Fact]
    public void Plain_records_keep_a_member_that_happens_to_be_called_like_an_engine_one()
    {
        // A dictionary is no engine object, so the members left out for Asset types must stay.
        // Filtering by name alone would drop both entries here.
        SaveStore.Save("rec", new Dictionary<string, int> { ["Name"] = 1, ["IsDestroyed"] = 2 });

        Assert.Equal(2, SaveStore.Load<Dictionary<string, int>>("rec")["IsDestroyed"]);
    }

    [Fact]
    public void Items_live_in_the_saves_folder_as_key_dot_json()
    {
        // The first item never passes through Save, which shows that the store keeps no index: a
        // file with the right name in this folder is an item.
        Directory.CreateDirectory(Path.Combine(_folder.Data, "saves"));
        File.WriteAllText(SavePath("written-by-hand"), """{ "label": "Ánh" }""");

        Assert.True(SaveStore.KeyExists("written-by-hand"));
        Assert.Equal("Ánh", SaveStore.Load<NamedRecord>("written-by-hand").label);

        SaveStore.Save("k", new NamedRecord { label = "x" });
        Assert.True(File.Exists(SavePath("k")));
    }

    [Fact]
    public void Save_replaces_the_item_and_Delete_removes_it()
    {
        SaveStore.Save("k", new NamedRecord { label = "one" });
        SaveStore.Save("k", new NamedRecord { label = "two" });
        Assert.Equal("two", SaveStore.Load<NamedRecord>("k").label);

        SaveStore.Delete("k");
        Assert.False(SaveStore.KeyExists("k"));
        Assert.False(File.Exists(SavePath("k")));

        // Nothing to delete is not an error, nor is a missing saves folder.
        SaveStore.Delete("k");
        SaveStore.Delete("never");
    }

    [Fact]
    public void Saving_null_is_refused_and_keeps_the_previous_item()
    {
        SaveStore.Save("k", new NamedRecord { label = "kept" });

        // If null were let through, the file would hold the JSON text "null", which Load refuses,
        // and the previous item would be gone.
        Assert.Throws<ArgumentNullException>(() => SaveStore.Save<NamedRecord?>("k", null));

        Assert.Equal("kept", SaveStore.Load<NamedRecord>("k").label);
    }

    [Fact]
    public void Loading_a_missing_item_throws_naming_the_key_and_the_path()
    {
        var e = Assert.Throws<SaveStoreException>(() => SaveStore.Load<NamedRecord>("absent"));

        Assert.Equal("absent", e.Key);
        // The exception carries the full path as well as the key, so a caller can tell the user
        // which file is meant.
        Assert.Equal(SavePath("absent"), e.Path);
        Assert.Contains("'absent'", e.Message);
        Assert.False(SaveStore.KeyExists("absent"));
    }

    /// <summary>
    /// "null" and the array parse as JSON but do not give a ConfigFixture, and the last case fails
    /// on a single member. All of them end in the same exception type, so callers need only one
    /// handler.
    /// </summary>
    [Theory]
    [InlineData("truncated", "{ \"Duration\": 45, \"Parts\": [ { \"id\": 1, \"name\": \"Ngu")]
    [InlineData("garbage", "\u0001\u0002 definitely not json")]
    [InlineData("empty", "")]
    [InlineData("null", "null")]
    [InlineData("wrong shape", "[1, 2, 3]")]
    [InlineData("wrong member type", "{ \"Duration\": \"long\" }")]
    public void Loading_an_unreadable_item_throws_naming_the_key(string what, string contents)
    {
        Directory.CreateDirectory(Path.Combine(_folder.Data, "saves"));
        File.WriteAllText(SavePath("config"), contents);

        var e = Assert.Throws<SaveStoreException>(() => SaveStore.Load<ConfigFixture>("config"));

        Assert.Equal("config", e.Key);
        Assert.Equal(SavePath("config"), e.Path);
        Assert.True(e.Message.Contains("'config'", StringComparison.Ordinal), what + ": " + e.Message);

        // Reading never touches the file: what to do with it is the caller's decision.
        Assert.Equal(contents, File.ReadAllText(SavePath("config")));
    }

    [Fact]
    public void SetAside_moves_a_bad_item_away_so_a_fresh_one_can_be_saved()
    {
        SaveStore.Save("config", SampleConfig());
        // Cutting the JSON off after a good save imitates an item that was damaged later.
        File.WriteAllText(SavePath("config"), "{ \"Duration\": 4");
        Assert.Throws<SaveStoreException>(() => SaveStore.Load<ConfigFixture>("config"));

        // SetAside renames the file within the saves folder and answers the new path. The key is
        // free from then on, and the Save below must not touch the file set aside.
        var aside = SaveStore.SetAside("config");

        Assert.NotNull(aside);
        Assert.Equal(Path.Combine(_folder.Data, "saves"), Path.GetDirectoryName(aside));
        Assert.Matches(s_asideName, Path.GetFileName(aside));
        Assert.Equal("{ \"Duration\": 4", File.ReadAllText(aside));
        Assert.False(SaveStore.KeyExists("config"));

        SaveStore.Save("config", new ConfigFixture { Duration = 9 });
        Assert.Equal(9, SaveStore.Load<ConfigFixture>("config").Duration);
        Assert.Equal("{ \"Duration\": 4", File.ReadAllText(aside));
    }

    [Fact]
    public void SetAside_twice_keeps_both_files()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Data, "saves"));
        File.WriteAllText(SavePath("config"), "bad 1");
        var first = SaveStore.SetAside("config");
        File.WriteAllText(SavePath("config"), "bad 2");
        // Both calls can fall within the same second, so the digits in the name may be equal. The
        // second file then needs a further number, or it would collide with the first.
        var second = SaveStore.SetAside("config");

        Assert.NotEqual(first, second);
        Assert.Equal("bad 1", File.ReadAllText(first!));
        Assert.Equal("bad 2", File.ReadAllText(second!));
    }

    [Fact]
    public void SetAside_without_a_file_answers_null()
    {
        // Null tells the caller that there was nothing to move, so the result needs a check before
        // it is used as a path.
        Assert.Null(SaveStore.SetAside("nothing"));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_previous_item_readable()
    {
        SaveStore.Save("config", new ConfigFixture { Duration = 30, Parts = [new PartiItemModel { id = 1, name = "Ánh" }] });
        AtomicFile.BeforeRename = _ => throw new IOException("simulated crash");

        // Unlike Preferences, which only warns, SaveStore reports a failed write to its caller.
        // The IOException is wrapped so that the key is known, and it stays available as
        // InnerException.
        var e = Assert.Throws<SaveStoreException>(() => SaveStore.Save("config", new ConfigFixture { Duration = 60 }));

        AtomicFile.BeforeRename = null;
        Assert.Equal("config", e.Key);
        Assert.IsType<IOException>(e.InnerException);
        var loaded = SaveStore.Load<ConfigFixture>("config");
        Assert.Equal(30, loaded.Duration);
        Assert.Equal("Ánh", Assert.Single(loaded.Parts).name);
        // The folder holds the old item and nothing else, so the temporary file of the failed save
        // was removed.
        Assert.Equal([SavePath("config")], Directory.GetFiles(Path.Combine(_folder.Data, "saves")));
    }

    /// <summary>
    /// The key becomes part of a file name, so separators, drive prefixes and wildcards are
    /// refused, and so are spaces and letters outside ASCII. The last case is one character over
    /// the limit of 100.
    /// </summary>
    public static TheoryData<string?> InvalidKeys => new()
    {
        "../x",
        "a/b",
        "a\\b",
        "",
        ".",
        "..",
        null,
        "with space",
        "tab\t",
        "Ánh",
        "/etc/passwd",
        "C:x",
        "a*b",
        new string('k', 101),
    };

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void Invalid_keys_are_refused_by_every_operation(string? key)
    {
        // IsValidKey answers false for null instead of throwing, so it can be used to test a key
        // before the other calls.
        Assert.False(SaveStore.IsValidKey(key));
        // ThrowsAny also accepts derived types such as ArgumentNullException, which the null case
        // may raise.
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.KeyExists(key!));
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.Save(key!, new NamedRecord()));
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.Load<NamedRecord>(key!));
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.SetAside(key!));
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.Delete(key!));
        // The search covers the whole test root: the key must be checked before anything is
        // created, so not even an empty saves folder may appear, nor a file outside it for "../x".
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Root, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Dots are allowed anywhere, and only the exact keys "." and ".." are refused. With the
    /// extension, "..." becomes the file "....json" and "ends." becomes "ends..json", so a trailing
    /// dot in the key never ends the file name.
    /// </summary>
    [Theory]
    [InlineData("ok_key-1.v2")]
    [InlineData("A")]
    [InlineData("...")]
    [InlineData(".hidden")]
    [InlineData("ends.")]
    [InlineData("0123456789")]
    public void Valid_keys_round_trip(string key)
    {
        Assert.True(SaveStore.IsValidKey(key));
        SaveStore.Save(key, new NamedRecord { label = key });

        Assert.True(SaveStore.KeyExists(key));
        Assert.Equal(key, SaveStore.Load<NamedRecord>(key).label);
        Assert.True(File.Exists(SavePath(key)));
    }

    [Fact]
    public void The_longest_key_is_one_hundred_characters()
    {
        var longest = new string('k', 100);

        SaveStore.Save(longest, new NamedRecord { label = "long" });

        Assert.Equal("long", SaveStore.Load<NamedRecord>(longest).label);
        // The limit is inclusive: 100 characters were saved and loaded above, and the 101st is
        // refused.
        Assert.Throws<ArgumentException>(() => SaveStore.Save(longest + "k", new NamedRecord()));
    }
}
