using System.Numerics;
using PhotoFinish.Content.Screens;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The scrollbars of the set-up's participant list and of the finishing order: a thumb as long as the
/// share in sight and as far down as the list, dragged with the real pointer, following the wheel.
/// </summary>
public sealed class ListScrollbarTests : IDisposable
{
    /// <summary>The participant list's window and its padding at each end.</summary>
    private const float PartiView = PopupOptionTemplate.ListHeight;
    private const float Padding = 8f;

    private PopupFixture? _game;

    public void Dispose() => _game?.Dispose();

    private PopupFixture Start(int participants)
    {
        _game = new PopupFixture(participants);
        _game.Host.Step(2);
        return _game;
    }

    private static Scrollbar PartiBar => PopupFixture.Option.GetComponentInChildren<Scrollbar>()!;

    private static RecyclingScroller PartiScroller => PopupFixture.Option.listController.masterScroller;

    /// <summary>The screen point on the bar <paramref name="fromTop"/> (track units) below its top.</summary>
    private static Vector2 OnBar(Scrollbar bar, float fromTop)
    {
        UiRenderer.Collect(null, null);
        var (min, max) = bar.Track!.ScreenBounds();
        var pixels = (max.Y - min.Y) / bar.TrackLength;
        return new Vector2((min.X + max.X) * 0.5f, max.Y - (fromTop * pixels));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(9, true)] // nine rows and the padding are a little more than the window
    [InlineData(30, true)]
    [InlineData(100, true)]
    public void The_thumb_shows_the_share_of_the_names_in_sight_and_starts_at_the_top(int names, bool shown)
    {
        Start(names);
        var bar = PartiBar;
        Assert.Equal(shown, bar.IsShown);
        Assert.Equal(shown, bar.Track!.GameObject.ActiveInHierarchy);
        if (!shown)
        {
            return;
        }

        var content = (2f * Padding) + (names * PopupOptionTemplate.RowHeight);
        var expected = MathF.Max(ScrollbarKit.MinThumbLength, bar.TrackLength * PartiView / content);
        Assert.Equal(expected, bar.ThumbLength, 1);
        Assert.Equal(0f, bar.ThumbOffset, 2);

        PartiScroller.ScrollPosition = PartiScroller.ScrollSize;
        _game!.Host.Step();
        Assert.Equal(bar.TrackLength - bar.ThumbLength, bar.ThumbOffset, 1);
        Assert.Equal(names - 1, PartiScroller.EndCellViewIndex);
    }

    [Fact]
    public void Dragging_the_thumb_of_a_hundred_names_takes_the_list_there_and_the_wheel_moves_the_thumb()
    {
        var game = Start(100);
        var bar = PartiBar;
        var travel = bar.TrackLength - bar.ThumbLength;

        // Half the travel down, the middle of the list shows.
        game.Host.DragFromTo(OnBar(bar, bar.ThumbLength * 0.5f), OnBar(bar, (bar.ThumbLength * 0.5f) + (travel * 0.5f)));
        Assert.Equal(0.5f, PartiScroller.NormalizedScrollPosition, 2);
        Assert.InRange(PartiScroller.StartCellViewIndex, 44, 48);
        Assert.Equal(travel * 0.5f, bar.ThumbOffset, 1);

        // Past the foot of the track, the last name.
        game.Host.DragFromTo(OnBar(bar, bar.ThumbOffset + 5f), OnBar(bar, bar.TrackLength + 200f));
        Assert.Equal(99, PartiScroller.EndCellViewIndex);
        Assert.Equal(travel, bar.ThumbOffset, 1);

        // The wheel over the rows: the list and the thumb go back up together.
        InputState.SetPointerPosition(HeadlessHost.ScreenCentre(PartiScroller.ScrollRect!.ViewRect!.GameObject));
        game.Host.Step();
        InputState.AddWheel(new Vector2(0f, 2f));
        game.Host.Step();
        var share = PartiScroller.ScrollPosition / PartiScroller.ScrollSize;
        Assert.True(share < 1f);
        Assert.Equal(share * travel, bar.ThumbOffset, 1);
    }

    [Fact]
    public void A_press_on_the_track_brings_the_thumb_there_and_rows_keep_their_buttons()
    {
        var game = Start(100);
        var bar = PartiBar;
        game.Host.Click(bar.Track!.GameObject);
        Assert.Equal((bar.TrackLength - bar.ThumbLength) * 0.5f, bar.ThumbOffset, 1);
        Assert.Equal(0.5f, PartiScroller.NormalizedScrollPosition, 2);

        // The rows shown there still answer: the bar took nothing from them.
        LevelManager.Instance.IsAskRemove = false;
        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        var row = rows.Where(r => r.GameObject.ActiveInHierarchy).OrderBy(r => r.DataIndex).Skip(2).First();
        var name = row.Data!.name;
        game.Host.Click(row.btnRemove.GameObject);
        Assert.DoesNotContain(PopupFixture.Config.Parts, p => p.name == name);
    }

    [Fact]
    public void The_finishing_order_shows_a_bar_once_it_is_longer_than_its_window_and_it_can_be_dragged()
    {
        var game = Start(8);
        var runners = Enumerable.Range(0, 3).Select(i =>
        {
            var r = new GameObject("R" + i).AddComponent<Runner>();
            r.InitData(new PartiItemModel { name = "R" + i });
            return r;
        }).ToList();
        PopupFixture.UI.ShowPopup<PopupResult>(runners);
        game.Host.Step(2);
        var popup = PopupFixture.UI.GetExistPopup<PopupResult>()!;
        var bar = popup.GetComponentInChildren<Scrollbar>()!;
        Assert.False(bar.IsShown);

        for (var i = 3; i < 40; i++)
        {
            var r = new GameObject("R" + i).AddComponent<Runner>();
            r.InitData(new PartiItemModel { name = "R" + i });
            runners.Add(r);
        }

        popup.UpdateFinishList(runners);
        game.Host.Step(2);
        var scroller = popup.listController.masterScroller;
        Assert.True(bar.IsShown);
        var content = (2f * Padding) + (40 * PopupResultTemplate.RowHeight);
        Assert.Equal(MathF.Max(ScrollbarKit.MinThumbLength, bar.TrackLength * scroller.ViewSize / content), bar.ThumbLength, 1);

        game.Host.DragFromTo(OnBar(bar, 10f), OnBar(bar, bar.TrackLength + 100f));
        Assert.Equal(39, scroller.EndCellViewIndex);
        Assert.Equal(scroller.ScrollSize, scroller.ScrollPosition, 1);
    }
}
