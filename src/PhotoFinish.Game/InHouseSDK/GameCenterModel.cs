namespace InHouseSDK;

/// <summary>Leaderboards: on or off, and the default leaderboard.</summary>
public class GameCenterModel : SBaseModel
{
    public string LeaderboardID { get; set; } = string.Empty;
}
