using System.Numerics;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;
using EngineColor = PhotoFinish.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>Draws made pictures back onto the screen, each as textured quads, with premultiplied colour.</summary>
internal static class PictureQuads
{
    /// <summary>
    /// Draws a drawing's or a pose's picture through <paramref name="toScreen"/>: its pieces when it is made
    /// of them, or while they are still being made, its stand-in.
    /// </summary>
    public static void DrawQuad(BakedPicture picture, in Matrix3x2 toScreen, EngineColor tint)
    {
        var pieces = picture.Pieces;
        if (pieces is not null && picture.PiecesBaked < pieces.Length)
        {
            if (picture.Preview is { Baked: true } preview)
            {
                DrawQuad(preview, toScreen, tint);
            }

            return;
        }

        if (pieces is not null)
        {
            for (var i = 0; i < pieces.Length; i++)
            {
                DrawQuad(pieces[i], toScreen, tint);
            }

            return;
        }

        var texture = PictureAtlas.TextureOf(picture);
        var r = picture.Rect;
        var inset = picture.Inset;

        // The drawn part of the picture in texels of its rectangle (y down), and where it goes in local units.
        var x0 = (float)inset;
        var x1 = (float)(r.Width - inset);
        var y0 = (float)inset;
        var y1 = (float)(r.Height - inset);
        var min = picture.LocalMin;
        var max = picture.LocalMax;
        if (picture.Bleed)
        {
            Bleed(picture, ref x0, ref x1, ref y0, ref y1, ref min, ref max);
        }

        var u0 = (r.X + x0) / texture.Width;
        var u1 = (r.X + x1) / texture.Width;

        // Render textures hold their rows bottom to top.
        var vTop = 1f - ((r.Y + y0) / texture.Height);
        var vBottom = 1f - ((r.Y + y1) / texture.Height);
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var bottomLeft = Vector2.Transform(min, toScreen);
        var bottomRight = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var topRight = Vector2.Transform(max, toScreen);
        Quad(texture.Id, WorldColors.Premultiply(tint), topLeft, bottomLeft, bottomRight, topRight, u0, u1, vTop, vBottom);
    }

    /// <summary>
    /// Draws a line of text's picture at the item's place, size and tilt, its anchor where the item's is;
    /// the tint's alpha fades it, the colour is the picture's own.
    /// </summary>
    public static void DrawTextQuad(BakedPicture picture, in DrawItem item, in Matrix3x2 toScreen)
    {
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var length = up.Length();
        var k = item.TextSize * length / picture.TextEm;
        var upward = up / length;
        var right = new Vector2(-upward.Y, upward.X);
        var position = new Vector2(toScreen.M31, toScreen.M32);
        var r = picture.Rect;

        // The anchor point inside the picture, in texture pixels from its top-left corner.
        var ax = PictureGeometry.Pad + picture.TextOutline + picture.TextWidth * item.TextAnchorX;
        var ay = PictureGeometry.Pad + picture.TextOutline + picture.TextHeight * 0.5f;
        var x0 = -ax * k;
        var x1 = (r.Width - ax) * k;
        var y0 = ay * k;
        var y1 = -(r.Height - ay) * k;
        var topLeft = position + right * x0 + upward * y0;
        var bottomLeft = position + right * x0 + upward * y1;
        var bottomRight = position + right * x1 + upward * y1;
        var topRight = position + right * x1 + upward * y0;
        var texture = PictureAtlas.TextureOf(picture);
        var u0 = r.X / (float)texture.Width;
        var u1 = (r.X + r.Width) / (float)texture.Width;
        var vTop = 1f - r.Y / (float)texture.Height;
        var vBottom = 1f - (r.Y + r.Height) / (float)texture.Height;
        var tint = item.Tint;
        var a = tint.A;
        Quad(texture.Id, new RlColor(a, a, a, a), topLeft, bottomLeft, bottomRight, topRight, u0, u1, vTop, vBottom);
    }

    public static void Quad(uint texture, RlColor color, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float u1, float vTop, float vBottom)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }

    /// <summary>
    /// Where a large drawing's edge lies in this part of its picture, the quad reaches a texel beyond it
    /// and samples no further out than the last texel's centre. Two background tiles side by side then each
    /// cover the pixels of their shared edge fully, instead of both fading out over them and letting the
    /// clear colour show through as a thin seam.
    /// </summary>
    private static void Bleed(BakedPicture picture, ref float x0, ref float x1, ref float y0, ref float y1, ref Vector2 min, ref Vector2 max)
    {
        var s = picture.PixelsPerUnit;
        var reach = 1f / s;
        var bounds0 = picture.BoundsMin;
        var bounds1 = picture.BoundsMax;
        var boxMin = min;
        var boxMax = max;
        const float Epsilon = 1e-4f;
        if (boxMin.X <= bounds0.X + Epsilon)
        {
            x0 += ((bounds0.X - boxMin.X) * s) + 0.5f;
            min.X = bounds0.X - reach;
        }

        if (boxMax.X >= bounds1.X - Epsilon)
        {
            x1 -= ((boxMax.X - bounds1.X) * s) + 0.5f;
            max.X = bounds1.X + reach;
        }

        if (boxMax.Y >= bounds1.Y - Epsilon)
        {
            y0 += ((boxMax.Y - bounds1.Y) * s) + 0.5f;
            max.Y = bounds1.Y + reach;
        }

        if (boxMin.Y <= bounds0.Y + Epsilon)
        {
            y1 -= ((bounds0.Y - boxMin.Y) * s) + 0.5f;
            min.Y = bounds0.Y - reach;
        }
    }
}
