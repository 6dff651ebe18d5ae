using System.Globalization;
using System.Text;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Text measuring for world labels and UI: the current <see cref="ITextMeasurer"/> and cutting a line
/// to a width with an ellipsis. Results depend on the measurer and its fonts, so whoever changes either
/// calls <see cref="Invalidate"/> and cached layouts redo themselves. Any string measures, a broken one
/// included: half of a surrogate pair measures (and, through <see cref="Ellipsize(string, float, float, TextFace)"/>,
/// draws) as the replacement character U+FFFD, which is also what it becomes when the text is written to a file.
/// </summary>
public static class TextMeasure
{
    public const string Ellipsis = "\u2026";

    /// <summary>What half of a surrogate pair, alone, stands for: U+FFFD.</summary>
    public const char Replacement = '\uFFFD';

    private static ITextMeasurer s_measurer = HeadlessTextMeasurer.Instance;

    /// <summary>The measurer in use; the headless one until a backend installs its own.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set
        {
            s_measurer = value ?? HeadlessTextMeasurer.Instance;
            Invalidate();
        }
    }

    /// <summary>Grows whenever measurements may have changed (a new measurer, fonts reloaded).</summary>
    public static int Version { get; private set; }

    public static void Invalidate() => Version++;

    public static float Width(string text, float size, bool bold = false)
        => string.IsNullOrEmpty(text) ? 0f : s_measurer.MeasureWidth(WellFormed(text), size, bold);

    public static float Width(string text, float size, TextFace face)
        => string.IsNullOrEmpty(text) ? 0f : s_measurer.MeasureWidth(WellFormed(text), size, face);

    /// <summary>
    /// <paramref name="text"/> with every lone half of a surrogate pair replaced by U+FFFD, the same length;
    /// the very same string (nothing allocated) when it has none. Normalising, encoding and measuring
    /// broken text throws or guesses; repaired text does neither.
    /// </summary>
    public static string WellFormed(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = FirstLoneSurrogate(text, 0);
        if (first < 0)
        {
            return text;
        }

        return string.Create(text.Length, (text, first), static (span, state) =>
        {
            var (source, at) = state;
            source.AsSpan().CopyTo(span);
            while (at >= 0)
            {
                span[at] = Replacement;
                at = FirstLoneSurrogate(source, at + 1);
            }
        });
    }

    private static int FirstLoneSurrogate(string text, int from)
    {
        for (var i = from; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            return i;
        }

        return -1;
    }

    public static string Ellipsize(string text, float size, float maxWidth, bool bold = false)
        => Ellipsize(text, size, maxWidth, bold ? TextFace.Bold : TextFace.Regular);

    /// <summary>
    /// <paramref name="text"/> in composed form when it fits in <paramref name="maxWidth"/> (or when that is
    /// not positive); otherwise its longest start that fits followed by "…", cut between whole characters
    /// (a letter keeps its accents) with trailing spaces dropped. When not even "…" fits, "…" alone.
    /// A lone half of a surrogate pair comes back as U+FFFD.
    /// </summary>
    public static string Ellipsize(string text, float size, float maxWidth, TextFace face)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        // Names typed on some systems arrive decomposed; composed letters are what the fonts carry.
        // Normalising throws on a lone surrogate, hence the repair first.
        var whole = WellFormed(text);
        var composed = whole.IsNormalized(NormalizationForm.FormC) ? whole : whole.Normalize(NormalizationForm.FormC);
        if (maxWidth <= 0f || !float.IsFinite(maxWidth) || Width(composed, size, face) <= maxWidth)
        {
            return composed;
        }

        var boundaries = StringInfo.ParseCombiningCharacters(composed);

        // Widths grow with the number of characters kept, so the longest fitting start is found by halving.
        var lo = 0;
        var hi = boundaries.Length - 1;
        var best = Ellipsis;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var candidate = Cut(composed, boundaries, mid + 1);
            if (Width(candidate, size, face) <= maxWidth)
            {
                best = candidate;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private static string Cut(string text, int[] boundaries, int keep)
    {
        var end = keep < boundaries.Length ? boundaries[keep] : text.Length;
        return text.AsSpan(0, end).TrimEnd() is var head && head.Length > 0
            ? string.Concat(head, Ellipsis)
            : Ellipsis;
    }

    internal static void Reset()
    {
        s_measurer = HeadlessTextMeasurer.Instance;
        Version++;
    }
}
