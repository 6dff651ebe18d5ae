/// <summary>One name's results over a set of races.</summary>
internal sealed class NameStats
{
    public NameStats(string name) => Name = name;

    public string Name { get; }

    /// <summary>How many times the name ran (a name twice in one race ran twice).</summary>
    public int Races { get; private set; }

    public int Wins { get; private set; }

    /// <summary>Places 1 to 3.</summary>
    public int Podiums { get; private set; }

    public long PlaceSum { get; private set; }

    /// <summary>The mean place, 1 being the winner; 0 for a name that never ran.</summary>
    public double AveragePlace => Races == 0 ? 0d : (double)PlaceSum / Races;

    public void Add(int place)
    {
        Races++;
        PlaceSum += place;
        if (place == 1)
        {
            Wins++;
        }

        if (place <= RaceStats.PODIUM_PLACES)
        {
            Podiums++;
        }
    }
}
