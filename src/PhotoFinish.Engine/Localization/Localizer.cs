using System.Globalization;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Localization;

/// <summary>
/// The game's terms in every language, read from a CSV table whose header is
/// <c>Key,&lt;Language1&gt;,&lt;Language2&gt;,...</c> and whose rows are one term each.
/// </summary>
/// <remarks>
/// <para>The current language starts as the one of the system's UI culture, English when the table has no
/// column for it, and the first column when there is no English either.</para>
/// <para>The table and the current language are swapped as one immutable snapshot, so a read from
/// another thread sees either the old table or the new one, never half of each.</para>
/// </remarks>
public static class Localizer
{
    public const string EnglishLanguage = "English";

    // Column names for the cultures the game is likely to meet, in case the system's culture data
    // names the language differently from the table (or is not available at all).
    private static readonly Dictionary<string, string> s_knownLanguages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = EnglishLanguage,
        ["vi"] = "Vietnamese",
        ["fr"] = "French",
        ["de"] = "German",
        ["es"] = "Spanish",
        ["pt"] = "Portuguese",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["zh"] = "Chinese",
        ["th"] = "Thai",
        ["id"] = "Indonesian",
        ["ru"] = "Russian",
    };

    private static readonly Lock s_lock = new();
    private static volatile Snapshot s_state = Snapshot.Empty;

    /// <summary>
    /// Raised after <see cref="CurrentLanguage"/> changes, and after a table is loaded (every translation
    /// may have changed), so translated labels can refresh. A handler that throws is logged and the
    /// others still run.
    /// </summary>
    public static event Action? LanguageChanged;

    /// <summary>The languages of the table, in the header's order; empty before a table is loaded.</summary>
    public static IReadOnlyList<string> Languages => s_state.Languages;

    /// <summary>The terms of the table, in the file's order.</summary>
    public static IReadOnlyList<string> Terms => s_state.Terms;

    /// <summary>
    /// The language <see cref="Get"/> answers in, spelled as in the table's header; empty before a table
    /// is loaded. Setting a language the table does not have (the comparison ignores case) is ignored
    /// and logged as a warning.
    /// </summary>
    public static string CurrentLanguage
    {
        get
        {
            var state = s_state;
            return state.Current >= 0 ? state.Languages[state.Current] : string.Empty;
        }

        set
        {
            string? unknown = null;
            var changed = false;
            lock (s_lock)
            {
                var state = s_state;
                var index = value is null ? -1 : state.IndexOfLanguage(value);
                if (index < 0)
                {
                    unknown = state.Languages.Count == 0 ? "no languages yet" : string.Join(", ", state.Languages);
                }
                else if (index != state.Current)
                {
                    s_state = state.WithCurrent(index);
                    changed = true;
                }
            }

            if (unknown is not null)
            {
                PlatformLog.LogWarning("Unknown language '" + value + "' ignored; the table has: " + unknown + ".");
            }

            if (changed)
            {
                RaiseLanguageChanged();
            }
        }
    }

    /// <summary>The index of <see cref="CurrentLanguage"/> in <see cref="Languages"/>; -1 before a table is loaded.</summary>
    public static int CurrentLanguageIndex => s_state.Current;

    /// <summary>
    /// Replaces the table with the one in <paramref name="csvText"/>. The current language is kept when
    /// the new table has it, and is otherwise the culture's default. A row may have fewer cells than the
    /// header (the missing ones are empty translations); a repeated term keeps its last row.
    /// </summary>
    /// <exception cref="FormatException">
    /// The text is not a table (no header, bad quoting, a row wider than the header); the message names the
    /// line. The previous table is kept.
    /// </exception>
    public static void LoadCsv(string csvText)
    {
        ArgumentNullException.ThrowIfNull(csvText);
        var table = Parse(csvText);
        lock (s_lock)
        {
            var previous = s_state;
            var current = previous.Current >= 0 ? table.IndexOfLanguage(previous.Languages[previous.Current]) : -1;
            s_state = table.WithCurrent(current >= 0 ? current : DefaultLanguageIndex(table.Languages, CultureInfo.CurrentUICulture));
        }

        RaiseLanguageChanged();
    }

    /// <summary>
    /// The translation of <paramref name="term"/> in the current language; when that is empty or missing,
    /// the English one; when that is too, the term itself, so a missing translation shows its key rather
    /// than nothing.
    /// </summary>
    public static string Get(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        return s_state.Translate(term) ?? term;
    }

    /// <summary>The translation of <paramref name="term"/> in <paramref name="language"/>; null when either is unknown or the cell is empty.</summary>
    public static string? GetTranslation(string term, string language)
    {
        ArgumentNullException.ThrowIfNull(term);
        ArgumentNullException.ThrowIfNull(language);
        var state = s_state;
        var index = state.IndexOfLanguage(language);
        return index >= 0 ? state.Cell(term, index) : null;
    }

    public static bool HasTerm(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        return s_state.Rows.ContainsKey(term);
    }

    /// <summary>
    /// The resource that the current language's translation of <paramref name="term"/> names (for example
    /// each language's default configuration or music), through <see cref="Resources.Load{T}"/>. The
    /// translation falls back to English as <see cref="Get"/> does, but never to the term itself. Null when
    /// the term, the translation or the resource is missing, or the resource is not a <typeparamref name="T"/>.
    /// </summary>
    public static T? GetTranslatedObject<T>(string term) where T : class
    {
        ArgumentNullException.ThrowIfNull(term);
        var path = s_state.Translate(term)?.Trim();
        return string.IsNullOrEmpty(path) ? null : Resources.Load<T>(path);
    }

    /// <summary>Forgets the table and every <see cref="LanguageChanged"/> handler; the next table starts in the culture's language.</summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            s_state = Snapshot.Empty;
            LanguageChanged = null;
        }
    }

    /// <summary>
    /// The column for <paramref name="culture"/>: the known column name of its two-letter language code,
    /// else a column named like its neutral culture in English ("French") or like the code itself ("fr");
    /// then English; then the first column. -1 when there are no columns.
    /// </summary>
    internal static int DefaultLanguageIndex(IReadOnlyList<string> languages, CultureInfo culture)
    {
        if (languages.Count == 0)
        {
            return -1;
        }

        var code = culture.TwoLetterISOLanguageName;
        var neutral = culture;
        while (!neutral.IsNeutralCulture && !Equals(neutral.Parent, CultureInfo.InvariantCulture) && !Equals(neutral.Parent, neutral))
        {
            neutral = neutral.Parent;
        }

        string?[] candidates =
        [
            s_knownLanguages.GetValueOrDefault(code),
            Equals(neutral, CultureInfo.InvariantCulture) ? null : neutral.EnglishName,
            code,
            EnglishLanguage,
        ];
        foreach (var candidate in candidates)
        {
            var index = string.IsNullOrEmpty(candidate) ? -1 : IndexOf(languages, candidate);
            if (index >= 0)
            {
                return index;
            }
        }

        return 0;
    }

    private static Snapshot Parse(string csvText)
    {
        var records = CsvReader.Parse(csvText);
        if (records.Count == 0)
        {
            throw new FormatException("Line 1: the table has no header row (expected \"Key,<Language>,...\").");
        }

        var header = records[0];
        if (!string.Equals(header.Fields[0].Trim(), "Key", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException("Line " + header.Line + ": the table has no header row (expected \"Key,<Language>,...\", got \""
                + header.Fields[0] + "\" first).");
        }

        // Spreadsheets often export trailing empty columns; they are not languages.
        var width = header.Fields.Length;
        while (width > 1 && header.Fields[width - 1].Trim().Length == 0)
        {
            width--;
        }

        var languages = new string[width - 1];
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < languages.Length; i++)
        {
            var name = header.Fields[i + 1].Trim();
            if (name.Length == 0)
            {
                throw new FormatException("Line " + header.Line + ": language column " + (i + 1) + " has no name.");
            }

            if (!seen.Add(name))
            {
                throw new FormatException("Line " + header.Line + ": language \"" + name + "\" appears twice.");
            }

            languages[i] = name;
        }

        if (languages.Length == 0)
        {
            throw new FormatException("Line " + header.Line + ": the header names no language.");
        }

        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var terms = new List<string>();
        for (var r = 1; r < records.Count; r++)
        {
            var record = records[r];
            for (var extra = languages.Length + 1; extra < record.Fields.Length; extra++)
            {
                if (record.Fields[extra].Length > 0)
                {
                    throw new FormatException("Line " + record.Line + ": the row has " + record.Fields.Length
                        + " cells but the header only " + (languages.Length + 1) + " (an unquoted comma?).");
                }
            }

            var term = record.Fields[0].Trim();
            if (term.Length == 0)
            {
                if (record.Fields.Any(static f => f.Length > 0))
                {
                    PlatformLog.LogWarning("Localisation table, line " + record.Line + ": a row with translations but no key was skipped.");
                }

                continue;
            }

            var translations = new string[languages.Length];
            for (var i = 0; i < translations.Length; i++)
            {
                translations[i] = i + 1 < record.Fields.Length ? record.Fields[i + 1] : string.Empty;
            }

            if (rows.ContainsKey(term))
            {
                PlatformLog.LogWarning("Localisation table, line " + record.Line + ": term \"" + term + "\" repeated; this row replaces the earlier one.");
            }
            else
            {
                terms.Add(term);
            }

            rows[term] = translations;
        }

        return new Snapshot(languages, terms.ToArray(), rows, -1);
    }

    private static int IndexOf(IReadOnlyList<string> languages, string name)
    {
        for (var i = 0; i < languages.Count; i++)
        {
            if (string.Equals(languages[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    private static void RaiseLanguageChanged()
    {
        var handlers = LanguageChanged;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
#pragma warning disable CA1031 // one broken label must not keep the others from refreshing
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "LanguageChanged handler");
            }
        }
    }

    private sealed class Snapshot
    {
        public static readonly Snapshot Empty = new([], [], new Dictionary<string, string[]>(StringComparer.Ordinal), -1);

        private readonly string[] _languages;
        private readonly string[] _terms;

        public Snapshot(string[] languages, string[] terms, Dictionary<string, string[]> rows, int current)
        {
            _languages = languages;
            _terms = terms;
            Languages = Array.AsReadOnly(languages);
            Terms = Array.AsReadOnly(terms);
            Rows = rows;
            Current = current;
            English = IndexOf(languages, EnglishLanguage);
        }

        public IReadOnlyList<string> Languages { get; }

        public IReadOnlyList<string> Terms { get; }

        public Dictionary<string, string[]> Rows { get; }

        public int Current { get; }

        public int English { get; }

        public Snapshot WithCurrent(int current) => new(_languages, _terms, Rows, current);

        public int IndexOfLanguage(string name) => IndexOf(_languages, name.Trim());

        public string? Cell(string term, int language)
            => Rows.TryGetValue(term, out var row) && row[language].Length > 0 ? row[language] : null;

        /// <summary>Current language, then English; null when neither has it.</summary>
        public string? Translate(string term)
        {
            if (!Rows.TryGetValue(term, out var row))
            {
                return null;
            }

            if (Current >= 0 && row[Current].Length > 0)
            {
                return row[Current];
            }

            return English >= 0 && row[English].Length > 0 ? row[English] : null;
        }
    }
}
