using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Draws an input field's caret and selection highlight in the space of the field's text label, so
/// that both follow the text as it scrolls. It sits before the label among its siblings, so the
/// highlight lies behind the letters, and inside the text area's mask, so it is clipped with them.
/// </summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputFieldCaret()
    {
        RaycastTarget = false;
    }

    [field: SerializeField]
    public InputField? Field { get; set; }

    public override void Populate(UiDrawList list, float groupAlpha)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (Field is not { IsDestroyed: false, IsFocused: true } field || field.TextComponent is not { IsDestroyed: false } label)
        {
            return;
        }

        var layout = field.RefreshLayout();
        if (layout is null)
        {
            return;
        }

        var buffer = field.Buffer;
        var m = label.DrawMatrix();
        if (buffer.HasSelection)
        {
            AddSelection(list, m, layout, buffer.SelectionStart, buffer.SelectionEnd, Tinted(field.SelectionColor, groupAlpha));
            return;
        }

        if (!field.IsCaretVisible)
        {
            return;
        }

        var caret = buffer.Caret;
        var line = layout.LineOf(caret);
        var x = layout.X(caret);
        var top = layout.LineTop(line);
        var height = MathF.Min(layout.LineHeight, layout.FontSize * 1.15f);
        var bottom = top - ((layout.LineHeight + height) * 0.5f);
        // Drawn just right of the boundary, so a caret at the text area's left edge is not half cut off.
        var width = MathF.Max(field.CaretWidth, 0.5f);
        list.AddRect(m, new Vector2(x, bottom), new Vector2(x + width, bottom + height), Tinted(field.CaretColor, groupAlpha));
    }

    private static void AddSelection(UiDrawList list, in Matrix3x2 m, InputFieldLayout layout, int start, int end, Color color)
    {
        if (color.A == 0)
        {
            return;
        }

        // A selected line break shows as a sliver past the line's end, so that selecting it is visible.
        var breakMark = layout.FontSize * 0.3f;
        for (var line = layout.LineOf(start); line < layout.LineCount; line++)
        {
            var first = layout.LineFirst(line);
            var last = layout.LineLast(line);
            if (first >= end && line > layout.LineOf(start))
            {
                break;
            }

            var from = Math.Max(start, first);
            var to = Math.Min(end, last);
            var continues = end > last && line + 1 < layout.LineCount;
            if (from > to || (from == to && !continues))
            {
                continue;
            }

            var left = layout.X(from);
            var right = layout.X(to) + (continues ? breakMark : 0f);
            var top = layout.LineTop(line);
            list.AddRect(m, new Vector2(left, top - layout.LineHeight), new Vector2(right, top), color);
        }
    }
}
