/// <summary>
/// The pause popup. Its template and behaviour (resume, new race, home) arrive with the pause and
/// settings popups; until then asking for it fails with the UI manager's missing-template error, which
/// the button's handler logs.
/// </summary>
public class PopupPause : BasePopup
{
}
