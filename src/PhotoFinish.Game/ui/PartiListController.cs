using PhotoFinish.Engine.Tweening;

/// <summary>Feeds the participant rows; a row can be removed only while more than two participants remain.</summary>
public class PartiListController : RecyclingListController<PartiItemView>
{
    private PartiItemModel[]? _data;

    public PartiItemModel[]? Data => _data;

    protected override float CellSize => 70f;

    protected override int ItemCount => _data?.Length ?? 0;

    public void LoadData(PartiItemModel[] data)
    {
        _data = data;
        ReloadFromTop();
    }

    protected override void Fill(PartiItemView view, int dataIndex) => view.SetData(_data![dataIndex], _data.Length > Constant.PARTICIPANT_MIN);

    public void SelectIndex(int index) => JumpTo(index, Ease.Linear);
}
