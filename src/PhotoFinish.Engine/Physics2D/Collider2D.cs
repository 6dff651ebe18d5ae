using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Physics2D;

/// <summary>A 2D collider. Only trigger contacts exist here: there is no general physics.</summary>
public abstract class Collider2D : Component
{
    [field: SerializeField]
    public Vector2 Offset { get; set; }

    [field: SerializeField]
    public bool IsTrigger { get; set; }

    [field: SerializeField]
    public bool Enabled { get; set; } = true;

    /// <summary>The axis-aligned bounds in world space: centre and half extents.</summary>
    public abstract (Vector2 Center, Vector2 HalfExtents) WorldBounds();

    internal bool TakesPart => Enabled && !IsDestroyed && GameObject.IsLive && GameObject.ActiveInHierarchy;
}
