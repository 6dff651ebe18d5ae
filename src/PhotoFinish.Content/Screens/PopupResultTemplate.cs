/*
 * Builds the result dialog's object tree and hands a PopupResult the parts it needs later: the
 * winner's band and name, the list controller, the confetti and the race-without-winner button.
 * Build creates the card first, since the header buttons, the confetti's place behind the card and
 * the bands down the panel depend on it. One UiStack gives the winner, the list and the tool row
 * their positions in turn, while home and again are pinned to the bottom corners. Texts that vary
 * with the race are created empty here.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The finishing order: the winner celebrated at the top, medals for the podium, race again and home.</summary>
internal static class PopupResultTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupResult);

    public const float RowHeight = 80f;

    /// <summary>The winner's band under the header.</summary>
    public const float WinnerHeight = 150f;

    /// <summary>
    /// Divides evenly among the six colours of Confetti, 15 pieces each; another count still works,
    /// as colours and sizes are picked by remainder.
    /// </summary>
    public const int ConfettiPieces = 90;

    private const float SocialButtonSize = 72f;

    /// <summary>The list of everyone, leaving room under it for the row of what can be done with the order.</summary>
    private const float ListHeight = 340f;

    private const float ToolWidth = 296f;

    /// <summary>The header's row of history, rate, like, share and more, from its right end.</summary>
    private const float SocialRowWidth = (5f * SocialButtonSize) + (4f * UiMetrics.SpaceM);

    public static GameObject Build()
    {
        var root = Root(nameof(PopupResult));
        root.AddComponent<Image>();
        var popup = root.AddComponent<PopupResult>();
        const float width = 1040f;
        const float height = 900f;

        // The last argument keeps the header's right end free for the social buttons, with a panel
        // padding on both sides of them, so the title does not run under the row.
        var (panel, header, _) = Dialog(root.Transform, new Vector2(width, height), "result_title", UiIcon.Trophy, SocialRowWidth + (2f * UiMetrics.PanelPadding));
        SocialButtons(header, popup);
        Confetti(root, popup);

        // Under the header: the winner's band, then the list of everyone.
        var bands = UiStack.Down(new Vector2(0f, -UiMetrics.HeaderHeight - 20f), 20f);
        // Each Next call returns the current position and moves the stack on, so the order of
        // these calls is the order on the card. Below the header the winner starts at 20, the list
        // at 20 + 150 + 20 = 190 and the tools at 190 + 340 + 20 = 550.
        Winner(panel, popup, width, bands.Next(WinnerHeight));

        var frame = Node(panel, "gListFrame", new Vector2(0.5f, 1f), bands.Next(ListHeight), new Vector2(width - (2f * UiMetrics.PanelPadding), ListHeight));
        Panel(frame, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        // The viewport is 24 smaller than the frame in height, 340 - 24 = 316, and gives up the
        // scrollbar's width as well. Moving it left by half that width leaves a margin of 12 on
        // the left and 12 plus the scrollbar on the right.
        var scroll = ScrollRect.CreateVertical(frame, new Vector2(frame.SizeDelta.X - 24f - ScrollbarKit.Width, ListHeight - 24f), "listResult");
        ((RectTransform)scroll.Transform).AnchoredPosition = new Vector2(-ScrollbarKit.Width * 0.5f, 0f);
        ScrollbarKit.Vertical(frame, scroll, ListHeight - 24f, 8f, "scrollResult");
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.PaddingStart = 8f;
        scroller.PaddingEnd = 8f;
        var controller = scroll.GameObject.AddComponent<ResultListController>();
        controller.masterScroller = scroller;
        // The single row built here serves as the controller's cell prefab. Its width is the
        // viewport's less 16, which leaves 8 on either side to match the scroller's start and end
        // padding.
        controller.cellViewPrefab = Row(scroll.Content!, frame.SizeDelta.X - 40f - ScrollbarKit.Width);
        popup.listController = controller;
        Tools(panel, popup, bands.Next(UiMetrics.ButtonHeightSmall));

        // Three paddings come off the width, for the left edge, the right edge and the gap between
        // the two buttons, which are anchored to opposite corners.
        var buttonWidth = (width - (3f * UiMetrics.PanelPadding)) * 0.5f;
        var home = LabelButton(panel, "btnHome", "result_home", UiIcon.Home, Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(buttonWidth, UiMetrics.ButtonHeight), ButtonStyle.Secondary);
        home.OnClick.Add(popup, static p => p.OnClickedHomeButton());
        var again = LabelButton(panel, "btnPlay", "result_again", UiIcon.Replay, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(buttonWidth, UiMetrics.ButtonHeight), ButtonStyle.Primary);
        again.OnClick.Add(popup, static p => p.OnClickedPlayButton());
        return root;
    }

    /// <summary>
    /// What can be done with the order: copy it as text, save it as a CSV file, race again without the
    /// winner. Three short labels at one size, without icons, so the row reads as one row in either language.
    /// </summary>
    private static void Tools(RectTransform panel, PopupResult popup, Vector2 position)
    {
        // Only the Y of the given position is kept; X is replaced by -step, 0 and step from the
        // panel's centre line, so the row spans 3 × 296 plus two gaps of SpaceM.
        var step = ToolWidth + UiMetrics.SpaceM;
        Tool(panel, "btnCopy", "result_copy", position with { X = -step }).OnClick.Add(popup, static p => p.OnClickedCopyButton());
        Tool(panel, "btnExport", "result_export", position with { X = 0f }).OnClick.Add(popup, static p => p.OnClickedExportButton());
        var without = Tool(panel, "btnWithout", "result_without", position with { X = step });
        without.OnClick.Add(popup, static p => p.OnClickedWithoutButton());
        // The popup keeps this button so that it can be changed after the build; copy and export
        // are reached only through their click handlers.
        popup.btnWithout = without;
    }

    private static Button Tool(RectTransform panel, string name, string term, Vector2 position)
    {
        var button = LabelButton(panel, name, term, null, new Vector2(0.5f, 1f), position, new Vector2(ToolWidth, UiMetrics.ButtonHeightSmall), ButtonStyle.Secondary);
        // The label is made inside LabelButton, so its size can only be changed afterwards; if no
        // label is found, the button is returned as it was built.
        if (button.GameObject.GetComponentInChildren<Label>() is { } label)
        {
            label.FontSize = UiMetrics.FontSmall;
        }

        return button;
    }

    /// <summary>The winner's moment: the first medal and the name, large, on a gold band that pops in.</summary>
    private static void Winner(RectTransform panel, PopupResult popup, float width, Vector2 position)
    {
        var band = Node(panel, "gWinner", new Vector2(0.5f, 1f), position, new Vector2(width - (2f * UiMetrics.PanelPadding), WinnerHeight));
        var face = Panel(band, UiPalette.GoldSoft, UiMetrics.RadiusRow, shadow: false);
        face.OutlineColor = UiPalette.Gold;
        face.OutlineWidth = 3f;
        face.RaycastTarget = false;
        var medal = UiKit.Icon(band, "imgMedal", UiIcon.Medal1, 112f);
        var medalRect = medal.RectTransform!;
        medalRect.AnchorMin = medalRect.AnchorMax = new Vector2(0f, 0.5f);
        // The left margin plus half of the 112 icon: the medal covers 24 to 136 across the band,
        // and the texts start at 168, clear of it.
        medalRect.AnchoredPosition = new Vector2(24f + 56f, 0f);
        medal.RaycastTarget = false;

        Text(Node(band, "txtWinnerCaption", new Vector2(0f, 1f), new Vector2(168f, -18f), new Vector2(width - 260f, 40f)), string.Empty, UiMetrics.FontSmall, UiPalette.GoldInk, bold: true, TextAnchor.MiddleLeft, "result_winner");
        var name = Text(Node(band, "txtWinner", new Vector2(0f, 0f), new Vector2(168f, 14f), new Vector2(width - 260f, 88f)), string.Empty, 72f, UiPalette.TextPrimary, bold: true, TextAnchor.MiddleLeft);
        name.Display = true;
        // A long name shrinks from 72 towards the body size instead of running out of the band.
        name.Overflow = TextOverflow.Shrink;
        name.MinFontSize = UiMetrics.FontBody;

        popup.gWinner = band;
        popup.txtWinner = name;
    }

    /// <summary>History, rate, like, share and more, lined up from the header's right end: more at the corner.</summary>
    private static void SocialButtons(RectTransform header, PopupResult popup)
    {
        // The stack runs leftwards, so buttons are created from right to left, and changing the
        // order of the calls changes their places. Each step is 72 plus SpaceM.
        var row = UiStack.Left(new Vector2(-UiMetrics.PanelPadding, 0f), UiMetrics.SpaceM);
        var right = new Vector2(1f, 0.5f);
        RoundIconButton(header, "btnMore", UiIcon.More, right, row.Next(SocialButtonSize), SocialButtonSize, ButtonStyle.Secondary)
            .OnClick.Add(popup, static p => p.OnClickedMoreButton());
        RoundIconButton(header, "btnShare", UiIcon.Share, right, row.Next(SocialButtonSize), SocialButtonSize, ButtonStyle.Secondary)
            .OnClick.Add(popup, static p => p.OnClickedShareButton());
        RoundIconButton(header, "btnLike", UiIcon.Like, right, row.Next(SocialButtonSize), SocialButtonSize, ButtonStyle.Secondary)
            .OnClick.Add(popup, static p => p.OnClickedLikeButton());
        RoundIconButton(header, "btnRate", UiIcon.Star, right, row.Next(SocialButtonSize), SocialButtonSize, ButtonStyle.Secondary)
            .OnClick.Add(popup, static p => p.OnClickedRateButton());
        // History comes last, at the left end, so leaving it out when the popup can't be opened
        // moves none of the others. The room kept in the header still counts five buttons.
        if (CanOpen(nameof(PopupHistory)))
        {
            RoundIconButton(header, "btnHistory", UiIcon.Ranking, right, row.Next(SocialButtonSize), SocialButtonSize, ButtonStyle.Secondary)
                .OnClick.Add(popup, static p => p.OnClickedHistoryButton());
        }
    }

    /// <summary>Paper pieces in the race's colours, falling behind the card and above the veil.</summary>
    private static void Confetti(GameObject root, PopupResult popup)
    {
        var area = UiKit.Rect(root.Transform, "gConfetti");
        // The card is already under the root, and later siblings draw over earlier ones; left at
        // the end, the pieces would fall in front of the card.
        area.Transform.SetAsFirstSibling();
        var rain = area.GameObject.AddComponent<ConfettiRain>();
        var colours = new[] { UiPalette.Gold, UiPalette.Accent, UiPalette.Secondary, UiPalette.Success, UiPalette.Danger, UiPalette.TextOnAccent };
        var pieces = new Image[ConfettiPieces];
        // Widths repeat every 4 pieces (14, 19, 24, 29) and heights every 3 (22, 29, 36). Piece 7,
        // for example, is 14 + 3 × 5 = 29 wide and 22 + 1 × 7 = 29 high, in the second colour.
        for (var i = 0; i < pieces.Length; i++)
        {
            // Sizes and colours come in a fixed spread: what varies from race to race is where they fall.
            var size = new Vector2(14f + (i % 4 * 5f), 22f + (i % 3 * 7f));
            var piece = Node(area, "imgPiece", new Vector2(0f, 1f), Vector2.Zero, size);
            var image = Panel(piece, colours[i % colours.Length], 3f, shadow: false);
            image.RaycastTarget = false;
            pieces[i] = image;
        }

        // The rain gets its pieces before the area is switched off; it stays inactive until the
        // popup's confetti reference is used to start it.
        rain.pieces = pieces;
        area.GameObject.SetActive(false);
        popup.confetti = rain;
    }

    private static ResultItemView Row(RectTransform content, float width)
    {
        var rect = Node(content, "ResultItemView", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, RowHeight));
        // The card is 8 shorter than its cell and centred in it, so 4 shows above and below and
        // neighbouring cards stay apart without any spacing from the scroller.
        var card = Node(rect, "imgRow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, RowHeight - 8f));
        Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var view = rect.GameObject.AddComponent<ResultItemView>();
        view.CellIdentifier = "result";

        // The number covers 16 to 100 from the left and the medal 36 to 96, so they share one slot
        // and would overlap if both were shown in a row.
        var number = Text(Node(rect, "txtNumber", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(84f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleRight);
        var medal = Node(rect, "imgRank", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(60f, 60f));
        var medalImage = medal.GameObject.AddComponent<Image>();
        medalImage.PreserveAspect = true;
        medalImage.RaycastTarget = false;
        // Starts after the shared slot and ends at 124 + width - 150, which leaves 26 free at the
        // row's right end.
        var name = Text(Node(rect, "txtName", new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(width - 150f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, align: TextAnchor.MiddleLeft);

        view.txtName = name;
        view.txtNumber = number;
        view.imgRank = medalImage;
        return view;
    }
}
