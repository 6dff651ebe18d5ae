namespace InHouseSDK;

/// <summary>Switches of the app itself.</summary>
public class AppModel : SBaseModel
{
    public string GameID { get; set; } = string.Empty;

    /// <summary>1 for a portrait app.</summary>
    public int IsVertical { get; set; } = 1;

    public string GameName { get; set; } = string.Empty;

    /// <summary>1 shares the English texts, anything else the Vietnamese ones.</summary>
    public int ApplyLang { get; set; } = 1;

    /// <summary>1 resets the rated flag, once per installation.</summary>
    public int IsClearRate { get; set; }

    /// <summary>1 wipes every preference, once per installation.</summary>
    public int IsClearData { get; set; }
}
