namespace PhotoFinish.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past an edge.</summary>
public enum ScrollMovementType
{
    /// <summary>No edges: the content goes wherever it is pulled.</summary>
    Unrestricted,

    /// <summary>The content follows past an edge with growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops hard at the edges.</summary>
    Clamped,
}
