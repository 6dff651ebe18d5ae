using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The saved lists, the naming popup and the common dialogs at their fullest, in every window from the
/// smallest up and from 1:2 to 4:1: whatever can be pressed lies whole inside the window, nothing covers
/// anything else, no text is cut, and long names and big lists stay inside their rows.
/// </summary>
[TestCaseOrderer(ByFirstArgument.Name, ByFirstArgument.Assembly)]
public sealed class SaveListLayoutTests : IClassFixture<SaveListLayoutGame>
{
    private static readonly (int W, int H)[] s_windows =
    {
        (640, 360), (800, 600), (640, 900), (1900, 360), (1280, 720), (1920, 1080), (3840, 2160),
        (720, 1440), (1440, 360), (3840, 960), (1366, 768), (641, 1283),
    };

    private readonly SaveListLayoutGame _game;

    public SaveListLayoutTests(SaveListLayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in SaveListLayoutGame.States)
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

        var cards = ui.Named.Values.Where(b => b.Owner.GetComponent<FitInside>() is { IsActiveAndEnabled: true } && !b.InsideWindow(width, height)).ToList();
        Assert.True(cards.Count == 0, where + "not whole: " + string.Join("; ", cards));

        Assert.Empty(Clashes(where + "controls overlap: ", reachable, reachable));
        Assert.Empty(Clashes(where + "text under a control: ", ui.Texts, ui.Controls));
        Assert.Empty(Clashes(where + "texts overlap: ", ui.Texts, ui.Texts));

        // A row's texts stay inside the row, whatever name it shows.
        var spilled = ui.Texts.Where(InRow).Where(t => !ui.Rows.Any(r => r.Contains(t) && Inside(t, r))).ToList();
        Assert.True(spilled.Count == 0, where + "out of its row: " + string.Join("; ", spilled));

        if (state.EndsWith("+toast", StringComparison.Ordinal))
        {
            var toast = ui.Named["gMessage"];
            var hidden = ui.Controls.Concat(ui.Texts).Where(b => !toast.Contains(b) && toast.Overlap(b) > 1f).ToList();
            Assert.True(hidden.Count == 0, where + "the toast covers: " + string.Join("; ", hidden));
        }
    }

    [Theory]
    [InlineData("detail")]
    [InlineData("detail-wide")]
    public void The_longest_names_show_whole_on_two_lines_at_most(string state)
    {
        _game.Reach(state);
        var lists = PopupFixture.UI.GetExistPopup<PopupSaveList>()!;
        var rows = new List<SaveListItemView>();
        lists.saveListController.GameObject.GetComponentsInChildren(rows, includeInactive: true);
        var labels = rows.Select(r => r.txtName).Append(lists.tmpListName).Where(l => l.Text.Length == 40).ToList();
        Assert.NotEmpty(labels);
        Assert.All(labels, label =>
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
