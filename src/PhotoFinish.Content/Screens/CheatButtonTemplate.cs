using System.Numerics;
using InHouseSDK;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The floating console button: a round button on a canvas of its own above the game and the log
/// console, so it can be dragged over them; the console panel and a sample ad draw above it.
/// </summary>
internal static class CheatButtonTemplate
{
    public const string Path = SCheatTool.PATH_BUTTON;

    /// <summary>Above the game and the log console; the console panel, a sample ad and the frame-rate display draw above it.</summary>
    public const int SortOrder = 2500;

    public const float Size = 88f;

    public static GameObject Build()
    {
        var canvas = UiKit.ScreenCanvas("btnCheat", SortOrder);
        var root = canvas.GameObject;
        // The button hangs by its centre from the canvas's bottom-left corner, the origin of screen pixels,
        // and starts at the middle of the right edge of the reference window.
        var start = new Vector2(UiMetrics.ReferenceResolution.X - (Size * 0.5f), UiMetrics.ReferenceResolution.Y * 0.5f);
        var rect = Node(root.Transform, "btnCheatTool", Vector2.Zero, start, new Vector2(Size, Size));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var (fill, bottom, ink) = UiKit.Colours(ButtonStyle.Primary);
        var face = Gradient(Panel(rect, fill, Size * 0.5f, shadow: false), bottom);
        face.ShadowColor = UiPalette.Shadow;
        face.ShadowOffset = UiMetrics.ButtonShadowOffset;
        face.ShadowSoftness = UiMetrics.ButtonShadowSoftness;
        face.RaycastTarget = true;
        var icon = Icon(rect, UiKit.IconName, UiIcon.Settings, Size * UiMetrics.IconButtonIconRatio, ink);
        icon.RaycastTarget = false;

        // Not a plain button: the console button tells a tap from a drag itself.
        var tool = rect.GameObject.AddComponent<CheatToolButton>();
        tool.TargetGraphic = face;
        return root;
    }
}
