/*
 * Builds the valley's background tiles and a menu icon as lists of vector shapes. Tile paints from
 * back to front into one new drawing: sky, clouds, mountains, hills with the props of that tile,
 * hedge, meadow and stones. Each layer hides the lower edge of what came before, so moving a call
 * changes what is visible. HedgeTop and StoneTop are the shared reference lines that keep
 * neighbouring layers in contact. Nothing is kept between calls; variation within the layers comes
 * from Hash, fed with the tile index and a loop counter.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Dragon;

/// <summary>
/// The fantasy valley: a dawn sky, snow-capped mountains, a castle, a wizard's tower and mushroom
/// houses on green hills, a flowering hedge, the striped meadow the dragons skim over, and a stone
/// border at the bottom. Only full-width bands touch a tile's sides and every tile has the same bands,
/// so the tiles join in any order; everything else keeps inside the tile and changes from tile to tile.
/// </summary>
internal static class DragonScenery
{
    /// <summary>
    /// Raising this alone lets a new index through the check in Tile, but the switch there would
    /// give it the scenery of its default arm.
    /// </summary>
    public const int TileCount = 3;

    private const float Half = TrackLayout.TileWidth / 2f;
    /// <summary>
    /// The ground line for everything on the horizon: castle, tower, mushrooms and trees stand on
    /// it or just below it, and the hedge drawn afterwards rises exactly to it, so they seem to
    /// stand behind the hedge.
    /// </summary>
    private const float HedgeTop = TrackLayout.GroundTop + 0.28f;
    /// <summary>
    /// Both the lower end of the meadow and the upper end of the stone border, so the two meet
    /// without a gap.
    /// </summary>
    private const float StoneTop = TrackLayout.GroundBottom + 0.3f;

    private static readonly Color Ink = Color.FromHex("#2A2040");
    private static readonly Color Snow = Color.FromHex("#F8F6FF");
    private static readonly Color Mountain = Color.FromHex("#9D90D2");
    private static readonly Color MountainShade = Color.FromHex("#7E72B8");
    private static readonly Color Hill = Color.FromHex("#72B56A");
    private static readonly Color Stone = Color.FromHex("#CFC8D8");
    /// <summary>
    /// Picked by a counter modulo the length, so colours can be added or removed without touching
    /// the loops, but the list must not be empty.
    /// </summary>
    private static readonly Color[] Petals =
    {
        Color.FromHex("#FF8FB8"), Color.FromHex("#FFE14D"), Color.FromHex("#FFFFFF"), Color.FromHex("#B88CFF"), Color.FromHex("#FF9A5A"),
    };

    public static VectorDrawing Tile(int index)
    {
        if (index is < 0 or >= TileCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The valley has tiles 0, 1 and 2.");
        }

        var d = new VectorDrawing();
        // Sky, mountain band and hill band all start 0.1 below GroundTop, where the hedge also
        // begins and the meadow ends.
        d.Add(RectCorners(-Half, TrackLayout.GroundTop - 0.1f, Half, TrackLayout.SceneryTop, Color.FromHex("#7BA3EE"), Color.FromHex("#FCDCC8")));
        if (index == 0)
        {
            // A pale disc with a smaller, stronger one on it makes a sun with a halo 0.1 wide. It
            // precedes the clouds, so they can pass in front.
            d.Add(Ellipse(-6.8f, 4.95f, 0.7f, 0.7f, Color.FromHex("#FFF2B0")));
            d.Add(Ellipse(-6.8f, 4.95f, 0.5f, 0.5f, Color.FromHex("#FFE066")));
        }

        Clouds(d, index);
        // This band reaches 0.3 above the hedge and the peaks start at 0.25, so they grow out of
        // it without a gap. The peaks differ per tile and stop short of the sides; the band is
        // what carries the range across a seam.
        d.Add(RectCorners(-Half, TrackLayout.GroundTop - 0.1f, Half, HedgeTop + 0.3f, Mountain));
        Mountains(d, index);
        // Ends 0.2 below the top of the mountain band, so a strip of mountain colour stays visible
        // between hills and sky.
        d.Add(RectCorners(-Half, TrackLayout.GroundTop - 0.1f, Half, HedgeTop + 0.1f, Hill));
        switch (index)
        {
            case 0:
                Hills(d, new[] { -4.5f, 1.5f, 7.2f });
                Castle(d, 1.4f);
                Tree(d, -3.2f, 0.5f);
                Tree(d, 6.4f, 0.45f);
                break;
            case 1:
                // The rainbow comes before the hills, so the middle hill passes in front of its
                // right foot.
                Rainbow(d, -1.2f, 2.1f);
                Hills(d, new[] { -6.5f, -0.5f, 5.5f });
                WizardTower(d, -6.2f);
                FloatingIsland(d, 5.4f, 4.95f);
                Tree(d, 1.8f, 0.5f);
                break;
            default:
                Hills(d, new[] { -7.0f, -1.0f, 4.8f });
                Mushroom(d, -5.2f, 0.55f, Color.FromHex("#E2403B"));
                Mushroom(d, -4.3f, 0.38f, Color.FromHex("#F2B53A"));
                Tree(d, 0.6f, 0.75f);
                Mushroom(d, 5.6f, 0.5f, Color.FromHex("#9455DA"));
                Tree(d, 8.2f, 0.45f);
                break;
        }

        // From here on the layers overlap the props. The hedge has to follow them because tree
        // trunks start 0.05 below HedgeTop and the hills reach further down.
        Hedge(d, index);
        Meadow(d, index);
        Stones(d);
        d.Add(RectCorners(-Half, TrackLayout.SceneryBottom, Half, TrackLayout.GroundBottom, Color.FromHex("#5E9E4A")));
        return d;
    }

    /// <summary>A green dragon's face on a purple badge.</summary>
    public static VectorDrawing MenuIcon()
    {
        // The icon has its own coordinates, a square of two by two units around the origin.
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, Color.FromHex("#9C6BE6"), bottom: Color.FromHex("#4E2A96"), radius: 0.32f, outline: Ink, outlineWidth: 0.06f));
        var scale = Color.FromHex("#3FB950");
        var shade = Color.FromHex("#237A33");
        var outline = Color.FromHex("#1E1630");
        var horn = Color.FromHex("#FFF1C9");
        // The horns are drawn before the head, which hides their roots.
        d.Add(Poly([new(-0.5f, 0.4f), new(-0.65f, 0.92f), new(-0.2f, 0.55f)], horn, outline: outline, outlineWidth: 0.05f));
        d.Add(Poly([new(0.15f, 0.6f), new(0.3f, 0.95f), new(0.45f, 0.45f)], horn, outline: outline, outlineWidth: 0.05f));
        d.Add(Ellipse(0.45f, -0.3f, 0.95f, 0.7f, scale, outline: outline, outlineWidth: 0.06f));
        d.Add(Ellipse(-0.1f, 0.05f, 1.3f, 1.2f, scale, bottom: shade, outline: outline, outlineWidth: 0.06f));
        // The head's outline cuts across the snout drawn before it. This smaller ellipse has no
        // outline and paints over that line, so the two shapes read as one face.
        d.Add(Ellipse(0.5f, -0.33f, 0.75f, 0.5f, scale));
        d.Add(Ellipse(0.72f, -0.2f, 0.09f, 0.07f, outline));
        d.Add(Ellipse(0.0f, 0.15f, 0.42f, 0.48f, Color.White, outline: outline, outlineWidth: 0.05f));
        d.Add(Ellipse(0.08f, 0.13f, 0.22f, 0.3f, outline));
        d.Add(Ellipse(0.12f, 0.22f, 0.09f, 0.09f, Color.White));
        d.Add(Ellipse(0.25f, -0.35f, 0.2f, 0.12f, Color.FromHex("#FF8FA0B0")));
        d.Add(Line([new Vector2(0.45f, -0.5f), new Vector2(0.62f, -0.52f), new Vector2(0.8f, -0.45f)], outline, 0.05f));
        var fire = Color.FromHex("#FF7A1A");
        // The flame ends at x = 0.98, just inside the badge's right edge at 1.
        d.Add(Poly([new(0.88f, -0.35f), new(0.95f, -0.2f), new(0.98f, -0.32f), new(0.97f, -0.5f)], fire, outline: Color.FromHex("#B8300A"), outlineWidth: 0.03f));
        return d;
    }

    // ---- scenery ----

    private static void Clouds(VectorDrawing d, int index)
    {
        var cloud = Color.FromHex("#FFFFFFE0");
        for (var k = 0; k < 3; k++)
        {
            // The clouds start from -5.5, 0.5 and 6.5 and shift right by up to 2.2 for hashes from
            // 0 to 1. Neighbours stay at least 3.8 apart, and the last one, 1.3 wide, ends at 9.35
            // at the most.
            var x = -5.5f + k * 6f + Hash(index * 11 + k) * 2.2f;
            var y = 4.95f + Hash(index * 19 + k) * 0.25f;
            d.Add(Ellipse(x, y, 1.3f, 0.36f, cloud));
            d.Add(Ellipse(x - 0.25f, y + 0.12f, 0.65f, 0.42f, cloud));
            d.Add(Ellipse(x + 0.25f, y + 0.15f, 0.55f, 0.36f, cloud));
        }
    }

    private static void Mountains(VectorDrawing d, int index)
    {
        var foot = HedgeTop + 0.25f;
        for (var k = 0; k < 5; k++)
        {
            // Centres lie four units apart from -8 to 8, each shifted by up to 0.6 either way.
            var x = -8f + k * 4f + (Hash(index * 7 + k) - 0.5f) * 1.2f;
            var h = 0.6f + Hash(index * 13 + k) * 0.42f;
            // This is half the width of the foot. The second limit keeps the foot 0.1 inside the
            // tile: with a Half of 10, a peak at -8.6 is cut to 1.3, although the hash asks for at
            // least 1.4.
            var w = MathF.Min(1.4f + Hash(index * 17 + k) * 0.5f, Half - 0.1f - MathF.Abs(x));
            var top = new Vector2(x, foot + h);
            d.Add(Poly([new(x - w, foot), new(x + w, foot), top], Mountain, outline: MountainShade, outlineWidth: 0.03f));
            // The right half is painted again in the darker colour, as if the light came from the
            // left.
            d.Add(Poly([new(x, foot), new(x + w, foot), top], MountainShade, outline: MountainShade, outlineWidth: 0f));
            var t = 0.32f;
            // The snow line lies 32 % of the way down each slope. Both feet are at the same
            // height, so left and right are too, and the two points between them, one higher and
            // one lower, make the edge jagged.
            var left = Vector2.Lerp(top, new Vector2(x - w, foot), t);
            var right = Vector2.Lerp(top, new Vector2(x + w, foot), t);
            d.Add(Poly([top, left, new(x - w * 0.12f, left.Y + 0.06f), new(x + w * 0.1f, right.Y - 0.02f), right], Snow, outline: MountainShade, outlineWidth: 0.02f));
        }
    }

    private static void Hills(VectorDrawing d, float[] xs)
    {
        foreach (var x in xs)
        {
            // Ellipse takes the full width, hence the factor of two on the distance to the tile's
            // side. With a Half of 10, the hill at 7.2 gets 5.4 instead of 5.5. A centre closer
            // than 0.1 to the side would leave no width at all.
            var w = MathF.Min(5.5f, 2f * (Half - 0.1f - MathF.Abs(x)));
            // The centre lies on the top of the hill band, which has the same colour, so the lower
            // half merges with it and a mound of 0.45 remains.
            d.Add(Ellipse(x, HedgeTop + 0.1f, w, 0.9f, Hill));
        }
    }

    private static void Castle(VectorDrawing d, float x)
    {
        var foot = HedgeTop;
        var wall = Color.FromHex("#E4DDEF");
        var wallShade = Color.FromHex("#BDB2D4");
        var roof = Color.FromHex("#5A3FA8");
        d.Add(RectCorners(x - 1.2f, foot, x + 1.2f, foot + 0.43f, wall, wallShade, outline: Ink, outlineWidth: 0.03f));
        for (var k = 0; k < 6; k++)
        {
            // Six battlements run from 1.1 left to 1.1 right of the centre. They start 0.01 inside
            // the wall so that no gap opens between them and it.
            var bx = x - 1.1f + k * 0.44f;
            d.Add(RectCorners(bx - 0.1f, foot + 0.42f, bx + 0.1f, foot + 0.52f, wall, outline: Ink, outlineWidth: 0.025f));
        }

        // The keep follows the battlements and hides the two in the middle.
        d.Add(RectCorners(x - 0.45f, foot, x + 0.45f, foot + 0.76f, wall, wallShade, outline: Ink, outlineWidth: 0.03f));
        d.Add(Poly([new(x - 0.55f, foot + 0.74f), new(x + 0.55f, foot + 0.74f), new(x, foot + 1.12f)], roof, outline: Ink, outlineWidth: 0.03f));
        d.Add(Line([new Vector2(x, foot + 1.12f), new Vector2(x, foot + 1.3f)], Ink, 0.03f));
        d.Add(Poly([new(x + 0.02f, foot + 1.3f), new(x + 0.34f, foot + 1.24f), new(x + 0.02f, foot + 1.18f)], Color.FromHex("#FFD23F"), outline: Ink, outlineWidth: 0.02f));
        // The side towers reach from 1.1 to 1.5 off the centre, so they cover the ends of the wall
        // at 1.2.
        foreach (var tx in new[] { x - 1.3f, x + 1.3f })
        {
            d.Add(RectCorners(tx - 0.2f, foot, tx + 0.2f, foot + 0.65f, wall, wallShade, outline: Ink, outlineWidth: 0.03f));
            d.Add(Poly([new(tx - 0.28f, foot + 0.63f), new(tx + 0.28f, foot + 0.63f), new(tx, foot + 0.94f)], Color.FromHex("#D94A7A"), outline: Ink, outlineWidth: 0.03f));
            d.Add(RectCorners(tx - 0.05f, foot + 0.36f, tx + 0.05f, foot + 0.49f, Ink, radius: 0.05f));
        }

        // Gate and window come last because they lie on the keep, which would otherwise cover
        // them.
        d.Add(RectCorners(x - 0.2f, foot, x + 0.2f, foot + 0.27f, Color.FromHex("#4A3A2A"), radius: 0.18f, outline: Ink, outlineWidth: 0.025f));
        d.Add(RectCorners(x - 0.08f, foot + 0.45f, x + 0.08f, foot + 0.62f, Color.FromHex("#FFE9A0"), radius: 0.08f, outline: Ink, outlineWidth: 0.02f));
    }

    private static void WizardTower(VectorDrawing d, float x)
    {
        var foot = HedgeTop;
        // The walls taper from 0.64 wide at the foot to 0.48 under the roof.
        d.Add(Poly(
            [
                new(x - 0.32f, foot), new(x + 0.32f, foot), new(x + 0.24f, foot + 0.84f), new(x - 0.24f, foot + 0.84f),
            ],
            Color.FromHex("#C9C0DA"), outline: Ink, outlineWidth: 0.03f));
        d.Add(Ellipse(x, foot + 0.84f, 0.62f, 0.14f, Color.FromHex("#A89CC4"), outline: Ink, outlineWidth: 0.025f));
        // The last corner lies 0.3 right of the centre, which bends the roof like a crooked hat.
        // The roof covers the upper half of the ledge, and the yellow dot after it sits on the
        // tip.
        d.Add(Poly(
            [
                new(x - 0.36f, foot + 0.84f), new(x + 0.36f, foot + 0.84f), new(x + 0.12f, foot + 1.12f), new(x + 0.3f, foot + 1.27f),
            ],
            Color.FromHex("#3B3FA8"), outline: Ink, outlineWidth: 0.03f));
        d.Add(Ellipse(x + 0.3f, foot + 1.27f, 0.09f, 0.09f, Color.FromHex("#FFE14D")));
        d.Add(RectCorners(x - 0.07f, foot + 0.53f, x + 0.07f, foot + 0.68f, Color.FromHex("#FFE9A0"), radius: 0.07f, outline: Ink, outlineWidth: 0.02f));
        d.Add(RectCorners(x - 0.07f, foot + 0.21f, x + 0.07f, foot + 0.35f, Color.FromHex("#FFE9A0"), radius: 0.07f, outline: Ink, outlineWidth: 0.02f));
    }

    /// <summary>
    /// Here y is the level of the grass: the rock hangs to 0.6 below it and the treetop ends 0.45
    /// above. The island floats, so its height is absolute and does not follow HedgeTop.
    /// </summary>
    private static void FloatingIsland(VectorDrawing d, float x, float y)
    {
        d.Add(Poly(
            [
                new(x - 0.9f, y), new(x + 0.9f, y), new(x + 0.4f, y - 0.35f), new(x + 0.05f, y - 0.6f), new(x - 0.35f, y - 0.3f),
            ],
            Color.FromHex("#8A7A6A"), outline: Ink, outlineWidth: 0.03f));
        // Slightly wider than the rock, so it hides the flat upper edge and its corners.
        d.Add(Ellipse(x, y, 1.9f, 0.2f, Color.FromHex("#6FBF5A"), outline: Ink, outlineWidth: 0.03f));
        d.Add(RectCorners(x + 0.25f, y, x + 0.31f, y + 0.22f, Color.FromHex("#6B4A2B")));
        d.Add(Ellipse(x + 0.28f, y + 0.3f, 0.36f, 0.3f, Color.FromHex("#2F8D45"), outline: Ink, outlineWidth: 0.025f));
        d.Add(Line([new Vector2(x - 0.5f, y - 0.05f), new Vector2(x - 0.52f, y - 0.5f)], Color.FromHex("#9EE6FFB0"), 0.06f));
    }

    private static void Rainbow(VectorDrawing d, float x, float radius)
    {
        var bands = new[] { "#FF6B6BC0", "#FFB34DC0", "#FFE66DC0", "#7FD67FC0", "#6BB8FFC0", "#B88CFFC0" };
        for (var b = 0; b < bands.Length; b++)
        {
            // Each band is 0.1 thick and 0.1 further in, so the bands lie side by side at the
            // feet. With a radius of 2.1 the innermost has 1.6. Six bands need a radius above 0.5.
            var r = radius - b * 0.1f;
            var points = new Vector2[17];
            for (var k = 0; k < points.Length; k++)
            {
                // Dividing by one less than the number of points puts the last exactly at half a
                // turn, so both feet end level. The 16 steps are 11.25 degrees each.
                var a = MathF.PI * k / (points.Length - 1);
                // Halving the sine flattens the arch: a radius of 2.1 rises only 1.05. At the
                // crown the bands are therefore 0.05 apart, and their translucent colours overlap.
                points[k] = new Vector2(x + MathF.Cos(a) * r, HedgeTop + 0.2f + MathF.Sin(a) * r * 0.5f);
            }

            d.Add(Line(points, Color.FromHex(bands[b]), 0.1f));
        }
    }

    /// <summary>
    /// All measures but the outlines scale with size. The cap reaches 0.85 sizes to each side and
    /// up to 1.45 sizes, so a mushroom of 0.55 stands about 0.8 above the hedge.
    /// </summary>
    private static void Mushroom(VectorDrawing d, float x, float size, Color cap)
    {
        var foot = HedgeTop;
        d.Add(RectCorners(x - size * 0.35f, foot, x + size * 0.35f, foot + size * 0.9f, Color.FromHex("#F4EBD8"), radius: size * 0.15f, outline: Ink, outlineWidth: 0.03f));
        d.Add(RectCorners(x - size * 0.12f, foot, x + size * 0.12f, foot + size * 0.4f, Color.FromHex("#7A5230"), radius: size * 0.1f));
        d.Add(Ellipse(x + size * 0.2f, foot + size * 0.6f, size * 0.16f, size * 0.16f, Color.FromHex("#FFE9A0"), outline: Ink, outlineWidth: 0.02f));
        // The cap follows the stem to hang over it. Its underside is at 0.45 sizes, just above the
        // door, which ends at 0.4.
        d.Add(Ellipse(x, foot + size * 0.95f, size * 1.7f, size * 1.0f, cap, outline: Ink, outlineWidth: 0.035f));
        d.Add(Ellipse(x - size * 0.4f, foot + size * 1.1f, size * 0.28f, size * 0.2f, Snow));
        d.Add(Ellipse(x + size * 0.3f, foot + size * 1.2f, size * 0.22f, size * 0.16f, Snow));
        d.Add(Ellipse(x + size * 0.05f, foot + size * 0.88f, size * 0.2f, size * 0.14f, Snow));
    }

    private static void Tree(VectorDrawing d, float x, float size)
    {
        var foot = HedgeTop - 0.05f;
        d.Add(RectCorners(x - size * 0.1f, foot, x + size * 0.1f, foot + size * 0.9f, Color.FromHex("#7A5230")));
        // The crown starts at 0.7 sizes and the trunk ends at 0.9, so they overlap at any size.
        // The tree ends at 1.8 sizes above its foot.
        d.Add(Ellipse(x, foot + size * 1.25f, size * 1.4f, size * 1.1f, Color.FromHex("#3E9E55"), outline: Color.FromHex("#2A6E3A"), outlineWidth: 0.03f));
        d.Add(Ellipse(x - size * 0.25f, foot + size * 1.4f, size * 0.6f, size * 0.45f, Color.FromHex("#5CBF6A")));
        d.Add(Ellipse(x + size * 0.3f, foot + size * 1.05f, size * 0.12f, size * 0.12f, Color.FromHex("#FF8FB8")));
    }

    /// <summary>A flowering hedge behind the meadow; its blossoms differ per tile and stay inside it.</summary>
    private static void Hedge(VectorDrawing d, int index)
    {
        d.Add(RectCorners(-Half, TrackLayout.GroundTop - 0.1f, Half, HedgeTop, Color.FromHex("#3E8E4A"), Color.FromHex("#2E7038")));
        for (var k = 0; k < 16; k++)
        {
            // For hashes from 0 to 1 the last blossom is centred at 9.85 at the most, and
            // neighbours are at least 0.75 apart, so they do not touch.
            var x = -9.4f + k * 1.25f + Hash(index * 31 + k) * 0.5f;
            var y = TrackLayout.GroundTop + 0.02f + Hash(index * 37 + k) * 0.16f;
            // Adding the tile index starts each tile on another colour.
            d.Add(Ellipse(x, y, 0.11f, 0.11f, Petals[(k + index) % Petals.Length]));
        }
    }

    private static void Meadow(VectorDrawing d, int index)
    {
        var top = TrackLayout.GroundTop - 0.1f;
        const int Stripes = 6;
        // The stripe height is derived from the space available, so six stripes fill it exactly.
        // They do not depend on the tile index, which lets them run on across a seam.
        var h = (top - StoneTop) / Stripes;
        for (var k = 0; k < Stripes; k++)
        {
            var y1 = top - k * h;
            d.Add(RectCorners(-Half, y1 - h, Half, y1, k % 2 == 0 ? Color.FromHex("#93CF63") : Color.FromHex("#86C558")));
        }

        for (var k = 0; k < 8; k++)
        {
            var x = -8.8f + Hash(index * 71 + k) * 17.6f;
            // The patch centres keep 0.5 from both ends of the meadow. They are painted before the
            // flowers, so these can lie on top.
            var y = StoneTop + 0.5f + Hash(index * 73 + k) * (top - StoneTop - 1f);
            d.Add(Ellipse(x, y, 0.5f, 0.16f, Color.FromHex("#78B84C")));
        }

        for (var k = 0; k < 26; k++)
        {
            // For hashes from 0 to 1 the flowers spread from -9.5 to 9.5. The factor 89 exceeds
            // the 26 values of k, so no two tiles share a seed here.
            var x = -9.5f + Hash(index * 89 + k) * 19f;
            var y = StoneTop + 0.25f + Hash(index * 97 + k) * (top - StoneTop - 0.5f);
            d.Add(Ellipse(x, y, 0.1f, 0.1f, Petals[k % Petals.Length]));
        }
    }

    /// <summary>The low stone border: one stone every 0.8 units, so the gap at each seam matches the others.</summary>
    private static void Stones(VectorDrawing d)
    {
        // The darker backing shows between and around the stones as joints.
        d.Add(RectCorners(-Half, TrackLayout.GroundBottom, Half, StoneTop, Color.FromHex("#8F889C")));
        for (var k = 0; k < 25; k++)
        {
            // Centres run from -9.6 to 9.6 and each stone is 0.68 wide, which leaves joints of
            // 0.12. The outermost edges lie at 9.94 on both sides, half a joint short of 10, so
            // two tiles together complete one joint.
            var x = -9.6f + k * 0.8f;
            d.Add(RectCorners(x - 0.34f, TrackLayout.GroundBottom + 0.04f, x + 0.34f, StoneTop - 0.03f, Stone, Color.FromHex("#ABA3B8"), 0.08f));
        }
    }
}
