using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The race set-up: on the left the duration with its steps, the shuffle switch, the head count and the
/// actions; on the right the participant list with its add button.
/// </summary>
public static class PopupOptionTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupOption);

    public const float RowHeight = 70f;

    public const int NameLimit = 40;

    public static GameObject Build()
    {
        var root = Root(nameof(PopupOption));
        root.AddComponent<PhotoFinish.Engine.UI.Image>();
        var popup = root.AddComponent<PopupOption>();
        var size = new Vector2(UiMetrics.PanelWidthLarge, 860f);
        var (panel, header, _) = Dialog(root.Transform, size, "option_title", UiIcon.Settings);

        var close = RoundIconButton(header, "btnClose", UiIcon.Close, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.PanelPadding, 0f), 72f, ButtonStyle.Danger);
        ((RectTransform)close.Transform).Pivot = new Vector2(1f, 0.5f);
        close.OnClick.Add(popup, static p => p.OnClickedCloseButton());
        var home = RoundIconButton(header, "btnHome", UiIcon.Home, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.PanelPadding - 96f, 0f), 72f, ButtonStyle.Secondary);
        ((RectTransform)home.Transform).Pivot = new Vector2(1f, 0.5f);
        home.OnClick.Add(popup, static p => p.OnClickedHomeButton());

        LeftColumn(panel, popup);
        RightColumn(panel, popup);
        return root;
    }

    private static void LeftColumn(RectTransform panel, PopupOption popup)
    {
        const float width = 520f;
        var column = Node(panel, "gSettings", new Vector2(0f, 1f), new Vector2(UiMetrics.PanelPadding, -UiMetrics.HeaderHeight - 32f), new Vector2(width, 680f));
        column.Pivot = new Vector2(0f, 1f);
        var topLeft = new Vector2(0f, 1f);

        var durationTitle = Text(Node(column, "txtDuration", topLeft, Vector2.Zero, new Vector2(width, 48f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft, "option_duration");
        durationTitle.RectTransform!.Pivot = topLeft;

        var minus = RoundIconButton(column, "btnMinus", UiIcon.Minus, topLeft, new Vector2(0f, -64f), 88f, ButtonStyle.Secondary);
        ((RectTransform)minus.Transform).Pivot = topLeft;
        minus.OnClick.Add(popup, static p => p.OnClickedMinusButton());
        minus.GameObject.AddComponent<RepeatWhileHeld>();
        var time = Field(column, "ifTime", topLeft, new Vector2(112f, -64f), new Vector2(240f, 88f), 48f, InputLineType.SingleLine, "option_duration_placeholder", TextAnchor.MiddleCenter);
        time.ContentType = InputContentType.IntegerNumber;
        time.CharacterLimit = 12;
        time.OnEndEdit.Add(popup, static p => p.OnEndEditIfTime());
        if (time.TextComponent is { } timeText)
        {
            timeText.Bold = true;
        }

        var plus = RoundIconButton(column, "btnPlus", UiIcon.Plus, topLeft, new Vector2(376f, -64f), 88f, ButtonStyle.Secondary);
        ((RectTransform)plus.Transform).Pivot = topLeft;
        plus.OnClick.Add(popup, static p => p.OnClickedPlusButton());
        plus.GameObject.AddComponent<RepeatWhileHeld>();
        var hint = Text(Node(column, "txtDurationHint", topLeft, new Vector2(0f, -160f), new Vector2(width, 40f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft, term: "option_duration_hint");
        hint.RectTransform!.Pivot = topLeft;

        var random = Check(column, "tgRandom", "option_random", topLeft, new Vector2(0f, -236f), width);
        random.SetIsOnWithoutNotify(true);
        random.OnValueChanged.Add(popup, static p => p.OnChangeValueToggleRandom());

        var count = Node(column, "gCount", topLeft, new Vector2(0f, -336f), new Vector2(width, 110f));
        count.Pivot = topLeft;
        Panel(count, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        Icon(count, "icon", UiIcon.People, 56f, UiPalette.Secondary, new Vector2(0f, 0.5f), new Vector2(60f, 0f));
        var number = Text(Node(count, "tmpParti", new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(140f, 96f)), "0", 64f, UiPalette.TextPrimary, bold: true, TextAnchor.MiddleLeft);
        number.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        var caption = Text(Node(count, "txtParti", new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(260f, 80f)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft, term: "option_participants");
        caption.RectTransform!.Pivot = new Vector2(0f, 0.5f);

        var bottomLeft = new Vector2(0f, 0f);

        // Lists is offered only when the saved lists can open; otherwise Done takes the whole row.
        var applyX = 0f;
        var applyWidth = width;
        if (CanOpen(nameof(PopupSaveList)))
        {
            var lists = LabelButton(column, "btnList", "option_lists", UiIcon.List, bottomLeft, new Vector2(0f, 112f), new Vector2(250f, UiMetrics.ButtonHeightSmall), ButtonStyle.Secondary);
            ((RectTransform)lists.Transform).Pivot = bottomLeft;
            lists.OnClick.Add(popup, static p => p.OnClickedListButton());
            applyX = 270f;
            applyWidth = 250f;
        }

        var apply = LabelButton(column, "btnApply", "option_apply", UiIcon.Check, bottomLeft, new Vector2(applyX, 112f), new Vector2(applyWidth, UiMetrics.ButtonHeightSmall), ButtonStyle.Success);
        ((RectTransform)apply.Transform).Pivot = bottomLeft;
        apply.OnClick.Add(popup, static p => p.OnClickedApplyButton());
        var play = LabelButton(column, "btnPlay", "option_play", UiIcon.Play, bottomLeft, Vector2.Zero, new Vector2(width, UiMetrics.ButtonHeight), ButtonStyle.Primary);
        ((RectTransform)play.Transform).Pivot = bottomLeft;
        play.OnClick.Add(popup, static p => p.OnClickedPlayButton());

        popup.ifTime = time;
        popup.btnMinus = minus;
        popup.btnPlus = plus;
        popup.tgRandom = random;
        popup.tmpParti = number;
    }

    private static void RightColumn(RectTransform panel, PopupOption popup)
    {
        const float width = 760f;
        var column = Node(panel, "gParticipants", Vector2.One, new Vector2(-UiMetrics.PanelPadding, -UiMetrics.HeaderHeight - 32f), new Vector2(width, 680f));
        column.Pivot = Vector2.One;
        var topLeft = new Vector2(0f, 1f);

        var title = Text(Node(column, "txtList", topLeft, new Vector2(0f, -12f), new Vector2(400f, 64f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft, "option_participants_title");
        title.RectTransform!.Pivot = topLeft;
        var add = LabelButton(column, "btnCreate", "option_add", UiIcon.Plus, Vector2.One, Vector2.Zero, new Vector2(260f, UiMetrics.ButtonHeightSmall), ButtonStyle.Primary);
        ((RectTransform)add.Transform).Pivot = Vector2.One;
        add.OnClick.Add(popup, static p => p.OnClickedCreateButton());
        popup.btnCreate = add;

        var frame = Node(column, "gListFrame", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, 584f));
        frame.Pivot = new Vector2(0.5f, 0f);
        Panel(frame, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;

        // The rows leave the frame's right edge to the scrollbar, which tells where a long list is.
        var scroll = ScrollRect.CreateVertical(frame, new Vector2(width - 24f - ScrollbarKit.Width, 560f), "listParti");
        ((RectTransform)scroll.Transform).AnchoredPosition = new Vector2(-ScrollbarKit.Width * 0.5f, 0f);
        ScrollbarKit.Vertical(frame, scroll, 560f, 8f, "scrollParti");
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.PaddingStart = 8f;
        scroller.PaddingEnd = 8f;
        var controller = scroll.GameObject.AddComponent<PartiListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = Row(scroll.Content!, width - 40f - ScrollbarKit.Width, popup);
        popup.listController = controller;
    }

    private static PartiItemView Row(RectTransform content, float width, PopupOption popup)
    {
        var rect = Node(content, "PartiItemView", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, RowHeight));
        var card = Node(rect, "imgRow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, RowHeight - 8f));
        Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var view = rect.GameObject.AddComponent<PartiItemView>();
        view.CellIdentifier = "parti";

        var number = Text(Node(rect, "txtNumber", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(84f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleRight);
        number.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        var name = Text(Node(rect, "txtName", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(width - 290f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, align: TextAnchor.MiddleLeft);
        name.RectTransform!.Pivot = new Vector2(0f, 0.5f);

        var edit = RoundIconButton(rect, "btnEdit", UiIcon.Edit, new Vector2(1f, 0.5f), new Vector2(-88f, 0f), 56f, ButtonStyle.Secondary);
        ((RectTransform)edit.Transform).Pivot = new Vector2(1f, 0.5f);
        edit.OnClick.Add(popup, view, static (p, v) => p.OnClickedItemEditButton(v));
        var remove = RoundIconButton(rect, "btnRemove", UiIcon.Remove, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), 56f, ButtonStyle.Danger);
        ((RectTransform)remove.Transform).Pivot = new Vector2(1f, 0.5f);
        remove.OnClick.Add(popup, view, static (p, v) => p.OnClickedItemRemoveButton(v));

        view.txtName = name;
        view.txtNumber = number;
        view.btnRemove = remove;
        return view;
    }
}
