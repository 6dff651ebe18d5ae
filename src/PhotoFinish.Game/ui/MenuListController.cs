using PhotoFinish.Engine.Tweening;

/// <summary>Feeds the menu's grid of theme columns.</summary>
public class MenuListController : RecyclingListController<MenuItemColView>
{
    private MenuItemColModel[]? _data;

    public MenuItemColModel[]? Data => _data;

    protected override float CellSize => 350f;

    protected override int ItemCount => _data?.Length ?? 0;

    public void LoadData(MenuItemColModel[] data)
    {
        _data = data;
        ReloadFromTop();
    }

    protected override void Fill(MenuItemColView view, int dataIndex) => view.SetData(_data![dataIndex]);

    public void SelectIndex(int index) => JumpTo(index, Ease.Linear);
}
