namespace PhotoFinish.Engine.Rendering;

/// <summary>A rectangle of an atlas page in pixels, x to the right and y down from the page's top-left corner.</summary>
public readonly record struct AtlasRect(int Page, int X, int Y, int Width, int Height);
