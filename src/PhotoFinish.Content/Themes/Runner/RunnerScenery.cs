/*
 * Draws the scenery tiles and menu picture of the stadium theme as vector shapes; RunnerTheme
 * hands Tile and MenuIcon on as methods to be called for a drawing. Tile starts an empty
 * VectorDrawing, lets Stands fill everything from the track's upper edge upwards, then lets Track
 * fill the rest down to the infield. Each helper adds shapes to the drawing it is given, and later
 * shapes cover earlier ones, so the order of the Add calls is the depth order. The tile number
 * picks lamps, boards, crowd and track markings, while the static fields are only read.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Runner;

/// <summary>
/// The home straight of a floodlit stadium: a red track with white lane lines, an advertising wall,
/// three tiers of crowd and the lamp banks on the stand roof. The bands of the track, the wall, the
/// tiers and the roof are full width and the same in every tile, and each crowd row's outline meets
/// the tile edges at one height, so the tiles join in any order; the crowd, the boards, the lights and
/// the track markings differ inside each tile.
/// </summary>
internal static class RunnerScenery
{
    private const float Half = TrackLayout.TileWidth / 2f;
    private const float LineFirst = -4.95f;
    private const float LineStep = 0.95f;
    private const int LineCount = 10;
    private const float WallTop = 4.18f;
    private const float RowHeight = 0.33f;
    /// <summary>
    /// The three crowd rows fill the space up to the roof exactly: 4.18 + 3 * 0.33 = 5.17. The 3
    /// has to match the number of rows that Stands draws.
    /// </summary>
    private const float RoofBottom = WallTop + 3f * RowHeight;
    private static readonly Color LaneLine = Color.FromHex("#F4F4F4");

    /// <summary>
    /// Crowd scales a hash by the length of this array, so adding or removing a colour also changes
    /// which shirts the existing fans wear.
    /// </summary>
    private static readonly Color[] s_shirts =
    {
        Color.FromHex("#E63946"), Color.FromHex("#FFD60A"), Color.FromHex("#1E88E5"), Color.FromHex("#FFFFFF"), Color.FromHex("#2EC46B"),
        Color.FromHex("#FF8C1A"), Color.FromHex("#8E44AD"), Color.FromHex("#FF6FB5"), Color.FromHex("#5CE1E6"),
    };

    public static VectorDrawing Tile(int tile)
    {
        // Only 0, 1 and 2 may pass, because the tile switches further down end in a catch-all arm
        // that would draw tile 2 for any other number.
        ArgumentOutOfRangeException.ThrowIfNegative(tile);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(tile, 2);
        var d = new VectorDrawing();
        Stands(d, tile);
        Track(d, tile);
        return d;
    }

    /// <summary>A sprinter in mid-stride on the red track.</summary>
    public static VectorDrawing MenuIcon()
    {
        // The picture fills the square from -1 to 1 on both axes. The darker far limbs go in
        // before the shirt and the near arm after it, which is what gives the flat figure its
        // depth.
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, Color.FromHex("#2A3F86"), Color.FromHex("#1C2B5E"), 0.3f, Color.FromHex("#0E1530"), 0.06f));
        d.Add(Ellipse(-0.55f, 0.62f, 0.7f, 0.5f, Color.FromHex("#FFF7D640")));
        d.Add(Ellipse(-0.55f, 0.62f, 0.26f, 0.16f, Color.FromHex("#FFF7D6")));
        // The lower corners are cut off so that the track stays inside the rounded corners and
        // outline of the background.
        d.Add(Poly(
            [
                new(-0.94f, -0.25f), new(0.94f, -0.25f), new(0.94f, -0.7f), new(0.78f, -0.94f), new(-0.78f, -0.94f), new(-0.94f, -0.7f),
            ],
            Color.FromHex("#D24A33"), Color.FromHex("#B83A26")));
        d.Add(RectCentred(0f, -0.45f, 1.86f, 0.04f, LaneLine));
        d.Add(RectCentred(0f, -0.72f, 1.8f, 0.04f, LaneLine));
        var skin = Color.FromHex("#8D5524");
        var outline = Color.FromHex("#1B1420");
        Limb(d, new Vector2(-0.02f, 0.02f), -55f, 0.34f, 0.13f, Color.FromHex("#70421B"), outline);
        Limb(d, new Vector2(-0.25f, -0.2f), 30f, 0.3f, 0.11f, Color.FromHex("#70421B"), outline);
        Limb(d, new Vector2(0.08f, -0.1f), 30f, 0.34f, 0.15f, Color.FromHex("#C9CED8"), outline);
        Limb(d, new Vector2(0.25f, -0.3f), -25f, 0.3f, 0.12f, skin, outline);
        d.Add(RectCentred(0.36f, -0.44f, 0.22f, 0.09f, Color.FromHex("#FFD60A"), radius: 0.04f, outline: outline, outlineWidth: 0.035f));
        d.Add(RectCentred(-0.34f, -0.36f, 0.22f, 0.09f, Color.FromHex("#FFD60A"), radius: 0.04f, outline: outline, outlineWidth: 0.035f, rotation: 40f));
        d.Add(Capsule(0.02f, 0.2f, 0.3f, 0.5f, Color.FromHex("#1E6FE0"), outline: outline, outlineWidth: 0.04f, rotation: -14f));
        d.Add(RectCentred(0.05f, 0.2f, 0.2f, 0.16f, Color.FromHex("#FFFFFF"), radius: 0.02f, outline: outline, outlineWidth: 0.025f, rotation: -14f));
        d.Add(Line(new Vector2[] { new(0.02f, 0.25f), new(0.07f, 0.25f), new(0.06f, 0.15f) }, Color.FromHex("#111111"), 0.025f));
        d.Add(Ellipse(0.15f, 0.62f, 0.3f, 0.32f, skin, null, outline, 0.04f));
        d.Add(Poly(Arc(0.15f, 0.63f, 0.16f, 0.17f, 30f, 200f, 8), Color.FromHex("#140C06"), null, outline, 0.03f));
        d.Add(Ellipse(0.23f, 0.64f, 0.05f, 0.06f, Color.FromHex("#1A1010")));
        Limb(d, new Vector2(0.12f, 0.3f), 50f, 0.3f, 0.12f, skin, outline);
        Limb(d, new Vector2(0.3f, 0.12f), -40f, 0.26f, 0.1f, skin, outline);
        return d;
    }

    /// <summary>
    /// A limb is an upright capsule placed by its centre and turned by degrees, a positive angle
    /// tipping its top to the left. Length comes before width here but after it in Capsule, so the
    /// two swap places in the call.
    /// </summary>
    private static void Limb(VectorDrawing d, Vector2 center, float rotation, float length, float width, Color fill, Color outline)
        => d.Add(Capsule(center.X, center.Y, width, length, fill, outline: outline, outlineWidth: 0.035f, rotation: rotation));

    private static void Stands(VectorDrawing d, int tile)
    {
        var skyBottom = RoofBottom;
        d.Add(RectCentred(0f, (TrackLayout.SceneryTop + skyBottom) / 2f, TrackLayout.TileWidth, TrackLayout.SceneryTop - skyBottom, Color.FromHex("#1C2B5E"), Color.FromHex("#2F4589")));

        // Three tiers of seats, back to front, each with its crowd: coloured shirts under a row of heads
        // that are dark against the floodlights.
        for (var row = 2; row >= 0; row--)
        {
            // Row 0 sits directly on the wall. Rows are drawn from the top down because a standing
            // fan's head reaches y0 + 0.395, past the row height of 0.33, and must cover the seats
            // behind.
            var y0 = WallTop + row * RowHeight;
            d.Add(RectCentred(0f, y0 + RowHeight / 2f, TrackLayout.TileWidth, RowHeight, row % 2 == 0 ? Color.FromHex("#3A4160") : Color.FromHex("#444B6C")));
            Crowd(d, tile, row, y0);
        }

        // The roof of the stand with its lamp banks.
        d.Add(RectCentred(0f, (TrackLayout.SceneryTop + RoofBottom) / 2f + 0.04f, TrackLayout.TileWidth, TrackLayout.SceneryTop - RoofBottom - 0.08f, Color.FromHex("#141A30"), Color.FromHex("#232A48")));
        // This rim covers the first 0.08 above the crowd, and the roof body starts where it ends.
        // It also hides the heads of standing fans in the top row, which reach about 0.065 above
        // RoofBottom.
        d.Add(RectCentred(0f, RoofBottom + 0.04f, TrackLayout.TileWidth, 0.08f, Color.FromHex("#5A6488")));
        // The glow around a lamp is 3.2 wide, so the one at -8 reaches -9.6. Keep lamps far enough
        // in that no glow crosses a tile edge, since the neighbouring tile holds no matching half.
        var lamps = tile switch
        {
            0 => new[] { -6.5f, 3.5f },
            1 => new[] { -1.5f, 7f },
            _ => new[] { -8f, 1.5f },
        };
        foreach (var x in lamps)
        {
            Floodlight(d, x);
        }

        // The advertising wall between the track and the crowd.
        d.Add(RectCentred(0f, (TrackLayout.GroundTop + WallTop) / 2f, TrackLayout.TileWidth, WallTop - TrackLayout.GroundTop, Color.FromHex("#0E2A5C")));
        d.Add(RectCentred(0f, WallTop - 0.015f, TrackLayout.TileWidth, 0.03f, Color.FromHex("#FFFFFF")));
        for (var k = 0; k < 5; k++)
        {
            // Boards 3.5 wide stand every 4 units, leaving gaps of 0.5. The styles run 0 to 4 in
            // tile 0, then 5, 0, 1, 2, 3 in tile 1 and 4, 5, 0, 1, 2 in tile 2, so no tile repeats
            // a style.
            Board(d, -8f + 4f * k, (tile * 5 + k) % 6);
        }
    }

    private static void Crowd(VectorDrawing d, int tile, int row, float y0)
    {
        const int people = 13;
        const float spacing = TrackLayout.TileWidth / people;
        // Neighbouring rows shift a quarter space in opposite directions, so heads do not line up
        // in columns. In an even row the first seat is 0.25 of a space from the left edge and the
        // last 0.75 from the right, which together keep one full space across a join.
        var offset = row % 2 == 0 ? -spacing / 4f : spacing / 4f;
        for (var k = 0; k < people; k++)
        {
            // Some seats are empty and some fans are standing up: both differ from tile to tile.
            var h = TileHash(tile, 500 + row * 40 + k);
            // One hash decides both cases: below 0.1 the seat stays empty, above 0.85 the fan is
            // raised by 0.06.
            if (h < 0.1f)
            {
                continue;
            }

            var x = -Half + spacing * (k + 0.5f) + offset;
            var lift = h > 0.85f ? 0.06f : 0f;
            // The shirt uses keys from 600 up, apart from the seat keys that start at 500, so
            // colour is not tied to standing or sitting. The modulo brings a hash of exactly 1
            // back from index 9 to 0.
            var shirt = s_shirts[(int)(TileHash(tile, 600 + row * 40 + k) * s_shirts.Length) % s_shirts.Length];
            d.Add(RectCentred(x, y0 + 0.1f + lift, 0.3f, 0.2f, shirt, null, 0.08f));
            d.Add(Ellipse(x, y0 + 0.25f + lift, 0.16f, 0.17f, Color.FromHex("#1E2236")));
        }
    }

    private static void Floodlight(VectorDrawing d, float x)
    {
        var y = RoofBottom + 0.12f;
        // Two translucent ellipses, the wider one fainter, build a soft glow and go in first so
        // that the housing and its five lamps stay crisp on top.
        d.Add(Ellipse(x, y - 0.1f, 3.2f, 0.78f, Color.FromHex("#FFF7D61A")));
        d.Add(Ellipse(x, y - 0.05f, 1.9f, 0.55f, Color.FromHex("#FFF7D628")));
        d.Add(RectCentred(x, y, 1.3f, 0.36f, Color.FromHex("#2A2F45"), null, 0.04f, Color.FromHex("#0E1530"), 0.03f));
        for (var c = 0; c < 5; c++)
        {
            d.Add(Ellipse(x - 0.48f + 0.24f * c, y, 0.17f, 0.2f, Color.FromHex("#FFFBEA"), null, Color.FromHex("#D8C890"), 0.02f));
        }
    }

    private static void Board(VectorDrawing d, float x, int style)
    {
        var y = (TrackLayout.GroundTop + WallTop) / 2f;
        var colors = new[]
        {
            Color.FromHex("#E63946"), Color.FromHex("#FFD60A"), Color.FromHex("#1E88E5"), Color.FromHex("#2EC46B"), Color.FromHex("#FF8C1A"), Color.FromHex("#FFFFFF"),
        };
        // Styles 1 and 5 are the yellow and white boards, where white ink would hardly show. The
        // style must be from 0 to 5, as it also indexes the colours.
        var ink = style is 1 or 5 ? Color.FromHex("#0E2A5C") : Color.FromHex("#FFFFFF");
        d.Add(RectCentred(x, y, 3.5f, 0.26f, colors[style], null, 0.03f));
        switch (style % 3)
        {
            case 0:
                d.Add(RectCentred(x - 0.3f, y, 1.8f, 0.08f, ink, null, 0.04f));
                d.Add(Ellipse(x + 1.1f, y, 0.18f, 0.18f, ink));
                break;
            case 1:
                d.Add(Line(new Vector2[] { new(x - 1.2f, y - 0.07f), new(x - 1.0f, y + 0.07f), new(x - 0.8f, y - 0.07f) }, ink, 0.04f));
                d.Add(RectCentred(x + 0.3f, y, 1.6f, 0.08f, ink, null, 0.04f));
                break;
            default:
                d.Add(RectCentred(x - 0.7f, y, 1.0f, 0.08f, ink, null, 0.04f));
                d.Add(RectCentred(x + 0.6f, y, 1.0f, 0.08f, ink, null, 0.04f));
                break;
        }
    }

    private static void Track(VectorDrawing d, int tile)
    {
        var bottom = TrackLayout.GroundBottom;
        var top = TrackLayout.GroundTop;
        d.Add(RectCentred(0f, (top + bottom) / 2f, TrackLayout.TileWidth, top - bottom, Color.FromHex("#D64D35"), Color.FromHex("#BC3C27")));

        // The outer edge against the wall.
        var lastLine = LineFirst + (LineCount - 1) * LineStep;
        // The grey strip starts 0.08 above the centre of the topmost line and ends at the wall, so
        // a sliver of red track remains between line and strip.
        d.Add(RectCentred(0f, (top + lastLine) / 2f + 0.04f, TrackLayout.TileWidth, top - lastLine - 0.08f, Color.FromHex("#8E93A6")));

        for (var k = 0; k < LineCount; k++)
        {
            d.Add(RectCentred(0f, LineFirst + k * LineStep, TrackLayout.TileWidth, 0.05f, LaneLine));
        }

        switch (tile)
        {
            case 0:
                // Hurdle marks on every lane line.
                foreach (var x in new[] { -5f, 5f })
                {
                    // The topmost line gets no mark, since there is no lane above it and the mark
                    // would run onto the grey strip.
                    for (var k = 0; k < LineCount - 1; k++)
                    {
                        d.Add(RectCentred(x, LineFirst + k * LineStep + 0.09f, 0.06f, 0.14f, Color.FromHex("#FFD60A")));
                    }
                }

                break;
            case 1:
                // The start of a relay zone: a chevron in every lane.
                for (var k = 0; k < LineCount - 1; k++)
                {
                    // Half a step above line k is the middle of lane k: -4.95 + 0.475 = -4.475 for
                    // the lowest lane.
                    var y = LineFirst + (k + 0.5f) * LineStep;
                    d.Add(Line(new Vector2[] { new(-0.15f, y + 0.2f), new(0.1f, y), new(-0.15f, y - 0.2f) }, Color.FromHex("#FFD60A"), 0.07f));
                    d.Add(RectCentred(0.4f, y, 0.05f, LineStep - 0.1f, Color.FromHex("#1E88E5")));
                }

                break;
            default:
                // Lane numbers painted on the track.
                for (var k = 0; k < LineCount - 1; k++)
                {
                    var y = LineFirst + (k + 0.5f) * LineStep;
                    // Lanes count upwards from the one nearest the viewer, 1 to 9. More than nine
                    // lanes would run past '9', and Digit draws any character it does not list as
                    // a nine.
                    Digit(d, -2f, y, (char)('1' + k));
                }

                break;
        }

        // The kerb and the infield in front.
        d.Add(RectCentred(0f, bottom - 0.05f, TrackLayout.TileWidth, 0.1f, Color.FromHex("#FFFFFF")));
        // What is left below the 0.1 high kerb, down to the bottom of the scenery, becomes grass.
        var grass = bottom - 0.1f - TrackLayout.SceneryBottom;
        d.Add(RectCentred(0f, TrackLayout.SceneryBottom + grass / 2f, TrackLayout.TileWidth, grass, Color.FromHex("#3C9A4A"), Color.FromHex("#2D7A39")));
    }

    /// <summary>A painted lane number, stroked in one or two lines over a seven-segment grid (two units high, one wide).</summary>
    private static void Digit(VectorDrawing d, float x, float y, char digit)
    {
        const float w = 0.2f;
        const float h = 0.22f;
        // Each inner array is one unbroken stroke of grid points, with (0, 0) at the bottom left
        // and (1, 2) at the top right. Only 3 and 4 need a second stroke.
        var strokes = digit switch
        {
            '1' => new[] { new[] { (1, 2), (1, 0) } },
            '2' => new[] { new[] { (0, 2), (1, 2), (1, 1), (0, 1), (0, 0), (1, 0) } },
            '3' => new[] { new[] { (0, 2), (1, 2), (1, 0), (0, 0) }, new[] { (0, 1), (1, 1) } },
            '4' => new[] { new[] { (0, 2), (0, 1), (1, 1) }, new[] { (1, 2), (1, 0) } },
            '5' => new[] { new[] { (1, 2), (0, 2), (0, 1), (1, 1), (1, 0), (0, 0) } },
            '6' => new[] { new[] { (1, 2), (0, 2), (0, 0), (1, 0), (1, 1), (0, 1) } },
            '7' => new[] { new[] { (0, 2), (1, 2), (1, 0) } },
            '8' => new[] { new[] { (0, 1), (0, 2), (1, 2), (1, 0), (0, 0), (0, 1), (1, 1) } },
            _ => new[] { new[] { (1, 1), (0, 1), (0, 2), (1, 2), (1, 0), (0, 0) } },
        };
        // The grid's lower left corner, chosen so that the digit is centred on x and y. For the 1
        // at (-2, -4.475) it is (-2.1, -4.695), and grid point (1, 2) lands on (-1.9, -4.255).
        var origin = new Vector2(x - w / 2f, y - h);
        foreach (var stroke in strokes)
        {
            d.Add(Line(Array.ConvertAll(stroke, p => origin + new Vector2(p.Item1 * w, p.Item2 * h)), LaneLine, 0.06f));
        }
    }
}
