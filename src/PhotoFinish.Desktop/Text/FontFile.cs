using PhotoFinish.Engine.Assets;

namespace PhotoFinish.Desktop;

/// <summary>
/// A font file of the content folder, read on first use and then kept: its bytes for the rasteriser,
/// the characters it has and its vertical metrics. World and UI text share one copy of each file. The
/// emoji faces are only read once a line holds a character the text faces lack, so starting up costs
/// nothing for them. A missing or unreadable file has no bytes and no characters.
/// </summary>
internal sealed class FontFile
{
    private static readonly Dictionary<string, FontFile> s_open = new(StringComparer.Ordinal);

    private readonly object _gate = new();
    private readonly string? _fullPath;
    private volatile bool _read;
    private byte[]? _bytes;
    private FontCharacterMap _map = FontCharacterMap.Empty;
    private float? _lineHeightPerEm;
    private float? _ascenderPerEm;

    private FontFile(string contentPath, string? fullPath)
    {
        ContentPath = contentPath;
        _fullPath = fullPath;
    }

    /// <summary>The path inside the content folder, as messages name it.</summary>
    public string ContentPath { get; }

    /// <summary>The file's bytes; null when it is missing or cannot be read.</summary>
    public byte[]? Bytes => Ensure()._bytes;

    public FontCharacterMap Map => Ensure()._map;

    /// <summary>raylib's size (ascender to descender) for one em; null when the file gives none.</summary>
    public float? LineHeightPerEm => Ensure()._lineHeightPerEm;

    /// <summary>The baseline's depth below the top of a line, in ems; null when the file gives none.</summary>
    public float? AscenderPerEm => Ensure()._ascenderPerEm;

    /// <summary>The file at <paramref name="contentPath"/> below the current content folder, shared by every caller.</summary>
    public static FontFile Open(string contentPath)
    {
        var full = Resources.ResolveContentPath(contentPath);
        var key = full ?? contentPath;
        lock (s_open)
        {
            if (!s_open.TryGetValue(key, out var file))
            {
                file = new FontFile(contentPath, full);
                s_open[key] = file;
            }

            return file;
        }
    }

    private FontFile Ensure()
    {
        if (_read)
        {
            return this;
        }

        lock (_gate)
        {
            if (!_read)
            {
                Load();
                _read = true;
            }
        }

        return this;
    }

    private void Load()
    {
        if (_fullPath is null || !File.Exists(_fullPath))
        {
            return;
        }

        try
        {
            _bytes = File.ReadAllBytes(_fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        _map = FontCharacterMap.Read(_bytes);
        _lineHeightPerEm = FontMetrics.LineHeightPerEm(_bytes);
        _ascenderPerEm = FontMetrics.AscenderPerEm(_bytes);
    }
}
