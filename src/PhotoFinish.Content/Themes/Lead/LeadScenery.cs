/*
 * Builds the drawings for this theme out of plain shapes: three scenery tiles and a menu icon.
 * Tile picks a variant by index and has each private helper add its shapes to one VectorDrawing,
 * from back to front, so the order of the calls decides what covers what. The table goes on after
 * the wall and its hangings, the toys after the table, and the front rail last. No state is kept
 * between calls; the helpers share only the constants below, and the toys take their footing from
 * RailTop. SwirlBlade only computes points, which MenuIcon turns into the marble's pattern.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Lead;

/// <summary>
/// A playroom table seen from the side: a peach wall with a window, shelves and toys along the back,
/// and the tabletop as a grooved maple marble track. The wall, the tabletop, its rails and its grooves
/// are full-width bands identical in every tile, so any two tiles join cleanly; everything that differs
/// between tiles stays well inside the tile.
/// </summary>
internal static class LeadScenery
{
    private const float Half = TrackLayout.TileWidth / 2f;
    private const float WallBottom = TrackLayout.GroundTop;
    /// <summary>
    /// The top edge of the back rail, which Table paints up to this height and on which the toys
    /// stand. Change it and rail and toys move together.
    /// </summary>
    private const float RailTop = TrackLayout.GroundTop + 0.06f;
    /// <summary>
    /// The three groove values belong together: the grooves run from -4.75 to -4.75 + 10 * 0.82 =
    /// 3.45, and the 11 of them enclose 10 rows of planks.
    /// </summary>
    private const float GrooveFirst = -4.75f;
    private const float GrooveStep = 0.82f;
    private const int GrooveCount = 11;

    /// <summary>
    /// The dark edge colour shared by the books, the ball beside them and the ring stacker; other
    /// toys pass their own.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#5A3418");
    private static readonly Color Groove = Color.FromHex("#C98A4A");

    /// <summary>
    /// Takes an index from 0 to 2 and throws ArgumentOutOfRangeException for anything else, so the
    /// default branches below stand for tile 2 alone.
    /// </summary>
    public static VectorDrawing Tile(int i)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(i, 2);
        var d = new VectorDrawing();
        // The wall fills the background and has to be first, or it would paint over the things
        // that hang on it.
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

        // Drawn between the two switches because it paints the back rail: the toys added next must
        // come out in front of it.
        Table(d, i);
        switch (i)
        {
            // Blocks are 0.56 wide and set 0.6 apart, which leaves a gap of 0.04. The block in row
            // 1 is centred at 4.5, halfway between 4.2 and 4.8, so it rests on both.
            case 0:
                Block(d, 4.2f, 0, 'A', Color.FromHex("#E63946"));
                Block(d, 4.8f, 0, 'B', Color.FromHex("#3A86FF"));
                Block(d, 4.5f, 1, 'C', Color.FromHex("#FFBE0B"));
                SpinningTop(d, 7.5f);
                break;
            // A pyramid of three, two and one: each higher row starts half a spacing, 0.3, further
            // in, from -6.3 to -6.0 to -5.7.
            case 1:
                Block(d, -6.3f, 0, 'A', Color.FromHex("#3A86FF"));
                Block(d, -5.7f, 0, 'B', Color.FromHex("#FFBE0B"));
                Block(d, -5.1f, 0, 'C', Color.FromHex("#2EC4B6"));
                Block(d, -6.0f, 1, '1', Color.FromHex("#E63946"));
                Block(d, -5.4f, 1, '2', Color.FromHex("#8338EC"));
                Block(d, -5.7f, 2, '3', Color.FromHex("#FB5607"));
                RingStacker(d, 7f);
                break;
            // These pieces, like those of the other tiles, are kept clear of the tile's sides,
            // because a shape crossing a side would be cut where a different tile follows.
            default:
                Drum(d, -7.5f);
                Block(d, 0.2f, 0, 'C', Color.FromHex("#2EC4B6"));
                Block(d, 7.6f, 0, 'A', Color.FromHex("#E63946"));
                break;
        }

        Front(d);
        return d;
    }

    /// <summary>A big marble on a wooden board: the theme at a glance.</summary>
    public static VectorDrawing MenuIcon()
    {
        // The icon is drawn around the origin in a square from -1 to 1, without any of the track's
        // measurements.
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, Color.FromHex("#F6D2A2"), Color.FromHex("#D99A55"), 0.3f, Color.FromHex("#8A4B22"), 0.06f));
        d.Add(RectCentred(0f, -0.62f, 1.9f, 0.05f, Color.FromHex("#C98A4A")));
        d.Add(RectCentred(0f, -0.8f, 1.9f, 0.05f, Color.FromHex("#C98A4A")));
        // The shadow is translucent and goes down before the marble, which covers its upper part.
        d.Add(Ellipse(0f, -0.72f, 1.15f, 0.2f, Color.FromHex("#0000004D")));
        d.Add(Ellipse(0f, 0.02f, 1.42f, 1.42f, Color.FromHex("#9BE7FF"), Color.FromHex("#2F86D6"), Color.FromHex("#1A1433"), 0.07f));
        // Four blades a quarter turn apart, starting at 20 degrees, in two alternating colours.
        // Their reach of 0.58 stays within the marble's radius of 0.71.
        for (var k = 0; k < 4; k++)
        {
            // SwirlBlade gives points around the origin, so the marble's centre, 0.02 higher, is
            // handed over separately.
            d.Add(Poly(SwirlBlade(k * 90f + 20f, 0.58f), k % 2 == 0 ? Color.FromHex("#FF8A1FE0") : Color.FromHex("#FFE14DE0"), center: new Vector2(0f, 0.02f)));
        }

        // Each eye is layered as white, pupil and glint. The pupils sit 0.04 right of the whites'
        // centres, which turns the gaze to the right.
        foreach (var ex in new[] { 0.12f, 0.4f })
        {
            d.Add(Ellipse(ex, 0.1f, 0.22f, 0.29f, Color.FromHex("#FFFFFF"), null, Color.FromHex("#1A1433"), 0.04f));
            d.Add(Ellipse(ex + 0.04f, 0.1f, 0.11f, 0.15f, Color.FromHex("#1A1433")));
            d.Add(Ellipse(ex + 0.06f, 0.14f, 0.04f, 0.04f, Color.FromHex("#FFFFFF")));
        }

        // Sweeping from 200 to 340 degrees passes the bottom of the oval at 270, which bends the
        // line into a smile. Its centre, 0.26, is midway between the eyes at 0.12 and 0.4.
        d.Add(Line(Arc(0.26f, -0.1f, 0.11f, 0.07f, 200f, 340f, 8), Color.FromHex("#1A1433"), 0.05f));
        // The highlights come last so that they lie over the swirl as reflections on the glass.
        d.Add(Ellipse(-0.3f, 0.35f, 0.34f, 0.19f, Color.FromHex("#FFFFFFE6"), rotation: 38f));
        d.Add(Ellipse(-0.1f, 0.53f, 0.1f, 0.08f, Color.FromHex("#FFFFFFCC")));
        return d;
    }

    /// <summary>Points of one curved swirl blade reaching <paramref name="reach"/> from the centre.</summary>
    internal static Vector2[] SwirlBlade(float thetaDegrees, float reach)
    {
        // Seven segments give eight stations along the blade, each with a point on either edge, so
        // 16 points in all.
        const int n = 7;
        var points = new Vector2[2 * (n + 1)];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            // The blade begins at 9 percent of the reach instead of the centre itself, and arrives
            // at the full reach when t is 1.
            var radius = reach * (0.09f + 0.91f * t);
            // The angle advances by 110 degrees from root to tip, and that is what curves the
            // blade.
            var a = (thetaDegrees + 110f * t) * MathF.PI / 180f;
            // Half the blade's width: 0.025 of the reach at both ends, and about 0.195 at the
            // widest, near t = 0.43. Without the Min the sine would turn negative past t = 0.87,
            // the width would drop below zero at the tip and the two edges would cross.
            var w = reach * (0.17f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)) + 0.025f);
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            var normal = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * w;
            // One edge is filled from the front of the array and the other from the back, so the
            // points run out along one side and home along the other as a single closed outline.
            // Station 0 fills slots 0 and 15, station 7 fills 7 and 8.
            points[i] = along + normal;
            points[points.Length - 1 - i] = along - normal;
        }

        return points;
    }

    private static void Wall(VectorDrawing d)
    {
        // The wall runs from the top of the ground to the top of the scenery, so it follows both
        // if TrackLayout changes.
        var height = TrackLayout.SceneryTop - WallBottom;
        d.Add(RectCentred(0f, WallBottom + height / 2f, TrackLayout.TileWidth, height, Color.FromHex("#FCE6C6"), Color.FromHex("#F0C696")));

        // Wallpaper stripes every unit, centred on the half units, so the gap at each tile edge is half a gap.
        for (var k = 0; k < 20; k++)
        {
            // The count of 20 goes with a tile 20 units wide: the last stripe is centred at -Half
            // + 19.5, which is half a unit from the right edge only at that width.
            d.Add(RectCentred(-Half + 0.5f + k, WallBottom + height / 2f, 0.36f, height, Color.FromHex("#FFFFFF33")));
        }

        // The skirting board starts exactly at WallBottom. Table's back rail later rises 0.06
        // above that line and covers the joint.
        d.Add(RectCentred(0f, WallBottom + 0.12f, TrackLayout.TileWidth, 0.24f, Color.FromHex("#E3A878")));
    }

    /// <summary>
    /// Lays the tabletop in layers: base, planks and grain, knots, grooves, then the back rail. The
    /// tile number feeds only the hashes for joints, grain and knots; the full-width shapes don't
    /// depend on it and so meet across tiles.
    /// </summary>
    private static void Table(VectorDrawing d, int tile)
    {
        var bottom = TrackLayout.GroundBottom;
        var top = TrackLayout.GroundTop;
        d.Add(RectCentred(0f, (top + bottom) / 2f, TrackLayout.TileWidth, top - bottom, Color.FromHex("#EDBF82"), Color.FromHex("#D99A55")));

        // Plank joints and grain, different in every tile, inside the rows between grooves.
        for (var row = 0; row < GrooveCount - 1; row++)
        {
            // The lower groove of the row; row 0 lies between -4.75 and -3.93, with its middle at
            // -4.34.
            var y0 = GrooveFirst + row * GrooveStep;
            var yc = y0 + GrooveStep / 2f;
            // A hash from 0 to 1 puts the joint between -8.5 and 8.5. The second argument gives
            // each use its own range of numbers: rows here, then blocks from 40, 90, 140, 200 and
            // 210. The grain blocks are 50 apart at two numbers a row, so more than 25 rows would
            // make them overlap.
            var joint = -8.5f + 17f * TileHash(tile, row);
            d.Add(RectCentred(joint, yc, 0.05f, GrooveStep - 0.06f, Color.FromHex("#C98A4A99")));
            for (var g = 0; g < 2; g++)
            {
                var x = -8.6f + 17.2f * TileHash(tile, 40 + row * 2 + g);
                var len = 1.4f + 1.6f * TileHash(tile, 90 + row * 2 + g);
                // The limit depends on the length, so the length has to be known first. The
                // longest line, 3.0, has its centre held 1.7 from each edge, which leaves 0.2 free
                // at its end.
                x = Math.Clamp(x, -Half + 0.2f + len / 2f, Half - 0.2f - len / 2f);
                // With the wave's 0.04 added, the grain stays from 0.16 to 0.66 above the lower
                // groove, inside the 0.82 of the row.
                var y = y0 + 0.2f + 0.42f * TileHash(tile, 140 + row * 2 + g);
                d.Add(Line(Wave(x - len / 2f, x + len / 2f, y, 0.04f, 6), Color.FromHex("#C98A4A66"), 0.025f));
            }
        }

        for (var k = 0; k < 3; k++)
        {
            var x = -8f + 16f * TileHash(tile, 200 + k);
            // Multiplying by 9.99 and rounding down gives a row from 0 to 9 even for a hash of 1,
            // and the half centres the knot in it. A hash of 0.5 gives row 4 and y = -4.75 + 0.82
            // * 4.5 = -1.06. The factor must follow GrooveCount if that changes.
            var y = GrooveFirst + GrooveStep * (0.5f + MathF.Floor(9.99f * TileHash(tile, 210 + k)));
            d.Add(Ellipse(x, y, 0.22f, 0.12f, Color.FromHex("#B8773C88")));
            d.Add(Ellipse(x, y, 0.1f, 0.05f, Color.FromHex("#9A5A2688")));
        }

        // The grooves the marbles roll along: a dark cut with a lit lip below it, full width.
        for (var k = 0; k < GrooveCount; k++)
        {
            var y = GrooveFirst + k * GrooveStep;
            d.Add(RectCentred(0f, y, TrackLayout.TileWidth, 0.05f, Groove));
            // The groove ends 0.025 below y and the lip starts right there, so no strip of wood
            // shows between them.
            d.Add(RectCentred(0f, y - 0.04f, TrackLayout.TileWidth, 0.03f, Color.FromHex("#F8D29C")));
        }

        // The back rail of the track.
        d.Add(RectCentred(0f, (RailTop + TrackLayout.LaneTop + 0.35f) / 2f, TrackLayout.TileWidth, RailTop - TrackLayout.LaneTop - 0.35f, Color.FromHex("#C47A3E"), Color.FromHex("#9A5726")));
        // The lit edge fills the last 0.06 under RailTop, which is the part of the rail that
        // stands above GroundTop.
        d.Add(RectCentred(0f, RailTop - 0.03f, TrackLayout.TileWidth, 0.06f, Color.FromHex("#DE9A5C")));
    }

    /// <summary>
    /// Closes the tile at the bottom. It is added after everything else, so the rail lies over the
    /// tabletop's lowest 0.28.
    /// </summary>
    private static void Front(VectorDrawing d)
    {
        // The front rail, then the table's front edge below the track.
        d.Add(RectCentred(0f, TrackLayout.GroundBottom + 0.14f, TrackLayout.TileWidth, 0.28f, Color.FromHex("#C47A3E"), Color.FromHex("#9A5726")));
        d.Add(RectCentred(0f, TrackLayout.GroundBottom + 0.26f, TrackLayout.TileWidth, 0.04f, Color.FromHex("#DE9A5C")));
        // The front edge hangs from GroundBottom, where the rail begins, down to the bottom of the
        // scenery, so the two meet without a gap.
        var h = TrackLayout.GroundBottom - TrackLayout.SceneryBottom;
        d.Add(RectCentred(0f, TrackLayout.SceneryBottom + h / 2f, TrackLayout.TileWidth, h, Color.FromHex("#8A4B22"), Color.FromHex("#5E2F12")));
    }

    private static void Window(VectorDrawing d, float x)
    {
        // Kept below the top of the view (5.4), so the frame reads whole.
        const float y = 4.7f;
        // Shared by the pane and the upright bar so that the bar spans the glass exactly.
        const float glassH = 1.0f;
        d.Add(RectCentred(x - 2.15f, 5.33f, 0.1f, 0.1f, Color.FromHex("#8A5A3A")));
        d.Add(RectCentred(x, 5.3f, 4.5f, 0.07f, Color.FromHex("#8A5A3A"), null, 0.03f));
        // The frame goes first and is 0.13 taller than the glass at top and bottom, which leaves a
        // border when the pane is laid over it.
        d.Add(RectCentred(x, y, 3.3f, 1.26f, Color.FromHex("#FFF8EE"), null, 0.06f, Color.FromHex("#8A5A3A"), 0.05f));
        d.Add(RectCentred(x, y, 2.95f, glassH, Color.FromHex("#7CC8FF"), Color.FromHex("#D4F0FF")));
        d.Add(Ellipse(x + 0.9f, y + 0.22f, 0.36f, 0.36f, Color.FromHex("#FFE066")));
        d.Add(Ellipse(x - 0.6f, y + 0.16f, 0.56f, 0.22f, Color.FromHex("#FFFFFF")));
        d.Add(Ellipse(x - 0.37f, y + 0.23f, 0.36f, 0.26f, Color.FromHex("#FFFFFF")));
        // The hills keep to 1.47 on either side of x and end at y - 0.5, the lower edge of the
        // glass, so the view doesn't spill onto the frame.
        d.Add(Poly(
            [
                new(x - 1.47f, y - 0.5f), new(x - 1.47f, y - 0.22f), new(x - 0.6f, y - 0.08f), new(x + 0.3f, y - 0.26f), new(x + 1.47f, y - 0.16f),
                new(x + 1.47f, y - 0.5f),
            ],
            Color.FromHex("#7BC96F"), Color.FromHex("#4E9A48")));
        // The bars follow the sun, clouds and hills, so that the view appears behind them.
        d.Add(RectCentred(x, y, 0.09f, glassH, Color.FromHex("#FFF8EE")));
        d.Add(RectCentred(x, y, 2.95f, 0.09f, Color.FromHex("#FFF8EE")));
        d.Add(RectCentred(x, 4.02f, 3.8f, 0.12f, Color.FromHex("#F1E2CC"), null, 0.04f, Color.FromHex("#8A5A3A"), 0.035f));
        foreach (var side in new[] { -1f, 1f })
        {
            // A curtain centred 1.85 out hides the frame's side, which ends at 1.65. Its waist is
            // 0.6 wide, against 0.72 above and 0.8 below, and side shifts it 0.05 outwards, so the
            // pair is a mirror image.
            var cx = x + side * 1.85f;
            d.Add(Poly(new Vector2[]
            {
                new(cx - 0.36f, 5.28f), new(cx + 0.36f, 5.28f), new(cx + 0.3f + side * 0.05f, 4.65f), new(cx + 0.4f, 4.07f),
                new(cx - 0.4f, 4.07f), new(cx - 0.3f + side * 0.05f, 4.65f),
            }, Color.FromHex("#F0606E"), Color.FromHex("#C23B4B"), Color.FromHex("#7A2430"), 0.04f));
            for (var k = 0; k < 3; k++)
            {
                d.Add(Ellipse(cx - 0.15f + 0.15f * k, 5.0f - 0.32f * k, 0.08f, 0.08f, Color.FromHex("#FFFFFFAA")));
            }
        }

        // Sunlight from the window falling across the back of the track.
        d.Add(Poly(new Vector2[] { new(x - 1.4f, 3.6f), new(x + 1.4f, 3.6f), new(x + 2.6f, 0.6f), new(x + 0.2f, 0.6f) }, Color.FromHex("#FFFFFF1A"), Color.FromHex("#FFFFFF00")));
    }

    /// <summary>
    /// Draws a framed child's picture and also a toy shelf to its left. Both are placed from x, so
    /// moving the picture moves the shelf as well.
    /// </summary>
    private static void Drawing(VectorDrawing d, float x)
    {
        const float y = 4.75f;
        d.Add(RectCentred(x, y, 1.6f, 1.1f, Color.FromHex("#FFFFFF"), null, 0.04f, Color.FromHex("#3A86FF"), 0.08f));
        d.Add(Ellipse(x + 0.45f, y + 0.25f, 0.28f, 0.28f, Color.FromHex("#FFD23F")));
        for (var k = 0; k < 6; k++)
        {
            // Six rays, 60 degrees apart, run from 0.19 to 0.3 from the sun's centre. The sun's
            // radius is 0.14, so each ray starts just clear of it.
            var a = k * 60f * MathF.PI / 180f;
            var c = new Vector2(x + 0.45f, y + 0.25f);
            d.Add(Line(new[] { c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.19f, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f }, Color.FromHex("#FFB000"), 0.04f));
        }

        d.Add(RectCentred(x - 0.25f, y - 0.2f, 0.6f, 0.4f, Color.FromHex("#FF6B6B"), null, 0f, Color.FromHex("#B03030"), 0.03f));
        // The roof rests at y, the top of the house wall, and overhangs it by 0.05 on both sides.
        d.Add(Poly(new Vector2[] { new(x - 0.6f, y), new(x + 0.1f, y), new(x - 0.25f, y + 0.32f) }, Color.FromHex("#8338EC")));
        d.Add(RectCentred(x - 0.25f, y - 0.27f, 0.14f, 0.26f, Color.FromHex("#3A86FF")));
        d.Add(Line(new Vector2[] { new(x - 0.75f, y - 0.45f), new(x + 0.75f, y - 0.45f) }, Color.FromHex("#2EC46B"), 0.06f));
        // For the caller's x of 2.8 the shelf is centred at -3.0 and reaches from -4.2 to -1.8.
        d.Add(RectCentred(x - 5.8f, 5.1f, 2.4f, 0.09f, Color.FromHex("#A8693A"), null, 0.03f));
        var stack = new[] { Color.FromHex("#FF006E"), Color.FromHex("#3A86FF"), Color.FromHex("#FFBE0B"), Color.FromHex("#8338EC") };
        for (var k = 0; k < stack.Length; k++)
        {
            d.Add(RectCentred(x - 6.7f + 0.27f * k, 5.3f, 0.22f, 0.3f + 0.02f * k, stack[k], null, 0.03f, Color.FromHex("#2A1A10"), 0.03f));
        }

        d.Add(Ellipse(x - 5.1f, 5.3f, 0.3f, 0.3f, Color.FromHex("#FB5607"), null, Color.FromHex("#2A1A10"), 0.03f));
    }

    private static void Clock(VectorDrawing d, float x)
    {
        const float y = 4.75f;
        d.Add(Ellipse(x, y, 1.05f, 1.05f, Color.FromHex("#FFFFFF"), null, Color.FromHex("#E63946"), 0.12f));
        for (var k = 0; k < 12; k++)
        {
            // Twelve hour marks, 30 degrees apart, on a circle of 0.38 inside the dial's radius of
            // 0.525.
            var a = k * 30f * MathF.PI / 180f;
            d.Add(Ellipse(x + MathF.Cos(a) * 0.38f, y + MathF.Sin(a) * 0.38f, 0.05f, 0.05f, Color.FromHex("#3A2A20")));
        }

        d.Add(Line(new Vector2[] { new(x, y), new(x + 0.14f, y + 0.22f) }, Color.FromHex("#3A2A20"), 0.05f));
        d.Add(Line(new Vector2[] { new(x, y), new(x + 0.3f, y - 0.06f) }, Color.FromHex("#3A2A20"), 0.035f));
        // The hub is added after the hands to cover the point where they meet.
        d.Add(Ellipse(x, y, 0.08f, 0.08f, Color.FromHex("#E63946")));
    }

    private static void BookShelf(VectorDrawing d, float x)
    {
        d.Add(RectCentred(x, 4.55f, 3.2f, 0.1f, Color.FromHex("#A8693A"), null, 0.03f, Color.FromHex("#5A3418"), 0.03f));
        var colors = new[]
        {
            Color.FromHex("#E63946"), Color.FromHex("#2A9D8F"), Color.FromHex("#F4A261"), Color.FromHex("#3A86FF"), Color.FromHex("#8338EC"), Color.FromHex("#FFBE0B"),
            Color.FromHex("#06D6A0"),
        };
        // The left edge of the next book. It moves on by each book's width plus 0.04; after all
        // seven it stands at x + 0.5, short of the ball, which starts at x + 0.94.
        var bx = x - 1.4f;
        for (var k = 0; k < colors.Length; k++)
        {
            // The remainders vary the books without a hash: widths repeat as 0.18, 0.24, 0.30 and
            // heights as 0.55, 0.75, 0.65. The heights build on 4.6, the top of the shelf board.
            var w = 0.18f + 0.06f * (k % 3);
            var h = 0.55f + 0.1f * ((k * 2) % 3);
            var lean = k == 5 ? -12f : 0f;
            d.Add(RectCentred(bx + w / 2f, 4.6f + h / 2f, w, h, colors[k], radius: 0.02f, outline: Outline, outlineWidth: 0.03f, rotation: lean));
            d.Add(RectCentred(bx + w / 2f, 4.6f + h * 0.7f, w * 0.7f, 0.04f, Color.FromHex("#FFFFFF88")));
            bx += w + 0.04f;
        }

        d.Add(Ellipse(x + 1.15f, 4.82f, 0.42f, 0.42f, Color.FromHex("#FFFFFF"), Color.FromHex("#DDDDDD"), Outline, 0.03f));
        d.Add(Ellipse(x + 1.15f, 4.82f, 0.14f, 0.42f, Color.FromHex("#E63946")));
    }

    /// <summary>A toy block standing on the back rail (row 0) or on the blocks below it.</summary>
    private static void Block(VectorDrawing d, float x, int row, char letter, Color color)
    {
        const float s = 0.56f;
        // Rows are stacked by the full block size, so they touch: row 0 is centred 0.28 above the
        // rail and row 1 at 0.84.
        var y = RailTop + s / 2f + row * s;
        d.Add(RectCentred(x, y, s, s, color, null, 0.06f, Color.FromHex("#2A1A10"), 0.04f));
        d.Add(RectCentred(x, y, s - 0.16f, s - 0.16f, Color.FromHex("#FFFFFFE6"), null, 0.04f));
        var ink = color;
        // Strokes reach about 0.112 from the middle, well inside the pale panel, which extends 0.2
        // each way.
        var size = s * 0.2f;
        switch (letter)
        {
            case 'A':
                d.Add(Line(new Vector2[] { new(x - size, y - size), new(x, y + size), new(x + size, y - size) }, ink, 0.05f));
                d.Add(Line(new Vector2[] { new(x - size * 0.5f, y - size * 0.15f), new(x + size * 0.5f, y - size * 0.15f) }, ink, 0.045f));
                break;
            case 'B':
                d.Add(Line(new Vector2[] { new(x - size * 0.6f, y - size), new(x - size * 0.6f, y + size) }, ink, 0.05f));
                // Going from 90 down to -90 degrees passes through 0, so the bowl bulges to the
                // right of the stem; the lower bowl is a little wider than the upper.
                d.Add(Line(Arc(x - size * 0.6f, y + size * 0.5f, size * 1.1f, size * 0.5f, 90f, -90f, 8), ink, 0.045f));
                d.Add(Line(Arc(x - size * 0.6f, y - size * 0.5f, size * 1.3f, size * 0.5f, 90f, -90f, 8), ink, 0.045f));
                break;
            case 'C':
                // The arc leaves out the 100 degrees around the right-hand side, which makes the
                // opening of the letter.
                d.Add(Line(Arc(x, y, size, size, 50f, 310f, 12), ink, 0.05f));
                break;
            case '1':
                d.Add(Line(new Vector2[] { new(x - size * 0.5f, y + size * 0.5f), new(x, y + size), new(x, y - size) }, ink, 0.05f));
                break;
            case '2':
                d.Add(Line(Arc(x, y + size * 0.4f, size * 0.7f, size * 0.6f, 160f, -30f, 8), ink, 0.05f));
                d.Add(Line(new Vector2[] { new(x + size * 0.55f, y + size * 0.05f), new(x - size * 0.7f, y - size), new(x + size * 0.75f, y - size) }, ink, 0.05f));
                break;
            // Every character without a case of its own is drawn as a 3. The upper arc ends and
            // the lower arc begins at the same point, (x, y), so the two join.
            default:
                d.Add(Line(Arc(x, y + size * 0.5f, size * 0.6f, size * 0.5f, 150f, -90f, 8), ink, 0.05f));
                d.Add(Line(Arc(x, y - size * 0.5f, size * 0.7f, size * 0.5f, 90f, -150f, 8), ink, 0.05f));
                break;
        }
    }

    private static void SpinningTop(VectorDrawing d, float x)
    {
        var y = RailTop;
        // The stem reaches down to y + 0.7, just below the body's top at y + 0.72, and the body
        // drawn next hides its end.
        d.Add(RectCentred(x, y + 0.85f, 0.08f, 0.3f, Color.FromHex("#5A3418"), null, 0.03f));
        d.Add(Poly(
            [
                new(x, y + 0.02f), new(x + 0.45f, y + 0.5f), new(x + 0.3f, y + 0.72f), new(x - 0.3f, y + 0.72f), new(x - 0.45f, y + 0.5f),
            ],
            Color.FromHex("#FF006E"), Color.FromHex("#B00050"), Color.FromHex("#2A1A10"), 0.04f));
        d.Add(Poly(new Vector2[] { new(x - 0.4f, y + 0.55f), new(x + 0.4f, y + 0.55f), new(x + 0.3f, y + 0.45f), new(x - 0.3f, y + 0.45f) }, Color.FromHex("#FFBE0B")));
    }

    private static void RingStacker(VectorDrawing d, float x)
    {
        var y = RailTop;
        d.Add(RectCentred(x, y + 0.55f, 0.09f, 1.05f, Color.FromHex("#D7A56B"), null, 0.04f, Outline, 0.03f));
        var colors = new[] { Color.FromHex("#E63946"), Color.FromHex("#FB8500"), Color.FromHex("#FFBE0B"), Color.FromHex("#2EC46B"), Color.FromHex("#3A86FF") };
        for (var k = 0; k < colors.Length; k++)
        {
            // Each ring is 0.14 narrower than the one below, from 0.9 down to 0.34. They are 0.2
            // thick but only 0.18 apart, so each overlaps the last by 0.02 and no post shows
            // between them.
            var w = 0.9f - 0.14f * k;
            d.Add(Capsule(x, y + 0.1f + 0.18f * k, w, 0.2f, colors[k], outline: Outline, outlineWidth: 0.03f));
        }

        d.Add(Ellipse(x, y + 1.1f, 0.2f, 0.2f, Color.FromHex("#8338EC"), null, Outline, 0.03f));
    }

    private static void Drum(VectorDrawing d, float x)
    {
        var y = RailTop;
        d.Add(RectCentred(x, y + 0.35f, 0.9f, 0.62f, Color.FromHex("#E63946"), null, 0.05f, Color.FromHex("#2A1A10"), 0.04f));
        for (var k = 0; k < 4; k++)
        {
            d.Add(Line(new Vector2[] { new(x - 0.4f + 0.27f * k, y + 0.1f), new(x - 0.27f + 0.27f * k, y + 0.6f) }, Color.FromHex("#FFD23F"), 0.04f));
        }

        // The drumhead is centred on the upper edge of the body and drawn after it, which hides
        // that straight edge behind an oval.
        d.Add(Ellipse(x, y + 0.66f, 0.92f, 0.22f, Color.FromHex("#FFF3E0"), null, Color.FromHex("#2A1A10"), 0.04f));
        d.Add(Line(new Vector2[] { new(x + 0.15f, y + 0.7f), new(x + 0.65f, y + 1.2f) }, Color.FromHex("#8A5A3A"), 0.06f));
        d.Add(Ellipse(x + 0.67f, y + 1.22f, 0.12f, 0.12f, Color.FromHex("#FFBE0B"), null, Color.FromHex("#2A1A10"), 0.03f));
    }
}
