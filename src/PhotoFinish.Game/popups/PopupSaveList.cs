/// <summary>
/// The saved lists. Its template and behaviour arrive with the saved-lists feature; until then asking
/// for it fails with the UI manager's missing-template error, which the calling button's handler logs.
/// </summary>
public class PopupSaveList : BasePopup
{
}
