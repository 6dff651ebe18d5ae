/// <summary>Feeds the statistics table's rows in the order they were sorted; a new sort starts from the top.</summary>
public class HistoryStatsListController : RecyclingListController<HistoryStatsItemView>
{
    private List<NameStats>? _data;

    protected override float CellSize => 70f;

    protected override int ItemCount => _data?.Count ?? 0;

    internal List<NameStats>? Data => _data;

    internal void LoadData(List<NameStats> data)
    {
        _data = data;
        ReloadFromTop();
    }

    public override void Clear()
    {
        base.Clear();
        _data = null;
    }

    protected override void Fill(HistoryStatsItemView view, int dataIndex) => view.SetData(_data![dataIndex]);
}
