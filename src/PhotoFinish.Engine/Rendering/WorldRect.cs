/*
 * Computes everything from the two stored corners, which are not checked or reordered: a Min above
 * Max gives a negative size and contains no point.
 */
using System.Numerics;

namespace PhotoFinish.Engine.Rendering;

/// <summary>An axis-aligned rectangle in world units, y up.</summary>
public readonly record struct WorldRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public bool Contains(Vector2 point)
        => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Ranges must meet on both axes; touching counts, so x ranges 0..1 and 1..2 pass since 1 &lt;=
    /// 1.
    /// </summary>
    public bool Overlaps(WorldRect other)
        => Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
