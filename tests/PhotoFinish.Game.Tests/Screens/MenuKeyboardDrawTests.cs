/*
 * Drives the menu by keyboard through MenuGame and checks which theme LevelManager ends up with,
 * whether the menu is still showing and how often the button sounded. A theme is drawn only when a
 * tile is focused and no dialog is open; the dialog test follows the focus through a race, a
 * return home and a rename. Every case boots its own game, so focus and chosen theme start out
 * empty.
 */
using PhotoFinish.Engine.Input;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>Enter and Space on the menu draw the focused theme as a click does, and only when the keys are the menu's.</summary>
public sealed class MenuKeyboardDrawTests : IDisposable
{
    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void The_key_draws_the_focused_theme_with_the_button_sound_first(Key key)
    {
        _game.Tap(Key.Right);
        _game.Tap(Key.Right);
        _game.Tap(Key.Down);
        // The first Right only puts the focus on the first tile; the second moves to column 1 and
        // Down to slot 1. Single also fails if more than one ring shows.
        var focused = MenuGame.TilesInSight().Single(t => t.Tile.IsFocused).Tile.Data!.id;
        Assert.Equal(DataManager.Instance.appSO.Items[1].Items[1].id, focused);
        // Forgets the sounds of moving around, so that index 0 below is the first sound of the
        // draw itself.
        _game.Audio.ClearEvents();

        _game.Tap(key);

        Assert.EndsWith("sound_button", _game.Audio.PlayedClips[0], StringComparison.Ordinal);
        Assert.Equal(1, _game.ButtonSounds);
        Assert.Equal(focused, LevelManager.Instance.CurSkinId);
        Assert.False(UIManager.Instance.Screens.ContainsKey(nameof(ScreenMenu)));
        Assert.NotNull(UIManager.Instance.GetExistPopup<PopupOption>());
    }

    [Fact]
    public void Enter_while_the_grid_is_still_gliding_to_the_focused_tile_draws_that_tile()
    {
        // The narrow window leaves columns out of sight, so reaching the last one makes the grid
        // scroll. MenuGame restores the size when disposed.
        PhotoFinish.Engine.Platform.Screen.SetSize(640, 900);
        _game.Host.Step(2);
        _game.Tap(Key.Tab);
        for (var i = 0; i < MenuGame.Columns - 1; i++)
        {
            _game.Tap(Key.Right);
        }

        // Guards the setup: if the scroll had already ended, the test would pass without covering
        // the glide.
        Assert.True(MenuGame.Scroller.ScrollPosition < MenuGame.Scroller.ScrollSize, "the grid should still be on its way");
        _game.Tap(Key.Enter);
        Assert.Equal(DataManager.Instance.appSO.Items[^1].Items[0].id, LevelManager.Instance.CurSkinId);
        Assert.Equal(1, _game.ButtonSounds);
    }

    [Fact]
    public void Enter_with_no_tile_focused_does_nothing()
    {
        _game.Audio.ClearEvents();
        _game.Tap(Key.Enter);
        _game.Tap(Key.Space);
        Assert.Equal(0, _game.ButtonSounds);
        Assert.False(MenuGame.Menu.IsHide);
        // -1 means that no theme has been chosen yet.
        Assert.Equal(-1, LevelManager.Instance.CurSkinId);
    }

    [Fact]
    public void A_dialog_over_the_menu_keeps_the_keys_and_the_enter_that_closes_it_draws_nothing()
    {
        // The dialog made before this menu hears its keys first in a frame, as one kept from a race does.
        UIManager.Instance.ShowNotify<NotifyEditParti>("Ben");
        // Cancelling hides the dialog but keeps it, so the later ShowNotify finds the same one,
        // older than the new menu.
        UIManager.Instance.GetExistNotify<NotifyEditParti>()!.OnClickedCancelButton();
        LevelManager.Instance.PlayRace(0);
        _game.Host.Step(2);
        UIManager.Instance.GetExistPopup<PopupOption>()!.OnClickedHomeButton();
        _game.Host.Step(3);
        Assert.Equal((-1, -1), MenuGame.Focus);

        _game.Tap(Key.Tab);
        Assert.Equal((0, 0), MenuGame.Focus);
        var renamed = new List<string>();
        UIManager.Instance.ShowNotify<NotifyEditParti>("Alice");
        var dialog = UIManager.Instance.GetExistNotify<NotifyEditParti>()!;
        dialog.ListenEdit = renamed.Add;
        _game.Host.Step();

        _game.Tap(Key.Right);
        _game.Tap(Key.Tab);
        // Right and Tab would both move the focus if the menu still heard them under the dialog.
        Assert.Equal((0, 0), MenuGame.Focus);

        _game.Tap(Key.Enter);
        // The same Enter confirms the dialog with its unchanged name, and must not also reach the
        // tile focused beneath it.
        Assert.Equal(new[] { "Alice" }, renamed);
        Assert.True(dialog.IsHide);
        _game.Host.Step(2);
        Assert.False(MenuGame.Menu.IsHide);
        // The 0 is left from PlayRace(0) above, so it is the visible menu that shows nothing was
        // drawn.
        Assert.Equal(0, LevelManager.Instance.CurSkinId);
        Assert.Null(LevelManager.Instance.CurScene);

        // Closed, the dialog gives the keys back.
        _game.Tap(Key.Right);
        Assert.Equal((1, 0), MenuGame.Focus);
    }

    [Fact]
    public void Coming_home_shows_the_menu_with_no_tile_focused()
    {
        _game.Tap(Key.Tab);
        _game.Tap(Key.Enter);
        UIManager.Instance.GetExistPopup<PopupOption>()!.OnClickedHomeButton();
        _game.Host.Step(3);
        Assert.False(MenuGame.Menu.IsHide);
        // The focus held before the draw is not carried over to the menu shown on return.
        Assert.Equal((-1, -1), MenuGame.Focus);
        Assert.Empty(MenuGame.Rings());
    }
}
