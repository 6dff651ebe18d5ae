using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace InHouseSDK;

/// <summary>
/// Loads the SDK configuration that ships with the app and owns the SDK's flags in the preferences: the
/// rated flag, the one-time rating reset and data wipe, and the open-app counter. A flag is set only when
/// it reads 1; a missing key reads 0.
/// </summary>
public class SDataManager : SSingleton<SDataManager>
{
    public const string CONFIG_FOLDER = "InHouseSDK/Files/";

    /// <summary>The configuration of the phone build this desktop game follows.</summary>
    public const string CONFIG_PLATFORM_SUFFIX = "-android";

    /// <summary>The resource is a JSON file in the content folder; the path the SDK speaks of carries no extension.</summary>
    public const string CONFIG_FILE_EXTENSION = ".json";

    /// <summary>The shipped configuration that switches every ad format and both networks on, over the simulated networks.</summary>
    public const string DEMO_CONFIG_NAME = "config_app_demo";

    /// <summary>The loaded configuration; null while none could be loaded.</summary>
    public SDataModel? Data;

    static SDataManager() => StaticReset.Register(static () =>
    {
        ConfigName = SConstant.NAME_LOCAL_FILE_CONFIG;
        ConfigFile = null;
    });

    /// <summary>Which shipped configuration is read, by its name in the SDK folder without the platform suffix; the host may pick another.</summary>
    public static string ConfigName { get; set; } = SConstant.NAME_LOCAL_FILE_CONFIG;

    /// <summary>A configuration file outside the content, read instead of the shipped one when set (a developer's aid).</summary>
    public static string? ConfigFile { get; set; }

    public static string ConfigPath => ConfigFile ?? CONFIG_FOLDER + ConfigName + CONFIG_PLATFORM_SUFFIX;

    protected override void OnInited()
    {
        base.OnInited();
        LoadConfig();
        if (Data is not null)
        {
            // The reset comes before the wipe: with both switched on, the wipe also takes the reset's
            // marker, so the next start resets the rated flag once more, and from the third on neither runs.
            if (Data.App.IsClearRate == 1 && !IsDoneClearRate())
            {
                DoneClearRate();
            }

            if (Data.App.IsClearData == 1 && !IsDoneClearData())
            {
                DoneClearData();
            }
        }

        IncreaseOpenAppCount();
    }

    /// <summary>
    /// Reads the configuration resource into <see cref="Data"/>. A missing resource, a text that is not
    /// JSON or one with a value of the wrong type leaves <see cref="Data"/> as it was, with a warning that
    /// says why.
    /// </summary>
    public void LoadConfig()
    {
        var path = ConfigPath;
        PlatformLog.Log(" ==== LoadLocalConfig ==== " + path);
        var text = ConfigFile is null ? Resources.LoadText(path + CONFIG_FILE_EXTENSION) : ReadConfigFile(ConfigFile);
        if (text is null)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The SDK configuration " + path + " is missing; "
                + (Data is null ? "sharing, store links and leaderboards stay off." : "the one loaded before stays."));
            return;
        }

        try
        {
            Data = SDataModel.Parse(text);
        }
        catch (FormatException e)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The SDK configuration " + path + " cannot be used (" + e.Message + "); "
                + (Data is null ? "it counts as missing." : "the one loaded before stays."));
        }
    }

    private static string? ReadConfigFile(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The SDK configuration file " + file + " cannot be read: " + e.Message);
            return null;
        }
    }

    public static bool IsDoneRatedApp() => IsSet(SConstant.PLAY_PREF_RATE_APP);

    public static void DoneRatedApp() => Preferences.SetInt(SConstant.PLAY_PREF_RATE_APP, 1);

    public static bool IsDoneClearRate() => IsSet(SConstant.PLAY_PREF_CLEAR_RATE);

    /// <summary>Records the reset and clears the rated flag, so the rating prompt may be offered again.</summary>
    public static void DoneClearRate()
    {
        Preferences.SetInt(SConstant.PLAY_PREF_CLEAR_RATE, 1);
        Preferences.SetInt(SConstant.PLAY_PREF_RATE_APP, 0);
    }

    public static bool IsDoneClearData() => IsSet(SConstant.PLAY_PREF_CLEAR_DATA);

    /// <summary>Deletes every preference of the app, the SDK's own included, then records the wipe so it never repeats.</summary>
    public static void DoneClearData()
    {
        Preferences.DeleteAll();
        Preferences.SetInt(SConstant.PLAY_PREF_CLEAR_DATA, 1);
        SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The SDK configuration asked for a one-time wipe: every preference was deleted.");
    }

    public static bool IsDoneIOSATT() => IsSet(SConstant.PLAY_PREF_IOS_ATT);

    public static void DoneIOSATT() => Preferences.SetInt(SConstant.PLAY_PREF_IOS_ATT, 1);

    /// <summary>App starts so far, the current one included once start-up has run.</summary>
    public static int GetOpenAppCount() => Preferences.GetInt(SConstant.PLAY_PREF_OPEN_APP_COUNT, 0);

    public static void SetOpenAppCount(int v) => Preferences.SetInt(SConstant.PLAY_PREF_OPEN_APP_COUNT, v);

    public static void IncreaseOpenAppCount()
    {
        // A count that has reached the top stays there rather than wrapping to a negative first start.
        var count = GetOpenAppCount();
        if (count < int.MaxValue)
        {
            SetOpenAppCount(count + 1);
        }
    }

    private static bool IsSet(string key) => Preferences.GetInt(key, 0) == 1;
}
