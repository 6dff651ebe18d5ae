using PhotoFinish.Engine.UI;

/// <summary>One row of theme tiles.</summary>
public class MenuItemColView : RecyclingCellView
{
    public MenuItemView[] views = Array.Empty<MenuItemView>();

    private MenuItemColModel? data;

    public MenuItemColModel? Data => data;

    /// <summary>Fills as many tiles as the row has themes; tiles beyond them are left as they were.</summary>
    public void SetData(MenuItemColModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        var count = Math.Min(v.Items.Length, views.Length);
        for (var i = 0; i < count; i++)
        {
            views[i].SetData(v.Items[i]);
        }
    }

    /// <summary>Rings the tile in <paramref name="slot"/> and no other; -1 rings none.</summary>
    public void ShowFocus(int slot)
    {
        for (var i = 0; i < views.Length; i++)
        {
            views[i].SetFocused(i == slot);
        }
    }
}
