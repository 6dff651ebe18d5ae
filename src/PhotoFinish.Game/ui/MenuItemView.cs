using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

/// <summary>One theme tile of the menu: its picture and translated name; tapping it draws that race.</summary>
public class MenuItemView : Behaviour
{
    public Image imgIcon = null!;
    public Label txtName = null!;

    private MenuItemModel? data;

    public MenuItemModel? Data => data;

    protected override void Awake()
    {
        if (data is null && imgIcon.IsAlive())
        {
            imgIcon.Sprite = null;
        }
    }

    public void SetData(MenuItemModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        txtName.Text = Localizer.GetTranslation(v.name, Localizer.CurrentLanguage) ?? string.Empty;
        imgIcon.Sprite = v.sprIcon;
        imgIcon.SetNativeSize();
    }
}
