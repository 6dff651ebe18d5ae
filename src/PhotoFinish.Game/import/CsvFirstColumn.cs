using System.Text;

/// <summary>
/// The first column of a CSV file, one cell a line, read as RFC 4180 has it: fields split by commas,
/// rows by CR, LF or CR LF, a field in double quotes may hold commas, line breaks and doubled quotes.
/// A line break inside a quoted first cell becomes a space, since a name is one line. The first row is
/// a header, and skipped, when its first cell is one of <see cref="HeaderWords"/> (any case, spaces
/// around it ignored); any other first row is a name. A quote left open runs to the end of the file,
/// and text after a closing quote stays in its cell, so a malformed file loses nothing.
/// </summary>
internal static class CsvFirstColumn
{
    /// <summary>First cells that make the first row a header.</summary>
    public static readonly string[] HeaderWords = { "name", "names", "participant", "participants", "tên", "họ tên", "họ và tên" };

    public static string Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var output = new StringBuilder(text.Length);
        var cell = new StringBuilder();
        var column = 0;
        var row = 0;
        var quoted = false;
        var cellStart = true;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        Keep(cell, column, '"');
                        i += 2;
                        continue;
                    }

                    quoted = false;
                }
                else if (c is '\r' or '\n')
                {
                    Keep(cell, column, ' ');
                    i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                    continue;
                }
                else
                {
                    Keep(cell, column, c);
                }

                i++;
                continue;
            }

            if (c == '"' && cellStart)
            {
                quoted = true;
                cellStart = false;
            }
            else if (c == ',')
            {
                column++;
                cellStart = true;
            }
            else if (c is '\r' or '\n')
            {
                EndRow(output, cell, row++);
                column = 0;
                cellStart = true;
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            else
            {
                Keep(cell, column, c);
                cellStart = false;
            }

            i++;
        }

        if (cell.Length > 0 || column > 0 || !cellStart)
        {
            EndRow(output, cell, row);
        }

        return output.ToString();
    }

    /// <summary>Whether <paramref name="cell"/> reads as the title of a column of names.</summary>
    public static bool IsHeader(string cell)
    {
        var word = cell.Trim().Normalize(NormalizationForm.FormC);
        foreach (var header in HeaderWords)
        {
            if (string.Equals(word, header, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static void Keep(StringBuilder cell, int column, char c)
    {
        if (column == 0)
        {
            cell.Append(c);
        }
    }

    private static void EndRow(StringBuilder output, StringBuilder cell, int row)
    {
        var first = cell.ToString();
        cell.Clear();
        if (row == 0 && IsHeader(first))
        {
            return;
        }

        output.Append(first).Append('\n');
    }
}
