using System.Globalization;
using System.Text;

/// <summary>
/// Makes a participant list read from a file safe to race with, saying what it changed: entries
/// without a participant or with a blank name are dropped (a blank name is not a participant, and
/// giving it one would invent someone), only the first <see cref="Constant.LIST_MAX"/> are kept, those
/// switched in past the race's limit are switched out (kept, not raced: a file from before names could be
/// switched out may hold more than a race takes), and ids are renumbered 0..n-1 so that each row is one
/// participant. A list shorter than two stays as
/// it is: refusing to race it is the play button's business. (A broken character in a name was already
/// read as U+FFFD by the save store.)
/// </summary>
internal static class StoredPartsCleaner
{
    /// <summary>Dropped names quoted in the log line; the rest are counted.</summary>
    private const int NamesQuoted = 10;

    /// <summary>
    /// The cleaned list (a new array when anything changed); what changed is appended to
    /// <paramref name="notes"/>, one sentence each, naming <paramref name="owner"/>.
    /// </summary>
    public static PartiItemModel[] Clean(PartiItemModel[]? parts, string owner, List<string> notes)
    {
        if (parts is null)
        {
            return Array.Empty<PartiItemModel>();
        }

        var kept = new List<PartiItemModel>(Math.Min(parts.Length, Constant.LIST_MAX));
        var racing = 0;
        var switchedOut = 0;
        var missing = 0;
        var blank = 0;
        var overflow = new List<string>();
        foreach (var part in parts)
        {
            if (part is null)
            {
                missing++;
                continue;
            }

            if (string.IsNullOrWhiteSpace(part.name))
            {
                blank++;
                continue;
            }

            if (kept.Count < Constant.LIST_MAX)
            {
                if (!part.away && racing == Constant.PARTICIPANT_MAX)
                {
                    part.away = true;
                    switchedOut++;
                }

                racing += part.away ? 0 : 1;
                kept.Add(part);
            }
            else
            {
                overflow.Add(part.name);
            }
        }

        var renumbered = false;
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i].id != i)
            {
                kept[i].id = i;
                renumbered = true;
            }
        }

        if (missing > 0)
        {
            notes.Add(owner + ": dropped " + Count(missing, "empty entry", "empty entries") + ".");
        }

        if (blank > 0)
        {
            notes.Add(owner + ": dropped " + Count(blank, "participant", "participants") + " without a name.");
        }

        if (overflow.Count > 0)
        {
            notes.Add(owner + ": kept the first " + Constant.LIST_MAX.ToString(CultureInfo.InvariantCulture)
                + " participants and dropped the other " + overflow.Count.ToString(CultureInfo.InvariantCulture) + ": " + Quote(overflow) + ".");
        }

        if (switchedOut > 0)
        {
            notes.Add(owner + ": a race takes at most " + Constant.PARTICIPANT_MAX.ToString(CultureInfo.InvariantCulture) + "; "
                + Count(switchedOut, "participant past them was", "participants past them were") + " switched out of the next race.");
        }

        if (renumbered && missing + blank + overflow.Count == 0)
        {
            // When entries were dropped the renumbering goes without saying.
            notes.Add(owner + ": participant ids were not 0.." + (kept.Count - 1).ToString(CultureInfo.InvariantCulture) + " and were renumbered.");
        }

        return kept.Count == parts.Length ? parts : kept.ToArray();
    }

    private static string Count(int n, string one, string many)
        => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);

    private static string Quote(List<string> names)
    {
        var text = new StringBuilder();
        for (var i = 0; i < names.Count && i < NamesQuoted; i++)
        {
            text.Append(i == 0 ? "\"" : ", \"").Append(names[i]).Append('"');
        }

        if (names.Count > NamesQuoted)
        {
            text.Append(" and ").Append((names.Count - NamesQuoted).ToString(CultureInfo.InvariantCulture)).Append(" others");
        }

        return text.ToString();
    }
}
