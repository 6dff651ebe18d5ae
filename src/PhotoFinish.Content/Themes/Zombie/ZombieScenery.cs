/*
 * Builds the zombie theme's pictures: one of three graveyard tiles chosen by index, and a square
 * menu icon. Tile makes one drawing and passes it from helper to helper, each of which appends
 * shapes, so the order of the calls is the order of the layers: sky, hills, trees, ground, stones,
 * then the front edge. Nothing is kept between calls. Scattered details take their places from
 * Hash, fed with the tile index and a loop counter, while the larger props are placed by hand in
 * Tile.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Zombie;

/// <summary>
/// A graveyard at night, spooky but friendly: a starry purple sky with a big moon, dark hills with a
/// haunted house, bare trees and tombstones, and a misty mossy path under the lanes. Everything that
/// reaches a tile edge spans the whole tile and is the same in all three tiles, so the tiles join in any order.
/// </summary>
internal static class ZombieScenery
{
    /// <summary>
    /// Tiles are drawn around x = 0, so -Half is the left edge that the scatter formulas count
    /// from.
    /// </summary>
    private const float Half = TrackLayout.TileWidth / 2f;

    private static readonly Color SkyTop = Color.FromHex("#0E1033");
    private static readonly Color SkyLow = Color.FromHex("#4A3470");
    private static readonly Color Star = Color.FromHex("#FFF8D6");
    private static readonly Color Moon = Color.FromHex("#F6F0C4");
    private static readonly Color MoonShade = Color.FromHex("#DCD39C");
    /// <summary>
    /// The first six digits are the moon's own colour; the last two are its opacity, hex 28 = 40 of
    /// 255, about 16%.
    /// </summary>
    private static readonly Color MoonGlow = Color.FromHex("#F6F0C428");
    private static readonly Color FarHill = Color.FromHex("#2A2148");
    private static readonly Color NearHill = Color.FromHex("#1D1833");
    private static readonly Color Silhouette = Color.FromHex("#151126");
    private static readonly Color Window = Color.FromHex("#FFD15C");
    private static readonly Color Moss = Color.FromHex("#2E423E");
    private static readonly Color MossLight = Color.FromHex("#34493F");
    private static readonly Color Verge = Color.FromHex("#26362D");
    private static readonly Color Tuft = Color.FromHex("#4F6B55");
    /// <summary>
    /// Nearly clear (hex 1C = 28 of 255, about 11%), because it is laid over the whole ground and
    /// the stripes must still show.
    /// </summary>
    private static readonly Color Mist = Color.FromHex("#C9C3F01C");
    private static readonly Color MistThick = Color.FromHex("#D6D0F526");
    private static readonly Color Stone = Color.FromHex("#8C90A3");
    private static readonly Color StoneLight = Color.FromHex("#A7ABBD");
    private static readonly Color StoneLine = Color.FromHex("#3A3C4E");
    private static readonly Color Pumpkin = Color.FromHex("#F28A24");
    private static readonly Color PumpkinDark = Color.FromHex("#9E4A10");
    private static readonly Color Grin = Color.FromHex("#FFE27A");
    private static readonly Color Front = Color.FromHex("#161F1A");
    private static readonly Color Leaf = Color.FromHex("#3F8A3A");

    public static VectorDrawing Tile(int i)
    {
        // Checked up front because the switches below end in a catch-all arm, which would quietly
        // draw any other index with tile 2's hills and props.
        if (i is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, "A theme has tiles 0, 1 and 2.");
        }

        var d = new VectorDrawing();
        // The sky starts 0.3 below the top of the ground, and Ground later covers that overlap, so
        // no gap can open at the horizon.
        d.Add(Band(TrackLayout.GroundTop - 0.3f, TrackLayout.SceneryTop, SkyTop, SkyLow));
        Stars(d, i);
        // Only the middle tile has a moon. It goes in before the ridges so that the hills can
        // cover its lower part.
        if (i == 1)
        {
            MoonAt(d, -3.6f, 4.85f);
        }

        if (i == 2)
        {
            Bat(d, -3.5f, 5.1f, 1f);
            Bat(d, -2.4f, 5.3f, 0.7f);
            Bat(d, 5.5f, 5f, 0.85f);
        }

        // The lists are x, y pairs and differ per tile. The 4.55 after them is shared by all
        // three, as the hills must meet at the same height wherever two tiles join.
        d.Add(Ridge(i switch
        {
            0 => new[] { -6.5f, 4.75f, -1.5f, 4.45f, 4.5f, 4.7f },
            1 => new[] { -5f, 4.5f, 1f, 4.85f, 6.5f, 4.5f },
            _ => new[] { -7f, 4.7f, -2f, 4.5f, 3f, 4.8f, 7.5f, 4.55f },
        }, 4.55f, FarHill));
        // Goes between the two ridges, in front of the far hill. The walls end at 4.775, under the
        // hill's listed peak of 4.85 at the same x, so mainly the roof and tower stand out against
        // the sky.
        if (i == 1)
        {
            HauntedHouse(d, 1f, 4.25f);
        }

        d.Add(Ridge(i switch
        {
            0 => new[] { -8f, 4.3f, -3f, 4.1f, 2f, 4.35f, 7f, 4.15f },
            1 => new[] { -6.5f, 4.35f, -1f, 4.1f, 5f, 4.3f },
            _ => new[] { -4.5f, 4.1f, 0.5f, 4.4f, 6f, 4.15f },
        }, 4.2f, NearHill));

        // Trees come before the ground because their trunks start 0.1 below its top edge; the
        // ground then hides the feet.
        switch (i)
        {
            case 0:
                DeadTree(d, -6.8f, 1.1f, 1);
                DeadTree(d, 7.6f, 0.85f, -1);
                break;
            case 1:
                DeadTree(d, -8.3f, 0.9f, 1);
                DeadTree(d, 6.6f, 1.15f, 1);
                break;
            default:
                DeadTree(d, -0.5f, 1.2f, -1);
                break;
        }

        // Has to follow the trees and precede the stones and pumpkins, whose feet are below
        // GroundTop and would be painted over.
        Ground(d, i);
        switch (i)
        {
            case 0:
                Tombstone(d, -8.6f, 0.9f, 0);
                Tombstone(d, -4.3f, 1.1f, 1);
                Tombstone(d, -3.4f, 0.8f, 0);
                Tombstone(d, 1.2f, 1f, 2);
                Tombstone(d, 5.4f, 0.95f, 0);
                Tombstone(d, 8.9f, 0.85f, 1);
                break;
            case 1:
                Tombstone(d, -6.2f, 1f, 2);
                Tombstone(d, -2.5f, 0.9f, 0);
                Tombstone(d, 3.6f, 1.1f, 0);
                Tombstone(d, 4.5f, 0.8f, 2);
                Pumpkin3(d, -4.3f, 1f);
                Pumpkin3(d, 8.2f, 0.8f);
                break;
            default:
                Tombstone(d, -8.8f, 1f, 1);
                Tombstone(d, -5.6f, 0.9f, 0);
                Pumpkin3(d, -4.6f, 0.9f);
                Tombstone(d, 2.2f, 1.05f, 2);
                Tombstone(d, 5.2f, 0.9f, 0);
                Tombstone(d, 8.4f, 1f, 1);
                break;
        }

        // Comes last so that the dark front strip overlaps the lower edge of the ground.
        Front3(d, i);
        return d;
    }

    /// <summary>A goofy green zombie face under the moon.</summary>
    public static VectorDrawing MenuIcon()
    {
        var outline = Color.FromHex("#1B2415");
        var skin = Color.FromHex("#8BC34A");
        var d = new VectorDrawing();
        // The icon's box is 2 × 2 around the origin, so everything after this stays within -1..1
        // on both axes.
        d.Add(RectCentred(0f, 0f, 2f, 2f, SkyTop, bottom: SkyLow, radius: 0.3f));
        d.Add(Ellipse(0.55f, 0.55f, 0.7f, 0.7f, Moon));
        d.Add(Ellipse(-0.6f, 0.7f, 0.06f, 0.06f, Star));
        d.Add(Ellipse(-0.75f, 0.2f, 0.05f, 0.05f, Star));
        d.Add(RectCentred(-0.05f, -0.05f, 1.2f, 1.2f, skin, radius: 0.45f, outline: outline, outlineWidth: 0.07f));
        // The hair's spikes reach 0.72 to 0.78, above the head's top at 0.55, while its lowest
        // point dips to 0.3 over the forehead.
        d.Add(Poly(
            [
                new Vector2(-0.6f, 0.4f), new Vector2(-0.45f, 0.72f), new Vector2(-0.3f, 0.5f), new Vector2(-0.1f, 0.78f), new Vector2(0.05f, 0.5f),
                new Vector2(0.25f, 0.72f), new Vector2(0.42f, 0.42f), new Vector2(0f, 0.3f),
            ],
            Color.FromHex("#2B2B2B")));
        // The eyes differ in size on purpose of the drawing: 0.4 wide against 0.26, each with a
        // pupil added after it so that it lies on top.
        d.Add(Ellipse(-0.3f, 0.05f, 0.4f, 0.42f, Color.FromHex("#F4F1DE"), outline: outline, outlineWidth: 0.05f));
        d.Add(Ellipse(0.25f, 0.08f, 0.26f, 0.28f, Color.FromHex("#F4F1DE"), outline: outline, outlineWidth: 0.05f));
        d.Add(Ellipse(-0.25f, 0.02f, 0.12f, 0.12f, Color.FromHex("#1A1A1A")));
        d.Add(Ellipse(0.29f, 0.1f, 0.09f, 0.09f, Color.FromHex("#1A1A1A")));
        d.Add(Line(new[] { new Vector2(-0.4f, -0.38f), new Vector2(-0.05f, -0.48f), new Vector2(0.3f, -0.36f) }, outline, 0.07f));
        // A single tooth, added after the mouth line and reaching from -0.46 down to -0.58, so it
        // hangs from the lip.
        d.Add(RectCentred(-0.1f, -0.52f, 0.12f, 0.12f, Color.White, radius: 0.02f, outline: outline, outlineWidth: 0.03f));
        // A scar with three stitches across it, added after the hair because its left end runs
        // over the hair.
        d.Add(Line(new[] { new Vector2(-0.05f, 0.4f), new Vector2(0.35f, 0.36f) }, outline, 0.04f));
        foreach (var x in new[] { 0.03f, 0.15f, 0.27f })
        {
            d.Add(Line(new[] { new Vector2(x, 0.32f), new Vector2(x + 0.02f, 0.45f) }, outline, 0.03f));
        }

        return d;
    }

    /// <summary>
    /// Adds 16 faint round stars, then two larger ones. Each property hashes a different mix of i
    /// and k, so position, size and brightness don't rise and fall together.
    /// </summary>
    private static void Stars(VectorDrawing d, int i)
    {
        for (var k = 0; k < 16; k++)
        {
            // With Hash in 0..1 the centre stays 0.3 inside both edges, more than the largest
            // star's 0.09, so no star is cut at a join.
            var x = -Half + 0.3f + Hash(i * 59 + k) * (TrackLayout.TileWidth - 0.6f);
            var y = 4.55f + Hash(i * 83 + k * 3) * 1f;
            var s = 0.04f + 0.05f * Hash(k * 7 + i);
            d.Add(Ellipse(x, y, s, s, Star.WithAlpha(0.6f + 0.4f * Hash(k + i * 5))));
        }

        // Two brighter, four-pointed stars.
        foreach (var k in new[] { 3, 11 })
        {
            var x = -Half + 1f + Hash(i * 29 + k) * (TrackLayout.TileWidth - 2f);
            var y = 4.9f + Hash(i * 31 + k) * 0.5f;
            // The points alternate between tips 0.12 from the centre and notches at 0.025, which
            // gives four thin rays. They are relative to the centre passed at the end.
            d.Add(Poly(
                [
                    new Vector2(0f, 0.12f), new Vector2(0.025f, 0.025f), new Vector2(0.12f, 0f), new Vector2(0.025f, -0.025f),
                    new Vector2(0f, -0.12f), new Vector2(-0.025f, -0.025f), new Vector2(-0.12f, 0f), new Vector2(-0.025f, 0.025f),
                ],
                Star, center: new Vector2(x, y)));
        }
    }

    /// <summary>
    /// Two see-through discs form the halo. Where they overlap their opacity builds up, from about
    /// 16% in the outer ring to about 29% nearer the moon; the solid disc and its craters then go
    /// on top.
    /// </summary>
    private static void MoonAt(VectorDrawing d, float x, float y)
    {
        d.Add(Ellipse(x, y, 1.5f, 1.5f, MoonGlow));
        d.Add(Ellipse(x, y, 1.25f, 1.25f, MoonGlow));
        d.Add(Ellipse(x, y, 1f, 1f, Moon));
        d.Add(Ellipse(x - 0.2f, y + 0.15f, 0.22f, 0.2f, MoonShade));
        d.Add(Ellipse(x + 0.18f, y - 0.18f, 0.3f, 0.26f, MoonShade));
        d.Add(Ellipse(x + 0.22f, y + 0.22f, 0.12f, 0.12f, MoonShade));
    }

    /// <summary>
    /// The outline runs along the right wing and back along its mirror image, so a changed point
    /// needs its twin changed too. The span is 0.6 × s, for example 0.42 at s = 0.7.
    /// </summary>
    private static void Bat(VectorDrawing d, float x, float y, float s)
    {
        d.Add(Poly(
            [
                new Vector2(0f, 0.04f * s), new Vector2(0.1f * s, 0.12f * s), new Vector2(0.3f * s, 0.1f * s), new Vector2(0.24f * s, 0.02f * s),
                new Vector2(0.18f * s, 0.04f * s), new Vector2(0.12f * s, -0.02f * s), new Vector2(0.04f * s, 0f), new Vector2(0f, -0.06f * s),
                new Vector2(-0.04f * s, 0f), new Vector2(-0.12f * s, -0.02f * s), new Vector2(-0.18f * s, 0.04f * s),
                new Vector2(-0.24f * s, 0.02f * s), new Vector2(-0.3f * s, 0.1f * s), new Vector2(-0.1f * s, 0.12f * s),
            ],
            Silhouette, center: new Vector2(x, y)));
    }

    /// <summary>
    /// x is the middle of the house and y roughly its foot. Each roof starts slightly below the top
    /// of the walls under it, so no sky shows through between them.
    /// </summary>
    private static void HauntedHouse(VectorDrawing d, float x, float y)
    {
        d.Add(RectCentred(x, y + 0.25f, 1.2f, 0.55f, Silhouette));
        d.Add(Poly(new[] { new Vector2(x - 0.75f, y + 0.5f), new Vector2(x + 0.75f, y + 0.5f), new Vector2(x, y + 0.85f) }, Silhouette));
        d.Add(RectCentred(x + 0.45f, y + 0.6f, 0.3f, 0.75f, Silhouette));
        d.Add(Poly(new[] { new Vector2(x + 0.25f, y + 0.97f), new Vector2(x + 0.65f, y + 0.97f), new Vector2(x + 0.45f, y + 1.3f) }, Silhouette));
        // Lit windows go on after all the dark shapes. The last one sits in the main roof, at a
        // height where the roof is still almost 1 wide.
        foreach (var (wx, wy) in new[] { (x - 0.35f, y + 0.3f), (x + 0.05f, y + 0.3f), (x + 0.45f, y + 0.75f), (x - 0.1f, y + 0.62f) })
        {
            d.Add(RectCentred(wx, wy, 0.12f, 0.14f, Window, radius: 0.02f));
        }
    }

    /// <summary>
    /// s scales the tree about its foot; side is 1 or -1 and mirrors the branches, but not the
    /// trunk.
    /// </summary>
    private static void DeadTree(VectorDrawing d, float x, float s, int side)
    {
        var y = TrackLayout.GroundTop - 0.1f;
        d.Add(Poly(
            [
                new Vector2(x - 0.14f * s, y), new Vector2(x + 0.14f * s, y), new Vector2(x + 0.05f * s, y + 1.1f * s),
                new Vector2(x - 0.04f * s, y + 1.2f * s),
            ],
            Silhouette));
        // Branch points are offsets from the trunk's foot at scale 1. The last branch starts at
        // (-0.2, 0.93), close to the second one's line, so it reads as a fork; move them together.
        var branches = new[]
        {
            new[] { new Vector2(0f, 0.55f), new Vector2(0.3f, 0.8f), new Vector2(0.45f, 0.78f) },
            new[] { new Vector2(0f, 0.75f), new Vector2(-0.3f, 1f), new Vector2(-0.35f, 1.15f) },
            new[] { new Vector2(0.02f, 0.95f), new Vector2(0.18f, 1.2f), new Vector2(0.32f, 1.28f) },
            new[] { new Vector2(-0.2f, 0.93f), new Vector2(-0.45f, 0.95f) },
        };
        foreach (var branch in branches)
        {
            // Only X is multiplied by side. For x = 7.6, s = 0.85 and side = -1, the tip (0.45,
            // 0.78) lands at x = 7.6 - 0.3825 = 7.2175, and 0.663 above the foot.
            var pts = Array.ConvertAll(branch, p => new Vector2(x + p.X * side * s, y + p.Y * s));
            d.Add(Line(pts, Silhouette, 0.07f * s));
        }
    }

    /// <summary>
    /// Lays the base colour first, then stripes, verge, mist and grass tufts over it. The tufts
    /// come after the mist, so they stay crisp.
    /// </summary>
    private static void Ground(VectorDrawing d, int i)
    {
        d.Add(Band(TrackLayout.GroundBottom, TrackLayout.GroundTop, Moss, null));
        var span = TrackLayout.LaneTop - TrackLayout.LaneBottom;
        // Stepping by 2 paints eighths 0, 2, 4 and 6 of the lanes' height and leaves the others in
        // the base colour. For k = 2 the stripe covers 2/8 to 3/8 of the span.
        for (var k = 0; k < 8; k += 2)
        {
            var y0 = TrackLayout.LaneBottom + span * k / 8f;
            d.Add(Band(y0, y0 + span / 8f, MossLight, null));
        }

        d.Add(Band(TrackLayout.GroundTop - 0.35f, TrackLayout.GroundTop, Verge, null));

        // Mist: a thin veil over the whole path, thicker wisps drifting between the lanes.
        d.Add(Band(TrackLayout.GroundBottom, TrackLayout.GroundTop, Mist, null));
        for (var k = 0; k < 12; k++)
        {
            var w = 2.2f + 1.6f * Hash(i * 19 + k);
            // The width is needed first, as it limits the centre: Hash 0 puts the wisp's left end
            // 0.1 inside the left edge, and Hash 1 puts its right end 0.1 inside the right one.
            var x = -Half + w / 2f + 0.1f + Hash(i * 23 + k * 3) * (TrackLayout.TileWidth - w - 0.2f);
            var y = TrackLayout.LaneBottom + Hash(i * 47 + k * 13) * span;
            var h = 0.16f + 0.1f * Hash(k);
            d.Add(Capsule(x, y, w, h, MistThick));
            // The smaller puff ends at 0.15w + 0.275w = 0.425w from the centre, short of the main
            // wisp's 0.5w, so it can't cross the tile edge either.
            d.Add(Capsule(x + 0.15f * w, y + 0.1f, 0.55f * w, 0.6f * h, MistThick));
        }

        for (var k = 0; k < 22; k++)
        {
            var x = -Half + 0.5f + Hash(i * 101 + k) * (TrackLayout.TileWidth - 1f);
            // Tufts start from 0.3 below the lanes up to LaneTop; the 0.3 is added to the range
            // again so that the upper limit stays put.
            var y = TrackLayout.LaneBottom - 0.3f + Hash(i * 211 + k * 7) * (span + 0.3f);
            d.Add(Line(
                [
                    new Vector2(x - 0.1f, y + 0.12f), new Vector2(x, y), new Vector2(x + 0.04f, y + 0.16f), new Vector2(x + 0.08f, y),
                    new Vector2(x + 0.16f, y + 0.1f),
                ],
                Tuft, 0.04f));
        }
    }

    /// <summary>Kinds: 0 a round-topped slab, 1 a cross, 2 a pointed slab.</summary>
    private static void Tombstone(VectorDrawing d, float x, float s, int kind)
    {
        // The foot lies 0.3 below GroundTop, within the 0.35 high verge strip that Ground painted.
        var y = TrackLayout.GroundTop - 0.3f;
        switch (kind)
        {
            case 0:
                // Rectangles are placed by their centre, so the centre is raised by half the
                // height (0.32 of 0.64) to stand the slab on y. Outline widths are not scaled by
                // s.
                d.Add(RectCentred(x, y + 0.32f * s, 0.5f * s, 0.64f * s, Stone, bottom: StoneLine, radius: 0.22f * s, outline: StoneLine, outlineWidth: 0.04f));
                d.Add(Line(new[] { new Vector2(x - 0.12f * s, y + 0.42f * s), new Vector2(x + 0.12f * s, y + 0.42f * s) }, StoneLine, 0.04f));
                d.Add(Line(new[] { new Vector2(x - 0.1f * s, y + 0.3f * s), new Vector2(x + 0.1f * s, y + 0.3f * s) }, StoneLine, 0.035f));
                break;
            case 1:
                d.Add(RectCentred(x, y + 0.38f * s, 0.14f * s, 0.76f * s, StoneLight, bottom: Stone, radius: 0.02f, outline: StoneLine, outlineWidth: 0.04f));
                d.Add(RectCentred(x, y + 0.55f * s, 0.46f * s, 0.13f * s, StoneLight, radius: 0.02f, outline: StoneLine, outlineWidth: 0.04f));
                break;
            // Any kind other than 0 or 1 ends up here, so a new kind needs its own case above.
            default:
                d.Add(Poly(
                    [
                        new Vector2(-0.25f * s, 0f), new Vector2(0.25f * s, 0f), new Vector2(0.25f * s, 0.55f * s), new Vector2(0f, 0.75f * s),
                        new Vector2(-0.25f * s, 0.55f * s),
                    ],
                    StoneLight, bottom: StoneLine, outline: StoneLine, outlineWidth: 0.04f, center: new Vector2(x, y)));
                d.Add(Ellipse(x, y + 0.45f * s, 0.14f * s, 0.14f * s, StoneLine));
                break;
        }

        // A tuft of grass at the foot of every stone.
        d.Add(Ellipse(x, y + 0.02f, 0.7f * s, 0.14f, Verge));
    }

    /// <summary>
    /// The middle lobe is added after the two side ones and overlaps both, which makes the ribs.
    /// The stalk then dips 0.04 × s into its top.
    /// </summary>
    private static void Pumpkin3(VectorDrawing d, float x, float s)
    {
        var y = TrackLayout.GroundTop - 0.25f;
        d.Add(Ellipse(x - 0.14f * s, y + 0.2f * s, 0.3f * s, 0.4f * s, Pumpkin, outline: PumpkinDark, outlineWidth: 0.035f));
        d.Add(Ellipse(x + 0.14f * s, y + 0.2f * s, 0.3f * s, 0.4f * s, Pumpkin, outline: PumpkinDark, outlineWidth: 0.035f));
        d.Add(Ellipse(x, y + 0.21f * s, 0.32f * s, 0.42f * s, Pumpkin, outline: PumpkinDark, outlineWidth: 0.035f));
        d.Add(RectCentred(x, y + 0.44f * s, 0.07f * s, 0.12f * s, Leaf, rotation: -10f));

        // A friendly face: round eyes and a wide smile.
        d.Add(Ellipse(x - 0.1f * s, y + 0.26f * s, 0.08f * s, 0.09f * s, Grin));
        d.Add(Ellipse(x + 0.1f * s, y + 0.26f * s, 0.08f * s, 0.09f * s, Grin));
        d.Add(Poly(
            [
                new Vector2(-0.16f * s, 0.03f * s), new Vector2(0.16f * s, 0.03f * s), new Vector2(0.08f * s, -0.05f * s),
                new Vector2(-0.08f * s, -0.05f * s),
            ],
            Grin, center: new Vector2(x, y + 0.13f * s)));
    }

    private static void Front3(VectorDrawing d, int i)
    {
        // Reaches 0.05 above GroundBottom so that it overlaps the ground and leaves no gap between
        // them.
        d.Add(Band(TrackLayout.SceneryBottom, TrackLayout.GroundBottom + 0.05f, Front, null));
        for (var k = 0; k < 9; k++)
        {
            // Each clump shifts by at most 0.15 either way, so 1.6 wide clumps spaced 2.2 apart
            // never touch. The first starts at least 0.15 inside the left edge; the ninth ends at
            // most 19.65 from it, and TileWidth must be no less than that to hold them all.
            var x = -Half + 1.1f + k * 2.2f + (Hash(i * 37 + k) - 0.5f) * 0.3f;
            d.Add(Ellipse(x, TrackLayout.GroundBottom + 0.03f, 1.6f, 0.3f, Verge));
        }
    }
}
