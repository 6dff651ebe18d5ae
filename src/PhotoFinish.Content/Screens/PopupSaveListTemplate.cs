using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The saved lists: the overview of rows with the backup buttons and the save button under it, and the
/// detail of one list with its name, rename, participants, back and apply. Both share the card and its
/// close button.
/// </summary>
internal static class PopupSaveListTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupSaveList);

    public const float Width = UiMetrics.PanelWidthMedium;

    public const float Height = 860f;

    private const float HeaderButton = 72f;

    /// <summary>The row's remove button, and the room it keeps at the row's right end.</summary>
    private const float RemoveSize = 56f;

    private const float BodyWidth = Width - (2f * UiMetrics.PanelPadding);

    /// <summary>Between the header and the first thing under it.</summary>
    private const float Top = 32f;

    public static GameObject Build()
    {
        var root = Root(nameof(PopupSaveList));
        root.AddComponent<Image>();
        var popup = root.AddComponent<PopupSaveList>();
        var (panel, header, _) = Dialog(root.Transform, new Vector2(Width, Height), "save_list_title", UiIcon.List, HeaderButton + (2f * UiMetrics.PanelPadding));
        var close = RoundIconButton(header, "btnClose", UiIcon.Close, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.PanelPadding, 0f), HeaderButton, ButtonStyle.Danger);
        close.OnClick.Add(popup, static p => p.OnClickCloseButton());

        Overview(Body(panel, "gList"), popup);
        Detail(Body(panel, "gDetail"), popup);
        return root;
    }

    /// <summary>The card under its header, where one of the two views shows.</summary>
    private static RectTransform Body(RectTransform panel, string name)
        => UiKit.Stretch(UiKit.Rect(panel, name), 0f, 0f, 0f, UiMetrics.HeaderHeight);

    private static void Overview(RectTransform body, PopupSaveList popup)
    {
        // Down from the frame: the drop hint, the backup buttons, then the footer of the count and the save button.
        const float dropHintHeight = 36f;
        var footer = UiMetrics.SpaceXs + dropHintHeight + UiMetrics.SpaceS + UiMetrics.ButtonHeightSmall + UiMetrics.SpaceM + UiMetrics.ButtonHeight + UiMetrics.PanelPadding;
        var frameHeight = Height - UiMetrics.HeaderHeight - Top - footer;
        var (scroller, content, rowWidth) = SavedListParts.Frame(body, "gListFrame", new Vector2(0.5f, 1f), new Vector2(0f, -Top), new Vector2(BodyWidth, frameHeight), "listSaved");
        var controller = scroller.GameObject.AddComponent<SaveListListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = Row(content, rowWidth, popup);
        popup.saveListController = controller;

        // Nothing saved yet: the frame says what the list is for and where the way on is.
        var empty = Node(body, "gEmpty", new Vector2(0.5f, 1f), new Vector2(0f, -Top), new Vector2(BodyWidth, frameHeight));
        Icon(empty, "icon", UiIcon.List, 96f, UiPalette.FieldPlaceholder, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f));
        var hint = Text(Node(empty, "txtEmpty", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(BodyWidth - 120f, 120f)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, term: "save_list_empty");
        hint.Wrap = true;
        hint.Overflow = TextOverflow.Shrink;
        hint.MinFontSize = UiMetrics.FontSmall;

        // Under the frame, what else it takes: files dropped on the window.
        var dropAt = new Vector2(0f, -(Top + frameHeight + UiMetrics.SpaceXs));
        var drop = Text(Node(body, "txtDropHint", new Vector2(0.5f, 1f), dropAt, new Vector2(BodyWidth, dropHintHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, term: "save_list_drop_hint");
        drop.Overflow = TextOverflow.Shrink;
        drop.MinFontSize = UiMetrics.FontSmall * 0.75f;

        // The backup buttons over the footer's two columns, so the four line up.
        const float saveWidth = 460f;
        var backupWidth = (BodyWidth - UiMetrics.SpaceM) * 0.5f;
        var backupY = UiMetrics.PanelPadding + UiMetrics.ButtonHeight + UiMetrics.SpaceM;
        var backupSize = new Vector2(backupWidth, UiMetrics.ButtonHeightSmall);
        var export = LabelButton(body, "btnExport", "save_list_export", UiIcon.Share, Vector2.Zero, new Vector2(UiMetrics.PanelPadding, backupY), backupSize, ButtonStyle.Secondary);
        export.OnClick.Add(popup, static p => p.OnClickedExportButton());
        var import = LabelButton(body, "btnImport", "save_list_import", UiIcon.Replay, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, backupY), backupSize, ButtonStyle.Secondary);
        import.OnClick.Add(popup, static p => p.OnClickedImportButton());

        var save = LabelButton(body, "btnSave", "save_list_save", UiIcon.Save, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(saveWidth, UiMetrics.ButtonHeight), ButtonStyle.Primary);
        save.OnClick.Add(popup, static p => p.OnClickedSaveButton());

        // Beside the save button: how many lists there are, or why the button is off.
        var note = Text(Node(body, "tmpHint", Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(BodyWidth - saveWidth - UiMetrics.SpaceM, UiMetrics.ButtonHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft);
        note.Wrap = true;
        note.Overflow = TextOverflow.Shrink;
        note.MinFontSize = UiMetrics.FontSmall * 0.75f;

        popup.gList = body.GameObject;
        popup.gEmpty = empty.GameObject;
        popup.btnSave = save;
        popup.btnExport = export;
        popup.btnImport = import;
        popup.tmpHint = note;
    }

    private static SaveListItemView Row(RectTransform content, float width, PopupSaveList popup)
    {
        var rect = Node(content, "SaveListItemView", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, SavedListParts.RowHeight));
        var view = rect.GameObject.AddComponent<SaveListItemView>();
        view.CellIdentifier = "savelist";

        // The row's card is its open button; the remove button sits apart at its right, so neither is pressed for the other.
        var cardWidth = width - RemoveSize - UiMetrics.SpaceM;
        var card = Node(rect, "btnOpen", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(cardWidth, SavedListParts.RowHeight - 8f));
        var face = Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false);
        var open = card.GameObject.AddComponent<Button>();
        open.TargetGraphic = face;
        open.HighlightedTint = new Color(232, 238, 248);
        open.HighlightedScale = 1f;
        open.PressedScale = 0.99f;
        open.OnClick.Add(popup, view, static (p, v) => p.OnClickTitleItem(v));

        Icon(card, "icon", UiIcon.List, 36f, UiPalette.Secondary, new Vector2(0f, 0.5f), new Vector2(16f + 18f, 0f));

        // The head count from the right end: the people icon and the number, as in the set-up.
        var count = UiStack.Left(new Vector2(-16f, 0f), UiMetrics.SpaceXs);
        var number = Text(Node(card, "txtCount", new Vector2(1f, 0.5f), count.Next(60f), new Vector2(60f, SavedListParts.RowHeight - 8f)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleRight);
        Icon(card, "imgPeople", UiIcon.People, 30f, UiPalette.TextSecondary, new Vector2(1f, 0.5f), count.Next(30f) - new Vector2(15f, 0f));

        const float nameLeft = 68f;
        var nameWidth = cardWidth - nameLeft - 16f - 60f - UiMetrics.SpaceXs - 30f - UiMetrics.SpaceM;
        var name = SavedListParts.RowName(Node(card, "txtName", new Vector2(0f, 0.5f), new Vector2(nameLeft, 0f), new Vector2(nameWidth, SavedListParts.RowHeight - 8f)));

        var remove = RoundIconButton(rect, "btnRemove", UiIcon.Remove, new Vector2(1f, 0.5f), Vector2.Zero, RemoveSize, ButtonStyle.Danger);
        remove.OnClick.Add(popup, view, static (p, v) => p.OnClickRemoveTitleItem(v));

        view.txtName = name;
        view.txtCount = number;
        return view;
    }

    private static void Detail(RectTransform body, PopupSaveList popup)
    {
        // Down from the header: the list's name with its rename button, how many it holds, its participants.
        var topLeft = new Vector2(0f, 1f);
        var rows = UiStack.Down(new Vector2(UiMetrics.PanelPadding, -Top), UiMetrics.SpaceXs);
        const float nameHeight = 100f;
        const float renameSize = 72f;
        var nameAt = rows.Next(nameHeight);
        var title = Text(Node(body, "tmpListName", topLeft, nameAt, new Vector2(BodyWidth - renameSize - UiMetrics.SpaceM, nameHeight)), string.Empty, 40f, UiPalette.TextPrimary, bold: true, TextAnchor.MiddleLeft);
        title.Wrap = true;
        title.LineSpacing = 1.1f;
        title.Overflow = TextOverflow.Ellipsis;
        var rename = RoundIconButton(body, "btnRename", UiIcon.Edit, new Vector2(1f, 1f), new Vector2(-UiMetrics.PanelPadding, nameAt.Y - ((nameHeight - renameSize) * 0.5f)), renameSize, ButtonStyle.Secondary);
        rename.OnClick.Add(popup, static p => p.OnClickedEditListNameButton());

        var count = Text(Node(body, "tmpListCount", topLeft, rows.Next(40f, UiMetrics.SpaceS), new Vector2(BodyWidth, 40f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft);

        var listTop = Top + nameHeight + UiMetrics.SpaceXs + 40f + UiMetrics.SpaceS;
        var listHeight = Height - UiMetrics.HeaderHeight - listTop - UiMetrics.SpaceL - UiMetrics.ButtonHeight - UiMetrics.PanelPadding;
        var participants = SavedListParts.Participants(body, "gPartiFrame", new Vector2(0.5f, 1f), new Vector2(0f, -listTop), new Vector2(BodyWidth, listHeight), "listParti");

        var buttonWidth = (Width - (3f * UiMetrics.PanelPadding)) * 0.5f;
        var size = new Vector2(buttonWidth, UiMetrics.ButtonHeight);
        var back = LabelButton(body, "btnBack", "save_list_back", UiIcon.Back, Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), size, ButtonStyle.Secondary);
        back.OnClick.Add(popup, static p => p.OnClickBackButton());
        var apply = LabelButton(body, "btnApply", "save_list_apply", UiIcon.Check, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding), size, ButtonStyle.Primary);
        apply.OnClick.Add(popup, static p => p.OnClickApplyButton());

        popup.gDetail = body.GameObject;
        popup.tmpListName = title;
        popup.tmpListCount = count;
        popup.participantListController = participants;
        body.GameObject.SetActive(false);
    }
}
