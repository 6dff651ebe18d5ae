/*
 * Checks which characters the shipped font files map and how far each steps the pen, working on
 * the file bytes without a window. The coverage tests pin what glyph choice relies on: text faces
 * lack the listed emoji, emoji faces have theirs, and some characters are in neither. The
 * remaining tests cut a file short or corrupt its table directory in memory, and expect an empty
 * answer instead of an exception.
 */
using System.Buffers.Binary;

namespace PhotoFinish.Desktop.Tests;

public class FontCharacterMapTests
{
    private const float EmojiAdvance = 2600f / 2048f;

    [Theory]
    [InlineData(FontCache.RegularPath)]
    [InlineData(FontCache.BoldPath)]
    [InlineData(FontCache.DisplayPath)]
    public void TextFacesHaveTheScriptsNamesAreWrittenInAndNoEmoji(string path)
    {
        var map = ShippedFonts.Map(path);
        // U+FFFD belongs here because half a surrogate pair is drawn as that character from the
        // text face.
        foreach (var cp in new[] { 'A', 'z', ' ', 'ë', 'ế', 'ữ', 'Ж', 'Ω', '…', '\uFFFD' })
        {
            Assert.True(map.Has(cp), "U+" + ((int)cp).ToString("X4"));
        }

        // These have to be absent from the text faces, so that emoji go to the emoji face and 漢
        // and U+0378 become boxes.
        foreach (var cp in new[] { 0x1F984, 0x1F3C1, 0x2764, 0x1F1FB, 0x6F22, 0x0378, 0xFE0F })
        {
            Assert.False(map.Has(cp), "U+" + cp.ToString("X4"));
        }
    }

    [Theory]
    [InlineData(FontCache.EmojiRegularPath)]
    [InlineData(FontCache.EmojiBoldPath)]
    public void EmojiFacesHaveEmojiBeyondTheBasicPlaneButNoCjkAndAllStepAlike(string path)
    {
        var map = ShippedFonts.Map(path);
        foreach (var cp in new[] { 0x1F984, 0x1F3C1, 0x1F468, 0x1F469, 0x1F467, 0x2764, 0x1F1FB, 0x1F1F3, 0x1F44D, 0x1F3FD })
        {
            Assert.True(map.Has(cp), "U+" + cp.ToString("X4"));
            Assert.Equal(EmojiAdvance, map.AdvancePerEm(cp), 4);
        }

        Assert.False(map.Has(0x6F22));
        Assert.False(map.Has(0x0378));
        // A character the map lacks has an advance of zero, so callers must ask Has to tell it
        // from one that is mapped with no width.
        Assert.Equal(0f, map.AdvancePerEm(0x6F22));

        // Joiners and selectors are in the file, with no width.
        Assert.True(map.Has(0x200D));
        Assert.Equal(0f, map.AdvancePerEm(0x200D));
    }

    [Fact]
    public void AdvancesAreTheFilesOwn()
    {
        // Noto Sans: "H" 741 units, the space 260, per 1000.
        var map = ShippedFonts.Map(FontCache.RegularPath);
        Assert.Equal(0.741f, map.AdvancePerEm('H'), 4);
        Assert.Equal(0.26f, map.AdvancePerEm(' '), 4);
    }

    /// <summary>
    /// The lengths stop at nothing, one byte short of the 12-byte header, partway through the
    /// second 16-byte directory entry (12 + 16 + 12 = 40), and after 4000 bytes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    [InlineData(4000)]
    public void CutShortFilesReadAsFarAsTheyGoWithoutThrowing(int length)
    {
        var bytes = ShippedFonts.Bytes(FontCache.RegularPath);
        var map = FontCharacterMap.Read(bytes.AsSpan(0, length));
        Assert.False(map.Has('A'));
        Assert.Equal(0f, map.AdvancePerEm('A'));
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(-8)]
    [InlineData(int.MaxValue)]
    public void AMapPointingPastTheEndHasNoCharacters(int fromEnd)
    {
        var bytes = ShippedFonts.Bytes(FontCache.RegularPath);
        var entry = DirectoryEntry(bytes, "cmap"u8);
        // Small negative values leave only 2 or 8 bytes after the offset, too few for a usable
        // map; int.MaxValue selects the largest 32-bit offset, which does not even fit an int.
        var offset = fromEnd == int.MaxValue ? uint.MaxValue : (uint)(bytes.Length + fromEnd);
        // A directory entry holds tag, checksum, offset and length, four bytes each, so the
        // table's offset is at byte 8 of it.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(entry + 8), offset);
        Assert.Same(FontCharacterMap.Empty, FontCharacterMap.Read(bytes));
    }

    private static int DirectoryEntry(byte[] data, ReadOnlySpan<byte> tag)
    {
        // The table count is at byte 4 of the file and the 16-byte entries begin at byte 12, so
        // the third entry starts at 44.
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (data.AsSpan(12 + (16 * i), 4).SequenceEqual(tag))
            {
                return 12 + (16 * i);
            }
        }

        throw new InvalidOperationException("no such table");
    }
}
