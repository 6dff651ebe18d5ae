using System.Buffers.Binary;

namespace PhotoFinish.Desktop;

/// <summary>Reads the vertical metrics of a TrueType/OpenType file that sizing and aligning text for raylib needs.</summary>
internal static class FontMetrics
{
    /// <summary>
    /// (hhea ascender - hhea descender) / head unitsPerEm: stb_truetype, inside raylib, scales a glyph so
    /// that this span is the pixel size it is asked for. Null when the tables cannot be read.
    /// </summary>
    public static float? LineHeightPerEm(ReadOnlySpan<byte> data)
        => Read(data, out var unitsPerEm, out var ascender, out var descender) ? (float)(ascender - descender) / unitsPerEm : null;

    /// <summary>
    /// hhea ascender / head unitsPerEm: where raylib puts the baseline below the top of a line, in ems.
    /// Faces drawn on one line line up by it. Null when the tables cannot be read.
    /// </summary>
    public static float? AscenderPerEm(ReadOnlySpan<byte> data)
        => Read(data, out var unitsPerEm, out var ascender, out _) ? (float)ascender / unitsPerEm : null;

    /// <summary>Offset of the table <paramref name="tag"/> in the file, -1 when it has none or the directory is cut short.</summary>
    internal static int FindTable(ReadOnlySpan<byte> data, ReadOnlySpan<byte> tag)
    {
        if (data.Length < 12)
        {
            return -1;
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + (16 * i);
            if (entry + 16 > data.Length)
            {
                return -1;
            }

            if (data.Slice(entry, 4).SequenceEqual(tag))
            {
                var offset = BinaryPrimitives.ReadUInt32BigEndian(data[(entry + 8)..]);
                return offset < (uint)data.Length ? (int)offset : -1;
            }
        }

        return -1;
    }

    private static bool Read(ReadOnlySpan<byte> data, out int unitsPerEm, out int ascender, out int descender)
    {
        unitsPerEm = ascender = descender = 0;
        var head = FindTable(data, "head"u8);
        var hhea = FindTable(data, "hhea"u8);
        if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 8 > data.Length)
        {
            return false;
        }

        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        return unitsPerEm > 0 && ascender > descender;
    }
}
