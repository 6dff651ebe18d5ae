using System.Text;

namespace PhotoFinish.Engine.Localization;

/// <summary>
/// Reads CSV as RFC 4180 describes it: comma-separated fields, fields in double quotes may hold commas,
/// line breaks and doubled quotes. Records end with CRLF, LF or a lone CR; a leading UTF-8 byte order
/// mark is skipped, and so are empty lines. A quote inside an unquoted field is kept as a character,
/// which is what spreadsheets mean by it (12" vinyl).
/// </summary>
internal static class CsvReader
{
    /// <exception cref="FormatException">A quoted field is not closed, or is followed by something other than a separator.</exception>
    public static List<CsvRecord> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var records = new List<CsvRecord>();
        var fields = new List<string>();
        var quoted = new StringBuilder();
        var pos = text.StartsWith('\uFEFF') ? 1 : 0;
        var length = text.Length;
        var line = 1;

        while (pos < length)
        {
            var recordLine = line;
            fields.Clear();
            while (true)
            {
                if (pos < length && text[pos] == '"')
                {
                    var openedOn = line;
                    pos++;
                    quoted.Clear();
                    while (true)
                    {
                        if (pos >= length)
                        {
                            throw new FormatException("Line " + openedOn + ": a quoted field is not closed.");
                        }

                        var c = text[pos];
                        if (c == '"')
                        {
                            if (pos + 1 < length && text[pos + 1] == '"')
                            {
                                quoted.Append('"');
                                pos += 2;
                                continue;
                            }

                            pos++;
                            break;
                        }

                        // CRLF counts once, on its LF.
                        if (c == '\n' || (c == '\r' && (pos + 1 >= length || text[pos + 1] != '\n')))
                        {
                            line++;
                        }

                        quoted.Append(c);
                        pos++;
                    }

                    if (pos < length && !IsSeparator(text[pos]))
                    {
                        throw new FormatException("Line " + line + ": unexpected '" + text[pos] + "' after the closing quote of a field.");
                    }

                    fields.Add(quoted.ToString());
                }
                else
                {
                    var start = pos;
                    while (pos < length && !IsSeparator(text[pos]))
                    {
                        pos++;
                    }

                    fields.Add(text[start..pos]);
                }

                if (pos < length && text[pos] == ',')
                {
                    pos++;
                    continue;
                }

                if (pos < length)
                {
                    pos += text[pos] == '\r' && pos + 1 < length && text[pos + 1] == '\n' ? 2 : 1;
                    line++;
                }

                break;
            }

            if (fields.Count > 1 || fields[0].Length > 0)
            {
                records.Add(new CsvRecord(recordLine, fields.ToArray()));
            }
        }

        return records;
    }

    private static bool IsSeparator(char c) => c is ',' or '\r' or '\n';
}
