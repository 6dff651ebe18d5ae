/*
 * Builds the race history popup in code: a dialog whose body holds two tab buttons, three
 * overlapping views and a clear button. Build adds the PopupHistory component first, and Tabs,
 * Races, Detail and Stats then create their part, wire its clicks to the popup and store the
 * widgets in its fields. The views leave with the race list switched on and the other two off;
 * changing between them is left to the popup. The lists get a controller and one row template
 * each, and the rows' data is not filled in here. Sizes come from a chain of constants running
 * from the card inwards.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The race history: two tabs over the card's body, the races with a race's order in place of them, and
/// the statistics table; the clear button stays at the foot of every view, the close button in the header.
/// </summary>
internal static class PopupHistoryTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupHistory);

    public const float Width = UiMetrics.PanelWidthMedium;

    /// <summary>
    /// ViewHeight is what remains of this after the header, the tabs and the foot row, so a change
    /// here goes entirely to the lists.
    /// </summary>
    public const float Height = 860f;

    private const float HeaderButton = 72f;

    /// <summary>
    /// The width between the panel's side paddings, shared by the tab row, the list frames and the
    /// foot row, which keeps their edges in line.
    /// </summary>
    private const float BodyWidth = Width - (2f * UiMetrics.PanelPadding);

    private const float BodyHeight = Height - UiMetrics.HeaderHeight;

    /// <summary>Between the header and the tab buttons.</summary>
    private const float Top = 24f;

    private const float TabHeight = UiMetrics.ButtonHeightSmall;

    /// <summary>Where each view's list area starts, under the tabs and their marks.</summary>
    private const float ViewTop = Top + TabHeight + 12f + UiMetrics.SpaceS;

    /// <summary>The foot row's room: the buttons and the gap above them.</summary>
    private const float Foot = UiMetrics.PanelPadding + UiMetrics.ButtonHeight + UiMetrics.SpaceM;

    /// <summary>
    /// Height of a list area with no caption above it. A view with a caption takes CaptionHeight
    /// and SpaceXs from this and starts lower by the same amount, so the lists in the three views
    /// end on one line.
    /// </summary>
    private const float ViewHeight = BodyHeight - ViewTop - Foot;

    private const float ClearWidth = 380f;

    /// <summary>What the foot row leaves left of the clear button.</summary>
    private const float FootLeftWidth = BodyWidth - ClearWidth - UiMetrics.SpaceM;

    /// <summary>A caption over a list: the race's time and theme, or the table's column headers.</summary>
    private const float CaptionHeight = 56f;

    /// <summary>Each figure column of the table, in the header and in the rows alike.</summary>
    private const float NumberWidth = 120f;

    /// <summary>
    /// Space between a row's card and its texts. Stats adds it to the headers' start as well, so
    /// the two move together.
    /// </summary>
    private const float RowInset = 16f;

    /// <summary>How far a framed list's rows start from the frame's left edge, so headers line up with them.</summary>
    private const float FrameRowLeft = 20f;

    /// <summary>
    /// The popup component must be there before the parts are built, as they store widgets in it
    /// and register it as the target of their clicks. The lambdas are static and capture nothing,
    /// so the popup is passed along as an argument.
    /// </summary>
    public static GameObject Build()
    {
        var root = Root(nameof(PopupHistory));
        root.AddComponent<Image>();
        var popup = root.AddComponent<PopupHistory>();
        var (panel, header, _) = Dialog(root.Transform, new Vector2(Width, Height), "history_title", UiIcon.Ranking, HeaderButton + (2f * UiMetrics.PanelPadding));
        var close = RoundIconButton(header, "btnClose", UiIcon.Close, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.PanelPadding, 0f), HeaderButton, ButtonStyle.Danger);
        close.OnClick.Add(popup, static p => p.OnClickCloseButton());

        // Leaves out the header's height at the top, so the offsets in the views count from the
        // header's lower edge. Each view fills this whole body, tabs and foot row included;
        // ViewTop and Foot are what keep its content off them.
        var body = UiKit.Stretch(UiKit.Rect(panel, "gBody"), 0f, 0f, 0f, UiMetrics.HeaderHeight);
        Tabs(body, popup);
        Races(Fill(body, "gRaces"), popup);
        Detail(Fill(body, "gDetail"), popup);
        Stats(Fill(body, "gStats"), popup);

        // Belongs to the body and not to a view, so switching views does not hide it.
        var clear = LabelButton(body, "btnClear", "history_clear", UiIcon.Remove, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(ClearWidth, UiMetrics.ButtonHeight), ButtonStyle.Danger);
        clear.OnClick.Add(popup, static p => p.OnClickClearButton());
        popup.btnClear = clear;
        return root;
    }

    private static void Tabs(RectTransform body, PopupHistory popup)
    {
        // Two tabs and the SpaceM gap between them fill BodyWidth exactly.
        var tabWidth = (BodyWidth - UiMetrics.SpaceM) * 0.5f;
        var size = new Vector2(tabWidth, TabHeight);
        var races = LabelButton(body, "btnTabRaces", "history_tab_races", UiIcon.List, new Vector2(0f, 1f), new Vector2(UiMetrics.PanelPadding, -Top), size, ButtonStyle.Secondary);
        races.OnClick.Add(popup, static p => p.OnClickRacesTab());
        var stats = LabelButton(body, "btnTabStats", "history_tab_stats", UiIcon.Trophy, new Vector2(1f, 1f), new Vector2(-UiMetrics.PanelPadding, -Top), size, ButtonStyle.Secondary);
        stats.OnClick.Add(popup, static p => p.OnClickStatsTab());

        // The tab in view is marked by a bar under its button.
        popup.gTabRacesOn = Mark(body, "gTabRacesOn", new Vector2(0f, 1f), new Vector2(UiMetrics.PanelPadding, -(Top + TabHeight + 4f)), tabWidth);
        // The mark begins 4 under the button and is 6 high, so it ends at 10, inside the 12 that
        // ViewTop reserves. Both marks are left switched on here, and the popup holds them to show
        // the right one.
        popup.gTabStatsOn = Mark(body, "gTabStatsOn", new Vector2(1f, 1f), new Vector2(-UiMetrics.PanelPadding, -(Top + TabHeight + 4f)), tabWidth);
    }

    private static GameObject Mark(RectTransform body, string name, Vector2 anchor, Vector2 position, float width)
    {
        var mark = Node(body, name, anchor, position, new Vector2(width, 6f));
        // The radius is half of the mark's height of 6, which rounds its ends fully. It takes no
        // pointer hits.
        Panel(mark, UiPalette.Secondary, 3f, shadow: false).RaycastTarget = false;
        return mark.GameObject;
    }

    /// <summary>
    /// The list and the empty notice occupy the same rectangle, and both leave here switched on;
    /// the popup gets each of them to decide which is seen. The view itself stays on, unlike Detail
    /// and Stats, so it is the one first in view.
    /// </summary>
    private static void Races(RectTransform view, PopupHistory popup)
    {
        // The frame reports the width it leaves for rows, and the row template is built to that
        // rather than to BodyWidth.
        var (scroller, content, rowWidth) = SavedListParts.Frame(view, "gRaceFrame", new Vector2(0.5f, 1f), new Vector2(0f, -ViewTop), new Vector2(BodyWidth, ViewHeight), "listRaces");
        var controller = scroller.GameObject.AddComponent<HistoryRaceListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = RaceRow(content, rowWidth, popup);
        popup.raceListController = controller;

        popup.gEmpty = Empty(view, "gEmpty", UiIcon.Trophy, "history_empty");

        // Fills the foot row up to SpaceM before the clear button. The Detail and Stats views put
        // their own control in the same place.
        var count = Text(Node(view, "tmpRaceCount", Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(FootLeftWidth, UiMetrics.ButtonHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft);
        count.Wrap = true;
        count.Overflow = TextOverflow.Shrink;
        count.MinFontSize = UiMetrics.FontSmall * 0.75f;
        popup.tmpRaceCount = count;
        popup.gRaces = view.GameObject;
    }

    /// <summary>An empty list's frame: an icon and what will come there.</summary>
    private static GameObject Empty(RectTransform view, string name, UiIcon icon, string term)
    {
        var empty = Node(view, name, new Vector2(0.5f, 1f), new Vector2(0f, -ViewTop), new Vector2(BodyWidth, ViewHeight));
        Icon(empty, "icon", icon, 96f, UiPalette.FieldPlaceholder, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f));
        var hint = Text(Node(empty, "txtEmpty", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(BodyWidth - 120f, 120f)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, term: term);
        hint.Wrap = true;
        hint.Overflow = TextOverflow.Shrink;
        hint.MinFontSize = UiMetrics.FontSmall;
        return empty.GameObject;
    }

    /// <summary>
    /// Builds the template row that the list controller uses as its cell. The texts stay empty, and
    /// the view component carries references to them so that they can be filled for each race.
    /// </summary>
    private static HistoryRaceItemView RaceRow(RectTransform content, float width, PopupHistory popup)
    {
        var rect = Node(content, "HistoryRaceItemView", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, SavedListParts.RowHeight));
        var view = rect.GameObject.AddComponent<HistoryRaceItemView>();
        view.CellIdentifier = "historyrace";

        // The whole row is the button that opens the race's order.
        var cardHeight = SavedListParts.RowHeight - 8f;
        // Eight less than the row and centred in it, so 4 stay free above and below and
        // neighbouring cards do not touch.
        var card = Node(rect, "btnOpen", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, cardHeight));
        var face = Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false);
        var open = card.GameObject.AddComponent<Button>();
        open.TargetGraphic = face;
        open.HighlightedTint = new Color(232, 238, 248);
        // A scale of 1 means no growth under the pointer: the card is as wide as the row and would
        // spill over its edges. The tint alone marks it.
        open.HighlightedScale = 1f;
        open.PressedScale = 0.99f;
        // The row's view goes along with the click, which is how the popup learns which race was
        // chosen.
        open.OnClick.Add(popup, view, static (p, v) => p.OnClickRaceItem(v));

        // When and on which theme, one over the other at the left; the winner takes the rest.
        const float whenWidth = 250f;
        // The time takes the upper half of the card and the theme the lower one, each anchored to
        // its own corner.
        var half = cardHeight * 0.5f;
        var when = Small(Node(card, "txtWhen", new Vector2(0f, 1f), new Vector2(RowInset, 0f), new Vector2(whenWidth, half)), UiPalette.TextPrimary, bold: true);
        var theme = Small(Node(card, "txtTheme", Vector2.Zero, new Vector2(RowInset, 0f), new Vector2(whenWidth, half)), UiPalette.TextSecondary, bold: false);

        // The offsets run on from the left: 16 inset and 250 of text make 266, plus SpaceS. The
        // icon is placed by its centre, hence the added 15, half its size of 30.
        const float trophyLeft = RowInset + whenWidth + UiMetrics.SpaceS;
        Icon(card, "imgTrophy", UiIcon.Trophy, 30f, UiPalette.Gold, new Vector2(0f, 0.5f), new Vector2(trophyLeft + 15f, 0f));
        const float winnerLeft = trophyLeft + 30f + UiMetrics.SpaceXs;
        // Takes the width left after the trophy, less the inset at the right end, so a wider row
        // benefits the winner's name and not the other texts.
        var winner = Name(Node(card, "txtWinner", new Vector2(0f, 0.5f), new Vector2(winnerLeft, 0f), new Vector2(width - winnerLeft - RowInset, cardHeight)));

        view.txtWhen = when;
        view.txtTheme = theme;
        view.txtWinner = winner;
        return view;
    }

    /// <summary>A name in a row: two lines, smaller rather than cut for the longest and widest names.</summary>
    private static Label Name(RectTransform rect)
    {
        // The shared row name supplies the style; its overflow and smallest size are then replaced
        // for this popup's rows.
        var name = SavedListParts.RowName(rect);
        name.Overflow = TextOverflow.Shrink;
        name.MinFontSize = 14f;
        return name;
    }

    private static Label Small(RectTransform rect, Color color, bool bold)
    {
        var label = Text(rect, string.Empty, UiMetrics.FontSmall, color, bold, TextAnchor.MiddleLeft);
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = 14f;
        return label;
    }

    /// <summary>
    /// One race's finishing order under a caption. It has no tab of its own: a row in the race list
    /// leads here and the back button leads out.
    /// </summary>
    private static void Detail(RectTransform view, PopupHistory popup)
    {
        var title = Text(Node(view, "tmpDetailTitle", new Vector2(0f, 1f), new Vector2(UiMetrics.PanelPadding, -ViewTop), new Vector2(BodyWidth, CaptionHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, bold: true, TextAnchor.MiddleLeft);
        title.Overflow = TextOverflow.Shrink;
        title.MinFontSize = UiMetrics.FontSmall * 0.75f;

        // Starting lower by the caption and its gap, while the height below loses the same amount,
        // keeps the list's foot where the race list has it.
        const float listTop = ViewTop + CaptionHeight + UiMetrics.SpaceXs;
        var order = SavedListParts.Participants(view, "gOrderFrame", new Vector2(0.5f, 1f), new Vector2(0f, -listTop), new Vector2(BodyWidth, ViewHeight - CaptionHeight - UiMetrics.SpaceXs), "listOrder");

        var back = LabelButton(view, "btnBack", "history_back", UiIcon.Back, Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(FootLeftWidth, UiMetrics.ButtonHeight), ButtonStyle.Secondary);
        back.OnClick.Add(popup, static p => p.OnClickBackButton());

        popup.tmpDetailTitle = title;
        popup.orderListController = order;
        popup.gDetail = view.GameObject;
        // Switched off last, once the view is complete, so the popup opens on the race list.
        view.GameObject.SetActive(false);
    }

    /// <summary>
    /// The table is two separate pieces, a fixed line of header buttons and a scrolling list, so
    /// nothing but equal arithmetic here and in StatsRow keeps the columns aligned.
    /// </summary>
    private static void Stats(RectTransform view, PopupHistory popup)
    {
        const float listTop = ViewTop + CaptionHeight + UiMetrics.SpaceXs;
        var (scroller, content, rowWidth) = SavedListParts.Frame(view, "gStatsFrame", new Vector2(0.5f, 1f), new Vector2(0f, -listTop), new Vector2(BodyWidth, ViewHeight - CaptionHeight - UiMetrics.SpaceXs), "listStats");
        var controller = scroller.GameObject.AddComponent<HistoryStatsListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = StatsRow(content, rowWidth);
        popup.statsListController = controller;

        // The headers stand over the rows' columns; each sorts by its column.
        var nameWidth = rowWidth - (2f * RowInset) - (4f * NumberWidth);
        // From the view's edge to the first text of a row: the padding up to the frame, 20 to the
        // row and 16 inside it. StatsRow measures from the card's own edge and so starts at
        // RowInset alone.
        var left = UiMetrics.PanelPadding + FrameRowLeft + RowInset;
        // The position in the array is the column: 0 name, 1 races, 2 wins, 3 podiums, 4 average.
        // The popup receives the labels without any other key, so the order matters.
        var headers = new Label[5];
        headers[0] = Header(view, "btnSortName", "history_col_name", left, nameWidth, TextAnchor.MiddleLeft, popup, static p => p.OnClickSortName());
        // Moves past the name column once; the four figure columns then stand at 0, 1, 2 and 3
        // times NumberWidth from here.
        left += nameWidth;
        headers[1] = Header(view, "btnSortRaces", "history_col_races", left, NumberWidth, TextAnchor.MiddleCenter, popup, static p => p.OnClickSortRaces());
        headers[2] = Header(view, "btnSortWins", "history_col_wins", left + NumberWidth, NumberWidth, TextAnchor.MiddleCenter, popup, static p => p.OnClickSortWins());
        headers[3] = Header(view, "btnSortPodiums", "history_col_podiums", left + (2f * NumberWidth), NumberWidth, TextAnchor.MiddleCenter, popup, static p => p.OnClickSortPodiums());
        headers[4] = Header(view, "btnSortAverage", "history_col_average", left + (3f * NumberWidth), NumberWidth, TextAnchor.MiddleCenter, popup, static p => p.OnClickSortAverage());
        popup.sortHeaders = headers;

        // Empty places its notice where the race list is, which here would cover the headers. The
        // position and size are therefore replaced with those of the table's frame.
        var empty = Empty(view, "gStatsEmpty", UiIcon.Ranking, "history_stats_empty");
        ((RectTransform)empty.Transform).AnchoredPosition = new Vector2(0f, -listTop);
        ((RectTransform)empty.Transform).SizeDelta = new Vector2(BodyWidth, ViewHeight - CaptionHeight - UiMetrics.SpaceXs);
        popup.gStatsEmpty = empty;

        // Half of the height difference is added below, which centres the checkbox on the line of
        // the taller clear button.
        var today = Check(view, "tgToday", "history_only_today", Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding + ((UiMetrics.ButtonHeight - CheckHeight) * 0.5f)), FootLeftWidth);
        if (today.GameObject.GetComponentInChildren<Label>() is { } caption)
        {
            caption.Wrap = true;
            caption.Overflow = TextOverflow.Shrink;
            caption.MinFontSize = UiMetrics.FontSmall * 0.75f;
        }

        // The handler is not given the new value, so the popup has to read it from tgToday.
        today.OnValueChanged.Add(popup, static p => p.OnValueChangedToday());
        popup.tgToday = today;
        popup.gStats = view.GameObject;
        view.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one sortable column title: a button with a face of its own and a label stretched
    /// inside it with a margin of 4. The label is returned, not the button, since the click is
    /// already wired and the text is what the popup keeps.
    /// </summary>
    private static Label Header(RectTransform view, string name, string term, float left, float width, TextAnchor align, PopupHistory popup, Action<PopupHistory> onClick)
    {
        var rect = Node(view, name, new Vector2(0f, 1f), new Vector2(left, -ViewTop), new Vector2(width, CaptionHeight));
        var face = Panel(rect, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.HighlightedTint = new Color(232, 238, 248);
        button.HighlightedScale = 1f;
        button.PressedScale = 0.97f;
        button.OnClick.Add(popup, onClick);
        var label = Text(Fill(rect, "txtHeader", 4f), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, align: align, term: term);
        label.Wrap = true;
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = 12f;
        return label;
    }

    /// <summary>
    /// Builds the table's template row. Its name width uses the same formula as in Stats, with the
    /// same row width passed in; altering one without the other shifts the figures away from their
    /// headers.
    /// </summary>
    private static HistoryStatsItemView StatsRow(RectTransform content, float width)
    {
        var rect = Node(content, "HistoryStatsItemView", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, SavedListParts.RowHeight));
        var cardHeight = SavedListParts.RowHeight - 8f;
        var card = Node(rect, "imgRow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, cardHeight));
        // Unlike a race row this card is no button, so it ignores the pointer.
        Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var view = rect.GameObject.AddComponent<HistoryStatsItemView>();
        view.CellIdentifier = "historystats";

        var nameWidth = width - (2f * RowInset) - (4f * NumberWidth);
        // The label is SpaceXs narrower than its column, so a long name does not run up against
        // the races figure. The column itself keeps its full width.
        view.txtName = Name(Node(card, "txtName", new Vector2(0f, 0.5f), new Vector2(RowInset, 0f), new Vector2(nameWidth - UiMetrics.SpaceXs, cardHeight)));
        var left = RowInset + nameWidth;
        view.txtRaces = Figure(card, "txtRaces", left);
        view.txtWins = Figure(card, "txtWins", left + NumberWidth);
        view.txtPodiums = Figure(card, "txtPodiums", left + (2f * NumberWidth));
        view.txtAverage = Figure(card, "txtAverage", left + (3f * NumberWidth));
        return view;
    }

    /// <summary>
    /// One number cell, as wide as its header. The height repeats the card height from StatsRow,
    /// the row less 8, and has to change with it.
    /// </summary>
    private static Label Figure(RectTransform card, string name, float left)
    {
        var label = Text(Node(card, name, new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(NumberWidth, SavedListParts.RowHeight - 8f)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, bold: true);
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = 14f;
        return label;
    }
}
