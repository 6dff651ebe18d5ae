/*
 * Builds the park background tiles and the dog's menu icon as lists of vector shapes, which
 * DogTheme hands over as method references. Tile starts an empty drawing and passes it through
 * private helpers that each append their shapes, from the sky at the back to the hedge at the
 * front. Later shapes cover earlier ones, so the order of the calls is part of the picture: the
 * lawn, for example, hides the feet of the trees and fence posts. The helpers share only fixed
 * colours and the heights in TrackLayout. Scattered details take their positions from Hash, fed
 * with the tile index and a loop counter.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Dog;

/// <summary>
/// The dog park: a summer sky over rolling hills, trees and a pond behind a wooden rail fence, and a
/// mown lawn with stripes under the lanes. Everything that reaches a tile edge spans the whole tile
/// and is the same in all three tiles, so the tiles join in any order.
/// </summary>
internal static class DogScenery
{
    /// <summary>
    /// Tiles are centred on x = 0, so their sides lie at -Half and Half.
    /// </summary>
    private const float Half = TrackLayout.TileWidth / 2f;

    private static readonly Color SkyTop = Color.FromHex("#5DB8F0");
    private static readonly Color SkyLow = Color.FromHex("#D4F1FF");
    private static readonly Color FarHill = Color.FromHex("#A6D98A");
    private static readonly Color NearHill = Color.FromHex("#82C665");
    /// <summary>
    /// The last two hex digits are the alpha: E6 is 230 of 255, about 90 % opaque, so the white
    /// grows denser where a cloud's puffs overlap.
    /// </summary>
    private static readonly Color Cloud = Color.FromHex("#FFFFFFE6");
    private static readonly Color Lawn = Color.FromHex("#58B444");
    private static readonly Color LawnLight = Color.FromHex("#67C152");
    private static readonly Color LawnEdge = Color.FromHex("#4A9E3A");
    private static readonly Color Tuft = Color.FromHex("#3F9231");
    private static readonly Color Hedge = Color.FromHex("#2F7A2E");
    private static readonly Color HedgeLight = Color.FromHex("#3C8F38");
    private static readonly Color Trunk = Color.FromHex("#7A5232");
    private static readonly Color Leaves = Color.FromHex("#3E9A3C");
    private static readonly Color LeavesLight = Color.FromHex("#5CB84F");
    private static readonly Color LeavesLine = Color.FromHex("#24602A");
    private static readonly Color Wood = Color.FromHex("#A8743F");
    private static readonly Color WoodDark = Color.FromHex("#6B4524");
    private static readonly Color Water = Color.FromHex("#4DAFE3");
    private static readonly Color WaterLight = Color.FromHex("#A9DDF7");
    private static readonly Color Petal = Color.FromHex("#FFFFFF");
    private static readonly Color PetalPink = Color.FromHex("#FF8FB8");
    private static readonly Color FlowerHeart = Color.FromHex("#FFD23F");
    private static readonly Color Hydrant = Color.FromHex("#E0352B");
    private static readonly Color HydrantDark = Color.FromHex("#8E1B16");

    public static VectorDrawing Tile(int i)
    {
        // Checked before anything is drawn, because the default arm of the switch below would
        // otherwise draw any other index as tile 2.
        if (i is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, "A theme has tiles 0, 1 and 2.");
        }

        var d = new VectorDrawing();
        Backdrop(d);
        Hills(d, i);
        // These props go in after the hills, which they overlap, and before the fence and lawn,
        // which cover their lower parts. Their x values are relative to the middle of the tile.
        switch (i)
        {
            case 0:
                Cloud3(d, -6.5f, 5.05f, 1f);
                Cloud3(d, 3.5f, 5.2f, 0.8f);
                Tree(d, -7.6f, 0.9f);
                Tree(d, -1.8f, 1f);
                Tree(d, 6.4f, 0.8f);
                break;
            case 1:
                Cloud3(d, -3f, 5.15f, 0.9f);
                Cloud3(d, 7.2f, 4.95f, 0.7f);
                Pond(d, 1.6f);
                Tree(d, -7.2f, 0.95f);
                Tree(d, 7.8f, 0.85f);
                break;
            default:
                Cloud3(d, -8f, 5.1f, 0.75f);
                Cloud3(d, 1.5f, 5.0f, 1.05f);
                // A bush takes an absolute height, whereas Tree and Pond work theirs out from
                // GroundTop, so a change to GroundTop does not move the bushes.
                Bush(d, -5.2f, 3.95f, 1.1f);
                Tree(d, -2.6f, 0.95f);
                Bush(d, 2.8f, 3.95f, 0.9f);
                Tree(d, 5.6f, 1f);
                break;
        }

        // The fence comes before the lawn because its posts start 0.2 below GroundTop; the lawn
        // then hides that part and the posts seem to stand in the grass.
        Fence(d);
        Lawn3(d, i);
        if (i == 2)
        {
            // The hydrant stands on the grass, 0.45 below the lawn's upper edge, so it has to
            // follow Lawn3, which would otherwise paint over it.
            FireHydrant(d, -6.8f, TrackLayout.GroundTop - 0.45f);
        }

        Border(d, i);
        return d;
    }

    /// <summary>A dog's face on a sunny lawn.</summary>
    public static VectorDrawing MenuIcon()
    {
        // The icon fills a square of two by two units around the origin, not the track's
        // coordinates.
        var outline = Color.FromHex("#2A1A10");
        var coat = Color.FromHex("#C98A4B");
        var ear = Color.FromHex("#6B3E1F");
        var light = Color.FromHex("#F3E6D3");
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, SkyTop, bottom: SkyLow, radius: 0.3f));
        // The rounded strip follows the badge's lower corners from -1 to -0.4; the square one
        // after it, from -0.7 to -0.4, fills the rounded upper corners so that the grass ends in a
        // straight line.
        d.Add(RectCentred(0f, -0.7f, 2f, 0.6f, Lawn, radius: 0.3f));
        d.Add(RectCentred(0f, -0.55f, 2f, 0.3f, Lawn));
        d.Add(RectCentred(0f, -0.6f, 0.8f, 0.7f, coat, radius: 0.2f, outline: outline, outlineWidth: 0.06f));
        // The ears mirror each other in x and rotation, and come before the head so that it covers
        // their inner edges.
        d.Add(Ellipse(-0.62f, 0.02f, 0.42f, 0.9f, ear, outline: outline, outlineWidth: 0.06f, rotation: 18f));
        d.Add(Ellipse(0.62f, 0.02f, 0.42f, 0.9f, ear, outline: outline, outlineWidth: 0.06f, rotation: -18f));
        d.Add(Ellipse(0f, 0.12f, 1.15f, 1.05f, coat, outline: outline, outlineWidth: 0.06f));
        d.Add(Ellipse(0f, -0.22f, 0.78f, 0.52f, light));
        d.Add(Ellipse(-0.24f, 0.3f, 0.2f, 0.24f, Color.White, outline: outline, outlineWidth: 0.04f));
        d.Add(Ellipse(0.24f, 0.3f, 0.2f, 0.24f, Color.White, outline: outline, outlineWidth: 0.04f));
        // Both pupils sit 0.03 to the right of their eye's centre, which turns the gaze the same
        // way on both sides.
        d.Add(Ellipse(-0.21f, 0.28f, 0.1f, 0.13f, outline));
        d.Add(Ellipse(0.27f, 0.28f, 0.1f, 0.13f, outline));
        d.Add(Ellipse(0f, -0.07f, 0.26f, 0.18f, outline));
        // The tongue goes in before the mouth, whose line then crosses its upper end.
        d.Add(Capsule(0.02f, -0.44f, 0.2f, 0.3f, Color.FromHex("#F06A8A"), outline: outline, outlineWidth: 0.04f));
        d.Add(Line([new Vector2(-0.2f, -0.25f), new Vector2(0f, -0.32f), new Vector2(0.2f, -0.25f)], outline, 0.05f));
        d.Add(RectCentred(0f, -0.7f, 0.86f, 0.14f, Color.FromHex("#D62839"), radius: 0.07f, outline: outline, outlineWidth: 0.04f));
        d.Add(Ellipse(0f, -0.83f, 0.16f, 0.16f, FlowerHeart, outline: outline, outlineWidth: 0.03f));
        return d;
    }

    private static void Backdrop(VectorDrawing d)
    {
        // Down to the lawn's edge, so the hills and fence never show a gap beneath them.
        d.Add(Band(TrackLayout.GroundTop - 0.3f, TrackLayout.SceneryTop, SkyTop, SkyLow));
    }

    /// <summary>
    /// Each array is a flat list of x, y pairs from left to right: tile 0's far ridge passes (-6,
    /// 4.85), (-2, 4.55), (3, 5) and (7, 4.6). The second argument of Ridge is the height at the
    /// tile edges, so it must not depend on i.
    /// </summary>
    private static void Hills(VectorDrawing d, int i)
    {
        // Both ridges meet the tile edges at fixed heights; only their middles roll differently.
        var far = i switch
        {
            0 => new[] { -6f, 4.85f, -2f, 4.55f, 3f, 5f, 7f, 4.6f },
            1 => new[] { -7f, 4.7f, -1.5f, 5.05f, 4.5f, 4.6f, 8f, 4.8f },
            _ => new[] { -5f, 5.0f, 0f, 4.6f, 5.5f, 4.95f },
        };
        d.Add(Ridge(far, 4.45f, FarHill));
        var near = i switch
        {
            0 => new[] { -8f, 4.35f, -3.5f, 4.15f, 1f, 4.5f, 6f, 4.2f },
            1 => new[] { -4f, 4.5f, 0.5f, 4.15f, 5.5f, 4.45f },
            _ => new[] { -7.5f, 4.45f, -1f, 4.2f, 3.5f, 4.55f, 8f, 4.25f },
        };
        // Drawn after the far ridge to cover its lower part; at the edges it ends 0.25 lower, so a
        // strip of the far hill shows at every seam.
        d.Add(Ridge(near, 4.2f, NearHill));
    }

    /// <summary>
    /// The scale s applies to sizes and offsets alike. The highest puff is centred 0.22 s above y
    /// and is 0.7 s tall, so it ends at y + 0.57 s; the clamp reserves 0.6 s and leaves a sliver of
    /// sky.
    /// </summary>
    private static void Cloud3(VectorDrawing d, float x, float y, float s)
    {
        // The top puff must stay under the top of the tile.
        y = MathF.Min(y, TrackLayout.SceneryTop - 0.6f * s);
        d.Add(Ellipse(x, y, 1.9f * s, 0.45f * s, Cloud));
        d.Add(Ellipse(x - 0.4f * s, y + 0.15f * s, 0.8f * s, 0.55f * s, Cloud));
        d.Add(Ellipse(x + 0.3f * s, y + 0.22f * s, 0.9f * s, 0.7f * s, Cloud));
    }

    /// <summary>
    /// The trunk runs from baseY, just under the lawn's edge, up to 0.9 s, and the crown reaches
    /// about 1.7 s. The crown extends 0.75 s to each side and nothing here clips it, so a caller
    /// must keep x that far from the tile's edges.
    /// </summary>
    private static void Tree(VectorDrawing d, float x, float s)
    {
        var baseY = TrackLayout.GroundTop - 0.05f;
        d.Add(RectCentred(x, baseY + 0.45f * s, 0.22f * s, 0.9f * s, Trunk, radius: 0.05f, outline: WoodDark, outlineWidth: 0.04f));
        var top = baseY + 0.95f * s;
        d.Add(Ellipse(x - 0.35f * s, top, 0.8f * s, 0.7f * s, Leaves, outline: LeavesLine, outlineWidth: 0.05f));
        d.Add(Ellipse(x + 0.35f * s, top + 0.05f * s, 0.8f * s, 0.72f * s, Leaves, outline: LeavesLine, outlineWidth: 0.05f));
        // The middle lobe comes last of the three, so it covers the outlines where the side lobes
        // meet.
        d.Add(Ellipse(x, top + 0.35f * s, 0.9f * s, 0.8f * s, Leaves, outline: LeavesLine, outlineWidth: 0.05f));
        d.Add(Ellipse(x - 0.12f * s, top + 0.45f * s, 0.4f * s, 0.3f * s, LeavesLight));
    }

    private static void Bush(VectorDrawing d, float x, float y, float s)
    {
        d.Add(Ellipse(x - 0.35f * s, y + 0.15f * s, 0.7f * s, 0.55f * s, Leaves, outline: LeavesLine, outlineWidth: 0.04f));
        d.Add(Ellipse(x + 0.35f * s, y + 0.15f * s, 0.7f * s, 0.5f * s, Leaves, outline: LeavesLine, outlineWidth: 0.04f));
        d.Add(Ellipse(x, y + 0.3f * s, 0.8f * s, 0.62f * s, Leaves, outline: LeavesLine, outlineWidth: 0.04f));
        d.Add(Ellipse(x + 0.05f * s, y + 0.4f * s, 0.32f * s, 0.2f * s, LeavesLight));
    }

    /// <summary>
    /// The pond is centred 0.18 above GroundTop and its bank is 0.72 tall, so the lowest 0.18 lies
    /// under the lawn drawn later. The water is 0.4 narrower than the bank, which leaves a rim of
    /// 0.2 at each end.
    /// </summary>
    private static void Pond(VectorDrawing d, float x)
    {
        var y = TrackLayout.GroundTop + 0.18f;
        d.Add(Ellipse(x, y, 6.4f, 0.72f, LawnEdge));
        d.Add(Ellipse(x, y + 0.02f, 6f, 0.6f, Water));
        d.Add(Capsule(x - 1.2f, y + 0.1f, 1.4f, 0.06f, WaterLight));
        d.Add(Capsule(x + 1.1f, y - 0.05f, 1.8f, 0.06f, WaterLight));
        d.Add(Capsule(x + 0.2f, y + 0.16f, 0.8f, 0.05f, WaterLight));

        // Reeds at both ends of the pond.
        foreach (var (rx, lean) in new[] { (x - 2.9f, 8f), (x - 2.7f, -4f), (x + 2.75f, 6f), (x + 2.95f, -8f) })
        {
            d.Add(RectCentred(rx, y + 0.35f, 0.06f, 0.75f, Tuft, rotation: lean));
            // The head sits 0.27 above the stem's centre, where a tilt moves the stem sideways by
            // about 0.0047 per degree; the 0.004 follows that closely. A lean of 8 moves the head
            // 0.032 to the left.
            d.Add(Capsule(rx - lean * 0.004f, y + 0.62f, 0.1f, 0.26f, Trunk, rotation: lean));
        }
    }

    private static void Fence(VectorDrawing d)
    {
        // The rails span the whole tile; the posts stand a metre apart and keep half a metre from each edge.
        var railLow = TrackLayout.GroundTop + 0.12f;
        var railHigh = TrackLayout.GroundTop + 0.42f;
        foreach (var y in new[] { railLow, railHigh })
        {
            // The dark band is 0.14 tall and the lighter one on it 0.1, set high, so a shadow of
            // 0.03 shows below the rail and a line of 0.01 above.
            d.Add(Band(y - 0.07f, y + 0.07f, WoodDark, null));
            d.Add(Band(y - 0.04f, y + 0.06f, Wood, null));
        }

        for (var x = -Half + 0.5f; x < Half; x += 1f)
        {
            // The points are measured from the foot of the post, so center is its foot and not its
            // middle. The tip ends 0.66 above GroundTop.
            d.Add(Poly(
                [
                    new Vector2(-0.08f, 0f), new Vector2(0.08f, 0f), new Vector2(0.08f, 0.78f), new Vector2(0f, 0.86f), new Vector2(-0.08f, 0.78f),
                ],
                Wood, outline: WoodDark, outlineWidth: 0.035f, center: new Vector2(x, TrackLayout.GroundTop - 0.2f)));
        }
    }

    /// <summary>
    /// Here y is the level of the foot. The dome and the arms follow the body, so they cover its
    /// outline.
    /// </summary>
    private static void FireHydrant(VectorDrawing d, float x, float y)
    {
        d.Add(RectCentred(x, y + 0.28f, 0.28f, 0.5f, Hydrant, radius: 0.05f, outline: HydrantDark, outlineWidth: 0.04f));
        d.Add(Ellipse(x, y + 0.55f, 0.3f, 0.22f, Hydrant, outline: HydrantDark, outlineWidth: 0.04f));
        d.Add(RectCentred(x, y + 0.36f, 0.46f, 0.1f, Hydrant, radius: 0.04f, outline: HydrantDark, outlineWidth: 0.04f));
        d.Add(RectCentred(x, y + 0.03f, 0.4f, 0.08f, Hydrant, radius: 0.03f, outline: HydrantDark, outlineWidth: 0.04f));
    }

    private static void Lawn3(VectorDrawing d, int i)
    {
        d.Add(Band(TrackLayout.GroundBottom, TrackLayout.GroundTop, Lawn, null));

        // Mower stripes, two lanes' worth each; a darker verge along the fence.
        var span = TrackLayout.LaneTop - TrackLayout.LaneBottom;
        for (var k = 0; k < 8; k += 2)
        {
            // Only even k are drawn, so four light stripes alternate with equal strips of plain
            // lawn. For a span of 8 they would cover 0 to 1, 2 to 3, 4 to 5 and 6 to 7 above
            // LaneBottom.
            var y0 = TrackLayout.LaneBottom + span * k / 8f;
            d.Add(Band(y0, y0 + span / 8f, LawnLight, null));
        }

        d.Add(Band(TrackLayout.GroundTop - 0.25f, TrackLayout.GroundTop, LawnEdge, null));

        // Tufts and daisies, few and small enough that the runners stay the brightest things on the grass.
        for (var k = 0; k < 26; k++)
        {
            // A hash of 0 gives -Half + 0.5 and a hash of 1 gives Half - 0.5, so no tuft is cut
            // off at a seam. The factor 101 exceeds the 26 values of k, so the tiles use separate
            // seeds.
            var x = -Half + 0.5f + Hash(i * 101 + k) * (TrackLayout.TileWidth - 1f);
            var y = TrackLayout.LaneBottom - 0.3f + Hash(i * 211 + k * 7) * (span + 0.4f);
            if (k % 3 == 0)
            {
                // Multiples of three become daisies, nine in all: white for 0, 6, 12, 18 and 24,
                // pink for 3, 9, 15 and 21.
                d.Add(Ellipse(x, y, 0.16f, 0.12f, k % 2 == 0 ? Petal : PetalPink));
                d.Add(Ellipse(x, y, 0.06f, 0.06f, FlowerHeart));
            }
            else
            {
                // One zigzag stroke makes three blades: the line touches the ground at x and x +
                // 0.08 and rises to a tip before, between and after.
                d.Add(Line(
                    [
                        new Vector2(x - 0.1f, y + 0.12f), new Vector2(x, y), new Vector2(x + 0.04f, y + 0.16f), new Vector2(x + 0.08f, y),
                        new Vector2(x + 0.16f, y + 0.1f),
                    ],
                    Tuft, 0.04f));
            }
        }
    }

    private static void Border(VectorDrawing d, int i)
    {
        // A clipped hedge in front of the lowest lane.
        d.Add(Band(TrackLayout.SceneryBottom, TrackLayout.GroundBottom + 0.05f, Hedge, null));
        for (var k = 0; k < 10; k++)
        {
            // The shift is at most 0.15 either way for hashes from 0 to 1. Mounds 1.5 wide thus
            // stay at least 1.7 apart between centres and do not touch, and the first keeps 0.1
            // from the left edge.
            var x = -Half + 1f + k * 2f + (Hash(i * 37 + k) - 0.5f) * 0.3f;
            d.Add(Ellipse(x, TrackLayout.GroundBottom + 0.02f, 1.5f, 0.32f, HedgeLight));
        }
    }
}
