using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The participant dialogs: add a name or a pasted list, rename, and confirm a removal.</summary>
internal static class DialogTemplates
{
    public const string NewPartiPath = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyNewParti);
    public const string EditPartiPath = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyEditParti);
    public const string RemovePartiPath = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyRemoveParti);

    /// <summary>Longest name a person can type; a longer one would not fit a lane or a row anyway.</summary>
    public const int NameLimit = 40;

    /// <summary>
    /// A pasted list is taken whole up to this many characters, far past a hundred names of the longest
    /// length, so a list with long lines or notes in it is read and reported, not cut where the field ends.
    /// </summary>
    public const int ListLimit = 100_000;

    public const float ListPanelHeight = 740f;
    public const float ListFieldHeight = 280f;
    public const float NameFieldHeight = 96f;

    public static GameObject BuildNewParti()
    {
        var root = Root(nameof(NotifyNewParti));
        Veil(root);
        var dialog = root.AddComponent<NotifyNewParti>();
        var (panel, header, title) = Dialog(root.Transform, new Vector2(960f, ListPanelHeight), "new_parti_title", UiIcon.People);
        title.GameObject.Name = "tmpNameTitle";
        var listTitle = Text(Node(header, "tmpListTitle", new Vector2(0f, 0.5f), title.RectTransform!.AnchoredPosition, title.RectTransform.SizeDelta), string.Empty, UiMetrics.FontHeading, UiPalette.TextOnDark, bold: true, TextAnchor.MiddleLeft, "new_parti_list_title");
        listTitle.Display = true;

        var topLeft = new Vector2(0f, 1f);
        // Under the header: the mode switch, the guide to pasting a list, the field.
        var rows = UiStack.Down(new Vector2(UiMetrics.PanelPadding, -UiMetrics.HeaderHeight - 28f), UiMetrics.SpaceXs);
        var mode = Check(panel, "tgList", "new_parti_list_mode", topLeft, rows.Next(CheckHeight), 860f);
        mode.OnValueChanged.Add(dialog, static d => d.OnValueChangedToggle());

        var guide = Text(Node(panel, "tmpGuideList", topLeft, rows.Next(48f), new Vector2(864f, 48f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft, term: "new_parti_guide");

        var field = Field(panel, "ifName", topLeft, rows.Next(ListFieldHeight), new Vector2(864f, ListFieldHeight), UiMetrics.FontBody, InputLineType.SingleLine, "new_parti_placeholder");
        field.CharacterLimit = NameLimit;
        field.OnValueChanged.Add(dialog, static d => d.OnValueChangedIfName());
        field.OnCharacterLimitReached.Add(dialog, static d => d.OnCharacterLimitIfName());
        dialog.rtPanel = panel;
        dialog.namePanelHeight = ListPanelHeight - ListFieldHeight + NameFieldHeight;
        dialog.listPanelHeight = ListPanelHeight;
        dialog.nameFieldHeight = NameFieldHeight;
        dialog.listFieldHeight = ListFieldHeight;

        var (cancel, create) = Footer(panel, 960f, "btn_cancel", "btn_add", UiIcon.Plus);
        cancel.OnClick.Add(dialog, static d => d.OnClickedCancelButton());
        create.OnClick.Add(dialog, static d => d.OnClickedCreateButton());

        dialog.ifName = field;
        dialog.tgList = mode;
        dialog.tmpGuideList = guide;
        dialog.tmpNameTitle = title;
        dialog.tmpListTitle = listTitle;
        dialog.nameLimit = NameLimit;
        dialog.listLimit = ListLimit;
        return root;
    }

    public static GameObject BuildEditParti()
    {
        var root = Root(nameof(NotifyEditParti));
        Veil(root);
        var dialog = root.AddComponent<NotifyEditParti>();
        var (panel, _, _) = Dialog(root.Transform, new Vector2(900f, 460f), "edit_title", UiIcon.Edit);
        var field = Field(panel, "ifName", new Vector2(0.5f, 1f), new Vector2(0f, -UiMetrics.HeaderHeight - 56f), new Vector2(804f, 96f), UiMetrics.FontBody, InputLineType.SingleLine, "new_parti_placeholder");
        field.CharacterLimit = NameLimit;
        field.OnCharacterLimitReached.Add(dialog, static d => d.OnCharacterLimitIfName());
        var (cancel, save) = Footer(panel, 900f, "btn_cancel", "btn_save", UiIcon.Check);
        cancel.OnClick.Add(dialog, static d => d.OnClickedCancelButton());
        save.OnClick.Add(dialog, static d => d.OnClickedEditButton());
        dialog.ifName = field;
        return root;
    }

    /// <summary>The removal question: who goes, on up to three lines (a long name wraps), then the switch, then the buttons.</summary>
    public const float RemoveMessageHeight = 120f;

    public static GameObject BuildRemoveParti()
    {
        var root = Root(nameof(NotifyRemoveParti));
        Veil(root);
        var dialog = root.AddComponent<NotifyRemoveParti>();
        const float width = 860f;
        const float messageTop = UiMetrics.HeaderHeight + UiMetrics.SpaceL;
        const float askTop = messageTop + RemoveMessageHeight + UiMetrics.SpaceM;
        const float askHeight = CheckHeight;

        // The switch has a row of its own with a clear gap above the buttons, not pressed against them.
        const float height = askTop + askHeight + UiMetrics.SpaceL + UiMetrics.ButtonHeight + UiMetrics.PanelPadding;
        var (panel, _, _) = Dialog(root.Transform, new Vector2(width, height), "remove_title", UiIcon.Remove);

        // The text names the participant, so the dialog writes it itself when it opens.
        var message = Text(Node(panel, "tmpMsg", new Vector2(0.5f, 1f), new Vector2(0f, -messageTop), new Vector2(width - (2f * UiMetrics.PanelPadding), RemoveMessageHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary);
        message.Wrap = true;
        message.Overflow = TextOverflow.Shrink;
        message.MinFontSize = UiMetrics.FontSmall;
        var ask = Check(panel, "tgAsk", "remove_dont_ask", new Vector2(0.5f, 1f), new Vector2(0f, -askTop), 520f);
        ask.OnValueChanged.Add(dialog, static d => d.OnValueChangedToggle());

        var (cancel, ok) = Footer(panel, width, "notify_cancel", "notify_ok", UiIcon.Remove, danger: true);
        cancel.OnClick.Add(dialog, static d => d.OnClickedCancelButton());
        ok.OnClick.Add(dialog, static d => d.OnClickedOkeButton());
        dialog.tmpMsg = message;
        dialog.tgAsk = ask;
        dialog.tmpOke = ok.GameObject.GetComponentInChildren<Label>()!;
        dialog.tmpCancel = cancel.GameObject.GetComponentInChildren<Label>()!;
        return root;
    }

    /// <summary>The dialog's two buttons along its bottom edge: the quiet one left, the action right.</summary>
    internal static (Button Cancel, Button Action) Footer(RectTransform panel, float width, string cancelTerm, string actionTerm, UiIcon actionIcon, bool danger = false)
    {
        var buttonWidth = (width - (3f * UiMetrics.PanelPadding)) * 0.5f;
        var size = new Vector2(buttonWidth, UiMetrics.ButtonHeight);
        var cancel = LabelButton(panel, "btnCancel", cancelTerm, UiIcon.Close, Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), size, ButtonStyle.Secondary);
        var action = LabelButton(panel, "btnOk", actionTerm, actionIcon, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding), size, danger ? ButtonStyle.Danger : ButtonStyle.Primary);
        return (cancel, action);
    }
}
