using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>
/// The sizes of pictures: the steps of pixel scale they are kept for, their boxes in the item's units and
/// in texels, the pieces a large one is cut into, and where their texels lie in their texture.
/// </summary>
internal static class PictureGeometry
{
    /// <summary>Pictures are drawn at this many texture pixels per screen pixel.</summary>
    public const int Supersample = 2;

    /// <summary>Clear texels around every picture, so bilinear sampling never reaches a neighbour.</summary>
    public const int Pad = 2;

    /// <summary>Drawings larger than this many texels on a side are made in pieces of this size, a few per frame.</summary>
    public const int PieceSize = 508;

    // Steps of the pixel scale a picture is kept for: four per doubling.
    private const float BucketsPerDoubling = 4f;

    private const int MaxOwnTextureSize = 4096;

    /// <summary>
    /// Sizes a one-piece picture at <paramref name="scale"/> texels per unit: its box grows to whole texels
    /// plus a clear border, keeping its top-left corner in place.
    /// </summary>
    public static void Fit(BakedPicture picture, float scale)
    {
        var min = picture.LocalMin;
        var max = picture.LocalMax;
        var extent = Vector2.Max(max - min, new Vector2(1e-4f));
        var largest = (MathF.Max(extent.X, extent.Y) * scale) + (2 * Pad);
        if (largest > MaxOwnTextureSize)
        {
            // Too big to keep at full detail (a runner filling a very large window): a little softer instead.
            scale *= (MaxOwnTextureSize - (2 * Pad)) / (largest - (2 * Pad));
        }

        picture.CellWidth = (int)MathF.Ceiling(extent.X * scale) + (2 * Pad);
        picture.CellHeight = (int)MathF.Ceiling(extent.Y * scale) + (2 * Pad);
        var left = min.X - (Pad / scale);
        var top = max.Y + (Pad / scale);
        picture.LocalMin = new Vector2(left, top - (picture.CellHeight / scale));
        picture.LocalMax = new Vector2(left + (picture.CellWidth / scale), top);
        picture.PixelsPerUnit = scale;
        picture.Inset = 0;
        picture.Sized = true;
    }

    /// <summary>
    /// Cuts a large picture into pieces of at most <see cref="PieceSize"/> texels a side, each with a border
    /// of its neighbours' pixels; together their drawn parts cover the picture's box exactly.
    /// </summary>
    public static void CutIntoPieces(BakedPicture picture, float scale, int width, int height)
    {
        var across = (width + PieceSize - 1) / PieceSize;
        var down = (height + PieceSize - 1) / PieceSize;
        var pieces = new BakedPicture[across * down];
        var min = picture.LocalMin;
        var max = picture.LocalMax;
        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var x0 = i * PieceSize;
                var x1 = Math.Min(width, x0 + PieceSize);
                var y0 = j * PieceSize;
                var y1 = Math.Min(height, y0 + PieceSize);
                pieces[(j * across) + i] = new BakedPicture
                {
                    Bleed = true,
                    BoundsMin = min,
                    BoundsMax = max,
                    LocalMin = new Vector2(min.X + (x0 / scale), max.Y - (y1 / scale)),
                    LocalMax = new Vector2(min.X + (x1 / scale), max.Y - (y0 / scale)),
                    PixelsPerUnit = scale,
                    Inset = Pad,
                    CellWidth = x1 - x0 + (2 * Pad),
                    CellHeight = y1 - y0 + (2 * Pad),
                };
            }
        }

        picture.Pieces = pieces;
        picture.PiecesBaked = 0;
        picture.PixelsPerUnit = scale;
    }

    public static void MeasureDrawing(BakedPicture picture, VectorDrawing drawing)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var shapes = drawing.Shapes;
        for (var s = 0; s < shapes.Count; s++)
        {
            var mesh = ShapeTessellator.Get(shapes[s]);
            if (mesh.IndexCount > 0)
            {
                min = Vector2.Min(min, mesh.BoundsMin);
                max = Vector2.Max(max, mesh.BoundsMax);
            }
        }

        SetBox(picture, min, max);
    }

    public static void SetBox(BakedPicture picture, Vector2 min, Vector2 max)
    {
        picture.Empty = !(min.X <= max.X && min.Y <= max.Y);
        picture.LocalMin = picture.Empty ? Vector2.Zero : min;
        picture.LocalMax = picture.Empty ? Vector2.Zero : max;
        picture.Baked = picture.Empty;
        picture.Sized = false;
    }

    /// <summary>True for a drawing made in pieces.</summary>
    public static bool IsLarge(BakedPicture picture, int bucket)
    {
        if (picture.Pieces is not null)
        {
            return true;
        }

        var extent = (picture.LocalMax - picture.LocalMin) * (BucketScale(bucket) * Supersample);
        return !picture.HasRoom && (extent.X > PieceSize || extent.Y > PieceSize);
    }

    /// <summary>Maps the picture's local units to its texture's pixels (y down) inside its rectangle.</summary>
    public static Matrix3x2 ToTexture(BakedPicture picture)
    {
        var s = picture.PixelsPerUnit;
        var r = picture.Rect;
        var inset = picture.Inset;
        return new Matrix3x2(s, 0f, 0f, -s, r.X + inset - (picture.LocalMin.X * s), r.Y + inset + (picture.LocalMax.Y * s));
    }

    /// <summary>Screen pixels per local unit along the item's longer axis.</summary>
    public static float PixelScale(in Matrix3x2 toScreen)
    {
        var x = (toScreen.M11 * toScreen.M11) + (toScreen.M12 * toScreen.M12);
        var y = (toScreen.M21 * toScreen.M21) + (toScreen.M22 * toScreen.M22);
        return MathF.Sqrt(MathF.Max(x, y));
    }

    /// <summary>The step of the pixel scale at or just above <paramref name="pixelsPerUnit"/>.</summary>
    public static int Bucket(float pixelsPerUnit) => (int)MathF.Ceiling((MathF.Log2(pixelsPerUnit) * BucketsPerDoubling) - 1e-3f);

    public static float BucketScale(int bucket) => MathF.Pow(2f, bucket / BucketsPerDoubling);
}
