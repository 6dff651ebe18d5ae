using System.Numerics;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>
/// The theme grid from the keyboard: the arrows follow the grid's columns of two, Tab goes round the
/// themes, the grid scrolls to keep the ring in sight, and the pointer does not move the ring.
/// </summary>
public sealed class MenuKeyboardTests : IClassFixture<MenuGame>
{
    private readonly MenuGame _game;

    public MenuKeyboardTests(MenuGame game)
    {
        _game = game;
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        MenuGame.Scroller.ScrollPosition = 0f;
        MenuGame.Grid.SetFocus(-1, -1);
        _game.Host.Step(2);
    }

    private static int Last => MenuGame.Columns - 1;

    [Fact]
    public void Nothing_is_focused_until_a_key_and_the_first_key_shows_the_ring_on_the_first_tile_without_moving_it()
    {
        Assert.Equal((-1, -1), MenuGame.Focus);
        Assert.Empty(MenuGame.Rings());

        // Pointing at a tile is not a key: the ring stays away.
        var tile = MenuGame.TilesInSight().First(t => t.Column == 2 && t.Slot == 1).Tile;
        _game.Host.MovePointerTo(HeadlessHost.ScreenCentre(tile.GameObject));
        _game.Host.Step(3);
        Assert.Empty(MenuGame.Rings());

        _game.Tap(Key.Down);
        Assert.Equal((0, 0), MenuGame.Focus);
        Assert.Equal(new[] { (0, 0) }, MenuGame.Rings());
    }

    // From each corner of the grid, every arrow: along the columns of two, stopping at the edges.
    [Theory]
    [InlineData(0, 0, Key.Up, 0, 0)]
    [InlineData(0, 0, Key.Left, 0, 0)]
    [InlineData(0, 0, Key.Down, 0, 1)]
    [InlineData(0, 0, Key.Right, 1, 0)]
    [InlineData(0, 1, Key.Up, 0, 0)]
    [InlineData(0, 1, Key.Left, 0, 1)]
    [InlineData(0, 1, Key.Down, 0, 1)]
    [InlineData(0, 1, Key.Right, 1, 1)]
    [InlineData(-1, 0, Key.Up, -1, 0)]
    [InlineData(-1, 0, Key.Left, -2, 0)]
    [InlineData(-1, 0, Key.Down, -1, 1)]
    [InlineData(-1, 0, Key.Right, -1, 0)]
    [InlineData(-1, 1, Key.Up, -1, 0)]
    [InlineData(-1, 1, Key.Left, -2, 1)]
    [InlineData(-1, 1, Key.Down, -1, 1)]
    [InlineData(-1, 1, Key.Right, -1, 1)]
    public void Every_arrow_from_every_corner_follows_the_grid(int column, int slot, Key key, int toColumn, int toSlot)
    {
        // Negative columns count from the last one.
        var from = column < 0 ? MenuGame.Columns + column : column;
        var to = toColumn < 0 ? MenuGame.Columns + toColumn : toColumn;
        MenuGame.Grid.SetFocus(from, slot);
        _game.Tap(key);
        Assert.Equal((to, toSlot), MenuGame.Focus);
        _game.Host.Step(20);
        Assert.Equal(new[] { (to, toSlot) }, MenuGame.Rings());
    }

    [Fact]
    public void Tab_goes_down_each_column_then_on_and_wraps_round_both_ways()
    {
        _game.Tap(Key.Tab);
        Assert.Equal((0, 0), MenuGame.Focus);
        var order = new List<(int, int)> { MenuGame.Focus };
        var tiles = DataManager.Instance.appSO.Items.Sum(c => c.Items.Length);
        for (var i = 1; i < tiles; i++)
        {
            _game.Tap(Key.Tab);
            order.Add(MenuGame.Focus);
        }

        var expected = Enumerable.Range(0, MenuGame.Columns)
            .SelectMany(c => Enumerable.Range(0, DataManager.Instance.appSO.Items[c].Items.Length).Select(s => (c, s)))
            .ToList();
        Assert.Equal(expected, order);

        _game.Tap(Key.Tab);
        Assert.Equal((0, 0), MenuGame.Focus);
        _game.Tap(Key.Tab, shift: true);
        Assert.Equal(expected[^1], MenuGame.Focus);
        _game.Tap(Key.Tab, shift: true);
        Assert.Equal(expected[^2], MenuGame.Focus);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(640, 900)]
    public void In_a_narrow_window_the_grid_scrolls_to_keep_the_focused_tile_whole_in_sight(int width, int height)
    {
        Screen.SetSize(width, height);
        _game.Host.Step(2);
        Assert.True(MenuGame.Scroller.ScrollSize > 0f, "the window should be too narrow for every column");
        _game.Tap(Key.Right);
        for (var c = 1; c <= Last; c++)
        {
            _game.Tap(Key.Right);
            _game.Host.StepSeconds(0.4f);
            AssertWholeInGrid(c);
        }

        Assert.Equal(MenuGame.Scroller.ScrollSize, MenuGame.Scroller.ScrollPosition, 1);

        // From the last tile, Tab wraps round to the first, and the grid goes back to its start.
        _game.Tap(Key.Down);
        _game.Tap(Key.Tab);
        _game.Host.StepSeconds(0.4f);
        AssertWholeInGrid(0);
        Assert.Equal(0f, MenuGame.Scroller.ScrollPosition, 1);
    }

    [Fact]
    public void The_pointer_does_not_move_the_ring_and_a_recycled_column_shows_the_ring_only_where_it_belongs()
    {
        Screen.SetSize(640, 900);
        _game.Host.Step(2);
        _game.Tap(Key.Down);
        Assert.Equal((0, 0), MenuGame.Focus);

        var other = MenuGame.TilesInSight().First(t => t.Column == 1 && t.Slot == 1).Tile;
        _game.Host.MovePointerTo(HeadlessHost.ScreenCentre(other.GameObject));
        _game.Host.Step(3);
        Assert.True(other.btnItem!.IsHovered);
        Assert.Equal((0, 0), MenuGame.Focus);
        Assert.Equal(new[] { (0, 0) }, MenuGame.Rings());

        // The wheel takes the focused column out of sight; its view goes to another column, without the ring.
        _game.Host.MovePointerTo(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        MenuGame.Scroller.ScrollPosition = MenuGame.Scroller.ScrollSize;
        _game.Host.Step(2);
        Assert.DoesNotContain(MenuGame.TilesInSight(), t => t.Column == 0);
        Assert.Empty(MenuGame.Rings());

        // The next key brings the ring's column back, the ring on it.
        _game.Tap(Key.Down);
        _game.Host.StepSeconds(0.4f);
        Assert.Equal(new[] { (0, 1) }, MenuGame.Rings());
        AssertWholeInGrid(0);
    }

    private static void AssertWholeInGrid(int column)
    {
        PhotoFinish.Engine.UI.UiRenderer.Collect(null, null);
        var (viewMin, viewMax) = MenuGame.Scroller.ScrollRect!.ViewRect!.ScreenBounds();
        var tile = MenuGame.TilesInSight().First(t => t.Column == column && t.Slot == MenuGame.Focus.Slot).Tile;
        var (min, max) = ((PhotoFinish.Engine.UI.RectTransform)tile.Transform).ScreenBounds();
        Assert.True(min.X >= viewMin.X - 0.5f && max.X <= viewMax.X + 0.5f, "column " + column + " spans " + min.X + ".." + max.X + " in " + viewMin.X + ".." + viewMax.X);
        Assert.True(tile.IsFocused);
    }
}
