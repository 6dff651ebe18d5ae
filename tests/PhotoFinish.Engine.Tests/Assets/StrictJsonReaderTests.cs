/*
 * Pins down which JSON values StrictJsonReader accepts and the exact message it gives for those it
 * refuses. A reader is built with a subject, parses a small document, and then single reads are
 * made on the root element with "item" as the path. The refused values share one theory: each row
 * names a read, and the Read helper turns that name into the reader call. Messages have the form
 * subject, path, problem, so a change of wording in the reader shows up here.
 */
using System.Numerics;
using System.Text.Json;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Tests.Assets;

/// <summary>The strict reader on its own, as a loader other than the skeleton one would use it.</summary>
public sealed class StrictJsonReaderTests
{
    /// <summary>
    /// The permitted keys. Their order matters, because the message about an unknown key lists them
    /// as given here.
    /// </summary>
    private static readonly string[] s_keys = { "name", "v", "w" };

    private readonly StrictJsonReader _reader = new("Theme 'beach'");

    [Fact]
    public void Good_values_read_with_comments_and_trailing_commas_and_missing_keys_take_their_fallback()
    {
        const string json = """
            // an authored file
            { "name": "sand", "v": [1.5, -2], "w": "#FF800040", }
            """;
        using var document = _reader.Parse(json);
        var item = document.RootElement;

        _reader.CheckKeys(item, "item", s_keys);
        Assert.Equal("sand", _reader.RequiredName(item, "item"));
        Assert.Equal(new Vector2(1.5f, -2f), _reader.ReadVector(item.GetProperty("v"), "item", "v"));
        // Eight digits are read as red, green, blue and then alpha, so the last pair, 40, is the
        // alpha. Six digits are the other accepted form.
        Assert.Equal(new Color(0xFF, 0x80, 0x00, 0x40), _reader.ReadColor(item.GetProperty("w"), "item", "w"));
        // None of "size", "shown" and "parent" is in the document, so these three reads show the
        // fallbacks: the given number, the given flag, and null for a string.
        Assert.Equal(0.5f, _reader.OptionalFloat(item, "size", "item", 0.5f));
        Assert.True(_reader.OptionalBool(item, "shown", "item", true));
        Assert.Null(_reader.OptionalString(item, "parent", "item"));
    }

    /// <summary>
    /// A row holds the JSON, the name of the read and the whole message. 1e39 is valid JSON but
    /// beyond the float range of about 3.4e38, hence "not a finite number". "# 12345" has the right
    /// length of seven characters, but a space stands where a digit belongs.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "x": 1 }""", "keys", "Theme 'beach': item: unknown key \"x\" (expected one of: name, v, w).")]
    [InlineData("""{ "name": "a", "v": 1, "v": 2 }""", "keys", "Theme 'beach': item: key \"v\" appears twice.")]
    [InlineData("""[ "name" ]""", "keys", "Theme 'beach': item: expected an object.")]
    [InlineData("""{ "v": 2 }""", "name", "Theme 'beach': item: missing \"name\".")]
    [InlineData("""{ "name": "" }""", "name", "Theme 'beach': item.name: must not be empty.")]
    [InlineData("""{ "name": 3 }""", "name", "Theme 'beach': item.name: expected a string.")]
    [InlineData("""{ "v": "1" }""", "float", "Theme 'beach': item.v: expected a number.")]
    [InlineData("""{ "v": 1e39 }""", "float", "Theme 'beach': item.v: 1e39 is not a finite number.")]
    [InlineData("""{ "v": 1 }""", "bool", "Theme 'beach': item.v: expected true or false.")]
    [InlineData("""{ "v": [1, 2, 3] }""", "vector", "Theme 'beach': item.v: expected [x, y].")]
    [InlineData("""{ "v": [1, 1e39] }""", "vector", "Theme 'beach': item.v[1]: 1e39 is not a finite number.")]
    [InlineData("""{ "v": "#12345" }""", "color", "Theme 'beach': item.v: '#12345' is not a colour (#RRGGBB or #RRGGBBAA).")]
    [InlineData("""{ "v": "# 12345" }""", "color", "Theme 'beach': item.v: '# 12345' is not a colour (#RRGGBB or #RRGGBBAA).")]
    [InlineData("""{ "v": -1 }""", "not negative", "Theme 'beach': item.v: must not be negative.")]
    public void Bad_values_are_refused_with_the_subject_and_the_path(string json, string read, string expected)
    {
        // Parsing stays outside Assert.Throws on purpose: these texts are all well-formed JSON,
        // even the one with a repeated key, and must be refused by the read and not by the parser.
        using var document = _reader.Parse(json);
        var item = document.RootElement;

        var e = Assert.Throws<FormatException>(() => Read(item, read));

        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_subject_and_keeps_the_parser_error()
    {
        var e = Assert.Throws<FormatException>(() => _reader.Parse("""{ "v": """));

        // Only the beginning is compared, because the rest is the parser's own text. The inner
        // exception is checked by assignability, as System.Text.Json throws a type derived from
        // JsonException.
        Assert.StartsWith("Theme 'beach': not valid JSON: ", e.Message, StringComparison.Ordinal);
        Assert.IsAssignableFrom<JsonException>(e.InnerException);
    }

    private void Read(JsonElement item, string read)
    {
        switch (read)
        {
            case "keys":
                _reader.CheckKeys(item, "item", s_keys);
                break;
            case "name":
                _reader.RequiredName(item, "item");
                break;
            case "float":
                _reader.ReadFloat(item.GetProperty("v"), "item", "v");
                break;
            case "bool":
                _reader.OptionalBool(item, "v", "item", false);
                break;
            case "vector":
                _reader.ReadVector(item.GetProperty("v"), "item", "v");
                break;
            case "color":
                _reader.ReadColor(item.GetProperty("v"), "item", "v");
                break;
            case "not negative":
                // Two calls are needed for this case: OptionalFloat accepts -1 as a number, and
                // NotNegative then refuses it.
                _reader.NotNegative(_reader.OptionalFloat(item, "v", "item", 0f), "item", "v");
                break;
            default:
                // A mistyped read name gives an exception that is not a FormatException, so the
                // theory fails instead of taking it for the expected refusal.
                throw new ArgumentOutOfRangeException(nameof(read), read, "No such read.");
        }
    }
}
