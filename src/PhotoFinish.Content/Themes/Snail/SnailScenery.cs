/*
 * Draws the garden tiles and the menu picture of the snail theme as vector shapes. Tile paints
 * from back to front: sky, clouds, hedge and plants first, then soil and grass over the plants'
 * feet, then toadstools and a nearer strip of grass. Each plant helper takes a ground position x,
 * some also a scale s, and appends its shapes to the drawing passed in, so the order of calls
 * decides what covers what. Heights are measured from the TrackLayout edges, which keeps plants
 * rooted when the ground moves. Scattered soil details come from hashes of the tile number and a
 * counter, while the grass blades use the counter alone.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Snail;

/// <summary>
/// The garden seen from a snail's height: giant flowers, leaves and toadstools against a soft sky, a
/// fringe of grass, and tilled soil under the lanes. Everything that reaches a tile edge spans the whole
/// tile and is the same in all three tiles, so the tiles join in any order.
/// </summary>
internal static class SnailScenery
{
    private const float Half = TrackLayout.TileWidth / 2f;

    private static readonly Color SkyTop = Color.FromHex("#86CFF0");
    private static readonly Color SkyLow = Color.FromHex("#E9F7DA");
    /// <summary>
    /// The fourth pair of hex digits is the opacity, so a little of the sky shows through the
    /// clouds.
    /// </summary>
    private static readonly Color Cloud = Color.FromHex("#FFFFFFD8");
    private static readonly Color Hedge = Color.FromHex("#6BAE4E");
    private static readonly Color Grass = Color.FromHex("#5FB041");
    private static readonly Color GrassDark = Color.FromHex("#3F8A2D");
    private static readonly Color Stem = Color.FromHex("#4F9A38");
    private static readonly Color Leaf = Color.FromHex("#3FA34D");
    private static readonly Color LeafLight = Color.FromHex("#7ACB62");
    private static readonly Color LeafLine = Color.FromHex("#24663A");
    private static readonly Color Soil = Color.FromHex("#946444");
    private static readonly Color SoilDark = Color.FromHex("#8A5B3D");
    private static readonly Color SoilLight = Color.FromHex("#A8784F");
    private static readonly Color Pebble = Color.FromHex("#B5A999");
    private static readonly Color PebbleDark = Color.FromHex("#7D7266");
    private static readonly Color Sprout = Color.FromHex("#7CC95A");
    private static readonly Color CapRed = Color.FromHex("#E0393E");
    /// <summary>
    /// Outlines the strawberry as well as the toadstool caps, so a change here shows on both.
    /// </summary>
    private static readonly Color CapDark = Color.FromHex("#8E1E26");
    private static readonly Color MushroomStem = Color.FromHex("#F4EBD6");
    /// <summary>
    /// Also outlines the daisy petals, which are white and need an edge against the pale sky.
    /// </summary>
    private static readonly Color MushroomLine = Color.FromHex("#8A7A5C");
    private static readonly Color Dot = Color.FromHex("#FFFFFF");
    private static readonly Color Sunflower = Color.FromHex("#FFC928");
    private static readonly Color SunflowerHeart = Color.FromHex("#7A4A1E");
    private static readonly Color Tulip = Color.FromHex("#F25C8A");
    private static readonly Color TulipDark = Color.FromHex("#A8325A");
    private static readonly Color Daisy = Color.FromHex("#FFFFFF");
    private static readonly Color DaisyHeart = Color.FromHex("#FFD23F");
    private static readonly Color PetalLine = Color.FromHex("#B58A1E");
    private static readonly Color Pot = Color.FromHex("#D2743F");
    private static readonly Color PotDark = Color.FromHex("#8E4420");
    private static readonly Color Berry = Color.FromHex("#E8343E");
    private static readonly Color Seed = Color.FromHex("#FFE38A");

    public static VectorDrawing Tile(int i)
    {
        // Numbers outside 0 to 2 must stop here, because the switches below treat everything that
        // is not 0 or 1 as tile 2.
        if (i is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, "A theme has tiles 0, 1 and 2.");
        }

        var d = new VectorDrawing();
        // The sky reaches 0.3 below the top of the ground. The soil painted later covers that
        // overlap, so no gap can open between the two.
        d.Add(Band(TrackLayout.GroundTop - 0.3f, TrackLayout.SceneryTop, SkyTop, SkyLow));
        switch (i)
        {
            case 0:
                PuffCloud(d, -3f, 5.2f, 0.8f, Cloud);
                PuffCloud(d, 7.5f, 5.05f, 0.65f, Cloud);
                break;
            case 1:
                PuffCloud(d, -7f, 5.1f, 0.7f, Cloud);
                PuffCloud(d, 4f, 5.25f, 0.9f, Cloud);
                break;
            default:
                PuffCloud(d, 0.5f, 5.15f, 0.75f, Cloud);
                break;
        }

        // The numbers are x and height in turn, one pair for each point of the hedge. The points
        // differ from tile to tile, but the 4.45 passed with them is the same for all three.
        d.Add(Ridge(i switch
        {
            0 => new[] { -6f, 4.55f, -1f, 4.35f, 4f, 4.6f },
            1 => new[] { -7f, 4.4f, -2f, 4.62f, 3f, 4.35f, 7.5f, 4.55f },
            _ => new[] { -5f, 4.6f, 1.5f, 4.4f, 6f, 4.62f },
        }, 4.45f, Hedge));

        // Plants go in before the soil and grass, which then hide the lower ends of stems, leaves
        // and pot. Drawn later, they would show their cut feet on top of the ground.
        switch (i)
        {
            case 0:
                GiantLeaf(d, -8.2f, 1.1f, 20f);
                SunflowerAt(d, -5.5f, 1.2f);
                TulipAt(d, -2.2f, 1.1f);
                TulipAt(d, -1.3f, 0.9f);
                GiantLeaf(d, 3f, 1.3f, -15f);
                DaisyAt(d, 6.6f, 1.35f);
                break;
            case 1:
                DaisyAt(d, -7.4f, 1.2f);
                GiantLeaf(d, -4.5f, 1.2f, 10f);
                Strawberry(d, -1f);
                SunflowerAt(d, 3.2f, 1.1f);
                GiantLeaf(d, 7.8f, 1f, -25f);
                break;
            default:
                FlowerPot(d, -6.3f);
                TulipAt(d, -2.6f, 1.25f);
                GiantLeaf(d, 0.6f, 1.1f, 15f);
                DaisyAt(d, 3.4f, 1.1f);
                DaisyAt(d, 4.3f, 1.45f);
                GiantLeaf(d, 8f, 1.2f, -10f);
                break;
        }

        Soil3(d, i);
        d.Add(Band(TrackLayout.GroundTop - 0.38f, TrackLayout.GroundTop, Grass, null));
        // A dark lower edge for the grass, 0.06 high. It overlaps the green band by 0.02 so that
        // no soil shows between them.
        d.Add(Band(TrackLayout.GroundTop - 0.42f, TrackLayout.GroundTop - 0.36f, GrassDark, null));
        GrassFringe(d, TrackLayout.GroundTop - 0.02f, 0.3f, Grass);
        // Toadstools come after the grass fringe, so they stand in front of the blades with their
        // whole stems visible.
        switch (i)
        {
            case 0:
                Mushroom(d, 0.8f, 1.1f);
                Mushroom(d, 1.7f, 0.75f);
                break;
            case 1:
                Mushroom(d, 5.8f, 0.9f);
                break;
            default:
                Mushroom(d, -4.2f, 0.8f);
                Mushroom(d, 6.4f, 1.15f);
                Mushroom(d, 7.1f, 0.7f);
                break;
        }

        // The nearest strip of grass comes last and covers soil details that lie close to the
        // bottom edge. Its blades rise from 0.05 below the ground's edge and so overlap the dark
        // band, whose straight top would otherwise show.
        d.Add(Band(TrackLayout.SceneryBottom, TrackLayout.GroundBottom + 0.05f, GrassDark, null));
        GrassFringe(d, TrackLayout.GroundBottom - 0.05f, 0.3f, Grass);
        return d;
    }

    /// <summary>A snail with a big spiral shell on a green leaf.</summary>
    public static VectorDrawing MenuIcon()
    {
        var outline = Color.FromHex("#3A2A18");
        var body = Color.FromHex("#C9B27A");
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, SkyTop, bottom: SkyLow, radius: 0.3f));
        d.Add(Ellipse(0f, -0.72f, 1.9f, 0.5f, Leaf, outline: LeafLine, outlineWidth: 0.05f));
        d.Add(Capsule(0.1f, -0.45f, 1.6f, 0.3f, body, outline: outline, outlineWidth: 0.06f));
        d.Add(Capsule(0.62f, -0.1f, 0.32f, 0.75f, body, outline: outline, outlineWidth: 0.06f, rotation: -15f));
        // The same colour without an outline, laid over the place where neck and body meet, hides
        // the outlines there and makes the two capsules read as one shape.
        d.Add(Capsule(0.6f, -0.35f, 0.26f, 0.3f, body));
        foreach (var (x, lean) in new[] { (0.6f, 10f), (0.82f, -12f) })
        {
            d.Add(Capsule(x, 0.42f, 0.07f, 0.45f, body, outline: outline, outlineWidth: 0.04f, rotation: lean));
            // The eye has to follow the tip of its tilted stalk. A lean of 10 degrees moves it
            // 0.04 to the left, close to half the stalk length times the sine, 0.225 * 0.174 =
            // 0.039; a lean of -12 moves it 0.048 to the right.
            d.Add(Ellipse(x - lean * 0.004f, 0.66f, 0.2f, 0.2f, Color.White, outline: outline, outlineWidth: 0.04f));
            d.Add(Ellipse(x - lean * 0.004f + 0.03f, 0.66f, 0.1f, 0.12f, outline));
        }

        d.Add(Ellipse(-0.25f, 0.12f, 1.1f, 1.05f, Color.FromHex("#B5651D"), bottom: Color.FromHex("#8B4513"), outline: outline, outlineWidth: 0.06f));
        d.Add(Spiral(-0.22f, 0.1f, 0.42f, Color.FromHex("#F5DEB3"), 0.07f));
        return d;
    }

    /// <summary>A spiral line winding outwards from (<paramref name="x"/>, <paramref name="y"/>) to <paramref name="radius"/>.</summary>
    private static VectorShape Spiral(float x, float y, float radius, Color color, float width)
    {
        const int steps = 40;
        var points = new Vector2[steps + 1];
        for (var k = 0; k <= steps; k++)
        {
            // The cast matters: dividing two integers would give 0 for every point but the last.
            // The loop includes k = 40, so t runs the whole way from 0 to 1.
            var t = k / (float)steps;
            // The angle is in radians, starts straight up and falls, so the line winds clockwise
            // through 2.2 turns and ends at 18 degrees. The radius meanwhile grows evenly from 6
            // to 100 percent; for a radius of 0.42 that is from about 0.025 to 0.42.
            var a = MathF.PI / 2f - t * 2.2f * MathF.Tau;
            var r = radius * (0.06f + 0.94f * t);
            points[k] = new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }

        return Line(points, color, width);
    }

    /// <summary>
    /// The stem starts 0.2 below the ground's top edge, where the soil will cover it. bend is how
    /// far the top is shifted sideways, and the caller must shift its flower head by the same
    /// amount.
    /// </summary>
    private static void StemTo(VectorDrawing d, float x, float top, float bend)
    {
        var bottom = TrackLayout.GroundTop - 0.2f;
        d.Add(Line(new[] { new Vector2(x, bottom), new Vector2(x + bend * 0.5f, (bottom + top) / 2f), new Vector2(x + bend, top) }, Stem, 0.12f));
    }

    private static void SunflowerAt(VectorDrawing d, float x, float s)
    {
        var top = TrackLayout.GroundTop + 0.95f * s;
        StemTo(d, x, top, 0.1f);
        d.Add(Ellipse(x - 0.25f, TrackLayout.GroundTop + 0.35f * s, 0.5f, 0.2f, Leaf, outline: LeafLine, outlineWidth: 0.03f, rotation: 25f));
        // Matches the bend of 0.1 given to StemTo, so the head sits on the end of the stem.
        // Neither value grows with s.
        var cx = x + 0.1f;
        for (var k = 0; k < 10; k++)
        {
            // a is in degrees for the shape's rotation and r is the same angle in radians for the
            // sine and cosine. With k = 1 the petal is turned 36 degrees and sits at (0.194,
            // 0.141) * s from the centre, its long side pointing outwards.
            var a = k * 36f;
            var r = a * MathF.PI / 180f;
            d.Add(Ellipse(cx + MathF.Cos(r) * 0.24f * s, top + MathF.Sin(r) * 0.24f * s, 0.3f * s, 0.13f * s, Sunflower, outline: PetalLine, outlineWidth: 0.025f, rotation: a));
        }

        // The petals reach inwards to 0.09 * s from the centre, so the heart, with a radius of
        // 0.16 * s, must be drawn after them to cover their inner ends.
        d.Add(Ellipse(cx, top, 0.32f * s, 0.32f * s, SunflowerHeart, outline: Color.FromHex("#4A2A10"), outlineWidth: 0.03f));
        d.Add(Ellipse(cx - 0.04f * s, top + 0.05f * s, 0.1f * s, 0.08f * s, Color.FromHex("#9A6A3A")));
    }

    private static void TulipAt(VectorDrawing d, float x, float s)
    {
        var top = TrackLayout.GroundTop + 0.85f * s;
        StemTo(d, x, top, -0.05f);
        // Points are relative to the bloom's centre, which is moved by -0.05 to meet the stem's
        // bend. The three highest points form the petal tips.
        d.Add(Poly(
            [
                new Vector2(-0.16f * s, 0.22f * s), new Vector2(-0.08f * s, 0.12f * s), new Vector2(0f, 0.26f * s), new Vector2(0.08f * s, 0.12f * s),
                new Vector2(0.16f * s, 0.22f * s), new Vector2(0.15f * s, 0.02f * s), new Vector2(0f, -0.06f * s), new Vector2(-0.15f * s, 0.02f * s),
            ],
            Tulip, outline: TulipDark, outlineWidth: 0.03f, center: new Vector2(x - 0.05f, top)));
    }

    private static void DaisyAt(VectorDrawing d, float x, float s)
    {
        var top = TrackLayout.GroundTop + 0.8f * s;
        StemTo(d, x, top, 0.06f);
        var cx = x + 0.06f;
        for (var k = 0; k < 8; k++)
        {
            // Eight petals at 45 degree steps close the circle; the extra 10 degrees turn the
            // whole flower so that no petal points exactly level or upright.
            var a = k * 45f + 10f;
            var r = a * MathF.PI / 180f;
            d.Add(Ellipse(cx + MathF.Cos(r) * 0.15f * s, top + MathF.Sin(r) * 0.15f * s, 0.22f * s, 0.09f * s, Daisy, outline: MushroomLine, outlineWidth: 0.02f, rotation: a));
        }

        d.Add(Ellipse(cx, top, 0.14f * s, 0.14f * s, DaisyHeart, outline: PetalLine, outlineWidth: 0.025f));
    }

    private static void GiantLeaf(VectorDrawing d, float x, float s, float lean)
    {
        // A broad leaf standing up from the ground, its midrib drawn over it.
        var baseY = TrackLayout.GroundTop - 0.15f;
        // The first point is the foot of the leaf and the origin of the outline, so the lean turns
        // the leaf about its foot and leaves it rooted at x.
        d.Add(Poly(
            [
                new Vector2(0f, 0f), new Vector2(0.28f * s, 0.25f * s), new Vector2(0.36f * s, 0.6f * s), new Vector2(0.25f * s, 0.95f * s),
                new Vector2(0f, 1.25f * s), new Vector2(-0.25f * s, 0.95f * s), new Vector2(-0.36f * s, 0.6f * s), new Vector2(-0.28f * s, 0.25f * s),
            ],
            Leaf, outline: LeafLine, outlineWidth: 0.04f, center: new Vector2(x, baseY), rotation: lean));
        var rad = lean * MathF.PI / 180f;
        // This is the point (0, 1.1 * s) turned by the same lean as the outline, so the midrib
        // stays inside the leaf and ends 0.15 * s short of its tip. A lean of 20 with s = 1.1
        // gives about (-0.41, 1.14), so positive values lean to the left.
        var tip = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * 1.1f * s;
        d.Add(Line(new[] { new Vector2(x, baseY), new Vector2(x + tip.X, baseY + tip.Y) }, LeafLight, 0.05f));
    }

    private static void Strawberry(VectorDrawing d, float x)
    {
        // The berry stands on its point just above the soil, low enough for the grass fringe drawn
        // later to hide the point.
        var y = TrackLayout.GroundTop + 0.05f;
        d.Add(Poly(
            [
                new Vector2(0f, 0f), new Vector2(0.4f, 0.45f), new Vector2(0.38f, 0.72f), new Vector2(0.15f, 0.85f), new Vector2(-0.15f, 0.85f),
                new Vector2(-0.38f, 0.72f), new Vector2(-0.4f, 0.45f),
            ],
            Berry, outline: CapDark, outlineWidth: 0.04f, center: new Vector2(x, y)));
        for (var k = 0; k < 7; k++)
        {
            // Integer division makes rows of three, each 0.18 above the last, with every second
            // row moved 0.1 to the right. For k = 4 that is column 1 of row 1: x + 0.08 and y +
            // 0.43. The seventh seed stands alone in the third row.
            d.Add(Ellipse(x - 0.22f + (k % 3) * 0.2f + (k / 3 % 2) * 0.1f, y + 0.25f + k / 3 * 0.18f, 0.05f, 0.07f, Seed));
        }

        d.Add(Poly(
            [
                new Vector2(-0.32f, -0.02f), new Vector2(-0.12f, 0.06f), new Vector2(0f, 0.18f), new Vector2(0.12f, 0.06f),
                new Vector2(0.32f, -0.02f), new Vector2(0.1f, -0.08f), new Vector2(-0.1f, -0.08f),
            ],
            Leaf, outline: LeafLine, outlineWidth: 0.03f, center: new Vector2(x, y + 0.85f)));
    }

    private static void FlowerPot(VectorDrawing d, float x)
    {
        var y = TrackLayout.GroundTop - 0.1f;
        // The tulips go first so that pot and rim hide their stems. The rim's top is 0.8 above the
        // ground and a tulip's bloom starts at 0.79 * s, so a much smaller scale would sink the
        // bloom into the pot.
        TulipAt(d, x - 0.2f, 1.2f);
        TulipAt(d, x + 0.25f, 1f);
        d.Add(Poly(
            [
                new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f), new Vector2(0.55f, 0.75f), new Vector2(-0.55f, 0.75f),
            ],
            Pot, outline: PotDark, outlineWidth: 0.04f, center: new Vector2(x, y)));
        d.Add(RectCentred(x, y + 0.8f, 1.3f, 0.2f, Pot, radius: 0.04f, outline: PotDark, outlineWidth: 0.04f));
    }

    private static void Mushroom(VectorDrawing d, float x, float s)
    {
        var y = TrackLayout.GroundTop - 0.3f;
        // The stem runs up to 0.525 * s while the cap starts at 0.5 * s, so the cap, drawn next,
        // covers the joint.
        d.Add(RectCentred(x, y + 0.25f * s, 0.26f * s, 0.55f * s, MushroomStem, radius: 0.08f * s, outline: MushroomLine, outlineWidth: 0.035f));
        d.Add(Poly(
            [
                new Vector2(-0.5f * s, 0f), new Vector2(0.5f * s, 0f), new Vector2(0.46f * s, 0.14f * s), new Vector2(0.33f * s, 0.3f * s),
                new Vector2(0.12f * s, 0.38f * s), new Vector2(-0.12f * s, 0.38f * s), new Vector2(-0.33f * s, 0.3f * s),
                new Vector2(-0.46f * s, 0.14f * s),
            ],
            CapRed, outline: CapDark, outlineWidth: 0.04f, center: new Vector2(x, y + 0.5f * s)));
        d.Add(Ellipse(x - 0.22f * s, y + 0.65f * s, 0.13f * s, 0.09f * s, Dot));
        d.Add(Ellipse(x + 0.05f * s, y + 0.78f * s, 0.15f * s, 0.09f * s, Dot));
        d.Add(Ellipse(x + 0.3f * s, y + 0.62f * s, 0.1f * s, 0.08f * s, Dot));
    }

    private static void Soil3(VectorDrawing d, int i)
    {
        d.Add(Band(TrackLayout.GroundBottom, TrackLayout.GroundTop, Soil, null));

        // Furrows, two lanes' worth each.
        var span = TrackLayout.LaneTop - TrackLayout.LaneBottom;
        // Dark strips alternate with the plain soil, each one eighth of the lane span high. With a
        // span of 8 they would cover 1 to 2, 3 to 4, 5 to 6 and 7 to 8 above the lowest lane edge.
        for (var k = 1; k < 8; k += 2)
        {
            var y0 = TrackLayout.LaneBottom + span * k / 8f;
            d.Add(Band(y0, y0 + span / 8f, SoilDark, null));
        }

        for (var k = 0; k < 30; k++)
        {
            // For a hash from 0 to 1 the centre stays 0.5 away from both tile edges. No detail is
            // wider than about 0.3, so none is cut off at a join. The tile number is part of the
            // key, which gives each tile its own scatter.
            var x = -Half + 0.5f + Hash(i * 97 + k) * (TrackLayout.TileWidth - 1f);
            var y = TrackLayout.LaneBottom - 0.3f + Hash(i * 193 + k * 7) * (span + 0.3f);
            // Thirty details in groups of five make 6 sprouts, 12 pebbles and 12 light flecks.
            switch (k % 5)
            {
                case 0:
                    d.Add(Line(new[] { new Vector2(x - 0.12f, y + 0.1f), new Vector2(x, y), new Vector2(x + 0.12f, y + 0.12f) }, Sprout, 0.05f));
                    break;
                case 1:
                case 3:
                    d.Add(Ellipse(x, y, 0.2f + 0.1f * Hash(k), 0.12f, Pebble, outline: PebbleDark, outlineWidth: 0.025f));
                    break;
                default:
                    d.Add(Ellipse(x, y, 0.3f, 0.06f, SoilLight));
                    break;
            }
        }
    }

    /// <summary>A strip of grass blades along the whole tile, its teeth evenly spaced so both edges end on a tooth's foot.</summary>
    private static void GrassFringe(VectorDrawing d, float baseY, float height, Color fill)
    {
        const int teeth = 64;
        // The outline starts and ends 0.2 below the blades' feet, which gives the fringe a solid
        // base that overlaps whatever grass is behind it.
        var points = new List<Vector2> { new(-Half, baseY - 0.2f), new(-Half, baseY) };
        var w = TrackLayout.TileWidth / teeth;
        for (var k = 0; k < teeth; k++)
        {
            var x = -Half + k * w;
            // The hash takes only the blade number, so all tiles get the same fringe. For a hash
            // from 0 to 1 a blade has between 65 and 100 percent of the given height, 0.195 to 0.3
            // for the calls above.
            var h = height * (0.65f + 0.35f * Hash(k * 13 + 5));
            points.Add(new Vector2(x + w * 0.55f, baseY + h));
            points.Add(new Vector2(x + w, baseY));
        }

        points.Add(new Vector2(Half, baseY - 0.2f));
        d.Add(Poly(points.ToArray(), fill));
    }
}
