using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;
using PhotoFinish.Game.Tests.UI;

namespace PhotoFinish.Game.Tests.History;

/// <summary>
/// The history popup with no race, one, and the 500 it keeps of a hundred names, in both languages, in
/// every window from the smallest up: whatever can be pressed or read lies whole inside the window, nothing
/// covers anything else, no text is cut, and the longest names stay inside their rows.
/// </summary>
[TestCaseOrderer(ByFirstArgument.Name, ByFirstArgument.Assembly)]
public sealed class HistoryLayoutTests : IClassFixture<HistoryLayoutGame>
{
    private readonly HistoryLayoutGame _game;

    public HistoryLayoutTests(HistoryLayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases() => PopupFit.Cases(HistoryLayoutGame.States);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_shown_fits_the_window_and_nothing_covers_anything_else(string state, int width, int height)
    {
        _game.Reach(state);
        var ui = _game.Look(width, height);
        var where = state + " at " + width + "x" + height + ": ";

        Assert.True(ui.Controls.Count > 0, where + "no control is shown");
        PopupFit.AssertFitsWhole(ui, width, height, where);

        var spilled = ui.Texts.Where(InRow).Where(t => !ui.Rows.Any(r => r.Contains(t) && Inside(t, r))).ToList();
        Assert.True(spilled.Count == 0, where + "out of its row: " + string.Join("; ", spilled));
    }

    [Theory]
    [InlineData("races-full")]
    [InlineData("stats")]
    [InlineData("detail")]
    public void The_longest_and_widest_names_show_whole_on_two_lines_at_most(string state)
    {
        _game.Reach(state);
        var popup = PopupFixture.UI.GetExistPopup<PopupHistory>()!;
        var labels = new List<Label>();
        popup.GameObject.GetComponentsInChildren(labels);
        var names = labels.Where(l => l.GameObject.ActiveInHierarchy && (l.Text == LayoutGame.LongName || l.Text == HistoryLayoutGame.WideName)).ToList();
        Assert.NotEmpty(names);
        Assert.All(names, label =>
        {
            Assert.InRange(label.Lines.Count, 1, 2);
            Assert.Equal(label.Text.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(label.Lines).Replace(" ", string.Empty, StringComparison.Ordinal));
        });
    }

    private static bool InRow(UiBox text)
    {
        for (var t = text.Owner.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RecyclingCellView>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(UiBox inner, UiBox outer)
        => inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
