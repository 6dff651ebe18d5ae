using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The small layout vocabulary the element templates are written in: rectangles by anchor, stretched
/// areas, panels, labels bound to terms, icons and buttons with their hover and press looks.
/// </summary>
internal static class UiBuild
{
    /// <summary>The height of a check box's row, which takes the click.</summary>
    internal const float CheckHeight = 64f;

    /// <summary>Whether the popup of that class has a template, so a button that opens it can work.</summary>
    public static bool CanOpen(string popupClass) => Resources.IsRegistered(UIManager.POPUP_RESOURCES_PATH + popupClass);

    public static GameObject Root(string name)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return obj;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent (0..1 per axis), with its pivot there too.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => Node(parent, name, anchor, anchor, anchor, position, size);

    public static RectTransform Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UiKit.Rect(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
        => UiKit.Stretch(UiKit.Rect(parent, name), inset);

    public static Image Panel(RectTransform rect, Color color, float radius, bool shadow = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (shadow)
        {
            image.ShadowColor = UiPalette.Shadow;
            image.ShadowOffset = UiMetrics.PanelShadowOffset;
            image.ShadowSoftness = UiMetrics.PanelShadowSoftness;
        }

        return image;
    }

    public static Image Gradient(Image image, Color bottom)
    {
        image.HasGradient = true;
        image.GradientBottom = bottom;
        return image;
    }

    /// <summary>A label filling <paramref name="rect"/>; with a term it shows that term's translation.</summary>
    public static Label Text(RectTransform rect, string text, float size, Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter, string? term = null)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        if (term is not null)
        {
            rect.GameObject.AddComponent<LocalizedText>().Term = term;
        }

        return label;
    }

    public static Label TextIn(Transform parent, string name, string text, float size, Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter, string? term = null)
        => Text(Fill(parent, name), text, size, color, bold, align, term);

    public static Image Icon(Transform parent, string name, UiIcon icon, float size, Color color, Vector2? anchor = null, Vector2? position = null)
    {
        // Icons are placed by their centre whatever corner of the parent they hang from.
        var image = UiKit.Icon(parent, name, icon, size, color);
        var rect = image.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return image;
    }

    /// <summary>A filled, rounded button with a gradient, a soft shadow and its hover and press looks.</summary>
    public static Button Button(RectTransform rect, Color top, Color bottom, float radius)
    {
        var image = Panel(rect, top, radius, shadow: false);
        Gradient(image, bottom);
        image.ShadowColor = UiPalette.Shadow;
        image.ShadowOffset = UiMetrics.ButtonShadowOffset;
        image.ShadowSoftness = UiMetrics.ButtonShadowSoftness;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A round button carrying one icon, pinned by its centre.</summary>
    public static Button RoundIconButton(Transform parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size, ButtonStyle style)
    {
        var parts = UiKit.RoundIconButton(parent, name, icon, style, size);
        Place((RectTransform)parts.Root.Transform, anchor, position);
        return parts.Button;
    }

    /// <summary>A labelled button with an optional icon before the label, showing the translation of <paramref name="term"/>.</summary>
    public static Button LabelButton(Transform parent, string name, string term, UiIcon? icon, Vector2 anchor, Vector2 position, Vector2 size, ButtonStyle style)
    {
        var parts = UiKit.Button(parent, name, term, style, icon, size);
        Place((RectTransform)parts.Root.Transform, anchor, position);
        parts.Label.GameObject.AddComponent<LocalizedText>().Term = term;
        return parts.Button;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>The inset box every field-like control wears: soft fill, grey rim, the field's corners.</summary>
    public static void FieldFace(Image box)
    {
        box.Color = UiPalette.FieldBackground;
        box.OutlineColor = UiPalette.FieldOutline;
        box.OutlineWidth = UiMetrics.FieldOutlineWidth;
        box.CornerRadius = UiMetrics.RadiusField;
    }

    /// <summary>A text field's look without its placement: the inset box, no bounce, the blue caret and selection.</summary>
    public static void FieldLook(InputField field)
    {
        if (field.TargetGraphic is Image box)
        {
            FieldFace(box);
        }

        field.HighlightedScale = 1f;
        field.PressedScale = 1f;
        field.CaretColor = UiPalette.Secondary;
        field.SelectionColor = UiPalette.Secondary.WithAlpha(0.3f);
        if (field.TextComponent is { } text)
        {
            text.Color = UiPalette.TextPrimary;
        }
    }

    /// <summary>A text field in the game's look: a soft inset box with a rim that turns blue while typing.</summary>
    public static InputField Field(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, InputLineType lineType, string placeholderTerm, TextAnchor? align = null)
    {
        var field = InputField.Create(parent, size, fontSize, lineType);
        field.GameObject.Name = name;
        var rect = (RectTransform)field.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        FieldLook(field);
        if (field.TextComponent is { } text)
        {
            if (align is { } a)
            {
                text.Alignment = a;
            }
        }

        if (field.Placeholder is Label placeholder)
        {
            placeholder.Color = UiPalette.FieldPlaceholder;
            placeholder.GameObject.AddComponent<LocalizedText>().Term = placeholderTerm;
            if (align is { } a)
            {
                placeholder.Alignment = a;
            }
        }

        return field;
    }

    /// <summary>A check box with its caption; the whole row takes the click.</summary>
    public static Toggle Check(Transform parent, string name, string term, Vector2 anchor, Vector2 position, float width)
    {
        var toggle = Toggle.Create(parent, string.Empty, false, name);
        var rect = (RectTransform)toggle.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = new Vector2(width, CheckHeight);
        rect.AnchoredPosition = position;
        if (toggle.TargetGraphic is Image box)
        {
            box.Color = UiPalette.FieldBackground;
            box.OutlineColor = UiPalette.FieldOutline;
            box.OutlineWidth = UiMetrics.FieldOutlineWidth;
            box.CornerRadius = 12f;
            box.RectTransform!.SizeDelta = new Vector2(52f, 52f);
        }

        if (toggle.Graphic is Image check)
        {
            check.Sprite = UiIcons.SpriteFor(UiIcon.Check);
            check.Color = UiPalette.Success;
        }

        var caption = rect.GameObject.GetComponentInChildren<Label>();
        if (caption is not null)
        {
            caption.Color = UiPalette.TextPrimary;
            caption.FontSize = UiMetrics.FontBody;
            caption.RectTransform!.OffsetMin = new Vector2(72f, 0f);
            caption.GameObject.AddComponent<LocalizedText>().Term = term;
        }

        toggle.HighlightedScale = 1f;
        toggle.PressedScale = 0.97f;
        return toggle;
    }

    /// <summary>
    /// The centred card of a popup or dialog, with a title band across its top; <paramref name="headerButtons"/>
    /// is the room the header's buttons take at its right end, which the title keeps clear of. The card
    /// shrinks as a whole when the window cannot hold it, and keeps out of the toasts' strip at the foot.
    /// </summary>
    public static (RectTransform Panel, RectTransform Header, Label Title) Dialog(Transform parent, Vector2 size, string titleTerm, UiIcon? icon = null, float headerButtons = 260f)
    {
        var panel = Node(parent, "gPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, UiMetrics.CardLift), size);
        FitCard(panel);
        var face = Panel(panel, UiPalette.PanelSurface, UiMetrics.RadiusPanel);
        face.OutlineColor = UiPalette.Divider;
        face.OutlineWidth = 2f;
        var header = Node(panel, "gHeader", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, UiMetrics.HeaderHeight));
        var band = Panel(header, UiPalette.PanelHeader, UiMetrics.RadiusPanel, shadow: false);
        band.RaycastTarget = false;

        // The band's lower corners are square: a strip covers them so only the top corners stay round.
        var square = Node(header, "imgSquare", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, UiMetrics.RadiusPanel));
        var strip = square.GameObject.AddComponent<Image>();
        strip.Color = UiPalette.PanelHeader;
        strip.RaycastTarget = false;

        var left = UiMetrics.PanelPadding;
        if (icon is { } i)
        {
            Icon(header, "icon", i, 52f, UiPalette.TextOnDark, new Vector2(0f, 0.5f), new Vector2(left + 26f, 0f));
            left += 76f;
        }

        var title = Text(Node(header, "txtTitle", new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(size.X - left - headerButtons, UiMetrics.HeaderHeight)), string.Empty, UiMetrics.FontHeading, UiPalette.TextOnDark, bold: true, TextAnchor.MiddleLeft, titleTerm);
        title.Display = true;
        return (panel, header, title);
    }

    /// <summary>
    /// Keeps a card whole in the window: it shrinks about its centre when the window is too narrow or too
    /// short for it, leaving a margin at the sides and the top and the toasts' strip at the foot. The window
    /// is the frame, not the element's root, which its cover fit may make larger than the window.
    /// </summary>
    public static FitInside FitCard(RectTransform card)
    {
        var fit = card.GameObject.AddComponent<FitInside>();
        fit.InWindow = true;
        fit.MarginMin = new Vector2(UiMetrics.WindowMargin, UiMetrics.ToastBand);
        fit.MarginMax = new Vector2(UiMetrics.WindowMargin, UiMetrics.WindowMargin);
        return fit;
    }

    /// <summary>A full-window veil behind a dialog: it dims what is below and keeps clicks from reaching it.</summary>
    public static Image Veil(GameObject root)
    {
        var veil = root.AddComponent<Image>();
        veil.Color = UiPalette.Backdrop;
        return veil;
    }
}
