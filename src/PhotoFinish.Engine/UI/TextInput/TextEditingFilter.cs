using System.Globalization;
using System.Text;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// What an input field lets in: line breaks and control characters are cleaned first, then each
/// user-perceived character is checked against the content type in the context of the text around
/// the insertion point (a minus sign only in front, one decimal point in all).
/// </summary>
internal static class TextEditingFilter
{
    private static readonly System.Buffers.SearchValues<char> s_lineBreaks = System.Buffers.SearchValues.Create("\r\n\u2028\u2029\u0085");

    /// <summary>
    /// <paramref name="text"/> with every kind of line break made a line feed (or, for one line, a space),
    /// tabs made spaces, other control characters dropped, and a surrogate without its partner made
    /// U+FFFD: that is what a save would write in its place, so the text kept is the text shown and stored.
    /// </summary>
    public static string Sanitize(string text, bool multiLine)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (!NeedsCleaning(text))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (IsLineBreak(c))
            {
                // A CR LF pair is one break, not two.
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }

                sb.Append(multiLine ? '\n' : ' ');
            }
            else if (c == '\t')
            {
                sb.Append(' ');
            }
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                sb.Append('\uFFFD');
            }
            else if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> with every kind of line break (a CR LF pair counting once) made a space, and
    /// nothing else changed: what a one-line field holds of a text set by code.
    /// </summary>
    internal static string JoinLines(string text)
    {
        if (string.IsNullOrEmpty(text) || text.AsSpan().IndexOfAny(s_lineBreaks) < 0)
        {
            return text ?? string.Empty;
        }

        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsLineBreak(c))
            {
                sb.Append(c);
                continue;
            }

            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }

            sb.Append(' ');
        }

        return sb.ToString();
    }

    /// <summary>
    /// Whether one user-perceived character <paramref name="element"/> may go between
    /// <paramref name="before"/> and <paramref name="after"/> in a field of <paramref name="type"/>.
    /// </summary>
    public static bool Accepts(InputContentType type, ReadOnlySpan<char> before, ReadOnlySpan<char> element, ReadOnlySpan<char> after)
        => Accepts(type, before.IsEmpty, before.Contains('.'), element, after);

    /// <summary>
    /// The characters of <paramref name="incoming"/> that <see cref="Accepts(InputContentType, ReadOnlySpan{char}, ReadOnlySpan{char}, ReadOnlySpan{char})"/> lets in one after the
    /// other, each judged with the ones already let in before it.
    /// </summary>
    public static string Filter(string incoming, InputContentType type, ReadOnlySpan<char> before, ReadOnlySpan<char> after)
    {
        if (string.IsNullOrEmpty(incoming) || type == InputContentType.Standard)
        {
            return incoming ?? string.Empty;
        }

        // What came before only matters through these two facts, so they are tracked instead of re-read.
        var atStart = before.Length == 0;
        var pointBefore = before.Contains('.');
        var sb = new StringBuilder(incoming.Length);
        var i = 0;
        while (i < incoming.Length)
        {
            var length = StringInfo.GetNextTextElementLength(incoming, i);
            var element = incoming.AsSpan(i, length);
            if (Accepts(type, atStart, pointBefore, element, after))
            {
                sb.Append(element);
                atStart = false;
                pointBefore |= element is ".";
            }

            i += length;
        }

        return sb.ToString();
    }

    private static bool Accepts(InputContentType type, bool atStart, bool pointBefore, ReadOnlySpan<char> element, ReadOnlySpan<char> after)
    {
        if (element.IsEmpty)
        {
            return false;
        }

        // Nothing may go in front of a leading minus sign.
        var inFrontOfMinus = atStart && !after.IsEmpty && after[0] == '-';
        var minusAllowed = element is "-" && atStart && (after.IsEmpty || after[0] != '-');
        switch (type)
        {
            case InputContentType.IntegerNumber:
                return IsDigit(element) ? !inFrontOfMinus : minusAllowed;
            case InputContentType.DecimalNumber:
                if (IsDigit(element))
                {
                    return !inFrontOfMinus;
                }

                if (element is ".")
                {
                    return !inFrontOfMinus && !pointBefore && !after.Contains('.');
                }

                return minusAllowed;
            case InputContentType.Alphanumeric:
                return Rune.DecodeFromUtf16(element, out var rune, out _) == System.Buffers.OperationStatus.Done
                    && Rune.IsLetterOrDigit(rune);
            default:
                return true;
        }
    }

    private static bool IsLineBreak(char c) => c is '\r' or '\n' or '\u2028' or '\u2029' or '\u0085';

    private static bool NeedsCleaning(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\u2028' || c == '\u2029')
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsDigit(ReadOnlySpan<char> element) => element.Length == 1 && char.IsAsciiDigit(element[0]);
}
