using System.Diagnostics;
using System.Numerics;
using System.Text;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// The faces world text is drawn with (Noto Sans Regular, Bold and Display from Content/Fonts, and the
/// monochrome Noto Emoji behind them), rasterised into atlases of <see cref="AtlasPixelSize"/> px and
/// scaled when drawn. Measuring needs only the glyphs' metrics; a face's atlas texture is made the first
/// time text is drawn with it (or when <see cref="Prepare"/> asks ahead), since most faces only ever
/// measure: the UI draws with atlases of its own, and the world draws little but names. The text atlases start with the Latin, Greek, Cyrillic and punctuation blocks names
/// are written in; a character outside them is noted when it is first measured or drawn, and the atlases
/// are rebuilt with it at most once a second. The emoji atlases hold only the emoji noted so far: the
/// first is built the frame it is needed, nothing of them at start-up. A character no face has draws as
/// a box (<see cref="MissingGlyphBox"/>). Which face draws what is <see cref="GlyphWalk"/>'s choice.
/// Also the engine's text measurer, so labels cut their names with the widths that will be drawn: the
/// measurer and the drawer step the pen through the same code.
/// Font sizes at this boundary are em sizes (the typographic size); raylib's sizes are line heights.
/// </summary>
internal sealed unsafe class FontCache : ITextMeasurer
{
    public const int AtlasPixelSize = 64;
    public const string RegularPath = "Fonts/NotoSans-Regular.ttf";
    public const string BoldPath = "Fonts/NotoSans-Bold.ttf";
    public const string DisplayPath = "Fonts/NotoSansDisplay-Bold.ttf";
    public const string EmojiRegularPath = "Fonts/NotoEmoji-Regular.ttf";
    public const string EmojiBoldPath = "Fonts/NotoEmoji-Bold.ttf";

    /// <summary>More than this many characters would make an atlas unreasonably large; the rest draw blank.</summary>
    public const int MaxCodepoints = 4000;

    private const double ReloadInterval = 1.0;
    private const char EmojiPresentation = '\uFE0F';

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

    private readonly Characters _text = new("Text");
    private readonly Characters _emoji = new("Emoji");
    private readonly Face _regular = new(TextFaces.Text(TextFace.Regular), emoji: false);
    private readonly Face _bold = new(TextFaces.Text(TextFace.Bold), emoji: false);
    private readonly Face _display = new(TextFaces.Text(TextFace.Display), emoji: false);
    private readonly Face _emojiRegular = new(TextFaces.Emoji(TextFace.Regular), emoji: true);
    private readonly Face _emojiBold = new(TextFaces.Emoji(TextFace.Bold), emoji: true);

    /// <summary>Loads the text faces; needs the window (and its GL context) to be open.</summary>
    public FontCache()
    {
        foreach (var (first, last) in s_initialRanges)
        {
            for (var cp = first; cp <= last; cp++)
            {
                _text.Add(cp);
            }
        }

        LoadText(Raylib.GetTime());
    }

    /// <summary>How many times atlases have been built (the first load included): text and emoji alike.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Characters the text atlases hold or are about to.</summary>
    public int CodepointCount => _text.Count;

    /// <summary>Notes the characters of <paramref name="text"/> the atlases lack, for the next rebuild.</summary>
    public void Note(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            i += Math.Max(used, 1);
            var cp = rune.Value;
            var emojiAsked = i < text.Length && text[i] == EmojiPresentation;

            // Everything below Latin Extended-B is loaded from the start; control characters never draw.
            if ((cp < 0x250 && !emojiAsked) || GlyphWalk.IsInvisible(cp))
            {
                continue;
            }

            var inText = _regular.Map.Has(cp) || _bold.Map.Has(cp) || _display.Map.Has(cp);
            if (inText)
            {
                _text.Add(cp);
            }

            if ((!inText || emojiAsked) && (_emojiRegular.Map.Has(cp) || _emojiBold.Map.Has(cp)))
            {
                _emoji.Add(cp);
            }
        }
    }

    /// <summary>Rebuilds the atlases when new characters are waiting and their last build is a second old.</summary>
    public void Update(double now)
    {
        if (_text.Pending && now - _text.LoadedAt >= ReloadInterval)
        {
            LoadText(now);
        }

        if (_emoji.Pending && now - _emoji.LoadedAt >= ReloadInterval)
        {
            LoadEmoji(now);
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
        var chosen = Of(face);
        var emoji = EmojiOf(face);
        var walk = new GlyphWalk(text, chosen.Map, emoji.File);
        var pen = default(Pen);
        while (walk.MoveNext())
        {
            pen.Step(chosen, emoji, walk.Codepoint, walk.Source);
        }

        return pen.X(chosen, size);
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
        ArgumentNullException.ThrowIfNull(text);
        var face = bold ? TextFace.Bold : TextFace.Regular;
        var width = MeasureWidth(text, emPixels, face);
        if (!(emPixels > 0f) || width <= 0f)
        {
            return 0f;
        }

        var origin = new Vector2(width * anchorX, LineHeight(emPixels, bold) * 0.5f);
        if (outline.A > 0)
        {
            for (var i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos(i * (MathF.PI / 4f));
                DrawGlyphs(text, face, position + (new Vector2(cos, sin) * outlineWidth), origin, rotation, emPixels, outline);
            }
        }

        return DrawGlyphs(text, face, position, origin, rotation, emPixels, color);
    }

    /// <summary>Makes the atlas texture of the face that draws bold or regular text now, so the first line drawn with it does not pay for it.</summary>
    public void Prepare(bool bold)
    {
        (bold ? _bold : _regular).EnsurePainted();
    }

    /// <summary>Builds the atlases that wait for new characters now, without waiting for the second between builds.</summary>
    public void BuildPending()
    {
        var now = Raylib.GetTime();
        if (_text.Pending)
        {
            LoadText(now);
        }

        if (_emoji.Pending)
        {
            LoadEmoji(now);
        }
    }

    /// <summary>Unloads the atlas textures made for drawing; measuring goes on, and the next line drawn makes its face's again.</summary>
    public void ReleaseTextures()
    {
        _regular.Unpaint();
        _bold.Unpaint();
        _display.Unpaint();
        _emojiRegular.Unpaint();
        _emojiBold.Unpaint();
    }

    /// <summary>Atlas textures made so far and still held, text and emoji alike.</summary>
    public int PaintedCount => _regular.PaintedCount + _bold.PaintedCount + _display.PaintedCount + _emojiRegular.PaintedCount + _emojiBold.PaintedCount;

    /// <summary>Releases every atlas; the cache cannot draw afterwards.</summary>
    public void Unload()
    {
        _regular.Unload();
        _bold.Unload();
        _display.Unload();
        _emojiRegular.Unload();
        _emojiBold.Unload();
    }

    private Face Of(TextFace face) => face switch
    {
        TextFace.Display => _display,
        TextFace.Bold => _bold,
        _ => _regular,
    };

    private Face EmojiOf(TextFace face) => face == TextFace.Regular ? _emojiRegular : _emojiBold;

    /// <summary>One copy of the line, as raylib's DrawTextPro places it; answers where the pen ends.</summary>
    private float DrawGlyphs(string text, TextFace which, Vector2 position, Vector2 origin, float rotation, float em, RlColor tint)
    {
        var face = Of(which);
        var emoji = EmojiOf(which);
        var scale = face.Scale(em);
        var baseline = face.BaselinePixels * scale;
        var emojiScale = emoji.Scale(em);
        var emojiTop = baseline - (emoji.BaselinePixels * emojiScale);
        face.EnsurePainted();
        Rlgl.PushMatrix();
        Rlgl.Translatef(position.X, position.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-origin.X, -origin.Y, 0f);
        var walk = new GlyphWalk(text, face.Map, emoji.File);
        var pen = default(Pen);
        while (walk.MoveNext())
        {
            var x = pen.X(face, em);
            var cp = walk.Codepoint;
            switch (walk.Source)
            {
                case GlyphSource.Text when cp != ' ':
                    DrawGlyph(face.Font, face.GlyphOrFallback(cp), x, 0f, scale, tint);
                    break;
                case GlyphSource.Emoji:
                    emoji.EnsurePainted();
                    DrawGlyph(emoji.Font, emoji.Lookup.Find(cp), x, emojiTop, emojiScale, tint);
                    break;
                case GlyphSource.Box:
                    DrawBox(x, baseline, em, tint);
                    break;
            }

            pen.Step(face, emoji, cp, walk.Source);
        }

        Rlgl.PopMatrix();
        return pen.X(face, em);
    }

    /// <summary>One glyph with its top-left line corner at (<paramref name="x"/>, <paramref name="top"/>), as raylib's DrawTextCodepoint does.</summary>
    private static void DrawGlyph(Font font, int index, float x, float top, float scale, RlColor tint)
    {
        // A face whose atlas could not be made draws nothing rather than white boxes.
        if (index < 0 || index >= font.GlyphCount || font.Texture.Id == 0)
        {
            return;
        }

        var rec = font.Recs[index];
        if (rec.Width <= 0f || rec.Height <= 0f)
        {
            return;
        }

        var glyph = font.Glyphs[index];
        var pad = (float)font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
        var target = new Rectangle(x + ((glyph.OffsetX - pad) * scale), top + ((glyph.OffsetY - pad) * scale), source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, tint);
    }

    private static void DrawBox(float x, float baseline, float em, RlColor tint)
    {
        var t = MathF.Max(MissingGlyphBox.Stroke * em, 1f);
        var left = x + (MissingGlyphBox.Left * em);
        var right = x + (MissingGlyphBox.Right * em);
        var top = baseline - (MissingGlyphBox.Height * em);
        var width = right - left;
        var height = baseline - top;
        Raylib.DrawRectangleRec(new Rectangle(left, top, width, t), tint);
        Raylib.DrawRectangleRec(new Rectangle(left, baseline - t, width, t), tint);
        Raylib.DrawRectangleRec(new Rectangle(left, top + t, t, height - (2f * t)), tint);
        Raylib.DrawRectangleRec(new Rectangle(right - t, top + t, t, height - (2f * t)), tint);
    }

    private void LoadText(double now)
    {
        var codepoints = _text.ToArray();
        var started = Stopwatch.GetTimestamp();
        _regular.Load(codepoints);
        _bold.Load(codepoints);
        _display.Load(codepoints);
        _text.Loaded(now);
        LoadCount++;
        PlatformLog.Host(LogLevel.Info, "Text atlases built for " + codepoints.Length + " characters in "
            + (int)Stopwatch.GetElapsedTime(started).TotalMilliseconds + " ms.");

        // Widths change with the glyphs; labels cut their names again.
        TextMeasure.Invalidate();
    }

    private void LoadEmoji(double now)
    {
        // Emoji widths come from the font file, not the atlas: nothing needs measuring again.
        var codepoints = _emoji.ToArray();
        var started = Stopwatch.GetTimestamp();
        _emojiRegular.Load(codepoints);
        _emojiBold.Load(codepoints);
        _emoji.Loaded(now);
        LoadCount++;
        PlatformLog.Host(LogLevel.Info, "Emoji atlases built for " + codepoints.Length + " characters in "
            + (int)Stopwatch.GetElapsedTime(started).TotalMilliseconds + " ms.");
    }

    /// <summary>
    /// Where the pen stands along a line: text glyphs add their whole-pixel atlas advances, scaled once at the
    /// end as raylib's own measuring does (so plain text measures exactly as it always did); emoji and boxes
    /// add ems.
    /// </summary>
    private struct Pen
    {
        private float _atlasPixels;
        private float _ems;

        public readonly float X(Face text, float em) => (_atlasPixels * text.Scale(em)) + (_ems * em);

        public void Step(Face text, Face emoji, int cp, GlyphSource source)
        {
            switch (source)
            {
                case GlyphSource.Text:
                    _atlasPixels += text.Advance(cp);
                    break;
                case GlyphSource.Emoji:
                    _ems += emoji.Map.AdvancePerEm(cp);
                    break;
                default:
                    _ems += MissingGlyphBox.Advance;
                    break;
            }
        }
    }

    /// <summary>The characters one kind of atlas holds, and whether new ones wait for the next build.</summary>
    private sealed class Characters
    {
        private readonly HashSet<int> _known = new();
        private readonly List<int> _list = new();
        private readonly string _kind;
        private bool _capWarned;

        public Characters(string kind) => _kind = kind;

        public int Count => _list.Count;

        public bool Pending { get; private set; }

        public double LoadedAt { get; private set; } = double.NegativeInfinity;

        public void Add(int cp)
        {
            if (_known.Contains(cp))
            {
                return;
            }

            if (_list.Count >= MaxCodepoints)
            {
                if (!_capWarned)
                {
                    _capWarned = true;
                    PlatformLog.Host(LogLevel.Warning, _kind + " atlases are full (" + MaxCodepoints + " characters); further new characters draw blank.");
                }

                return;
            }

            _known.Add(cp);
            _list.Add(cp);
            Pending = true;
        }

        public int[] ToArray() => _list.ToArray();

        public void Loaded(double now)
        {
            Pending = false;
            LoadedAt = now;
        }
    }

    /// <summary>One face: its file, its atlas (raylib's built-in font while a text face's file is missing) and where its glyphs are.</summary>
    private sealed class Face
    {
        // Noto Sans, used when the font file's header cannot be read.
        private const float FallbackLineHeightPerEm = 1.362f;
        private const float FallbackAscenderPerEm = 1.069f;

        private readonly bool _emoji;
        private readonly FontCharacterMap? _textMap;
        private bool _owned;
        private bool _missingLogged;
        private bool _paintFailed;
        private int _fallback = -1;

        // The characters the atlas was measured with, to rasterise it again when it is first drawn.
        private int[] _codepoints = Array.Empty<int>();

        public Face(FontFile file, bool emoji)
        {
            File = file;
            _emoji = emoji;
            if (!emoji)
            {
                // The text faces are read at start-up; an emoji face only when an emoji is first noted.
                _textMap = file.Bytes is null ? FontCharacterMap.PrintableAscii() : file.Map;
                UseBuiltIn();
            }
        }

        public FontFile File { get; }

        public FontCharacterMap Map => _textMap ?? File.Map;

        public Font Font { get; private set; }

        public GlyphLookup Lookup { get; } = new();

        /// <summary>1 while the face holds an atlas texture of its own, else 0.</summary>
        public int PaintedCount => _owned && Font.Texture.Id != 0 ? 1 : 0;

        /// <summary>raylib's size (ascender to descender) for one em.</summary>
        public float LineHeightPerEm { get; private set; } = FallbackLineHeightPerEm;

        /// <summary>The baseline's depth below the line's top in the atlas, in its pixels, as raylib rounds it.</summary>
        public float BaselinePixels { get; private set; } = MathF.Floor(FallbackAscenderPerEm / FallbackLineHeightPerEm * AtlasPixelSize);

        /// <summary>From atlas pixels to pixels on screen for text of <paramref name="em"/> pixels.</summary>
        public float Scale(float em) => Font.BaseSize > 0 ? LineHeightPerEm * em / Font.BaseSize : 0f;

        /// <summary>The glyph of <paramref name="cp"/>, or "?" while it waits for the next build, -1 when neither is there.</summary>
        public int GlyphOrFallback(int cp)
        {
            var index = Lookup.Find(cp);
            return index >= 0 ? index : _fallback;
        }

        /// <summary>How far <paramref name="cp"/> moves the pen, in atlas pixels, as raylib measures it.</summary>
        public float Advance(int cp)
        {
            var index = GlyphOrFallback(cp);
            if (index < 0 || index >= Font.GlyphCount)
            {
                return 0f;
            }

            var glyph = Font.Glyphs[index];
            if (glyph.AdvanceX > 0)
            {
                return glyph.AdvanceX;
            }

            // raylib leaves the advance of an outline-less glyph (a no-break or thin space) at zero; the file knows it.
            var width = Font.Recs[index].Width;
            return width > 0f ? width + glyph.OffsetX : MathF.Floor(Map.AdvancePerEm(cp) / LineHeightPerEm * Font.BaseSize);
        }

        public void Load(int[] codepoints)
        {
            var bytes = File.Bytes;
            if (bytes is null)
            {
                if (!_missingLogged)
                {
                    _missingLogged = true;
                    PlatformLog.Host(LogLevel.Error, "Font missing: " + File.ContentPath + (_emoji
                        ? "; emoji draw as boxes."
                        : "; drawing text with the built-in font."));
                }

                return;
            }

            if (codepoints.Length == 0)
            {
                return;
            }

            var font = FontRasteriser.Measure(bytes, AtlasPixelSize, codepoints);
            if (font.GlyphCount == 0)
            {
                PlatformLog.Host(LogLevel.Error, "Font could not be loaded: " + File.ContentPath + ".");
                return;
            }

            Unload();
            Font = font;
            _owned = true;
            _codepoints = codepoints;
            _paintFailed = false;
            LineHeightPerEm = File.LineHeightPerEm ?? FallbackLineHeightPerEm;
            BaselinePixels = MathF.Floor((File.AscenderPerEm ?? FallbackAscenderPerEm) / LineHeightPerEm * AtlasPixelSize);
            Index();
        }

        /// <summary>Makes the atlas texture of what was measured, once; the built-in font has one already.</summary>
        public void EnsurePainted()
        {
            if (!_owned || _paintFailed || Font.Texture.Id != 0)
            {
                return;
            }

            var font = Font;
            if (File.Bytes is not { } bytes || !FontRasteriser.Paint(bytes, ref font, _codepoints))
            {
                _paintFailed = true;
                PlatformLog.Host(LogLevel.Error, "Font atlas could not be made: " + File.ContentPath + "; its text is not drawn.");
                return;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
        }

        /// <summary>Unloads the atlas texture, keeping the metrics and the size it was laid out in.</summary>
        public void Unpaint()
        {
            if (!_owned || Font.Texture.Id == 0)
            {
                return;
            }

            var font = Font;
            Raylib.UnloadTexture(font.Texture);
            font.Texture = new Texture2D { Width = font.Texture.Width, Height = font.Texture.Height };
            Font = font;
        }

        public void Unload()
        {
            if (_owned)
            {
                Raylib.UnloadFont(Font);
                _owned = false;
                _codepoints = Array.Empty<int>();
            }

            if (_emoji)
            {
                Font = default;
                Lookup.Clear();
                _fallback = -1;
            }
            else
            {
                UseBuiltIn();
            }
        }

        private void UseBuiltIn()
        {
            Font = Raylib.GetFontDefault();
            Index();
        }

        private void Index()
        {
            Lookup.Fill(Font);
            _fallback = _emoji ? -1 : Lookup.Find('?');
        }
    }
}
