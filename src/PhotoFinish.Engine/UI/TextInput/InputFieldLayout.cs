using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Where every caret position of an input field's text sits in its label's laid-out lines, in the
/// label's local units: the line it is on and its x. Rebuilt only when the text or anything that
/// changes the label's layout changes, so drawing the caret and following the pointer cost no
/// measuring per frame. A rebuild measures nothing: a line is measured the first time one of its
/// positions is asked for, so an edit in a long list costs the lines in view, not the whole text.
/// </summary>
internal sealed class InputFieldLayout
{
    private readonly List<LineInfo> _lines = new();
    private float[] _x = [0f];
    private int[] _lineOf = [0];
    private int[] _charIndex = [0];
    private string[] _shown = [];
    private bool[] _widthKnown = [];
    private bool[] _positionsKnown = [];
    private string _text = string.Empty;
    private float _size;
    private TextFace _face;
    private Vector2 _min;
    private Vector2 _max;
    private int _column;
    private float _contentLeft;
    private float _contentRight;
    private bool _contentKnown;
    private LayoutKey _key;
    private bool _built;

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Top edge of the first line.</summary>
    public float Top { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>The left edge of the widest reach of the lines; measures every line the first time.</summary>
    public float ContentLeft
    {
        get
        {
            EnsureContent();
            return _contentLeft;
        }
    }

    public float ContentRight
    {
        get
        {
            EnsureContent();
            return _contentRight;
        }
    }

    public float ContentBottom => Top - (LineHeight * _lines.Count);

    public float X(int position)
    {
        var p = Math.Clamp(position, 0, _x.Length - 1);
        EnsurePositions(_lineOf[p]);
        return _x[p];
    }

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
        EnsurePositions(info);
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
        EnsurePositions(info);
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
        var row = (int)label.Alignment / 3;
        Top = row switch
        {
            0 => max.Y,
            1 => ((min.Y + max.Y) * 0.5f) + (total * 0.5f),
            _ => min.Y + total,
        };

        _text = text;
        _size = size;
        _face = label.Face;
        _min = min;
        _max = max;
        _column = (int)label.Alignment % 3;
        _contentKnown = false;
        if (_shown.Length != count)
        {
            _shown = new string[count];
            _widthKnown = new bool[count];
            _positionsKnown = new bool[count];
        }
        else
        {
            Array.Clear(_widthKnown);
            Array.Clear(_positionsKnown);
        }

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
            _shown[i] = line;
            _lines.Add(new LineInfo(start, end));
        }

        var positions = buffer.Length + 1;
        if (_x.Length != positions)
        {
            _x = new float[positions];
            _lineOf = new int[positions];
            _charIndex = new int[positions];
        }

        var current = 0;
        for (var p = 0; p < positions; p++)
        {
            var c = buffer.CharIndex(p);
            while (current + 1 < _lines.Count && _lines[current + 1].Start <= c)
            {
                current++;
            }

            _lineOf[p] = current;
            _charIndex[p] = c;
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

    private void EnsureContent()
    {
        if (_contentKnown)
        {
            return;
        }

        _contentKnown = true;
        _contentLeft = float.MaxValue;
        _contentRight = float.MinValue;
        for (var i = 0; i < _lines.Count; i++)
        {
            EnsureWidth(i);
            var info = _lines[i];
            _contentLeft = MathF.Min(_contentLeft, info.Left);
            _contentRight = MathF.Max(_contentRight, info.Left + info.Width);
        }
    }

    private void EnsureWidth(int line)
    {
        if (_widthKnown[line])
        {
            return;
        }

        _widthKnown[line] = true;
        var info = _lines[line];
        var shown = _shown[line];
        var width = TextMeasure.Width(info.End - info.Start == shown.Length ? shown : _text[info.Start..info.End], _size, _face);
        var left = _column switch
        {
            0 => _min.X,
            1 => ((_min.X + _max.X) * 0.5f) - (width * 0.5f),
            _ => _max.X - width,
        };
        _lines[line] = info with { Left = left, Width = width };
    }

    /// <summary>Makes sure the positions of <paramref name="info"/>'s range are measured, borrowed ones included.</summary>
    private void EnsurePositions(in LineInfo info)
    {
        EnsurePositions(_lineOf[info.First]);
        EnsurePositions(_lineOf[info.Last]);
    }

    private void EnsurePositions(int line)
    {
        if (_positionsKnown[line])
        {
            return;
        }

        _positionsKnown[line] = true;
        EnsureWidth(line);
        var info = _lines[line];

        // The positions on one line run together: back to the first of them, then along the line.
        var p = info.First;
        while (p > 0 && _lineOf[p - 1] == line)
        {
            p--;
        }

        for (; p < _x.Length && _lineOf[p] == line; p++)
        {
            var cut = Math.Clamp(_charIndex[p], info.Start, info.End);
            _x[p] = info.Left + (cut == info.Start ? 0f : TextMeasure.Width(_text[info.Start..cut], _size, _face));
        }
    }

    private readonly record struct LineInfo(int Start, int End)
    {
        public float Left { get; init; }

        public float Width { get; init; }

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
