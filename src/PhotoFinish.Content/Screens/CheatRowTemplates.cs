/*
 * Builds the two kinds of row for the cheat console from code. Each method creates a node under
 * the given parent, dresses it and returns its object; a command row gets a button with no click
 * handler, while a parameter row gets a CheatInputParaItem holding references to its controls.
 * Both rows are anchored to the parent's top centre at position zero, so rows sharing a parent
 * coincide until something places them. Texts start empty and are filled in later.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The console's rows: a command of the list (or of the recent ones), and one parameter input.</summary>
internal static class CheatRowTemplates
{
    public const float MethodRowHeight = 60f;

    public const float InputRowHeight = 70f;

    /// <summary>Share of a parameter row its name takes; the input takes the rest.</summary>
    private const float NameShare = 0.36f;

    /// <summary>A tappable row whose first child is its text, as the panel expects.</summary>
    public static GameObject MethodRow(Transform parent, string name, float width)
    {
        var rect = Node(parent, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, MethodRowHeight));
        var face = Panel(rect, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false);
        var text = Text(UiKit.Stretch(UiKit.Rect(rect, "txtName"), UiMetrics.SpaceS, 0f, UiMetrics.SpaceS, 0f), string.Empty, UiMetrics.FontSmall, UiPalette.TextPrimary, bold: true, TextAnchor.MiddleLeft);
        // Long command names shrink, down to 60% of the small font, because the row's height is
        // fixed.
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = UiMetrics.FontSmall * 0.6f;
        // The text lies over the face, so it must let the pointer through to the button's own
        // graphic.
        text.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.HighlightedTint = new Color(232, 238, 248);
        // No growth under the pointer, which keeps a highlighted row within its own bounds in the
        // list.
        button.HighlightedScale = 1f;
        button.PressedScale = 0.98f;
        return rect.GameObject;
    }

    /// <summary>A parameter's name, then its toggle, picker or field, of which the row shows one.</summary>
    public static GameObject InputRow(Transform parent, float width)
    {
        var rect = Node(parent, "CheatInputParaItem", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, InputRowHeight));
        var item = rect.GameObject.AddComponent<CheatInputParaItem>();
        var nameWidth = width * NameShare;
        // The gap comes out of the input's share: at width 1000 the name gets 360 and the input
        // 640 less SpaceS.
        var inputWidth = width - nameWidth - UiMetrics.SpaceS;
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var name = Text(Node(rect, "txtName", left, Vector2.Zero, new Vector2(nameWidth, InputRowHeight)), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft);
        name.Overflow = TextOverflow.Shrink;
        name.MinFontSize = UiMetrics.FontSmall * 0.6f;

        var field = InputField.Create(rect, new Vector2(inputWidth, InputRowHeight - 12f), UiMetrics.FontSmall);
        field.GameObject.Name = "ifPara";
        var fieldRect = (RectTransform)field.Transform;
        // Field, toggle and picker all take this same right-middle anchor, pivot and size, so they
        // lie exactly on top of each other. Nothing is hidden here; the row relies on only one
        // being shown at a time.
        fieldRect.AnchorMin = fieldRect.AnchorMax = fieldRect.Pivot = right;
        fieldRect.AnchoredPosition = Vector2.Zero;
        FieldLook(field);

        var toggle = Toggle.Create(rect, string.Empty, false, "tggBool");
        var toggleRect = (RectTransform)toggle.Transform;
        toggleRect.AnchorMin = toggleRect.AnchorMax = toggleRect.Pivot = right;
        // Anchors that meet in one point make SizeDelta the actual size: 70 - 12 leaves 58 units
        // of height, 6 clear above and below.
        toggleRect.SizeDelta = new Vector2(inputWidth, InputRowHeight - 12f);
        toggleRect.AnchoredPosition = Vector2.Zero;
        // The type test also covers null, so a toggle without an Image simply keeps its default
        // look.
        if (toggle.TargetGraphic is Image check)
        {
            FieldFace(check);
        }

        if (toggle.Graphic is Image mark)
        {
            mark.Color = UiPalette.Success;
        }

        var picker = Dropdown.Create(rect, null, "ddInput");
        var pick = (RectTransform)picker.Transform;
        pick.AnchorMin = pick.AnchorMax = pick.Pivot = right;
        pick.AnchoredPosition = Vector2.Zero;
        pick.SizeDelta = new Vector2(inputWidth, InputRowHeight - 12f);
        if (picker.TargetGraphic is Image pickFace)
        {
            FieldFace(pickFace);
        }

        if (picker.CaptionText is { } value)
        {
            value.FontSize = UiMetrics.FontSmall;
            value.Bold = true;
            value.Color = UiPalette.TextPrimary;
            value.Overflow = TextOverflow.Shrink;
        }

        picker.HighlightedScale = 1f;
        picker.ItemFontSize = UiMetrics.FontSmall;
        picker.ItemTextColor = UiPalette.TextPrimary;
        picker.MarkColor = UiPalette.Secondary;
        // The item travels as the handler's argument, so the static lambda captures nothing. Only
        // the picker reports changes from here.
        picker.OnValueChanged.Add(item, static row => row.OnValueChangedPick());

        // The item was added before its controls existed, so these references are unset until this
        // point.
        item.lblName = name;
        item.ifPara = field;
        item.tggBool = toggle;
        item.ddInput = picker;
        return rect.GameObject;
    }
}
