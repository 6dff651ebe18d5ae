using System.Globalization;
using System.Text;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Text measuring for world labels and UI: the current <see cref="ITextMeasurer"/> and cutting a line
/// to a width with an ellipsis. Results depend on the measurer and its fonts, so whoever changes either
/// calls <see cref="Invalidate"/> and cached layouts redo themselves.
/// </summary>
public static class TextMeasure
{
    public const string Ellipsis = "\u2026";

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
        => string.IsNullOrEmpty(text) ? 0f : s_measurer.MeasureWidth(text, size, bold);

    public static float Width(string text, float size, TextFace face)
        => string.IsNullOrEmpty(text) ? 0f : s_measurer.MeasureWidth(text, size, face);

    public static string Ellipsize(string text, float size, float maxWidth, bool bold = false)
        => Ellipsize(text, size, maxWidth, bold ? TextFace.Bold : TextFace.Regular);

    /// <summary>
    /// <paramref name="text"/> in composed form when it fits in <paramref name="maxWidth"/> (or when that is
    /// not positive); otherwise its longest start that fits followed by "…", cut between whole characters
    /// (a letter keeps its accents) with trailing spaces dropped. When not even "…" fits, "…" alone.
    /// </summary>
    public static string Ellipsize(string text, float size, float maxWidth, TextFace face)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        // Names typed on some systems arrive decomposed; composed letters are what the fonts carry.
        var composed = text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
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
