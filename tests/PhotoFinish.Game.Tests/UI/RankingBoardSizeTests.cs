using PhotoFinish.Content.Screens;
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>The live ranking is as tall as the places it shows: no empty box under two rows.</summary>
public sealed class RankingBoardSizeTests
{
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(8, 8)]
    [InlineData(30, 8)]
    public void The_board_ends_just_below_its_last_place(int runners, int rows)
    {
        using var game = new PopupFixture(runners);
        PopupFixture.Option.OnClickedPlayButton();
        var board = UIManager.Instance.GetExistScreen<ScreenPlay>()!.rankingBoard;
        Assert.True(game.Host.StepUntil(() => board.GameObject.ActiveInHierarchy, 60 * 6));
        game.Host.Step(2);

        var shown = board.rankItems.Where(r => r.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(rows, shown.Count);
        var rect = (RectTransform)board.Transform;

        // What is left under the last row is the board's own foot, the same for two rows as for eight.
        UiRenderer.Collect(null, null);
        var (boardLo, _) = rect.ScreenBounds();
        var (rowLo, _) = ((RectTransform)shown[^1].Transform).ScreenBounds();
        var foot = (rowLo.Y - boardLo.Y) / (UIManager.Instance.MyCanvas.ScaleFactor * rect.LocalScale.Y);
        Assert.Equal(ScreenPlayTemplate.RankingFoot, foot, 1);
    }
}
