using System.Diagnostics;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>
/// The UI's text faces (the same Noto Sans files as world text, and the monochrome Noto Emoji behind
/// them), rasterised at the exact pixel size each line is drawn at so that glyph texels land one to one
/// on screen pixels. One atlas per face and size; a text atlas starts with printable ASCII and grows with
/// the characters drawn at that size, so a Vietnamese name or a letter typed later is rasterised before the
/// frame that shows it. A large size (a countdown's digits, a title) starts with only the characters drawn
/// at it: printable ASCII at hundreds of pixels is megabytes for the two or three letters shown, and an
/// animated size makes a new atlas on many frames. An emoji atlas is made only when a line at that size
/// holds an emoji, and holds only those. Sizes not drawn for a while are released.
/// <para>
/// Which face draws each character is <see cref="GlyphWalk"/>'s choice, the same as the world's; where
/// glyphs go along the line comes from the engine's text measurer, one glyph at a time, so the drawn line
/// is exactly as wide as the width labels laid themselves out with.
/// </para>
/// </summary>
public sealed class UiFonts
{
    /// <summary>Largest atlas size (line height in pixels); bigger text is scaled up from it.</summary>
    public const int MaxPixelSize = 320;

    /// <summary>Seconds an atlas may go undrawn before it is released.</summary>
    public const double EvictAfterSeconds = 10.0;

    // The largest size whose text atlas starts with printable ASCII; larger ones start empty.
    private const int LargestWithAscii = 96;

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly Face _display;
    private readonly Face _emojiRegular;
    private readonly Face _emojiBold;
    private readonly Dictionary<int, UiFontAtlas> _atlases = new();
    private readonly List<UiFontAtlas> _all = new();
    private readonly int[] _initial;
    private double _lastEviction;

    /// <summary>Reads the text faces' files; atlases are made when first drawn with (the GL context must be open then).</summary>
    public UiFonts()
    {
        _regular = new Face(TextFaces.Text(TextFace.Regular), TextFace.Regular, emoji: false);
        _bold = new Face(TextFaces.Text(TextFace.Bold), TextFace.Bold, emoji: false);
        _display = new Face(TextFaces.Text(TextFace.Display), TextFace.Display, emoji: false);
        _emojiRegular = new Face(TextFaces.Emoji(TextFace.Regular), TextFace.Regular, emoji: true);
        _emojiBold = new Face(TextFaces.Emoji(TextFace.Bold), TextFace.Bold, emoji: true);
        _initial = new int[0x7F - 0x20 + 1];
        for (var i = 0; i < _initial.Length - 1; i++)
        {
            _initial[i] = 0x20 + i;
        }

        _initial[^1] = 0x2026;
    }

    /// <summary>Atlases alive right now.</summary>
    public int AtlasCount => _all.Count;

    /// <summary>Atlas builds so far, first builds and rebuilds for new characters alike.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Milliseconds spent building atlases so far.</summary>
    public double BuildMilliseconds { get; private set; }

    /// <summary>The cap on characters in one atlas, shared with world text.</summary>
    internal static int CodepointLimit => FontCache.MaxCodepoints;

    public float LineHeightPerEm(TextFace face) => Of(face).LineHeightPerEm;

    /// <summary>The atlas size for text of <paramref name="emPixels"/> em on screen: its line height, to the nearest pixel.</summary>
    public int PixelSizeFor(float emPixels, TextFace face) => PixelSize(emPixels * LineHeightPerEm(face));

    /// <summary>The atlas of one face and size, made empty on first request and marked as used at <paramref name="now"/>.</summary>
    internal UiFontAtlas Atlas(TextFace face, int pixelSize, double now) => Get(face, emoji: false, pixelSize, now, create: true)!;

    /// <summary>Rasterises every atlas that has characters waiting.</summary>
    public void BuildPending()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var atlas = _all[i];
            if (!atlas.IsDirty)
            {
                continue;
            }

            var face = atlas.IsEmoji ? EmojiOf(atlas.Face) : Of(atlas.Face);
            var bytes = face.Bytes;
            if (bytes is null)
            {
                continue;
            }

            var started = Stopwatch.GetTimestamp();
            atlas.Build(bytes);
            BuildCount++;
            BuildMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (!atlas.IsLoaded && atlas.CodepointCount > 0)
            {
                PlatformLog.Host(LogLevel.Error, "The UI font " + face.Path + " could not be rasterised at " + atlas.PixelSize + " px.");
            }
        }
    }

    /// <summary>Releases atlases not drawn with for <see cref="EvictAfterSeconds"/>; looks once a second.</summary>
    public void Evict(double now)
    {
        if (now - _lastEviction < 1.0)
        {
            return;
        }

        _lastEviction = now;
        var released = false;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            var atlas = _all[i];
            if (now - atlas.LastUsed > EvictAfterSeconds)
            {
                atlas.Unload();
                _atlases.Remove(KeyOf(atlas.Face, atlas.IsEmoji, atlas.PixelSize));
                _all.RemoveAt(i);
                released = true;
            }
        }

        if (released)
        {
            // An atlas's pixels and glyph data came from the C heap, which keeps freed blocks unless told.
            ProcessMemory.TrimNativeHeap();
        }
    }

    public void Unload()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            _all[i].Unload();
        }

        _all.Clear();
        _atlases.Clear();
    }

    /// <summary>The emoji atlas size for text of <paramref name="emPixels"/> em: the emoji face's line height at that em.</summary>
    internal int EmojiPixelSizeFor(float emPixels, TextFace face) => PixelSize(emPixels * EmojiOf(face).LineHeightPerEm);

    internal float EmojiLineHeightPerEm(TextFace face) => EmojiOf(face).LineHeightPerEm;

    /// <summary>The emoji atlas for text of one face at <paramref name="pixelSize"/>, if a line ever asked for it.</summary>
    internal UiFontAtlas? FindEmojiAtlas(TextFace face, int pixelSize, double now) => Get(face, emoji: true, pixelSize, now, create: false);

    /// <summary>The baseline's depth below the top of a line in <paramref name="atlas"/>, in its pixels, as raylib rounds it.</summary>
    internal float BaselinePixels(UiFontAtlas atlas)
    {
        var face = atlas.IsEmoji ? EmojiOf(atlas.Face) : Of(atlas.Face);
        return MathF.Floor(face.AscenderPerEm / face.LineHeightPerEm * atlas.PixelSize);
    }

    internal FontCharacterMap Map(TextFace face) => Of(face).File.Map;

    internal FontFile EmojiFile(TextFace face) => EmojiOf(face).File;

    /// <summary>
    /// Notes what <paramref name="text"/>, set in <paramref name="face"/> at <paramref name="emPixels"/> on
    /// screen, needs from the atlases of that size: its letters in the text atlas, its emoji in the emoji
    /// atlas (made on the first emoji).
    /// </summary>
    internal void Note(string text, TextFace face, float emPixels, int pixelSize, double now)
    {
        var atlas = Atlas(face, pixelSize, now);
        UiFontAtlas? emoji = null;
        var walk = new GlyphWalk(text, Map(face), EmojiFile(face));
        while (walk.MoveNext())
        {
            switch (walk.Source)
            {
                case GlyphSource.Text:
                    atlas.Want(walk.Codepoint, CodepointLimit);
                    break;
                case GlyphSource.Emoji:
                    emoji ??= Get(face, emoji: true, EmojiPixelSizeFor(emPixels, face), now, create: true)!;
                    emoji.Want(walk.Codepoint, CodepointLimit);
                    break;
            }
        }
    }

    /// <summary>How far the pen moves after a glyph, in ems, as the text measurer counts it.</summary>
    internal float Advance(TextFace face, GlyphSource source, int codepoint) => Of(face).Advance(source, codepoint);

    private static int PixelSize(float lineHeight)
        => float.IsFinite(lineHeight) ? (int)Math.Clamp(MathF.Round(lineHeight), 1f, MaxPixelSize) : 1;

    private static int KeyOf(TextFace face, bool emoji, int pixelSize) => (((pixelSize * 3) + (int)face) * 2) + (emoji ? 1 : 0);

    private Face Of(TextFace face) => face switch
    {
        TextFace.Display => _display,
        TextFace.Bold => _bold,
        _ => _regular,
    };

    private Face EmojiOf(TextFace face) => face == TextFace.Regular ? _emojiRegular : _emojiBold;

    private UiFontAtlas? Get(TextFace face, bool emoji, int pixelSize, double now, bool create)
    {
        var key = KeyOf(face, emoji, pixelSize);
        if (!_atlases.TryGetValue(key, out var atlas))
        {
            if (!create)
            {
                return null;
            }

            atlas = new UiFontAtlas(face, emoji, pixelSize, emoji || pixelSize > LargestWithAscii ? ReadOnlySpan<int>.Empty : _initial);
            _atlases[key] = atlas;
            _all.Add(atlas);
        }

        atlas.LastUsed = now;
        return atlas;
    }

    private sealed class Face
    {
        // Noto Sans: (ascender - descender) and ascender over units per em, when the file's header cannot be read.
        private const float FallbackLineHeightPerEm = 1.362f;
        private const float FallbackAscenderPerEm = 1.069f;
        private const char TextPresentation = '\uFE0E';
        private const char EmojiPresentation = '\uFE0F';

        private readonly Dictionary<int, float> _advances = new();
        private readonly TextFace _face;
        private readonly bool _emoji;
        private bool _missingLogged;
        private int _measuredVersion = -1;

        public Face(FontFile file, TextFace face, bool emoji)
        {
            File = file;
            _face = face;
            _emoji = emoji;

            // The emoji faces are read when a line first holds an emoji, not at start-up.
            if (!emoji)
            {
                _ = Bytes;
            }
        }

        public FontFile File { get; }

        public string Path => File.ContentPath;

        public byte[]? Bytes
        {
            get
            {
                var bytes = File.Bytes;
                if (bytes is null && !_missingLogged)
                {
                    _missingLogged = true;
                    PlatformLog.Host(LogLevel.Error, (_emoji ? "UI emoji font missing: " : "UI font missing: ") + Path
                        + (_emoji ? "; emoji draw as boxes." : "; its text is not drawn."));
                }

                return bytes;
            }
        }

        public float LineHeightPerEm => File.LineHeightPerEm ?? FallbackLineHeightPerEm;

        public float AscenderPerEm => File.AscenderPerEm ?? FallbackAscenderPerEm;

        public float Advance(GlyphSource source, int codepoint)
        {
            // The measurer's widths change when its fonts are rebuilt; so do the pen steps taken from it.
            if (_measuredVersion != TextMeasure.Version)
            {
                _measuredVersion = TextMeasure.Version;
                _advances.Clear();
            }

            var key = (codepoint << 2) | (int)source;
            if (!_advances.TryGetValue(key, out var advance))
            {
                // The glyph alone, with the selector that makes the measurer pick the same face as the line did.
                var glyph = char.ConvertFromUtf32(codepoint);
                var alone = source switch
                {
                    GlyphSource.Text => glyph + TextPresentation,
                    GlyphSource.Emoji => glyph + EmojiPresentation,
                    _ => glyph,
                };
                const float probe = 100f;
                advance = TextMeasure.Width(alone, probe, _face) / probe;
                _advances[key] = advance;
            }

            return advance;
        }
    }
}
