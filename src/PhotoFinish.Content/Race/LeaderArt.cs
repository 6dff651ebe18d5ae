using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The crown that floats over the leading runner, in the gold of row 1 of the ranking board, so the eye
/// goes from the board's first row to the runner with the same colour. A dark rim keeps it readable over
/// asphalt, grass and snow alike.
/// </summary>
internal static class LeaderArt
{
    /// <summary>The crown's box in world units; the drawing is centred on its origin.</summary>
    public static readonly Vector2 CrownSize = new(0.56f, 0.46f);

    public static VectorDrawing Crown()
    {
        var d = new VectorDrawing();
        var rim = UiPalette.GoldInk;
        const float Rim = 0.035f;

        // Three points rising from the band, the middle one tallest, with a dip between each pair.
        d.Add(DrawKit.Poly(
            [
                new Vector2(-0.22f, -0.1f),
                new Vector2(-0.25f, 0.13f),
                new Vector2(-0.11f, 0.02f),
                new Vector2(0f, 0.17f),
                new Vector2(0.11f, 0.02f),
                new Vector2(0.25f, 0.13f),
                new Vector2(0.22f, -0.1f),
            ],
            UiPalette.Gold,
            outline: rim,
            outlineWidth: Rim));

        // Light on the left faces, shade on the right: the crown reads as solid at a glance.
        d.Add(DrawKit.Poly(
            [
                new Vector2(0.02f, -0.1f),
                new Vector2(0f, 0.13f),
                new Vector2(0.09f, 0.03f),
                new Vector2(0.2f, -0.1f),
            ],
            UiPalette.GoldShade));

        foreach (var (x, y) in new[] { (-0.25f, 0.14f), (0f, 0.185f), (0.25f, 0.14f) })
        {
            d.Add(DrawKit.Ellipse(x, y, 0.085f, 0.085f, UiPalette.Gold, outline: rim, outlineWidth: Rim));
        }

        d.Add(DrawKit.RectCorners(-0.24f, -0.21f, 0.24f, -0.08f, UiPalette.Gold, UiPalette.GoldShade, 0.03f, rim, Rim));
        d.Add(DrawKit.Ellipse(0f, -0.145f, 0.09f, 0.07f, UiPalette.Danger, outline: rim, outlineWidth: 0.02f));
        d.Add(DrawKit.Ellipse(-0.15f, -0.145f, 0.06f, 0.05f, UiPalette.Secondary, outline: rim, outlineWidth: 0.015f));
        d.Add(DrawKit.Ellipse(0.15f, -0.145f, 0.06f, 0.05f, UiPalette.Secondary, outline: rim, outlineWidth: 0.015f));
        return d;
    }
}
