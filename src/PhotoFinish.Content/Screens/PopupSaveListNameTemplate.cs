/*
 * Builds the dialog that names a new saved list and connects it to a PopupSaveListName component.
 * Build lays the captions and the name field down from the header with a UiStack, then gives the
 * participants' preview the height left above the footer. The popup receives the field, the
 * preview's controller and the count label, and the buttons call back into it.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The naming of a new saved list: the name field, then the participants it will hold, then cancel and save.</summary>
internal static class PopupSaveListNameTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupSaveListName);

    public const float Width = UiMetrics.PanelWidthMedium;

    public const float Height = 860f;

    private const float BodyWidth = Width - (2f * UiMetrics.PanelPadding);

    private const float CaptionHeight = 40f;

    public static GameObject Build()
    {
        var root = Root(nameof(PopupSaveListName));
        root.AddComponent<Image>();
        var popup = root.AddComponent<PopupSaveListName>();
        var (panel, _, _) = Dialog(root.Transform, new Vector2(Width, Height), "save_name_title", UiIcon.Save, UiMetrics.PanelPadding);
        var topLeft = new Vector2(0f, 1f);

        // Down from the header: the name's caption close over its field, then the participants' caption
        // (with their number at its right end) close over the preview.
        var rows = UiStack.Down(new Vector2(UiMetrics.PanelPadding, -UiMetrics.HeaderHeight - 32f), UiMetrics.SpaceL);
        Text(Node(panel, "txtNameCaption", topLeft, rows.Next(CaptionHeight, UiMetrics.SpaceXs), new Vector2(BodyWidth, CaptionHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft, "save_name_caption");
        var field = Field(panel, "ifName", topLeft, rows.Next(DialogTemplates.NameFieldHeight), new Vector2(BodyWidth, DialogTemplates.NameFieldHeight), UiMetrics.FontBody, InputLineType.SingleLine, "save_name_placeholder");
        // The field caps the name's length itself; the popup is only told when the cap is reached.
        field.CharacterLimit = DialogTemplates.NameLimit;
        field.OnCharacterLimitReached.Add(popup, static p => p.OnCharacterLimitIfName());

        // Kept in a variable because the caption and the count share this line; a second Next call
        // would put the count one row lower.
        var captionAt = rows.Next(CaptionHeight, UiMetrics.SpaceXs);
        const float countWidth = 300f;
        Text(Node(panel, "txtPartiCaption", topLeft, captionAt, new Vector2(BodyWidth - countWidth - UiMetrics.SpaceM, CaptionHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft, "save_name_preview");
        // Anchored to the right corner, so only the caption's Y is reused. The caption gave up
        // this width plus SpaceM, which keeps the two texts apart.
        var count = Text(Node(panel, "tmpCount", new Vector2(1f, 1f), new Vector2(-UiMetrics.PanelPadding, captionAt.Y), new Vector2(countWidth, CaptionHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleRight);
        count.Overflow = TextOverflow.Shrink;

        // Repeats the stack's steps above as one positive distance from the card's top: the start
        // offset of 32, both captions, the field and the gaps between them. A change to any of
        // those rows has to be made here too, or the preview overlaps its caption or drifts away
        // from it.
        var listTop = UiMetrics.HeaderHeight + 32f + CaptionHeight + UiMetrics.SpaceXs + DialogTemplates.NameFieldHeight + UiMetrics.SpaceL + CaptionHeight + UiMetrics.SpaceXs;
        // The preview takes what remains of the 860 after the rows above, the footer's buttons,
        // their bottom padding and a gap of SpaceL, so a taller field or caption shortens the list
        // and leaves the card's size alone.
        var listHeight = Height - listTop - UiMetrics.SpaceL - UiMetrics.ButtonHeight - UiMetrics.PanelPadding;
        var preview = SavedListParts.Participants(panel, "gPartiFrame", new Vector2(0.5f, 1f), new Vector2(0f, -listTop), new Vector2(BodyWidth, listHeight), "listParti");

        var (cancel, save) = DialogTemplates.Footer(panel, Width, "btn_cancel", "btn_save", UiIcon.Check);
        cancel.OnClick.Add(popup, static p => p.OnClickCancelButton());
        save.OnClick.Add(popup, static p => p.OnClickOkeButton());

        // These references are how the popup reads the typed name and fills the preview and the
        // count, which is created empty.
        popup.ifName = field;
        popup.participantListController = preview;
        popup.tmpCount = count;
        return root;
    }
}
