/// <summary>Event ids of the game bus.</summary>
public enum ListenType
{
    FIREBASE_INITED = 0,
    GAME_FINISH = 1,
    GAME_CHEER = 2,
    SETTING_HIDE_RANKING = 3,
}
