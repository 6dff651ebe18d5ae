using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;

/// <summary>
/// Feeds the menu's grid of theme columns, and remembers which tile the keyboard is on, so a column that
/// scrolls back into sight in a recycled view shows its ring again (and a recycled view never carries one
/// it had for another column).
/// </summary>
public class MenuListController : RecyclingListController<MenuItemColView>
{
    private MenuItemColModel[]? _data;
    private int focusColumn = -1;
    private int focusSlot = -1;

    public MenuItemColModel[]? Data => _data;

    /// <summary>The column of the tile the keyboard is on; -1 while none is.</summary>
    public int FocusColumn => focusColumn;

    /// <summary>The tile's place in its column, 0 the top one; -1 while none is.</summary>
    public int FocusSlot => focusSlot;

    protected override float CellSize => 350f;

    protected override int ItemCount => _data?.Length ?? 0;

    /// <summary>New themes, from the top, with no tile focused.</summary>
    public void LoadData(MenuItemColModel[] data)
    {
        _data = data;
        focusColumn = -1;
        focusSlot = -1;
        ReloadFromTop();
    }

    /// <summary>How many tiles column <paramref name="column"/> shows; 0 outside the grid.</summary>
    public int TilesIn(int column)
    {
        if (_data is null || column < 0 || column >= _data.Length)
        {
            return 0;
        }

        var views = cellViewPrefab.IsAlive() ? cellViewPrefab.views.Length : int.MaxValue;
        return Math.Min(_data[column].Items.Length, views);
    }

    /// <summary>Moves the ring to a tile (-1, -1 takes it away) on whatever views show those columns now.</summary>
    public void SetFocus(int column, int slot)
    {
        var oldColumn = focusColumn;
        focusColumn = column;
        focusSlot = column < 0 ? -1 : slot;
        if (oldColumn >= 0 && oldColumn != column && masterScroller.GetActiveCellView(oldColumn) is MenuItemColView old)
        {
            old.ShowFocus(-1);
        }

        if (column >= 0 && masterScroller.GetActiveCellView(column) is MenuItemColView now)
        {
            now.ShowFocus(focusSlot);
        }
    }

    /// <summary>The view of a tile in sight, or null when its column has no view now.</summary>
    public MenuItemView? GetTile(int column, int slot)
    {
        if (column < 0 || masterScroller.GetActiveCellView(column) is not MenuItemColView view || slot < 0 || slot >= view.views.Length)
        {
            return null;
        }

        return view.views[slot];
    }

    protected override void Fill(MenuItemColView view, int dataIndex)
    {
        view.SetData(_data![dataIndex]);
        view.ShowFocus(dataIndex == focusColumn ? focusSlot : -1);
    }

    public void SelectIndex(int index) => JumpTo(index, Ease.Linear);
}
