using PhotoFinish.Engine.Tweening;

/// <summary>Feeds the finishing order; it can grow while the user looks at it without the list jumping.</summary>
public class ResultListController : RecyclingListController<ResultItemView>
{
    private List<ResultItemModel>? _data;

    public List<ResultItemModel>? Data => _data;

    protected override float CellSize => 80f;

    protected override int ItemCount => _data?.Count ?? 0;

    public void LoadData(List<ResultItemModel> data)
    {
        _data = data;
        ReloadFromTop();
    }

    /// <summary>New data with the scroll position kept, for a list that grows as runners finish.</summary>
    public void UpdateData(List<ResultItemModel> list)
    {
        _data = list;
        ReloadInPlace();
    }

    protected override void Fill(ResultItemView view, int dataIndex) => view.SetData(_data![dataIndex]);

    public void SelectIndex(int index) => JumpTo(index, Ease.Linear);
}
