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

    // The texts this row has shown, by participant: in a race the same few runners pass through a place again
    // and again, and each text is made once instead of on every overtake. Kept for the name it was made with
    // (a renamed participant gets a new text) and for the rank the row shows.
    private readonly Dictionary<PartiItemModel, (string Name, string Text)> texts = new(ReferenceEqualityComparer.Instance);
    private int textsRank = -1;

    // More than a crowd of runners ever passes one place; beyond it the row starts afresh rather than grow.
    private const int MAX_TEXTS = 256;

    public void InitData(int rank)
    {
        shownRank = rank;
        shownParti = null;
        shownName = null;
        txtRank.Text = rank.ToString(CultureInfo.InvariantCulture) + ". --";
    }

    /// <summary>
    /// Makes this row's text for every runner of the race before it starts: any of them may reach this place,
    /// and a text first made mid-race would be garbage in a frame of it. The texts of earlier races stay for
    /// the same participants; a row that shows another rank, or whose texts would outgrow what a row keeps,
    /// starts afresh.
    /// </summary>
    internal void PrepareTexts(int rank, List<Runner> runners)
    {
        if (rank != textsRank || texts.Count + runners.Count > MAX_TEXTS)
        {
            texts.Clear();
            textsRank = rank;
        }

        for (var i = 0; i < runners.Count && texts.Count < MAX_TEXTS; i++)
        {
            if (runners[i].Data is { } parti)
            {
                _ = TextOf(rank, parti, parti.name ?? string.Empty);
            }
        }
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
        txtRank.Text = parti is null ? Compose(rank, name) : TextOf(rank, parti, name);
    }

    private string TextOf(int rank, PartiItemModel parti, string name)
    {
        if (rank != textsRank || texts.Count >= MAX_TEXTS)
        {
            texts.Clear();
            textsRank = rank;
        }

        if (texts.TryGetValue(parti, out var kept) && ReferenceEquals(kept.Name, name))
        {
            return kept.Text;
        }

        var text = Compose(rank, name);
        texts[parti] = (name, text);
        return text;
    }

    private static string Compose(int rank, string name) => rank.ToString(CultureInfo.InvariantCulture) + ". " + name;
}
