namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// The theme grid says when there is more of it: a window too narrow for every column cuts one through
/// the middle and fades the edge that has more behind it; scrolled to the end, the fade moves to the
/// other edge. A window that shows every column shows no fade and no cut tile.
/// </summary>
public sealed class MenuGridHintTests : IClassFixture<LayoutGame>
{
    private readonly LayoutGame _game;

    public MenuGridHintTests(LayoutGame game)
    {
        _game = game;
        _game.Reach("menu");
    }

    private static MenuLayout Layout => UIManager.Instance.GetExistScreen<ScreenMenu>()!.GameObject.GetComponent<MenuLayout>()!;

    /// <summary>The tiles' shown share of their width, by tile, from left to right.</summary>
    private static List<float> TileShares(VisibleUi ui)
        => ui.Controls.Where(c => c.Owner.Name.StartsWith("tileTheme", StringComparison.Ordinal))
            .OrderBy(c => c.ShownMin.X)
            .Select(c => (c.ShownMax.X - c.ShownMin.X) / (c.Max.X - c.Min.X))
            .ToList();

    [Theory]
    [InlineData(640, 900)]
    [InlineData(800, 600)]
    [InlineData(720, 1440)]
    [InlineData(1000, 1000)]
    public void A_narrow_window_cuts_a_column_mid_tile_and_fades_the_edge_with_more(int width, int height)
    {
        var ui = _game.Look(width, height);
        var shares = TileShares(ui);
        Assert.Contains(shares, s => s is > 0.25f and < 0.75f);
        Assert.True(Layout.MoreAfter);
        Assert.False(Layout.MoreBefore);

        var scroller = Layout.scroller;
        scroller.ScrollPosition = scroller.ScrollSize;
        ui = _game.Look(width, height);
        Assert.Contains(TileShares(ui), s => s is > 0.25f and < 0.75f);
        Assert.False(Layout.MoreAfter);
        Assert.True(Layout.MoreBefore);
        scroller.ScrollPosition = 0f;
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(1900, 360)]
    [InlineData(3840, 960)]
    public void A_window_wide_enough_shows_every_theme_whole_and_no_fade(int width, int height)
    {
        var ui = _game.Look(width, height);
        var shares = TileShares(ui);
        Assert.Equal(DataManager.Instance.appSO.Items.Sum(c => c.Items.Length), shares.Count);
        Assert.All(shares, s => Assert.Equal(1f, s, 3));
        Assert.False(Layout.MoreAfter);
        Assert.False(Layout.MoreBefore);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1440, 360, 0.6440f)] // 720 units tall: (720 − 16 − 136) / 882
    [InlineData(1900, 360, 0.5383f)] // 627 units tall: (627 − 152) / 882
    public void A_short_window_shrinks_the_title_and_the_grid_alike_and_keeps_them_apart(int width, int height, float scale)
    {
        var ui = _game.Look(width, height);
        Assert.Equal(scale, Layout.Scale, 3);
        var title = ui.Texts.Single(t => t.Owner.Name == "txtSubtitle");
        var highestTile = ui.Controls.Where(c => c.Owner.Name.StartsWith("tileTheme", StringComparison.Ordinal)).Max(c => c.ShownMax.Y);
        Assert.True(title.ShownMin.Y > highestTile, title + " over a tile at " + highestTile);
    }
}
