using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.IconSheet;

/// <summary>
/// Places world objects for a sheet whose world units are screen pixels (origin bottom-left, y up):
/// drawings scaled to a size in pixels, plain boxes and labels. Later calls draw on top of earlier ones.
/// </summary>
public sealed class SheetPainter
{
    private int _order;

    public GameObject Root { get; } = new("Sheet");

    /// <summary>Draws <paramref name="sprite"/> (a one-unit drawing) <paramref name="pixels"/> wide centred on (x, y).</summary>
    public SpriteRenderer Sprite(Sprite sprite, float x, float y, float pixels, Color tint)
    {
        var go = new GameObject(sprite.Name);
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        go.Transform.LocalScale = new Vector3(pixels, pixels, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.SortingOrder = ++_order;
        return renderer;
    }

    /// <summary>A filled, optionally rounded and outlined box from (x0, y0) to (x1, y1).</summary>
    public void Box(float x0, float y0, float x1, float y1, Color fill, float radius = 0f, Color? outline = null, float outlineWidth = 0f)
    {
        var drawing = new VectorDrawing().Add(new VectorShape
        {
            Kind = ShapeKind.RoundedRect,
            Size = new Vector2(x1 - x0, y1 - y0),
            Radius = radius,
            Fill = fill,
            Outline = outline ?? Color.Transparent,
            OutlineWidth = outlineWidth,
        });
        var sprite = PhotoFinish.Engine.Rendering.Sprite.FromDrawing(drawing, new Vector2(x1 - x0, y1 - y0));
        sprite.Name = "box";
        var go = new GameObject("box");
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = ++_order;
    }

    /// <summary>A line of text centred at (x, y) (anchor 0 puts its left end there).</summary>
    public void Text(string text, float x, float y, float size, Color color, float anchorX = 0.5f, bool bold = false)
    {
        var go = new GameObject("text");
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.AnchorX = anchorX;
        label.Bold = bold;
        label.OutlineColor = Color.Transparent;
        label.SortingOrder = ++_order;
    }
}
