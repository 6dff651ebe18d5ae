namespace InHouseSDK;

/// <summary>A section of the SDK configuration: a switch, and the section's class name for people reading a dump.</summary>
public abstract class SBaseModel
{
    /// <summary>1 switches the section on; any other value is off.</summary>
    public int IsOn { get; set; }

    public string Name => GetType().Name;
}
