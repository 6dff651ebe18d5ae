/*
 * Boots the real game headless, waits until the theme menu is showing, and gives tests its grid,
 * focus, visible tiles and recorded sounds. The static members look the menu up through UIManager
 * on each call, so they follow a menu that is rebuilt after a race but need a live MenuGame.
 * Screen size, input and singletons are static, so one instance must be disposed before the next
 * is made.
 */
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>The real game brought to the theme menu in a full HD window, with the keys a person presses there.</summary>
public sealed class MenuGame : IDisposable
{
    public MenuGame()
    {
        // The size is static and a test may have changed it, so it is set before the menu is laid
        // out.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Host = new HeadlessHost(() =>
        {
            PhotoFinish.Content.ContentBoot.RegisterAll();
            Audio = new HeadlessAudioBackend();
            AudioBackend.Current = Audio;
            World.LoadScene(PhotoFinish.Content.Scenes.FirstScene.Name, PhotoFinish.Content.Scenes.FirstScene.Build);
        });
        // Gives the start-up at most 420 frames to reach a visible menu, then fails here instead
        // of in the test's own checks.
        Assert.True(Host.StepUntil(() => UIManager.Instance.GetExistScreen<ScreenMenu>() is { IsHide: false }, 60 * 7));
        Host.Step(2);
    }

    internal HeadlessHost Host { get; }

    internal HeadlessAudioBackend Audio { get; private set; } = new();

    public static ScreenMenu Menu => UIManager.Instance.GetExistScreen<ScreenMenu>()!;

    public static MenuListController Grid => Menu.listController;

    public static RecyclingScroller Scroller => Grid.masterScroller;

    public static int Columns => Grid.Data!.Length;

    /// <summary>
    /// (-1, -1) when no tile is focused.
    /// </summary>
    public static (int Column, int Slot) Focus => (Grid.FocusColumn, Grid.FocusSlot);

    public int ButtonSounds => Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    /// <summary>The tiles in sight, with their column and place in it.</summary>
    public static List<(int Column, int Slot, MenuItemView Tile)> TilesInSight()
    {
        var found = new List<(int, int, MenuItemView)>();
        var columns = new List<MenuItemColView>();
        Menu.GameObject.GetComponentsInChildren(columns);
        // The scroller reuses its column views, so those that are inactive or hold no data index
        // are left out.
        foreach (var column in columns.Where(c => c.GameObject.ActiveInHierarchy && c.DataIndex >= 0))
        {
            for (var slot = 0; slot < column.views.Length; slot++)
            {
                // Hidden slots are skipped without renumbering, so Slot remains the place in the
                // column.
                if (column.views[slot].GameObject.ActiveInHierarchy)
                {
                    found.Add((column.DataIndex, slot, column.views[slot]));
                }
            }
        }

        return found;
    }

    /// <summary>Where the rings show, among the tiles in sight.</summary>
    public static List<(int Column, int Slot)> Rings()
        => TilesInSight().Where(t => t.Tile.IsFocused).Select(t => (t.Column, t.Slot)).ToList();

    public void Tap(Key key, bool shift = false)
    {
        if (shift)
        {
            InputState.SetKey(Key.LeftShift, true);
        }

        Host.TapKey(key);
        if (shift)
        {
            // Shift is released after the tap, and one more frame lets the game see it up before
            // the next key.
            InputState.SetKey(Key.LeftShift, false);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
