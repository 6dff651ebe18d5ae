using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The toast: a dark pill near the top that slides down and fades; it never takes a click.</summary>
public static class NotifyToastTemplate
{
    public const string Path = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyToast);

    public static GameObject Build()
    {
        var root = Root(nameof(NotifyToast));
        var box = Node((RectTransform)root.Transform, "gMessage", new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(UiMetrics.ToastWidth, UiMetrics.ToastHeight));
        var background = Panel(box, UiPalette.ToastBackground, UiMetrics.ToastHeight * 0.5f);
        background.RaycastTarget = false;
        var text = Text(Fill(box, "tmpMsg", 28f), string.Empty, UiMetrics.FontBody, UiPalette.TextOnDark, bold: true);
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = 20f;
        text.Wrap = true;
        var toast = root.AddComponent<NotifyToast>();
        toast.gMessage = box;
        toast.tmpMsg = text;
        return root;
    }
}
