using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Where every caret position of an input field's text sits in its label's laid-out lines, in the
/// label's local units: the line it is on and its x. Rebuilt only when the text or anything that
/// changes the label's layout changes, so drawing the caret and following the pointer cost no
/// measuring per frame.
/// </summary>
internal sealed class InputFieldLayout
{
    private readonly List<LineInfo> _lines = new();
    private float[] _x = [0f];
    private int[] _lineOf = [0];
    private LayoutKey _key;
    private bool _built;

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Top edge of the first line.</summary>
    public float Top { get; private set; }

    public int LineCount => _lines.Count;

    public float ContentLeft { get; private set; }

    public float ContentRight { get; private set; }

    public float ContentBottom => Top - (LineHeight * _lines.Count);

    public float X(int position) => _x[Math.Clamp(position, 0, _x.Length - 1)];

    public int LineOf(int position) => _lineOf[Math.Clamp(position, 0, _lineOf.Length - 1)];

    public float LineTop(int line) => Top - (line * LineHeight);

    /// <summary>The first caret position on a line.</summary>
    public int LineFirst(int line) => _lines[Math.Clamp(line, 0, _lines.Count - 1)].First;

    /// <summary>The last caret position on a line: before its line feed, or at its wrap.</summary>
    public int LineLast(int line) => _lines[Math.Clamp(line, 0, _lines.Count - 1)].Last;

    /// <summary>Brings the positions up to date with <paramref name="label"/> showing <paramref name="buffer"/>'s text.</summary>
    public void Refresh(Label label, TextEditingBuffer buffer)
    {
        var rect = label.RectTransform;
        var min = rect?.RectMin ?? Vector2.Zero;
        var max = rect?.RectMax ?? Vector2.Zero;
        var key = new LayoutKey(
            buffer.Text, label.Text, label.FontSize, label.Bold, label.Wrap, label.Overflow, label.LineSpacing,
            label.Alignment, label.MinFontSize, min, max, TextMeasure.Version);
        if (_built && key == _key)
        {
            return;
        }

        _key = key;
        _built = true;
        Build(label, buffer, min, max);
    }

    /// <summary>The caret position nearest to a point in the label's local units.</summary>
    public int PositionAt(Vector2 local)
    {
        var row = (int)MathF.Floor((Top - local.Y) / MathF.Max(LineHeight, 1e-3f));
        return PositionOnLine(Math.Clamp(row, 0, _lines.Count - 1), local.X);
    }

    /// <summary>
    /// The character under a point in the label's local units: the one whose box holds its x, or the
    /// line's last one past the line's end. Its index is the caret position in front of it.
    /// </summary>
    public int ElementAt(Vector2 local)
    {
        var row = (int)MathF.Floor((Top - local.Y) / MathF.Max(LineHeight, 1e-3f));
        var info = _lines[Math.Clamp(row, 0, _lines.Count - 1)];
        var p = info.First;
        while (p < info.Last && _x[p + 1] <= local.X)
        {
            p++;
        }

        return p == info.Last && p > info.First ? p - 1 : p;
    }

    /// <summary>The caret position on <paramref name="line"/> nearest to <paramref name="x"/>.</summary>
    public int PositionOnLine(int line, float x)
    {
        var info = _lines[Math.Clamp(line, 0, _lines.Count - 1)];
        var lo = info.First;
        var hi = info.Last;

        // The x of the positions grows along a line: find the first at or past x, then take the nearer neighbour.
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (_x[mid] < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        if (lo > info.First && x - _x[lo - 1] <= _x[lo] - x)
        {
            return lo - 1;
        }

        return lo;
    }

    private void Build(Label label, TextEditingBuffer buffer, Vector2 min, Vector2 max)
    {
        var text = buffer.Text;
        var shown = label.Lines;
        var size = label.ShownFontSize;
        FontSize = size;
        LineHeight = size * label.LineSpacing;
        var count = Math.Max(1, shown.Count);
        var total = LineHeight * count;
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        Top = row switch
        {
            0 => max.Y,
            1 => ((min.Y + max.Y) * 0.5f) + (total * 0.5f),
            _ => min.Y + total,
        };

        // Find where each shown line starts in the text. The label drops only the spaces at a wrap and the
        // CR and LF at a paragraph's end, so the next line starts past those.
        _lines.Clear();
        var end = 0;
        for (var i = 0; i < count; i++)
        {
            var line = i < shown.Count ? shown[i] : string.Empty;
            var start = 0;
            if (i > 0)
            {
                start = end;
                while (start < text.Length && text[start] is ' ' or '\r')
                {
                    start++;
                }

                if (start < text.Length && text[start] == '\n')
                {
                    start++;
                }
                else if (start == text.Length || !text.AsSpan(start).StartsWith(line, StringComparison.Ordinal))
                {
                    start = end;
                }
            }

            if (!text.AsSpan(start).StartsWith(line, StringComparison.Ordinal))
            {
                // Not a plain cut of the text (the label was set to shorten it): search for it, or give up on it.
                var found = line.Length == 0 ? -1 : text.IndexOf(line, start, StringComparison.Ordinal);
                start = found >= 0 ? found : start;
            }

            end = Math.Min(text.Length, start + line.Length);
            var width = TextMeasure.Width(end - start == line.Length ? line : text[start..end], size, label.Face);
            var left = column switch
            {
                0 => min.X,
                1 => ((min.X + max.X) * 0.5f) - (width * 0.5f),
                _ => max.X - width,
            };
            _lines.Add(new LineInfo(start, end, left, width));
        }

        ContentLeft = float.MaxValue;
        ContentRight = float.MinValue;
        for (var i = 0; i < _lines.Count; i++)
        {
            ContentLeft = MathF.Min(ContentLeft, _lines[i].Left);
            ContentRight = MathF.Max(ContentRight, _lines[i].Left + _lines[i].Width);
        }

        var positions = buffer.Length + 1;
        if (_x.Length != positions)
        {
            _x = new float[positions];
            _lineOf = new int[positions];
        }

        var current = 0;
        for (var p = 0; p < positions; p++)
        {
            var c = buffer.CharIndex(p);
            while (current + 1 < _lines.Count && _lines[current + 1].Start <= c)
            {
                current++;
            }

            var info = _lines[current];
            var cut = Math.Clamp(c, info.Start, info.End);
            _lineOf[p] = current;
            _x[p] = info.Left + (cut == info.Start ? 0f : TextMeasure.Width(text[info.Start..cut], size, label.Face));
        }

        // Each line's caret range; a line that holds no position borrows its neighbour's.
        var next = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            while (next < positions && _lineOf[next] < i)
            {
                next++;
            }

            var first = Math.Min(next, positions - 1);
            var last = first;
            while (last + 1 < positions && _lineOf[last + 1] == i)
            {
                last++;
            }

            _lines[i] = _lines[i] with { First = first, Last = last };
        }
    }

    private readonly record struct LineInfo(int Start, int End, float Left, float Width)
    {
        public int First { get; init; }

        public int Last { get; init; }
    }

    private readonly record struct LayoutKey(
        string Text,
        string LabelText,
        float FontSize,
        bool Bold,
        bool Wrap,
        TextOverflow Overflow,
        float LineSpacing,
        TextAnchor Alignment,
        float MinFontSize,
        Vector2 Min,
        Vector2 Max,
        int MeasureVersion);
}
