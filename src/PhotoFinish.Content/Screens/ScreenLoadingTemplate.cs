/*
 * Builds the loading screen's object tree in code and returns its root, with a ScreenLoading
 * component holding the progress slider. Build lays a full-size gradient behind one fixed-size
 * group, and FitInside works on that group alone, so the background still covers the window when
 * the content shrinks. The group holds the band, drawn by Chequers from separate images, then the
 * texts and the bar. Nothing here advances the bar: it starts at zero and is moved through
 * slProgress.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The first screen: the game's name over a chequered band, and the progress bar filling.</summary>
internal static class ScreenLoadingTemplate
{
    public const string Path = UIManager.SCREEN_RESOURCES_PATH + nameof(ScreenLoading);

    /// <summary>Wide enough for the game's name at its display size, with room to spare.</summary>
    public const float ContentWidth = 1100f;

    public static GameObject Build()
    {
        var root = Root(nameof(ScreenLoading));
        var rootRect = (RectTransform)root.Transform;
        Gradient(Panel(Fill(root.Transform, "imgBackground"), UiPalette.BackgroundRaised, 0f, shadow: false), UiPalette.Background);

        // Everything but the background is one group, so a small window shrinks it whole.
        var centre = new Vector2(0.5f, 0.5f);
        // Children are placed from the group's centre, so they must stay within 300 units above or
        // below it to be fitted with it: the band tops out at 250 + 40 = 290 and the loading text
        // ends at -235 - 25 = -260.
        var content = Node(rootRect, "gContent", centre, Vector2.Zero, new Vector2(ContentWidth, 600f));
        var fit = content.GameObject.AddComponent<FitInside>();
        fit.SetMargin(UiMetrics.ScreenMargin);
        Chequers(Node(content, "gFlag", centre, new Vector2(0f, 250f), new Vector2(640f, 80f)), 16, 2, UiPalette.TextOnDark, UiPalette.Background);

        var title = Text(Node(content, "txtTitle", centre, new Vector2(0f, 110f), new Vector2(ContentWidth, 170f)), "PhotoFinish", 150f, UiPalette.TextOnDark, bold: true, term: "app_title");
        title.OutlineColor = UiPalette.Background;
        title.Display = true;
        Text(Node(content, "txtTagline", centre, new Vector2(0f, 0f), new Vector2(ContentWidth, 70f)), string.Empty, UiMetrics.FontHeading, UiPalette.TextOnDarkSecondary, term: "loading_tagline");

        var bar = Node(content, "slProgress", centre, new Vector2(0f, -170f), new Vector2(900f, 36f));
        Panel(bar, UiPalette.HudSurface, 18f, shadow: false);
        // The 6-unit inset leaves 36 - 12 = 24 of height, so the fill's radius of 12 keeps its
        // ends round like the bar's 18.
        var fillArea = Fill(bar, "Fill Area", 6f);
        // Anchored to the left edge at full height with no width, so an empty bar shows nothing
        // until the slider widens it.
        var fill = Node(fillArea, "Fill", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        Gradient(Panel(fill, UiPalette.Accent, 12f, shadow: false), UiPalette.AccentShade);
        var slider = bar.GameObject.AddComponent<Slider>();
        // Display only: the player cannot drag the progress.
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        slider.SetValueWithoutNotify(0f);

        Text(Node(content, "txtLoading", centre, new Vector2(0f, -235f), new Vector2(900f, 50f)), string.Empty, UiMetrics.FontSmall, UiPalette.TextOnDarkSecondary, term: "loading_text");

        var screen = root.AddComponent<ScreenLoading>();
        screen.slProgress = slider;
        return root;
    }

    /// <summary>A chequered band of <paramref name="columns"/> by <paramref name="rows"/> squares filling <paramref name="area"/>.</summary>
    internal static void Chequers(RectTransform area, int columns, int rows, Color light, Color dark)
    {
        // Reads SizeDelta as the real size, which holds only for an area with a fixed size, not a
        // stretched one. Here 640 by 80 in 16 by 2 gives squares of 40.
        var cell = new Vector2(area.SizeDelta.X / columns, area.SizeDelta.Y / rows);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var square = Node(area, "sq", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(c * cell.X, r * cell.Y), cell);
                var image = square.GameObject.AddComponent<Image>();
                // Row 0 is the bottom one and starts light; row 1 starts dark, as 1 + 0 is odd.
                image.Color = (r + c) % 2 == 0 ? light : dark;
                image.RaycastTarget = false;
            }
        }
    }
}
