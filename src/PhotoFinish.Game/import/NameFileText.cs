using System.Text;

/// <summary>
/// Turns a name file's bytes into text, or says it is not text. A byte order mark decides when there is
/// one (UTF-8, UTF-16 LE, UTF-16 BE). Without one, NUL bytes mean UTF-16 when they all fall on one side
/// of the code units (the high byte of Latin letters, digits and spaces) and on at least a quarter of
/// them, and a binary file otherwise; a file with no NUL byte must be valid UTF-8. Decoded text in which
/// more than one character in ten is a control character (tabs and line breaks aside) is not a list
/// of names either, whatever its encoding said.
/// </summary>
internal static class NameFileText
{
    private const int MaxControlPercent = 10;

    private static readonly byte[] s_utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly byte[] s_utf16LeBom = [0xFF, 0xFE];
    private static readonly byte[] s_utf16BeBom = [0xFE, 0xFF];

    private static readonly Encoding s_utf8 = new UTF8Encoding(false, true);
    private static readonly Encoding s_utf16Le = new UnicodeEncoding(false, false, true);
    private static readonly Encoding s_utf16Be = new UnicodeEncoding(true, false, true);

    /// <summary>The text of <paramref name="bytes"/>, or null with the reason in <paramref name="detail"/>.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes, out string detail)
    {
        detail = string.Empty;
        Encoding encoding;
        var skip = 0;
        if (bytes.StartsWith(s_utf8Bom))
        {
            encoding = s_utf8;
            skip = 3;
        }
        else if (bytes.StartsWith(s_utf16LeBom))
        {
            encoding = s_utf16Le;
            skip = 2;
        }
        else if (bytes.StartsWith(s_utf16BeBom))
        {
            encoding = s_utf16Be;
            skip = 2;
        }
        else if (bytes.IndexOf((byte)0) >= 0)
        {
            var guessed = GuessUtf16(bytes);
            if (guessed is null)
            {
                detail = "NUL bytes that do not follow UTF-16";
                return null;
            }

            encoding = guessed;
        }
        else
        {
            encoding = s_utf8;
        }

        string text;
        try
        {
            text = encoding.GetString(bytes[skip..]);
        }
        catch (DecoderFallbackException)
        {
            detail = "not valid " + (ReferenceEquals(encoding, s_utf8) ? "UTF-8" : "UTF-16");
            return null;
        }

        if (MostlyControl(text))
        {
            detail = "too many control characters";
            return null;
        }

        return text;
    }

    private static Encoding? GuessUtf16(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % 2 != 0)
        {
            return null;
        }

        var even = 0;
        var odd = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == 0)
            {
                if (i % 2 == 0)
                {
                    even++;
                }
                else
                {
                    odd++;
                }
            }
        }

        var units = bytes.Length / 2;
        if (even == 0 && odd * 4 >= units)
        {
            return s_utf16Le;
        }

        if (odd == 0 && even * 4 >= units)
        {
            return s_utf16Be;
        }

        return null;
    }

    private static bool MostlyControl(string text)
    {
        var controls = 0;
        foreach (var c in text)
        {
            if (char.IsControl(c) && c is not ('\t' or '\n' or '\r' or '\f' or '\v' or '\u0085'))
            {
                controls++;
            }
        }

        return (long)controls * 100 > (long)text.Length * MaxControlPercent;
    }
}
