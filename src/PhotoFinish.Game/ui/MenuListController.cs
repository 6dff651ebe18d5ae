using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>Feeds the menu's grid of theme rows.</summary>
public class MenuListController : Behaviour, IRecyclingScrollerDelegate
{
    public RecyclingScroller masterScroller = null!;
    public MenuItemColView cellViewPrefab = null!;

    private MenuItemColModel[]? _data;
    private readonly float _size = 350f;

    public MenuItemColModel[]? Data => _data;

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

    public void LoadData(MenuItemColModel[] data)
    {
        _data = data;
        EnsureDelegate();
        masterScroller.ScrollPosition = 0f;
        masterScroller.ReloadData();
    }


    public int GetNumberOfCells(RecyclingScroller scroller) => _data?.Length ?? 0;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => _size;

    public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var view = (MenuItemColView)scroller.GetCellView(cellViewPrefab);
        view.SetData(_data![dataIndex]);
        view.GameObject.SetActive(true);
        return view;
    }

    public void Clear()
    {
        masterScroller.ClearAll();
    }

    public void SelectIndex(int index) => masterScroller.JumpToDataIndex(index, 0f, 0f, true, Ease.Linear, 0f, null);

    // A list filled on the frame it was created has not registered itself yet; it does so on first use.
    private void EnsureDelegate()
    {
        if (!ReferenceEquals(masterScroller.Delegate, this))
        {
            masterScroller.Delegate = this;
        }
    }
}
