namespace InHouseSDK;

/// <summary>The first ad network: its application id and an ad-unit id per format; an empty id leaves that format unloaded.</summary>
public class AdsAdmobModel : IAdsModel
{
    public string AppID { get; set; } = string.Empty;

    public string BannerID { get; set; } = string.Empty;

    public string InterstitialID { get; set; } = string.Empty;

    public string RewardedID { get; set; } = string.Empty;

    public string OpenID { get; set; } = string.Empty;
}
