namespace PhotoFinish.Engine.UI;

/// <summary>What a recycling list asks its owner: how many cells, how big each is, and a view for one.</summary>
public interface IRecyclingScrollerDelegate
{
    int GetNumberOfCells(RecyclingScroller scroller);

    /// <summary>The cell's extent along the list's axis, in canvas units.</summary>
    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);

    /// <summary>
    /// A view showing item <paramref name="dataIndex"/>, normally from <see cref="RecyclingScroller.GetCellView"/>
    /// with the item's data filled in. Only asked for cells that come into sight.
    /// </summary>
    RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
