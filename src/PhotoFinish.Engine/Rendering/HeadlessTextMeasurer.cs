using System.Globalization;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// The measurer used without a window: every user-perceived character (a letter with its combining
/// marks counts once) is <see cref="CharacterWidth"/> of the font size wide, bold or not.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public static HeadlessTextMeasurer Instance { get; } = new();

    public float MeasureWidth(string text, float size, bool bold)
        => string.IsNullOrEmpty(text) ? 0f : new StringInfo(text).LengthInTextElements * CharacterWidth * size;
}
