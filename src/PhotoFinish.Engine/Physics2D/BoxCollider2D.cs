/*
 * Turns Size, Offset and the transform's position and scale into the world box that Physics2DWorld
 * tests for overlap.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Physics2D;

/// <summary>A box collider; rotation is ignored (runners and lines stand upright).</summary>
public sealed class BoxCollider2D : Collider2D
{
    [field: SerializeField]
    public Vector2 Size { get; set; } = Vector2.One;

    public override (Vector2 Center, Vector2 HalfExtents) WorldBounds()
    {
        var pos = Transform.Position;
        var scale = Transform.LossyScale;
        // Half extents must not go negative under a mirrored scale, while Offset keeps the sign: X
        // scale -2, size 1 gives 1.
        var s = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var center = new Vector2(pos.X, pos.Y) + Offset * new Vector2(scale.X, scale.Y);
        return (center, Size * s * 0.5f);
    }
}
