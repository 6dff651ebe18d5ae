/*
 * Builds the pause dialog's object tree in code and ties it to a PopupPause component. Build makes
 * the root, adds the popup to it, then places the rows down the card from one running UiStack
 * position. Clicks go straight to methods on that popup, so nothing here holds state or acts on
 * the race.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The pause card over a race: continue across the top, a new race and home under it, then the social row.</summary>
internal static class PopupPauseTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupPause);

    public const float Width = 760f;

    private const float Inner = Width - (2f * UiMetrics.PanelPadding);

    /// <summary>
    /// Adds up the same heights and gaps that Build steps through from top to bottom. A row added
    /// or resized there needs the same change here, or the social row no longer ends PanelPadding
    /// above the card's edge.
    /// </summary>
    private const float Height = UiMetrics.HeaderHeight + UiMetrics.SpaceL + UiMetrics.ButtonHeight + UiMetrics.SpaceM + UiMetrics.ButtonHeight
        + UiMetrics.SpaceL + SocialRow.Height + UiMetrics.PanelPadding;

    public static GameObject Build()
    {
        var root = Root(nameof(PopupPause));
        root.AddComponent<Image>();
        var popup = root.AddComponent<PopupPause>();
        var (panel, _, _) = Dialog(root.Transform, new Vector2(Width, Height), "pause_title", UiIcon.Pause, UiMetrics.PanelPadding);

        // Down the card: the way back into the race first and largest, the ways out of it below.
        var top = new Vector2(0.5f, 1f);
        var rows = UiStack.Down(new Vector2(0f, -UiMetrics.HeaderHeight - UiMetrics.SpaceL), UiMetrics.SpaceM);
        LabelButton(panel, "btnContinue", "pause_continue", UiIcon.Play, top, rows.Next(UiMetrics.ButtonHeight), new Vector2(Inner, UiMetrics.ButtonHeight), ButtonStyle.Primary)
            .OnClick.Add(popup, static p => p.OnClickedContinueButton());

        // Centres set (half + SpaceM) / 2 either side of the middle leave a gap of SpaceM between
        // the two buttons and put their outer edges level with the continue button's.
        var half = (Inner - UiMetrics.SpaceM) * 0.5f;
        var pair = rows.Next(UiMetrics.ButtonHeight, UiMetrics.SpaceL);
        var size = new Vector2(half, UiMetrics.ButtonHeight);
        LabelButton(panel, "btnNew", "pause_new", UiIcon.Replay, top, pair - new Vector2((half + UiMetrics.SpaceM) * 0.5f, 0f), size, ButtonStyle.Secondary)
            .OnClick.Add(popup, static p => p.OnClickedNewButton());
        LabelButton(panel, "btnHome", "pause_home", UiIcon.Home, top, pair + new Vector2((half + UiMetrics.SpaceM) * 0.5f, 0f), size, ButtonStyle.Secondary)
            .OnClick.Add(popup, static p => p.OnClickedHomeButton());

        // The stack's Y grows negative going down, while the social row is given a positive
        // distance from the top, hence the minus sign.
        SocialRow.Build(panel, popup, -rows.Next(SocialRow.Height).Y, static p => p.OnClickedRateButton(), static p => p.OnClickedLikeButton(), static p => p.OnClickedMoreButton());
        return root;
    }
}
