using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>A named picture a slot can show, in the local space of the slot's bone.</summary>
[Serializable]
public sealed class Attachment
{
    public string Name { get; internal set; } = string.Empty;

    public VectorDrawing Drawing { get; internal set; } = new();
}
