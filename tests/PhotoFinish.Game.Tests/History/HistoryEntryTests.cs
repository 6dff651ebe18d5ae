/*
 * Opens the history from the menu and from a race result, and closes it again to see what comes
 * back. PopupFixture boots the game and gives access to its UI and to the clips played, while
 * PauseSteps and HistorySteps do the pressing. Sounds are checked as differences between two
 * counts, since earlier steps may have played the same clip.
 */
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.History;

/// <summary>The two ways into the history: the menu's button, and the result popup's, which the result comes back to quietly.</summary>
public sealed class HistoryEntryTests
{
    private static int Wins(PopupFixture game) => game.Audio.PlayedClips.Count(c => c.EndsWith("sound_win", StringComparison.Ordinal));

    [Fact]
    public void The_menus_button_opens_the_history_and_closing_it_leaves_the_menu()
    {
        using var game = new PopupFixture();
        PopupFixture.Option.OnClickedHomeButton();
        game.Host.Step(2);
        var menu = PopupFixture.UI.GetExistScreen<ScreenMenu>()!;
        var sounds = PauseSteps.ButtonSounds(game);
        PauseSteps.Press(game, menu, "btnHistory");
        Assert.False(HistorySteps.Popup.IsHide);
        Assert.Equal(sounds + 1, PauseSteps.ButtonSounds(game));

        game.Host.Click(HistorySteps.Find("btnClose"));
        game.Host.Step(2);
        Assert.True(HistorySteps.Popup.IsHide);
        Assert.False(menu.IsHide);
    }

    [Fact]
    public void The_results_button_opens_the_history_and_the_result_comes_back_as_it_was_without_a_second_fanfare()
    {
        using var game = new PopupFixture();
        // A runner with only a name is enough for the result popup, so no race has to be run.
        var runner = new PhotoFinish.Engine.Core.GameObject("R").AddComponent<Runner>();
        runner.InitData(new PartiItemModel { name = "Ann" });
        PopupFixture.UI.ShowPopup<PopupResult>(new List<Runner> { runner });
        game.Host.Step(2);
        var result = PopupFixture.UI.GetExistPopup<PopupResult>()!;
        // Counted after the result has been shown once, so a fanfare from that first showing is
        // already in the number and only a second one would change it.
        var wins = Wins(game);

        PauseSteps.Press(game, result, "btnHistory");
        Assert.False(HistorySteps.Popup.IsHide);
        Assert.True(result.IsHide);

        game.Host.Click(HistorySteps.Find("btnClose"));
        game.Host.Step(2);
        Assert.False(result.IsHide);
        Assert.Equal("Ann", result.txtWinner!.Text);
        Assert.Equal(wins, Wins(game));
    }
}
