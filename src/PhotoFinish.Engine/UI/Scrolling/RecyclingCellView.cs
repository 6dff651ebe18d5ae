using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Base of the views a recycling list shows. A view that scrolls out of sight is switched off and kept,
/// to be handed back for another item of the same <see cref="CellIdentifier"/>; so a view must show
/// whatever item it is given last, and keep nothing of the one before.
/// </summary>
public class RecyclingCellView : Behaviour
{
    /// <summary>Names the template this view was made from; recycled views only go back to the same one.</summary>
    [field: SerializeField]
    public string CellIdentifier { get; set; } = string.Empty;

    /// <summary>The item shown; -1 while the view is not in use.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>The view's place in the list's layout (the same as the item's, the list does not loop); -1 while not in use.</summary>
    public int CellIndex { get; internal set; } = -1;

    /// <summary>Shows the current data again; called for every visible view by <see cref="RecyclingScroller.RefreshActiveCellViews"/>.</summary>
    public virtual void RefreshCellView()
    {
    }
}
