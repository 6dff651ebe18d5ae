using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The race set-up: on the left the duration with its steps, the shuffle and sit-out switches, the head
/// count and the actions; on the right the participant list, each row with its here-today switch, and
/// its add button.
/// </summary>
internal static class PopupOptionTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupOption);

    public const float RowHeight = 70f;

    public const int NameLimit = 40;

    /// <summary>The two columns' height under the header.</summary>
    private const float ColumnHeight = 740f;

    /// <summary>The participant list's window, under the list's title and add button.</summary>
    public const float ListHeight = ColumnHeight - 120f;

    /// <summary>Between the sections of the set-up column: the duration, the switches, the head count.</summary>
    private const float SectionGap = 36f;

    public static GameObject Build()
    {
        var root = Root(nameof(PopupOption));
        root.AddComponent<PhotoFinish.Engine.UI.Image>();
        var popup = root.AddComponent<PopupOption>();
        var size = new Vector2(UiMetrics.PanelWidthLarge, 920f);
        var (panel, header, _) = Dialog(root.Transform, size, "option_title", UiIcon.Settings);

        // The header's buttons line up from its right end: close at the corner, home before it.
        var headerButtons = UiStack.Left(new Vector2(-UiMetrics.PanelPadding, 0f), UiMetrics.SpaceM);
        var close = RoundIconButton(header, "btnClose", UiIcon.Close, new Vector2(1f, 0.5f), headerButtons.Next(72f), 72f, ButtonStyle.Danger);
        close.OnClick.Add(popup, static p => p.OnClickedCloseButton());
        var home = RoundIconButton(header, "btnHome", UiIcon.Home, new Vector2(1f, 0.5f), headerButtons.Next(72f), 72f, ButtonStyle.Secondary);
        home.OnClick.Add(popup, static p => p.OnClickedHomeButton());

        LeftColumn(panel, popup);
        RightColumn(panel, popup);
        return root;
    }

    private static void LeftColumn(RectTransform panel, PopupOption popup)
    {
        const float width = 520f;
        var column = Node(panel, "gSettings", new Vector2(0f, 1f), new Vector2(UiMetrics.PanelPadding, -UiMetrics.HeaderHeight - 32f), new Vector2(width, ColumnHeight));
        var topLeft = new Vector2(0f, 1f);

        // Down the column: the duration's caption close over its steps and their hint close under them,
        // then the two switches close together and the head count a section apart.
        var rows = UiStack.Down(Vector2.Zero, SectionGap);
        Text(Node(column, "txtDuration", topLeft, rows.Next(48f, UiMetrics.SpaceS), new Vector2(width, 48f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft, "option_duration");

        var steps = UiStack.Right(rows.Next(88f, UiMetrics.SpaceXs), UiMetrics.SpaceM);
        var minus = RoundIconButton(column, "btnMinus", UiIcon.Minus, topLeft, steps.Next(88f), 88f, ButtonStyle.Secondary);
        minus.OnClick.Add(popup, static p => p.OnClickedMinusButton());
        minus.GameObject.AddComponent<RepeatWhileHeld>();
        var time = Field(column, "ifTime", topLeft, steps.Next(240f), new Vector2(240f, 88f), 48f, InputLineType.SingleLine, "option_duration_placeholder", TextAnchor.MiddleCenter);
        time.ContentType = InputContentType.IntegerNumber;
        time.CharacterLimit = 12;
        time.OnEndEdit.Add(popup, static p => p.OnEndEditIfTime());
        if (time.TextComponent is { } timeText)
        {
            timeText.Bold = true;
        }

        var plus = RoundIconButton(column, "btnPlus", UiIcon.Plus, topLeft, steps.Next(88f), 88f, ButtonStyle.Secondary);
        plus.OnClick.Add(popup, static p => p.OnClickedPlusButton());
        plus.GameObject.AddComponent<RepeatWhileHeld>();
        Text(Node(column, "txtDurationHint", topLeft, rows.Next(40f), new Vector2(width, 40f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft, term: "option_duration_hint");

        var random = Check(column, "tgRandom", "option_random", topLeft, rows.Next(CheckHeight, UiMetrics.SpaceS), width);
        random.SetIsOnWithoutNotify(true);
        random.OnValueChanged.Add(popup, static p => p.OnChangeValueToggleRandom());
        var sitOut = Check(column, "tgSitOut", "option_sit_out", topLeft, rows.Next(CheckHeight), width);
        if (sitOut.GetComponentInChildren<Label>() is { } sitOutCaption)
        {
            sitOutCaption.Overflow = TextOverflow.Shrink;
        }

        sitOut.OnValueChanged.Add(popup, static p => p.OnChangeValueToggleSitOut());
        popup.tgSitOut = sitOut;

        var count = Node(column, "gCount", topLeft, rows.Next(110f), new Vector2(width, 110f));
        Panel(count, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        Icon(count, "icon", UiIcon.People, 56f, UiPalette.Secondary, new Vector2(0f, 0.5f), new Vector2(60f, 0f));
        var number = Text(Node(count, "tmpParti", new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(140f, 96f)), "0", 64f, UiPalette.TextPrimary, bold: true, TextAnchor.MiddleLeft);
        // The caption says how many are away too, so the popup writes it itself.
        var caption = Text(Node(count, "txtParti", new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(260f, 80f)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft);
        caption.Overflow = TextOverflow.Shrink;
        popup.txtParti = caption.GameObject;

        // In the caption's place while winners are set aside: the way to bring them back.
        var back = UiKit.Button(count, "btnBringBack", string.Empty, ButtonStyle.Secondary, UiIcon.Replay, new Vector2(260f, UiMetrics.ButtonHeightSmall));
        var backRect = (RectTransform)back.Root.Transform;
        backRect.AnchorMin = backRect.AnchorMax = backRect.Pivot = new Vector2(1f, 0.5f);
        backRect.AnchoredPosition = new Vector2(-UiMetrics.SpaceS, 0f);
        back.Button.OnClick.Add(popup, static p => p.OnClickedBringBackButton());
        back.Root.SetActive(false);
        popup.btnBringBack = back.Button;
        popup.txtBringBack = back.Label;

        var bottomLeft = new Vector2(0f, 0f);

        // Up from the column's foot: Play across it, and over Play the row of Done and Lists.
        var foot = UiStack.Up(Vector2.Zero, UiMetrics.SpaceS);
        var playAt = foot.Next(UiMetrics.ButtonHeight);
        var actions = UiStack.Right(foot.Next(UiMetrics.ButtonHeightSmall), 20f);

        // Lists is offered only when the saved lists can open; otherwise Done takes the whole row.
        var applyWidth = width;
        if (CanOpen(nameof(PopupSaveList)))
        {
            var lists = LabelButton(column, "btnList", "option_lists", UiIcon.List, bottomLeft, actions.Next(250f), new Vector2(250f, UiMetrics.ButtonHeightSmall), ButtonStyle.Secondary);
            lists.OnClick.Add(popup, static p => p.OnClickedListButton());
            applyWidth = 250f;
        }

        var apply = LabelButton(column, "btnApply", "option_apply", UiIcon.Check, bottomLeft, actions.Next(applyWidth), new Vector2(applyWidth, UiMetrics.ButtonHeightSmall), ButtonStyle.Success);
        apply.OnClick.Add(popup, static p => p.OnClickedApplyButton());
        var play = LabelButton(column, "btnPlay", "option_play", UiIcon.Play, bottomLeft, playAt, new Vector2(width, UiMetrics.ButtonHeight), ButtonStyle.Primary);
        play.OnClick.Add(popup, static p => p.OnClickedPlayButton());

        popup.ifTime = time;
        popup.btnPlay = play;
        popup.btnMinus = minus;
        popup.btnPlus = plus;
        popup.tgRandom = random;
        popup.tmpParti = number;
    }

    private static void RightColumn(RectTransform panel, PopupOption popup)
    {
        const float width = 760f;
        var column = Node(panel, "gParticipants", Vector2.One, new Vector2(-UiMetrics.PanelPadding, -UiMetrics.HeaderHeight - 32f), new Vector2(width, ColumnHeight));
        var topLeft = new Vector2(0f, 1f);

        Text(Node(column, "txtList", topLeft, new Vector2(0f, -12f), new Vector2(400f, 64f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft, "option_participants_title");
        var add = LabelButton(column, "btnCreate", "option_add", UiIcon.Plus, Vector2.One, Vector2.Zero, new Vector2(260f, UiMetrics.ButtonHeightSmall), ButtonStyle.Primary);
        add.OnClick.Add(popup, static p => p.OnClickedCreateButton());
        popup.btnCreate = add;

        var frame = Node(column, "gListFrame", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, ColumnHeight - 96f));
        Panel(frame, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;

        // The rows leave the frame's right edge to the scrollbar, which tells where a long list is.
        var scroll = ScrollRect.CreateVertical(frame, new Vector2(width - 24f - ScrollbarKit.Width, ListHeight), "listParti");
        ((RectTransform)scroll.Transform).AnchoredPosition = new Vector2(-ScrollbarKit.Width * 0.5f, 0f);
        ScrollbarKit.Vertical(frame, scroll, ListHeight, 8f, "scrollParti");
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
        var view = rect.GameObject.AddComponent<PartiItemView>();
        view.CellIdentifier = "parti";

        // The card and its texts fade together while the participant is away; the switch and the buttons do not.
        var look = Node(rect, "gLook", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, RowHeight));
        var group = look.GameObject.AddComponent<CanvasGroup>();
        var card = Node(look, "imgRow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, RowHeight - 8f));
        Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;

        // The switch, the number and the name from the left edge, the row's buttons from the right one.
        var texts = UiStack.Right(new Vector2(12f, 0f), 12f);
        var buttons = UiStack.Left(new Vector2(-16f, 0f), 16f);
        var removeAt = buttons.Next(56f);
        var editAt = buttons.Next(56f);
        var here = Check(rect, "tgHere", string.Empty, new Vector2(0f, 0.5f), texts.Next(56f), 56f);
        here.OnValueChanged.Add(popup, view, static (p, v) => p.OnChangedItemHere(v));
        var number = Text(Node(look, "txtNumber", new Vector2(0f, 0.5f), texts.Next(72f), new Vector2(72f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleRight);
        var name = Text(Node(look, "txtName", new Vector2(0f, 0.5f), texts.Next(width - 320f), new Vector2(width - 320f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, align: TextAnchor.MiddleLeft);

        var edit = RoundIconButton(rect, "btnEdit", UiIcon.Edit, new Vector2(1f, 0.5f), editAt, 56f, ButtonStyle.Secondary);
        edit.OnClick.Add(popup, view, static (p, v) => p.OnClickedItemEditButton(v));
        var remove = RoundIconButton(rect, "btnRemove", UiIcon.Remove, new Vector2(1f, 0.5f), removeAt, 56f, ButtonStyle.Danger);
        remove.OnClick.Add(popup, view, static (p, v) => p.OnClickedItemRemoveButton(v));

        view.txtName = name;
        view.txtNumber = number;
        view.btnRemove = remove;
        view.tgHere = here;
        view.grpLook = group;
        return view;
    }
}
