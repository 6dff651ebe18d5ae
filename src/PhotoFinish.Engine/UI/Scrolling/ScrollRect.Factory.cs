using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

public sealed partial class ScrollRect
{
    /// <summary>
    /// Builds a list that scrolls up and down under <paramref name="parent"/>: the view (centred, of
    /// <paramref name="size"/>), a viewport filling it that clips and catches drags on empty space, and a
    /// content rectangle hung from the top that spans the width. Give the content its height.
    /// </summary>
    public static ScrollRect CreateVertical(Transform parent, Vector2 size, string name = "ScrollView")
        => Create(parent, size, name, vertical: true);

    /// <summary>
    /// Builds a list that scrolls sideways under <paramref name="parent"/>, like <see cref="CreateVertical"/>
    /// but with content hung from the left that spans the height. Give the content its width.
    /// </summary>
    public static ScrollRect CreateHorizontal(Transform parent, Vector2 size, string name = "ScrollView")
        => Create(parent, size, name, vertical: false);

    private static ScrollRect Create(Transform parent, Vector2 size, string name, bool vertical)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(name, typeof(RectTransform));
        var rootRect = (RectTransform)root.Transform;
        rootRect.SetParent(parent, false);
        rootRect.SizeDelta = size;
        rootRect.AnchoredPosition = Vector2.Zero;

        var viewportObject = new GameObject("Viewport", typeof(RectTransform));
        var viewport = (RectTransform)viewportObject.Transform;
        viewport.SetParent(rootRect, false);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = Vector2.Zero;
        viewport.AnchoredPosition = Vector2.Zero;
        viewportObject.AddComponent<RectMask>();

        // Invisible, but hit by the pointer: a drag that starts between rows still scrolls.
        var catcher = viewportObject.AddComponent<Image>();
        catcher.Color = Color.Transparent;
        catcher.RaycastTarget = true;

        var contentObject = new GameObject("Content", typeof(RectTransform));
        var content = (RectTransform)contentObject.Transform;
        content.SetParent(viewport, false);
        if (vertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1f);
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
        }

        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;

        var scroll = root.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return scroll;
    }
}
