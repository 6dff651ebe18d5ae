using System.Globalization;
using InHouseSDK;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;

/// <summary>
/// Owns the race configuration and the saved lists (live copies, never the authored defaults), loads
/// them once at start-up, writes them back when a popup asks and once more when the app quits, so a
/// change no popup saved yet (a duration typed in the open options popup) is not lost. What it loads is
/// cleaned (see <see cref="StoredPartsCleaner"/>); an unreadable item is set aside; a failed save is told
/// to the player (see <see cref="SaveFailureNotice"/>).
/// </summary>
public class DataManager : SSingleton<DataManager>
{
    public const string TERM_DATA_CONFIG = "data_config";

    public AppConfigSO appSO = null!;
    public ConfigSO defaultConfigSO = null!;
    public UDModelSaveList defaultUDMSaveList = null!;

    private readonly SaveFailureNotice saveFailureNotice = new();
    private ConfigSO configSO = null!;
    private UDModelSaveList udmSaveList = null!;

    public ConfigSO ConfigSO
    {
        get => configSO;
        set => configSO = value;
    }

    public UDModelSaveList UdmSaveList => udmSaveList;

    protected override void OnInited()
    {
        RemoveStaleTemporaries();
        if (!IsDoneFirstPlay())
        {
            SetEndFirstPlay();
            Preferences.SetInt(SConstant.PLAY_PREF_SOUND, 1);
            Preferences.SetInt(SConstant.PLAY_PREF_MUSIC, 1);
        }

        LoadConfig();
        LoadSaveList();
    }

    protected override void Update() => saveFailureNotice.Poll();

    protected override void OnApplicationQuit()
    {
        if (configSO is null || udmSaveList is null)
        {
            return;
        }

        // Popups save as they hide; what the player set in one still open would otherwise be lost.
        SaveUserData();
        SaveSaveList();
        if (Preferences.LastWriteFailed)
        {
            Preferences.Save();
        }
    }

    /// <summary>Temporary files of saves cut off by a crash; nothing else reads them, nothing else removes them.</summary>
    private static void RemoveStaleTemporaries()
    {
        var removed = AtomicFile.RemoveStaleTemporaries(DataPaths.DataFolder, DateTime.UtcNow)
            + AtomicFile.RemoveStaleTemporaries(SaveStore.Folder, DateTime.UtcNow);
        if (removed > 0)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning,
                "Removed " + removed.ToString(CultureInfo.InvariantCulture) + " temporary files left by saves that were cut off.");
        }
    }

    private void LoadConfig()
    {
        var loaded = StoredItem.TryLoad<ConfigSO>(Constant.KVS_CONFIG, "from the default");
        if (loaded is not null)
        {
            configSO = Normalise(loaded);
            return;
        }

        try
        {
            // Each language may bring its own example participants and duration.
            var source = Localizer.GetTranslatedObject<ConfigSO>(TERM_DATA_CONFIG) ?? defaultConfigSO;
            configSO = Instantiate(source);
        }
#pragma warning disable CA1031 // whatever went wrong, the authored default is a sound start
        catch (Exception e)
#pragma warning restore CA1031
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Default configuration for the language failed, using the authored one: " + e.Message);
        }

        configSO ??= Instantiate(defaultConfigSO);
        SaveUserData();
    }

    private void LoadSaveList()
    {
        var loaded = StoredItem.TryLoad<UDModelSaveList>(Constant.KVS_UDM_SAVE_LIST, "from the default");
        if (loaded is not null)
        {
            udmSaveList = Normalise(loaded);
            return;
        }

        udmSaveList = Instantiate(defaultUDMSaveList);
        SaveSaveList();
    }

    private static ConfigSO Normalise(ConfigSO config)
    {
        var notes = new List<string>();
        config.Parts = StoredPartsCleaner.Clean(config.Parts, Constant.KVS_CONFIG, notes);
        config.Eliminated = StoredPartsCleaner.Clean(config.Eliminated, Constant.KVS_CONFIG + " (set aside)", notes);
        var room = Attendance.Room(config.Parts);
        if (config.Eliminated.Length > room)
        {
            notes.Add(Constant.KVS_CONFIG + ": " + (config.Eliminated.Length - room).ToString(CultureInfo.InvariantCulture)
                + " set-aside names would pass the race's limit with the participants; they are dropped.");
            config.Eliminated = config.Eliminated.Take(room).ToArray();
        }
        var duration = Math.Clamp(config.Duration, Constant.TIME_MIN, Constant.TIME_MAX);
        if (duration != config.Duration)
        {
            notes.Add(Constant.KVS_CONFIG + ": the duration " + config.Duration.ToString(CultureInfo.InvariantCulture)
                + " s is outside " + Constant.TIME_MIN.ToString(CultureInfo.InvariantCulture) + ".."
                + Constant.TIME_MAX.ToString(CultureInfo.InvariantCulture) + " s; using " + duration.ToString(CultureInfo.InvariantCulture) + " s.");
            config.Duration = duration;
        }

        Report(notes);
        return config;
    }

    private static UDModelSaveList Normalise(UDModelSaveList lists)
    {
        var notes = new List<string>();
        lists.Items ??= new List<SaveListModel>();
        var missing = lists.Items.RemoveAll(static l => l is null);
        if (missing > 0)
        {
            notes.Add(Constant.KVS_UDM_SAVE_LIST + ": dropped " + missing.ToString(CultureInfo.InvariantCulture) + (missing == 1 ? " empty entry." : " empty entries."));
        }

        for (var i = 0; i < lists.Items.Count; i++)
        {
            var list = lists.Items[i];
            var owner = Constant.KVS_UDM_SAVE_LIST + " list " + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (list.Name is null)
            {
                notes.Add(owner + " had no name; it is kept with an empty one.");
                list.Name = string.Empty;
            }
            else
            {
                owner += " \"" + list.Name + "\"";
            }

            list.Parts = StoredPartsCleaner.Clean(list.Parts, owner, notes);
        }

        Report(notes);
        return lists;
    }

    private static void Report(List<string> notes)
    {
        foreach (var note in notes)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Loaded " + note);
        }
    }

    public bool IsDoneFirstPlay() => Preferences.GetInt(SConstant.PLAY_PREF_FIRST_PLAY, 0) == 1;

    public void SetEndFirstPlay() => Preferences.SetInt(SConstant.PLAY_PREF_FIRST_PLAY, 1);

    public void SaveUserData() => Store(Constant.KVS_CONFIG, configSO);

    public void SaveSaveList() => Store(Constant.KVS_UDM_SAVE_LIST, udmSaveList);

    public void SetHideRanking(bool hide) => Preferences.SetInt(Constant.PLAY_PREF_HIDE_RANKING, hide ? 1 : 0);

    public bool IsHideRanking() => Preferences.GetInt(Constant.PLAY_PREF_HIDE_RANKING, 0) == 1;

    private void Store<T>(string key, T value)
    {
        // A full disk or a read-only folder must not take the game down; the previous file stays as it
        // was, the live copy keeps the change for the next save, and the player hears of it once.
        try
        {
            SaveStore.Save(key, value);
            saveFailureNotice.Succeeded(key);
        }
        catch (SaveStoreException e)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Error, "Could not save " + key + ": " + e.Message);
            saveFailureNotice.Failed(key);
        }
    }
}
