using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.UI.Icons.IconPen;

namespace PhotoFinish.Content.UI.Icons;

// The race's own signs: the podium ranking, the clock, the field of runners, medals and the cup.
internal static partial class UiIcons
{
    private static VectorDrawing Ranking()
    {
        // Podium steps in the order they stand: second, first, third.
        var d = new VectorDrawing();
        var radii = new[] { 0.03f, 0.03f, 0.06f, 0.06f };
        foreach (var (x, top) in new[] { (-0.285f, 0.12f), (0f, 0.38f), (0.285f, -0.05f) })
        {
            d.Add(Fill(Rounded(radii, new[] { V(x - 0.125f, -0.38f), V(x + 0.125f, -0.38f), V(x + 0.125f, top), V(x - 0.125f, top) })));
        }

        return d;
    }

    private static VectorDrawing Timer()
    {
        // A stopwatch: dial ring, crown on top, one hand at twelve and one at four.
        var d = new VectorDrawing();
        var c = V(0f, -0.06f);
        d.Add(Ring(c, 0.64f));
        d.Add(Box(0f, 0.335f, 0.09f, 0.08f, 0f));
        d.Add(Box(0f, 0.4f, 0.24f, 0.09f, 0.045f));
        d.Add(Line(c + V(0f, 0.17f), c, c + V(0.12f, -0.07f)));
        return d;
    }

    private static VectorDrawing People()
    {
        // Two people side by side, a head over rounded shoulders each.
        var d = new VectorDrawing();
        foreach (var x in new[] { -0.205f, 0.205f })
        {
            d.Add(Dot(V(x, 0.17f), 0.26f));
            d.Add(Fill(Rounded(new[] { 0.04f, 0.04f, 0.16f, 0.16f }, new[] { V(x - 0.175f, -0.38f), V(x + 0.175f, -0.38f), V(x + 0.175f, -0.02f), V(x - 0.175f, -0.02f) })));
        }

        return d;
    }

    private static VectorDrawing Medal(int place)
    {
        var (face, rim, ink) = place switch
        {
            1 => (UiPalette.Gold, UiPalette.GoldShade, UiPalette.GoldInk),
            2 => (UiPalette.Silver, UiPalette.SilverShade, UiPalette.SilverInk),
            _ => (UiPalette.Bronze, UiPalette.BronzeShade, UiPalette.BronzeInk),
        };

        // The ribbon's two straps meet behind the disc, so they never cross in sight.
        var d = new VectorDrawing();
        d.Add(Fill(UiPalette.Secondary, Rounded(new[] { 0.02f, 0.02f, 0f, 0f }, new[] { V(-0.31f, 0.46f), V(-0.11f, 0.46f), V(0.07f, 0.02f), V(-0.13f, 0.02f) })));
        d.Add(Fill(UiPalette.Danger, Rounded(new[] { 0.02f, 0.02f, 0f, 0f }, new[] { V(0.31f, 0.46f), V(0.11f, 0.46f), V(-0.07f, 0.02f), V(0.13f, 0.02f) })));
        var centre = V(0f, -0.11f);
        d.Add(new VectorShape
        {
            Kind = ShapeKind.Ellipse,
            Center = centre,
            Size = new Vector2(0.64f, 0.64f),
            Fill = face,
            Outline = rim,
            OutlineWidth = 0.09f,
        });
        // The numeral keeps clear of the rim by more than a stroke, or at 32 pixels they run together.
        foreach (var stroke in Numeral(place))
        {
            var placed = stroke.Select(p => centre + p * 0.82f).ToArray();
            d.Add(Line(ink, 0.095f, placed));
        }

        return d;
    }

    /// <summary>The strokes of 1, 2 or 3, about a third of the box tall, centred on the origin.</summary>
    private static Vector2[][] Numeral(int place)
    {
        switch (place)
        {
            case 1:
                return new[] { new[] { V(-0.075f, 0.1f), V(0.025f, 0.165f), V(0.025f, -0.165f) } };
            case 2:
            {
                var bowl = Arc(V(0f, 0.07f), 0.1f, 160f, -35f).ToList();
                bowl.Add(V(-0.1f, -0.165f));
                bowl.Add(V(0.11f, -0.165f));
                return new[] { bowl.ToArray() };
            }

            default:
            {
                var top = Arc(V(0f, 0.088f), 0.077f, 155f, -90f).ToList();
                top.Add(V(-0.03f, 0.011f));
                var bottom = new List<Vector2> { V(-0.03f, 0.011f) };
                bottom.AddRange(Arc(V(0f, -0.076f), 0.087f, 90f, -155f));
                return new[] { top.ToArray(), bottom.ToArray() };
            }
        }
    }

    private static VectorDrawing Trophy()
    {
        var d = new VectorDrawing();

        // The bowl: a flat rim curving down to the stem.
        var bowl = new List<Vector2> { V(-0.25f, 0.41f) };
        for (var i = 1; i <= 12; i++)
        {
            var t = i / 12f * MathF.PI / 2f;
            bowl.Add(V(-(0.06f + 0.19f * MathF.Cos(t)), 0.41f - 0.45f * MathF.Sin(t)));
        }

        for (var i = 12; i >= 0; i--)
        {
            var t = i / 12f * MathF.PI / 2f;
            bowl.Add(V(0.06f + 0.19f * MathF.Cos(t), 0.41f - 0.45f * MathF.Sin(t)));
        }

        d.Add(Fill(bowl.ToArray()));
        foreach (var side in new[] { -1f, 1f })
        {
            d.Add(Line(Arc(V(side * 0.225f, 0.23f), 0.105f, side < 0f ? 85f : 95f, side < 0f ? 255f : -75f)));
        }

        d.Add(Fill(V(-0.06f, -0.02f), V(0.06f, -0.02f), V(0.09f, -0.28f), V(-0.09f, -0.28f)));
        d.Add(Box(0f, -0.355f, 0.42f, 0.13f, 0.045f));
        return d;
    }
}
