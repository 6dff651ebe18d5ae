using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The settings card over the menu: close in the header, the race set-up with what it holds, the language,
/// the presentation switch with what it does, then the social row.
/// </summary>
internal static class PopupSettingTemplate
{
    public const string Path = UIManager.POPUP_RESOURCES_PATH + nameof(PopupSetting);

    public const float Width = 760f;

    private const float CloseSize = 72f;

    private const float HintHeight = 40f;

    private const float Inner = Width - (2f * UiMetrics.PanelPadding);

    private const float LanguageGap = UiMetrics.SpaceM;

    private const float Height = UiMetrics.HeaderHeight + UiMetrics.SpaceL + UiMetrics.ButtonHeight + UiMetrics.SpaceXs + HintHeight
        + UiMetrics.SpaceL + HintHeight + UiMetrics.SpaceXs + UiMetrics.ButtonHeightSmall
        + UiMetrics.SpaceL + UiMetrics.ButtonHeightSmall + UiMetrics.SpaceXs + HintHeight
        + UiMetrics.SpaceL + SocialRow.Height + UiMetrics.PanelPadding;

    public static GameObject Build()
    {
        var root = Root(nameof(PopupSetting));
        root.AddComponent<Image>();
        var popup = root.AddComponent<PopupSetting>();
        var (panel, header, _) = Dialog(root.Transform, new Vector2(Width, Height), "setting_title", UiIcon.Settings, CloseSize + (2f * UiMetrics.PanelPadding));
        RoundIconButton(header, "btnClose", UiIcon.Close, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.PanelPadding, 0f), CloseSize, ButtonStyle.Danger)
            .OnClick.Add(popup, static p => p.OnClickedCloseButton());

        var top = new Vector2(0.5f, 1f);
        var rows = UiStack.Down(new Vector2(0f, -UiMetrics.HeaderHeight - UiMetrics.SpaceL), UiMetrics.SpaceL);
        LabelButton(panel, "btnConfig", "setting_options", UiIcon.Timer, top, rows.Next(UiMetrics.ButtonHeight, UiMetrics.SpaceXs), new Vector2(Inner, UiMetrics.ButtonHeight), ButtonStyle.Primary)
            .OnClick.Add(popup, static p => p.OnClickedConfigButton());
        var hint = Text(Node(panel, "txtConfigHint", top, rows.Next(HintHeight), new Vector2(Inner, HintHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, term: "setting_options_hint");
        hint.Overflow = TextOverflow.Shrink;
        hint.MinFontSize = UiMetrics.FontSmall * 0.8f;

        var caption = Text(Node(panel, "txtLanguage", top, rows.Next(HintHeight, UiMetrics.SpaceXs), new Vector2(Inner, HintHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft, "setting_language");
        caption.Overflow = TextOverflow.Shrink;
        var line = rows.Next(UiMetrics.ButtonHeightSmall);
        popup.imgEnglishOn = Language(panel, "btnEnglish", "English", new Vector2(-(Inner + LanguageGap) * 0.25f, line.Y), popup, static p => p.OnClickedEnglishButton());
        popup.imgVietnameseOn = Language(panel, "btnVietnamese", "Tiếng Việt", new Vector2((Inner + LanguageGap) * 0.25f, line.Y), popup, static p => p.OnClickedVietnameseButton());

        // A switch: the mark on it shows when presentation mode is on, and the line below says what it does.
        var presentation = LabelButton(panel, "btnPresentation", "setting_presentation", null, top, rows.Next(UiMetrics.ButtonHeightSmall, UiMetrics.SpaceXs), new Vector2(Inner, UiMetrics.ButtonHeightSmall), ButtonStyle.Secondary);
        presentation.OnClick.Add(popup, static p => p.OnClickedPresentationButton());
        popup.imgPresentationOn = OnMark((RectTransform)presentation.Transform);
        var presentationHint = Text(Node(panel, "txtPresentationHint", top, rows.Next(HintHeight), new Vector2(Inner, HintHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, term: "setting_presentation_hint");
        presentationHint.Overflow = TextOverflow.Shrink;
        presentationHint.MinFontSize = UiMetrics.FontSmall * 0.8f;

        SocialRow.Build(panel, popup, -rows.Next(SocialRow.Height).Y, static p => p.OnClickedRateButton(), static p => p.OnClickedLikeButton(), static p => p.OnClickedMoreButton());
        return root;
    }

    /// <summary>
    /// One language's button, named in that language so a player who cannot read the current one still
    /// finds theirs, with the mark that shows which is in use; returns the mark.
    /// </summary>
    private static GameObject Language(RectTransform panel, string name, string nativeName, Vector2 at, PopupSetting popup, Action<PopupSetting> choose)
    {
        var parts = UiKit.Button(panel, name, nativeName, ButtonStyle.Secondary, null, new Vector2((Inner - LanguageGap) * 0.5f, UiMetrics.ButtonHeightSmall));
        var rect = (RectTransform)parts.Root.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = at;
        parts.Button.OnClick.Add(popup, choose);
        return OnMark(rect);
    }

    /// <summary>The check mark at the right end of a switch-like button, shown while what it switches is in use.</summary>
    private static GameObject OnMark(RectTransform button)
    {
        var mark = Icon(button, "imgOn", UiIcon.Check, UiMetrics.ButtonIconSize, UiPalette.TextOnAccent, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.ButtonPaddingX, 0f));
        mark.RaycastTarget = false;
        return mark.GameObject;
    }
}
