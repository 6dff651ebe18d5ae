using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>Bare HUD widgets, with only what their templates would give them for the tests to read.</summary>
internal static class HudParts
{
    public static Label Label(string name, Transform parent)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent<Label>();
    }

    /// <summary>A ranking board of <paramref name="rows"/> rows, each with its text.</summary>
    public static PlayRankingBoard RankingBoard(int rows)
    {
        var obj = new GameObject("rankingBoard", typeof(RectTransform));
        var board = obj.AddComponent<PlayRankingBoard>();
        board.rankItems = new PlayRankingItem[rows];
        for (var i = 0; i < rows; i++)
        {
            var row = new GameObject("row" + i, typeof(RectTransform));
            row.Transform.SetParent(obj.Transform, false);
            board.rankItems[i] = row.AddComponent<PlayRankingItem>();
            board.rankItems[i].txtRank = Label("txt", row.Transform);
        }

        return board;
    }
}
