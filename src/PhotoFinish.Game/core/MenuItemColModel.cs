/// <summary>One column of the theme menu.</summary>
[Serializable]
public class MenuItemColModel
{
    public MenuItemModel[] Items = Array.Empty<MenuItemModel>();
}
