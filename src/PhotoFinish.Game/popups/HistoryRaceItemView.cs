using PhotoFinish.Engine.UI;

/// <summary>One past race: when it ended, on which theme, and who won; tapping it opens its whole order.</summary>
public class HistoryRaceItemView : RecyclingCellView
{
    public Label txtWhen = null!;
    public Label txtTheme = null!;
    public Label txtWinner = null!;

    private RaceRecord? data;

    internal RaceRecord? Data => data;

    internal void SetData(RaceRecord race)
    {
        ArgumentNullException.ThrowIfNull(race);
        data = race;
        txtWhen.Text = HistoryText.When(race.When);
        txtTheme.Text = HistoryText.Theme(race.Theme);
        txtWinner.Text = race.Winner;
    }
}
