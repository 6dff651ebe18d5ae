using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.HexDrawKit;

namespace PhotoFinish.Content.Themes.Lead;

/// <summary>
/// A playroom table seen from the side: a peach wall with a window, shelves and toys along the back,
/// and the tabletop as a grooved maple marble track. The wall, the tabletop, its rails and its grooves
/// are full-width bands identical in every tile, so any two tiles join cleanly; everything that differs
/// between tiles stays well inside the tile.
/// </summary>
public static class LeadScenery
{
    private const float Half = TrackLayout.TileWidth / 2f;
    private const float WallBottom = TrackLayout.GroundTop;
    private const float RailTop = TrackLayout.GroundTop + 0.06f;
    private const float GrooveFirst = -4.75f;
    private const float GrooveStep = 0.82f;
    private const int GrooveCount = 11;

    private const string Outline = "#5A3418";
    private const string Groove = "#C98A4A";

    public static VectorDrawing Tile(int i)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(i, 2);
        var d = new VectorDrawing();
        Wall(d);
        switch (i)
        {
            case 0:
                Window(d, -2.5f);
                break;
            case 1:
                Drawing(d, 2.8f);
                break;
            default:
                Clock(d, -4.5f);
                BookShelf(d, 3.5f);
                break;
        }

        Table(d, i);
        switch (i)
        {
            case 0:
                Block(d, 4.2f, 0, 'A', "#E63946");
                Block(d, 4.8f, 0, 'B', "#3A86FF");
                Block(d, 4.5f, 1, 'C', "#FFBE0B");
                SpinningTop(d, 7.5f);
                break;
            case 1:
                Block(d, -6.3f, 0, 'A', "#3A86FF");
                Block(d, -5.7f, 0, 'B', "#FFBE0B");
                Block(d, -5.1f, 0, 'C', "#2EC4B6");
                Block(d, -6.0f, 1, '1', "#E63946");
                Block(d, -5.4f, 1, '2', "#8338EC");
                Block(d, -5.7f, 2, '3', "#FB5607");
                RingStacker(d, 7f);
                break;
            default:
                Drum(d, -7.5f);
                Block(d, 0.2f, 0, 'C', "#2EC4B6");
                Block(d, 7.6f, 0, 'A', "#E63946");
                break;
        }

        Front(d);
        return d;
    }

    /// <summary>A big marble on a wooden board: the theme at a glance.</summary>
    public static VectorDrawing MenuIcon()
    {
        var d = new VectorDrawing();
        d.Add(Rect(0f, 0f, 2f, 2f, "#F6D2A2", "#D99A55", 0.3f, "#8A4B22", 0.06f));
        d.Add(Rect(0f, -0.62f, 1.9f, 0.05f, "#C98A4A"));
        d.Add(Rect(0f, -0.8f, 1.9f, 0.05f, "#C98A4A"));
        d.Add(Ell(0f, -0.72f, 1.15f, 0.2f, "#0000004D"));
        d.Add(Ell(0f, 0.02f, 1.42f, 1.42f, "#9BE7FF", "#2F86D6", "#1A1433", 0.07f));
        for (var k = 0; k < 4; k++)
        {
            d.Add(new VectorShape
            {
                Kind = ShapeKind.Polygon,
                Center = new Vector2(0f, 0.02f),
                Points = SwirlBlade(k * 90f + 20f, 0.58f),
                Fill = Color.FromHex(k % 2 == 0 ? "#FF8A1FE0" : "#FFE14DE0"),
            });
        }

        foreach (var ex in new[] { 0.12f, 0.4f })
        {
            d.Add(Ell(ex, 0.1f, 0.22f, 0.29f, "#FFFFFF", null, "#1A1433", 0.04f));
            d.Add(Ell(ex + 0.04f, 0.1f, 0.11f, 0.15f, "#1A1433"));
            d.Add(Ell(ex + 0.06f, 0.14f, 0.04f, 0.04f, "#FFFFFF"));
        }

        d.Add(Line(Arc(0.26f, -0.1f, 0.11f, 0.07f, 200f, 340f, 8), "#1A1433", 0.05f));
        d.Add(new VectorShape { Kind = ShapeKind.Ellipse, Center = new Vector2(-0.3f, 0.35f), Size = new Vector2(0.34f, 0.19f), Rotation = 38f, Fill = Color.FromHex("#FFFFFFE6") });
        d.Add(Ell(-0.1f, 0.53f, 0.1f, 0.08f, "#FFFFFFCC"));
        return d;
    }

    /// <summary>Points of one curved swirl blade reaching <paramref name="reach"/> from the centre.</summary>
    internal static Vector2[] SwirlBlade(float thetaDegrees, float reach)
    {
        const int n = 7;
        var points = new Vector2[2 * (n + 1)];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var radius = reach * (0.09f + 0.91f * t);
            var a = (thetaDegrees + 110f * t) * MathF.PI / 180f;
            var w = reach * (0.17f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)) + 0.025f);
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            var normal = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * w;
            points[i] = along + normal;
            points[points.Length - 1 - i] = along - normal;
        }

        return points;
    }

    private static void Wall(VectorDrawing d)
    {
        var height = TrackLayout.SceneryTop - WallBottom;
        d.Add(Rect(0f, WallBottom + height / 2f, TrackLayout.TileWidth, height, "#FCE6C6", "#F0C696"));

        // Wallpaper stripes every unit, centred on the half units, so the gap at each tile edge is half a gap.
        for (var k = 0; k < 20; k++)
        {
            d.Add(Rect(-Half + 0.5f + k, WallBottom + height / 2f, 0.36f, height, "#FFFFFF33"));
        }

        d.Add(Rect(0f, WallBottom + 0.12f, TrackLayout.TileWidth, 0.24f, "#E3A878"));
    }

    private static void Table(VectorDrawing d, int tile)
    {
        var bottom = TrackLayout.GroundBottom;
        var top = TrackLayout.GroundTop;
        d.Add(Rect(0f, (top + bottom) / 2f, TrackLayout.TileWidth, top - bottom, "#EDBF82", "#D99A55"));

        // Plank joints and grain, different in every tile, inside the rows between grooves.
        for (var row = 0; row < GrooveCount - 1; row++)
        {
            var y0 = GrooveFirst + row * GrooveStep;
            var yc = y0 + GrooveStep / 2f;
            var joint = -8.5f + 17f * Hash(tile, row);
            d.Add(Rect(joint, yc, 0.05f, GrooveStep - 0.06f, "#C98A4A99"));
            for (var g = 0; g < 2; g++)
            {
                var x = -8.6f + 17.2f * Hash(tile, 40 + row * 2 + g);
                var len = 1.4f + 1.6f * Hash(tile, 90 + row * 2 + g);
                x = Math.Clamp(x, -Half + 0.2f + len / 2f, Half - 0.2f - len / 2f);
                var y = y0 + 0.2f + 0.42f * Hash(tile, 140 + row * 2 + g);
                d.Add(Line(Wave(x - len / 2f, x + len / 2f, y, 0.04f, 6), "#C98A4A66", 0.025f));
            }
        }

        for (var k = 0; k < 3; k++)
        {
            var x = -8f + 16f * Hash(tile, 200 + k);
            var y = GrooveFirst + GrooveStep * (0.5f + MathF.Floor(9.99f * Hash(tile, 210 + k)));
            d.Add(Ell(x, y, 0.22f, 0.12f, "#B8773C88"));
            d.Add(Ell(x, y, 0.1f, 0.05f, "#9A5A2688"));
        }

        // The grooves the marbles roll along: a dark cut with a lit lip below it, full width.
        for (var k = 0; k < GrooveCount; k++)
        {
            var y = GrooveFirst + k * GrooveStep;
            d.Add(Rect(0f, y, TrackLayout.TileWidth, 0.05f, Groove));
            d.Add(Rect(0f, y - 0.04f, TrackLayout.TileWidth, 0.03f, "#F8D29C"));
        }

        // The back rail of the track.
        d.Add(Rect(0f, (RailTop + TrackLayout.LaneTop + 0.35f) / 2f, TrackLayout.TileWidth, RailTop - TrackLayout.LaneTop - 0.35f, "#C47A3E", "#9A5726"));
        d.Add(Rect(0f, RailTop - 0.03f, TrackLayout.TileWidth, 0.06f, "#DE9A5C"));
    }

    private static void Front(VectorDrawing d)
    {
        // The front rail, then the table's front edge below the track.
        d.Add(Rect(0f, TrackLayout.GroundBottom + 0.14f, TrackLayout.TileWidth, 0.28f, "#C47A3E", "#9A5726"));
        d.Add(Rect(0f, TrackLayout.GroundBottom + 0.26f, TrackLayout.TileWidth, 0.04f, "#DE9A5C"));
        var h = TrackLayout.GroundBottom - TrackLayout.SceneryBottom;
        d.Add(Rect(0f, TrackLayout.SceneryBottom + h / 2f, TrackLayout.TileWidth, h, "#8A4B22", "#5E2F12"));
    }

    private static void Window(VectorDrawing d, float x)
    {
        // Kept below the top of the view (5.4), so the frame reads whole.
        const float y = 4.7f;
        const float glassH = 1.0f;
        d.Add(Rect(x - 2.15f, 5.33f, 0.1f, 0.1f, "#8A5A3A"));
        d.Add(Rect(x, 5.3f, 4.5f, 0.07f, "#8A5A3A", null, 0.03f));
        d.Add(Rect(x, y, 3.3f, 1.26f, "#FFF8EE", null, 0.06f, "#8A5A3A", 0.05f));
        d.Add(Rect(x, y, 2.95f, glassH, "#7CC8FF", "#D4F0FF"));
        d.Add(Ell(x + 0.9f, y + 0.22f, 0.36f, 0.36f, "#FFE066"));
        d.Add(Ell(x - 0.6f, y + 0.16f, 0.56f, 0.22f, "#FFFFFF"));
        d.Add(Ell(x - 0.37f, y + 0.23f, 0.36f, 0.26f, "#FFFFFF"));
        d.Add(Poly(new Vector2[] { new(x - 1.47f, y - 0.5f), new(x - 1.47f, y - 0.22f), new(x - 0.6f, y - 0.08f), new(x + 0.3f, y - 0.26f), new(x + 1.47f, y - 0.16f), new(x + 1.47f, y - 0.5f) }, "#7BC96F", "#4E9A48"));
        d.Add(Rect(x, y, 0.09f, glassH, "#FFF8EE"));
        d.Add(Rect(x, y, 2.95f, 0.09f, "#FFF8EE"));
        d.Add(Rect(x, 4.02f, 3.8f, 0.12f, "#F1E2CC", null, 0.04f, "#8A5A3A", 0.035f));
        foreach (var side in new[] { -1f, 1f })
        {
            var cx = x + side * 1.85f;
            d.Add(Poly(new Vector2[]
            {
                new(cx - 0.36f, 5.28f), new(cx + 0.36f, 5.28f), new(cx + 0.3f + side * 0.05f, 4.65f), new(cx + 0.4f, 4.07f),
                new(cx - 0.4f, 4.07f), new(cx - 0.3f + side * 0.05f, 4.65f),
            }, "#F0606E", "#C23B4B", "#7A2430", 0.04f));
            for (var k = 0; k < 3; k++)
            {
                d.Add(Ell(cx - 0.15f + 0.15f * k, 5.0f - 0.32f * k, 0.08f, 0.08f, "#FFFFFFAA"));
            }
        }

        // Sunlight from the window falling across the back of the track.
        d.Add(Poly(new Vector2[] { new(x - 1.4f, 3.6f), new(x + 1.4f, 3.6f), new(x + 2.6f, 0.6f), new(x + 0.2f, 0.6f) }, "#FFFFFF1A", "#FFFFFF00"));
    }

    private static void Drawing(VectorDrawing d, float x)
    {
        const float y = 4.75f;
        d.Add(Rect(x, y, 1.6f, 1.1f, "#FFFFFF", null, 0.04f, "#3A86FF", 0.08f));
        d.Add(Ell(x + 0.45f, y + 0.25f, 0.28f, 0.28f, "#FFD23F"));
        for (var k = 0; k < 6; k++)
        {
            var a = k * 60f * MathF.PI / 180f;
            var c = new Vector2(x + 0.45f, y + 0.25f);
            d.Add(Line(new[] { c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.19f, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f }, "#FFB000", 0.04f));
        }

        d.Add(Rect(x - 0.25f, y - 0.2f, 0.6f, 0.4f, "#FF6B6B", null, 0f, "#B03030", 0.03f));
        d.Add(Poly(new Vector2[] { new(x - 0.6f, y), new(x + 0.1f, y), new(x - 0.25f, y + 0.32f) }, "#8338EC"));
        d.Add(Rect(x - 0.25f, y - 0.27f, 0.14f, 0.26f, "#3A86FF"));
        d.Add(Line(new Vector2[] { new(x - 0.75f, y - 0.45f), new(x + 0.75f, y - 0.45f) }, "#2EC46B", 0.06f));
        d.Add(Rect(x - 5.8f, 5.1f, 2.4f, 0.09f, "#A8693A", null, 0.03f));
        var stack = new[] { "#FF006E", "#3A86FF", "#FFBE0B", "#8338EC" };
        for (var k = 0; k < stack.Length; k++)
        {
            d.Add(Rect(x - 6.7f + 0.27f * k, 5.3f, 0.22f, 0.3f + 0.02f * k, stack[k], null, 0.03f, "#2A1A10", 0.03f));
        }

        d.Add(Ell(x - 5.1f, 5.3f, 0.3f, 0.3f, "#FB5607", null, "#2A1A10", 0.03f));
    }

    private static void Clock(VectorDrawing d, float x)
    {
        const float y = 4.75f;
        d.Add(Ell(x, y, 1.05f, 1.05f, "#FFFFFF", null, "#E63946", 0.12f));
        for (var k = 0; k < 12; k++)
        {
            var a = k * 30f * MathF.PI / 180f;
            d.Add(Ell(x + MathF.Cos(a) * 0.38f, y + MathF.Sin(a) * 0.38f, 0.05f, 0.05f, "#3A2A20"));
        }

        d.Add(Line(new Vector2[] { new(x, y), new(x + 0.14f, y + 0.22f) }, "#3A2A20", 0.05f));
        d.Add(Line(new Vector2[] { new(x, y), new(x + 0.3f, y - 0.06f) }, "#3A2A20", 0.035f));
        d.Add(Ell(x, y, 0.08f, 0.08f, "#E63946"));
    }

    private static void BookShelf(VectorDrawing d, float x)
    {
        d.Add(Rect(x, 4.55f, 3.2f, 0.1f, "#A8693A", null, 0.03f, "#5A3418", 0.03f));
        var colors = new[] { "#E63946", "#2A9D8F", "#F4A261", "#3A86FF", "#8338EC", "#FFBE0B", "#06D6A0" };
        var bx = x - 1.4f;
        for (var k = 0; k < colors.Length; k++)
        {
            var w = 0.18f + 0.06f * (k % 3);
            var h = 0.55f + 0.1f * ((k * 2) % 3);
            var lean = k == 5 ? -12f : 0f;
            d.Add(new VectorShape
            {
                Kind = ShapeKind.RoundedRect,
                Center = new Vector2(bx + w / 2f, 4.6f + h / 2f),
                Size = new Vector2(w, h),
                Radius = 0.02f,
                Rotation = lean,
                Fill = Color.FromHex(colors[k]),
                Outline = Color.FromHex(Outline),
                OutlineWidth = 0.03f,
            });
            d.Add(Rect(bx + w / 2f, 4.6f + h * 0.7f, w * 0.7f, 0.04f, "#FFFFFF88"));
            bx += w + 0.04f;
        }

        d.Add(Ell(x + 1.15f, 4.82f, 0.42f, 0.42f, "#FFFFFF", "#DDDDDD", Outline, 0.03f));
        d.Add(Ell(x + 1.15f, 4.82f, 0.14f, 0.42f, "#E63946"));
    }

    /// <summary>A toy block standing on the back rail (row 0) or on the blocks below it.</summary>
    private static void Block(VectorDrawing d, float x, int row, char letter, string color)
    {
        const float s = 0.56f;
        var y = RailTop + s / 2f + row * s;
        d.Add(Rect(x, y, s, s, color, null, 0.06f, "#2A1A10", 0.04f));
        d.Add(Rect(x, y, s - 0.16f, s - 0.16f, "#FFFFFFE6", null, 0.04f));
        var ink = color;
        var size = s * 0.2f;
        switch (letter)
        {
            case 'A':
                d.Add(Line(new Vector2[] { new(x - size, y - size), new(x, y + size), new(x + size, y - size) }, ink, 0.05f));
                d.Add(Line(new Vector2[] { new(x - size * 0.5f, y - size * 0.15f), new(x + size * 0.5f, y - size * 0.15f) }, ink, 0.045f));
                break;
            case 'B':
                d.Add(Line(new Vector2[] { new(x - size * 0.6f, y - size), new(x - size * 0.6f, y + size) }, ink, 0.05f));
                d.Add(Line(Arc(x - size * 0.6f, y + size * 0.5f, size * 1.1f, size * 0.5f, 90f, -90f, 8), ink, 0.045f));
                d.Add(Line(Arc(x - size * 0.6f, y - size * 0.5f, size * 1.3f, size * 0.5f, 90f, -90f, 8), ink, 0.045f));
                break;
            case 'C':
                d.Add(Line(Arc(x, y, size, size, 50f, 310f, 12), ink, 0.05f));
                break;
            case '1':
                d.Add(Line(new Vector2[] { new(x - size * 0.5f, y + size * 0.5f), new(x, y + size), new(x, y - size) }, ink, 0.05f));
                break;
            case '2':
                d.Add(Line(Arc(x, y + size * 0.4f, size * 0.7f, size * 0.6f, 160f, -30f, 8), ink, 0.05f));
                d.Add(Line(new Vector2[] { new(x + size * 0.55f, y + size * 0.05f), new(x - size * 0.7f, y - size), new(x + size * 0.75f, y - size) }, ink, 0.05f));
                break;
            default:
                d.Add(Line(Arc(x, y + size * 0.5f, size * 0.6f, size * 0.5f, 150f, -90f, 8), ink, 0.05f));
                d.Add(Line(Arc(x, y - size * 0.5f, size * 0.7f, size * 0.5f, 90f, -150f, 8), ink, 0.05f));
                break;
        }
    }

    private static void SpinningTop(VectorDrawing d, float x)
    {
        var y = RailTop;
        d.Add(Rect(x, y + 0.85f, 0.08f, 0.3f, "#5A3418", null, 0.03f));
        d.Add(Poly(new Vector2[] { new(x, y + 0.02f), new(x + 0.45f, y + 0.5f), new(x + 0.3f, y + 0.72f), new(x - 0.3f, y + 0.72f), new(x - 0.45f, y + 0.5f) }, "#FF006E", "#B00050", "#2A1A10", 0.04f));
        d.Add(Poly(new Vector2[] { new(x - 0.4f, y + 0.55f), new(x + 0.4f, y + 0.55f), new(x + 0.3f, y + 0.45f), new(x - 0.3f, y + 0.45f) }, "#FFBE0B"));
    }

    private static void RingStacker(VectorDrawing d, float x)
    {
        var y = RailTop;
        d.Add(Rect(x, y + 0.55f, 0.09f, 1.05f, "#D7A56B", null, 0.04f, Outline, 0.03f));
        var colors = new[] { "#E63946", "#FB8500", "#FFBE0B", "#2EC46B", "#3A86FF" };
        for (var k = 0; k < colors.Length; k++)
        {
            var w = 0.9f - 0.14f * k;
            d.Add(Capsule(x, y + 0.1f + 0.18f * k, w, 0.2f, colors[k], Outline, 0.03f));
        }

        d.Add(Ell(x, y + 1.1f, 0.2f, 0.2f, "#8338EC", null, Outline, 0.03f));
    }

    private static void Drum(VectorDrawing d, float x)
    {
        var y = RailTop;
        d.Add(Rect(x, y + 0.35f, 0.9f, 0.62f, "#E63946", null, 0.05f, "#2A1A10", 0.04f));
        for (var k = 0; k < 4; k++)
        {
            d.Add(Line(new Vector2[] { new(x - 0.4f + 0.27f * k, y + 0.1f), new(x - 0.27f + 0.27f * k, y + 0.6f) }, "#FFD23F", 0.04f));
        }

        d.Add(Ell(x, y + 0.66f, 0.92f, 0.22f, "#FFF3E0", null, "#2A1A10", 0.04f));
        d.Add(Line(new Vector2[] { new(x + 0.15f, y + 0.7f), new(x + 0.65f, y + 1.2f) }, "#8A5A3A", 0.06f));
        d.Add(Ell(x + 0.67f, y + 1.22f, 0.12f, 0.12f, "#FFBE0B", null, "#2A1A10", 0.03f));
    }
}
