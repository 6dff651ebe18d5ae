namespace PhotoFinish.Engine.Skeleton;

/// <summary>The setup pose of one bone, relative to its parent (the root bone: relative to the skeleton's object).</summary>
[Serializable]
public sealed class BoneData
{
    /// <summary>Position in <see cref="SkeletonData.Bones"/>; parents always come before their children.</summary>
    public int Index { get; internal set; }

    public string Name { get; internal set; } = string.Empty;

    /// <summary>Index of the parent bone; -1 for the root.</summary>
    public int ParentIndex { get; internal set; } = -1;

    public float X { get; internal set; }

    public float Y { get; internal set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; internal set; }

    public float ScaleX { get; internal set; } = 1f;

    public float ScaleY { get; internal set; } = 1f;

    /// <summary>Drawn by authoring tools only; the runtime never reads it.</summary>
    public float Length { get; internal set; }
}
