using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// Rate, like and more apps as the pause and settings popups offer them: a centred row of round buttons,
/// each named under it, since a heart or three dots alone leave the player guessing.
/// </summary>
internal static class SocialRow
{
    public const float ButtonSize = 88f;

    public const float CaptionHeight = 40f;

    /// <summary>The room one button and its name take across the row.</summary>
    public const float SlotWidth = 200f;

    public const float Height = ButtonSize + UiMetrics.SpaceXs + CaptionHeight;

    /// <summary>
    /// The row, hanging from <paramref name="top"/> units under the panel's top edge; each button calls its
    /// handler on <paramref name="popup"/>, which must be a static call so that a copied popup calls itself.
    /// </summary>
    public static void Build<T>(RectTransform panel, T popup, float top, Action<T> rate, Action<T> like, Action<T> more)
        where T : Component
    {
        // Slots are centred on the panel's middle: the like button there, one slot either side of it.
        Slot(panel, "Rate", UiIcon.Star, "social_rate", new Vector2(-SlotWidth, -top)).OnClick.Add(popup, rate);
        Slot(panel, "Like", UiIcon.Like, "social_like", new Vector2(0f, -top)).OnClick.Add(popup, like);
        Slot(panel, "More", UiIcon.More, "social_more", new Vector2(SlotWidth, -top)).OnClick.Add(popup, more);
    }

    private static Button Slot(RectTransform panel, string name, UiIcon icon, string term, Vector2 at)
    {
        var top = new Vector2(0.5f, 1f);
        var button = RoundIconButton(panel, "btn" + name, icon, top, at, ButtonSize, ButtonStyle.Secondary);
        var caption = Text(Node(panel, "txt" + name, top, at - new Vector2(0f, ButtonSize + UiMetrics.SpaceXs), new Vector2(SlotWidth - UiMetrics.SpaceS, CaptionHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, term: term);
        caption.Overflow = TextOverflow.Shrink;
        caption.MinFontSize = UiMetrics.FontSmall * 0.8f;
        return button;
    }
}
