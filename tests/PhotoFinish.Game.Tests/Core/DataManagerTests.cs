/*
 * Boots the game on a temporary data folder and checks how DataManager fills, copies, stores and
 * reloads the race set-up, the saved lists and the preference switches. Tests about persistence
 * start the game twice on the same folder, disposing the first host so that the second has to read
 * from disk. Others change the registered resources before the scene loads, or put broken text or
 * a directory where a stored file belongs, to see which default is used and what is logged.
 * DataManager.Instance is fetched again after a start, because it belongs to the running game.
 */
using InHouseSDK;
using PhotoFinish.Content.Configs;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Game.Tests.Core;

public class DataManagerTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case by xUnit's per-case instance; passing it to a second Start is
    /// what makes stored data carry over.
    /// </summary>
    private readonly string _folder = GameBoot.NewDataFolder();

    /// <summary>
    /// A failed delete is ignored when it is an IOException, so a file still held open does not
    /// turn a passed test into a failure.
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
    /// Follows the data folder the game is currently using, so it is read while a host runs.
    /// Between hosts the path is built from _folder instead.
    /// </summary>
    private static string SavesFolder => Path.Combine(DataPaths.DataFolder, "saves");

    /// <summary>
    /// An empty folder must end up with both items on disk and the switches at 1, without a save
    /// being asked for. The fallback of 0.5 shows that the 1 read for the float was really stored.
    /// </summary>
    [Fact]
    public void First_start_with_empty_stores_writes_the_switches_and_both_items()
    {
        using var host = GameBoot.Start(dataFolder: _folder);
        Assert.Equal(1, Preferences.GetInt(SConstant.PLAY_PREF_SOUND));
        Assert.Equal(1, Preferences.GetInt(SConstant.PLAY_PREF_MUSIC));
        Assert.Equal(1f, Preferences.GetFloat(SConstant.PLAY_PREF_SOUND, 0.5f));
        Assert.Equal(1, Preferences.GetInt(SConstant.PLAY_PREF_FIRST_PLAY));
        Assert.True(DataManager.Instance.IsDoneFirstPlay());
        Assert.True(SaveStore.KeyExists(Constant.KVS_CONFIG));
        Assert.True(SaveStore.KeyExists(Constant.KVS_UDM_SAVE_LIST));

        var config = DataManager.Instance.ConfigSO;
        Assert.Equal(DefaultConfigs.DefaultDuration, config.Duration);
        Assert.Equal("Alice", config.Parts[0].name);
        Assert.Equal(config.Parts.Length, SaveStore.Load<ConfigSO>(Constant.KVS_CONFIG).Parts.Length);
    }

    /// <summary>
    /// The copy has to be deep: renaming a participant through live would reach the authored object
    /// if the two shared array elements.
    /// </summary>
    [Fact]
    public void The_live_configuration_is_a_copy_that_never_changes_the_authored_default()
    {
        using var host = GameBoot.Start(dataFolder: _folder);
        var live = DataManager.Instance.ConfigSO;
        var authored = Resources.Load<ConfigSO>(ContentPaths.ConfigEnglish)!;
        var firstName = authored.Parts[0].name;
        // The rename comes before Parts is replaced, because afterwards the copied participant
        // could no longer be reached through live.
        live.Parts[0].name = "Edited";
        live.Duration = 290;
        live.Parts = Array.Empty<PartiItemModel>();
        Assert.Equal(firstName, authored.Parts[0].name);
        Assert.Equal(DefaultConfigs.DefaultDuration, authored.Duration);
        Assert.NotSame(DataManager.Instance.defaultConfigSO, live);
        Assert.NotSame(DataManager.Instance.defaultUDMSaveList, DataManager.Instance.UdmSaveList);
    }

    /// <summary>
    /// Stores a switch, the set-up and a list, then reads them back after a restart. The accented
    /// names also check that text outside ASCII survives the file.
    /// </summary>
    [Fact]
    public void A_second_start_keeps_what_the_first_one_stored()
    {
        using (var first = GameBoot.Start(dataFolder: _folder))
        {
            Preferences.SetInt(SConstant.PLAY_PREF_SOUND, 0);
            var dm = DataManager.Instance;
            dm.ConfigSO.Duration = 120;
            dm.ConfigSO.Parts = new[] { new PartiItemModel { id = 0, name = "Zoë" }, new PartiItemModel { id = 1, name = "Nguyễn" } };
            dm.SaveUserData();
            dm.UdmSaveList.Items.Add(new SaveListModel { Name = "Friday", Parts = dm.ConfigSO.Parts });
            dm.SaveSaveList();
        }

        using var second = GameBoot.Start(dataFolder: _folder);
        Assert.Equal(0, Preferences.GetInt(SConstant.PLAY_PREF_SOUND));
        var config = DataManager.Instance.ConfigSO;
        Assert.Equal(120, config.Duration);
        Assert.Equal(new[] { "Zoë", "Nguyễn" }, config.Parts.Select(p => p.name));
        var saved = Assert.Single(DataManager.Instance.UdmSaveList.Items);
        Assert.Equal("Friday", saved.Name);
        Assert.Equal(2, saved.Parts.Length);
    }

    /// <summary>
    /// The Vietnamese start stores its participants, so the later English start on the same folder
    /// finds a saved set-up and keeps An instead of bringing in Alice.
    /// </summary>
    [Fact]
    public void Each_language_starts_with_its_own_participants_and_a_saved_configuration_survives_a_language_change()
    {
        using (GameBoot.Start("vi-VN", _folder))
        {
            Assert.Equal("An", DataManager.Instance.ConfigSO.Parts[0].name);
            Assert.Equal("Bình", DataManager.Instance.ConfigSO.Parts[1].name);
        }

        using (GameBoot.Start("en-GB", _folder))
        {
            Assert.Equal("An", DataManager.Instance.ConfigSO.Parts[0].name);
        }
    }

    /// <summary>
    /// Registering an object of another type under ConfigEnglish leaves no ConfigSO to find there,
    /// so the set-up has to come from DefaultConfig. The values 70 and "Fallback" are not the usual
    /// defaults and so prove the source.
    /// </summary>
    [Fact]
    public void Without_a_translated_configuration_the_authored_default_is_copied()
    {
        // The replacements go in before the scene, since the set-up is chosen while the game
        // starts.
        using var host = GameBoot.Start(dataFolder: _folder, beforeScene: () =>
        {
            Resources.Register(ContentPaths.ConfigEnglish, () => new UDModelSaveList());
            Resources.Register(ContentPaths.DefaultConfig, () => new ConfigSO { Duration = 70, Parts = new[] { new PartiItemModel { name = "Fallback" } } });
        });
        var config = DataManager.Instance.ConfigSO;
        Assert.Equal(70, config.Duration);
        Assert.Equal("Fallback", Assert.Single(config.Parts).name);
        Assert.NotSame(DataManager.Instance.defaultConfigSO, config);
        Assert.Equal(70, SaveStore.Load<ConfigSO>(Constant.KVS_CONFIG).Duration);
    }

    /// <summary>
    /// Reading with a fallback of -1 tells a stored 0 apart from a missing key, which IsHideRanking
    /// reports as false in both cases.
    /// </summary>
    [Fact]
    public void Hide_ranking_is_stored_as_one_and_zero_and_reads_shown_when_missing()
    {
        using var host = GameBoot.Start(dataFolder: _folder);
        var dm = DataManager.Instance;
        Assert.False(dm.IsHideRanking());
        dm.SetHideRanking(true);
        Assert.Equal(1, Preferences.GetInt(Constant.PLAY_PREF_HIDE_RANKING, -1));
        Assert.True(dm.IsHideRanking());
        dm.SetHideRanking(false);
        Assert.Equal(0, Preferences.GetInt(Constant.PLAY_PREF_HIDE_RANKING, -1));
        Assert.False(dm.IsHideRanking());
    }

    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { Constant.KVS_CONFIG, "truncated" },
        { Constant.KVS_CONFIG, "garbage" },
        { Constant.KVS_UDM_SAVE_LIST, "truncated" },
        { Constant.KVS_UDM_SAVE_LIST, "garbage" },
    };

    /// <summary>
    /// Damages one item and expects the other to come through: with the set-up broken, the list
    /// "Team" must still load; with the lists broken, they start empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_stored_item_is_kept_aside_and_the_game_starts_from_the_default(string key, string damage)
    {
        string original;
        using (GameBoot.Start(dataFolder: _folder))
        {
            var dm = DataManager.Instance;
            dm.UdmSaveList.Items.Add(new SaveListModel { Name = "Team", Parts = dm.ConfigSO.Parts });
            dm.SaveSaveList();
            original = File.ReadAllText(Path.Combine(SavesFolder, key + ".json"));
        }

        var path = Path.Combine(_folder, "data", "saves", key + ".json");
        // Truncation keeps the first half of the real JSON. Both variants are written and read
        // back as text, so the copy set aside can be compared as a string.
        var broken = damage == "truncated" ? original[..(original.Length / 2)] : "\u0001\u00ffnot json at all {{{";
        File.WriteAllText(path, broken);

        var heard = new List<string>();
        void Hook(Channel c, Priority p, string text) => heard.Add(text);
        try
        {
            // The hook is attached before the scene so that it hears warnings raised while the
            // stored items load.
            using var host = GameBoot.Start(dataFolder: _folder, beforeScene: () => SLogger.OnLog += Hook);
            var dm = DataManager.Instance;
            Assert.NotNull(dm.ConfigSO);
            Assert.NotNull(dm.UdmSaveList);
            if (key == Constant.KVS_CONFIG)
            {
                Assert.Equal("Alice", dm.ConfigSO.Parts[0].name);
                Assert.Single(dm.UdmSaveList.Items);
            }
            else
            {
                Assert.Empty(dm.UdmSaveList.Items);
            }

            // The damaged file is still there under another name, and a sound file took its place.
            var aside = Directory.GetFiles(SavesFolder, key + ".unreadable-*");
            Assert.Equal(broken, File.ReadAllText(Assert.Single(aside)));
            Assert.True(SaveStore.KeyExists(key));
            // The loaded value is discarded; what counts is that the replacement file can be read
            // as its type.
            _ = key == Constant.KVS_CONFIG ? SaveStore.Load<ConfigSO>(key) : (object)SaveStore.Load<UDModelSaveList>(key);
            Assert.Contains(heard, h => h.Contains(key, StringComparison.Ordinal) && h.Contains("could not be read", StringComparison.Ordinal));
        }
        finally
        {
            // OnLog is a static event, so the hook would outlive this test if it were not removed,
            // even after a failed assertion.
            SLogger.OnLog -= Hook;
        }
    }

    /// <summary>
    /// Blocks the saved lists alone, then saves the set-up to show that one failed write does not
    /// stop the next.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        using var host = GameBoot.Start(dataFolder: _folder);
        var heard = new List<string>();
        SLogger.OnLog += (c, p, text) => heard.Add(text);
        var stored = File.ReadAllText(Path.Combine(SavesFolder, Constant.KVS_CONFIG + ".json"));

        // A folder where the file should be: the rename cannot replace it.
        var target = Path.Combine(SavesFolder, Constant.KVS_UDM_SAVE_LIST + ".json");
        File.Delete(target);
        Directory.CreateDirectory(target);
        DataManager.Instance.SaveSaveList();
        Assert.Contains(heard, h => h.Contains("Could not save " + Constant.KVS_UDM_SAVE_LIST, StringComparison.Ordinal));

        DataManager.Instance.ConfigSO.Duration = 200;
        DataManager.Instance.SaveUserData();
        // Duration changed to 200, so the text on disk must differ from what was read before the
        // failure.
        Assert.NotEqual(stored, File.ReadAllText(Path.Combine(SavesFolder, Constant.KVS_CONFIG + ".json")));
        host.Step();
    }
}
