/// <summary>
/// Drawing an order of turns one race at a time: the winner of a race is taken out of the participants
/// and set aside, the rest race again, and everyone set aside comes back with one button. The set-aside
/// names are kept with the race set-up, so they survive a restart; together with the participants
/// switched in they never pass the race's limit. With the set-up's automatic switch on, every winner sits
/// out as the result shows.
/// </summary>
public static class Elimination
{
    /// <summary>Taking one more out still leaves a race to run.</summary>
    public static bool CanTakeOut(ConfigSO config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return Attendance.Racing(config.Parts) > Constant.PARTICIPANT_MIN;
    }

    /// <summary>
    /// Moves <paramref name="winner"/> from the participants to the set-aside names; false, with nothing
    /// changed, when that would leave fewer than a race needs or the winner is no longer in the list.
    /// </summary>
    public static bool TakeOut(ConfigSO config, PartiItemModel winner)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(winner);
        if (!CanTakeOut(config))
        {
            return false;
        }

        // The runner holds the participant itself; a list reloaded since holds an equal one.
        var index = Array.FindIndex(config.Parts, p => ReferenceEquals(p, winner));
        if (index < 0)
        {
            index = Array.FindIndex(config.Parts, p => p.id == winner.id && string.Equals(p.name, winner.name, StringComparison.Ordinal));
        }

        if (index < 0)
        {
            return false;
        }

        var parts = config.Parts.Where((_, i) => i != index).ToArray();
        Renumber(parts);
        config.Parts = parts;
        config.Eliminated = config.Eliminated.Append(new PartiItemModel { id = config.Eliminated.Length, name = winner.name }).ToArray();
        return true;
    }

    /// <summary>
    /// Brings everyone set aside back at the end of the list, in the order they were taken out, as far as
    /// the race's limit allows; returns how many stayed aside for want of room.
    /// </summary>
    public static int BringBack(ConfigSO config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var room = Attendance.Room(config.Parts);
        var back = config.Eliminated.Take(room).ToArray();
        var stay = config.Eliminated.Skip(back.Length).ToArray();
        var parts = config.Parts.Concat(back).ToArray();
        Renumber(parts);
        Renumber(stay);
        config.Parts = parts;
        config.Eliminated = stay;
        return stay.Length;
    }

    /// <summary>
    /// The automatic switch's part: with it on, <paramref name="winner"/> sits out as its result shows, as
    /// if the player had asked for it. Off, or when that would leave no race, nothing changes.
    /// </summary>
    public static bool TakeOutIfAuto(ConfigSO config, PartiItemModel winner)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config.AutoSitOut && TakeOut(config, winner);
    }

    private static void Renumber(PartiItemModel[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].id = i;
        }
    }
}
