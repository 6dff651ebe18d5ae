namespace InHouseSDK;

/// <summary>The app's and the developer's identities in the store.</summary>
public class DeveloperModel : SBaseModel
{
    /// <summary>The app's store package id, for its store page and share links.</summary>
    public string AppID { get; set; } = string.Empty;

    /// <summary>The developer's store id, for the more-apps page.</summary>
    public string DeveloperID { get; set; } = string.Empty;

    public string AccID { get; set; } = string.Empty;
}
