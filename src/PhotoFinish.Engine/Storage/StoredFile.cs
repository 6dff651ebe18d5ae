using System.Globalization;

namespace PhotoFinish.Engine.Storage;

/// <summary>
/// Reads one of the app's stored files whole, refusing what no stored file can be: a folder (or
/// anything else that is not a file) in its place, or more bytes than any item the app writes.
/// </summary>
internal static class StoredFile
{
    /// <summary>
    /// No item the app writes comes near this; a larger file was not written by it, and reading it would
    /// cost the start-up seconds and the process a great deal of memory for nothing.
    /// </summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Whether anything at all (a file, a folder, a link) is at <paramref name="path"/>.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Reads the file at <paramref name="path"/>; false when nothing is there.</summary>
    /// <exception cref="InvalidDataException">Something is there that is not a file of at most <see cref="MaxBytes"/>.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be read.</exception>
    public static bool TryRead(string path, out byte[] bytes)
    {
        bytes = [];
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("a folder is in its place");
        }

        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }

        using (stream)
        {
            if (!stream.CanSeek)
            {
                throw new InvalidDataException("it is not a regular file");
            }

            // The length is checked before anything is read, so a huge file costs nothing.
            var length = stream.Length;
            if (length > MaxBytes)
            {
                throw TooLarge(length);
            }

            // One byte more than allowed is asked for, in case the file grew since its length was taken.
            var buffer = new byte[(int)length + 1];
            var total = 0;
            while (total < buffer.Length)
            {
                var read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
                if (total == buffer.Length && total <= MaxBytes)
                {
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
                }
            }

            if (total > MaxBytes)
            {
                throw TooLarge(total);
            }

            bytes = total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
            return true;
        }
    }

    public static InvalidDataException TooLarge(long bytes) => new(
        "it holds " + bytes.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
        + (MaxBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB a stored item may have");

    /// <summary>
    /// Rewrites every JSON escape of a lone half of a surrogate pair ("\uD800" with no partner) in
    /// <paramref name="json"/> as "\uFFFD", in place (the length stays). The JSON reader refuses such an
    /// escape, which would cost the whole file for one broken character; U+FFFD is also what the character
    /// would have become had the app written the file. A new array is made only when something changes.
    /// </summary>
    /// <returns>How many escapes were rewritten.</returns>
    public static int RepairLoneSurrogateEscapes(ref byte[] json)
    {
        var repaired = 0;
        var copied = false;
        var i = 0;
        while (i < json.Length)
        {
            if (json[i] != (byte)'\\')
            {
                i++;
                continue;
            }

            // Every escape is consumed whole, so the backslash of an escaped backslash never starts one.
            var unit = UnicodeEscape(json, i);
            if (unit < 0)
            {
                i += 2;
                continue;
            }

            if (char.IsHighSurrogate((char)unit) && UnicodeEscape(json, i + 6) is var next && next >= 0 && char.IsLowSurrogate((char)next))
            {
                i += 12;
                continue;
            }

            if (char.IsSurrogate((char)unit))
            {
                if (!copied)
                {
                    json = (byte[])json.Clone();
                    copied = true;
                }

                "FFFD"u8.CopyTo(json.AsSpan(i + 2, 4));
                repaired++;
            }

            i += 6;
        }

        return repaired;
    }

    /// <summary>The code unit of the "\uXXXX" escape at <paramref name="at"/>; -1 when there is none.</summary>
    private static int UnicodeEscape(byte[] json, int at)
    {
        if (at + 6 > json.Length || json[at] != (byte)'\\' || json[at + 1] != (byte)'u')
        {
            return -1;
        }

        var value = 0;
        for (var k = at + 2; k < at + 6; k++)
        {
            var digit = HexValue(json[k]);
            if (digit < 0)
            {
                return -1;
            }

            value = (value << 4) | digit;
        }

        return value;
    }

    private static int HexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
