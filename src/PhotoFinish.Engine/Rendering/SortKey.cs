namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Where a draw goes in the frame: by sorting layer, then order in layer, then lower y later (so nearer
/// runners stand in front), then the sub-order within one renderer (a skeleton's slots).
/// </summary>
public readonly record struct SortKey(int Layer, int Order, float Y, int Sub);
