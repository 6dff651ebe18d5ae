using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;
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
    private static readonly (int W, int H)[] s_windows =
    {
        (640, 360), (800, 600), (640, 900), (1900, 360), (1280, 720), (1920, 1080), (3840, 2160),
        (720, 1440), (1440, 360), (3840, 960), (1366, 768), (641, 1283),
    };

    /// <summary>The names each state must show: its card's ways on.</summary>
    private static readonly Dictionary<string, string[]> s_ways = new(StringComparer.Ordinal)
    {
        ["pause"] = new[] { "btnContinue", "btnNew", "btnHome", "btnRate", "btnLike", "btnMore" },
        ["pause+confirm"] = new[] { "btnOk", "btnCancel" },
        ["setting"] = new[] { "btnConfig", "btnClose", "btnRate", "btnLike", "btnMore" },
        ["rate"] = new[] { "btnStar1", "btnStar2", "btnStar3", "btnStar4", "btnStar5" },
        ["rate+chosen"] = new[] { "btnStar1", "btnStar5", "btnNo", "btnRate" },
    };

    private readonly PauseLayoutGame _game;

    public PauseLayoutTests(PauseLayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in PauseLayoutGame.States)
        {
            foreach (var (w, h) in s_windows)
            {
                data.Add(state, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_shown_fits_the_window_and_nothing_covers_anything_else(string state, int width, int height)
    {
        _game.Reach(state);
        var ui = _game.Look(width, height);
        var where = state + " at " + width + "x" + height + ": ";

        var missing = Ways(state).Where(n => ui.Control(n) is null).ToList();
        Assert.True(missing.Count == 0, where + "not offered: " + string.Join(", ", missing));

        var reachable = ui.Controls.Concat(ui.Rows).ToList();
        var outside = reachable.Concat(ui.Texts).Where(b => !b.InsideWindow(width, height)).ToList();
        Assert.True(outside.Count == 0, where + "outside the window: " + string.Join("; ", outside));
        Assert.True(ui.CutLabels.Count == 0, where + "cut: " + string.Join("; ", ui.CutLabels));

        var cards = ui.Named.Values.Where(b => b.Owner.GetComponent<FitInside>() is { IsActiveAndEnabled: true } && !b.InsideWindow(width, height)).ToList();
        Assert.True(cards.Count == 0, where + "not whole: " + string.Join("; ", cards));

        Assert.Empty(Clashes(where + "controls overlap: ", reachable, reachable));
        Assert.Empty(Clashes(where + "text under a control: ", ui.Texts, ui.Controls));
        Assert.Empty(Clashes(where + "texts overlap: ", ui.Texts, ui.Texts));

        var toastShown = ui.Named.TryGetValue("gMessage", out var toast);
        Assert.Equal(state.EndsWith("+toast", StringComparison.Ordinal), toastShown);
        if (toastShown)
        {
            var hidden = ui.Controls.Concat(ui.Texts).Where(b => !toast.Contains(b) && toast.Overlap(b) > 1f).ToList();
            Assert.True(hidden.Count == 0, where + "the toast covers: " + string.Join("; ", hidden));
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

    /// <summary>Pairs from the two lists whose shown parts overlap, where neither holds the other.</summary>
    private static List<string> Clashes(string what, List<UiBox> first, List<UiBox> second)
    {
        var found = new List<string>();
        for (var i = 0; i < first.Count; i++)
        {
            for (var j = ReferenceEquals(first, second) ? i + 1 : 0; j < second.Count; j++)
            {
                var (a, b) = (first[i], second[j]);
                if (!ReferenceEquals(a.Owner, b.Owner) && !a.Contains(b) && !b.Contains(a) && a.Overlap(b) > 1f)
                {
                    found.Add(what + a + " / " + b);
                }
            }
        }

        return found;
    }
}
