using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>
/// The live running order: a fixed set of rows made in the template, switched on for as many places as
/// there are runners; each row always shows the same rank and only its name changes.
/// </summary>
public class PlayRankingBoard : Behaviour, IUIListenerElement
{
    public PlayRankingItem[] rankItems = Array.Empty<PlayRankingItem>();

    /// <summary>The board's panel and its height without rows and per row: it is as tall as the rows in use.</summary>
    public RectTransform? rtBoard;
    public float emptyHeight;
    public float rowHeight;

    private List<PlayRankingItem>? rankList;

    public IReadOnlyList<PlayRankingItem>? RankList => rankList;

    public void InitData(List<Runner> runners)
    {
        ArgumentNullException.ThrowIfNull(runners);
        rankList = new List<PlayRankingItem>();
        for (var i = 0; i < rankItems.Length; i++)
        {
            var active = i < runners.Count;
            rankItems[i].GameObject.SetActive(active);
            if (active)
            {
                rankItems[i].InitData(i + 1);
                rankItems[i].PrepareTexts(i + 1, runners);
                rankList.Add(rankItems[i]);
            }
        }

        // Two runners get a board of two rows, not two rows in an empty box made for eight.
        if (rtBoard is not null && rowHeight > 0f)
        {
            rtBoard.SetSizeY(emptyHeight + (rankList.Count * rowHeight));
        }
    }

    public void UpdateRanking(List<Runner> runners)
    {
        if (rankList is null || runners is null)
        {
            return;
        }

        var count = Math.Min(rankList.Count, runners.Count);
        for (var i = 0; i < count; i++)
        {
            rankItems[i].SetName(i + 1, runners[i]);
        }
    }

    public void Clear()
    {
        rankList?.Clear();
        rankList = null;
    }

    public void Hide() => Clear();

    public void Init()
    {
    }

    public void Show()
    {
    }

    public void Remove()
    {
    }
}
