using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>
/// The shape the game's four scrolling lists share: the controller is the recycling list's data source,
/// keeps the cell template hidden (only copies are shown), gives every cell the same size, and fills a
/// recycled or new view for each visible item.
/// </summary>
public abstract class RecyclingListController<TView> : Behaviour, IRecyclingScrollerDelegate
    where TView : RecyclingCellView
{
    public RecyclingScroller masterScroller = null!;
    public TView cellViewPrefab = null!;

    /// <summary>The extent of every cell along the list, in canvas units.</summary>
    protected abstract float CellSize { get; }

    /// <summary>How many items the data holds; 0 without data.</summary>
    protected abstract int ItemCount { get; }

    /// <summary>Shows item <paramref name="dataIndex"/> in <paramref name="view"/>.</summary>
    protected abstract void Fill(TView view, int dataIndex);

    protected override void Awake()
    {
        if (cellViewPrefab.IsAlive())
        {
            cellViewPrefab.GameObject.SetActive(false);
        }
    }

    protected override void Start() => masterScroller.Delegate = this;

    public int GetNumberOfCells(RecyclingScroller scroller) => ItemCount;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var view = (TView)scroller.GetCellView(cellViewPrefab);
        Fill(view, dataIndex);
        view.GameObject.SetActive(true);
        return view;
    }

    /// <summary>Removes every cell view from the list.</summary>
    public virtual void Clear() => masterScroller.ClearAll();

    // A list filled on the frame it was created has not registered itself yet; it does so on first use.
    protected void EnsureDelegate()
    {
        if (!ReferenceEquals(masterScroller.Delegate, this))
        {
            masterScroller.Delegate = this;
        }
    }

    /// <summary>Keeps the data, goes back to the top and refills every visible cell.</summary>
    protected void ReloadFromTop()
    {
        EnsureDelegate();
        masterScroller.ScrollPosition = 0f;
        masterScroller.ReloadData();
    }

    /// <summary>
    /// Refills the list from the data as it is now without moving it: the row first in sight stays first,
    /// as far as a shorter list still reaches that far.
    /// </summary>
    protected void ReloadInPlace()
    {
        EnsureDelegate();
        var position = masterScroller.ScrollPosition;
        masterScroller.ReloadData();
        masterScroller.ScrollPosition = position;
    }

    protected void JumpTo(int index, PhotoFinish.Engine.Tweening.Ease ease)
        => masterScroller.JumpToDataIndex(index, 0f, 0f, true, ease, 0f, null);
}
