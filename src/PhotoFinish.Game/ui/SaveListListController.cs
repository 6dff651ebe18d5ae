using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>Feeds the saved lists.</summary>
public class SaveListListController : Behaviour, IRecyclingScrollerDelegate
{
    public RecyclingScroller masterScroller = null!;
    public SaveListItemView cellViewPrefab = null!;

    private List<SaveListModel>? _data;
    private readonly float _size = 70f;

    public List<SaveListModel>? Data => _data;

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
        masterScroller.ScrollPosition = 0f;
    }

    public void LoadData(List<SaveListModel> data)
    {
        _data = data;
        EnsureDelegate();
        masterScroller.ReloadData();
    }


    public int GetNumberOfCells(RecyclingScroller scroller) => _data?.Count ?? 0;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => _size;

    public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var view = (SaveListItemView)scroller.GetCellView(cellViewPrefab);
        view.SetData(_data![dataIndex]);
        view.GameObject.SetActive(true);
        return view;
    }

    public void Clear()
    {
        masterScroller.ClearAll();
        _data = null;
    }

    public void JumpToIndex(int idx) => masterScroller.JumpToDataIndex(idx, 0f, 0f, true, Ease.OutQuad, 0f, null);

    // A list filled on the frame it was created has not registered itself yet; it does so on first use.
    private void EnsureDelegate()
    {
        if (!ReferenceEquals(masterScroller.Delegate, this))
        {
            masterScroller.Delegate = this;
        }
    }
}
