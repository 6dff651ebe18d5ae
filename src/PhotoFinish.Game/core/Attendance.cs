/// <summary>
/// Who of a list is here today: a participant switched out stays in the list but not in the race, so the
/// race's size, its minimum and its limit count only those switched in. The list as a whole holds at most
/// <see cref="Constant.LIST_MAX"/> names.
/// </summary>
public static class Attendance
{
    /// <summary>How many of <paramref name="parts"/> race.</summary>
    public static int Racing(PartiItemModel[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var n = 0;
        foreach (var p in parts)
        {
            if (!p.away)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Those of <paramref name="parts"/> who race, in list order.</summary>
    public static List<PartiItemModel> Runners(PartiItemModel[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var runners = new List<PartiItemModel>(parts.Length);
        foreach (var p in parts)
        {
            if (!p.away)
            {
                runners.Add(p);
            }
        }

        return runners;
    }

    /// <summary>How many more names can join, switched in: the race's limit and the list's, whichever is nearer.</summary>
    public static int Room(PartiItemModel[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Math.Max(0, Math.Min(Constant.PARTICIPANT_MAX - Racing(parts), Constant.LIST_MAX - parts.Length));
    }

    /// <summary>That the list, not the race, is what is full: more names would pass the list's own limit first.</summary>
    public static bool ListIsTheLimit(PartiItemModel[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Constant.LIST_MAX - parts.Length < Constant.PARTICIPANT_MAX - Racing(parts);
    }

    /// <summary>
    /// Switches <paramref name="part"/> in or out of the next race; false, with nothing changed, when
    /// switching it in would pass the race's limit.
    /// </summary>
    public static bool Switch(PartiItemModel[] parts, PartiItemModel part, bool here)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(part);
        if (here == !part.away)
        {
            return true;
        }

        if (here && Racing(parts) >= Constant.PARTICIPANT_MAX)
        {
            return false;
        }

        part.away = !here;
        return true;
    }
}
