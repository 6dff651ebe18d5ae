using System.Numerics;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// One bone of a live skeleton: its current local pose (setup pose plus whatever the animations set)
/// and, after <see cref="Skeleton.UpdateWorldTransform"/>, its transform into skeleton space.
/// </summary>
public sealed class Bone
{
    private Matrix3x2 _world = Matrix3x2.Identity;

    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    public int Index => Data.Index;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>Bone space to skeleton space (the space of the object that holds the skeleton).</summary>
    public Matrix3x2 WorldMatrix => _world;

    /// <summary>Where the bone's origin is in skeleton space.</summary>
    public Vector2 WorldPosition => new(_world.M31, _world.M32);

    /// <summary>The direction of the bone's x axis in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(_world.M12, _world.M11) * (180f / MathF.PI);

    /// <summary>Maps a point of the bone's local space into skeleton space.</summary>
    public Vector2 LocalToSkeleton(Vector2 point) => Vector2.Transform(point, _world);

    public void SetToSetupPose()
    {
        var d = Data;
        X = d.X;
        Y = d.Y;
        Rotation = d.Rotation;
        ScaleX = d.ScaleX;
        ScaleY = d.ScaleY;
    }

    /// <summary>
    /// Scale, then rotation, then translation, then the parent: the same order as <see cref="Core.Transform"/>,
    /// so a bone behaves exactly like a child object would. Written out to skip three matrix products.
    /// </summary>
    internal void UpdateWorld()
    {
        float sin = 0f, cos = 1f;
        if (Rotation != 0f)
        {
            (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
        }

        var local = new Matrix3x2(
            ScaleX * cos, ScaleX * sin,
            -ScaleY * sin, ScaleY * cos,
            X, Y);
        _world = Parent is null ? local : local * Parent._world;
    }
}
