namespace PhotoFinish.Desktop;

/// <summary>
/// The box drawn for a character that no face has, in ems from the pen and the baseline: as wide a step
/// as Noto Sans's own missing-glyph box, its outline standing on the baseline as tall as a capital.
/// </summary>
internal static class MissingGlyphBox
{
    public const float Advance = 0.6f;
    public const float Left = 0.094f;
    public const float Right = 0.505f;
    public const float Height = 0.714f;

    /// <summary>The outline's thickness; never thinner than one pixel where it is drawn.</summary>
    public const float Stroke = 0.06f;
}
