using System.Diagnostics;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>
/// The UI's text faces (the same Noto Sans Regular and Bold files as world text), rasterised at the exact
/// pixel size each line is drawn at so that glyph texels land one to one on screen pixels. One atlas per
/// face and size; each starts with printable ASCII and grows with the characters drawn at that size, so
/// a Vietnamese name or a letter typed later is rasterised before the frame that shows it. Sizes not
/// drawn for a while are released.
/// <para>
/// Where glyphs go along the line comes from the engine's text measurer, one character at a time, so the
/// drawn line is exactly as wide as the width labels laid themselves out with.
/// </para>
/// </summary>
public sealed class UiFonts
{
    /// <summary>Largest atlas size (line height in pixels); bigger text is scaled up from it.</summary>
    public const int MaxPixelSize = 320;

    /// <summary>Seconds an atlas may go undrawn before it is released.</summary>
    public const double EvictAfterSeconds = 10.0;

    // Noto Sans: (ascender - descender) / units per em, when the file's header cannot be read.
    private const float FallbackLineHeightPerEm = 1.362f;

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly Face _display;
    private readonly Dictionary<int, UiFontAtlas> _atlases = new();
    private readonly List<UiFontAtlas> _all = new();
    private readonly int[] _initial;
    private double _lastEviction;

    /// <summary>Reads both font files; atlases are made when first drawn with (the GL context must be open then).</summary>
    public UiFonts()
    {
        _regular = new Face(FontCache.RegularPath, TextFace.Regular);
        _bold = new Face(FontCache.BoldPath, TextFace.Bold);
        _display = new Face(FontCache.DisplayPath, TextFace.Display);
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

    public float LineHeightPerEm(TextFace face) => Of(face).LineHeightPerEm;

    private Face Of(TextFace face) => face switch
    {
        TextFace.Display => _display,
        TextFace.Bold => _bold,
        _ => _regular,
    };

    private static int KeyOf(TextFace face, int pixelSize) => (pixelSize * 3) + (int)face;

    /// <summary>The atlas size for text of <paramref name="emPixels"/> em on screen: its line height, to the nearest pixel.</summary>
    public int PixelSizeFor(float emPixels, TextFace face)
    {
        var size = emPixels * LineHeightPerEm(face);
        return float.IsFinite(size) ? (int)Math.Clamp(MathF.Round(size), 1f, MaxPixelSize) : 1;
    }

    /// <summary>The atlas of one face and size, made empty on first request and marked as used at <paramref name="now"/>.</summary>
    public UiFontAtlas Atlas(TextFace face, int pixelSize, double now)
    {
        var key = KeyOf(face, pixelSize);
        if (!_atlases.TryGetValue(key, out var atlas))
        {
            atlas = new UiFontAtlas(face, pixelSize, _initial);
            _atlases[key] = atlas;
            _all.Add(atlas);
        }

        atlas.LastUsed = now;
        return atlas;
    }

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

            var face = Of(atlas.Face);
            if (face.File is null)
            {
                continue;
            }

            var started = Stopwatch.GetTimestamp();
            atlas.Build(face.File);
            BuildCount++;
            BuildMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (!atlas.IsLoaded)
            {
                PlatformLog.Host(LogLevel.Error, "The UI font " + face.Path + " could not be rasterised at " + atlas.PixelSize + " px.");
            }
        }
    }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in ems, as the text measurer counts it.</summary>
    public float Advance(TextFace face, int codepoint) => Of(face).Advance(codepoint);

    /// <summary>Releases atlases not drawn with for <see cref="EvictAfterSeconds"/>; looks once a second.</summary>
    public void Evict(double now)
    {
        if (now - _lastEviction < 1.0)
        {
            return;
        }

        _lastEviction = now;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            var atlas = _all[i];
            if (now - atlas.LastUsed > EvictAfterSeconds)
            {
                atlas.Unload();
                _atlases.Remove(KeyOf(atlas.Face, atlas.PixelSize));
                _all.RemoveAt(i);
            }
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

    /// <summary>The cap on characters in one atlas, shared with world text.</summary>
    internal static int CodepointLimit => FontCache.MaxCodepoints;

    private sealed class Face
    {
        private readonly Dictionary<int, float> _advances = new();
        private readonly TextFace _face;
        private int _measuredVersion = -1;

        public Face(string path, TextFace face)
        {
            Path = path;
            _face = face;
            var full = Resources.ResolveContentPath(path);
            if (full is null || !System.IO.File.Exists(full))
            {
                PlatformLog.Host(LogLevel.Error, "UI font missing: " + path + "; its text is not drawn.");
                return;
            }

            File = System.IO.File.ReadAllBytes(full);
            LineHeightPerEm = FontMetrics.LineHeightPerEm(File) ?? FallbackLineHeightPerEm;
        }

        public string Path { get; }

        public byte[]? File { get; }

        public float LineHeightPerEm { get; } = FallbackLineHeightPerEm;

        public float Advance(int codepoint)
        {
            // The measurer's widths change when its fonts are rebuilt; so do the pen steps taken from it.
            if (_measuredVersion != TextMeasure.Version)
            {
                _measuredVersion = TextMeasure.Version;
                _advances.Clear();
            }

            if (!_advances.TryGetValue(codepoint, out var advance))
            {
                const float probe = 100f;
                advance = TextMeasure.Width(char.ConvertFromUtf32(codepoint), probe, _face) / probe;
                _advances[codepoint] = advance;
            }

            return advance;
        }
    }
}
