using PhotoFinish.Engine.Core;

/// <summary>The race set-up: duration, the add dialog's list mode, and the participants in list order.</summary>
public class ConfigSO : Asset
{
    public int Duration = Constant.TIME_MIN;
    public bool InputList;
    public PartiItemModel[] Parts = Array.Empty<PartiItemModel>();
}
