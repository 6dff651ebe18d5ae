namespace InHouseSDK;

/// <summary>Share texts in both languages and the fan page that the like buttons open.</summary>
public class SocialModel : SBaseModel
{
    public string TitleShareVN { get; set; } = string.Empty;

    public string TitleShareEN { get; set; } = string.Empty;

    public string ContentShareVN { get; set; } = string.Empty;

    public string ContentShareEN { get; set; } = string.Empty;

    public string FanpageUrl { get; set; } = string.Empty;
}
