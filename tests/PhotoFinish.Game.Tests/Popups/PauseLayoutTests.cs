using PhotoFinish.Engine.Localization;
using PhotoFinish.Game.Tests.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The pause popup, the settings popup and the rating prompt in every window from the smallest up and
/// from 1:2 to 4:1, in both languages: whatever can be pressed lies whole inside the window, nothing
/// covers anything else, no text is cut, and a toast covers nothing of the card.
/// </summary>
[TestCaseOrderer(ByFirstArgument.Name, ByFirstArgument.Assembly)]
public sealed class PauseLayoutTests : IClassFixture<PauseLayoutGame>
{
    /// <summary>The names each state must show: its card's ways on.</summary>
    private static readonly Dictionary<string, string[]> s_ways = new(StringComparer.Ordinal)
    {
        ["pause"] = new[] { "btnContinue", "btnNew", "btnHome", "btnRate", "btnLike", "btnMore" },
        ["pause+confirm"] = new[] { "btnOk", "btnCancel" },
        ["setting"] = new[] { "btnConfig", "btnClose", "btnEnglish", "btnVietnamese", "btnRate", "btnLike", "btnMore" },
        ["rate"] = new[] { "btnStar1", "btnStar2", "btnStar3", "btnStar4", "btnStar5" },
        ["rate+chosen"] = new[] { "btnStar1", "btnStar5", "btnNo", "btnRate" },
    };

    private readonly PauseLayoutGame _game;

    public PauseLayoutTests(PauseLayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases() => PopupFit.Cases(PauseLayoutGame.States);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_shown_fits_the_window_and_nothing_covers_anything_else(string state, int width, int height)
    {
        _game.Reach(state);
        var ui = _game.Look(width, height);
        var where = state + " at " + width + "x" + height + ": ";

        var missing = Ways(state).Where(n => ui.Control(n) is null).ToList();
        Assert.True(missing.Count == 0, where + "not offered: " + string.Join(", ", missing));

        PopupFit.AssertFitsWhole(ui, width, height, where);

        var toastShown = ui.Named.TryGetValue("gMessage", out var toast);
        Assert.Equal(state.EndsWith("+toast", StringComparison.Ordinal), toastShown);
        if (toastShown)
        {
            PopupFit.AssertToastCoversNothing(ui, toast, where);
        }
    }

    [Theory]
    [InlineData("pause_title")]
    [InlineData("pause_continue")]
    [InlineData("pause_new")]
    [InlineData("pause_home")]
    [InlineData("setting_title")]
    [InlineData("setting_options")]
    [InlineData("setting_options_hint")]
    [InlineData("social_rate")]
    [InlineData("social_like")]
    [InlineData("social_more")]
    [InlineData("rate_title")]
    [InlineData("rate_message")]
    [InlineData("rate_no")]
    [InlineData("rate_rate")]
    [InlineData(NotifyRate.TERM_THANKS)]
    [InlineData(PopupPause.TERM_NEW_GAME)]
    [InlineData(PopupPause.TERM_OK)]
    [InlineData(PopupPause.TERM_NO)]
    public void Every_term_of_the_three_has_its_own_english_and_vietnamese_text(string term)
    {
        _game.Reach("rate");
        var english = Localizer.GetTranslation(term, "English");
        var vietnamese = Localizer.GetTranslation(term, "Vietnamese");
        Assert.False(string.IsNullOrWhiteSpace(english), term);
        Assert.False(string.IsNullOrWhiteSpace(vietnamese), term);
        Assert.NotEqual(term, english);
        Assert.NotEqual(english, vietnamese);
    }

    /// <summary>A state's own ways on, or those of the state it is a language or a toast away from.</summary>
    private static string[] Ways(string state) => s_ways.TryGetValue(state, out var ways) ? ways : s_ways[state.Split('+', '-')[0]];
}
