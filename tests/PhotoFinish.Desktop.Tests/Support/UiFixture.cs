using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Builds small UI trees on a canvas without a scaler: one canvas unit is one pixel.</summary>
internal static class UiFixture
{
    public static RectTransform Canvas(string name = "UI_CONTAINER", bool events = false)
    {
        var root = new GameObject(name, typeof(RectTransform));
        root.AddComponent<Canvas>();
        if (events)
        {
            root.AddComponent<EventSystem>();
        }

        return (RectTransform)root.Transform;
    }

    /// <summary>A child rectangle centred on <paramref name="position"/> (from the parent's centre).</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Rect(parent, name, position, size).AddComponent<Image>();
        image.Color = new PhotoFinish.Engine.Rendering.Color(90, 90, 90);
        return image;
    }

    /// <summary>Lays every canvas out as a drawn frame would.</summary>
    public static void Layout() => UiRenderer.Collect(null, null);
}
