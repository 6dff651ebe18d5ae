/*
 * Checks the scroll position of the participant list after its names change. The tests scroll to a
 * place, note the first row in sight, then rename, remove or add through the game's own widgets
 * and compare position, index and text. The helpers read the fixture through static members, so
 * only one fixture may be alive at a time. Rows finds the row views by data index, which is how a
 * test reaches a row after the list has been refreshed.
 */
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The participant list keeps the person's place: a rename or a removal leaves the rows in sight where
/// they were, and an add scrolls to the end, where the names just added are.
/// </summary>
public sealed class ParticipantListPlaceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the add test swaps in a shorter list; Dispose then ends whichever game
    /// is current.
    /// </summary>
    private PopupFixture _game = new(100);

    public void Dispose() => _game.Dispose();

    private static RecyclingScroller Scroller => PopupFixture.Option.listController.masterScroller;

    /// <summary>
    /// Inactive row views are left out and the rest sorted by data index, since the order of the
    /// children need not be the order of the names.
    /// </summary>
    private static List<PartiItemView> Rows()
    {
        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy).OrderBy(r => r.DataIndex).ToList();
    }

    /// <summary>
    /// Throws when the index has no active row, so the list must be scrolled to it first.
    /// </summary>
    private static PartiItemView Row(int index) => Rows().Single(r => r.DataIndex == index);

    private void ScrollTo(float position)
    {
        Scroller.ScrollPosition = position;
        _game.Host.Step(2);
    }

    [Fact]
    public void A_rename_keeps_the_first_row_in_sight_where_it_was()
    {
        ScrollTo(2000f);
        var first = Scroller.StartCellViewIndex;
        var row = Row(first + 3);
        _game.Host.Click(row.Transform.Find("btnEdit")!.GameObject);
        var dialog = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
        dialog.ifName.Text = "Renamed";
        dialog.OnClickedEditButton();
        _game.Host.Step(2);

        Assert.Equal("Renamed", PopupFixture.Config.Parts[first + 3].name);
        Assert.Equal(2000f, Scroller.ScrollPosition, 2);
        Assert.Equal(first, Scroller.StartCellViewIndex);
        Assert.Equal("Renamed", Row(first + 3).txtName.Text);
    }

    [Theory]
    [InlineData(2000f, 0)] // the first row in sight goes: the next one takes its place
    [InlineData(2000f, 4)]
    [InlineData(0f, 2)]
    public void A_removal_keeps_the_first_row_in_sight_where_it_was(float position, int offset)
    {
        LevelManager.Instance.IsAskRemove = false;
        ScrollTo(position);
        var first = Scroller.StartCellViewIndex;
        var gone = Row(first + offset).Data!.name;
        // The name that must stand first afterwards. With row 40 first in sight, removing row 40
        // brings the old row 41 to its place, while removing row 44 leaves row 40 itself there.
        var stays = offset == 0 ? Row(first + 1).Data!.name : Row(first).Data!.name;

        _game.Host.Click(Row(first + offset).btnRemove.GameObject);
        _game.Host.Step(2);

        Assert.Equal(99, PopupFixture.Config.Parts.Length);
        Assert.DoesNotContain(PopupFixture.Config.Parts, p => p.name == gone);
        Assert.Equal(position, Scroller.ScrollPosition, 2);
        Assert.Equal(first, Scroller.StartCellViewIndex);
        Assert.Equal(stays, Row(first).txtName.Text);
        // The number shown is the index plus one, so a name that moved up from 41 to 40 must now
        // read "41.".
        Assert.Equal((first + 1) + ".", Row(first).txtNumber.Text);
    }

    [Fact]
    public void A_removal_at_the_end_of_the_list_keeps_the_end_in_sight()
    {
        LevelManager.Instance.IsAskRemove = false;
        ScrollTo(Scroller.ScrollSize);
        _game.Host.Click(Row(99).btnRemove.GameObject);
        _game.Host.Step(2);

        // ScrollSize is read again here: the list is a row shorter, and the position has to follow
        // it down to the new end.
        Assert.Equal(Scroller.ScrollSize, Scroller.ScrollPosition, 2);
        Assert.Equal(98, Scroller.EndCellViewIndex);
        Assert.Equal("P98", Row(98).txtName.Text);
    }

    [Theory]
    [InlineData(false, "Zed", 1)]
    [InlineData(true, "Amy\nBo\nZed", 3)]
    public void An_add_scrolls_to_the_new_last_row(bool listMode, string text, int added)
    {
        // The game of a hundred names has to go before another is built, as both are reached
        // through the same static members.
        _game.Dispose();
        _game = new PopupFixture(30);
        Assert.Equal(0f, Scroller.ScrollPosition);

        _game.Add(text, listMode);
        // Waits a tenth of a second past the time the list takes to show an added name, so that
        // the scroll has ended.
        _game.Host.StepSeconds(PartiListController.SHOW_ADDED_TIME + 0.1f);

        // Three names added to thirty give 33 parts, the last at index 32.
        var last = 30 + added - 1;
        Assert.Equal(last + 1, PopupFixture.Config.Parts.Length);
        Assert.Equal(Scroller.ScrollSize, Scroller.ScrollPosition, 2);
        Assert.Equal(last, Scroller.EndCellViewIndex);
        Assert.Equal("Zed", Row(last).txtName.Text);

        // The new row is wholly in sight, inside the list's window.
        PhotoFinish.Engine.UI.UiRenderer.Collect(null, null);
        var (viewMin, viewMax) = Scroller.ScrollRect!.ViewRect!.ScreenBounds();
        var (min, max) = ((RectTransform)Row(last).Transform).ScreenBounds();
        Assert.True(min.Y >= viewMin.Y - 0.5f && max.Y <= viewMax.Y + 0.5f);
    }
}
