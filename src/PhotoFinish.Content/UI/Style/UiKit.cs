using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.UI.Style;

/// <summary>
/// Builds the interface's widgets from the toolkit's parts, in the palette and sizes of this kit, so every
/// screen and popup looks of one family. Each builder makes a UI object under <c>parent</c>, named as
/// asked (scripts and tests find widgets by these names: "btnPlay", "txtTitle"), centred in its parent
/// unless it says otherwise, and hands back its parts. Sizes are canvas units of the 1920×1080 canvas.
/// <para>
/// Widgets pinned to a side or corner (HUD buttons, footers) should be placed with <see cref="Pin"/>, so
/// they keep their distance from that edge whatever shape the window takes; things that cover their
/// parent use <see cref="Stretch(RectTransform, float)"/>.
/// </para>
/// </summary>
internal static class UiKit
{
    /// <summary>Name of a labelled button's text child.</summary>
    public const string LabelName = "txtLabel";

    /// <summary>Name of a button's (or a standalone) icon child.</summary>
    public const string IconName = "imgIcon";

    /// <summary>Name of a dialog's title plaque.</summary>
    public const string HeaderName = "imgHeader";

    /// <summary>Name of a dialog's title.</summary>
    public const string TitleName = "txtTitle";

    /// <summary>Name of a dialog's content area.</summary>
    public const string ContentName = "rectContent";

    // ---- layout ----

    /// <summary>An empty UI object under <paramref name="parent"/>, centred, 100 × 100.</summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Makes <paramref name="rect"/> cover its parent, <paramref name="inset"/> in from every edge.</summary>
    public static RectTransform Stretch(RectTransform rect, float inset = 0f) => Stretch(rect, inset, inset, inset, inset);

    /// <summary>Makes <paramref name="rect"/> cover its parent, in from each edge by its own amount.</summary>
    public static RectTransform Stretch(RectTransform rect, float left, float bottom, float right, float top)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>
    /// Pins <paramref name="rect"/> to a point of its parent (0..1 from the bottom-left; (1, 1) is the top-right
    /// corner) by the same point of itself, <paramref name="offset"/> away: (1, 1) with (-32, -32) keeps a
    /// button 32 units in from the top-right corner at any window size.
    /// </summary>
    public static RectTransform Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A root canvas that scales its 1920×1080 layout to the window, drawn in <paramref name="sortOrder"/>.</summary>
    public static Canvas ScreenCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = UiMetrics.ReferenceResolution;
        scaler.MatchWidthOrHeight = UiMetrics.MatchWidthOrHeight;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    // ---- surfaces ----

    /// <summary>The dim veil behind a popup: covers its parent exactly and catches the clicks meant for what lies under it.</summary>
    public static Image Backdrop(Transform parent, string name = "imgBackdrop")
    {
        var rect = Stretch(Rect(parent, name));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = UiPalette.Backdrop;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A popup's or a card's body: warm white, round-cornered, on a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = UiPalette.PanelSurface;
        image.CornerRadius = UiMetrics.RadiusPanel;
        image.ShadowColor = UiPalette.Shadow;
        image.ShadowOffset = UiMetrics.PanelShadowOffset;
        image.ShadowSoftness = UiMetrics.PanelShadowSoftness;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>
    /// A panel with a title plaque standing on its top edge and a content area inside its padding; the
    /// plaque and the content follow the panel when it is resized.
    /// </summary>
    public static DialogParts Dialog(Transform parent, string name, Vector2 size, string title)
    {
        var panel = Panel(parent, name, size);
        var plaqueHeight = UiMetrics.HeaderHeight * 0.8f;
        var plaqueWidth = Math.Clamp(size.X * 0.6f, 360f, 720f);
        // The plaque's centre sits on the middle of the panel's top edge, half in and half out.
        var header = Rect(panel.Transform, HeaderName);
        header.AnchorMin = new Vector2(0.5f, 1f);
        header.AnchorMax = new Vector2(0.5f, 1f);
        header.AnchoredPosition = Vector2.Zero;
        header.SizeDelta = new Vector2(plaqueWidth, plaqueHeight);
        var plaque = header.GameObject.AddComponent<Image>();
        plaque.Color = UiPalette.PanelHeader;
        plaque.HasGradient = true;
        plaque.GradientBottom = UiPalette.PanelHeaderShade;
        plaque.CornerRadius = UiMetrics.Round(plaqueHeight);
        plaque.ShadowColor = UiPalette.Shadow;
        plaque.ShadowOffset = UiMetrics.ButtonShadowOffset;
        plaque.ShadowSoftness = UiMetrics.ButtonShadowSoftness;
        plaque.RaycastTarget = false;

        var titleRect = Stretch(Rect(header, TitleName), UiMetrics.SpaceL, UiMetrics.SpaceXs, UiMetrics.SpaceL, UiMetrics.SpaceXs);
        var label = titleRect.GameObject.AddComponent<Label>();
        Style(label, title, UiMetrics.FontHeading, bold: true, UiPalette.TextOnDark);
        label.Overflow = TextOverflow.Shrink;

        var content = Stretch(Rect(panel.Transform, ContentName), UiMetrics.PanelPadding, UiMetrics.PanelPadding, UiMetrics.PanelPadding, (plaqueHeight / 2f) + UiMetrics.SpaceM);
        return new DialogParts(panel.GameObject, panel, plaque, label, content);
    }

    /// <summary>A horizontal rule across its parent, <paramref name="inset"/> in from both sides; move it up or down with its anchored position.</summary>
    public static Image Divider(Transform parent, string name, float inset = 0f)
    {
        var rect = Rect(parent, name);
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(-2f * inset, UiMetrics.DividerThickness);
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = UiPalette.Divider;
        image.CornerRadius = UiMetrics.DividerThickness / 2f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The look of a text field's background: light inset, rounded, with a rim that turns blue on focus.</summary>
    public static Image FieldFrame(Transform parent, string name, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = UiPalette.FieldBackground;
        image.CornerRadius = UiMetrics.RadiusField;
        SetFieldFocused(image, false);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>Gives a field frame its focused (blue, thicker rim) or resting look.</summary>
    public static void SetFieldFocused(Image frame, bool focused)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.OutlineColor = focused ? UiPalette.Secondary : UiPalette.FieldOutline;
        frame.OutlineWidth = focused ? UiMetrics.FieldOutlineWidth + 1f : UiMetrics.FieldOutlineWidth;
    }

    // ---- text ----

    /// <summary>A screen title: big, bold, light on the background.</summary>
    public static Label Title(Transform parent, string name, string text, float width = 1400f)
        => Text(parent, name, text, new Vector2(width, UiMetrics.FontTitle * 1.4f), UiMetrics.FontTitle, bold: true, UiPalette.TextOnDark);

    /// <summary>A heading on a panel: bold, dark.</summary>
    public static Label Heading(Transform parent, string name, string text, float width = 800f, Color? color = null)
        => Text(parent, name, text, new Vector2(width, UiMetrics.FontHeading * 1.4f), UiMetrics.FontHeading, bold: true, color ?? UiPalette.TextPrimary);

    /// <summary>Body text on a panel, wrapped in its box and cut with "…" if it runs over.</summary>
    public static Label Body(Transform parent, string name, string text, Vector2 size, Color? color = null)
    {
        var label = Text(parent, name, text, size, UiMetrics.FontBody, bold: false, color ?? UiPalette.TextPrimary);
        label.Wrap = true;
        return label;
    }

    /// <summary>Small secondary text: hints, captions.</summary>
    public static Label Small(Transform parent, string name, string text, float width = 600f, Color? color = null)
        => Text(parent, name, text, new Vector2(width, UiMetrics.FontSmall * 1.4f), UiMetrics.FontSmall, bold: false, color ?? UiPalette.TextSecondary);

    /// <summary>A label of any size and colour, centred in its box.</summary>
    public static Label Text(Transform parent, string name, string text, Vector2 size, float fontSize, bool bold, Color color)
    {
        var rect = Rect(parent, name);
        rect.SizeDelta = size;
        var label = rect.GameObject.AddComponent<Label>();
        Style(label, text, fontSize, bold, color);
        return label;
    }

    /// <summary>An icon of the set, <paramref name="size"/> units square, tinted (white by default).</summary>
    public static Image Icon(Transform parent, string name, UiIcon icon, float size, Color? color = null)
    {
        var rect = Rect(parent, name);
        rect.SizeDelta = new Vector2(size, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiIcons.SpriteFor(icon);
        image.PreserveAspect = true;
        image.Color = UiIcons.IsMultiColour(icon) ? Color.White : color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    // ---- buttons ----

    /// <summary>The accent button for a screen's main action.</summary>
    public static ButtonParts PrimaryButton(Transform parent, string name, string text, UiIcon? icon = null, Vector2? size = null)
        => Button(parent, name, text, ButtonStyle.Primary, icon, size);

    /// <summary>A blue button for the other ways on.</summary>
    public static ButtonParts SecondaryButton(Transform parent, string name, string text, UiIcon? icon = null, Vector2? size = null)
        => Button(parent, name, text, ButtonStyle.Secondary, icon, size);

    /// <summary>A red button for removing or clearing.</summary>
    public static ButtonParts DangerButton(Transform parent, string name, string text, UiIcon? icon = null, Vector2? size = null)
        => Button(parent, name, text, ButtonStyle.Danger, icon, size);

    /// <summary>
    /// A rounded button with a bold label and, if given, an icon at its left. The face is the button's
    /// target graphic, so it darkens on hover and shrinks a little when pressed; the label shrinks its
    /// font to fit a long translation.
    /// </summary>
    public static ButtonParts Button(Transform parent, string name, string text, ButtonStyle style, UiIcon? icon = null, Vector2? size = null)
    {
        var box = size ?? new Vector2(UiMetrics.ButtonWidth, UiMetrics.ButtonHeight);
        var rect = Rect(parent, name);
        rect.SizeDelta = box;
        var face = Face(rect.GameObject, style, MathF.Min(UiMetrics.RadiusButton, UiMetrics.Round(box.Y)));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        var ink = Ink(style);
        Image? iconImage = null;
        var left = UiMetrics.ButtonPaddingX;
        if (icon is { } which)
        {
            var iconSize = MathF.Min(UiMetrics.ButtonIconSize, box.Y * 0.55f);
            iconImage = Icon(rect, IconName, which, iconSize, ink);
            Pin((RectTransform)iconImage.Transform, new Vector2(0f, 0.5f), new Vector2(UiMetrics.ButtonPaddingX, 0f));
            left += iconSize + UiMetrics.ButtonIconGap;
        }

        var labelRect = Stretch(Rect(rect, LabelName), left, 0f, UiMetrics.ButtonPaddingX, 0f);
        var label = labelRect.GameObject.AddComponent<Label>();
        Style(label, text, UiMetrics.FontButton, bold: true, ink);
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = UiMetrics.FontSmall * 0.8f;
        return new ButtonParts(rect.GameObject, button, face, label, iconImage);
    }

    /// <summary>A round button with only an icon: pause, close, settings, plus and minus.</summary>
    public static IconButtonParts RoundIconButton(Transform parent, string name, UiIcon icon, ButtonStyle style = ButtonStyle.Hud, float diameter = UiMetrics.IconButtonSize)
    {
        var rect = Rect(parent, name);
        rect.SizeDelta = new Vector2(diameter, diameter);
        var face = Face(rect.GameObject, style, UiMetrics.Round(diameter));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var image = Icon(rect, IconName, icon, diameter * UiMetrics.IconButtonIconRatio, Ink(style));
        return new IconButtonParts(rect.GameObject, button, face, image);
    }

    /// <summary>A small rounded pill with a short bold text: counts, "NEW", a place.</summary>
    public static PillParts PillBadge(Transform parent, string name, string text, float width = 120f, Color? fill = null, Color? textColor = null)
    {
        var rect = Rect(parent, name);
        rect.SizeDelta = new Vector2(width, UiMetrics.PillHeight);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = fill ?? UiPalette.Accent;
        image.CornerRadius = UiMetrics.Round(UiMetrics.PillHeight);
        image.RaycastTarget = false;
        var labelRect = Stretch(Rect(rect, LabelName), UiMetrics.PillPaddingX, 0f, UiMetrics.PillPaddingX, 0f);
        var label = labelRect.GameObject.AddComponent<Label>();
        Style(label, text, UiMetrics.FontSmall, bold: true, textColor ?? UiPalette.TextOnAccent);
        label.Overflow = TextOverflow.Shrink;
        return new PillParts(rect.GameObject, image, label);
    }

    /// <summary>The fill, gradient bottom and ink of a button style.</summary>
    public static (Color Fill, Color Bottom, Color Ink) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (UiPalette.Accent, UiPalette.AccentShade, UiPalette.TextOnAccent),
        ButtonStyle.Secondary => (UiPalette.Secondary, UiPalette.SecondaryShade, UiPalette.TextOnAccent),
        ButtonStyle.Danger => (UiPalette.Danger, UiPalette.DangerShade, UiPalette.TextOnAccent),
        ButtonStyle.Success => (UiPalette.Success, UiPalette.SuccessShade, UiPalette.TextOnAccent),
        ButtonStyle.Neutral => (UiPalette.PanelInset, UiPalette.PanelInset, UiPalette.TextPrimary),
        ButtonStyle.Hud => (UiPalette.HudSurface, UiPalette.HudSurface, UiPalette.TextOnDark),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "No such button style."),
    };

    private static Color Ink(ButtonStyle style) => Colours(style).Ink;

    private static Image Face(GameObject go, ButtonStyle style, float radius)
    {
        var (fill, bottom, _) = Colours(style);
        var face = go.AddComponent<Image>();
        face.Color = fill;
        face.CornerRadius = radius;
        face.RaycastTarget = true;
        if (bottom != fill)
        {
            face.HasGradient = true;
            face.GradientBottom = bottom;
        }

        // A see-through face would show its own shadow through it, so only solid faces cast one.
        if (fill.A == 255)
        {
            face.ShadowColor = UiPalette.Shadow;
            face.ShadowOffset = UiMetrics.ButtonShadowOffset;
            face.ShadowSoftness = UiMetrics.ButtonShadowSoftness;
        }

        if (style == ButtonStyle.Neutral)
        {
            face.OutlineColor = UiPalette.FieldOutline;
            face.OutlineWidth = UiMetrics.FieldOutlineWidth - 1f;
        }

        return face;
    }

    private static void Style(Label label, string text, float fontSize, bool bold, Color color)
    {
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Overflow = TextOverflow.Ellipsis;
    }
}
