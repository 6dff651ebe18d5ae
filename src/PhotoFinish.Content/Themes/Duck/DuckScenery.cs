/*
 * Builds the lake's ground tiles and its menu icon as lists of vector shapes, each call filling a
 * new drawing. Tile is the conductor: it lays down sky, mountains, hills and shore, then water,
 * then what stands in or before the water, passing one drawing through the private helpers. Shapes
 * are added back to front, and the overlaps between bands rely on that order to hide seams. The
 * helpers share just the read-only palette, Half and the TrackLayout heights. The tile index picks
 * the landmarks and also feeds the Hash seeds that scatter ripples, pads and reeds.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Duck;

/// <summary>
/// The lake: blue mountains and green hills on the far shore, reeds along both banks, and open water
/// under the lanes with ripples and lily pads. Everything that reaches a tile edge spans the whole tile
/// and is the same in all three tiles, so the tiles join in any order.
/// </summary>
internal static class DuckScenery
{
    /// <summary>
    /// Tile x runs from -Half to Half with 0 in the middle, so shapes are placed from the centre
    /// and edge margins are measured from ±Half.
    /// </summary>
    private const float Half = TrackLayout.TileWidth / 2f;

    private static readonly Color SkyTop = Color.FromHex("#4FA9E6");
    private static readonly Color SkyLow = Color.FromHex("#D2F0FB");
    private static readonly Color Mountain = Color.FromHex("#9FB7D8");
    private static readonly Color Snow = Color.FromHex("#F4F8FC");
    private static readonly Color Hill = Color.FromHex("#7DB86A");
    private static readonly Color Cloud = Color.FromHex("#FFFFFFE0");
    private static readonly Color Shore = Color.FromHex("#CDB982");
    private static readonly Color Bank = Color.FromHex("#5DA447");
    private static readonly Color BankDark = Color.FromHex("#3F7F33");
    private static readonly Color Pine = Color.FromHex("#2F7A4A");
    private static readonly Color PineDark = Color.FromHex("#1F5533");
    private static readonly Color WaterFar = Color.FromHex("#63C3EC");
    private static readonly Color WaterNear = Color.FromHex("#2478BD");
    private static readonly Color Ripple = Color.FromHex("#FFFFFF55");
    private static readonly Color Glint = Color.FromHex("#FFFFFF90");
    private static readonly Color Pad = Color.FromHex("#4FAE4A");
    private static readonly Color PadDark = Color.FromHex("#2E7A35");
    private static readonly Color Lotus = Color.FromHex("#FF8FC0");
    private static readonly Color LotusHeart = Color.FromHex("#FFE066");
    private static readonly Color Reed = Color.FromHex("#4C8F38");
    private static readonly Color Cattail = Color.FromHex("#7A4E2A");
    private static readonly Color Wood = Color.FromHex("#A8743F");
    private static readonly Color WoodDark = Color.FromHex("#5E3C1E");
    private static readonly Color Roof = Color.FromHex("#C8453A");
    private static readonly Color Wall = Color.FromHex("#F2E6C9");
    private static readonly Color Rock = Color.FromHex("#9A9A94");
    private static readonly Color RockDark = Color.FromHex("#5E5E5A");
    private static readonly Color Willow = Color.FromHex("#6DB24C");

    /// <summary>
    /// Composes tile i from far to near. The index is checked first because the switches below
    /// treat whatever is not 0 or 1 as tile 2, so a bad index would otherwise pass unnoticed.
    /// </summary>
    public static VectorDrawing Tile(int i)
    {
        if (i is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, "A theme has tiles 0, 1 and 2.");
        }

        var d = new VectorDrawing();
        // The sky starts 0.3 below the ground's top, behind shore and water, so no gap can show at
        // the horizon.
        d.Add(Band(TrackLayout.GroundTop - 0.3f, TrackLayout.SceneryTop, SkyTop, SkyLow));
        Mountains(d, i);
        switch (i)
        {
            case 0:
                PuffCloud(d, -4.5f, 5.15f, 0.9f, Cloud);
                PuffCloud(d, 6f, 5.05f, 0.7f, Cloud);
                break;
            case 1:
                PuffCloud(d, -8f, 5.0f, 0.7f, Cloud);
                PuffCloud(d, 2f, 5.2f, 1f, Cloud);
                break;
            default:
                PuffCloud(d, -1f, 5.1f, 0.8f, Cloud);
                PuffCloud(d, 8f, 5.2f, 0.65f, Cloud);
                break;
        }

        // Crests are listed as x, y pairs from left to right. The 4.25 passed beside them is
        // shared by all three tiles; varying it by tile would put the joins at risk.
        d.Add(Ridge(i switch
        {
            0 => new[] { -6f, 4.45f, 0f, 4.2f, 5f, 4.5f },
            1 => new[] { -7.5f, 4.2f, -2f, 4.55f, 4f, 4.25f, 8f, 4.4f },
            _ => new[] { -4f, 4.5f, 2f, 4.25f, 7f, 4.45f },
        }, 4.25f, Hill, smooth: true));

        // The far shore: a strip of sand and grass just above the water.
        d.Add(Band(TrackLayout.GroundTop - 0.1f, TrackLayout.GroundTop + 0.22f, Bank, null));
        // Sand goes over the lower part of the grass. Grass stays visible from 0.06 to 0.22 above
        // GroundTop, and the water added later covers the sand below -0.06.
        d.Add(Band(TrackLayout.GroundTop - 0.1f, TrackLayout.GroundTop + 0.06f, Shore, null));
        switch (i)
        {
            case 0:
                foreach (var (x, s) in new[] { (-8.4f, 0.9f), (-7.7f, 1.2f), (-7f, 0.8f), (3.2f, 1f), (3.9f, 1.3f), (4.7f, 0.9f) })
                {
                    PineTree(d, x, s);
                }

                break;
            case 1:
                Boathouse(d, -2.5f);
                PineTree(d, 5.8f, 1.1f);
                PineTree(d, 6.5f, 0.85f);
                break;
            default:
                WillowTree(d, -5.5f);
                Rocks(d, 3.5f);
                PineTree(d, 7.4f, 1f);
                break;
        }

        // Water follows the shore and its trees so that its top edge trims the sand. The jetty,
        // far reeds and near bank come after it, or the water would paint over them.
        Water(d, i);
        if (i == 1)
        {
            // Uses the same x as the boathouse in the switch above; move both together or the deck
            // parts from the house.
            Jetty(d, -2.5f);
        }

        FarReeds(d, i);
        NearBank(d, i);
        return d;
    }

    /// <summary>A duck's head above a ripple on blue water.</summary>
    public static VectorDrawing MenuIcon()
    {
        var outline = Color.FromHex("#1E2A33");
        var d = new VectorDrawing();
        // The icon lives in a 2 by 2 square centred on the origin, and every later shape is placed
        // against that.
        d.Add(RectCentred(0f, 0f, 2f, 2f, WaterFar, bottom: WaterNear, radius: 0.3f));
        d.Add(Ellipse(-0.1f, -0.45f, 1.5f, 0.8f, Color.FromHex("#FFD21F"), outline: outline, outlineWidth: 0.06f));
        d.Add(Ellipse(0.05f, 0.3f, 0.95f, 0.9f, Color.FromHex("#FFD21F"), outline: outline, outlineWidth: 0.06f));
        d.Add(Ellipse(-0.15f, 0.5f, 0.3f, 0.2f, Color.FromHex("#FFF08A")));
        d.Add(RectCentred(0.62f, 0.18f, 0.55f, 0.24f, Color.FromHex("#FF7A1A"), radius: 0.12f, outline: outline, outlineWidth: 0.05f));
        d.Add(Ellipse(0.2f, 0.42f, 0.22f, 0.26f, Color.White, outline: outline, outlineWidth: 0.04f));
        d.Add(Ellipse(0.24f, 0.4f, 0.12f, 0.15f, outline));
        d.Add(Ellipse(-0.35f, -0.4f, 0.6f, 0.32f, Color.FromHex("#F5B800"), outline: outline, outlineWidth: 0.05f, rotation: 10f));
        // Added after body and wing so the duck looks afloat: the band spans y -1.0 to -0.56 while
        // the body reaches down to -0.85, and its slight transparency lets the sunken part show
        // through.
        d.Add(RectCentred(0f, -0.78f, 2f, 0.44f, WaterNear.WithAlpha(0.85f), radius: 0.2f));
        d.Add(Capsule(-0.1f, -0.6f, 1.5f, 0.07f, Color.White.WithAlpha(0.8f)));
        d.Add(Capsule(0.3f, -0.78f, 0.9f, 0.06f, Color.White.WithAlpha(0.5f)));
        return d;
    }

    /// <summary>
    /// Draws the range from x, y pairs, then caps the tall peaks. The caps find the flanks by
    /// straight lines between neighbouring points, which is why this ridge is not smoothed.
    /// </summary>
    private static void Mountains(VectorDrawing d, int i)
    {
        var peaks = i switch
        {
            0 => new[] { -7f, 5.25f, -4.5f, 4.75f, -1.5f, 5.45f, 2.5f, 4.8f, 6.5f, 5.15f },
            1 => new[] { -5.5f, 5.05f, -2.5f, 4.7f, 0.5f, 5.35f, 4.5f, 4.9f, 7.5f, 5.2f },
            _ => new[] { -8f, 5.0f, -3.5f, 5.4f, 0f, 4.8f, 3.5f, 5.1f },
        };
        d.Add(Ridge(peaks, 4.7f, Mountain, smooth: false));
        for (var k = 0; k < peaks.Length; k += 2)
        {
            // Peaks under 5.1 stay bare. In tile 0 the peaks at 5.25, 5.45 and 5.15 get snow,
            // while those at 4.75 and 4.8 do not.
            if (peaks[k + 1] < 5.1f)
            {
                continue;
            }

            // A snow cap following the flanks of a tall peak.
            var x = peaks[k];
            var y = peaks[k + 1];
            // The outermost peaks have no neighbour on one side, so the flank runs to the tile
            // edge at 4.7, the same height given to Ridge above. Change the two together.
            var left = k > 0 ? peaks[k - 2] : -Half;
            var leftY = k > 0 ? peaks[k - 1] : 4.7f;
            var right = k + 2 < peaks.Length ? peaks[k + 2] : Half;
            var rightY = k + 2 < peaks.Length ? peaks[k + 3] : 4.7f;
            var drop = 0.22f;
            // Fraction of the way from the neighbour up to the peak at which the flank is 0.22
            // below the top. For the peak (-1.5, 5.45) with left neighbour (-4.5, 4.75) it is 0.48
            // / 0.7 = 0.69, putting the cap's left corner near x -2.44, y 5.23. A capped peak must
            // stand more than 0.22 above both neighbours: less puts the corner beyond the
            // neighbour, and equal heights divide by zero.
            var tl = (y - drop - leftY) / (y - leftY);
            var tr = (y - drop - rightY) / (y - rightY);
            // The three middle points of the lower edge sit at uneven heights, giving the snow a
            // ragged hem between the two flank corners.
            d.Add(Poly(
                [
                    new Vector2(x, y), new Vector2(left + (x - left) * tl, y - drop),
                    new Vector2(x - (x - left) * (1f - tl) * 0.3f, y - drop + 0.07f), new Vector2(x, y - drop - 0.02f),
                    new Vector2(x + (right - x) * (1f - tr) * 0.3f, y - drop + 0.06f), new Vector2(right + (x - right) * tr, y - drop),
                ],
                Snow));
        }
    }

    /// <summary>
    /// Sizes scale about the foot, which sits within the grass strip, so trees of different s share
    /// one ground line. The trunk reaches y + 0.225s and the foliage starts at 0.2s, hiding the
    /// trunk's top.
    /// </summary>
    private static void PineTree(VectorDrawing d, float x, float s)
    {
        var y = TrackLayout.GroundTop + 0.12f;
        d.Add(RectCentred(x, y + 0.1f * s, 0.1f * s, 0.25f * s, WoodDark));
        d.Add(Poly(
            [
                new Vector2(x - 0.32f * s, y + 0.2f * s), new Vector2(x + 0.32f * s, y + 0.2f * s), new Vector2(x + 0.14f * s, y + 0.5f * s),
                new Vector2(x + 0.24f * s, y + 0.5f * s), new Vector2(x, y + 1.05f * s), new Vector2(x - 0.24f * s, y + 0.5f * s),
                new Vector2(x - 0.14f * s, y + 0.5f * s),
            ],
            Pine, outline: PineDark, outlineWidth: 0.04f));
    }

    private static void WillowTree(VectorDrawing d, float x)
    {
        var y = TrackLayout.GroundTop + 0.1f;
        d.Add(RectCentred(x, y + 0.4f, 0.2f, 0.8f, Wood, radius: 0.05f, outline: WoodDark, outlineWidth: 0.04f));
        d.Add(Ellipse(x, y + 0.95f, 2.2f, 0.8f, Willow, outline: BankDark, outlineWidth: 0.05f));

        // Hanging fronds down to the water.
        for (var k = 0; k < 7; k++)
        {
            // Seven fronds run from x - 0.95 to x + 0.97, inside the crown's half width of 1.1.
            var fx = x - 0.95f + k * 0.32f;
            var len = 0.55f + 0.18f * MathF.Abs(MathF.Sin(k * 1.7f));
            // The centre drops by half the length, so each frond's top stays at y + 0.8, tucked
            // into the crown, and just the lower ends vary. Lengths lie between 0.55 and 0.73.
            d.Add(Capsule(fx, y + 0.8f - len / 2f, 0.16f, len, k % 2 == 0 ? Willow : Reed));
        }
    }

    private static void Boathouse(VectorDrawing d, float x)
    {
        var y = TrackLayout.GroundTop;
        d.Add(RectCentred(x, y + 0.42f, 1.5f, 0.7f, Wall, outline: WoodDark, outlineWidth: 0.04f));
        // The roof overlaps the top 0.05 of the wall and overhangs it by 0.2 on each side.
        d.Add(Poly(new[] { new Vector2(x - 0.95f, y + 0.72f), new Vector2(x + 0.95f, y + 0.72f), new Vector2(x, y + 1.25f) }, Roof, outline: WoodDark, outlineWidth: 0.04f));
        d.Add(RectCentred(x, y + 0.3f, 0.6f, 0.46f, WoodDark, radius: 0.05f, outline: WoodDark, outlineWidth: 0.03f));
        d.Add(Ellipse(x, y + 0.93f, 0.22f, 0.22f, WaterFar, outline: WoodDark, outlineWidth: 0.03f));
    }

    /// <summary>A wooden jetty reaching a little way out over the water from the boathouse at <paramref name="x"/>.</summary>
    private static void Jetty(VectorDrawing d, float x)
    {
        var y = TrackLayout.GroundTop;
        foreach (var px in new[] { x + 0.9f, x + 1.7f, x + 2.5f })
        {
            d.Add(RectCentred(px, y - 0.22f, 0.1f, 0.32f, WoodDark, outline: WoodDark, outlineWidth: 0.02f));
        }

        // The deck goes over the post tops. It starts at x + 0.7, just inside the boathouse wall
        // that ends at x + 0.75, so the two touch.
        d.Add(RectCentred(x + 1.7f, y - 0.04f, 2f, 0.14f, Wood, outline: WoodDark, outlineWidth: 0.035f));
    }

    private static void Rocks(VectorDrawing d, float x)
    {
        var y = TrackLayout.GroundTop;
        d.Add(Ellipse(x, y + 0.12f, 1f, 0.5f, Rock, outline: RockDark, outlineWidth: 0.04f));
        d.Add(Ellipse(x + 0.6f, y + 0.06f, 0.6f, 0.34f, Rock, outline: RockDark, outlineWidth: 0.04f));
        d.Add(Ellipse(x - 0.15f, y + 0.25f, 0.35f, 0.12f, Snow.WithAlpha(0.6f)));
    }

    private static void Water(VectorDrawing d, int i)
    {
        d.Add(Band(TrackLayout.GroundBottom, TrackLayout.GroundTop - 0.06f, WaterFar, WaterNear));
        d.Add(Band(TrackLayout.GroundTop - 0.16f, TrackLayout.GroundTop - 0.06f, Glint, null));

        // Ripples: short, pale dashes that shrink towards the far shore.
        var span = TrackLayout.GroundTop - TrackLayout.GroundBottom - 0.4f;
        for (var k = 0; k < 34; k++)
        {
            // Ripple centres keep 0.8 from the tile edges. The widest dash with its companion
            // reaches 0.63 to the right, so no ripple is cut at a join.
            var x = -Half + 0.8f + Hash(i * 131 + k) * (TrackLayout.TileWidth - 1.6f);
            var t = Hash(i * 17 + k * 5);
            var y = TrackLayout.GroundBottom + 0.2f + t * span;
            // The same t sets height and size, which gives the perspective: 0.9 wide and 0.06
            // thick at the near end, 0.45 and 0.04 at the far end.
            var w = 0.9f - 0.45f * t;
            d.Add(Capsule(x, y, w, 0.06f - 0.02f * t, Ripple));
            if (k % 4 == 0)
            {
                d.Add(Capsule(x + w * 0.45f, y - 0.09f, w * 0.5f, 0.045f, Ripple));
            }
        }

        for (var k = 0; k < 9; k++)
        {
            // Seeds differ from those of y and size, so position and scale do not move in step.
            // The margin of 1 exceeds the largest pad's half width of about 0.42.
            var x = -Half + 1f + Hash(i * 53 + k * 3) * (TrackLayout.TileWidth - 2f);
            var y = TrackLayout.GroundBottom + 0.3f + Hash(i * 71 + k * 11) * span;
            LilyPad(d, x, y, 0.8f + 0.5f * Hash(k * 29 + i), k % 3 == 0);
        }
    }

    private static void LilyPad(VectorDrawing d, float x, float y, float s, bool flower)
    {
        // A flattened disc with a wedge cut out, lying on the water.
        const int corners = 14;
        var points = new Vector2[corners + 1];
        points[0] = Vector2.Zero;
        for (var k = 0; k < corners; k++)
        {
            // Angles run from 20 to 340 degrees in 13 steps; dividing by corners - 1 makes the
            // last point land on 340. With the centre as first point, a 40 degree wedge stays open
            // to the right.
            var a = (20f + k * 320f / (corners - 1)) * MathF.PI / 180f;
            points[k + 1] = new Vector2(MathF.Cos(a) * 0.32f * s, MathF.Sin(a) * 0.13f * s);
        }

        d.Add(Poly(points, Pad, outline: PadDark, outlineWidth: 0.03f, center: new Vector2(x, y)));
        if (flower)
        {
            d.Add(Ellipse(x - 0.06f * s, y + 0.05f * s, 0.22f * s, 0.16f * s, Lotus, outline: Color.FromHex("#C25088"), outlineWidth: 0.02f));
            d.Add(Ellipse(x - 0.06f * s, y + 0.07f * s, 0.08f * s, 0.06f * s, LotusHeart));
        }
    }

    private static void FarReeds(VectorDrawing d, int i)
    {
        var xs = i switch
        {
            0 => new[] { -5.2f, -1.5f, 7.6f },
            1 => new[] { -7.8f, 1.4f, 8.6f },
            _ => new[] { -8.5f, 0.6f, 5.6f },
        };
        foreach (var x in xs)
        {
            // The foot is 0.04 below the water's top edge, so the clump stands in the water and
            // not on the sand.
            ReedClump(d, x, TrackLayout.GroundTop - 0.1f, 0.8f);
        }
    }

    private static void NearBank(VectorDrawing d, int i)
    {
        // Overlaps the water's lower edge by 0.08; the dark rim added next covers that seam.
        d.Add(Band(TrackLayout.SceneryBottom, TrackLayout.GroundBottom + 0.08f, Bank, null));
        d.Add(Band(TrackLayout.GroundBottom + 0.02f, TrackLayout.GroundBottom + 0.1f, BankDark, null));
        for (var k = 0; k < 5; k++)
        {
            // Clumps are 4.2 apart and shift by up to 0.6 either way, so neighbours keep at least
            // 3 between them. The last can stand 18.9 from the left edge, which a much narrower
            // tile would not hold.
            var x = -Half + 1.5f + k * 4.2f + (Hash(i * 41 + k) - 0.5f) * 1.2f;
            ReedClump(d, x, TrackLayout.GroundBottom - 0.05f, 1f);
        }
    }

    private static void ReedClump(VectorDrawing d, float x, float y, float s)
    {
        // Each blade is foot offset, height and lean, all scaled by s. A positive lean moves the
        // tip left: lean 10 at offset -0.22 puts it at -0.34.
        var blades = new[] { (-0.22f, 0.7f, 10f), (-0.08f, 0.95f, 4f), (0.06f, 0.8f, -6f), (0.2f, 0.6f, -12f) };
        foreach (var (dx, h, lean) in blades)
        {
            d.Add(Poly(new[] { new Vector2(x + (dx - 0.04f) * s, y), new Vector2(x + (dx + 0.04f) * s, y), new Vector2(x + (dx - lean * 0.012f) * s, y + h * s) }, Reed));
        }

        // The heads go on after the blades and tilt the same way as the two middle ones, which
        // serve as their stems.
        d.Add(Capsule(x - 0.1f * s, y + 0.75f * s, 0.1f * s, 0.28f * s, Cattail, outline: WoodDark, outlineWidth: 0.02f, rotation: 4f));
        d.Add(Capsule(x + 0.08f * s, y + 0.62f * s, 0.09f * s, 0.24f * s, Cattail, outline: WoodDark, outlineWidth: 0.02f, rotation: -6f));
    }
}
