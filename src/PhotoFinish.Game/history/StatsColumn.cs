/// <summary>The columns the statistics table sorts by.</summary>
internal enum StatsColumn
{
    Name,
    Races,
    Wins,
    Podiums,
    AveragePlace,
}
