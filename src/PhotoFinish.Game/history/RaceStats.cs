/// <summary>
/// Per-name statistics over a history: races, wins, podiums and the average place. Names are the game's
/// own, compared exactly, so "Ann" and "ann" are two people.
/// </summary>
internal static class RaceStats
{
    public const int PODIUM_PLACES = 3;

    /// <summary>
    /// One row per name that ran in <paramref name="races"/>, in the order first met; with
    /// <paramref name="only"/>, one row per distinct name of that list instead (a name that never ran
    /// has a row of zeros, so the list's whole field shows).
    /// </summary>
    public static List<NameStats> Compute(IReadOnlyList<RaceRecord> races, IReadOnlyList<string>? only = null)
    {
        ArgumentNullException.ThrowIfNull(races);
        var rows = new List<NameStats>();
        var byName = new Dictionary<string, NameStats>(StringComparer.Ordinal);
        if (only is not null)
        {
            foreach (var name in only)
            {
                if (!byName.ContainsKey(name))
                {
                    var row = new NameStats(name);
                    byName.Add(name, row);
                    rows.Add(row);
                }
            }
        }

        foreach (var race in races)
        {
            for (var i = 0; i < race.Order.Length; i++)
            {
                var name = race.Order[i];
                if (!byName.TryGetValue(name, out var row))
                {
                    if (only is not null)
                    {
                        continue;
                    }

                    row = new NameStats(name);
                    byName.Add(name, row);
                    rows.Add(row);
                }

                row.Add(i + 1);
            }
        }

        return rows;
    }

    /// <summary>
    /// Sorts <paramref name="rows"/> by <paramref name="column"/>; equal values go by name, ignoring case,
    /// then by exact name, so the order never depends on where a row was. A name that never ran has no
    /// average place and comes last when sorting by it, either way.
    /// </summary>
    public static void Sort(List<NameStats> rows, StatsColumn column, bool descending)
    {
        ArgumentNullException.ThrowIfNull(rows);
        rows.Sort((a, b) =>
        {
            if (column == StatsColumn.AveragePlace && (a.Races == 0) != (b.Races == 0))
            {
                return a.Races == 0 ? 1 : -1;
            }

            var byColumn = column switch
            {
                StatsColumn.Races => a.Races.CompareTo(b.Races),
                StatsColumn.Wins => a.Wins.CompareTo(b.Wins),
                StatsColumn.Podiums => a.Podiums.CompareTo(b.Podiums),
                StatsColumn.AveragePlace => a.AveragePlace.CompareTo(b.AveragePlace),
                _ => ByName(a, b),
            };
            if (byColumn != 0)
            {
                return descending ? -byColumn : byColumn;
            }

            return ByName(a, b);
        });
    }

    private static int ByName(NameStats a, NameStats b)
    {
        var c = string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(a.Name, b.Name);
    }
}
