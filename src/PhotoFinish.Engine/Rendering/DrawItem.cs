using System.Numerics;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Engine.Rendering;

/// <summary>One entry of the draw list: what to draw, where (local to world), in which order, tinted how.</summary>
public struct DrawItem
{
    public DrawKind Kind { get; set; }
    public SortKey Key { get; set; }
    public Matrix3x2 ToWorld { get; set; }
    public Color Tint { get; set; }
    public VectorDrawing? Drawing { get; set; }
    public Sprite? Sprite { get; set; }
    public string? Text { get; set; }

    /// <summary>Text height in world units.</summary>
    public float TextSize { get; set; }

    /// <summary>0 left, 0.5 centre, 1 right: which point of the text sits at the origin.</summary>
    public float TextAnchorX { get; set; }

    /// <summary>Text drawn with the bold face.</summary>
    public bool TextBold { get; set; }

    /// <summary>Colour of the outline drawn around text; transparent for none.</summary>
    public Color TextOutline { get; set; }

    /// <summary>What a <see cref="DrawKind.Skeleton"/> item shows; <see cref="ToWorld"/> maps skeleton space to the world.</summary>
    public SkeletonPose Pose { get; set; }

    /// <summary>Insertion index; keeps the sort stable.</summary>
    public int Sequence { get; set; }
}
