using PhotoFinish.Game.Tests.UI;

namespace PhotoFinish.Game.Tests.Ads;

/// <summary>
/// The sample ad card and the banner strip in every window from the smallest up and from 1:2 to 4:1,
/// in both languages: the card's close button lies whole inside the window with nothing of the game
/// reachable beside it, and the banner strip covers none of the menu's controls.
/// </summary>
[TestCaseOrderer(ByFirstArgument.Name, ByFirstArgument.Assembly)]
public sealed class AdLayoutTests : IClassFixture<AdLayoutGame>
{
    private readonly AdLayoutGame _game;

    public AdLayoutTests(AdLayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases() => PopupFit.Cases(AdLayoutGame.States);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_shown_fits_the_window_and_nothing_covers_anything_else(string state, int width, int height)
    {
        _game.Reach(state);
        var ui = _game.Look(width, height);
        var where = state + " at " + width + "x" + height + ": ";
        if (state.StartsWith("banner", StringComparison.Ordinal))
        {
            Assert.NotNull(ui.Control("btnAdBanner"));
            Assert.NotNull(ui.Control("btnSetting"));
        }
        else
        {
            // The veil puts the game out of reach: the card's button is the only way on.
            Assert.Equal(new[] { "btnAdClose" }, ui.Controls.Select(c => c.Owner.Name));
        }

        PopupFit.AssertFitsWhole(ui, width, height, where);
    }
}
