using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

/// <summary>
/// One theme tile of the menu: its picture and translated name; tapping it draws that race. The ring
/// around it marks the tile the keyboard is on.
/// </summary>
public class MenuItemView : Behaviour
{
    public Image imgIcon = null!;
    public Label txtName = null!;

    /// <summary>The tile's button, which Enter presses as a click does.</summary>
    public Button? btnItem;

    /// <summary>The keyboard's focus ring, part of the tile so it lifts and presses with it.</summary>
    public GameObject? gFocus;

    private MenuItemModel? data;

    public MenuItemModel? Data => data;

    public bool IsFocused => gFocus.IsAlive() && gFocus!.ActiveSelf;

    protected override void Awake()
    {
        if (data is null && imgIcon.IsAlive())
        {
            imgIcon.Sprite = null;
        }
    }

    // The language can change under the menu (from the settings popup over it): the name follows.
    protected override void OnEnable()
    {
        Localizer.LanguageChanged += ShowName;
        ShowName();
    }

    protected override void OnDisable() => Localizer.LanguageChanged -= ShowName;

    public void SetData(MenuItemModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        ShowName();
        imgIcon.Sprite = v.sprIcon;
        imgIcon.SetNativeSize();
    }

    private void ShowName()
    {
        if (data is not null && txtName.IsAlive())
        {
            txtName.Text = Localizer.GetTranslation(data.name, Localizer.CurrentLanguage) ?? string.Empty;
        }
    }

    public void SetFocused(bool on)
    {
        if (gFocus.IsAlive() && gFocus!.ActiveSelf != on)
        {
            gFocus.SetActive(on);
        }
    }
}
