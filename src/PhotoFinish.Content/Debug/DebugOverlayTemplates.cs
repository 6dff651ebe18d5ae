using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Debug;

/// <summary>
/// The developer console's two overlays, each a canvas of its own drawn above everything: the frame-rate
/// display in the top-left corner, which takes no clicks, and the log console along the bottom, which
/// takes clicks on its own panel only, so the game stays playable around it.
/// </summary>
internal static class DebugOverlayTemplates
{
    /// <summary>Where the console loads the frame-rate display from.</summary>
    public const string FrameRatePath = "Prefabs/Cheat/MorvikFPS";

    /// <summary>Where the console loads the log console from.</summary>
    public const string LogConsolePath = "Prefabs/Cheat/BtnLogger";

    /// <summary>Above the sample ad's card: a developer reads the figures whatever is on screen.</summary>
    public const int FrameRateSortOrder = 3000;

    /// <summary>
    /// Under the console's button and panel, which are opened over it to run the next command, and under
    /// a sample ad, which covers the whole app; above the game.
    /// </summary>
    public const int LogConsoleSortOrder = 2400;

    public const float LogHeight = 460f;

    private const float HeaderHeight = 76f;

    private static readonly Color Surface = Color.FromHex("#0B1422E6");

    public static void RegisterAll()
    {
        LogHistory.Listen();
        Resources.RegisterTemplate(FrameRatePath, BuildFrameRate);
        Resources.RegisterTemplate(LogConsolePath, BuildLogConsole);
    }

    public static GameObject BuildFrameRate()
    {
        var canvas = UiKit.ScreenCanvas("MorvikFPS", FrameRateSortOrder);
        var topLeft = new Vector2(0f, 1f);
        var box = Node(canvas.Transform, "gFps", topLeft, new Vector2(UiMetrics.WindowMargin, -UiMetrics.WindowMargin), new Vector2(520f, 60f));
        var face = Panel(box, Surface, UiMetrics.RadiusRow, shadow: false);
        face.RaycastTarget = false;
        var text = TextIn(box, "txtFps", "– FPS", UiMetrics.FontSmall, UiPalette.Gold, bold: true);
        text.RaycastTarget = false;
        var display = canvas.GameObject.AddComponent<FrameRateDisplay>();
        display.txtFps = text;
        return canvas.GameObject;
    }

    public static GameObject BuildLogConsole()
    {
        var canvas = UiKit.ScreenCanvas("BtnLogger", LogConsoleSortOrder);
        var panel = Node(canvas.Transform, "gLogPanel", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, UiMetrics.WindowMargin), new Vector2(-2f * UiMetrics.WindowMargin, LogHeight));
        var face = Panel(panel, Surface, UiMetrics.RadiusButton);
        face.RaycastTarget = true;

        var header = Node(panel, "gLogHeader", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, HeaderHeight));
        Text(Node(header, "txtLogTitle", new Vector2(0f, 0.5f), new Vector2(UiMetrics.SpaceM, 0f), new Vector2(400f, 60f)), "Log", UiMetrics.FontBody, UiPalette.TextOnDark, bold: true, TextAnchor.MiddleLeft);
        var close = RoundIconButton(header, "btnLogClose", UiIcon.Close, new Vector2(1f, 0.5f), new Vector2(-UiMetrics.SpaceM, 0f), UiMetrics.IconButtonSizeSmall, ButtonStyle.Danger);
        var clear = UiKit.Button(header, "btnLogClear", "Clear", ButtonStyle.Secondary, UiIcon.Remove, new Vector2(200f, UiMetrics.IconButtonSizeSmall));
        var clearRect = (RectTransform)clear.Root.Transform;
        clearRect.AnchorMin = clearRect.AnchorMax = clearRect.Pivot = new Vector2(1f, 0.5f);
        clearRect.AnchoredPosition = new Vector2(-UiMetrics.SpaceM - UiMetrics.IconButtonSizeSmall - UiMetrics.SpaceS, 0f);

        var scroll = ScrollRect.CreateVertical(panel, Vector2.Zero, "listLog");
        var scrollRect = (RectTransform)scroll.Transform;
        UiKit.Stretch(scrollRect, UiMetrics.SpaceM, UiMetrics.SpaceS, UiMetrics.SpaceM + ScrollbarKit.Width + UiMetrics.SpaceXs, HeaderHeight);
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var bar = (RectTransform)ScrollbarKit.Vertical(panel, scroll, LogHeight - HeaderHeight - UiMetrics.SpaceS, UiMetrics.SpaceXs).Transform;

        // Centred on the list, which the header pushes down, not on the panel.
        bar.AnchoredPosition = bar.AnchoredPosition with { Y = -(HeaderHeight - UiMetrics.SpaceS) * 0.5f };

        var console = canvas.GameObject.AddComponent<LogConsole>();
        console.scroll = scroll;
        var row = Node(scroll.Content!, "txtLogLine", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, LogConsole.RowHeight));
        var label = Text(row, string.Empty, UiMetrics.FontSmall, UiPalette.TextOnDark, align: TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        row.GameObject.SetActive(false);
        console.pfRow = label;
        close.OnClick.Add(console, static c => c.Close());
        clear.Button.OnClick.Add(console, static c => c.ClearLines());
        return canvas.GameObject;
    }
}
