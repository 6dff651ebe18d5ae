/// <summary>One finished race as the history keeps it: when, on which theme, for how long, and who came where.</summary>
[Serializable]
internal sealed class RaceRecord
{
    /// <summary>Local date and time the race ended.</summary>
    public DateTime When;

    /// <summary>The theme the race ran on (its index among the app's themes).</summary>
    public int Theme;

    /// <summary>The race's set duration in seconds.</summary>
    public int Duration;

    /// <summary>The names in finishing order, the winner first.</summary>
    public string[] Order = Array.Empty<string>();

    public string Winner => Order.Length > 0 ? Order[0] : string.Empty;
}
