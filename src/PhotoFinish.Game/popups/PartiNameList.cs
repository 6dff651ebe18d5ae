using System.Buffers;
using PhotoFinish.Engine.UI;

/// <summary>
/// Reads a list of names, one per line, the way a single typed name is read: each line trimmed, blank
/// lines skipped, a name past the per-name limit shortened between whole characters (a letter keeps its
/// accents, an emoji stays whole), so that every name fits the rename field later. Names past the room
/// left in the race are counted, not kept, so the caller can say how much was left out.
/// </summary>
internal static class PartiNameList
{
    // Any of these ends a line; a CR LF pair leaves an empty piece between them, which is skipped as blank.
    private static readonly SearchValues<char> s_lineBreaks = SearchValues.Create("\r\n\u2028\u2029\u0085");

    public static PartiNameListResult Read(string text, int room, int nameLimit)
    {
        ArgumentNullException.ThrowIfNull(text);
        var names = new List<string>();
        var dropped = 0;
        var shortened = 0;
        var rest = text.AsSpan();
        while (true)
        {
            var end = rest.IndexOfAny(s_lineBreaks);
            var line = (end < 0 ? rest : rest[..end]).Trim();
            if (!line.IsEmpty)
            {
                if (names.Count >= room)
                {
                    dropped++;
                }
                else
                {
                    var name = line.ToString();
                    if (nameLimit > 0 && TextEditingBuffer.CountElements(name) > nameLimit)
                    {
                        name = TextEditingBuffer.TakeElements(name, nameLimit).TrimEnd();
                        shortened++;
                    }

                    names.Add(name);
                }
            }

            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
        }

        return new PartiNameListResult(names, dropped, shortened);
    }
}
