using System.Globalization;
using System.Text;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// The text being edited with its caret and selection, counted in user-perceived characters (text
/// elements): a letter with its accents, an emoji with its skin tone or a CR LF pair is one position,
/// so the caret can never land inside one. Positions run from 0 (before the first character) to
/// <see cref="Length"/> (after the last). The selection runs between <see cref="Anchor"/>, where it
/// started, and <see cref="Caret"/>, which moves.
/// </summary>
public sealed class TextEditingBuffer
{
    private int[] _starts = [0];
    private int _caret;
    private int _anchor;

    public string Text { get; private set; } = string.Empty;

    /// <summary>Number of text elements.</summary>
    public int Length { get; private set; }

    public int Caret
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, Length);
    }

    public int Anchor
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, Length);
    }

    public bool HasSelection => _caret != _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public string SelectedText => Slice(SelectionStart, SelectionEnd);

    /// <summary>Number of text elements in <paramref name="text"/>.</summary>
    public static int CountElements(ReadOnlySpan<char> text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text[i..]))
        {
            count++;
        }

        return count;
    }

    /// <summary>The first <paramref name="count"/> text elements of <paramref name="text"/>.</summary>
    public static string TakeElements(string text, int count)
    {
        ArgumentNullException.ThrowIfNull(text);
        var i = 0;
        for (var n = 0; n < count && i < text.Length; n++)
        {
            i += StringInfo.GetNextTextElementLength(text, i);
        }

        return i >= text.Length ? text : text[..i];
    }

    /// <summary>Replaces the text, keeping the caret and anchor where they were as far as the new text reaches.</summary>
    public void SetText(string text)
    {
        Text = text ?? string.Empty;
        var starts = new List<int>(Text.Length + 1);
        var i = 0;
        while (i < Text.Length)
        {
            starts.Add(i);
            i += StringInfo.GetNextTextElementLength(Text, i);
        }

        starts.Add(Text.Length);
        _starts = starts.ToArray();
        Length = _starts.Length - 1;
        _caret = Math.Min(_caret, Length);
        _anchor = Math.Min(_anchor, Length);
    }

    /// <summary>The string index of position <paramref name="position"/>.</summary>
    public int CharIndex(int position) => _starts[Math.Clamp(position, 0, Length)];

    /// <summary>The last position whose string index is at most <paramref name="charIndex"/>.</summary>
    public int PositionAtOrBefore(int charIndex)
    {
        var i = Array.BinarySearch(_starts, charIndex);
        return i >= 0 ? i : Math.Max(0, ~i - 1);
    }

    /// <summary>The text between two positions (in either order).</summary>
    public string Slice(int from, int to)
    {
        var a = CharIndex(Math.Min(from, to));
        var b = CharIndex(Math.Max(from, to));
        return a == b ? string.Empty : Text[a..b];
    }

    /// <summary>Moves the caret; without <paramref name="extend"/> the selection collapses onto it.</summary>
    public void MoveTo(int position, bool extend)
    {
        Caret = position;
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    public void Select(int anchor, int caret)
    {
        Anchor = anchor;
        Caret = caret;
    }

    public void SelectAll() => Select(0, Length);

    /// <summary>Puts <paramref name="insert"/> in place of the text between two positions and the caret after it.</summary>
    public void Replace(int from, int to, string insert)
    {
        insert ??= string.Empty;
        var a = CharIndex(Math.Min(from, to));
        var b = CharIndex(Math.Max(from, to));
        var sb = new StringBuilder(Text.Length - (b - a) + insert.Length);
        sb.Append(Text, 0, a).Append(insert).Append(Text, b, Text.Length - b);
        var caretChar = a + insert.Length;
        SetText(sb.ToString());

        // An inserted combining mark can fuse with the character before it; the caret goes after the fused one.
        var p = PositionAtOrBefore(caretChar);
        if (CharIndex(p) < caretChar)
        {
            p++;
        }

        _caret = _anchor = Math.Min(p, Length);
    }

    /// <summary>Where a word jump to the left from <paramref name="position"/> lands: the start of the word before it.</summary>
    public int PreviousWordStart(int position)
    {
        var i = Math.Clamp(position, 0, Length);
        while (i > 0 && IsBlank(i - 1))
        {
            i--;
        }

        if (i > 0)
        {
            var kind = KindAt(i - 1);
            while (i > 0 && KindAt(i - 1) == kind)
            {
                i--;
            }
        }

        return i;
    }

    /// <summary>Where a word jump to the right from <paramref name="position"/> lands: past the word and the spaces after it.</summary>
    public int NextWordStart(int position)
    {
        var i = Math.Clamp(position, 0, Length);
        if (i < Length && !IsBlank(i))
        {
            var kind = KindAt(i);
            while (i < Length && KindAt(i) == kind)
            {
                i++;
            }
        }

        while (i < Length && IsBlank(i))
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// The word (or run of spaces, or of punctuation) that the character at <paramref name="element"/>
    /// belongs to, as a double click on it selects; a line break alone selects nothing.
    /// </summary>
    public (int Start, int End) WordAt(int element)
    {
        if (Length == 0)
        {
            return (0, 0);
        }

        var k = Math.Clamp(element, 0, Length - 1);
        var kind = KindAt(k);
        if (kind == CharKind.LineBreak)
        {
            return (k, k);
        }

        var start = k;
        while (start > 0 && KindAt(start - 1) == kind)
        {
            start--;
        }

        var end = k + 1;
        while (end < Length && KindAt(end) == kind)
        {
            end++;
        }

        return (start, end);
    }

    /// <summary>The line (between line feeds, the feeds excluded) around a caret position.</summary>
    public (int Start, int End) LineAt(int position)
    {
        var start = Math.Clamp(position, 0, Length);
        while (start > 0 && KindAt(start - 1) != CharKind.LineBreak)
        {
            start--;
        }

        var end = Math.Clamp(position, 0, Length);
        while (end < Length && KindAt(end) != CharKind.LineBreak)
        {
            end++;
        }

        return (start, end);
    }

    /// <summary>Word jumps pass over line breaks as they pass over spaces.</summary>
    private bool IsBlank(int element) => KindAt(element) is CharKind.Space or CharKind.LineBreak;

    private CharKind KindAt(int element)
    {
        var c = Text[_starts[element]];
        if (c is '\n' or '\r')
        {
            return CharKind.LineBreak;
        }

        if (Rune.DecodeFromUtf16(Text.AsSpan(_starts[element]), out var rune, out _) != System.Buffers.OperationStatus.Done)
        {
            return CharKind.Other;
        }

        if (Rune.IsWhiteSpace(rune))
        {
            return CharKind.Space;
        }

        return Rune.IsLetterOrDigit(rune) || rune.Value == '_' || Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            ? CharKind.Word
            : CharKind.Other;
    }

    private enum CharKind
    {
        Space,
        LineBreak,
        Word,
        Other,
    }
}
