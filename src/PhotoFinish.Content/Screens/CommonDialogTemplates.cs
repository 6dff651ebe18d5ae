using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The common dialogs: a message with one button, and a question with cancel and ok. Their texts come
/// with each opening (the caller's record), so the message and the button labels carry no terms of their own.
/// </summary>
internal static class CommonDialogTemplates
{
    public const string OneButtonPath = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyCommon1Button);
    public const string TwoButtonPath = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyCommon2Button);

    public const float Width = 860f;

    /// <summary>A message of up to three lines (a list's long name wraps), shrinking a little past that.</summary>
    public const float MessageHeight = 130f;

    private const float MessageTop = UiMetrics.HeaderHeight + UiMetrics.SpaceL;

    private const float Height = MessageTop + MessageHeight + UiMetrics.SpaceL + UiMetrics.ButtonHeight + UiMetrics.PanelPadding;

    private static readonly Vector2 s_buttonSize = new((Width - (3f * UiMetrics.PanelPadding)) * 0.5f, UiMetrics.ButtonHeight);

    public static GameObject BuildOneButton()
    {
        var root = Root(nameof(NotifyCommon1Button));
        Veil(root);
        var dialog = root.AddComponent<NotifyCommon1Button>();
        var (panel, _, _) = Dialog(root.Transform, new Vector2(Width, Height), "notice_title", headerButtons: UiMetrics.PanelPadding);
        var ok = Button(panel, "btnOk", UiIcon.Check, new Vector2(0.5f, 0f), new Vector2(0f, UiMetrics.PanelPadding), ButtonStyle.Primary);
        ok.Button.OnClick.Add(dialog, static d => d.OnClickedOkeButton());
        dialog.tmpMsg = Message(panel);
        dialog.tmpOke = ok.Label;
        return root;
    }

    public static GameObject BuildTwoButton()
    {
        var root = Root(nameof(NotifyCommon2Button));
        Veil(root);
        var dialog = root.AddComponent<NotifyCommon2Button>();
        var (panel, _, _) = Dialog(root.Transform, new Vector2(Width, Height), "confirm_title", headerButtons: UiMetrics.PanelPadding);

        // The quiet way out on the left, the action on the right, as in every dialog of the game.
        var cancel = Button(panel, "btnCancel", UiIcon.Close, Vector2.Zero, new Vector2(UiMetrics.PanelPadding, UiMetrics.PanelPadding), ButtonStyle.Secondary);
        cancel.Button.OnClick.Add(dialog, static d => d.OnClickedCancelButton());
        var ok = Button(panel, "btnOk", UiIcon.Check, new Vector2(1f, 0f), new Vector2(-UiMetrics.PanelPadding, UiMetrics.PanelPadding), ButtonStyle.Primary);
        ok.Button.OnClick.Add(dialog, static d => d.OnClickedOkeButton());
        dialog.tmpMsg = Message(panel);
        dialog.tmpOke = ok.Label;
        dialog.tmpCancel = cancel.Label;
        return root;
    }

    private static Label Message(RectTransform panel)
    {
        var message = Text(Node(panel, "tmpMsg", new Vector2(0.5f, 1f), new Vector2(0f, -MessageTop), new Vector2(Width - (2f * UiMetrics.PanelPadding), MessageHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary);
        message.Wrap = true;
        message.Overflow = TextOverflow.Shrink;
        message.MinFontSize = UiMetrics.FontSmall;
        return message;
    }

    private static ButtonParts Button(RectTransform panel, string name, UiIcon icon, Vector2 anchor, Vector2 position, ButtonStyle style)
    {
        var parts = UiKit.Button(panel, name, string.Empty, style, icon, s_buttonSize);
        var rect = (RectTransform)parts.Root.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        return parts;
    }
}
