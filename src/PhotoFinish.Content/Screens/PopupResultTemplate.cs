using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The finishing order: medals for the podium, race again and home, and the social buttons.</summary>
public static class PopupResultTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupResult);

    public const float RowHeight = 80f;

    public static GameObject Build()
    {
        var root = Root(nameof(PopupResult));
        root.AddComponent<Image>();
        var popup = root.AddComponent<PopupResult>();
        const float width = 1040f;
        const float socialStep = 80f;
        var socialRoom = UiMetrics.PanelPadding + (4f * socialStep) + UiMetrics.SpaceS;
        var (panel, header, _) = Dialog(root.Transform, new Vector2(width, 860f), "result_title", UiIcon.Trophy, socialRoom);

        var socials = new (string Name, UiIcon Icon, Action<PopupResult> Handler)[]
        {
            ("btnRate", UiIcon.Star, static p => p.OnClickedRateButton()),
            ("btnLike", UiIcon.Like, static p => p.OnClickedLikeButton()),
            ("btnShare", UiIcon.Share, static p => p.OnClickedShareButton()),
            ("btnMore", UiIcon.More, static p => p.OnClickedMoreButton()),
        };
        for (var i = 0; i < socials.Length; i++)
        {
            var (name, icon, handler) = socials[i];
            var button = RoundIconButton(header, name, icon, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.PanelPadding - (i * socialStep), 0f), 64f, ButtonStyle.Secondary);
            ((RectTransform)button.Transform).Pivot = new Vector2(1f, 0.5f);
            button.OnClick.Add(popup, handler);
        }

        var frame = Node(panel, "gListFrame", new Vector2(0.5f, 1f), new Vector2(0f, -UiMetrics.HeaderHeight - 28f), new Vector2(width - (2f * UiMetrics.PanelPadding), 540f));
        frame.Pivot = new Vector2(0.5f, 1f);
        Panel(frame, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var scroll = ScrollRect.CreateVertical(frame, new Vector2(frame.SizeDelta.X - 24f, 516f), "listResult");
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.PaddingStart = 8f;
        scroller.PaddingEnd = 8f;
        var controller = scroll.GameObject.AddComponent<ResultListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = Row(scroll.Content!, frame.SizeDelta.X - 40f);
        popup.listController = controller;

        var buttonWidth = (width - (3f * UiMetrics.PanelPadding)) * 0.5f;
        var home = LabelButton(panel, "btnHome", "result_home", UiIcon.Home, Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(buttonWidth, UiMetrics.ButtonHeight), ButtonStyle.Secondary);
        ((RectTransform)home.Transform).Pivot = Vector2.Zero;
        home.OnClick.Add(popup, static p => p.OnClickedHomeButton());
        var again = LabelButton(panel, "btnPlay", "result_again", UiIcon.Replay, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(buttonWidth, UiMetrics.ButtonHeight), ButtonStyle.Primary);
        ((RectTransform)again.Transform).Pivot = new Vector2(1f, 0f);
        again.OnClick.Add(popup, static p => p.OnClickedPlayButton());
        return root;
    }

    private static ResultItemView Row(RectTransform content, float width)
    {
        var rect = Node(content, "ResultItemView", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, RowHeight));
        var card = Node(rect, "imgRow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, RowHeight - 8f));
        Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var view = rect.GameObject.AddComponent<ResultItemView>();
        view.CellIdentifier = "result";

        var number = Text(Node(rect, "txtNumber", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(84f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleRight);
        number.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        var medal = Node(rect, "imgRank", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(60f, 60f));
        medal.Pivot = new Vector2(0f, 0.5f);
        var medalImage = medal.GameObject.AddComponent<Image>();
        medalImage.PreserveAspect = true;
        medalImage.RaycastTarget = false;
        var name = Text(Node(rect, "txtName", new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(width - 150f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, align: TextAnchor.MiddleLeft);
        name.RectTransform!.Pivot = new Vector2(0f, 0.5f);

        view.txtName = name;
        view.txtNumber = number;
        view.imgRank = medalImage;
        return view;
    }
}
