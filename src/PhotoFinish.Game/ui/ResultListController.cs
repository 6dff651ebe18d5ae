using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>Feeds the finishing order; it can grow while the user looks at it without the list jumping.</summary>
public class ResultListController : Behaviour, IRecyclingScrollerDelegate
{
    public RecyclingScroller masterScroller = null!;
    public ResultItemView cellViewPrefab = null!;

    private List<ResultItemModel>? _data;
    private readonly float _size = 80f;

    public List<ResultItemModel>? Data => _data;

    protected override void Awake()
    {
        // Only copies of the cell template are ever shown.
        if (cellViewPrefab.IsAlive())
        {
            cellViewPrefab.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        masterScroller.Delegate = this;
    }

    public void LoadData(List<ResultItemModel> data)
    {
        _data = data;
        EnsureDelegate();
        masterScroller.ScrollPosition = 0f;
        masterScroller.ReloadData();
    }


    public int GetNumberOfCells(RecyclingScroller scroller) => _data?.Count ?? 0;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => _size;

    public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var view = (ResultItemView)scroller.GetCellView(cellViewPrefab);
        view.SetData(_data![dataIndex]);
        view.GameObject.SetActive(true);
        return view;
    }

    public void Clear()
    {
        masterScroller.ClearAll();
    }

    public void SelectIndex(int index) => masterScroller.JumpToDataIndex(index, 0f, 0f, true, Ease.Linear, 0f, null);

    /// <summary>New data with the scroll position kept, for a list that grows as runners finish.</summary>
    public void UpdateData(List<ResultItemModel> list)
    {
        _data = list;
        EnsureDelegate();
        var position = masterScroller.ScrollPosition;
        masterScroller.ReloadData();
        masterScroller.ScrollPosition = position;
    }

    // A list filled on the frame it was created has not registered itself yet; it does so on first use.
    private void EnsureDelegate()
    {
        if (!ReferenceEquals(masterScroller.Delegate, this))
        {
            masterScroller.Delegate = this;
        }
    }
}
