using PhotoFinish.Engine.Core;

/// <summary>
/// The race set-up: duration, the add dialog's list mode, the participants in list order, and the
/// winners set aside by racing again without them (see <see cref="Elimination"/>), and whether every
/// winner sits out the next race by itself.
/// </summary>
public class ConfigSO : Asset
{
    public int Duration = Constant.TIME_MIN;
    public bool InputList;
    public PartiItemModel[] Parts = Array.Empty<PartiItemModel>();
    public PartiItemModel[] Eliminated = Array.Empty<PartiItemModel>();
    public bool AutoSitOut;
}
