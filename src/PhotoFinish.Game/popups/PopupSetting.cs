/// <summary>
/// The settings popup. Its template and behaviour arrive with the pause and settings popups; until then
/// the menu's settings button plays its sound and the missing template is logged.
/// </summary>
public class PopupSetting : BasePopup
{
}
