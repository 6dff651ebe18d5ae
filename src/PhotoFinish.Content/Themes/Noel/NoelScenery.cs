/*
 * Composes the night scenery and the menu icon of this theme from simple shapes. Tile checks the
 * index and then lets the private helpers add to one VectorDrawing from the farthest layer to the
 * nearest: sky, hills, village, snowfield, falling snow. That order matters, since each layer
 * hides the lower edge of the one behind it. Variation comes from TileHash, called with the tile
 * number and a block of numbers reserved for each use, so nothing is stored between calls.
 * Buildings and trees are placed from Horizon, and ChristmasTree decorates an ordinary PineTree.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Noel;

/// <summary>
/// A snowfield at night below a village on the hills: stars, a moon or the northern lights, snow-capped
/// houses with lit windows, pines, and snow drifting down. The sky, the far hills' outline at the tile
/// edges, the snowfield with its sled tracks and the front snowbank are the same in every tile, so the
/// tiles join in any order; the village and the sky's lights differ inside each tile.
/// </summary>
internal static class NoelScenery
{
    private const float Half = TrackLayout.TileWidth / 2f;
    /// <summary>
    /// The height of the far hills at both sides of a tile. Neighbouring tiles meet here, so it
    /// must not vary by tile.
    /// </summary>
    private const float HillEdge = 4.12f;
    /// <summary>
    /// The ground line of the village: houses and the church stand on it, and the trees on it or
    /// slightly below.
    /// </summary>
    private const float Horizon = 4.0f;
    /// <summary>
    /// The tracks run from -4.72 to -4.72 + 8 * 0.95 = 2.88; nine tracks enclose eight strips of
    /// snow.
    /// </summary>
    private const float TrackFirst = -4.72f;
    private const float TrackStep = 0.95f;
    private const int TrackCount = 9;
    private static readonly Color Pine = Color.FromHex("#1E4A3C");
    private static readonly Color PineDark = Color.FromHex("#153629");
    /// <summary>
    /// The window light shared by House and Church, each of which puts a faint glow behind it.
    /// </summary>
    private static readonly Color Lit = Color.FromHex("#FFD36B");

    /// <summary>
    /// Accepts 0 to 2 and throws ArgumentOutOfRangeException otherwise, so the default branch is
    /// reached by tile 2 alone.
    /// </summary>
    public static VectorDrawing Tile(int tile)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tile);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(tile, 2);
        var d = new VectorDrawing();
        Sky(d, tile);
        Hills(d, tile);
        // Pieces must stay inside the tile, roof overhang included, since the next tile may be a
        // different one. The closest to a side is the house at 9.0, which reaches 9.0 + 0.4 + 0.14
        // = 9.54. Trees of height 1.0 or more are set 0.05 lower than the rest, which brings them
        // slightly forward.
        switch (tile)
        {
            case 0:
                PineTree(d, -8.6f, Horizon - 0.05f, 1.0f);
                House(d, -7.4f, 1.0f, 0.55f, Color.FromHex("#7A3B3B"), Color.FromHex("#4A2A2A"));
                House(d, -5.9f, 0.8f, 0.5f, Color.FromHex("#3F5A7A"), Color.FromHex("#2A3A52"));
                PineTree(d, -4.7f, Horizon, 0.8f);
                PineTree(d, -0.8f, Horizon - 0.05f, 1.15f);
                House(d, 0.6f, 1.2f, 0.65f, Color.FromHex("#8A6A3A"), Color.FromHex("#5A3A22"));
                PineTree(d, 2.0f, Horizon, 0.75f);
                PineTree(d, 7.8f, Horizon, 0.95f);
                House(d, 9.0f, 0.8f, 0.5f, Color.FromHex("#5A4A7A"), Color.FromHex("#3A2E52"));
                break;
            case 1:
                PineTree(d, -8.8f, Horizon, 0.85f);
                House(d, -4.6f, 0.9f, 0.55f, Color.FromHex("#3F5A7A"), Color.FromHex("#2A3A52"));
                Church(d, -2.6f);
                House(d, -0.6f, 0.9f, 0.5f, Color.FromHex("#7A3B3B"), Color.FromHex("#4A2A2A"));
                PineTree(d, 0.7f, Horizon - 0.05f, 1.0f);
                PineTree(d, 1.5f, Horizon, 0.7f);
                House(d, 6.2f, 1.1f, 0.6f, Color.FromHex("#6A7A3A"), Color.FromHex("#44502A"));
                PineTree(d, 7.6f, Horizon, 0.9f);
                break;
            default:
                House(d, -8.2f, 1.0f, 0.55f, Color.FromHex("#8A6A3A"), Color.FromHex("#5A3A22"));
                PineTree(d, -6.9f, Horizon, 0.8f);
                ChristmasTree(d, -3.2f);
                House(d, -1.2f, 0.9f, 0.5f, Color.FromHex("#5A4A7A"), Color.FromHex("#3A2E52"));
                House(d, 4.3f, 1.0f, 0.6f, Color.FromHex("#7A3B3B"), Color.FromHex("#4A2A2A"));
                PineTree(d, 5.7f, Horizon - 0.05f, 1.1f);
                PineTree(d, 8.5f, Horizon, 0.8f);
                break;
        }

        // Follows the village so that the snow covers whatever reaches below GroundTop, such as
        // the feet of the trees set lower.
        Snowfield(d, tile);
        // Last of all, so the flakes fall in front of the houses and the snowfield alike.
        Snowfall(d, tile);
        return d;
    }

    /// <summary>A reindeer's face with antlers, a red nose and a scarf, on a starry night.</summary>
    public static VectorDrawing MenuIcon()
    {
        // Drawn around the origin in a square from -1 to 1, independent of the track's
        // measurements.
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, Color.FromHex("#1A2A6A"), Color.FromHex("#3E3F92"), 0.3f, Color.FromHex("#0B1230"), 0.06f));
        // Each entry holds a star's x, y and diameter.
        foreach (var (x, y, s) in new[] { (-0.7f, 0.7f, 0.06f), (0.75f, 0.55f, 0.05f), (-0.8f, -0.1f, 0.05f), (0.82f, -0.2f, 0.06f), (0.45f, 0.85f, 0.04f) })
        {
            d.Add(Ellipse(x, y, s, s, Color.FromHex("#FFFFFF")));
        }

        d.Add(Poly(
            [
                new(-0.94f, -0.94f), new(-0.94f, -0.62f), new(-0.4f, -0.5f), new(0.3f, -0.6f), new(0.94f, -0.48f), new(0.94f, -0.94f),
            ],
            Color.FromHex("#F2F6FF"), Color.FromHex("#C8D4EC")));
        // Both halves come from one set of offsets, with side flipping the sign of x. They precede
        // the head, so that the head covers the inner ends of the ears.
        foreach (var side in new[] { -1f, 1f })
        {
            var b = new Vector2(side * 0.22f, 0.38f);
            Antler(d, new[] { b, b + new Vector2(side * 0.12f, 0.2f), b + new Vector2(side * 0.34f, 0.38f), b + new Vector2(side * 0.38f, 0.52f) }, 0.09f);
            // The two tines start beside the second and third points of the main beam, so they
            // seem to branch from it.
            Antler(d, new[] { b + new Vector2(side * 0.11f, 0.18f), b + new Vector2(side * 0.0f, 0.4f) }, 0.07f);
            Antler(d, new[] { b + new Vector2(side * 0.3f, 0.34f), b + new Vector2(side * 0.5f, 0.3f) }, 0.07f);
            d.Add(Ellipse(side * 0.42f, 0.18f, 0.34f, 0.16f, Color.FromHex("#9A6234"), outline: Color.FromHex("#2A170C"), outlineWidth: 0.04f, rotation: side * 25f));
        }

        d.Add(RectCentred(0f, -0.5f, 0.95f, 0.22f, Color.FromHex("#D62839"), null, 0.1f, Color.FromHex("#2A170C"), 0.04f));
        d.Add(Ellipse(0f, 0.05f, 0.68f, 0.76f, Color.FromHex("#9A6234"), Color.FromHex("#7A4A24"), Color.FromHex("#2A170C"), 0.05f));
        d.Add(Ellipse(0f, -0.2f, 0.5f, 0.36f, Color.FromHex("#C9A27A"), null, Color.FromHex("#2A170C"), 0.04f));
        foreach (var ex in new[] { -0.14f, 0.14f })
        {
            d.Add(Ellipse(ex, 0.14f, 0.12f, 0.14f, Color.FromHex("#1A0E08")));
            d.Add(Ellipse(ex + 0.025f, 0.17f, 0.04f, 0.04f, Color.FromHex("#FFFFFF")));
        }

        // A larger, translucent red oval under the nose makes it glow; it has to be there before
        // the nose is drawn.
        d.Add(Ellipse(0f, -0.12f, 0.36f, 0.32f, Color.FromHex("#FF404055")));
        d.Add(Ellipse(0f, -0.12f, 0.22f, 0.19f, Color.FromHex("#FF2A2A"), Color.FromHex("#C8101A"), Color.FromHex("#2A170C"), 0.035f));
        d.Add(Ellipse(-0.04f, -0.08f, 0.07f, 0.05f, Color.FromHex("#FFFFFFC0")));
        // The sweep from 200 to 340 degrees goes through the lowest point of the oval, so the
        // mouth curves upwards at its ends.
        d.Add(Line(Arc(0f, -0.3f, 0.08f, 0.05f, 200f, 340f, 6), Color.FromHex("#2A170C"), 0.03f));
        d.Add(RectCentred(0.3f, -0.7f, 0.2f, 0.34f, Color.FromHex("#D62839"), null, 0.06f, Color.FromHex("#2A170C"), 0.04f));
        d.Add(RectCentred(0.3f, -0.66f, 0.2f, 0.05f, Color.FromHex("#FFFFFF")));
        return d;
    }

    private static void Antler(VectorDrawing d, Vector2[] points, float width)
    {
        // The darker stroke is 0.05 wider than the light one laid over it, which leaves a rim of
        // 0.025 on each side.
        d.Add(Line(points, Color.FromHex("#4A3020"), width + 0.05f));
        d.Add(Line(points, Color.FromHex("#F0DDB4"), width));
    }

    private static void Sky(VectorDrawing d, int tile)
    {
        // The sky stops at 3.8, while the hills reach down to 3.75 and up to at least 4.12, so its
        // lower edge is hidden behind them.
        var bottom = Horizon - 0.2f;
        var height = TrackLayout.SceneryTop - bottom;
        d.Add(RectCentred(0f, bottom + height / 2f, TrackLayout.TileWidth, height, Color.FromHex("#0B1846"), Color.FromHex("#4A4C9E")));
        for (var k = 0; k < 10; k++)
        {
            // Numbers from 0, 20 and 40 serve the stars, from 60 the hills, from 100 to 187 the
            // snowfield and from 300 the snowfall. A longer loop must not run into the next block,
            // or two features would share their values.
            var x = -9.6f + 19.2f * TileHash(tile, k);
            // Stars keep between 4.55 and 5.5, above the hills, which rise to 4.40 at the most.
            var y = 4.55f + 0.95f * TileHash(tile, 20 + k);
            var s = 0.035f + 0.045f * TileHash(tile, 40 + k);
            // Stars 0, 4 and 8 come out warm yellow, the other seven a translucent white.
            d.Add(Ellipse(x, y, s, s, k % 4 == 0 ? Color.FromHex("#FFF3C4") : Color.FromHex("#FFFFFFCC")));
        }

        switch (tile)
        {
            case 0:
                // Two faint discs, the wider first, build up a halo that gets stronger towards the
                // moon; the craters follow the disc they lie on.
                d.Add(Ellipse(5.5f, 5.0f, 1.15f, 1.15f, Color.FromHex("#FFF6D022")));
                d.Add(Ellipse(5.5f, 5.0f, 0.95f, 0.95f, Color.FromHex("#FFF6D033")));
                d.Add(Ellipse(5.5f, 5.0f, 0.66f, 0.66f, Color.FromHex("#FFF3C4"), Color.FromHex("#F3DE9A")));
                d.Add(Ellipse(5.35f, 5.1f, 0.14f, 0.12f, Color.FromHex("#E6D08E")));
                d.Add(Ellipse(5.65f, 4.88f, 0.1f, 0.09f, Color.FromHex("#E6D08E")));
                d.Add(Ellipse(5.62f, 5.17f, 0.06f, 0.06f, Color.FromHex("#E6D08E")));
                break;
            case 1:
                // The northern lights: two soft ribbons across the middle of the sky.
                d.Add(Poly(Ribbon(-7f, 7f, 5.0f, 0.32f, 0.25f, 14), Color.FromHex("#5CFFB040"), Color.FromHex("#5CFFB000")));
                // This second ribbon has its own span, height and colour, and fades to nothing
                // like the first where the two overlap.
                d.Add(Poly(Ribbon(-4f, 8.5f, 5.25f, 0.22f, 0.2f, 12), Color.FromHex("#8A7BFF38"), Color.FromHex("#8A7BFF00")));
                break;
            default:
                // A shooting star: a long faint trail, then a brighter one over its last part. The
                // second starts at (2.2, 5.18), which lies on the first line, and both end at the
                // head.
                d.Add(Line(new Vector2[] { new(1.0f, 5.45f), new(3.2f, 4.95f) }, Color.FromHex("#FFFFFF30"), 0.06f));
                d.Add(Line(new Vector2[] { new(2.2f, 5.18f), new(3.2f, 4.95f) }, Color.FromHex("#FFFFFF80"), 0.04f));
                d.Add(Ellipse(3.25f, 4.94f, 0.1f, 0.1f, Color.FromHex("#FFFFFF")));
                break;
        }
    }

    private static void Hills(VectorDrawing d, int tile)
    {
        // Far hills: every tile starts and ends at the same height, with its own bumps in between.
        var n = 16;
        // 17 points for the skyline and two corners that close the shape at its base.
        var points = new Vector2[n + 3];
        points[0] = new Vector2(-Half, Horizon - 0.25f);
        for (var k = 0; k <= n; k++)
        {
            var x = -Half + TrackLayout.TileWidth * k / n;
            // The ends are set to zero outright, so the seam doesn't depend on the rounding of the
            // sine at PI. Between them the sine swells towards the middle and the hash scales it
            // by 0.4 to 1: at k = 8 the rise is 0.112 to 0.28.
            var rise = k == 0 || k == n ? 0f : 0.28f * MathF.Sin(MathF.PI * k / n) * (0.4f + 0.6f * TileHash(tile, 60 + k));
            // Shifted by one because slot 0 already holds the left base corner.
            points[k + 1] = new Vector2(x, HillEdge + rise);
        }

        points[^1] = new Vector2(Half, Horizon - 0.25f);
        d.Add(Poly(points, Color.FromHex("#9FB0DA")));
    }

    /// <summary>
    /// Paints the ground from back to front: base, groomed strips, tracks, drifts, glints and the
    /// bank. Only the drifts, the glints and the bank's middle depend on the tile.
    /// </summary>
    private static void Snowfield(VectorDrawing d, int tile)
    {
        var bottom = TrackLayout.GroundBottom;
        var top = TrackLayout.GroundTop;
        d.Add(RectCentred(0f, (top + bottom) / 2f, TrackLayout.TileWidth, top - bottom, Color.FromHex("#EEF3FF"), Color.FromHex("#D4DEF2")));
        d.Add(RectCentred(0f, top - 0.04f, TrackLayout.TileWidth, 0.08f, Color.FromHex("#FFFFFF")));

        // Every other strip between the sled tracks is freshly groomed and a touch brighter.
        for (var k = 0; k < TrackCount - 1; k += 2)
        {
            // Steps of two brighten strips 0, 2, 4 and 6. The first is centred at -4.245 and is
            // 0.73 high, which leaves 0.11 of plain snow towards the track on each side.
            d.Add(RectCentred(0f, TrackFirst + (k + 0.5f) * TrackStep, TrackLayout.TileWidth, TrackStep - 0.22f, Color.FromHex("#FFFFFF59")));
        }

        // Sled tracks, one groove every lane's width, full width.
        for (var k = 0; k < TrackCount; k++)
        {
            var y = TrackFirst + k * TrackStep;
            d.Add(RectCentred(0f, y, TrackLayout.TileWidth, 0.04f, Color.FromHex("#C3D0EA")));
        }

        // Drifts and glints, different in every tile.
        for (var k = 0; k < 5; k++)
        {
            var x = -8.8f + 17.6f * TileHash(tile, 100 + k);
            // The factor 8.99 keeps the row from 0 to 8 even for a hash of 1. Row 8 is centred at
            // 3.355, in the open snow above the last track at 2.88.
            var row = MathF.Floor(8.99f * TileHash(tile, 110 + k));
            var y = TrackFirst + (row + 0.5f) * TrackStep;
            var w = 0.6f + 0.8f * TileHash(tile, 120 + k);
            // The bluish shadow is 0.06 lower and a little wider than the white drift that
            // follows, so it shows only along the underside.
            d.Add(Ellipse(x, y - 0.06f, w, 0.2f, Color.FromHex("#B9C8E6AA")));
            d.Add(Ellipse(x - 0.05f, y, w * 0.92f, 0.2f, Color.FromHex("#FFFFFF")));
        }

        for (var k = 0; k < 8; k++)
        {
            var x = -9.6f + 19.2f * TileHash(tile, 140 + k);
            // Glints are spread over the height of the lanes, from LaneBottom to LaneTop, and not
            // tied to a strip.
            var y = TrackLayout.LaneBottom + (TrackLayout.LaneTop - TrackLayout.LaneBottom) * TileHash(tile, 160 + k);
            var s = 0.05f + 0.05f * TileHash(tile, 180 + k);
            // Small squares turned by 45 degrees appear as diamonds.
            d.Add(RectCentred(x, y, s, s, Color.FromHex("#FFFFFF"), outline: Color.FromHex("#9FB7E8"), outlineWidth: 0.015f, rotation: 45f));
        }

        // The snowbank in front, its top the same height at both tile edges.
        var n = 20;
        // Built like the hills: 21 points along the top and a corner at each end to close it
        // below.
        var bank = new Vector2[n + 3];
        bank[0] = new Vector2(-Half, TrackLayout.SceneryBottom);
        for (var k = 0; k <= n; k++)
        {
            var x = -Half + TrackLayout.TileWidth * k / n;
            // The tile number shifts the phase of the wave, while the zero at both ends keeps the
            // joints level. The wave takes away at most 0.1 and the second term gives back 0.05 in
            // the same proportion, so the top stays between 0.05 and 0.25 above GroundBottom and
            // covers the snowfield's lower edge. In tile 0 the middle is at its lowest: -0.1 +
            // 0.05 = -0.05.
            var lift = k == 0 || k == n ? 0f : 0.1f * MathF.Sin(MathF.PI * k / n * 3f + tile) * MathF.Sin(MathF.PI * k / n) + 0.05f * MathF.Sin(MathF.PI * k / n);
            bank[k + 1] = new Vector2(x, TrackLayout.GroundBottom + 0.1f + lift);
        }

        bank[^1] = new Vector2(Half, TrackLayout.SceneryBottom);
        d.Add(Poly(bank, Color.FromHex("#FFFFFF")));
    }

    private static void Snowfall(VectorDrawing d, int tile)
    {
        for (var k = 0; k < 20; k++)
        {
            var x = -9.7f + 19.4f * TileHash(tile, 300 + k);
            // Flakes range from 0.4 above the scenery's bottom to 0.1 below its top, so they also
            // fall across the track.
            var y = TrackLayout.SceneryBottom + 0.4f + (TrackLayout.SceneryTop - TrackLayout.SceneryBottom - 0.5f) * TileHash(tile, 340 + k);
            var s = 0.05f + 0.07f * TileHash(tile, 380 + k);
            d.Add(Ellipse(x, y, s, s, Color.FromHex("#FFFFFFD8"), null, Color.FromHex("#A9BBE055"), 0.015f));
        }
    }

    /// <summary>
    /// The x is the middle of the house, w and h the size of its wall; the roof, chimney, snow and
    /// windows are derived from these.
    /// </summary>
    private static void House(VectorDrawing d, float x, float w, float h, Color wall, Color shade)
    {
        var y0 = Horizon;
        // The chimney precedes the roof, which hides its foot. At w = 1 it reaches 0.47 above the
        // wall, while the roof at that spot is about 0.30 high.
        d.Add(RectCentred(x + w * 0.28f, y0 + h + 0.32f, 0.13f, 0.3f, shade));
        d.Add(Ellipse(x + w * 0.34f, y0 + h + 0.6f, 0.18f, 0.12f, Color.FromHex("#C8D0E848")));
        d.Add(RectCentred(x, y0 + h / 2f, w, h, wall, shade, 0f, Color.FromHex("#101830"), 0.03f));
        d.Add(Poly(
            [
                new(x - w / 2f - 0.12f, y0 + h), new(x + w / 2f + 0.12f, y0 + h), new(x, y0 + h + w * 0.55f),
            ],
            Color.FromHex("#3A2A3A"), null, Color.FromHex("#101830"), 0.03f));
        // The snow follows the roof, rising 0.05 over the ridge, and its lower outline climbs back
        // up between the eaves, so dark roof is left visible beneath. At w = 1 that outline is
        // 0.33 above the wall in the middle, the ridge 0.55.
        d.Add(Poly(new Vector2[]
        {
            new(x - w / 2f - 0.14f, y0 + h - 0.02f), new(x - w / 2f - 0.02f, y0 + h + 0.1f), new(x, y0 + h + w * 0.55f + 0.05f),
            new(x + w / 2f + 0.02f, y0 + h + 0.1f), new(x + w / 2f + 0.14f, y0 + h - 0.02f), new(x + w / 4f, y0 + h + w * 0.3f),
            new(x, y0 + h + w * 0.33f), new(x - w / 4f, y0 + h + w * 0.28f),
        }, Color.FromHex("#FFFFFF"), Color.FromHex("#DCE6FA")));
        // Windows grow with the house up to a width of 1.0 and then stay at 0.22; a house of 0.8
        // gets 0.176.
        var win = MathF.Min(0.22f, w * 0.22f);
        foreach (var wx in new[] { x - w * 0.25f, x + w * 0.25f })
        {
            d.Add(Ellipse(wx, y0 + h * 0.55f, win * 2.2f, win * 2.2f, Color.FromHex("#FFD36B30")));
            d.Add(RectCentred(wx, y0 + h * 0.55f, win, win * 1.1f, Lit, Color.FromHex("#FFB04A"), 0.02f, Color.FromHex("#101830"), 0.025f));
        }

        d.Add(RectCentred(x, y0 + 0.12f, w * 0.16f, 0.24f, Color.FromHex("#2A1A14")));
    }

    /// <summary>
    /// Every measure is a multiple of h, so a tree keeps its shape at any size. The y0 is the foot,
    /// and the top comes to 1.01 * h above it.
    /// </summary>
    private static void PineTree(VectorDrawing d, float x, float y0, float h)
    {
        d.Add(RectCentred(x, y0 + h * 0.06f, h * 0.1f, h * 0.14f, Color.FromHex("#3A2418")));
        for (var k = 0; k < 3; k++)
        {
            // Tiers go from the bottom up, each narrower and starting below the tip of the last.
            // In units of h they span 0.10 to 0.55, 0.37 to 0.78 and 0.64 to 1.01, so each one
            // covers the tip beneath it.
            var by = y0 + h * (0.1f + 0.27f * k);
            var bw = h * (0.62f - 0.16f * k);
            var th = h * (0.45f - 0.04f * k);
            d.Add(Poly(new Vector2[] { new(x - bw / 2f, by), new(x + bw / 2f, by), new(x, by + th) }, Pine, PineDark, Color.FromHex("#0B1A14"), 0.025f));
            // The lowest tier gets no snow; the cap on the other two ends at the tier's own tip.
            if (k > 0)
            {
                d.Add(Poly(
                    [
                        new(x - bw * 0.22f, by + th * 0.55f), new(x, by + th * 0.72f), new(x + bw * 0.2f, by + th * 0.5f), new(x, by + th),
                    ],
                    Color.FromHex("#F4F8FF")));
            }
        }
    }

    private static void Church(VectorDrawing d, float x)
    {
        var y0 = Horizon;
        d.Add(RectCentred(x, y0 + 0.35f, 1.4f, 0.7f, Color.FromHex("#6A6A8A"), Color.FromHex("#4A4A66"), 0f, Color.FromHex("#101830"), 0.03f));
        d.Add(Poly(
            [
                new(x - 0.82f, y0 + 0.7f), new(x + 0.82f, y0 + 0.7f), new(x + 0.35f, y0 + 1.0f), new(x - 0.35f, y0 + 1.0f),
            ],
            Color.FromHex("#FFFFFF"), Color.FromHex("#DCE6FA"), Color.FromHex("#101830"), 0.03f));
        // The tower stands left of the middle and is added after the nave and its snowy roof, so
        // it rises in front of both.
        d.Add(RectCentred(x - 0.45f, y0 + 0.5f, 0.42f, 1.0f, Color.FromHex("#6A6A8A"), Color.FromHex("#55557A"), 0f, Color.FromHex("#101830"), 0.03f));
        d.Add(Poly(
            [
                new(x - 0.72f, y0 + 1.0f), new(x - 0.18f, y0 + 1.0f), new(x - 0.45f, y0 + 1.25f),
            ],
            Color.FromHex("#FFFFFF"), Color.FromHex("#DCE6FA"), Color.FromHex("#101830"), 0.03f));
        d.Add(Ellipse(x - 0.45f, y0 + 0.8f, 0.3f, 0.3f, Color.FromHex("#FFD36B40")));
        d.Add(Ellipse(x - 0.45f, y0 + 0.8f, 0.17f, 0.17f, Lit, Color.FromHex("#FFB04A"), Color.FromHex("#101830"), 0.025f));
        // Two strokes form the cross. It ends 1.4 above Horizon, at 5.4, the height LeadScenery
        // names as the top of the view, so there is no room to make the church taller.
        d.Add(Line(new Vector2[] { new(x - 0.45f, y0 + 1.25f), new(x - 0.45f, y0 + 1.4f) }, Color.FromHex("#FFD36B"), 0.035f));
        d.Add(Line(new Vector2[] { new(x - 0.51f, y0 + 1.35f), new(x - 0.39f, y0 + 1.35f) }, Color.FromHex("#FFD36B"), 0.035f));
        // Both windows are right of the middle, clear of the tower, which ends at x - 0.24.
        foreach (var wx in new[] { x + 0.1f, x + 0.45f })
        {
            d.Add(Ellipse(wx, y0 + 0.38f, 0.36f, 0.44f, Color.FromHex("#FFD36B2A")));
            d.Add(Capsule(wx, y0 + 0.38f, 0.15f, 0.3f, Lit, outline: Color.FromHex("#101830"), outlineWidth: 0.025f));
        }

        d.Add(Capsule(x - 0.45f, y0 + 0.18f, 0.2f, 0.36f, Color.FromHex("#3A2418"), outline: Color.FromHex("#101830"), outlineWidth: 0.025f));
    }

    private static void ChristmasTree(VectorDrawing d, float x)
    {
        var y0 = Horizon - 0.1f;
        const float h = 1.25f;
        // The tree has to be drawn before its lights and star, which lie on top of it.
        PineTree(d, x, y0, h);
        var colors = new[] { Color.FromHex("#FF4D6D"), Color.FromHex("#FFD36B"), Color.FromHex("#5CE1E6"), Color.FromHex("#B8F26B"), Color.FromHex("#FF9F1C") };
        for (var k = 0; k < 10; k++)
        {
            // Lights are spaced evenly up the tree, from 0.1875 of its height for the first to
            // 0.8625 for the last.
            var t = (k + 0.5f) / 10f;
            var by = y0 + h * (0.15f + 0.75f * t);
            // The room for a light shrinks with the tree: about 0.335 at the first one and 0.067
            // at the last, so none hangs beside the tip.
            var half = h * 0.28f * (1f - t * 0.85f);
            // Even lights go to the left and odd ones to the right. The hash pulls each inwards by
            // up to half: the first lies between 0.10 and 0.20 left of the trunk. The fixed 7 is
            // outside the tile range of 0 to 2, so the numbers don't coincide with the sky's.
            var lx = x + half * (k % 2 == 0 ? -0.6f : 0.55f) * (0.5f + 0.5f * TileHash(7, k));
            d.Add(Ellipse(lx, by, 0.09f, 0.09f, colors[k % colors.Length], null, Color.FromHex("#0B1A14"), 0.015f));
        }

        var top = new Vector2(x, y0 + h + 0.06f);
        var star = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            // Starting at a quarter turn puts point 0 straight up; ten steps of 36 degrees go once
            // around.
            var a = MathF.PI / 2f + k * MathF.PI / 5f;
            // Even points form the tips and odd ones the notches, which makes five rays. The top
            // tip reaches 5.21 + 0.17 = 5.38.
            var r = k % 2 == 0 ? 0.17f : 0.075f;
            star[k] = top + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        d.Add(Ellipse(top.X, top.Y, 0.42f, 0.42f, Color.FromHex("#FFD36B30")));
        d.Add(Poly(star, Color.FromHex("#FFE066"), null, Color.FromHex("#8A6A10"), 0.02f));
    }

    /// <summary>
    /// Gives the closed outline of a wavy band from x0 to x1 around height y. The n counts segments
    /// and must be at least 1, because with 0 the division below yields NaN. Thickness is measured
    /// from the middle line to one edge, so the band is about twice as high.
    /// </summary>
    private static Vector2[] Ribbon(float x0, float x1, float y, float amplitude, float thickness, int n)
    {
        var points = new Vector2[2 * (n + 1)];
        for (var k = 0; k <= n; k++)
        {
            var t = k / (float)n;
            var x = x0 + (x1 - x0) * t;
            // The second sine is zero at both ends and brings the band back to y there. Halfway
            // along the first ribbon the line lies at 5.0 - 0.32 * 0.309, about 4.90.
            var yy = y + amplitude * MathF.Sin(t * MathF.PI * 2.2f) * MathF.Sin(t * MathF.PI);
            // The band tapers to 0.01 at its ends, which keeps the two edges apart.
            var th = thickness * MathF.Sin(t * MathF.PI) + 0.01f;
            // The upper edge fills the array from the front and the lower one from the back, so
            // the points go round the band once without crossing.
            points[k] = new Vector2(x, yy + th);
            points[points.Length - 1 - k] = new Vector2(x, yy - th);
        }

        return points;
    }
}
