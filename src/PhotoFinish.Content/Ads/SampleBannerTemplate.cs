/*
 * Builds the banner's objects under the banner area and hands root, label and button to
 * SampleBanner, which fills in the text and toggles the root. The strip stretches with its parent,
 * so SampleBanner places it by resizing the area. The caller adds the click handler.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Ads;

/// <summary>The sample banner: a dark strip filling the banner area, an "AD" badge and one line of text, the whole strip a button.</summary>
internal static class SampleBannerTemplate
{
    public static SampleBanner Build(Transform area)
    {
        var rect = Fill(area, "btnAdBanner", UiMetrics.SpaceXs);
        var face = Panel(rect, UiPalette.BackgroundRaised, UiMetrics.RadiusRow, shadow: false);
        face.OutlineColor = UiPalette.Gold;
        face.OutlineWidth = 3f;
        face.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.HighlightedScale = 1f;
        button.PressedScale = 0.99f;

        var badge = UiKit.PillBadge(rect, "imgAdBadge", "AD", 96f, UiPalette.Gold, UiPalette.GoldInk);
        badge.Label.GameObject.AddComponent<LocalizedText>().Term = "ad_badge";
        var badgeRect = (RectTransform)badge.Root.Transform;
        // Anchors and pivot share the left-middle point, so the offset below is the gap between
        // the two left edges.
        badgeRect.AnchorMin = badgeRect.AnchorMax = badgeRect.Pivot = new Vector2(0f, 0.5f);
        badgeRect.AnchoredPosition = new Vector2(UiMetrics.SpaceM, 0f);

        // Gap, badge width, gap: the 96 repeats the width given to PillBadge, so change both
        // together or the text may run under the badge.
        var left = UiMetrics.SpaceM + 96f + UiMetrics.SpaceM;
        var textRect = UiKit.Stretch(UiKit.Rect(rect, "txtAdBanner"), left, 0f, UiMetrics.SpaceM, 0f);
        var message = Text(textRect, string.Empty, UiMetrics.FontBody, UiPalette.TextOnDark, bold: true, TextAnchor.MiddleLeft);
        message.Overflow = TextOverflow.Shrink;
        message.MinFontSize = UiMetrics.FontSmall * 0.8f;

        // Starts hidden with empty text; SampleBanner.Show sets place and message before
        // activating it.
        rect.GameObject.SetActive(false);
        return new SampleBanner { Root = rect.GameObject, Message = message, Button = button };
    }
}
