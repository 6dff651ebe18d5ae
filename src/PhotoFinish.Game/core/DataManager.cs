using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;

/// <summary>
/// Owns the race configuration and the saved lists (live copies, never the authored defaults), loads
/// them once at start-up and writes them back when a popup asks.
/// </summary>
public class DataManager : SSingleton<DataManager>
{
    public const string TERM_DATA_CONFIG = "data_config";

    public AppConfigSO appSO = null!;
    public ConfigSO defaultConfigSO = null!;
    public UDModelSaveList defaultUDMSaveList = null!;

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
        if (!IsDoneFirstPlay())
        {
            SetEndFirstPlay();
            Preferences.SetInt(SConstant.PLAY_PREF_SOUND, 1);
            Preferences.SetInt(SConstant.PLAY_PREF_MUSIC, 1);
        }

        LoadConfig();
        LoadSaveList();
    }

    private void LoadConfig()
    {
        var loaded = TryLoad<ConfigSO>(Constant.KVS_CONFIG);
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
        var loaded = TryLoad<UDModelSaveList>(Constant.KVS_UDM_SAVE_LIST);
        if (loaded is not null)
        {
            udmSaveList = Normalise(loaded);
            return;
        }

        udmSaveList = Instantiate(defaultUDMSaveList);
        SaveSaveList();
    }

    /// <summary>
    /// The stored item, or null when there is none or it cannot be read. An unreadable file is kept
    /// aside under a new name rather than left to stop every later start.
    /// </summary>
    private static T? TryLoad<T>(string key) where T : class
    {
        if (!SaveStore.KeyExists(key))
        {
            return null;
        }

        try
        {
            return SaveStore.Load<T>(key);
        }
        catch (SaveStoreException e)
        {
            string? aside = null;
            try
            {
                aside = SaveStore.SetAside(key);
            }
            catch (SaveStoreException io)
            {
                SLogger.Log(Channel.InHouseSDK, Priority.Error, "Could not move the unreadable " + key + " aside: " + io.Message);
            }

            SLogger.Log(Channel.InHouseSDK, Priority.Warning,
                "Stored " + key + " could not be read (" + e.Message + "); kept as " + (aside ?? "it was") + ", starting from the default.");
            return null;
        }
    }

    private static ConfigSO Normalise(ConfigSO config)
    {
        config.Parts ??= Array.Empty<PartiItemModel>();
        for (var i = 0; i < config.Parts.Length; i++)
        {
            config.Parts[i] ??= new PartiItemModel { id = i };
            config.Parts[i].name ??= string.Empty;
        }

        return config;
    }

    private static UDModelSaveList Normalise(UDModelSaveList lists)
    {
        lists.Items ??= new List<SaveListModel>();
        lists.Items.RemoveAll(static l => l is null);
        foreach (var list in lists.Items)
        {
            list.Name ??= string.Empty;
            list.Parts ??= Array.Empty<PartiItemModel>();
        }

        return lists;
    }

    public bool IsDoneFirstPlay() => Preferences.GetInt(SConstant.PLAY_PREF_FIRST_PLAY, 0) == 1;

    public void SetEndFirstPlay() => Preferences.SetInt(SConstant.PLAY_PREF_FIRST_PLAY, 1);

    public void SaveUserData() => Store(Constant.KVS_CONFIG, configSO);

    public void SaveSaveList() => Store(Constant.KVS_UDM_SAVE_LIST, udmSaveList);

    public void SetHideRanking(bool hide) => Preferences.SetInt(Constant.PLAY_PREF_HIDE_RANKING, hide ? 1 : 0);

    public bool IsHideRanking() => Preferences.GetInt(Constant.PLAY_PREF_HIDE_RANKING, 0) == 1;

    private static void Store<T>(string key, T value)
    {
        // A full disk or a read-only folder must not take the game down; the previous file stays as it was.
        try
        {
            SaveStore.Save(key, value);
        }
        catch (SaveStoreException e)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Error, "Could not save " + key + ": " + e.Message);
        }
    }
}
