using PhotoFinish.Engine.Tweening;

/// <summary>
/// Feeds the participant rows; a row can be removed only while more than two participants remain. A
/// rename or a removal refills the list where it is, and an add scrolls to the end, where the new names
/// are: with a hundred names, a list that jumped back to the top would lose the person their place.
/// </summary>
public class PartiListController : RecyclingListController<PartiItemView>
{
    /// <summary>Seconds the list takes to glide to names just added, so the eye follows it there.</summary>
    public const float SHOW_ADDED_TIME = 0.3f;

    private PartiItemModel[]? _data;

    public PartiItemModel[]? Data => _data;

    protected override float CellSize => 70f;

    protected override int ItemCount => _data?.Length ?? 0;

    /// <summary>New data, from the top.</summary>
    public void LoadData(PartiItemModel[] data)
    {
        _data = data;
        ReloadFromTop();
    }

    /// <summary>New data in the same place: for a rename or a removal, the row first in sight stays first.</summary>
    public void ReloadKeepingPlace(PartiItemModel[] data)
    {
        _data = data;
        ReloadInPlace();
    }

    /// <summary>New data with the last row brought into sight: the names just added are at the end.</summary>
    public void ReloadShowingLast(PartiItemModel[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ReloadKeepingPlace(data);
        if (data.Length > 0)
        {
            masterScroller.ScrollIntoView(data.Length - 1, 0f, SHOW_ADDED_TIME);
        }
    }

    protected override void Fill(PartiItemView view, int dataIndex) => view.SetData(_data![dataIndex], _data.Length > Constant.PARTICIPANT_MIN);

    public void SelectIndex(int index) => JumpTo(index, Ease.Linear);
}
