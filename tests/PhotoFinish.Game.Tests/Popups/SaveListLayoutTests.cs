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
    private readonly SaveListLayoutGame _game;

    public SaveListLayoutTests(SaveListLayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases() => PopupFit.Cases(SaveListLayoutGame.States);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_shown_fits_the_window_and_nothing_covers_anything_else(string state, int width, int height)
    {
        _game.Reach(state);
        var ui = _game.Look(width, height);
        var where = state + " at " + width + "x" + height + ": ";

        Assert.True(ui.Controls.Count > 0, where + "no control is shown");
        PopupFit.AssertFitsWhole(ui, width, height, where);

        // A row's texts stay inside the row, whatever name it shows.
        var spilled = ui.Texts.Where(InRow).Where(t => !ui.Rows.Any(r => r.Contains(t) && Inside(t, r))).ToList();
        Assert.True(spilled.Count == 0, where + "out of its row: " + string.Join("; ", spilled));

        if (state.EndsWith("+toast", StringComparison.Ordinal))
        {
            var toast = ui.Named["gMessage"];
            PopupFit.AssertToastCoversNothing(ui, toast, where);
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
}
