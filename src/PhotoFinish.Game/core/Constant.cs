/// <summary>The game's named constants.</summary>
public static class Constant
{
    public const string PLAY_PREF_HIDE_RANKING = "PLAY_PREF_HIDE_RANKING";

    /// <summary>The language the player chose in the settings; absent until they choose.</summary>
    public const string PLAY_PREF_LANGUAGE = "PLAY_PREF_LANGUAGE";
    public const string KVS_CONFIG = "KVS_CONFIG";
    public const string KVS_UDM_SAVE_LIST = "KVS_UDM_SAVE_LIST";

    public const int TIME_DELTA_VALUE = 10;
    public const int TIME_MIN = 10;
    public const int TIME_MAX = 300;
    public const int PARTICIPANT_MAX = 100;

    /// <summary>
    /// Names a list may hold in all, those switched out of the next race included: room for a whole
    /// race and as many again who are away, without a list growing without end.
    /// </summary>
    public const int LIST_MAX = 200;

    /// <summary>Fewer than this have no finishing order to draw.</summary>
    public const int PARTICIPANT_MIN = 2;

    public const float START_LINE_DEGREE = 0.0f;
    public const float START_TIME = 1.5f;

    public const string ANIMATION_NAME_IDLE = "idle";
    public const string ANIMATION_NAME_RUN = "run";
    public const string ANIMATION_NAME_WIN = "win";
    public const string ANIMATION_NAME_LOSE = "lose";

    /// <summary>Segment counts to pick from when the race is shorter than 120 s.</summary>
    public static readonly int[] SEGMENTS_SHORT = { 8, 10, 12 };

    /// <summary>Segment counts to pick from when the race lasts 120 s or more.</summary>
    public static readonly int[] SEGMENTS_LONG = { 12, 14, 16, 20 };
}
