/*
 * Checks the translation table behind Localizer: how CSV text is parsed or rejected, how the
 * current language is chosen, and how lookups fall back. Most tests load a table with LoadCsv, set
 * CurrentLanguage, and read back through Get, GetTranslation or GetTranslatedObject. Localizer is
 * static and its default language depends on CultureInfo.CurrentUICulture, so the constructor
 * resets the static state and fixes the culture before each test, and Dispose restores the
 * culture. Warnings and logged exceptions are read from the test data folder object.
 */
using System.Globalization;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Tests.Storage;

namespace PhotoFinish.Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    /// <summary>
    /// Each row covers another pattern of empty cells: both filled, English only, none, and
    /// Vietnamese only. The fallback tests depend on these gaps.
    /// </summary>
    private const string Table = "Key,English,Vietnamese\n"
        + "start,Start,Bắt đầu\n"
        + "only_english,Only English,\n"
        + "untranslated,,\n"
        + "only_vietnamese,,Chỉ tiếng Việt\n";

    private readonly TestDataFolder _folder;
    private readonly CultureInfo _savedUiCulture;

    /// <summary>
    /// With the culture fixed to en-US, a table that has an English column starts in English on any
    /// machine, which many tests assume without setting a language.
    /// </summary>
    public LocalizerTests()
    {
        StaticReset.ResetAll();
        _folder = new TestDataFolder();
        _savedUiCulture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _savedUiCulture;
        _folder.Dispose();
    }

    /// <summary>
    /// The asset type requested in the translated object test; its instances are compared by
    /// reference, so the duration only tells them apart for a reader.
    /// </summary>
    private sealed class ConfigAsset : Asset
    {
        public int Duration;
    }

    /// <summary>
    /// A second asset type, registered so that a lookup for ConfigAsset can meet a resource of the
    /// wrong type.
    /// </summary>
    private sealed class OtherAsset : Asset
    {
    }

    /// <summary>
    /// Each row holds a reason, the CSV text, the term, the language and the expected cell. Inside
    /// a quoted field a doubled quote stands for one quote: in the row with four quotes the outer
    /// two delimit the field and the inner pair yields a single character.
    /// </summary>
    public static TheoryData<string, string, string, string, string> ParsedCells => new()
    {
        { "plain", "Key,English\nhello,Hello\n", "hello", "English", "Hello" },
        { "no final line break", "Key,English\nhello,Hello", "hello", "English", "Hello" },
        { "quoted comma", "Key,English\ngreet,\"Hello, world\"\n", "greet", "English", "Hello, world" },
        { "doubled quotes", "Key,English\nsay,\"She said \"\"go\"\"\"\n", "say", "English", "She said \"go\"" },
        { "only a quote", "Key,English\nq,\"\"\"\"\n", "q", "English", "\"" },
        { "line feed inside quotes", "Key,English\nmulti,\"line one\nline two\"\n", "multi", "English", "line one\nline two" },
        { "CRLF inside quotes is kept", "Key,English\r\nmulti,\"a\r\nb\"\r\n", "multi", "English", "a\r\nb" },
        { "CRLF rows", "Key,English,Vietnamese\r\nstart,Start,Bắt đầu\r\nend,End,Kết thúc\r\n", "end", "Vietnamese", "Kết thúc" },
        { "lone CR rows", "Key,English\rhello,Hello\rbye,Bye", "bye", "English", "Bye" },
        { "byte order mark", "\uFEFFKey,English\nhello,Hello\n", "hello", "English", "Hello" },
        { "quoted key and header", "\"Key\",\"English\"\n\"a,b\",x\n", "a,b", "English", "x" },
        { "blank lines skipped", "Key,English\n\nhello,Hello\n\n\nbye,Bye\n", "bye", "English", "Bye" },
        { "short row pads", "Key,English,Vietnamese\nhello,Hello\n", "hello", "English", "Hello" },
        { "quote inside an unquoted field is a character", "Key,English\nsize,12\" vinyl\n", "size", "English", "12\" vinyl" },
        { "spaces kept in translations", "Key,English\npad,  two spaces\n", "pad", "English", "  two spaces" },
        { "trailing empty header columns", "Key,English,,\nhello,Hello,,\n", "hello", "English", "Hello" },
        { "empty quoted field", "Key,English,Vietnamese\nx,\"\",Có\n", "x", "Vietnamese", "Có" },
    };

    [Theory]
    [MemberData(nameof(ParsedCells))]
    public void Parses_a_cell(string why, string csv, string term, string language, string expected)
    {
        Localizer.LoadCsv(csv);

        // xUnit's equality assertion takes no message, so the comparison is made by hand to put
        // the reason for the row into the failure text.
        Assert.True(expected == Localizer.GetTranslation(term, language), why + ": got " + Localizer.GetTranslation(term, language));
    }

    [Fact]
    public void Quoted_line_breaks_do_not_split_rows()
    {
        // These are four physical lines but only a header and two rows, as one break lies inside
        // quotes. The last cell of the first row reads as a, "b" once its doubled quotes are
        // resolved.
        Localizer.LoadCsv("Key,English,Vietnamese\r\nfirst,\"one\r\ntwo\",\"a, \"\"b\"\"\"\r\nsecond,2,hai\r\n");

        Assert.Equal(["first", "second"], Localizer.Terms);
        Assert.Equal("a, \"b\"", Localizer.GetTranslation("first", "Vietnamese"));
        Assert.Equal("hai", Localizer.GetTranslation("second", "Vietnamese"));
    }

    [Fact]
    public void Languages_and_terms_keep_the_file_order()
    {
        // Neither the languages nor the terms are in alphabetical order, so any sorting by the
        // loader would show.
        Localizer.LoadCsv("Key,Vietnamese,English,Japanese\nz,1,2,3\na,4,5,6\nm,7,8,9\n");

        Assert.Equal(["Vietnamese", "English", "Japanese"], Localizer.Languages);
        Assert.Equal(["z", "a", "m"], Localizer.Terms);
        Assert.True(Localizer.HasTerm("a"));
        // Terms are matched by exact case, unlike language names, and the header row does not
        // count as a term.
        Assert.False(Localizer.HasTerm("A"));
        Assert.False(Localizer.HasTerm("Key"));
    }

    public static TheoryData<string, string, int> MalformedTables => new()
    {
        { "empty text", "", 1 },
        { "only blank lines", "\n\n", 1 },
        { "no header", "start,Start,Bắt đầu\n", 1 },
        { "header after blank lines names its line", "\n\nstart,Start\n", 3 },
        { "no language column", "Key\nstart\n", 1 },
        { "unnamed language column", "Key,,Vietnamese\n", 1 },
        { "language twice", "Key,English,english\n", 1 },
        { "unterminated quote names the line it opens on", "Key,English\nok,fine\nbad,\"never closed\nmore\n", 3 },
        { "text after a closing quote", "Key,English\nok,fine\nbad,\"quoted\"tail\n", 3 },
        { "row wider than the header", "Key,English\nok,fine\nbad,one,two\n", 3 },
        { "line count includes quoted line breaks", "Key,English\nok,\"a\nb\nc\"\nbad,one,two\n", 5 },
    };

    [Theory]
    [MemberData(nameof(MalformedTables))]
    public void Malformed_tables_throw_naming_the_line(string why, string csv, int line)
    {
        var e = Assert.Throws<FormatException>(() => Localizer.LoadCsv(csv));

        Assert.True(e.Message.StartsWith("Line " + line + ":", StringComparison.Ordinal), why + ": " + e.Message);
    }

    /// <summary>
    /// The failing text has a valid header and fails only in its row, so a loader that replaced its
    /// data while still parsing would lose the old languages here.
    /// </summary>
    [Fact]
    public void A_malformed_table_keeps_the_previous_one()
    {
        Localizer.LoadCsv(Table);
        Localizer.CurrentLanguage = "Vietnamese";

        Assert.Throws<FormatException>(() => Localizer.LoadCsv("Key,English\nbad,\"open"));

        Assert.Equal("Bắt đầu", Localizer.Get("start"));
        Assert.Equal(["English", "Vietnamese"], Localizer.Languages);
    }

    [Fact]
    public void A_new_table_replaces_the_old_and_keeps_the_language_when_it_has_it()
    {
        Localizer.LoadCsv(Table);
        Localizer.CurrentLanguage = "Vietnamese";

        Localizer.LoadCsv("Key,English,Vietnamese\nnew,New,Mới\n");
        Assert.Equal("Vietnamese", Localizer.CurrentLanguage);
        Assert.False(Localizer.HasTerm("start"));
        Assert.Equal("Mới", Localizer.Get("new"));

        // This table has no Vietnamese, so the choice falls back to the default for the en-US
        // culture. English is the second column, hence index 1.
        Localizer.LoadCsv("Key,Japanese,English\nnew,新しい,New\n");
        Assert.Equal("English", Localizer.CurrentLanguage);
        Assert.Equal(1, Localizer.CurrentLanguageIndex);
    }

    [Fact]
    public void A_repeated_term_keeps_its_last_row_and_is_reported()
    {
        Localizer.LoadCsv("Key,English\ndup,first\nother,x\ndup,second\n");

        Assert.Equal("second", Localizer.Get("dup"));
        Assert.Equal(["dup", "other"], Localizer.Terms);
        Assert.Contains(_folder.Warnings, w => w.Contains("line 4") && w.Contains("dup"));
    }

    /// <summary>
    /// Fallback goes one way only: an empty Vietnamese cell uses English, but an empty English cell
    /// does not use Vietnamese. A term with no text in either, or with no row at all, is returned
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Vietnamese", "start", "Bắt đầu")]
    [InlineData("Vietnamese", "only_english", "Only English")]
    [InlineData("Vietnamese", "untranslated", "untranslated")]
    [InlineData("Vietnamese", "no_such_term", "no_such_term")]
    [InlineData("English", "start", "Start")]
    [InlineData("English", "only_vietnamese", "only_vietnamese")]
    public void Get_falls_back_to_English_then_to_the_term(string language, string term, string expected)
    {
        Localizer.LoadCsv(Table);
        Localizer.CurrentLanguage = language;

        Assert.Equal(expected, Localizer.Get(term));
    }

    /// <summary>
    /// Vietnamese has a text for this term, yet it is not used: only an English column serves as
    /// the fallback.
    /// </summary>
    [Fact]
    public void Without_an_English_column_a_missing_translation_shows_the_term()
    {
        Localizer.LoadCsv("Key,Vietnamese,Japanese\nstart,Bắt đầu,\n");
        Localizer.CurrentLanguage = "Japanese";

        Assert.Equal("start", Localizer.Get("start"));
    }

    /// <summary>
    /// Lookups must work before anything is loaded. Get returns the term, GetTranslation returns
    /// null, and the index is -1 because there is no language to point to.
    /// </summary>
    [Fact]
    public void Before_any_table_terms_show_as_themselves()
    {
        Assert.Equal("start", Localizer.Get("start"));
        Assert.Equal("", Localizer.CurrentLanguage);
        Assert.Equal(-1, Localizer.CurrentLanguageIndex);
        Assert.Empty(Localizer.Languages);
        Assert.Null(Localizer.GetTranslation("start", "English"));
    }

    /// <summary>
    /// Language names match without regard to case. An empty cell, an unknown language and an
    /// unknown term all give null, so a caller cannot tell these apart from the answer.
    /// </summary>
    [Theory]
    [InlineData("start", "Vietnamese", "Bắt đầu")]
    [InlineData("start", "vietnamese", "Bắt đầu")]
    [InlineData("only_english", "Vietnamese", null)]
    [InlineData("start", "Klingon", null)]
    [InlineData("missing", "English", null)]
    public void GetTranslation_answers_one_cell_without_fallback(string term, string language, string? expected)
    {
        Localizer.LoadCsv(Table);

        Assert.Equal(expected, Localizer.GetTranslation(term, language));
    }

    /// <summary>
    /// A column matches the culture by its English language name or its two-letter code, whatever
    /// the case and region, and the result keeps the header's spelling. With no match the English
    /// column is used, and without one the first language column: de-DE with Vietnamese and
    /// Japanese gives Vietnamese.
    /// </summary>
    public static TheoryData<string, string, string> CultureDefaults => new()
    {
        { "vi-VN", "Key,English,Vietnamese", "Vietnamese" },
        { "vi", "Key,English,Vietnamese", "Vietnamese" },
        { "en-GB", "Key,Vietnamese,English", "English" },
        { "fr-FR", "Key,English,French", "French" },
        { "fr-CA", "Key,English,french", "french" },
        { "pt-BR", "Key,English,Portuguese", "Portuguese" },
        { "nl-NL", "Key,English,Dutch", "Dutch" },
        { "nl-NL", "Key,English,nl", "nl" },
        { "de-DE", "Key,Vietnamese,English", "English" },
        { "vi-VN", "Key,Japanese,English", "English" },
        { "de-DE", "Key,Vietnamese,Japanese", "Vietnamese" },
        { "", "Key,Vietnamese,English", "English" },
    };

    [Theory]
    [MemberData(nameof(CultureDefaults))]
    public void The_first_language_follows_the_system_culture(string culture, string header, string expected)
    {
        // The culture must be set before the load, since the default language is picked when the
        // table arrives.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);

        // Each header in the data has two language columns, so this three-cell row fits; a wider
        // row would be rejected.
        Localizer.LoadCsv(header + "\nstart,a,b\n");

        Assert.Equal(expected, Localizer.CurrentLanguage);
        Assert.Equal(expected, Localizer.Languages[Localizer.CurrentLanguageIndex]);
    }

    [Fact]
    public void Reset_goes_back_to_the_culture_language()
    {
        Localizer.LoadCsv(Table);
        Localizer.CurrentLanguage = "Vietnamese";

        Localizer.Reset();
        Assert.Empty(Localizer.Terms);
        // The same table is loaded again, so only a Reset that also forgets the chosen language
        // lets English come back.
        Localizer.LoadCsv(Table);

        Assert.Equal("English", Localizer.CurrentLanguage);
    }

    [Fact]
    public void Setting_a_language_switches_translations_and_raises_LanguageChanged_once()
    {
        Localizer.LoadCsv(Table);
        var seen = new List<string>();
        // Subscribed after the load because loading raises the event too. The handler looks up a
        // term, which shows that the new language is already in force when it runs.
        Localizer.LanguageChanged += () => seen.Add(Localizer.Get("start"));

        // The lower-case name is accepted and stored in the header's spelling, so the second
        // assignment changes nothing and raises no event.
        Localizer.CurrentLanguage = "vietnamese";
        Localizer.CurrentLanguage = "Vietnamese";

        Assert.Equal(["Bắt đầu"], seen);
        Assert.Equal("Vietnamese", Localizer.CurrentLanguage);
        Assert.Equal(1, Localizer.CurrentLanguageIndex);
    }

    /// <summary>
    /// "Key" is in the header but names the column of terms, so it is refused like any unknown
    /// name, and null is refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("")]
    [InlineData("Key")]
    [InlineData(null)]
    public void An_unknown_language_is_ignored_with_a_warning(string? language)
    {
        Localizer.LoadCsv(Table);
        Localizer.CurrentLanguage = "Vietnamese";
        var raised = 0;
        Localizer.LanguageChanged += () => raised++;

        Localizer.CurrentLanguage = language!;

        Assert.Equal("Vietnamese", Localizer.CurrentLanguage);
        Assert.Equal("Bắt đầu", Localizer.Get("start"));
        Assert.Equal(0, raised);
        // The warning must quote the refused value and list the available languages in table
        // order. A null joins the string as nothing, so it is looked for as two adjacent quotes.
        Assert.Contains(_folder.Warnings, w => w.Contains("'" + language + "'") && w.Contains("English, Vietnamese"));
    }

    /// <summary>
    /// Exactly one event is expected, although the load both replaces the table and selects a
    /// language.
    /// </summary>
    [Fact]
    public void Loading_a_table_raises_LanguageChanged_so_labels_refresh()
    {
        var raised = 0;
        Localizer.LanguageChanged += () => raised++;

        Localizer.LoadCsv(Table);

        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        Localizer.LoadCsv(Table);
        var reached = false;
        // The failing handler is added first, so the second is reached only if each handler's
        // exception is caught separately. The setter must not throw either.
        Localizer.LanguageChanged += () => throw new InvalidOperationException("broken label");
        Localizer.LanguageChanged += () => reached = true;

        Localizer.CurrentLanguage = "Vietnamese";

        Assert.True(reached);
        Assert.Contains(_folder.Log, e => e.Message.Contains("broken label"));
    }

    /// <summary>
    /// Both the second load and the language change would raise the event, so a count of zero shows
    /// that Reset dropped the subscriber.
    /// </summary>
    [Fact]
    public void Reset_forgets_the_table_and_the_handlers()
    {
        Localizer.LoadCsv(Table);
        var raised = 0;
        Localizer.LanguageChanged += () => raised++;

        Localizer.Reset();
        Localizer.LoadCsv(Table);
        Localizer.CurrentLanguage = "Vietnamese";

        Assert.Equal(0, raised);
    }

    /// <summary>
    /// Here the table cells hold resource paths. The lookup takes the cell for the current
    /// language, with the same English fallback as texts, and loads the resource registered under
    /// that path.
    /// </summary>
    [Fact]
    public void A_translated_object_is_the_resource_the_current_language_names()
    {
        var english = new ConfigAsset { Duration = 30 };
        var vietnamese = new ConfigAsset { Duration = 45 };
        Resources.Register("LocalizerTests/Configs/config_en", () => english);
        Resources.Register("LocalizerTests/Configs/config_vi", () => vietnamese);
        Resources.Register("LocalizerTests/Configs/other", () => new OtherAsset());
        Localizer.LoadCsv("Key,English,Vietnamese\n"
            + "data_config,LocalizerTests/Configs/config_en,LocalizerTests/Configs/config_vi\n"
            + "english_only,LocalizerTests/Configs/config_en,\n"
            + "unregistered,LocalizerTests/Configs/nowhere,\n"
            + "wrong_type,LocalizerTests/Configs/other,\n"
            + "untranslated,,\n");

        Localizer.CurrentLanguage = "Vietnamese";
        Assert.Same(vietnamese, Localizer.GetTranslatedObject<ConfigAsset>("data_config"));
        Assert.Same(english, Localizer.GetTranslatedObject<ConfigAsset>("english_only"));

        Localizer.CurrentLanguage = "English";
        Assert.Same(english, Localizer.GetTranslatedObject<ConfigAsset>("data_config"));

        // No failure here throws: an unknown term, a term without any path, a path with nothing
        // registered and a resource of another type all give null.
        Assert.Null(Localizer.GetTranslatedObject<ConfigAsset>("missing_term"));
        Assert.Null(Localizer.GetTranslatedObject<ConfigAsset>("untranslated"));
        Assert.Null(Localizer.GetTranslatedObject<ConfigAsset>("unregistered"));
        Assert.Null(Localizer.GetTranslatedObject<ConfigAsset>("wrong_type"));
    }
}
