using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Themes.Horse;

/// <summary>
/// The turf course: sky and clouds over rolling hills and trees, a hedge behind the white outer rail,
/// mown grass in long stripes, and the inner rail at the bottom. Only full-width bands touch a tile's
/// sides and every tile has the same bands, so the tiles join in any order; rail posts stand on a one-unit
/// beat that divides the tile, and everything else keeps inside the tile and changes from tile to tile.
/// </summary>
internal static class HorseScenery
{
    public const int TileCount = 3;

    private const float Half = TrackLayout.TileWidth / 2f;
    private const float HedgeTop = TrackLayout.GroundTop + 0.32f;
    private const float InnerRail = TrackLayout.GroundBottom + 0.32f;

    private static readonly Color Ink = Color.FromHex("#1C2A1C");
    private static readonly Color White = Color.FromHex("#F7F7F2");
    private static readonly Color PostShade = Color.FromHex("#A9B3B8");
    private static readonly Color Hedge = Color.FromHex("#2E7A3A");
    private static readonly Color FarHill = Color.FromHex("#A4D492");
    private static readonly Color NearHill = Color.FromHex("#7FC170");
    private static readonly Color TreeDark = Color.FromHex("#2F7D3A");
    private static readonly Color TreeLight = Color.FromHex("#45A04C");
    private static readonly Color Trunk = Color.FromHex("#6B4A2B");

    public static VectorDrawing Tile(int index)
    {
        if (index is < 0 or >= TileCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The course has tiles 0, 1 and 2.");
        }

        var d = new VectorDrawing();
        d.Add(RectCorners(-Half, TrackLayout.GroundTop - 0.1f, Half, TrackLayout.SceneryTop, Color.FromHex("#58A9E6"), Color.FromHex("#D9F0FA")));
        Clouds(d, index);
        d.Add(RectCorners(-Half, TrackLayout.GroundTop - 0.1f, Half, HedgeTop + 0.18f, FarHill));
        Hills(d, index);
        switch (index)
        {
            case 0:
                Trees(d, new[] { -9.2f, -8.5f, -3.2f, 4.6f, 5.2f, 8.8f }, index);
                Pavilion(d, -1.0f);
                break;
            case 1:
                Trees(d, new[] { -6.4f, -5.8f, 0.4f, 2.5f, 3.1f, 9.0f }, index);
                Barn(d, -2.4f);
                Windmill(d, 6.3f);
                break;
            default:
                Poplars(d, -9.2f, 6);
                Trees(d, new[] { -2.5f, 1.3f, 1.9f, 8.4f }, index);
                JudgeBox(d, 4.8f);
                break;
        }

        d.Add(RectCorners(-Half, TrackLayout.GroundTop - 0.05f, Half, HedgeTop, Hedge));
        Turf(d, index);
        Rail(d, TrackLayout.GroundTop - 0.08f, 0.42f);
        d.Add(RectCorners(-Half, TrackLayout.SceneryBottom, Half, TrackLayout.GroundBottom, Hedge));
        Rail(d, InnerRail - 0.26f, 0.32f);
        return d;
    }

    /// <summary>A bay head in profile over a green badge crossed by a white rail.</summary>
    public static VectorDrawing MenuIcon()
    {
        var d = new VectorDrawing();
        d.Add(RectCentred(0f, 0f, 2f, 2f, Color.FromHex("#5CBB55"), bottom: Color.FromHex("#2E7A3A"), radius: 0.32f, outline: Ink, outlineWidth: 0.06f));
        d.Add(RectCorners(-0.92f, -0.42f, 0.92f, -0.32f, White));
        d.Add(RectCorners(-0.92f, -0.72f, 0.92f, -0.62f, White));
        var coat = Color.FromHex("#9A5226");
        var mane = Color.FromHex("#1B120E");
        var outline = Color.FromHex("#1C1410");
        d.Add(Poly(
            [
                new(-0.55f, -0.9f), new(-0.5f, 0.1f), new(-0.2f, 0.62f), new(0.12f, 0.6f), new(0.7f, -0.05f), new(0.75f, -0.3f), new(0.5f, -0.36f),
                new(0.05f, -0.05f), new(-0.05f, -0.9f),
            ],
            coat, outline: outline, outlineWidth: 0.06f));
        d.Add(Poly([new(-0.18f, 0.58f), new(-0.1f, 0.86f), new(0.05f, 0.58f)], coat, outline: outline, outlineWidth: 0.05f));
        d.Add(Poly(
            [
                new(-0.58f, -0.9f), new(-0.72f, -0.5f), new(-0.62f, -0.48f), new(-0.7f, -0.1f), new(-0.58f, -0.08f), new(-0.6f, 0.3f),
                new(-0.3f, 0.62f), new(-0.12f, 0.56f), new(-0.45f, 0.1f), new(-0.5f, -0.9f),
            ],
            mane, outline: outline, outlineWidth: 0.04f));
        d.Add(Ellipse(0.58f, -0.22f, 0.32f, 0.22f, Color.FromHex("#5E2E12")));
        d.Add(Ellipse(0.62f, -0.17f, 0.07f, 0.06f, outline));
        d.Add(Ellipse(0.05f, 0.32f, 0.14f, 0.16f, outline));
        d.Add(Ellipse(0.08f, 0.35f, 0.05f, 0.05f, White));
        d.Add(Poly([new(0.05f, 0.5f), new(0.16f, 0.45f), new(0.52f, 0.0f), new(0.44f, -0.02f)], White, outline: outline, outlineWidth: 0.03f));
        return d;
    }

    // ---- scenery ----

    private static void Clouds(VectorDrawing d, int index)
    {
        var cloud = Color.FromHex("#FFFFFFE8");
        for (var k = 0; k < 3; k++)
        {
            var x = -7.5f + k * 6.5f + Hash(index * 11 + k) * 2f;
            var y = 4.8f + Hash(index * 19 + k) * 0.25f;
            d.Add(Ellipse(x, y, 1.4f, 0.4f, cloud));
            d.Add(Ellipse(x - 0.3f, y + 0.12f, 0.7f, 0.45f, cloud));
            d.Add(Ellipse(x + 0.25f, y + 0.16f, 0.6f, 0.4f, cloud));
        }
    }

    private static void Hills(VectorDrawing d, int index)
    {
        var baseY = HedgeTop + 0.1f;
        for (var k = 0; k < 4; k++)
        {
            var w = 4.5f + Hash(index * 7 + k) * 2f;
            var x = -7.4f + k * 4.9f + (Hash(index * 5 + k) - 0.5f) * 0.6f;
            w = MathF.Min(w, 2f * (Half - 0.1f - MathF.Abs(x)));
            d.Add(Ellipse(x, baseY, w, 0.9f + Hash(index * 3 + k) * 0.6f, FarHill));
        }

        for (var k = 0; k < 3; k++)
        {
            var x = -5.6f + k * 5.8f + (Hash(index * 13 + k) - 0.5f) * 1.2f;
            d.Add(Ellipse(x, baseY - 0.05f, 5.2f, 0.6f + Hash(index * 17 + k) * 0.4f, NearHill));
        }
    }

    private static void Trees(VectorDrawing d, float[] xs, int index)
    {
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i];
            var size = 0.5f + Hash(index * 23 + i) * 0.25f;
            var foot = HedgeTop - 0.05f;
            d.Add(RectCorners(x - 0.05f, foot, x + 0.05f, foot + size * 0.7f, Trunk));
            d.Add(Ellipse(x, foot + size * 0.95f, size * 1.1f, size, TreeDark, outline: Color.FromHex("#1F5A28"), outlineWidth: 0.03f));
            d.Add(Ellipse(x - size * 0.15f, foot + size * 1.05f, size * 0.5f, size * 0.4f, TreeLight));
        }
    }

    private static void Poplars(VectorDrawing d, float from, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = from + i * 0.55f;
            var h = 1.0f + Hash(i * 29 + 5) * 0.35f;
            d.Add(Capsule(x, HedgeTop + h / 2f, 0.36f, h, TreeLight, bottom: TreeDark, outline: Color.FromHex("#1F5A28"), outlineWidth: 0.03f));
        }
    }

    private static void Pavilion(VectorDrawing d, float x)
    {
        var foot = HedgeTop - 0.05f;
        d.Add(RectCorners(x - 2.4f, foot, x + 2.4f, foot + 0.75f, White, outline: Ink, outlineWidth: 0.03f));
        for (var k = 0; k < 8; k++)
        {
            var cx = x - 2.1f + k * 0.6f;
            d.Add(RectCorners(cx - 0.2f, foot + 0.12f, cx + 0.2f, foot + 0.55f, Color.FromHex("#3F5A48"), Color.FromHex("#2A3D31"), 0.05f));
        }

        d.Add(Poly(
            [
                new(x - 2.7f, foot + 0.72f), new(x + 2.7f, foot + 0.72f), new(x + 2.2f, foot + 1.1f), new(x - 2.2f, foot + 1.1f),
            ],
            Color.FromHex("#2E8B57"), outline: Ink, outlineWidth: 0.04f));
        d.Add(RectCorners(x - 2.75f, foot + 0.68f, x + 2.75f, foot + 0.76f, White));
        foreach (var (fx, color) in new[] { (x - 1.6f, "#E0283A"), (x, "#FFD23F"), (x + 1.6f, "#2457D6") })
        {
            d.Add(Line([new Vector2(fx, foot + 1.05f), new Vector2(fx, foot + 1.3f)], White, 0.05f));
            d.Add(Poly([new(fx + 0.03f, foot + 1.3f), new(fx + 0.4f, foot + 1.22f), new(fx + 0.03f, foot + 1.13f)], Color.FromHex(color), outline: Ink, outlineWidth: 0.025f));
        }
    }

    private static void Barn(VectorDrawing d, float x)
    {
        var foot = HedgeTop - 0.05f;
        var red = Color.FromHex("#B8312F");
        d.Add(RectCorners(x - 1.0f, foot, x + 1.0f, foot + 0.8f, red, Color.FromHex("#8E2220"), outline: Ink, outlineWidth: 0.03f));
        d.Add(Poly(
            [
                new(x - 1.15f, foot + 0.78f), new(x + 1.15f, foot + 0.78f), new(x + 0.6f, foot + 1.25f), new(x - 0.6f, foot + 1.25f),
            ],
            Color.FromHex("#5A3A2A"), outline: Ink, outlineWidth: 0.04f));
        d.Add(RectCorners(x - 0.3f, foot, x + 0.3f, foot + 0.55f, White, outline: Ink, outlineWidth: 0.025f));
        d.Add(Line([new Vector2(x - 0.3f, foot), new Vector2(x + 0.3f, foot + 0.55f)], White, 0.05f));
        d.Add(Line([new Vector2(x - 0.25f, foot + 0.5f), new Vector2(x + 0.25f, foot + 0.05f)], red, 0.05f));
        d.Add(Ellipse(x, foot + 0.95f, 0.2f, 0.2f, White, outline: Ink, outlineWidth: 0.025f));
        foreach (var sx in new[] { x - 0.7f, x + 0.7f })
        {
            d.Add(RectCorners(sx - 0.14f, foot + 0.35f, sx + 0.14f, foot + 0.6f, Color.FromHex("#F2D99A"), outline: White, outlineWidth: 0.04f));
        }
    }

    private static void Windmill(VectorDrawing d, float x)
    {
        var foot = HedgeTop - 0.05f;
        d.Add(Poly([new(x - 0.28f, foot), new(x + 0.28f, foot), new(x + 0.16f, foot + 0.8f), new(x - 0.16f, foot + 0.8f)], White, outline: Ink, outlineWidth: 0.03f));
        d.Add(Ellipse(x, foot + 0.8f, 0.34f, 0.26f, Color.FromHex("#B8312F"), outline: Ink, outlineWidth: 0.03f));
        var hub = new Vector2(x, foot + 0.8f);
        for (var k = 0; k < 4; k++)
        {
            var a = (20f + k * 90f) * MathF.PI / 180f;
            var tip = hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f;
            d.Add(Line([hub, tip], Color.FromHex("#6B4A2B"), 0.05f));
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 0.1f;
            var mid = hub + (tip - hub) * 0.35f;
            d.Add(Poly([mid, tip, tip + side, mid + side], Color.FromHex("#EFE6D2"), outline: Ink, outlineWidth: 0.02f));
        }
    }

    private static void JudgeBox(VectorDrawing d, float x)
    {
        var foot = HedgeTop - 0.05f;
        d.Add(Line([new Vector2(x - 0.25f, foot), new Vector2(x - 0.25f, foot + 0.5f)], White, 0.07f));
        d.Add(Line([new Vector2(x + 0.25f, foot), new Vector2(x + 0.25f, foot + 0.5f)], White, 0.07f));
        d.Add(RectCorners(x - 0.4f, foot + 0.5f, x + 0.4f, foot + 1.0f, White, outline: Ink, outlineWidth: 0.03f));
        d.Add(RectCorners(x - 0.3f, foot + 0.65f, x + 0.3f, foot + 0.9f, Color.FromHex("#3F5A48")));
        for (var k = 0; k < 4; k++)
        {
            var x0 = x - 0.5f + k * 0.25f;
            d.Add(Poly(
                [
                    new(x0, foot + 1.0f), new(x0 + 0.25f, foot + 1.0f), new(x0 + 0.25f, foot + 1.2f), new(x0 + 0.05f, foot + 1.2f),
                ],
                k % 2 == 0 ? Color.FromHex("#E0283A") : White, outline: Ink, outlineWidth: 0.02f));
        }

        // A furlong pole: red and white bands on a white post.
        var px = x + 2.6f;
        d.Add(RectCorners(px - 0.05f, foot, px + 0.05f, foot + 1.1f, White, outline: Ink, outlineWidth: 0.02f));
        for (var k = 0; k < 3; k++)
        {
            d.Add(RectCorners(px - 0.05f, foot + 0.75f + k * 0.12f, px + 0.05f, foot + 0.81f + k * 0.12f, Color.FromHex("#E0283A")));
        }
    }

    /// <summary>Mown stripes across the whole width, with hoof-torn divots that differ per tile.</summary>
    private static void Turf(VectorDrawing d, int index)
    {
        var light = Color.FromHex("#5DBB55");
        var dark = Color.FromHex("#4CA847");
        var top = TrackLayout.GroundTop - 0.05f;
        var bottom = InnerRail;
        const int Stripes = 8;
        var h = (top - bottom) / Stripes;
        for (var k = 0; k < Stripes; k++)
        {
            var y1 = top - k * h;
            d.Add(RectCorners(-Half, y1 - h, Half, y1, k % 2 == 0 ? light : dark));
        }

        d.Add(RectCorners(-Half, TrackLayout.GroundBottom, Half, InnerRail, Color.FromHex("#3F9A42")));
        var divot = Color.FromHex("#3C8A3A");
        var soil = Color.FromHex("#7A5A3A90");
        for (var k = 0; k < 18; k++)
        {
            var x = -9.3f + Hash(index * 101 + k) * 18.6f;
            var y = bottom + 0.3f + Hash(index * 59 + k) * (top - bottom - 0.6f);
            d.Add(Ellipse(x, y, 0.22f, 0.08f, k % 3 == 0 ? soil : divot));
        }

        for (var k = 0; k < 6; k++)
        {
            var x = -8.8f + Hash(index * 43 + k) * 17.6f;
            var y = bottom + 0.4f + Hash(index * 47 + k) * (top - bottom - 0.8f);
            d.Add(Ellipse(x, y, 0.09f, 0.09f, Color.FromHex("#FFFFFF")));
            d.Add(Ellipse(x + 0.12f, y - 0.05f, 0.08f, 0.08f, Color.FromHex("#FFE14E")));
        }
    }

    /// <summary>Two full-width white bars on posts every unit, from x = -9.5: a post never stands on a seam.</summary>
    private static void Rail(VectorDrawing d, float foot, float height)
    {
        for (var k = 0; k < 20; k++)
        {
            var x = -9.5f + k;
            d.Add(RectCorners(x - 0.045f, foot, x + 0.045f, foot + height, White, PostShade));
        }

        d.Add(RectCorners(-Half, foot + height - 0.1f, Half, foot + height - 0.02f, White, PostShade));
        d.Add(RectCorners(-Half, foot + height * 0.4f, Half, foot + height * 0.4f + 0.06f, White, PostShade));
    }
}
