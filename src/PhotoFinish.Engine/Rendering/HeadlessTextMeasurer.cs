using System.Globalization;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// The measurer used without a window: every user-perceived character (a letter with its combining
/// marks counts once, and so does an emoji sequence: a family joined into one, a flag, an emoji with its
/// skin tone or selector) is <see cref="CharacterWidth"/> of the font size wide, bold or not. So an emoji
/// always takes room, though the window's fonts may draw a sequence wider, as the glyphs it is made of.
/// </summary>
internal sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public static HeadlessTextMeasurer Instance { get; } = new();

    public float MeasureWidth(string text, float size, bool bold)
        => string.IsNullOrEmpty(text) ? 0f : new StringInfo(text).LengthInTextElements * CharacterWidth * size;
}
