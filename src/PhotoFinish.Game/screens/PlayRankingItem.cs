using System.Globalization;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>One row of the live ranking: its rank and, while a race runs, the name in that place.</summary>
public class PlayRankingItem : Behaviour
{
    public Label txtRank = null!;

    // Rows rewrite their text every frame during a race; the text is rebuilt only when the name changes.
    private int shownRank = -1;
    private PartiItemModel? shownParti;
    private string? shownName;

    public void InitData(int rank)
    {
        shownRank = rank;
        shownParti = null;
        shownName = null;
        txtRank.Text = rank.ToString(CultureInfo.InvariantCulture) + ". --";
    }

    public void SetName(int rank, Runner r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var parti = r.Data;
        var name = parti?.name ?? string.Empty;
        if (rank == shownRank && ReferenceEquals(parti, shownParti) && ReferenceEquals(name, shownName))
        {
            return;
        }

        shownRank = rank;
        shownParti = parti;
        shownName = name;
        txtRank.Text = rank.ToString(CultureInfo.InvariantCulture) + ". " + name;
    }
}
