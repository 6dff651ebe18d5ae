namespace InHouseSDK;

/// <summary>Advertising as a whole: the networks, the order they are tried in per format, pacing and placement.</summary>
public class AdsModel : SBaseModel
{
    public AdsAdmobModel Admob { get; set; } = new();

    public AdsVantorModel Vantor { get; set; } = new();

    /// <summary>Network ids ("admob", "vantor") tried for banners, in order; empty disables banners.</summary>
    public List<string> BannerOrder { get; set; } = new();

    public List<string> InterstitialOrder { get; set; } = new();

    public List<string> RewardVideoOrder { get; set; } = new();

    /// <summary>Chance, in percent, that a paced interstitial request shows an ad.</summary>
    public int InterstitialFrequency { get; set; } = 90;

    /// <summary>0 top, 1 bottom, 2 top left, 3 top right, 4 bottom left, 5 bottom right, 6 centre.</summary>
    public int BannerPosition { get; set; }

    /// <summary>Most app-open ads in one run; 0 or less disables them.</summary>
    public int OpenTime { get; set; } = -1;
}
