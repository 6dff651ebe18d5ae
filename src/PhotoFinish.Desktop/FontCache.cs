using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using System.Text;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// The two faces world text is drawn with (Noto Sans Regular and Bold from Content/Fonts), rasterised
/// once into atlases of <see cref="AtlasPixelSize"/> px and scaled when drawn. The atlases start with the
/// Latin, Greek, Cyrillic and punctuation blocks names are written in; a character outside them is
/// noted when it is first measured or drawn, and the atlases are rebuilt with it at most once a second.
/// Also the engine's text measurer, so labels cut their names with the widths that will be drawn.
/// Font sizes at this boundary are em sizes (the typographic size); raylib's sizes are line heights.
/// </summary>
public sealed unsafe class FontCache : ITextMeasurer
{
    public const int AtlasPixelSize = 64;
    public const string RegularPath = "Fonts/NotoSans-Regular.ttf";
    public const string BoldPath = "Fonts/NotoSans-Bold.ttf";
    public const string DisplayPath = "Fonts/NotoSansDisplay-Bold.ttf";

    /// <summary>More than this many characters would make the atlas unreasonably large; the rest draw blank.</summary>
    public const int MaxCodepoints = 4000;

    private const double ReloadInterval = 1.0;

    // Noto Sans: (ascender - descender) / units per em, used when the font file's header cannot be read.
    private const float FallbackLineHeightPerEm = 1.362f;

    private static readonly (int First, int Last)[] s_initialRanges =
    {
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x0100, 0x017F), // Latin Extended-A
        (0x0180, 0x024F), // Latin Extended-B
        (0x0300, 0x036F), // Combining Diacritical Marks
        (0x0370, 0x03FF), // Greek and Coptic
        (0x0400, 0x04FF), // Cyrillic
        (0x1E00, 0x1EFF), // Latin Extended Additional (Vietnamese)
        (0x2000, 0x206F), // General Punctuation (… – “ ”)
    };

    private readonly HashSet<int> _known = new();
    private readonly List<int> _codepoints = new();
    private readonly Face _regular = new(RegularPath);
    private readonly Face _bold = new(BoldPath);
    private readonly Face _display = new(DisplayPath);
    private byte[] _utf8 = new byte[256];
    private bool _pending;
    private double _loadedAt = double.NegativeInfinity;
    private bool _capWarned;

    /// <summary>Loads both faces; needs the window (and its GL context) to be open.</summary>
    public FontCache()
    {
        foreach (var (first, last) in s_initialRanges)
        {
            for (var cp = first; cp <= last; cp++)
            {
                if (_known.Add(cp))
                {
                    _codepoints.Add(cp);
                }
            }
        }

        Load(Raylib.GetTime());
    }

    /// <summary>How many times the atlases have been built (the first load included).</summary>
    public int LoadCount { get; private set; }

    public int CodepointCount => _codepoints.Count;

    /// <summary>Notes the characters of <paramref name="text"/> the atlases lack, for the next rebuild.</summary>
    public void Note(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;

            // Everything below Latin Extended-B is loaded from the start; control characters never draw.
            if (cp < 0x250)
            {
                continue;
            }

            if (!_known.Contains(cp))
            {
                if (_codepoints.Count >= MaxCodepoints)
                {
                    if (!_capWarned)
                    {
                        _capWarned = true;
                        PlatformLog.Host(LogLevel.Warning, "The text atlas is full (" + MaxCodepoints + " characters); further new characters draw blank.");
                    }

                    return;
                }

                _known.Add(cp);
                _codepoints.Add(cp);
                _pending = true;
            }
        }
    }

    /// <summary>Rebuilds the atlases when new characters are waiting and the last build is a second old.</summary>
    public void Update(double now)
    {
        if (_pending && now - _loadedAt >= ReloadInterval)
        {
            Load(now);
        }
    }

    public float MeasureWidth(string text, float size, bool bold)
        => MeasureWidth(text, size, bold ? TextFace.Bold : TextFace.Regular);

    public float MeasureWidth(string text, float size, TextFace face)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f))
        {
            return 0f;
        }

        Note(text);
        var chosen = face switch
        {
            TextFace.Display => _display,
            TextFace.Bold => _bold,
            _ => _regular,
        };
        var lineHeight = chosen.LineHeightPerEm * size;
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(chosen.Font, (sbyte*)p, lineHeight, 0f).X;
        }
    }

    /// <summary>
    /// Draws one line in screen pixels: <paramref name="position"/> is where the point
    /// (<paramref name="anchorX"/> along the line, mid-height) lands, <paramref name="emPixels"/> the size and
    /// <paramref name="rotation"/> degrees clockwise on screen. With an outline colour, eight copies offset
    /// around the text go first. Answers the drawn width in pixels.
    /// </summary>
    public float DrawLine(string text, Vector2 position, float anchorX, float emPixels, float rotation, bool bold, RlColor color, RlColor outline)
        => DrawLine(text, position, anchorX, emPixels, rotation, bold, color, outline, OutlineWidth(emPixels));

    /// <summary>How far the outline reaches beyond the letters at <paramref name="emPixels"/>, in pixels.</summary>
    public static float OutlineWidth(float emPixels) => Math.Clamp(emPixels * 0.07f, 1f, 4f);

    /// <summary>raylib's line height (ascender to descender) in pixels for a size of <paramref name="emPixels"/>.</summary>
    public float LineHeight(float emPixels, bool bold) => (bold ? _bold : _regular).LineHeightPerEm * emPixels;

    /// <summary>Like the overload without it, with the outline <paramref name="outlineWidth"/> pixels wide.</summary>
    public float DrawLine(string text, Vector2 position, float anchorX, float emPixels, float rotation, bool bold, RlColor color, RlColor outline, float outlineWidth)
    {
        Note(text);
        var face = bold ? _bold : _regular;
        var lineHeight = face.LineHeightPerEm * emPixels;
        fixed (byte* p = Encode(text))
        {
            var s = (sbyte*)p;
            var width = Raylib.MeasureTextEx(face.Font, s, lineHeight, 0f).X;
            var origin = new Vector2(width * anchorX, lineHeight * 0.5f);
            if (outline.A > 0)
            {
                var t = outlineWidth;
                for (var i = 0; i < 8; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * (MathF.PI / 4f));
                    Raylib.DrawTextPro(face.Font, s, position + new Vector2(cos, sin) * t, origin, rotation, lineHeight, 0f, outline);
                }
            }

            Raylib.DrawTextPro(face.Font, s, position, origin, rotation, lineHeight, 0f, color);
            return width;
        }
    }

    /// <summary>Releases both atlases; the cache cannot draw afterwards.</summary>
    public void Unload()
    {
        _regular.Unload();
        _bold.Unload();
        _display.Unload();
    }

    /// <summary>The text as NUL-terminated UTF-8 in a buffer reused from call to call.</summary>
    private Span<byte> Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8.AsSpan(0, length + 1);
    }

    private void Load(double now)
    {
        var codepoints = _codepoints.ToArray();
        var started = Stopwatch.GetTimestamp();
        _regular.Load(codepoints);
        _bold.Load(codepoints);
        _display.Load(codepoints);
        _pending = false;
        _loadedAt = now;
        LoadCount++;
        PlatformLog.Host(LogLevel.Info, "Text atlases built for " + codepoints.Length + " characters in "
            + (int)Stopwatch.GetElapsedTime(started).TotalMilliseconds + " ms.");

        // Widths change with the glyphs; labels cut their names again.
        TextMeasure.Invalidate();
    }

    /// <summary>One face: its atlas, or raylib's built-in font while the file is missing.</summary>
    private sealed class Face
    {
        private readonly string _path;
        private bool _owned;
        private bool _missingLogged;

        public Face(string path)
        {
            _path = path;
            Font = Raylib.GetFontDefault();
        }

        public Font Font { get; private set; }

        /// <summary>raylib's size (ascender to descender) for one em.</summary>
        public float LineHeightPerEm { get; private set; } = FallbackLineHeightPerEm;

        public void Load(int[] codepoints)
        {
            var full = Resources.ResolveContentPath(_path);
            if (full is null || !File.Exists(full))
            {
                if (!_missingLogged)
                {
                    _missingLogged = true;
                    PlatformLog.Host(LogLevel.Error, "Font missing: " + _path + "; drawing text with the built-in font.");
                }

                return;
            }

            var font = Raylib.LoadFontEx(full, AtlasPixelSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
            {
                PlatformLog.Host(LogLevel.Error, "Font could not be loaded: " + _path + ".");
                return;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Unload();
            Font = font;
            _owned = true;
            LineHeightPerEm = ReadLineHeightPerEm(full) ?? FallbackLineHeightPerEm;
        }

        public void Unload()
        {
            if (_owned)
            {
                Raylib.UnloadFont(Font);
                _owned = false;
            }

            Font = Raylib.GetFontDefault();
        }

        /// <summary>
        /// (hhea ascender - hhea descender) / head unitsPerEm: stb_truetype, inside raylib, scales a
        /// glyph so that this span is the requested pixel height.
        /// </summary>
        private static float? ReadLineHeightPerEm(string path)
        {
            try
            {
                var data = File.ReadAllBytes(path);
                var head = FindTable(data, "head");
                var hhea = FindTable(data, "hhea");
                if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 8 > data.Length)
                {
                    return null;
                }

                var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
                var ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
                var descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
                return unitsPerEm > 0 && ascender > descender ? (float)(ascender - descender) / unitsPerEm : null;
            }
            catch (IOException)
            {
                return null;
            }
        }

        private static int FindTable(byte[] data, string tag)
        {
            if (data.Length < 12)
            {
                return -1;
            }

            var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            for (var i = 0; i < count; i++)
            {
                var entry = 12 + 16 * i;
                if (entry + 16 > data.Length)
                {
                    return -1;
                }

                if (data[entry] == tag[0] && data[entry + 1] == tag[1] && data[entry + 2] == tag[2] && data[entry + 3] == tag[3])
                {
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8));
                }
            }

            return -1;
        }
    }
}
