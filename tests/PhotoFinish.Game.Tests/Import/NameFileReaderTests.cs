/*
 * Checks how NameFileReader turns a file's bytes into text for the name list, and when it refuses
 * them. Content and the helpers below it build byte arrays in several encodings and CSV shapes,
 * which NameFolder writes to disk so that the reader works on a real path. Accepted text goes on
 * through PartiNameList.Read and is compared as names; refused files are compared by reason. xUnit
 * builds a new instance for each case, so no two cases share a folder.
 */
using System.Text;

namespace PhotoFinish.Game.Tests.Import;

public sealed class NameFileReaderTests : IDisposable
{
    private static readonly byte[] s_png =
    {
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52,
        0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x01, 0x08, 0x06, 0x00, 0x00, 0x00, 0x1F, 0x15, 0xC4,
        0x89, 0x00, 0x00, 0x00, 0x0A, 0x49, 0x44, 0x41, 0x54, 0x78, 0x9C, 0x63, 0x00, 0x01, 0x00, 0x00,
        0x05, 0x00, 0x01, 0x0D, 0x0A, 0x2D, 0xB4, 0x00, 0x00, 0x00, 0x00, 0x49, 0x45, 0x4E, 0x44, 0xAE,
    };

    private readonly NameFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// GetBytes emits no byte order mark of its own, so the three mark bytes are put in front by
    /// hand when a case wants them.
    /// </summary>
    private static byte[] Utf8(string text, bool bom = false)
        => bom ? [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)] : Encoding.UTF8.GetBytes(text);

    private static byte[] Utf16(string text, bool bigEndian, bool bom)
    {
        // The false keeps the encoder free of a mark; the caller's bom flag alone decides, which
        // lets the same text be tested with and without one in either byte order.
        var encoding = new UnicodeEncoding(bigEndian, false);
        var body = encoding.GetBytes(text);
        return bom ? [.. (bigEndian ? new byte[] { 0xFE, 0xFF } : new byte[] { 0xFF, 0xFE }), .. body] : body;
    }

    /// <summary>
    /// The quoted cases hold the traps: a comma inside quotes belongs to the name, a doubled quote
    /// stands for one, and a line break in the second column must not start a new row. In
    /// csv-line-in-name the CRLF sits inside the name itself and has to come out as one space,
    /// giving "Anna Maria".
    /// </summary>
    private static byte[] Content(string kind) => kind switch
    {
        "utf8" => Utf8("Anna\nBình\nChâu\n"),
        "utf8-bom" => Utf8("Anna\nBình\nChâu", bom: true),
        "utf16le-bom" => Utf16("Anna\nBình\nChâu", false, true),
        "utf16be-bom" => Utf16("Anna\nBình\nChâu", true, true),
        "utf16le" => Utf16("Anna\nBình\nChâu", false, false),
        "utf16be" => Utf16("Anna\nBình\nChâu", true, false),
        "crlf" => Utf8("Anna\r\nBình\r\n\r\nChâu\r\n"),
        "csv-header" => Utf8("Name,Age\nAnna,30\nBình,25\n"),
        "csv-viet-header" => Utf8("Họ tên,Tuổi\r\nAnna,30\r\nBình,25"),
        "csv-no-header" => Utf8("Anna,30\nBình,25\nChâu,41"),
        "csv-quoted" => Utf8("\"Name\",\"Note\"\n\"Lê, Văn An\",x\n\"Anna \"\"Ace\"\" Berg\",\"two\nlines, here\"\nChâu\n"),
        "csv-line-in-name" => Utf8("\"Anna\r\nMaria\",1\nBình,2"),
        "csv-bom-header" => Utf16("participants\nAnna\nBình", false, true),
        "txt-header-word" => Utf8("Name\nAnna"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("utf8", "names.txt", "Anna|Bình|Châu")]
    [InlineData("utf8-bom", "names.txt", "Anna|Bình|Châu")]
    [InlineData("utf16le-bom", "names.txt", "Anna|Bình|Châu")]
    [InlineData("utf16be-bom", "names.txt", "Anna|Bình|Châu")]
    [InlineData("utf16le", "names.txt", "Anna|Bình|Châu")]
    [InlineData("utf16be", "names.txt", "Anna|Bình|Châu")]
    [InlineData("crlf", "names.txt", "Anna|Bình|Châu")]
    [InlineData("csv-header", "names.csv", "Anna|Bình")]
    [InlineData("csv-header", "NAMES.CSV", "Anna|Bình")]
    [InlineData("csv-viet-header", "lop.csv", "Anna|Bình")]
    [InlineData("csv-no-header", "names.csv", "Anna|Bình|Châu")]
    [InlineData("csv-quoted", "names.csv", "Lê, Văn An|Anna \"Ace\" Berg|Châu")]
    [InlineData("csv-line-in-name", "names.csv", "Anna Maria|Bình")]
    [InlineData("csv-bom-header", "names.csv", "Anna|Bình")]
    [InlineData("csv-header", "names.txt", "Name,Age|Anna,30|Bình,25")] // not a .csv: every line is a name
    [InlineData("txt-header-word", "names.txt", "Name|Anna")] // headers are a CSV matter
    public void A_readable_file_gives_the_names_a_paste_of_them_would(string kind, string fileName, string expected)
    {
        var result = NameFileReader.Read(_folder.Write(fileName, Content(kind)));

        Assert.True(result.Accepted, result.Detail);
        // The reader's text need not be one clean name per line, so it is judged by what the list
        // parser makes of it, here with room for 100 names of 40 characters.
        var names = PartiNameList.Read(result.Text, 100, 40).Names;
        Assert.Equal(expected.Split('|'), names);
    }

    [Theory]
    [InlineData("png", "NotText")]
    [InlineData("latin1", "NotText")]
    [InlineData("controls", "NotText")]
    [InlineData("odd-utf16", "NotText")]
    [InlineData("oversized", "TooLarge")]
    [InlineData("empty", "Empty")]
    [InlineData("blank", "Empty")]
    [InlineData("header-only", "Empty")]
    public void A_file_that_gives_no_names_is_refused_with_its_reason(string kind, string refusal)
    {
        // The refusals differ in what is wrong. In latin1 the ì is the single byte 0xEC, which
        // opens a three-byte sequence in UTF-8 but is followed by a plain n. The controls text is
        // valid UTF-8, yet 8 of its 11 characters are control characters. In odd-utf16 the 8
        // characters make 16 bytes and the extra one leaves 17, which cannot be whole UTF-16
        // units.
        var (name, bytes) = kind switch
        {
            "png" => ("names.png", s_png),
            "latin1" => ("names.txt", Encoding.Latin1.GetBytes("Anna\nBình\n")),
            "controls" => ("names.txt", Utf8("A\u0001\u0002\u0003\u0004B\u0005\u0006\u0007\u0008C")),
            "odd-utf16" => ("names.txt", [.. Utf16("Anna\nBen", false, false), 0x41]),
            "oversized" => ("names.txt", Oversized()),
            "empty" => ("names.txt", Array.Empty<byte>()),
            "blank" => ("names.txt", Utf8(" \r\n\t\n", bom: true)),
            "header-only" => ("names.csv", Utf8("Name,Age\n")),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        var result = NameFileReader.Read(_folder.Write(name, bytes));

        Assert.Equal(refusal, result.Refusal.ToString());
        Assert.Equal(string.Empty, result.Text);
        Assert.NotEmpty(result.Detail);
    }

    [Fact]
    public void A_file_of_exactly_one_megabyte_is_read()
    {
        // Dropping the one surplus byte leaves exactly MaxBytes, so this pins the limit as
        // inclusive, while the oversized case above pins the first size refused.
        var bytes = Oversized()[..NameFileReader.MaxBytes];

        var result = NameFileReader.Read(_folder.Write("names.txt", bytes));

        Assert.True(result.Accepted, result.Detail);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_unreadable()
    {
        // Both paths must come back as a refusal; an exception from the file system would fail the
        // test.
        Assert.Equal(NameFileRefusal.Unreadable, NameFileReader.Read(Path.Combine(_folder.Path, "gone.txt")).Refusal);
        Assert.Equal(NameFileRefusal.Unreadable, NameFileReader.Read(_folder.Path).Refusal);
    }

    // Lines of names, one byte past the limit: only its size is wrong.
    private static byte[] Oversized()
    {
        var bytes = new byte[NameFileReader.MaxBytes + 1];
        for (var i = 0; i < bytes.Length; i++)
        {
            // Bytes 0 to 8 of each ten are the letters a to i and the tenth is a line feed, so the
            // content is plain ASCII lines of nine letters.
            bytes[i] = i % 10 == 9 ? (byte)'\n' : (byte)('a' + (i % 10));
        }

        return bytes;
    }
}
