namespace PhotoFinish.Desktop;

/// <summary>A rectangle of whole window pixels, top-left origin (what raylib's scissor takes).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
