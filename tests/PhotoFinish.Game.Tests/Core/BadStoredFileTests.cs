/*
 * Damages the game's stored files between starts of the headless game and checks what the next
 * start makes of them. A test runs FirstStart, which writes non-default values into _folder, then
 * overwrites or replaces the file named by PathOf and boots again on the same folder. Content that
 * cannot be read must be moved to an ".unreadable-" name and replaced by a default, while readable
 * content with bad participants must be cleaned without being set aside. The two large theories
 * then save and boot a third time, where a log of Info entries alone shows that the repaired state
 * reached the disk.
 */
using System.Globalization;
using System.Text;
using InHouseSDK;
using PhotoFinish.Content.Configs;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Game.Tests.Core;

/// <summary>
/// Every stored item of the game (the race set-up, the saved lists, the settings) against every kind of
/// bad file: what the next start makes of it, what it says in the log, and that the item saves again.
/// </summary>
public sealed class BadStoredFileTests : IDisposable
{
    /// <summary>
    /// These are labels for the theory rows and the switches below, not file names. Prefs is the
    /// fallback arm in the switches, so a new label needs an arm of its own or it is treated as the
    /// preferences.
    /// </summary>
    private const string Config = "config";
    private const string Lists = "lists";
    private const string Prefs = "prefs";

    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not share stored data, while the
    /// starts within one case do.
    /// </summary>
    private readonly string _folder = GameBoot.NewDataFolder();

    /// <summary>
    /// An IOException is swallowed so that a folder still in use, or already gone, does not fail a
    /// test whose checks have passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Built from _folder rather than asked of the running game, so it can be used between two
    /// starts.
    /// </summary>
    private string DataFolder => Path.Combine(_folder, "data");

    /// <summary>
    /// The two saved items lie in the "saves" subfolder, while the preferences file lies directly
    /// in the data folder.
    /// </summary>
    private string PathOf(string item) => item switch
    {
        Config => Path.Combine(DataFolder, "saves", Constant.KVS_CONFIG + ".json"),
        Lists => Path.Combine(DataFolder, "saves", Constant.KVS_UDM_SAVE_LIST + ".json"),
        _ => Path.Combine(DataFolder, Preferences.FileName),
    };

    /// <summary>
    /// The star stands for whatever the game puts between ".unreadable-" and the extension, so the
    /// tests do not depend on that part of the name.
    /// </summary>
    private static string AsidePattern(string item) => item switch
    {
        Config => Constant.KVS_CONFIG + ".unreadable-*.json",
        Lists => Constant.KVS_UDM_SAVE_LIST + ".unreadable-*.json",
        _ => "prefs.unreadable-*.json",
    };

    /// <summary>A first start that leaves every item different from its default: a duration, a saved list, sound off.</summary>
    private void FirstStart()
    {
        // The host is disposed when the method returns, so the next start has to take these values
        // from the folder and not from memory.
        using var host = GameBoot.Start(dataFolder: _folder);
        var dm = DataManager.Instance;
        dm.ConfigSO.Duration = 250;
        dm.SaveUserData();
        dm.UdmSaveList.Items.Add(new SaveListModel { Name = "Team", Parts = [new PartiItemModel { id = 0, name = "Ann" }, new PartiItemModel { id = 1, name = "Bob" }] });
        dm.SaveSaveList();
        Preferences.SetInt(SConstant.PLAY_PREF_SOUND, 0);
    }

    /// <summary>The damaged file's bytes; null stands for a folder in the file's place.</summary>
    private static byte[]? Damage(string item, string damage, string original) => damage switch
    {
        "truncated" => Encoding.UTF8.GetBytes(original[..(original.Length / 2)]),
        "garbage" => [0x01, 0xFF, 0xFE, .. Encoding.UTF8.GetBytes(" not json {{{")],
        "empty" => [],
        "another shape" => Encoding.UTF8.GetBytes("""{"version":3,"settings":{}}"""),
        "wrong types" => Encoding.UTF8.GetBytes(item switch
        {
            Config => """{"Duration":"long","Parts":5}""",
            Lists => """{"Items":{"Name":"Team"}}""",
            _ => """{"ints":{"PLAY_PREF_SOUND":"off"}}""",
        }),
        "a directory" => null,
        "too large" => Encoding.UTF8.GetBytes(original.TrimEnd() + new string(' ', SaveStore.MaxItemBytes)),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
    };

    /// <summary>
    /// Crosses 3 items with 7 kinds of damage, giving 21 cases. "too large" is the original JSON
    /// padded with MaxItemBytes spaces: it still parses, so its size is what must get it refused.
    /// "another shape" is valid JSON too, but without the members the item needs.
    /// </summary>
    public static TheoryData<string, string> Unreadable()
    {
        var data = new TheoryData<string, string>();
        foreach (var item in new[] { Config, Lists, Prefs })
        {
            foreach (var damage in new[] { "truncated", "garbage", "empty", "another shape", "wrong types", "a directory", "too large" })
            {
                data.Add(item, damage);
            }
        }

        return data;
    }

    /// <summary>
    /// Goes through three starts: one to write the items, one to recover from the damage and save
    /// again, and one to prove that the new saves load without complaint.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_item_is_set_aside_logged_replaced_by_its_default_and_saves_again(string item, string damage)
    {
        FirstStart();
        var path = PathOf(item);
        var bytes = Damage(item, damage, File.ReadAllText(path));
        // The file has to go first, because a directory cannot be created at a path where a file
        // exists.
        File.Delete(path);
        if (bytes is null)
        {
            // The inner folder makes the directory non-empty and serves as a mark: finding it
            // under the aside name shows that the directory was moved with its contents.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.WriteAllBytes(path, bytes);
        }

        using (var host = GameBoot.Start(dataFolder: _folder))
        {
            // Looks for file system entries and not just files, since in the "a directory" case
            // the thing set aside is a folder. Single also rules out a second copy.
            var aside = Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, AsidePattern(item)));
            if (bytes is null)
            {
                Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
            }
            else
            {
                Assert.Equal(bytes, File.ReadAllBytes(aside));
            }

            Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read", StringComparison.Ordinal)
                && e.Message.Contains(aside, StringComparison.Ordinal));

            var dm = DataManager.Instance;
            // The damaged item alone falls back to its default. With Lists damaged, for example,
            // the duration is still 250 and the sound still 0, but the count of lists drops from 1
            // to 0.
            Assert.Equal(item == Config ? DefaultConfigs.DefaultDuration : 250, dm.ConfigSO.Duration);
            // Holds for all three items: FirstStart leaves the participants alone, so the stored
            // set-up and the default both begin with Alice.
            Assert.Equal("Alice", dm.ConfigSO.Parts[0].name);
            Assert.Equal(item == Lists ? 0 : 1, dm.UdmSaveList.Items.Count);
            Assert.Equal(item == Prefs ? 1 : 0, Preferences.GetInt(SConstant.PLAY_PREF_SOUND));

            // Each item saves again, in a sound file of its own.
            dm.ConfigSO.Duration = 130;
            dm.SaveUserData();
            dm.UdmSaveList.Items.Add(new SaveListModel { Name = "After", Parts = [new PartiItemModel { name = "Cy" }] });
            dm.SaveSaveList();
            dm.SetHideRanking(true);
            Assert.False(Preferences.LastWriteFailed);
            // The capital matters in this ordinal comparison: the expected warning says "could not
            // be read" in lower case and must not be caught here.
            Assert.DoesNotContain(host.Log, e => e.Message.Contains("Could not", StringComparison.Ordinal));
        }

        using (var host = GameBoot.Start(dataFolder: _folder))
        {
            var dm = DataManager.Instance;
            Assert.Equal(130, dm.ConfigSO.Duration);
            // Taken from the end because "Team" still comes first when the lists were not the
            // damaged item.
            Assert.Equal("After", dm.UdmSaveList.Items[^1].Name);
            Assert.True(dm.IsHideRanking());
            Assert.DoesNotContain(host.Log, e => e.Level != LogLevel.Info);
        }
    }

    /// <summary>
    /// Both delegates return raw JSON, so a name has to bring its own quotes. An id delegate that
    /// ignores its index, such as i =&gt; "7", gives every participant the same id.
    /// </summary>
    private static string Participants(int count, Func<int, string> id, Func<int, string> name)
        => "[" + string.Join(",", Enumerable.Range(0, count).Select(i => "{\"id\":" + id(i) + ",\"name\":" + name(i) + "}")) + "]";

    /// <summary>
    /// Puts the same participant array where the item keeps it: directly in the set-up, or inside a
    /// single list called "Team", which LoadedParts looks up by that name.
    /// </summary>
    private static string Stored(string item, string parts) => item == Config
        ? "{\"Duration\":60,\"InputList\":false,\"Parts\":" + parts + "}"
        : "{\"Items\":[{\"Name\":\"Team\",\"Parts\":" + parts + "}]}";

    /// <summary>
    /// The columns are item, case label, participant JSON, expected names joined by "|", and a
    /// fragment of the expected warning.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cleaned()
    {
        var data = new TheoryData<string, string, string, string, string>();
        foreach (var item in new[] { Config, Lists })
        {
            // Indexes 0 to 199 stay, so the first name dropped, and the one quoted in the log, is
            // P200.
            data.Add(item, "500 participants", Participants(500, i => "7", i => "\"P" + i + "\""),
                string.Join("|", Enumerable.Range(0, 200).Select(i => "P" + i)), "kept the first 200 participants and dropped the other 300: \"P200\"");
            // All 150 are kept, but 50 of them are switched out, which leaves 100 in the next
            // race.
            data.Add(item, "150 switched in", Participants(150, i => i.ToString(CultureInfo.InvariantCulture), i => "\"P" + i + "\""),
                string.Join("|", Enumerable.Range(0, 150).Select(i => "P" + i)), "50 participants past them were switched out of the next race");
            // Ids 0, 0 and 5 become 0, 1 and 2, in stored order.
            data.Add(item, "duplicate ids", """[{"id":0,"name":"Ann"},{"id":0,"name":"Bob"},{"id":5,"name":"Cy"}]""",
                "Ann|Bob|Cy", "were renumbered");
            // The 3 are the entries whose name is null, blank or missing; the null entry is not in
            // that count. Bob remains and gets id 0.
            data.Add(item, "nulls", """[null,{"id":1,"name":null},{"id":2,"name":"  "},{"id":3,"name":"Bob"},{"id":4}]""",
                "Bob", "dropped 3 participants without a name");
            // In the raw string the backslashes reach the file as JSON escapes. Ann ends in a lone
            // high half and Bob begins with a lone low half, hence 2, and each turns into U+FFFD.
            data.Add(item, "a lone surrogate", """[{"id":0,"name":"Ann\uD800"},{"id":1,"name":"\uDC00Bob"}]""",
                "Ann\uFFFD|\uFFFDBob", "held 2 escaped half of a surrogate pair with no other half");
        }

        return data;
    }

    /// <summary>
    /// With discovery enumeration disabled, the rows are produced when the theory runs and not
    /// while tests are being listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cleaned), DisableDiscoveryEnumeration = true)]
    public void A_readable_item_with_bad_participants_is_cleaned_logged_and_saves_as_cleaned(string item, string damage, string parts, string names, string said)
    {
        FirstStart();
        File.WriteAllText(PathOf(item), Stored(item, parts));

        using (var host = GameBoot.Start(dataFolder: _folder))
        {
            var loaded = LoadedParts(item);
            Assert.Equal(names, string.Join("|", loaded.Select(p => p.name)));
            // Ids must equal positions from 0 whatever was stored, even where the damage lay in
            // the names.
            Assert.Equal(Enumerable.Range(0, loaded.Length), loaded.Select(p => p.id));
            Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(said, StringComparison.Ordinal));
            Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(PathOf(item))!, "*.unreadable-*"));
            // The label plays no part in the test beyond this check; it tells the cases apart.
            Assert.True(damage.Length > 0);

            if (item == Config)
            {
                DataManager.Instance.SaveUserData();
            }
            else
            {
                DataManager.Instance.SaveSaveList();
            }
        }

        // Without the save above, this start would read the bad participants again and repeat the
        // warning.
        using (var host = GameBoot.Start(dataFolder: _folder))
        {
            var loaded = LoadedParts(item);
            Assert.Equal(names, string.Join("|", loaded.Select(p => p.name)));
            Assert.Equal(Enumerable.Range(0, loaded.Length), loaded.Select(p => p.id));
            Assert.DoesNotContain(host.Log, e => e.Level != LogLevel.Info);
        }
    }

    private static PartiItemModel[] LoadedParts(string item)
        => item == Config ? DataManager.Instance.ConfigSO.Parts : DataManager.Instance.UdmSaveList.Items.Single(l => l.Name == "Team").Parts;

    /// <summary>
    /// Expects the null entry to be dropped, a null name to become "", null participants to become
    /// an empty array, and Ann's id to go from 3 to 0.
    /// </summary>
    [Fact]
    public void Null_saved_lists_go_and_a_list_without_a_name_or_participants_stays_as_it_is()
    {
        FirstStart();
        File.WriteAllText(PathOf(Lists), """
            {"Items":[null,{"Name":null,"Parts":null},{"Name":"Solo","Parts":[{"id":3,"name":"Ann"}]},{"Name":"None","Parts":null}]}
            """);

        using var host = GameBoot.Start(dataFolder: _folder);

        var lists = DataManager.Instance.UdmSaveList.Items;
        Assert.Equal(["", "Solo", "None"], lists.Select(l => l.Name));
        Assert.Empty(lists[0].Parts);
        Assert.Equal((0, "Ann"), (Assert.Single(lists[1].Parts).id, lists[1].Parts[0].name));
        Assert.Empty(lists[2].Parts);
        Assert.Contains(host.Log, e => e.Message.Contains("dropped 1 empty entry", StringComparison.Ordinal));
        Assert.Contains(host.Log, e => e.Message.Contains("had no name", StringComparison.Ordinal));
    }

    /// <summary>
    /// Duration is held between 10 and 300: 5000 loads as 300 and -3 as 10, and a missing Duration
    /// gives 10 as well. Null or missing Parts give an empty array, not the default participants.
    /// </summary>
    [Theory]
    [InlineData("""{"Duration":60,"Parts":null}""", 0, 60)]
    [InlineData("""{"Duration":60,"Parts":[{"id":0,"name":"Solo"}]}""", 1, 60)]
    [InlineData("""{"Parts":[{"id":0,"name":"A"},{"id":1,"name":"B"}]}""", 2, 10)]
    [InlineData("""{"Duration":5000,"Parts":[]}""", 0, 300)]
    [InlineData("""{"Duration":-3}""", 0, 10)]
    public void A_set_up_with_few_participants_or_missing_members_loads_as_it_is_without_invented_participants(string json, int count, int duration)
    {
        FirstStart();
        File.WriteAllText(PathOf(Config), json);

        using var host = GameBoot.Start(dataFolder: _folder);

        Assert.Equal(count, DataManager.Instance.ConfigSO.Parts.Length);
        Assert.Equal(duration, DataManager.Instance.ConfigSO.Duration);
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(PathOf(Config))!, "*.unreadable-*"));
    }

    [Fact]
    public void Preferences_with_null_sections_keep_the_values_they_hold()
    {
        FirstStart();
        File.WriteAllText(PathOf(Prefs), """{"ints":{"PLAY_PREF_SOUND":0,"PLAY_PREF_FIRST_PLAY":1},"floats":null,"strings":{"x":null}}""");

        using var host = GameBoot.Start(dataFolder: _folder);

        // The fallback of -1 would show up if the stored 0 had been lost along with the null
        // sections.
        Assert.Equal(0, Preferences.GetInt(SConstant.PLAY_PREF_SOUND, -1));
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder, "prefs.unreadable-*"));
    }

    /// <summary>
    /// A save's temporary file is named with a dot, the target file name, a GUID of 32 digits and
    /// ".tmp". The three files share their content and age, so notes.tmp can be spared by its name
    /// alone.
    /// </summary>
    [Fact]
    public void Temporary_files_of_cut_off_saves_are_removed_at_start_up()
    {
        FirstStart();
        var id = Guid.NewGuid().ToString("N");
        var inData = Path.Combine(DataFolder, ".prefs.json." + id + ".tmp");
        var inSaves = Path.Combine(DataFolder, "saves", "." + Constant.KVS_CONFIG + ".json." + id + ".tmp");
        var notOurs = Path.Combine(DataFolder, "saves", "notes.tmp");
        foreach (var path in new[] { inData, inSaves, notOurs })
        {
            File.WriteAllText(path, "{\"Dura");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
        }

        using var host = GameBoot.Start(dataFolder: _folder);

        Assert.False(File.Exists(inData));
        Assert.False(File.Exists(inSaves));
        Assert.True(File.Exists(notOurs));
        Assert.True(host.LogContains("Removed 2 temporary files"));
    }

    /// <summary>
    /// Checks the preferences and the set-up together, since both warnings arise during start-up.
    /// Single fails on a lost message as well as on a repeated one.
    /// </summary>
    [Fact]
    public void A_stored_warning_reaches_the_log_once_with_the_platform_log_switched_off()
    {
        FirstStart();
        File.WriteAllText(PathOf(Prefs), "not json");
        File.WriteAllText(PathOf(Config), "not json");

        using var host = GameBoot.Start(dataFolder: _folder);

        Assert.False(PlatformLog.Enabled);
        Assert.Single(host.Log, e => e.Message.StartsWith("Preferences file", StringComparison.Ordinal));
        Assert.Single(host.Log, e => e.Message.Contains("Stored " + Constant.KVS_CONFIG + " could not be read", StringComparison.Ordinal));
    }
}
