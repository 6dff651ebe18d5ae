/*
 * Computes an axis-aligned box around a shape after its own rotation, in the space of the bone
 * that carries it. Ellipses and rectangles are solved from their half size; other kinds are
 * measured point by point. RigChecks.Extent then carries the four corners into skeleton space.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>
/// The box a shape covers, measured from its own geometry rather than its tessellated mesh, so that its
/// outline (and a line's width) counts towards the room it takes.
/// </summary>
internal static class ShapeBounds
{
    public static (Vector2 Min, Vector2 Max) Of(VectorShape shape)
    {
        var radians = shape.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        // Absolute values keep a negative size from turning the box inside out.
        var half = new Vector2(MathF.Abs(shape.Size.X), MathF.Abs(shape.Size.Y)) / 2f;
        Vector2 reach;
        switch (shape.Kind)
        {
            case ShapeKind.Ellipse:
                // The exact extent of a rotated ellipse: half sizes 2 and 1 at 45 degrees reach
                // sqrt(2.5), about 1.58, on both axes.
                reach = new Vector2(
                    MathF.Sqrt(half.X * half.X * cos * cos + half.Y * half.Y * sin * sin),
                    MathF.Sqrt(half.X * half.X * sin * sin + half.Y * half.Y * cos * cos));
                break;
            case ShapeKind.RoundedRect or ShapeKind.Capsule:
                // Extent of the rotated full rectangle: 2 and 1 at 45 degrees reach about 2.12.
                // Rounded corners are ignored, so the box may be slightly roomy but not too small.
                reach = new Vector2(half.X * MathF.Abs(cos) + half.Y * MathF.Abs(sin), half.X * MathF.Abs(sin) + half.Y * MathF.Abs(cos));
                break;
            default:
            {
                var lo = new Vector2(float.MaxValue);
                var hi = new Vector2(float.MinValue);
                foreach (var p in shape.Points)
                {
                    // Points turn about the shape's own origin; Center is added only afterwards.
                    var r = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
                    lo = Vector2.Min(lo, r);
                    hi = Vector2.Max(hi, r);
                }

                var pad = shape.Kind == ShapeKind.Line ? shape.LineWidth / 2f : Stroke(shape);
                return (shape.Center + lo - new Vector2(pad), shape.Center + hi + new Vector2(pad));
            }
        }

        reach += new Vector2(Stroke(shape));
        return (shape.Center - reach, shape.Center + reach);
    }

    /// <summary>
    /// Half the width, as the outline straddles the edge; a fully transparent one takes no room.
    /// </summary>
    private static float Stroke(VectorShape shape) => shape.OutlineWidth > 0f && shape.Outline.A > 0 ? shape.OutlineWidth / 2f : 0f;
}
