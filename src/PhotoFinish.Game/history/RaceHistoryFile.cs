/// <summary>The stored shape of the race history: the races, newest first.</summary>
[Serializable]
internal sealed class RaceHistoryFile
{
    public List<RaceRecord> Races = new();
}
