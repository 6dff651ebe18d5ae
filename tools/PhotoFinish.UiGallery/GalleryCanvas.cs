/*
 * Builds one UI scene out of nested objects, for a scene loader to call once per load. Build makes
 * the root with its canvas parts, then adds children back to front; small helpers create each
 * object, attach it to its parent, set its rectangle and hand back the object or label for further
 * styling. Nothing is kept between calls except colours and constant strings. Two ties reach
 * outside: the picture at CheckerPath has to be written under the content root beforehand, and the
 * label named "typed" is looked up by that name and given TypedLater while the scene runs.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.UiGallery;

/// <summary>
/// A sample canvas with one of every look the UI draws: a dimmed backdrop over colourful stripes, a
/// rounded panel with a soft shadow and a gradient, text from 72 down to 14 in Latin, Vietnamese, Greek
/// and Cyrillic, names with emoji and characters no face has, buttons held in each state's look, an
/// outline, a clipped area, a rotated rectangle, vector icons at three sizes and a texture. Units are the canvas's (1920 × 1080 reference).
/// </summary>
public static class GalleryCanvas
{
    /// <summary>
    /// Text starts in this colour, and callers that need another one overwrite it on the returned
    /// label.
    /// </summary>
    private static readonly Color Ink = new(30, 36, 52);
    private static readonly Color Blue = new(52, 120, 246);

    /// <summary>
    /// Positions are offsets from the parent's centre in canvas units, so children of the 1640 ×
    /// 960 panel have about ±820 by ±480 to use. Check a new sample against its neighbours by hand,
    /// as no layout component spaces them.
    /// </summary>
    public static void Build()
    {
        var root = new GameObject("UI_GALLERY", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<EventSystem>();
        // The root was created with a RectTransform as its transform, which is what makes this
        // cast valid; the helpers rely on the same thing.
        var rootRect = (RectTransform)root.Transform;

        // Creation order is stacking order here: stripes first, then the translucent backdrop that
        // dims them, then the panel. Moving the backdrop ahead of the stripes would leave them
        // undimmed.
        Stripes(rootRect);
        // The size is zero because Stretch then ties the edges to the parent's, leaving nothing to
        // add.
        var backdrop = Panel(rootRect, "backdrop", Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 150));
        Stretch((RectTransform)backdrop.Transform);

        var panel = Panel(rootRect, "panel", Vector2.Zero, new Vector2(1640f, 960f), new Color(252, 252, 255));
        var look = panel.GetComponent<Image>()!;
        look.CornerRadius = 36f;
        look.HasGradient = true;
        look.GradientBottom = new Color(212, 220, 238);
        look.ShadowColor = new Color(0, 0, 0, 170);
        look.ShadowOffset = new Vector2(0f, -18f);
        look.ShadowSoftness = 48f;
        look.OutlineColor = new Color(160, 172, 196);
        look.OutlineWidth = 2f;
        var p = (RectTransform)panel.Transform;

        Text(p, "title", new Vector2(0f, 390f), new Vector2(1500f, 100f), "PhotoFinish — UI gallery", 72f, true, TextAnchor.MiddleCenter);
        // At the default 1280 × 720 window the canvas shrinks to two thirds, so this 1.5-unit rule
        // comes out one pixel thick.
        Panel(p, "rule", new Vector2(0f, 330f), new Vector2(1400f, 1.5f), new Color(120, 130, 150));
        // The body lines share a width of 1500 centred on 0, which lines up their left edges at
        // -750 whatever their font size.
        Text(p, "body36", new Vector2(0f, 282f), new Vector2(1500f, 50f), "Body 36: The quick brown fox jumps over the lazy dog.", 36f, false, TextAnchor.MiddleLeft);
        Text(p, "body24", new Vector2(0f, 230f), new Vector2(1500f, 36f), "Tiếng Việt có dấu: ắ ặ ờ ữ — Ελληνικά: Γειά σου Κόσμε — Русский: Съешь же ещё этих мягких булок", 24f, false, TextAnchor.MiddleLeft);
        Text(p, "body24b", new Vector2(0f, 195f), new Vector2(1500f, 36f), "Bold 24: Tiếng Việt có dấu: ắ ặ ờ ữ — ΑΒΓΔ αβγδ — АБВГД абвгд — Zoë 🦄🏁 Rocket ❤\uFE0F 🇻🇳 漢", 24f, true, TextAnchor.MiddleLeft);
        Text(p, "body14", new Vector2(0f, 163f), new Vector2(1500f, 24f), "Body 14: small print stays legible — 0123456789 — Tiếng Việt có dấu: ắ ặ ờ ữ · Ελληνικά · Кириллица · «quotes» “curly” …", 14f, false, TextAnchor.MiddleLeft);

        Text(p, "emoji", new Vector2(0f, -4f), new Vector2(1500f, 40f), EmojiNames, 28f, false, TextAnchor.MiddleLeft);

        // Centres are 360 apart and buttons 300 wide, leaving gaps of 60. Only Hover and Pressed
        // get a forced look; Normal and Disabled pass a white tint and scale 1 and show what the
        // Button itself gives them.
        Button(p, "btnNormal", new Vector2(-540f, 70f), "Normal", Color.White, 1f, true);
        Button(p, "btnHover", new Vector2(-180f, 70f), "Hover", new Color(236, 236, 236), 1.03f, true);
        Button(p, "btnPressed", new Vector2(180f, 70f), "Pressed", new Color(206, 206, 206), 0.95f, true);
        Button(p, "btnDisabled", new Vector2(540f, 70f), "Disabled", Color.White, 1f, false);

        // A transparent fill leaves just the outline visible, which shows that the two are
        // coloured independently.
        var outline = Panel(p, "outline", new Vector2(-590f, -120f), new Vector2(260f, 150f), Color.Transparent);
        var outlineLook = outline.GetComponent<Image>()!;
        outlineLook.CornerRadius = 20f;
        outlineLook.OutlineColor = Blue;
        outlineLook.OutlineWidth = 3f;
        Text((RectTransform)outline.Transform, "outlineLabel", Vector2.Zero, new Vector2(240f, 60f), "Outline", 30f, true, TextAnchor.MiddleCenter).Color = Blue;

        // The mask belongs to this 440 × 150 panel, so its children are cut at ±220 across and ±75
        // up and down. Both samples below must be children of it and must cross those limits, or
        // the clipping would not show.
        var clip = Panel(p, "clip", new Vector2(-170f, -120f), new Vector2(440f, 150f), Ink);
        clip.AddComponent<RectMask>();
        var c = (RectTransform)clip.Transform;
        // Spans 140 to 260 across and -100 to -20 down, so the mask takes 40 units off the right
        // and 25 off the bottom, including the rounded corners there.
        var poke = Panel(c, "poke", new Vector2(200f, -60f), new Vector2(120f, 80f), new Color(250, 160, 40));
        poke.GetComponent<Image>()!.CornerRadius = 24f;
        // The box runs from -170 to 430, well past the mask's edge at 220. Overflow is set so that
        // the mask, rather than the label's own fitting, ends the text.
        var cut = Text(c, "clipped", new Vector2(130f, 10f), new Vector2(600f, 60f), "Clipped text runs past the edge", 40f, false, TextAnchor.MiddleLeft);
        cut.Overflow = TextOverflow.Overflow;
        cut.Color = Color.White;

        var rotated = Panel(p, "rotated", new Vector2(260f, -120f), new Vector2(220f, 120f), new Color(250, 160, 40));
        // The label added below is a child of this panel, so it turns with it and shows rotated
        // text as well.
        rotated.Transform.LocalRotation = 15f;
        var rotatedLook = rotated.GetComponent<Image>()!;
        rotatedLook.CornerRadius = 22f;
        rotatedLook.OutlineColor = new Color(170, 90, 10);
        rotatedLook.OutlineWidth = 2f;
        rotatedLook.ShadowColor = new Color(0, 0, 0, 120);
        rotatedLook.ShadowOffset = new Vector2(6f, -8f);
        rotatedLook.ShadowSoftness = 16f;
        Text((RectTransform)rotated.Transform, "rotatedLabel", Vector2.Zero, new Vector2(200f, 50f), "Rotated", 30f, true, TextAnchor.MiddleCenter);

        var hair = Panel(p, "hairline", new Vector2(560f, -120f), new Vector2(220f, 120f), Color.Transparent);
        var hairLook = hair.GetComponent<Image>()!;
        hairLook.CornerRadius = 10f;
        hairLook.OutlineColor = Ink;
        // Thinner than a pixel on purpose: at 1280 × 720 this is 0.75 × 2/3, or half a pixel,
        // which tests how faint outlines are drawn.
        hairLook.OutlineWidth = 0.75f;
        Text((RectTransform)hair.Transform, "hairLabel", Vector2.Zero, new Vector2(200f, 40f), "Hairline 0.75", 22f, false, TextAnchor.MiddleCenter);

        // Each drawing is made once and shared by its three icons, so only the rectangle's size
        // differs between them.
        var play = SampleIcons.Play();
        var gear = SampleIcons.Gear();
        // Centre of the next play icon. The passes place play at -700, -456 and -188, with each
        // gear 110 to its right.
        var x = -700f;
        foreach (var size in new[] { 24f, 48f, 96f })
        {
            Icon(p, "play" + size, new Vector2(x, -320f), size, play, Blue);
            Icon(p, "gear" + size, new Vector2(x + 110f, -320f), size, gear, new Color(70, 80, 100));
            // Steps over the gear's offset, one icon size and a gap: 110 + 24 + 110 moves -700 to
            // -456. The last gear ends at -30, just short of the texture's left edge at -5, so a
            // larger size needs the texture moved.
            x += 110f + size + 110f;
        }

        Text(p, "iconsLabel", new Vector2(420f, -320f), new Vector2(600f, 40f), "Icons at 24, 48 and 96", 28f, false, TextAnchor.MiddleLeft);

        var picture = Panel(p, "texture", new Vector2(40f, -320f), new Vector2(90f, 90f), new Color(255, 230, 200));
        picture.GetComponent<Image>()!.Sprite = Sprite.FromTexture(CheckerPath, Vector2.One);
        // Keep this name unique among labels: the lookup that changes the text demands exactly one
        // match and throws otherwise.
        Text(p, "typed", new Vector2(420f, -380f), new Vector2(600f, 40f), "Typed later:", 28f, false, TextAnchor.MiddleLeft);
    }

    /// <summary>A picture the gallery writes into its content folder before it starts (the content ships none).</summary>
    public const string CheckerPath = "UiGallery/checker.png";

    /// <summary>Text that appears after the atlases were built, with characters none of them holds yet (an emoji among them).</summary>
    public const string TypedLater = "Typed later: Ǆǅǆ Ѯѯ Ωώ ʃʒ ₫ € 🚀";

    /// <summary>
    /// Names as people write them: emoji, a family joined into one, a flag, a heart with its emoji selector,
    /// a skin tone; then a Chinese character and an unassigned code point, which no face has and show as boxes.
    /// </summary>
    public const string EmojiNames = "Zoë 🦄🏁 Rocket · 👨\u200D👩\u200D👧 Family · Ann ❤\uFE0F · Bob 🇻🇳 · 👍🏽 Kim · 漢 \u0378 boxes";

    /// <summary>
    /// Bright content for the translucent backdrop to dim.
    /// </summary>
    private static void Stripes(RectTransform parent)
    {
        var colors = new[] { new Color(240, 80, 80), new Color(250, 200, 60), new Color(80, 200, 120), new Color(60, 160, 250), new Color(170, 90, 230) };
        // Centres run from -540 to 540 in steps of 180, twice the stripe height, so gaps remain
        // between them. With five colours the sixth and seventh stripes reuse the first two.
        for (var i = 0; i < 7; i++)
        {
            // The extra width keeps the tilted ends out of sight: 2600 × cos 18° is about 2473,
            // still wider than the 1920 canvas.
            var stripe = Panel(parent, "stripe" + i, new Vector2(0f, -540f + (i * 180f)), new Vector2(2600f, 90f), colors[i % colors.Length]);
            stripe.Transform.LocalRotation = -18f;
        }
    }

    /// <summary>
    /// Builds on Panel, whose Image becomes the button's target graphic, so the button and any
    /// ForcedLook act on the same image.
    /// </summary>
    private static void Button(RectTransform parent, string name, Vector2 position, string caption, Color tint, float scale, bool interactable)
    {
        var obj = Panel(parent, name, position, new Vector2(300f, 92f), Blue);
        var image = obj.GetComponent<Image>()!;
        image.CornerRadius = 24f;
        image.HasGradient = true;
        image.GradientBottom = new Color(36, 88, 204);
        image.ShadowColor = new Color(0, 0, 0, 110);
        image.ShadowOffset = new Vector2(0f, -6f);
        image.ShadowSoftness = 14f;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Interactable = interactable;
        // A forced look is added only where it would change something. It rewrites the tint and
        // scale in every LateUpdate, so on Normal it would hide the button's real reactions, and
        // on Disabled it would cover the disabled look.
        if (interactable && (tint != Color.White || scale != 1f))
        {
            var forced = obj.AddComponent<ForcedLook>();
            forced.Target = image;
            forced.Tint = tint;
            forced.Scale = scale;
        }

        var label = Text((RectTransform)obj.Transform, name + "Label", Vector2.Zero, new Vector2(280f, 60f), caption, 34f, true, TextAnchor.MiddleCenter);
        label.Color = Color.White;
    }

    /// <summary>
    /// Size is both width and height, since the drawings are made for a square unit box. The tint
    /// goes on the image and leaves the shared drawing untouched.
    /// </summary>
    private static void Icon(RectTransform parent, string name, Vector2 position, float size, VectorDrawing drawing, Color tint)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite.FromDrawing(drawing, Vector2.One);
        image.Color = tint;
    }

    /// <summary>
    /// The base of most samples: a plain coloured Image. It returns the object so that callers can
    /// fetch the Image for styling or use the transform as a parent.
    /// </summary>
    private static GameObject Panel(RectTransform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    /// <summary>
    /// The returned label lets callers change what has no parameter here, such as colour and
    /// overflow.
    /// </summary>
    private static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, bool bold, TextAnchor alignment)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Color = Ink;
        return label;
    }

    /// <summary>
    /// Anchors at opposite corners make the rectangle follow its parent's size, so SizeDelta
    /// becomes an addition to that size and must be zero for an exact fit.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
