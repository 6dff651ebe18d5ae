using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// Every screen, popup, dialog and toast, in every window from the smallest up and from 1:2 to 4:1 (and
/// a few odd ones past that): whatever a person can press lies whole inside the window, no control covers
/// another, no text is cut or runs out of the window or under a control, and a toast covers nothing.
/// </summary>
[TestCaseOrderer(ByFirstArgument.Name, ByFirstArgument.Assembly)]
public sealed class WindowFitTests : IClassFixture<LayoutGame>
{
    private static readonly (int W, int H)[] s_windows =
    {
        (640, 360), (800, 600), (640, 900), (1900, 360), (1280, 720), (1920, 1080), (3840, 2160),
        (720, 1440), (1440, 360), (640, 1280), (3840, 960), (1080, 2160), (1366, 768), (1000, 1000), (2560, 1080), (641, 1283),
    };

    /// <summary>The pieces of the play screen that hang from different corners and must stay apart.</summary>
    private static readonly string[] s_hudPieces = { "btnPause", "btnHome", "timerUI", "btnMenu", "gMiniPanel", "rankingBoard", "btnSetup" };

    private readonly LayoutGame _game;

    public WindowFitTests(LayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in LayoutGame.States)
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

        Assert.True(ui.Controls.Count > 0, where + "no control is shown");
        var reachable = ui.Controls.Concat(ui.Rows).ToList();
        var outside = reachable.Concat(ui.Texts).Where(b => !b.InsideWindow(width, height)).ToList();
        Assert.True(outside.Count == 0, where + "outside the window: " + string.Join("; ", outside));
        Assert.True(ui.CutLabels.Count == 0, where + "cut: " + string.Join("; ", ui.CutLabels));

        var covered = Clashes(reachable, reachable).ToList();
        Assert.True(covered.Count == 0, where + "controls overlap: " + string.Join("; ", covered));

        // Text over a control that is not its own (a caption under a header button, a title under a tile).
        var under = Clashes(ui.Texts, ui.Controls).ToList();
        Assert.True(under.Count == 0, where + "text under a control: " + string.Join("; ", under));
        var crossed = Clashes(ui.Texts, ui.Texts).Where(p => !SameWidget(p.A, p.B)).ToList();
        Assert.True(crossed.Count == 0, where + "texts overlap: " + string.Join("; ", crossed));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Panels_and_the_pieces_of_the_play_screen_stay_whole_and_apart(string state, int width, int height)
    {
        _game.Reach(state);
        var ui = _game.Look(width, height);
        var where = state + " at " + width + "x" + height + ": ";

        // Whatever is kept whole by a fit (cards, the board, the mini menu, the toast) is whole on screen.
        var cut = ui.Named.Values.Where(b => b.Owner.GetComponent<FitInside>() is { IsActiveAndEnabled: true } && !b.InsideWindow(width, height)).ToList();
        Assert.True(cut.Count == 0, where + "not whole: " + string.Join("; ", cut));

        var hud = s_hudPieces.Where(ui.Named.ContainsKey).Select(n => ui.Named[n]).ToList();
        var touching = Clashes(hud, hud).ToList();
        Assert.True(touching.Count == 0, where + "HUD pieces overlap: " + string.Join("; ", touching));

        // A toast covers no heading, no text and no control but its own.
        var toastShown = ui.Named.TryGetValue("gMessage", out var toast);
        Assert.Equal(state.EndsWith("+toast", StringComparison.Ordinal), toastShown);
        if (toastShown)
        {
            var hidden = ui.Controls.Concat(ui.Texts).Where(b => !toast.Contains(b) && toast.Overlap(b) > 1f).ToList();
            Assert.True(hidden.Count == 0, where + "the toast covers: " + string.Join("; ", hidden));
        }
    }

    /// <summary>Pairs of boxes from the two lists whose shown parts overlap, where neither holds the other.</summary>
    private static IEnumerable<(UiBox A, UiBox B)> Clashes(List<UiBox> first, List<UiBox> second)
    {
        for (var i = 0; i < first.Count; i++)
        {
            for (var j = 0; j < second.Count; j++)
            {
                var a = first[i];
                var b = second[j];
                if (ReferenceEquals(first, second) && j <= i)
                {
                    continue;
                }

                if (ReferenceEquals(a.Owner, b.Owner) || a.Contains(b) || b.Contains(a))
                {
                    continue;
                }

                if (a.Overlap(b) > 1f)
                {
                    yield return (a, b);
                }
            }
        }
    }

    /// <summary>Texts layered in one widget on purpose (the countdown's number and its fading echo).</summary>
    private static bool SameWidget(UiBox a, UiBox b)
        => ReferenceEquals(a.Owner.Transform.Parent, b.Owner.Transform.Parent) && a.Owner.Name != b.Owner.Name
           && a.Owner.Transform.Parent?.GameObject.Name == "counterUI";
}
