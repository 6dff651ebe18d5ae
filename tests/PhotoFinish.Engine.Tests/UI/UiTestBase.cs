/*
 * Sets up one shared scene per test in the constructor, then offers static helpers that write
 * pointer state into InputState and run a frame so the event system can react to it. Tests place
 * rects with Box, ask Centre for a screen point and hand that point to PointerTo, Press, Release
 * or Click.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Tests.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A loaded scene with a 1920×1080 canvas and an event system, and pointer helpers in screen pixels (y up).</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected UiTestBase()
    {
        World.LoadScene("ui", () => { });
        var root = new GameObject("Canvas", typeof(RectTransform));
        CanvasObject = root;
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Frame();
    }

    protected GameObject CanvasObject { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    protected RectTransform Root => (RectTransform)CanvasObject.Transform;

    /// <summary>
    /// Parents before sizing and placing, so both values are relative to the new parent. With the
    /// default anchors a zero position is the parent's centre: (960, 540) on the full canvas.
    /// </summary>
    protected static RectTransform Box(Transform parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>
    /// Runs the collect pass for its effect on layout only; the result is dropped.
    /// </summary>
    protected static void Layout() => UiRenderer.Collect(null, null);

    protected static void SetScreen(int width, int height)
    {
        Screen.SetSize(width, height);
        Layout();
    }

    protected static void PointerTo(Vector2 screen)
    {
        InputState.SetPointerPosition(screen);
        Frame();
    }

    protected static void Press(Vector2 screen)
    {
        InputState.SetPointerPosition(screen);
        InputState.SetPointerButton(0, true);
        Frame();
    }

    protected static void Release(Vector2 screen)
    {
        InputState.SetPointerPosition(screen);
        InputState.SetPointerButton(0, false);
        Frame();
    }

    /// <summary>
    /// Takes three frames, so hover, press and release are each seen separately.
    /// </summary>
    protected static void Click(Vector2 screen)
    {
        PointerTo(screen);
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// Lays out first, so a rect that was just moved or resized does not report old bounds.
    /// </summary>
    protected static Vector2 Centre(RectTransform rect)
    {
        Layout();
        var (min, max) = rect.ScreenBounds();
        return (min + max) * 0.5f;
    }
}
