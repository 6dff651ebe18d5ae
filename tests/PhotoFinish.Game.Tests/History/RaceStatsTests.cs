/*
 * Checks RaceStats on histories written as short strings, where Races parses the input and Table
 * turns the resulting rows back into one line. The expected text therefore covers the order of the
 * rows as well as their numbers. Compute is tested first, with and without a list of names, and
 * its rows are then handed to Sort, which orders them in place.
 */
using System.Globalization;

namespace PhotoFinish.Game.Tests.History;

/// <summary>Races, wins, podiums and average places of small histories, the list filter and the sorting.</summary>
public sealed class RaceStatsTests
{
    // Each race is its names in finishing order, separated by '>'; races are separated by '|'.
    private static List<RaceRecord> Races(string history) => history.Length == 0
        ? new List<RaceRecord>()
        : history.Split('|').Select(r => new RaceRecord { Order = r.Split('>') }).ToList();

    /// <summary>
    /// Reads name:races/wins/podiums/average. A at places 1, 2 and 1 gives "A:3/2/3/1.33", the
    /// average being 4 / 3. The invariant culture keeps the decimal point the same on any machine.
    /// </summary>
    private static string Row(NameStats s) => s.Name + ":" + s.Races.ToString(CultureInfo.InvariantCulture) + "/" + s.Wins.ToString(CultureInfo.InvariantCulture)
        + "/" + s.Podiums.ToString(CultureInfo.InvariantCulture) + "/" + s.AveragePlace.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Table(List<NameStats> rows) => string.Join(" ", rows.Select(Row));

    /// <summary>
    /// Names differing in case are separate rows. A name twice in one race counts twice: in
    /// "Ann&gt;Ann&gt;Bob" Ann has 2 races and average (1 + 2) / 2 = 1.5, and Bob is still third.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Ann>Bob", "Ann:1/1/1/1 Bob:1/0/1/2")]
    [InlineData("Ann>Bob>Cy>Dee|Dee>Cy>Bob>Ann", "Ann:2/1/1/2.5 Bob:2/0/2/2.5 Cy:2/0/2/2.5 Dee:2/1/1/2.5")]
    [InlineData("A>B>C>D>E|B>A>E>D>C|A>C>B>E>D", "A:3/2/3/1.33 B:3/1/3/2 C:3/0/2/3.33 D:3/0/0/4.33 E:3/0/1/4")]
    [InlineData("Ann>ann>ANN>Bob", "Ann:1/1/1/1 ann:1/0/1/2 ANN:1/0/1/3 Bob:1/0/0/4")]
    [InlineData("Ann>Bob|Cy>Dee>Ann", "Ann:2/1/2/2 Bob:1/0/1/2 Cy:1/1/1/1 Dee:1/0/1/2")]
    [InlineData("Ann>Ann>Bob", "Ann:2/1/2/1.5 Bob:1/0/1/3")]
    public void Every_name_gets_its_races_wins_podiums_and_average_place(string history, string expected)
        => Assert.Equal(expected, Table(RaceStats.Compute(Races(history))));

    /// <summary>
    /// Places are not renumbered among the listed names: Cy alone from "Ann&gt;Bob&gt;Cy" stays
    /// third. A listed name that never ran gets a row of zeros, and one listed twice gets a single
    /// row.
    /// </summary>
    [Theory]
    [InlineData("Ann>Bob>Cy|Cy>Dee>Bob", "Bob|Cy", "Bob:2/0/2/2.5 Cy:2/1/2/2")]
    [InlineData("Ann>Bob>Cy", "Cy|Zed", "Cy:1/0/1/3 Zed:0/0/0/0")]
    [InlineData("Ann>Bob", "ann|Bob|Bob", "ann:0/0/0/0 Bob:1/0/1/2")]
    [InlineData("", "Ann", "Ann:0/0/0/0")]
    public void Over_a_list_only_its_names_count_at_the_places_they_actually_took(string history, string list, string expected)
        => Assert.Equal(expected, Table(RaceStats.Compute(Races(history), list.Split('|'))));

    // Wins: Dee 2; Bob, bob, Cy and ann tie on 1 and go by name ignoring case (ann < Bob/bob < Cy; Bob < bob exactly).
    // Average places: bob 1.5; ann, Bob, Cy and Dee tie on 2; Eve 2.33.
    private const string Tied = "Dee>Cy>Bob|Dee>bob>Cy|Bob>ann>Dee|bob>Cy>Eve|Cy>Eve>ann|ann>Eve>Dee";

    /// <summary>
    /// Descending turns round the column but not the tie-break: ann, Bob, bob, Cy keep that order
    /// under Wins both ways. Only sorting by Name itself reverses the names.
    /// </summary>
    [Theory]
    [InlineData(nameof(StatsColumn.Wins), true, "Dee ann Bob bob Cy Eve")]
    [InlineData(nameof(StatsColumn.Wins), false, "Eve ann Bob bob Cy Dee")]
    [InlineData(nameof(StatsColumn.Races), true, "Cy Dee ann Eve Bob bob")]
    [InlineData(nameof(StatsColumn.Podiums), true, "Cy Dee ann Eve Bob bob")]
    [InlineData(nameof(StatsColumn.AveragePlace), false, "bob ann Bob Cy Dee Eve")]
    [InlineData(nameof(StatsColumn.AveragePlace), true, "Eve ann Bob Cy Dee bob")]
    [InlineData(nameof(StatsColumn.Name), false, "ann Bob bob Cy Dee Eve")]
    [InlineData(nameof(StatsColumn.Name), true, "Eve Dee Cy bob Bob ann")]
    public void Sorting_by_a_column_breaks_ties_by_name_whatever_order_the_rows_came_in(string by, bool descending, string expected)
    {
        var column = Enum.Parse<StatsColumn>(by);
        var rows = RaceStats.Compute(Races(Tied));
        RaceStats.Sort(rows, column, descending);
        Assert.Equal(expected, string.Join(" ", rows.Select(r => r.Name)));

        // The same rows in the opposite order sort the same.
        rows.Reverse();
        // A sort that merely left ties as they came would pass the first check and fail here.
        RaceStats.Sort(rows, column, descending);
        Assert.Equal(expected, string.Join(" ", rows.Select(r => r.Name)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_name_of_the_list_that_never_ran_comes_last_by_average_place_either_way(bool descending)
    {
        var rows = RaceStats.Compute(Races("Ann>Bob>Cy"), ["Cy", "Aaron", "Ann"]);
        RaceStats.Sort(rows, StatsColumn.AveragePlace, descending);
        // Aaron's average is 0, which as a plain number would put him first when ascending; he has
        // to stay last in both directions.
        Assert.Equal(descending ? "Cy Ann Aaron" : "Ann Cy Aaron", string.Join(" ", rows.Select(r => r.Name)));
    }
}
