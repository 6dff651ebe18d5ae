/*
 * Builds the circuit's background tiles and its menu badge as lists of vector shapes. Tile checks
 * the index, then passes one VectorDrawing through the helpers, which append to it, so the order
 * of calls is the order of painting: sky, the scenery chosen by the index, the wall, then the
 * track. Later shapes hide the rough edges of earlier ones, which is why scenery starts slightly
 * below the wall's top. Variation comes from Hash and from the index, and the shared fields are
 * fixed colours and measures.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Car;

/// <summary>
/// The circuit: sky, a strip of trackside scenery above an advertising wall, a kerb, wide asphalt with
/// dashed guide lines, and a second kerb with grass at the bottom. Only full-width bands touch a tile's
/// sides and every tile has the same bands, so the tiles join in any order; everything else keeps
/// inside the tile and changes from tile to tile.
/// </summary>
internal static class CarScenery
{
    /// <summary>
    /// Adding a tile takes more than raising this: Tile's switch sends the last index to its
    /// default branch, and the exception text names the indices.
    /// </summary>
    public const int TileCount = 3;

    /// <summary>
    /// Full-width bands use this, but the loops for boards, dashes and kerb blocks use fixed
    /// numbers that add up to a tile 20 units wide (8 × 2.5 and 10 × 2). A new tile width means
    /// changing those loops too, or the pattern breaks at the seams.
    /// </summary>
    private const float Half = TrackLayout.TileWidth / 2f;
    private const float KerbTop = TrackLayout.GroundTop;
    /// <summary>
    /// Both kerbs are 0.3 high, measured inwards from the ground's edges, so the asphalt fills what
    /// is left between KerbBottom and LowKerbTop.
    /// </summary>
    private const float KerbBottom = KerbTop - 0.3f;
    private const float LowKerbBottom = TrackLayout.GroundBottom;
    private const float LowKerbTop = LowKerbBottom + 0.3f;
    /// <summary>
    /// The trackside structures take their height from here, mostly from 0.05 below it so that the
    /// wall covers their feet. Flags and Balloon get absolute heights instead and do not follow a
    /// change.
    /// </summary>
    private const float WallTop = KerbTop + 0.34f;

    private static readonly Color Ink = Color.FromHex("#1A1C24");
    private static readonly Color KerbWhite = Color.FromHex("#F4F4F4");
    private static readonly Color KerbRed = Color.FromHex("#D7263D");
    /// <summary>
    /// Boards, flags and bridge panels index this modulo its length, but the balloon reads entry 3
    /// directly, so at least four colours are needed.
    /// </summary>
    private static readonly Color[] Teams =
    {
        Color.FromHex("#D7263D"), Color.FromHex("#1E5BD8"), Color.FromHex("#17A35A"),
        Color.FromHex("#FFC414"), Color.FromHex("#7B2FC4"), Color.FromHex("#FF8C1A"),
    };

    public static VectorDrawing Tile(int index)
    {
        // Rejecting other values here means the switch's default branch stands for tile 2 alone.
        if (index is < 0 or >= TileCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The circuit has tiles 0, 1 and 2.");
        }

        var d = new VectorDrawing();
        // The sky runs 0.1 below the upper kerb's top edge, so the wall and kerb painted later
        // overlap it and no gap opens between them.
        d.Add(RectCorners(-Half, KerbTop - 0.1f, Half, TrackLayout.SceneryTop, Color.FromHex("#4C98E0"), Color.FromHex("#CFEAF9")));
        switch (index)
        {
            case 0:
                Grandstand(d, -8f, 2.5f);
                Flags(d, new[] { 4.0f, 5.6f, 7.2f }, 4.2f);
                // Adding 7 gives this short skyline a different seed from the one in tile 1, so
                // the two do not show the same buildings.
                Skyline(d, index + 7, 3.2f, 9.6f);
                break;
            case 1:
                Skyline(d, index, -9.6f, 9.6f);
                PitBuilding(d, -6.5f, 0.5f);
                Tower(d, 2.2f);
                Screen(d, 6.6f);
                break;
            default:
                Hills(d);
                Balloon(d, -5.6f, 5.0f, Teams[3]);
                Bridge(d, -1.5f, 5.5f);
                Flags(d, new[] { -8.6f, 7.4f, 8.8f }, 4.2f);
                break;
        }

        // These come after the scenery because they cover whatever hangs below the wall's top,
        // such as the lower halves of the hills.
        Wall(d, index);
        Track(d, index);
        return d;
    }

    /// <summary>A bold car on a red badge with a chequered band.</summary>
    public static VectorDrawing MenuIcon()
    {
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, Color.FromHex("#E5394D"), bottom: Color.FromHex("#9C1428"), radius: 0.32f, outline: Ink, outlineWidth: 0.06f));
        // Eight squares of 0.25 centred from -0.875 to 0.875 span -1 to 1, the full width of the
        // badge. The parity of column plus row alternates the two colours.
        for (var c = 0; c < 8; c++)
        {
            for (var r = 0; r < 2; r++)
            {
                var x = -0.875f + c * 0.25f;
                var y = -0.55f - r * 0.2f;
                d.Add(RectCorners(x - 0.125f, y - 0.1f, x + 0.125f, y + 0.1f, (c + r) % 2 == 0 ? KerbWhite : Ink));
            }
        }

        // Painted before the body, so the body hides its lower part and just the top shows.
        d.Add(Ellipse(0.05f, -0.02f, 0.3f, 0.3f, Color.FromHex("#FFD23F"), outline: Ink, outlineWidth: 0.05f));
        d.Add(Poly(
            [
                new(-0.85f, -0.3f), new(-0.88f, 0.1f), new(-0.62f, 0.26f), new(-0.2f, 0.3f), new(-0.12f, 0.1f), new(0.3f, 0.06f), new(0.85f, -0.18f),
                new(0.82f, -0.3f),
            ],
            Color.FromHex("#F5F5F5"), outline: Ink, outlineWidth: 0.06f));
        d.Add(RectCorners(-0.95f, 0.2f, -0.6f, 0.34f, Color.FromHex("#1B1B22"), radius: 0.04f));
        d.Add(Capsule(0.12f, 0.0f, 0.14f, 0.08f, Color.FromHex("#22304A")));
        // Each wheel is three discs painted from large to small, sized from its radius, and comes
        // after the body so that it overlaps the lower edge.
        foreach (var (x, r) in new[] { (-0.5f, 0.3f), (0.5f, 0.26f) })
        {
            d.Add(Ellipse(x, -0.3f, r * 2f, r * 2f, Color.FromHex("#202026"), outline: Ink, outlineWidth: 0.05f));
            d.Add(Ellipse(x, -0.3f, r * 1.05f, r * 1.05f, Color.FromHex("#C9CED6")));
            d.Add(Ellipse(x, -0.3f, r * 0.35f, r * 0.35f, Color.FromHex("#E5394D")));
        }

        return d;
    }

    // ---- trackside ----

    private static void Skyline(VectorDrawing d, int seed, float from, float to)
    {
        var far = Color.FromHex("#A7BFD8");
        var near = Color.FromHex("#8AA4C2");
        var window = Color.FromHex("#DCE8F4");
        // The far row is painted first, and the near one over it is lower and more widely spaced,
        // so the far buildings show above and between.
        for (var pass = 0; pass < 2; pass++)
        {
            var x = from + Hash(seed * 31 + pass) * 0.4f;
            var i = 0;
            // Stopping with half a unit or less to go avoids slivers, and the clamp on the width
            // below keeps the last building from passing the right limit.
            while (x < to - 0.5f)
            {
                var w = 0.5f + Hash(seed * 97 + pass * 13 + i) * 0.6f;
                w = MathF.Min(w, to - x);
                // For Hash values from 0 to 1, far buildings rise 0.7 to 1.3 above the wall and
                // near ones 0.35 to 0.8.
                var h = (pass == 0 ? 0.7f : 0.35f) + Hash(seed * 53 + pass * 7 + i) * (pass == 0 ? 0.6f : 0.45f);
                var top = WallTop + h;
                d.Add(RectCorners(x, WallTop - 0.05f, x + w - 0.05f, top, pass == 0 ? far : near));
                // The window strip is 0.29 narrower than w, so narrow buildings go without. Its
                // insets leave 0.12 at both sides, because the building itself ends 0.05 short of
                // w.
                if (pass == 1 && w > 0.6f)
                {
                    d.Add(RectCorners(x + 0.12f, top - 0.2f, x + w - 0.17f, top - 0.12f, window));
                }

                x += w + (pass == 0 ? 0.05f : 0.35f);
                i++;
            }
        }
    }

    private static void Grandstand(VectorDrawing d, float left, float right)
    {
        var bottom = WallTop - 0.05f;
        d.Add(RectCorners(left, bottom, right, bottom + 0.95f, Color.FromHex("#D5D9E2"), outline: Ink, outlineWidth: 0.03f));
        var crowd = new[]
        {
            Color.FromHex("#F2C230"), Color.FromHex("#E5394D"), Color.FromHex("#F5F5F5"), Color.FromHex("#3F7BE0"),
            Color.FromHex("#2FB56A"), Color.FromHex("#FF8C1A"), Color.FromHex("#B06AE0"),
        };
        for (var row = 0; row < 3; row++)
        {
            var y0 = bottom + 0.05f + row * 0.28f;
            d.Add(RectCorners(left + 0.1f, y0, right - 0.1f, y0 + 0.26f, row % 2 == 0 ? Color.FromHex("#59627A") : Color.FromHex("#4B536A")));
            var step = 0.62f;
            // The 0.4 leaves room for the first seat's inset and the shift of odd rows. From -8 to
            // 2.5 this gives (int)(10.1 / 0.62) = 16 people, the last centred at 1.65, or 1.85 in
            // the shifted row.
            var n = (int)((right - left - 0.4f) / step);
            for (var k = 0; k < n; k++)
            {
                var x = left + 0.35f + k * step + (row % 2) * 0.2f;
                // The modulo wraps the index back to 0 if Hash returns exactly 1, which would
                // otherwise point past the end of the array.
                var color = crowd[(int)(Hash(row * 41 + k) * crowd.Length) % crowd.Length];
                d.Add(Ellipse(x, y0 + 0.16f, 0.2f, 0.22f, color));
            }
        }

        // The roof hangs over the seats on thin posts.
        var roofY = bottom + 0.95f;
        // Posts end 0.1 above roofY, inside the roof painted next, so their tops are hidden.
        for (var x = left + 0.2f; x < right; x += 2.5f)
        {
            d.Add(Line([new Vector2(x, bottom), new Vector2(x, roofY + 0.1f)], Ink, 0.05f));
        }

        d.Add(Poly(
            [
                new(left - 0.3f, roofY + 0.05f), new(right + 0.3f, roofY + 0.05f), new(right, roofY + 0.35f), new(left + 0.3f, roofY + 0.35f),
            ],
            Color.FromHex("#D7263D"), outline: Ink, outlineWidth: 0.04f));
        d.Add(RectCorners(left - 0.3f, roofY - 0.02f, right + 0.3f, roofY + 0.08f, KerbWhite));
    }

    private static void Flags(VectorDrawing d, float[] xs, float baseY)
    {
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i];
            var top = baseY + 1.15f;
            d.Add(Line([new Vector2(x, baseY), new Vector2(x, top)], Color.FromHex("#E7E9EE"), 0.06f));
            // Stepping by two through six colours gives three flags entries 3, 5 and 1. A fourth
            // flag would repeat the first one's colour.
            var color = Teams[(i * 2 + xs.Length) % Teams.Length];
            d.Add(Poly([new(x + 0.03f, top), new(x + 0.03f, top - 0.4f), new(x + 0.62f, top - 0.26f), new(x + 0.5f, top - 0.12f)], color, outline: Ink, outlineWidth: 0.03f));
        }
    }

    private static void PitBuilding(VectorDrawing d, float left, float right)
    {
        var bottom = WallTop - 0.05f;
        d.Add(RectCorners(left, bottom, right, bottom + 0.75f, Color.FromHex("#EEF0F4"), outline: Ink, outlineWidth: 0.03f));
        d.Add(RectCorners(left - 0.1f, bottom + 0.72f, right + 0.1f, bottom + 0.86f, Color.FromHex("#1E5BD8"), outline: Ink, outlineWidth: 0.03f));
        // The test uses the bay's full width of 0.8, so no bay crosses the right wall. From -6.5
        // to 0.5 six fit, the last ending at -0.2.
        for (var x = left + 0.25f; x + 0.8f < right; x += 1.05f)
        {
            d.Add(RectCorners(x, bottom + 0.05f, x + 0.8f, bottom + 0.55f, Color.FromHex("#3A4152"), Color.FromHex("#2A2F3C")));
            d.Add(RectCorners(x + 0.05f, bottom + 0.45f, x + 0.75f, bottom + 0.5f, Color.FromHex("#5E6880")));
        }
    }

    private static void Tower(VectorDrawing d, float x)
    {
        var bottom = WallTop - 0.05f;
        d.Add(RectCorners(x - 0.3f, bottom, x + 0.3f, bottom + 1.0f, Color.FromHex("#E3E6EC"), outline: Ink, outlineWidth: 0.03f));
        d.Add(Poly(
            [
                new(x - 0.75f, bottom + 0.95f), new(x + 0.75f, bottom + 0.95f), new(x + 0.9f, bottom + 1.35f), new(x - 0.9f, bottom + 1.35f),
            ],
            Color.FromHex("#2C4C7C"), outline: Ink, outlineWidth: 0.04f));
        d.Add(RectCorners(x - 0.95f, bottom + 1.33f, x + 0.95f, bottom + 1.45f, KerbWhite, outline: Ink, outlineWidth: 0.03f));
        for (var k = -2; k <= 2; k++)
        {
            // The top ends are spread a little wider than the bottom ones (0.34 against 0.3 per
            // step), so the bars lean outwards with the cab's sides.
            d.Add(Line([new Vector2(x + k * 0.3f, bottom + 1.0f), new Vector2(x + k * 0.34f, bottom + 1.3f)], Color.FromHex("#88A8D8"), 0.04f));
        }
    }

    private static void Screen(VectorDrawing d, float x)
    {
        var bottom = WallTop - 0.05f;
        d.Add(RectCorners(x - 0.08f, bottom, x + 0.08f, bottom + 0.6f, Color.FromHex("#5E6573")));
        d.Add(RectCorners(x - 1.0f, bottom + 0.55f, x + 1.0f, bottom + 1.3f, Ink, radius: 0.06f));
        d.Add(RectCorners(x - 0.9f, bottom + 0.62f, x + 0.9f, bottom + 1.22f, Color.FromHex("#2D6BE0"), Color.FromHex("#163A8A")));
        d.Add(Capsule(x - 0.3f, bottom + 0.92f, 0.7f, 0.22f, Color.FromHex("#FFC414")));
        d.Add(Ellipse(x + 0.45f, bottom + 0.92f, 0.3f, 0.3f, KerbWhite));
    }

    private static void Hills(VectorDrawing d)
    {
        var back = Color.FromHex("#7FBF7A");
        var front = Color.FromHex("#5DA85C");
        // The hills are whole ellipses centred on the wall's top, so about half of each height
        // shows. The back pair must come first for the front pair to overlap it.
        d.Add(Ellipse(-6.5f, WallTop, 6.5f, 1.6f, back));
        d.Add(Ellipse(2.0f, WallTop, 8.0f, 1.9f, back));
        d.Add(Ellipse(-2.0f, WallTop, 6.0f, 1.1f, front));
        d.Add(Ellipse(6.5f, WallTop, 5.5f, 1.2f, front));
        foreach (var x in new[] { -8.2f, -7.6f, -3.4f, 0.6f, 1.2f, 4.4f, 8.6f })
        {
            d.Add(RectCorners(x - 0.04f, WallTop, x + 0.04f, WallTop + 0.35f, Color.FromHex("#6B4A2B")));
            d.Add(Ellipse(x, WallTop + 0.45f, 0.42f, 0.5f, Color.FromHex("#2F7D3A"), outline: Color.FromHex("#1F5A28"), outlineWidth: 0.03f));
        }
    }

    private static void Balloon(VectorDrawing d, float x, float y, Color color)
    {
        d.Add(Line([new Vector2(x - 0.14f, y - 0.2f), new Vector2(x - 0.07f, y - 0.42f)], Ink, 0.02f));
        d.Add(Line([new Vector2(x + 0.14f, y - 0.2f), new Vector2(x + 0.07f, y - 0.42f)], Ink, 0.02f));
        d.Add(Ellipse(x, y, 0.44f, 0.5f, color, outline: Ink, outlineWidth: 0.03f));
        d.Add(Ellipse(x, y, 0.16f, 0.5f, KerbRed));
        d.Add(RectCorners(x - 0.08f, y - 0.5f, x + 0.08f, y - 0.4f, Color.FromHex("#8A5A30"), outline: Ink, outlineWidth: 0.02f));
    }

    private static void Bridge(VectorDrawing d, float left, float right)
    {
        var bottom = WallTop - 0.05f;
        foreach (var x in new[] { left + 0.3f, right - 0.3f })
        {
            d.Add(RectCorners(x - 0.15f, bottom, x + 0.15f, bottom + 1.0f, Color.FromHex("#C9CED6"), outline: Ink, outlineWidth: 0.03f));
        }

        d.Add(RectCorners(left, bottom + 0.95f, right, bottom + 1.35f, Color.FromHex("#F4F4F4"), outline: Ink, outlineWidth: 0.04f));
        // The first panel starts 0.5 in, so the quotient used for its colour sits near the middle
        // between whole numbers and rounding cannot shift it. From -1.5 to 5.5 seven panels fit,
        // and the seventh takes the first colour again.
        for (var x = left + 0.5f; x + 0.6f < right - 0.3f; x += 0.9f)
        {
            d.Add(RectCorners(x, bottom + 1.02f, x + 0.7f, bottom + 1.28f, Teams[(int)((x - left) / 0.9f) % Teams.Length]));
        }
    }

    /// <summary>The advertising wall: one dark band, boards on a 2.5-unit beat that divides the tile.</summary>
    private static void Wall(VectorDrawing d, int index)
    {
        d.Add(RectCorners(-Half, KerbTop - 0.02f, Half, WallTop, Color.FromHex("#2E3440")));
        for (var k = 0; k < 8; k++)
        {
            // Boards are 2.2 wide with 0.3 between them. The outer ones end at ±9.85, leaving 0.15
            // on each side of a seam, so the same gap continues into the next tile.
            var x = -8.75f + k * 2.5f;
            // The shift of three starts tile 1 at the fourth colour; tiles 0 and 2 both start at
            // the first, since 6 wraps to 0.
            var color = Teams[(k + index * 3) % Teams.Length];
            d.Add(RectCorners(x - 1.1f, KerbTop + 0.03f, x + 1.1f, WallTop - 0.04f, color, radius: 0.03f));
        }
    }

    private static void Track(VectorDrawing d, int index)
    {
        d.Add(RectCorners(-Half, LowKerbTop, Half, KerbBottom, Color.FromHex("#575A63"), Color.FromHex("#3E4149")));
        // The rubbered racing line: darker where the cars run most.
        d.Add(RectCorners(-Half, -0.6f, Half, 0.6f, Color.FromHex("#00000000"), Color.FromHex("#00000016")));
        // This band mirrors the one above: both have the same shade where they meet at y -0.6 and
        // fade to nothing at 0.6 and -1.8, so no edge shows.
        d.Add(RectCorners(-Half, -1.8f, Half, -0.6f, Color.FromHex("#00000016"), Color.FromHex("#00000000")));

        // Every tile varies the skid marks and patches; all keep well inside the tile.
        var marks = Color.FromHex("#1C1D2255");
        for (var k = 0; k < 3; k++)
        {
            // For Hash values from 0 to 1 the three pairs start in separate ranges: -6.5 to -4.9,
            // -0.9 to 0.7 and 4.7 to 6.3. Widening the spread or the length brings marks closer to
            // the tile's sides.
            var x = -6.5f + k * 5.6f + Hash(index * 17 + k) * 1.6f;
            var y = -3.6f + Hash(index * 23 + k) * 6.2f;
            var length = 1.6f + Hash(index * 29 + k) * 1.6f;
            var tilt = (Hash(index * 37 + k) - 0.5f) * 6f;
            d.Add(Capsule(x, y, length, 0.07f, marks, rotation: tilt));
            d.Add(Capsule(x + 0.1f, y - 0.22f, length * 0.9f, 0.07f, marks, rotation: tilt));
        }

        var patch = Color.FromHex("#62656E");
        // The patch moves right and down with the index: (-4, 2.2), (-0.7, 0) and (2.6, -2.2).
        d.Add(Ellipse(-4f + index * 3.3f, 2.2f - index * 2.2f, 1.4f, 0.35f, patch));

        var dash = Color.FromHex("#F4F4F4C8");
        foreach (var y in new[] { 1.5f, -0.7f, -2.9f })
        {
            for (var k = 0; k < 8; k++)
            {
                // Dashes are 1.2 long with gaps of 1.3. The outer ones stop at ±9.35, so two
                // halves of 0.65 make a normal gap across the seam.
                var x = -8.75f + k * 2.5f;
                d.Add(RectCorners(x - 0.6f, y - 0.045f, x + 0.6f, y + 0.045f, dash));
            }
        }

        // The kerbs follow the road surface so that they lie over anything reaching its edges.
        Kerb(d, KerbBottom, KerbTop);
        Kerb(d, LowKerbBottom, LowKerbTop);
        d.Add(RectCorners(-Half, TrackLayout.SceneryBottom, Half, LowKerbBottom, Color.FromHex("#3E9B47"), Color.FromHex("#2F7D38")));
    }

    /// <summary>Red blocks on white, one every two units, centred on odd x so that the white gap spans each seam.</summary>
    private static void Kerb(VectorDrawing d, float bottom, float top)
    {
        d.Add(RectCorners(-Half, bottom, Half, top, KerbWhite));
        for (var k = 0; k < 10; k++)
        {
            // Ten blocks run from -9 to 9, each one unit wide. The outer ones end at ±9.5, so the
            // half units of white left on two neighbouring tiles join into a gap of the usual
            // width.
            var x = -9f + k * 2f;
            d.Add(RectCorners(x - 0.5f, bottom, x + 0.5f, top, KerbRed));
        }
    }
}
