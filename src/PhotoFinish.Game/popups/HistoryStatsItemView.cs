/*
 * Shows one name's statistics in a reusable cell: HistoryStatsListController.Fill hands a row to
 * SetData, which rewrites all five labels, so no text from the row shown before remains.
 */
using PhotoFinish.Engine.UI;

/// <summary>One name's row of the statistics table: races, wins, podiums and the average place.</summary>
public class HistoryStatsItemView : RecyclingCellView
{
    public Label txtName = null!;
    public Label txtRaces = null!;
    public Label txtWins = null!;
    public Label txtPodiums = null!;
    public Label txtAverage = null!;

    private NameStats? data;

    internal NameStats? Data => data;

    internal void SetData(NameStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        data = stats;
        txtName.Text = stats.Name;
        txtRaces.Text = HistoryText.Count(stats.Races);
        txtWins.Text = HistoryText.Count(stats.Wins);
        txtPodiums.Text = HistoryText.Count(stats.Podiums);
        // Passes the whole row, since an AveragePlace of 0 stands for a name with no races, not a
        // place.
        txtAverage.Text = HistoryText.Average(stats);
    }
}
