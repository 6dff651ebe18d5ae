using System.Numerics;
using PhotoFinish.Engine.Input;

namespace PhotoFinish.Engine.UI;

/// <summary>The pointer side of the field: caret placement, drag selection, and word and line picks.</summary>
public sealed partial class InputField
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);

        // The event system gave the field focus just before this press reached it.
        if (!_focused || !IsInteractable())
        {
            return;
        }

        if (PositionAtScreen(eventData.Position) is { } position)
        {
            Buffer.MoveTo(position, extend: InputState.IsShiftHeld);
            AfterMove();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // A release that ends a drag selection is not a word or line pick, however soon it follows a click.
        if (!_focused || eventData.Dragging || eventData.ClickCount < 2)
        {
            return;
        }

        var buffer = Buffer;
        var (start, end) = eventData.ClickCount == 2
            ? buffer.WordAt(ElementAtScreen(eventData.Position) ?? buffer.Caret)
            : MultiLine ? buffer.LineAt(buffer.Caret) : (0, buffer.Length);
        buffer.Select(start, end);
        AfterMove();
    }

    public void OnBeginDrag(PointerEventData eventData) => DragTo(eventData);

    /// <summary>
    /// Follows the pointer while it moves. The release picks nothing more (the field takes no end of drag):
    /// the text may have scrolled under a pointer held past the edge, and picking again would stretch the
    /// selection beyond where the person let go.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => DragTo(eventData);

    /// <summary>The caret position nearest to a screen point (y-up pixels), measured on the label as shown.</summary>
    public int? PositionAtScreen(Vector2 screenPoint)
    {
        if (RefreshLayout() is not { } layout || TextComponent is not { } label
            || !Matrix3x2.Invert(label.DrawMatrix(), out var toLocal))
        {
            return null;
        }

        return layout.PositionAt(Vector2.Transform(screenPoint, toLocal));
    }

    /// <summary>The index of the character under a screen point (y-up pixels).</summary>
    public int? ElementAtScreen(Vector2 screenPoint)
    {
        if (RefreshLayout() is not { } layout || TextComponent is not { } label
            || !Matrix3x2.Invert(label.DrawMatrix(), out var toLocal))
        {
            return null;
        }

        return layout.ElementAt(Vector2.Transform(screenPoint, toLocal));
    }

    private void DragTo(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_focused || !IsInteractable())
        {
            return;
        }

        // The selection keeps the anchor the press set and follows the pointer, even past the field's edges.
        if (PositionAtScreen(eventData.Position) is { } position)
        {
            Buffer.Caret = position;
            AfterMove();
        }
    }
}
