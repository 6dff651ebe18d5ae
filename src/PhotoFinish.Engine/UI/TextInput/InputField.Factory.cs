/*
 * Assembles an input field's object tree in code and wires its parts together. Create makes the
 * root with its background and field, then uses Stretched for the masked area and the three
 * children that fill it. The field gets its references last, and one sync then matches label and
 * placeholder to its empty text.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>Building a ready field in code, for content and tests.</summary>
public sealed partial class InputField
{
    /// <summary>
    /// Builds a field of <paramref name="size"/> under <paramref name="parent"/>: a white rounded panel
    /// with the field on it, and inside its padding a masked text area holding the placeholder, the
    /// caret and the text label (all at <paramref name="fontSize"/>).
    /// </summary>
    public static InputField Create(Transform? parent, Vector2 size, float fontSize = 32f, InputLineType lineType = InputLineType.SingleLine)
    {
        var root = new GameObject("Input Field", typeof(RectTransform));
        root.Transform.SetParent(parent, false);
        var rootRect = (RectTransform)root.Transform;
        rootRect.SizeDelta = size;
        rootRect.AnchoredPosition = Vector2.Zero;

        var background = root.AddComponent<Image>();
        background.Color = Color.White;
        background.CornerRadius = fontSize * 0.2f;
        background.OutlineColor = new Color(150, 152, 164);
        background.OutlineWidth = 2f;

        var field = root.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.LineType = lineType;

        // Several lines wrap and start at the top; a single line stays centred in height and
        // scrolls sideways instead.
        var multiLine = lineType == InputLineType.MultiLine;
        var alignment = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var padding = new Vector2(fontSize * 0.35f, fontSize * 0.2f);
        var area = Stretched(root.Transform, "Text Area", padding);
        area.AddComponent<RectMask>();

        var placeholder = Stretched(area.Transform, "Placeholder", Vector2.Zero).AddComponent<Label>();
        placeholder.FontSize = fontSize;
        placeholder.Alignment = alignment;
        placeholder.Wrap = multiLine;
        placeholder.Color = new Color(140, 142, 154);

        // Created before the label, because sibling order puts the selection highlight behind the
        // letters.
        var caret = Stretched(area.Transform, "Caret", Vector2.Zero).AddComponent<InputFieldCaret>();
        caret.Field = field;

        var text = Stretched(area.Transform, "Text", Vector2.Zero).AddComponent<Label>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Wrap = multiLine;
        text.Overflow = TextOverflow.Overflow;
        text.Color = new Color(30, 30, 38);

        field.TextComponent = text;
        field.Placeholder = placeholder;
        // With this set, EnsureCaretGraphic returns early instead of adding a second caret when
        // the field starts or gains focus.
        field.CaretGraphic = caret;
        field.SyncVisuals();
        return field;
    }

    private static GameObject Stretched(Transform parent, string name, Vector2 inset)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors span the parent, so SizeDelta is the difference from its size: at font size
        // 32 the text area's inset is 11.2 by 6.4, giving -22.4 by -12.8, shared equally between
        // opposite edges by the centred pivot.
        rect.SizeDelta = -2f * inset;
        rect.AnchoredPosition = Vector2.Zero;
        return obj;
    }
}
