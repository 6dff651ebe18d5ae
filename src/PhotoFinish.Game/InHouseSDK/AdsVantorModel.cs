namespace InHouseSDK;

/// <summary>The second ad network: its game id and placement ids.</summary>
public class AdsVantorModel : IAdsModel
{
    public string GameId { get; set; } = string.Empty;

    public string BannerID { get; set; } = string.Empty;

    public string IntersitialID { get; set; } = string.Empty;

    public string RewardedID { get; set; } = string.Empty;
}
