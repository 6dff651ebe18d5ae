using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Finds a character's glyph in a raylib font without raylib's own search, which walks every glyph of
/// the font for each character. Characters below <see cref="DirectLimit"/> look theirs up in an array,
/// the rare ones above in a dictionary.
/// </summary>
internal sealed unsafe class GlyphLookup
{
    private const int DirectLimit = 0x2100;

    private readonly int[] _direct = new int[DirectLimit];
    private readonly Dictionary<int, int> _others = new();

    /// <summary>Forgets every glyph; nothing is found until the next <see cref="Fill"/>.</summary>
    public void Clear()
    {
        Array.Clear(_direct);
        _others.Clear();
    }

    /// <summary>Takes the glyphs of <paramref name="font"/>, forgetting those of the font before.</summary>
    public void Fill(Font font)
    {
        Clear();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < DirectLimit)
            {
                _direct[cp] = i + 1;
            }
            else
            {
                _others[cp] = i;
            }
        }
    }

    /// <summary>Index of the glyph of <paramref name="codepoint"/> in the font, -1 when it has none.</summary>
    public int Find(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectLimit)
        {
            return _direct[codepoint] - 1;
        }

        return _others.TryGetValue(codepoint, out var index) ? index : -1;
    }
}
