using System.Text;

namespace PhotoFinish.Desktop;

/// <summary>
/// Walks a line glyph by glyph, as both the measurer and the drawers see it, and says which face draws
/// each one: the text face when it has the character, else the emoji face, else a box. raylib cannot
/// shape text, so an emoji sequence shows as the base glyphs it is made of: joiners, variation selectors
/// and tags draw nothing and take no room, a skin tone after an emoji is dropped (monochrome emoji have no
/// tones), and a keycap mark after an emoji too. An emoji variation selector (U+FE0F) after a character
/// both faces have asks for the emoji. Control characters never draw; a space no face has draws as a plain
/// space. A broken surrogate reads as U+FFFD. Allocates nothing.
/// </summary>
internal ref struct GlyphWalk
{
    private const int TextPresentation = 0xFE0E;
    private const int EmojiPresentation = 0xFE0F;
    private const int Keycap = 0x20E3;

    private readonly ReadOnlySpan<char> _text;
    private readonly FontCharacterMap _textFace;
    private readonly FontFile _emoji;
    private int _next;
    private bool _afterEmoji;

    public GlyphWalk(ReadOnlySpan<char> text, FontCharacterMap textFace, FontFile emoji)
    {
        _text = text;
        _textFace = textFace;
        _emoji = emoji;
    }

    /// <summary>The character the current glyph draws (U+0020 for a space no face has).</summary>
    public int Codepoint { get; private set; }

    public GlyphSource Source { get; private set; }

    public bool MoveNext()
    {
        while (_next < _text.Length)
        {
            var cp = Read(_text, ref _next);
            if (IsInvisible(cp) || (_afterEmoji && (IsSkinTone(cp) || cp == Keycap)))
            {
                continue;
            }

            var presentation = Peek();
            var source = Choose(cp, presentation, out var drawn);
            Codepoint = drawn;
            Source = source;
            _afterEmoji = source == GlyphSource.Emoji;
            return true;
        }

        return false;
    }

    /// <summary>Characters that take no room and draw nothing, whichever face is asked: controls, joiners, selectors, tags.</summary>
    internal static bool IsInvisible(int cp)
        => cp < 0x20
        || (cp >= 0x7F && cp <= 0x9F)
        || cp == 0x00AD
        || cp == 0x034F
        || cp == 0x061C
        || cp == 0x115F || cp == 0x1160
        || cp == 0x17B4 || cp == 0x17B5
        || (cp >= 0x180B && cp <= 0x180F)
        || (cp >= 0x200B && cp <= 0x200F)
        || (cp >= 0x202A && cp <= 0x202E)
        || (cp >= 0x2060 && cp <= 0x206F)
        || cp == 0x3164
        || (cp >= 0xFE00 && cp <= 0xFE0F)
        || cp == 0xFEFF
        || cp == 0xFFA0
        || (cp >= 0xFFF0 && cp <= 0xFFF8)
        || (cp >= 0x1BCA0 && cp <= 0x1BCA3)
        || (cp >= 0x1D173 && cp <= 0x1D17A)
        || (cp >= 0xE0000 && cp <= 0xE0FFF);

    private static bool IsSkinTone(int cp) => cp >= 0x1F3FB && cp <= 0x1F3FF;

    private GlyphSource Choose(int cp, int presentation, out int drawn)
    {
        drawn = cp;
        if (presentation == EmojiPresentation && _emoji.Map.Has(cp))
        {
            return GlyphSource.Emoji;
        }

        if (_textFace.Has(cp))
        {
            return GlyphSource.Text;
        }

        if (_emoji.Map.Has(cp))
        {
            return GlyphSource.Emoji;
        }

        if (Rune.IsWhiteSpace(new Rune(cp)) && _textFace.Has(' '))
        {
            drawn = ' ';
            return GlyphSource.Text;
        }

        return GlyphSource.Box;
    }

    /// <summary>The character after the current one when it is a presentation selector, else 0.</summary>
    private readonly int Peek()
    {
        var at = _next;
        if (at >= _text.Length)
        {
            return 0;
        }

        var c = _text[at];
        return c == TextPresentation || c == EmojiPresentation ? c : 0;
    }

    private static int Read(ReadOnlySpan<char> text, ref int at)
    {
        Rune.DecodeFromUtf16(text[at..], out var rune, out var used);
        at += Math.Max(used, 1);
        return rune.Value;
    }
}
