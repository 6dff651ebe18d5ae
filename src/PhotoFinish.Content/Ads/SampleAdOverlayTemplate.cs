using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Ads;

/// <summary>
/// The sample ad's card on a canvas of its own above every other, so that nothing of the game shows
/// through or takes a click while it is up: a veil over the whole window, the card with its title band
/// and an "AD" badge, a made-up creative, what the ad stands for, a bar of its wait, and the countdown
/// beside the close button.
/// </summary>
internal static class SampleAdOverlayTemplate
{
    /// <summary>
    /// Above the interface and the developer console too, as a network's full-screen ad covers the whole
    /// app; only the frame-rate display, which takes no input, draws over it.
    /// </summary>
    public const int SortOrder = 2800;

    public const float Width = 1120f;

    public const float CreativeHeight = 300f;

    public const float FormatHeight = 40f;

    public const float MessageHeight = 96f;

    public const float BarHeight = 16f;

    public const float CloseWidth = 340f;

    private const float Height = UiMetrics.HeaderHeight + UiMetrics.SpaceL + CreativeHeight + UiMetrics.SpaceM + FormatHeight
        + UiMetrics.SpaceXs + MessageHeight + UiMetrics.SpaceM + BarHeight + UiMetrics.SpaceL + UiMetrics.ButtonHeight + UiMetrics.PanelPadding;

    /// <summary>The veil is nearly opaque: a full-window ad hides the game rather than dimming it.</summary>
    private static readonly Color VeilColor = Color.FromHex("#0A1220EB");

    public static SampleAdOverlay Build()
    {
        var canvas = UiKit.ScreenCanvas("SampleAdOverlay", SortOrder);
        var root = canvas.GameObject;
        var veil = Fill(root.Transform, "imgAdVeil").GameObject.AddComponent<Image>();
        veil.Color = VeilColor;
        veil.RaycastTarget = true;

        var size = new Vector2(Width, Height);
        var (panel, header, _) = Dialog(root.Transform, size, "ad_title", UiIcon.Star, headerButtons: 200f);
        var badge = UiKit.PillBadge(header, "imgAdBadge", "AD", 120f, UiPalette.Gold, UiPalette.GoldInk);
        badge.Label.GameObject.AddComponent<LocalizedText>().Term = "ad_badge";
        var badgeRect = (RectTransform)badge.Root.Transform;
        badgeRect.AnchorMin = badgeRect.AnchorMax = badgeRect.Pivot = new Vector2(1f, 0.5f);
        badgeRect.AnchoredPosition = new Vector2(-UiMetrics.PanelPadding, 0f);

        var inner = Width - (2f * UiMetrics.PanelPadding);
        var top = new Vector2(0.5f, 1f);
        var rows = UiStack.Down(new Vector2(0f, -UiMetrics.HeaderHeight - UiMetrics.SpaceL), UiMetrics.SpaceM);
        Creative(Node(panel, "gCreative", top, rows.Next(CreativeHeight), new Vector2(inner, CreativeHeight)));

        var format = Text(Node(panel, "txtAdFormat", top, rows.Next(FormatHeight, UiMetrics.SpaceXs), new Vector2(inner, FormatHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true);
        var message = Text(Node(panel, "txtAdMessage", top, rows.Next(MessageHeight), new Vector2(inner, MessageHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary);
        message.Wrap = true;
        message.Overflow = TextOverflow.Shrink;
        message.MinFontSize = UiMetrics.FontSmall;

        var track = Node(panel, "imgAdBar", top, rows.Next(BarHeight), new Vector2(inner, BarHeight));
        Panel(track, UiPalette.Divider, BarHeight * 0.5f, shadow: false);
        var fill = Node(track, "imgAdBarFill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, BarHeight));
        Panel(fill, UiPalette.Secondary, BarHeight * 0.5f, shadow: false);

        var footWidth = inner - CloseWidth - UiMetrics.SpaceM;
        var countdown = Text(Node(panel, "txtAdCountdown", Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), new Vector2(footWidth, UiMetrics.ButtonHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft);
        countdown.Overflow = TextOverflow.Shrink;
        countdown.MinFontSize = UiMetrics.FontSmall;

        var close = UiKit.Button(panel, "btnAdClose", string.Empty, ButtonStyle.Primary, UiIcon.Close, new Vector2(CloseWidth, UiMetrics.ButtonHeight));
        var closeRect = (RectTransform)close.Root.Transform;
        closeRect.AnchorMin = closeRect.AnchorMax = closeRect.Pivot = new Vector2(1f, 0f);
        closeRect.AnchoredPosition = new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding);
        close.Root.SetActive(false);

        root.SetActive(false);
        return new SampleAdOverlay
        {
            Root = root,
            Message = message,
            Format = format,
            Countdown = countdown,
            Close = close.Button,
            CloseLabel = close.Label,
            ProgressFill = fill,
            ProgressWidth = inner,
        };
    }

    /// <summary>A made-up creative in the game's colours, so the card reads as an ad at a glance.</summary>
    private static void Creative(RectTransform rect)
    {
        Gradient(Panel(rect, UiPalette.Accent, UiMetrics.RadiusButton, shadow: false), UiPalette.AccentShade);
        Icon(rect, "imgAdArt", UiIcon.Trophy, 180f, UiPalette.Gold, new Vector2(0f, 0.5f), new Vector2(UiMetrics.PanelPadding + 90f, 0f));
        var left = UiMetrics.PanelPadding + 180f + UiMetrics.SpaceL;
        var slogan = Text(Node(rect, "txtAdCreative", new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(rect.SizeDelta.X - left - UiMetrics.PanelPadding, CreativeHeight)), string.Empty, UiMetrics.FontTitle, UiPalette.TextOnAccent, bold: true, TextAnchor.MiddleLeft, "ad_creative");
        slogan.Display = true;
        slogan.Overflow = TextOverflow.Shrink;
        slogan.MinFontSize = UiMetrics.FontHeading;
    }
}
