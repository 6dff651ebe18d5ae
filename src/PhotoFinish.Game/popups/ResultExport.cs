using System.Globalization;
using System.Text;

/// <summary>
/// A finishing order as the player takes it out of the game: as text for the clipboard, one "1. Name"
/// a line, and as a CSV file with a header row. A name that a spreadsheet would read as a formula (it
/// starts with =, +, -, @ or a tab) gets an apostrophe in front in the CSV, so opening the file never
/// runs what somebody typed as a name; the clipboard text keeps every name exactly as it is.
/// </summary>
public static class ResultExport
{
    public const string CSV_HEADER = "Place,Name";

    public static string OrderText(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var text = new StringBuilder();
        for (var i = 0; i < names.Count; i++)
        {
            if (i > 0)
            {
                text.Append('\n');
            }

            text.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(". ").Append(names[i]);
        }

        return text.ToString();
    }

    public static string Csv(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var text = new StringBuilder(CSV_HEADER).Append("\r\n");
        for (var i = 0; i < names.Count; i++)
        {
            text.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(',').Append(Field(names[i])).Append("\r\n");
        }

        return text.ToString();
    }

    /// <summary>A file name that sorts by when the race was run.</summary>
    public static string FileName(DateTime when) => "photofinish-result-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv";

    private static string Field(string name)
    {
        var value = name.Length > 0 && name[0] is '=' or '+' or '-' or '@' or '\t' or '\r' ? "'" + name : name;
        return value.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
