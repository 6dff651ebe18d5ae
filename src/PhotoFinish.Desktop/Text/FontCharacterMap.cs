using System.Buffers.Binary;

namespace PhotoFinish.Desktop;

/// <summary>
/// Which characters a TrueType/OpenType file has a glyph for (its Unicode character map, formats 4 and 12)
/// and how far each one moves the pen (hmtx). Read from the file itself, so a line can pick the face for
/// every character before any atlas exists, and without a window. A file that cannot be read has no
/// characters; reading never throws.
/// </summary>
internal sealed class FontCharacterMap
{
    // A Unicode font maps a few thousand characters; far more means a damaged table, read no further.
    private const int MaxCharacters = 0x40000;

    private readonly ulong[] _basic = new ulong[0x10000 / 64];
    private readonly Dictionary<int, ushort> _glyphs = new();
    private ushort[] _advances = [];
    private int _unitsPerEm;

    private FontCharacterMap()
    {
    }

    /// <summary>A map without characters: what a missing or unreadable file has.</summary>
    public static FontCharacterMap Empty { get; } = new();

    /// <summary>Characters mapped to a glyph.</summary>
    public int Count => _glyphs.Count;

    /// <summary>The map of the font file <paramref name="data"/>; <see cref="Empty"/> when it has no readable Unicode map.</summary>
    public static FontCharacterMap Read(ReadOnlySpan<byte> data)
    {
        var map = new FontCharacterMap();
        try
        {
            map.ReadCharacters(data);
            map.ReadAdvances(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points past the end of the file: keep what was read before it.
        }

        return map.Count > 0 ? map : Empty;
    }

    /// <summary>A map of the printable ASCII characters with no widths: what raylib's built-in font draws.</summary>
    internal static FontCharacterMap PrintableAscii()
    {
        var map = new FontCharacterMap();
        for (var cp = 0x20; cp < 0x7F; cp++)
        {
            map.Add(cp, 1);
        }

        return map;
    }

    /// <summary>Whether the file has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint)
    {
        if ((uint)codepoint < 0x10000)
        {
            return (_basic[codepoint >> 6] & (1UL << (codepoint & 63))) != 0;
        }

        return _glyphs.ContainsKey(codepoint);
    }

    /// <summary>How far <paramref name="codepoint"/> moves the pen, in ems; 0 when the file lacks it.</summary>
    public float AdvancePerEm(int codepoint)
    {
        if (_unitsPerEm <= 0 || _advances.Length == 0 || !_glyphs.TryGetValue(codepoint, out var glyph))
        {
            return 0f;
        }

        // Glyphs past the last full metric share its advance.
        return _advances[Math.Min(glyph, _advances.Length - 1)] / (float)_unitsPerEm;
    }

    private void ReadCharacters(ReadOnlySpan<byte> data)
    {
        var cmap = FontMetrics.FindTable(data, "cmap"u8);
        if (cmap < 0 || cmap + 4 > data.Length)
        {
            return;
        }

        // The full-repertoire table (format 12) when there is one, else the Basic Multilingual Plane's (format 4).
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        var basic = -1;
        var full = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(data[record..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(data[(record + 2)..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 4)..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset >= (uint)(data.Length - cmap))
            {
                continue;
            }

            var table = cmap + (int)offset;
            var format = BinaryPrimitives.ReadUInt16BigEndian(data[table..]);
            if (format == 12 && full < 0)
            {
                full = table;
            }
            else if (format == 4 && basic < 0)
            {
                basic = table;
            }
        }

        if (full >= 0)
        {
            ReadFormat12(data, full);
        }
        else if (basic >= 0)
        {
            ReadFormat4(data, basic);
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> data, int table)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(data[(table + 6)..]) / 2;
        var ends = table + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(data[(ends + (2 * s))..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + (2 * s))..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + (2 * s))..]);
            var rangeAt = rangeOffsets + (2 * s);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(data[rangeAt..]);
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(data[(rangeAt + rangeOffset + (2 * (cp - start)))..]);
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    Add(cp, (ushort)glyph);
                }
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> data, int table)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(data[(table + 12)..]);
        for (var g = 0L; g < groups; g++)
        {
            var at = table + 16 + (int)(12 * g);
            var start = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            var end = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 4)..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8)..]);
            if (end < start || end > 0x10FFFF || end - start >= MaxCharacters - Count)
            {
                return;
            }

            for (var cp = start; cp <= end; cp++)
            {
                var id = glyph + (cp - start);
                if (id != 0 && id <= ushort.MaxValue)
                {
                    Add((int)cp, (ushort)id);
                }
            }
        }
    }

    private void ReadAdvances(ReadOnlySpan<byte> data)
    {
        var head = FontMetrics.FindTable(data, "head"u8);
        var hhea = FontMetrics.FindTable(data, "hhea"u8);
        var hmtx = FontMetrics.FindTable(data, "hmtx"u8);
        if (head < 0 || hhea < 0 || hmtx < 0)
        {
            return;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]);
        var advances = new ushort[Math.Min(metrics, (data.Length - hmtx) / 4)];
        for (var i = 0; i < advances.Length; i++)
        {
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data[(hmtx + (4 * i))..]);
        }

        _advances = advances;
        _unitsPerEm = unitsPerEm;
    }

    private void Add(int codepoint, ushort glyph)
    {
        if (_glyphs.TryAdd(codepoint, glyph) && codepoint < 0x10000)
        {
            _basic[codepoint >> 6] |= 1UL << (codepoint & 63);
        }
    }
}
