/// <summary>Feeds the past races, newest first; a reload after a clear or a new race goes back to the top.</summary>
public class HistoryRaceListController : RecyclingListController<HistoryRaceItemView>
{
    private IReadOnlyList<RaceRecord>? _data;

    protected override float CellSize => 70f;

    protected override int ItemCount => _data?.Count ?? 0;

    internal IReadOnlyList<RaceRecord>? Data => _data;

    internal void LoadData(IReadOnlyList<RaceRecord> data)
    {
        _data = data;
        ReloadFromTop();
    }

    /// <summary>The same races again, where the list was: back from a race's order, the row tapped is still in sight.</summary>
    internal void Refill() => ReloadInPlace();

    public override void Clear()
    {
        base.Clear();
        _data = null;
    }

    protected override void Fill(HistoryRaceItemView view, int dataIndex) => view.SetData(_data![dataIndex]);
}
