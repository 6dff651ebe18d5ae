using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The toast: a dark pill in the strip along the window's foot that every card and button leaves free,
/// so it covers no heading and no button; it slides down a little, fades, and never takes a click.
/// </summary>
internal static class NotifyToastTemplate
{
    public const string Path = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyToast);

    public static GameObject Build()
    {
        var root = Root(nameof(NotifyToast));
        root.AddComponent<FootDock>().height = UiMetrics.ToastRest;

        // The box rests half a slide above the dock and ends half a slide below it.
        var box = Node((RectTransform)root.Transform, "gMessage", new Vector2(0.5f, 0.5f), new Vector2(0f, UiMetrics.ToastSlide * 0.5f), new Vector2(UiMetrics.ToastWidth, UiMetrics.ToastHeight));
        var fit = box.GameObject.AddComponent<FitInside>();
        fit.InWindow = true;
        // Only the width can run short; the slide alone takes it nearer the foot than any margin.
        fit.MarginMin = new Vector2(UiMetrics.WindowMargin, 0f);
        fit.MarginMax = new Vector2(UiMetrics.WindowMargin, UiMetrics.WindowMargin);
        var background = Panel(box, UiPalette.ToastBackground, UiMetrics.ToastHeight * 0.5f);
        background.RaycastTarget = false;
        var message = Fill(box, "tmpMsg");
        message.OffsetMin = new Vector2(40f, 10f);
        message.OffsetMax = new Vector2(-40f, -10f);
        var text = Text(message, string.Empty, UiMetrics.FontBody, UiPalette.TextOnDark, bold: true);
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = 20f;
        text.Wrap = true;
        var toast = root.AddComponent<NotifyToast>();
        toast.gMessage = box;
        toast.tmpMsg = text;
        return root;
    }
}
