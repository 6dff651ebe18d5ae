using PhotoFinish.Engine.Rendering;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// One face rasterised at one pixel size (raylib's size: ascender to descender), holding the characters
/// asked for so far: the letters of a text face, or the emoji that fill in for it. A character it lacks is
/// noted and the atlas is rebuilt with it before it is drawn.
/// </summary>
internal sealed unsafe class UiFontAtlas
{
    private readonly HashSet<int> _wanted = new();
    private readonly List<int> _codepoints = new();
    private readonly GlyphLookup _glyphs = new();
    private int _fallback = -1;

    internal UiFontAtlas(TextFace face, bool emoji, int pixelSize, ReadOnlySpan<int> initial)
    {
        Face = face;
        IsEmoji = emoji;
        PixelSize = pixelSize;
        foreach (var cp in initial)
        {
            Want(cp, int.MaxValue);
        }
    }

    /// <summary>The text face it draws, or the one whose emoji it holds.</summary>
    public TextFace Face { get; }

    /// <summary>It holds the emoji face's glyphs rather than the text face's.</summary>
    public bool IsEmoji { get; }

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

    /// <summary>
    /// Index of the glyph of <paramref name="codepoint"/>; when missing, the "?" glyph of a text atlas,
    /// or -1 (an emoji atlas has no stand-in, and a text atlas may lack "?" too).
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        var index = _glyphs.Find(codepoint);
        return index >= 0 ? index : _fallback;
    }

    /// <summary>Notes <paramref name="codepoint"/> for the next build unless it is held or <paramref name="limit"/> characters are.</summary>
    internal void Want(int codepoint, int limit)
    {
        if (codepoint >= 0x20 && _codepoints.Count < limit && _wanted.Add(codepoint))
        {
            _codepoints.Add(codepoint);
            IsDirty = true;
        }
    }

    internal void Build(byte[] fontFile)
    {
        var codepoints = _codepoints.ToArray();
        IsDirty = false;
        BuildCount++;
        if (codepoints.Length == 0)
        {
            return;
        }

        var font = FontRasteriser.Load(fontFile, PixelSize, codepoints);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            return;
        }

        Unload();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Font = font;
        IsLoaded = true;
        _glyphs.Fill(font);
        _fallback = IsEmoji ? -1 : _glyphs.Find('?');
    }

    internal void Unload()
    {
        if (IsLoaded)
        {
            Raylib.UnloadFont(Font);
            IsLoaded = false;
            Font = default;
            _glyphs.Clear();
            _fallback = -1;
        }
    }
}
