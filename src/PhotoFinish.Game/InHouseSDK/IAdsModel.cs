namespace InHouseSDK;

/// <summary>The common part of an ad network's section.</summary>
public abstract class IAdsModel : SBaseModel
{
    public string TypeID { get; set; } = string.Empty;
}
