using PhotoFinish.Engine.Rendering;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// One face rasterised at one pixel size (raylib's size: ascender to descender), holding the characters
/// asked for so far. A character it lacks is noted and the atlas is rebuilt with it before it is drawn.
/// </summary>
public sealed unsafe class UiFontAtlas
{
    // Characters below this look up their glyph in an array; the rare ones above in a dictionary.
    private const int DirectLimit = 0x2100;

    private readonly HashSet<int> _wanted = new();
    private readonly List<int> _codepoints = new();
    private readonly int[] _direct = new int[DirectLimit];
    private readonly Dictionary<int, int> _others = new();
    private int _fallback = -1;

    internal UiFontAtlas(TextFace face, int pixelSize, ReadOnlySpan<int> initial)
    {
        Face = face;
        PixelSize = pixelSize;
        foreach (var cp in initial)
        {
            Want(cp);
        }
    }

    public TextFace Face { get; }

    public int PixelSize { get; }

    public Font Font { get; private set; }

    /// <summary>Whether it holds a rasterised font (false before the first build, or when loading failed).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Characters are waiting that the current atlas lacks.</summary>
    public bool IsDirty { get; private set; } = true;

    public int CodepointCount => _codepoints.Count;

    /// <summary>Seconds (raylib's clock) when it was last drawn with.</summary>
    public double LastUsed { get; set; }

    /// <summary>How many times it has been rasterised.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Notes the characters of <paramref name="text"/> not yet held; true when one was new.</summary>
    public bool Note(string text, int limit)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 0x20 || _wanted.Contains(cp) || _codepoints.Count >= limit)
            {
                continue;
            }

            Want(cp);
            added = true;
        }

        return added;
    }

    /// <summary>Index of the glyph of <paramref name="codepoint"/>, the "?" glyph when missing, -1 when neither exists.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectLimit)
        {
            var i = _direct[codepoint] - 1;
            return i >= 0 ? i : _fallback;
        }

        return _others.TryGetValue(codepoint, out var index) ? index : _fallback;
    }

    internal void Build(byte[] fontFile)
    {
        var codepoints = _codepoints.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", fontFile, PixelSize, codepoints, codepoints.Length);
        IsDirty = false;
        BuildCount++;
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            return;
        }

        Unload();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Font = font;
        IsLoaded = true;
        Array.Clear(_direct);
        _others.Clear();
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

        _fallback = GlyphIndexOrMissing('?');
    }

    internal void Unload()
    {
        if (IsLoaded)
        {
            Raylib.UnloadFont(Font);
            IsLoaded = false;
            Font = default;
        }
    }

    private int GlyphIndexOrMissing(int codepoint) => codepoint < DirectLimit ? _direct[codepoint] - 1 : -1;

    private void Want(int cp)
    {
        if (_wanted.Add(cp))
        {
            _codepoints.Add(cp);
            IsDirty = true;
        }
    }
}
