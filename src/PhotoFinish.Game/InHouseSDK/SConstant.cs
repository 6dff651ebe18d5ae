/*
 * Fixed texts shared across the SDK, among them the preference keys behind SDataManager's flags
 * and open-app count; changing a key's text orphans the stored value, which then reads as 0.
 */
namespace InHouseSDK;

/// <summary>The SDK's named constants.</summary>
public static class SConstant
{
    public const string PLAY_PREF_FIRST_PLAY = "PLAY_PREF_FIRST_PLAY";
    public const string PLAY_PREF_SOUND = "PLAY_PREF_SOUND";
    public const string PLAY_PREF_MUSIC = "PLAY_PREF_MUSIC";
    public const string PLAY_PREF_DONE_TUTORIAL = "PLAY_PREF_DONE_TUTORIAL";
    public const string PLAY_PREF_RATE_APP = "PLAY_PREF_RATE_APP";
    /// <summary>
    /// With a changed text a finished wipe reads as not done and runs again while IsClearData is 1.
    /// </summary>
    public const string PLAY_PREF_CLEAR_DATA = "PLAY_PREF_CLEAR_DATA";
    public const string PLAY_PREF_CLEAR_RATE = "PLAY_PREF_CLEAR_RATE";
    public const string PLAY_PREF_OPEN_APP_COUNT = "PLAY_PREF_OPEN_APP_COUNT";
    public const string PLAY_PREF_AVAILABLE_LEADERBOARD = "PP_AVAILABLE_LEADERBOARD";
    public const string PLAY_PREF_IOS_ATT = "PLAY_PREF_IOS_ATT";
    public const string NAME_SDK_CONTAINER = "SDK_CONTAINER";
    public const string NAME_SDK_RATE_POPUP = "SDK_RATE_POPUP";
    /// <summary>
    /// SDataManager builds the resource path around it:
    /// InHouseSDK/Files/config_app_local-android.json.
    /// </summary>
    public const string NAME_LOCAL_FILE_CONFIG = "config_app_local";
}
