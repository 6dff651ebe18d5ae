using PhotoFinish.Engine.Tweening;

/// <summary>
/// Feeds the saved lists; a reload keeps the position (a removal or a rename leaves the rows around it
/// where they were), and clearing also drops the data.
/// </summary>
public class SaveListListController : RecyclingListController<SaveListItemView>
{
    private List<SaveListModel>? _data;

    public List<SaveListModel>? Data => _data;

    protected override float CellSize => 70f;

    protected override int ItemCount => _data?.Count ?? 0;

    protected override void Start()
    {
        base.Start();
        masterScroller.ScrollPosition = 0f;
    }

    public void LoadData(List<SaveListModel> data)
    {
        _data = data;
        ReloadInPlace();
    }

    public override void Clear()
    {
        base.Clear();
        _data = null;
    }

    protected override void Fill(SaveListItemView view, int dataIndex) => view.SetData(_data![dataIndex]);

    public void JumpToIndex(int idx) => JumpTo(idx, Ease.OutQuad);
}
