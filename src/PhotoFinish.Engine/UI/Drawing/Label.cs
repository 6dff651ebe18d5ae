/*
 * Breaks a label's string into measured lines and adds one text draw per line. Populate and the
 * properties that report lines, shown size or height first call Layout, which returns at once
 * while its recorded inputs still match. Otherwise Break splits the text at newlines,
 * WrapParagraph splits those pieces to the width, and the overflow mode then shrinks or ellipsizes
 * the result. The lines, their widths and the shown size are shared state, to be read only after
 * Layout has run. PreferredWidth stands apart and measures the raw text itself.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Text in a rectangle: size, colour, alignment, word wrapping and what to do when it does not fit.
/// Lines are laid out once per change of text, size, rectangle or fonts, not every frame.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<string> _lines = new();
    /// <summary>
    /// Runs parallel to _lines: entry i is the width of line i at the size last laid out, so
    /// whatever adds, removes or rewrites a line must do the same here.
    /// </summary>
    private readonly List<float> _widths = new();
    /// <summary>
    /// Starts null, which the non-null text in Layout can't match, so the first call lays out.
    /// </summary>
    private string? _laidText;
    /// <summary>
    /// The resulting size after any shrinking, whereas _laidFontSize keeps the requested size that
    /// the result was computed from.
    /// </summary>
    private float _laidSize;
    private float _laidFontSize = -1f;
    private Vector2 _laidBox;
    private int _laidVersion = -1;
    private bool _laidWrap;
    private TextOverflow _laidOverflow;
    private TextFace _laidFace;

    public Label()
    {
        // Text lets pointers through by default, so a label lying over a button doesn't take its
        // clicks.
        RaycastTarget = false;
    }

    [field: SerializeField]
    public string Text { get; set; } = string.Empty;

    /// <summary>Em height in canvas units.</summary>
    [field: SerializeField]
    public float FontSize { get; set; } = 36f;

    [field: SerializeField]
    public bool Bold { get; set; }

    /// <summary>Sets the text in the display face of titles (which is bold by nature).</summary>
    [field: SerializeField]
    public bool Display { get; set; }

    /// <summary>The face the text is measured and drawn in.</summary>
    public TextFace Face => Display ? TextFace.Display : Bold ? TextFace.Bold : TextFace.Regular;

    [field: SerializeField]
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>
    /// Breaks lines at spaces to fit the rectangle's width; if that width is 0 or less, only
    /// newlines break.
    /// </summary>
    [field: SerializeField]
    public bool Wrap { get; set; }

    [field: SerializeField]
    public TextOverflow Overflow { get; set; } = TextOverflow.Ellipsis;

    /// <summary>The smallest size <see cref="TextOverflow.Shrink"/> goes down to.</summary>
    [field: SerializeField]
    public float MinFontSize { get; set; } = 14f;

    /// <summary>Line height as a multiple of the font size.</summary>
    [field: SerializeField]
    public float LineSpacing { get; set; } = 1.25f;

    [field: SerializeField]
    public Color OutlineColor { get; set; } = Color.Transparent;

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout();
            // This is the working list itself, refilled in place by a later layout, so a caller
            // that wants to keep the lines has to copy them.
            return _lines;
        }
    }

    /// <summary>The font size actually drawn (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float ShownFontSize
    {
        get
        {
            Layout();
            return _laidSize;
        }
    }

    /// <summary>Width of the text on one line at the label's size, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            var text = Text ?? string.Empty;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                // The end of the text counts as a closing newline, so the last piece is measured
                // too: "abc\nde" measures "abc" and "de" and keeps the wider.
                if (i == text.Length || text[i] == '\n')
                {
                    widest = MathF.Max(widest, TextMeasure.Width(text[start..i], FontSize, Face));
                    start = i + 1;
                }
            }

            return widest;
        }
    }

    /// <summary>Height of the laid-out lines at the shown size, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            Layout();
            return _lines.Count * _laidSize * LineSpacing;
        }
    }

    public override void Populate(UiDrawList list, float groupAlpha)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (RectTransform is not { } rect || string.IsNullOrEmpty(Text))
        {
            return;
        }

        var color = EffectiveColor(groupAlpha);
        if (color.A == 0)
        {
            return;
        }

        Layout();
        var outline = OutlineColor.A == 0 ? Color.Transparent : Tinted(OutlineColor, groupAlpha);
        var m = DrawMatrix();
        var min = rect.RectMin;
        var max = rect.RectMax;
        var lineHeight = _laidSize * LineSpacing;
        var total = lineHeight * _lines.Count;
        // The alignment's number is read as a 3 by 3 grid, row by row from the top left: 4 gives
        // column 1 and row 1, centred both ways. Reordering the enum would move text.
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        // Y points up, so lines are stacked downwards from here. With a rectangle from 0 to 100
        // and two lines of 20, the middle row starts at 50 + 20 = 70 and the lines span 70 to 50
        // and 50 to 30.
        var top = row switch
        {
            0 => max.Y,
            1 => ((min.Y + max.Y) * 0.5f) + (total * 0.5f),
            _ => min.Y + total,
        };

        for (var i = 0; i < _lines.Count; i++)
        {
            var width = _widths[i];
            var left = column switch
            {
                0 => min.X,
                1 => ((min.X + max.X) * 0.5f) - (width * 0.5f),
                _ => max.X - width,
            };
            var lineTop = top - (i * lineHeight);
            list.AddText(m, new Vector2(left, lineTop - lineHeight), new Vector2(left + width, lineTop), _lines[i], _laidSize, Bold || Display, color, outline, Display);
        }
    }

    private void Layout()
    {
        var box = RectTransform is { } rect ? rect.Size : Vector2.Zero;
        var text = Text ?? string.Empty;
        // Comparing references avoids scanning the text each frame; an equal string in a new
        // instance only costs one more layout.
        if (ReferenceEquals(text, _laidText) && _laidFontSize == FontSize && box == _laidBox
            && _laidVersion == TextMeasure.Version && _laidWrap == Wrap && _laidOverflow == Overflow && _laidFace == Face)
        {
            return;
        }

        _laidText = text;
        _laidFontSize = FontSize;
        _laidBox = box;
        _laidVersion = TextMeasure.Version;
        _laidWrap = Wrap;
        _laidOverflow = Overflow;
        _laidFace = Face;

        var size = FontSize;
        Break(text, size, box.X);
        if (Overflow == TextOverflow.Shrink)
        {
            // Taking the smaller of the two keeps a minimum above the font size from enlarging the
            // text; the loop then doesn't run.
            var floor = MathF.Min(MinFontSize, FontSize);
            while (size > floor && !Fits(size, box))
            {
                // Each step takes off 8%, so 36 goes to 33.12 and then about 30.47. The last step
                // lands exactly on the floor, which ends the loop even if the text still doesn't
                // fit. Lines are broken again because widths and wrap points depend on the size.
                size = MathF.Max(floor, size * 0.92f);
                Break(text, size, box.X);
            }
        }
        else if (Overflow == TextOverflow.Ellipsis)
        {
            Ellipsize(size, box);
        }

        _laidSize = size;
    }

    private bool Fits(float size, Vector2 box)
    {
        // Half a unit of slack keeps rounding from rejecting text that just fits: three lines at
        // size 20 and spacing 1.25 need 75 and pass in a height of 74.5.
        if (_lines.Count * size * LineSpacing > box.Y + 0.5f)
        {
            return false;
        }

        for (var i = 0; i < _widths.Count; i++)
        {
            if (_widths[i] > box.X + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Keeps the lines that fit the height and ends the last kept one with "…" when text was dropped or is too wide.</summary>
    private void Ellipsize(float size, Vector2 box)
    {
        var lineHeight = size * LineSpacing;
        // At least one line stays, however low the box. A height of 100 with lines of 45 keeps
        // floor(100.5 / 45) = 2.
        var fitCount = Math.Max(1, (int)MathF.Floor((box.Y + 0.5f) / lineHeight));
        var dropped = _lines.Count > fitCount;
        if (dropped)
        {
            _lines.RemoveRange(fitCount, _lines.Count - fitCount);
            _widths.RemoveRange(fitCount, _widths.Count - fitCount);
        }

        for (var i = 0; i < _lines.Count; i++)
        {
            var last = i == _lines.Count - 1;
            if (_widths[i] > box.X + 0.5f || (last && dropped))
            {
                // When lines were dropped, the last kept one gets the ellipsis even if it fits by
                // itself, since the cut must show. Other lines come here only for being too wide,
                // which can happen to several when wrapping is off.
                var source = last && dropped ? _lines[i] + TextMeasure.Ellipsis : _lines[i];
                var cut = TextMeasure.Ellipsize(source, size, box.X, Face);
                _lines[i] = cut;
                // Populate aligns by this width, so it has to follow the shortened text.
                _widths[i] = TextMeasure.Width(cut, size, Face);
            }
        }
    }

    private void Break(string text, float size, float maxWidth)
    {
        _lines.Clear();
        _widths.Clear();
        var start = 0;
        // Running one past the end closes the last paragraph. Empty text therefore gives one empty
        // line, and "a\n\nb" gives three with a blank in the middle.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            // Drops the carriage return that a Windows line ending leaves before the newline.
            var paragraph = text[start..i].TrimEnd('\r');
            if (Wrap && maxWidth > 0f)
            {
                WrapParagraph(paragraph, size, maxWidth);
            }
            else
            {
                AddLine(paragraph, size);
            }

            start = i + 1;
        }
    }

    private void WrapParagraph(string paragraph, float size, float maxWidth)
    {
        if (paragraph.Length == 0)
        {
            // The loop below wouldn't run for an empty paragraph, and the blank line would be
            // lost.
            AddLine(paragraph, size);
            return;
        }

        var lineStart = 0;
        while (lineStart < paragraph.Length)
        {
            // Take words while they fit; a single word wider than the line is cut between characters.
            var end = lineStart;
            // Holds the furthest break that fits. If six characters fit, "aa bbb cc" passes at 2
            // and 6 and fails at 9, so the line is "aa bbb" and the next starts at "cc".
            var lastFit = -1;
            while (end <= paragraph.Length)
            {
                var atBreak = end == paragraph.Length || paragraph[end] == ' ';
                if (atBreak)
                {
                    if (TextMeasure.Width(paragraph[lineStart..end], size, Face) <= maxWidth)
                    {
                        lastFit = end;
                    }
                    else
                    {
                        break;
                    }
                }

                end++;
            }

            // Covers both no fitting break (-1) and a fit of zero length at a leading space;
            // either would leave the outer loop without progress.
            if (lastFit <= lineStart)
            {
                lastFit = LongestFittingStart(paragraph, lineStart, size, maxWidth);
            }

            AddLine(paragraph[lineStart..lastFit].TrimEnd(), size);
            lineStart = lastFit;
            // Spaces at the break belong to neither line, so the next one starts with a word, and
            // trailing spaces don't produce an extra line.
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private int LongestFittingStart(string paragraph, int from, float size, float maxWidth)
    {
        // Starts at one character so that the caller advances even when that character alone is
        // too wide.
        var best = from + 1;
        for (var k = from + 1; k <= paragraph.Length; k++)
        {
            // Skips a cut that would fall between the two halves of a surrogate pair. With
            // characters 10 wide and a limit of 25, k = 3 measures 30 and stops the loop, leaving
            // 2.
            if (char.IsLowSurrogate(paragraph[k - 1]) || k == paragraph.Length || !char.IsLowSurrogate(paragraph[k]))
            {
                if (TextMeasure.Width(paragraph[from..k], size, Face) > maxWidth)
                {
                    break;
                }

                best = k;
            }
        }

        return Math.Min(best, paragraph.Length);
    }

    private void AddLine(string line, float size)
    {
        _lines.Add(line);
        // Measures at the size passed in, which during shrinking is the trial size and not yet
        // _laidSize.
        _widths.Add(TextMeasure.Width(line, size, Face));
    }
}
