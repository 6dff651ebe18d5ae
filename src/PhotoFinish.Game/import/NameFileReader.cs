/// <summary>
/// Reads a file of names for the participant list: a text file gives one name per line, a <c>.csv</c>
/// file (any case) the first cell of each row (see <see cref="CsvFirstColumn"/>). The text it answers
/// goes through the pasted-list path, so blank lines, the race's limit and the name length are
/// handled, and told, exactly as for a paste. A file is refused, with a reason the player is shown,
/// when it cannot be read, is larger than <see cref="MaxBytes"/>, is not text (see
/// <see cref="NameFileText"/>) or holds no name.
/// </summary>
internal static class NameFileReader
{
    /// <summary>1 MB: far more than a hundred names need, and little enough to read in one frame.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static NameFileResult Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

            // The length says it at once for an ordinary file; reading one byte past the limit catches
            // a file that grows while it is read, or one whose length the system cannot tell.
            if (stream.CanSeek && stream.Length > MaxBytes)
            {
                return NameFileResult.Refused(NameFileRefusal.TooLarge, stream.Length + " bytes");
            }

            bytes = ReadAtMost(stream, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return NameFileResult.Refused(NameFileRefusal.Unreadable, e.Message);
        }

        if (bytes.Length > MaxBytes)
        {
            return NameFileResult.Refused(NameFileRefusal.TooLarge, "more than " + MaxBytes + " bytes");
        }

        var text = NameFileText.Decode(bytes, out var detail);
        if (text is null)
        {
            return NameFileResult.Refused(NameFileRefusal.NotText, detail);
        }

        if (string.Equals(Path.GetExtension(path), ".csv", StringComparison.OrdinalIgnoreCase))
        {
            text = CsvFirstColumn.Read(text);
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return NameFileResult.Refused(NameFileRefusal.Empty, "no names");
        }

        return NameFileResult.Names(text);
    }

    /// <summary>Up to <paramref name="count"/> bytes from the start of <paramref name="stream"/>: a caller that asks one past its limit learns the file is too large without reading it whole.</summary>
    internal static byte[] ReadAtMost(Stream stream, int count)
    {
        var buffer = new byte[count];
        var filled = 0;
        int read;
        while (filled < count && (read = stream.Read(buffer, filled, count - filled)) > 0)
        {
            filled += read;
        }

        return filled == count ? buffer : buffer[..filled];
    }
}
