using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Storage;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The game's full screen in a real window: one switch with F11's, so the two always agree; what is kept
/// for the next start is the player's own choice; and the pointer hides when the game says so.
/// </summary>
public sealed class WindowModeTests : IClassFixture<GlWindow>
{
    private readonly GlWindow _window;

    public WindowModeTests(GlWindow window) => _window = window;

    private static bool Borderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static bool KeptFullScreen()
    {
        Assert.True(WindowState.TryParse(Preferences.GetString(WindowState.PREF_KEY, string.Empty), out _, out var fullscreen));
        return fullscreen;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in the window, with settings in a folder of its own (every setting is
    /// written as it changes: never into the user's); the window is left as a window again however it ends.
    /// </summary>
    private void InWindow(Action work) => _window.Run(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "photofinish-window-mode-" + Guid.NewGuid().ToString("N"));
        DataPaths.Override(Path.Combine(folder, "data"), Path.Combine(folder, "cache"));
        Preferences.Reset();
        WindowState.Restore();
        try
        {
            work();
        }
        finally
        {
            if (WindowState.IsFullScreen)
            {
                WindowState.ToggleByPlayer();
            }

            Preferences.Reset();
            DataPaths.ClearOverride();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    });

    [DisplayFact]
    public void The_game_and_the_full_screen_key_switch_the_same_window_and_each_sees_what_the_other_did()
    {
        InWindow(() =>
        {
            var mode = new DesktopWindowMode();
            Assert.False(mode.IsFullScreen);

            mode.SetFullScreen(true);
            Assert.True(mode.IsFullScreen);
            Assert.True(Borderless);

            // F11 takes it back to a window: the game sees that, and asking for a window again changes nothing.
            WindowState.ToggleByPlayer();
            Assert.False(mode.IsFullScreen);
            mode.SetFullScreen(false);
            Assert.False(Borderless);

            // Asking for the full screen the player already chose leaves it so.
            WindowState.ToggleByPlayer();
            mode.SetFullScreen(true);
            Assert.True(mode.IsFullScreen);
            Assert.True(Borderless);
        });
    }

    [DisplayFact]
    public void Full_screen_for_the_game_is_not_kept_for_the_next_start_and_the_player_s_own_is()
    {
        InWindow(() =>
        {
            var mode = new DesktopWindowMode();
            mode.SetFullScreen(true);
            WindowState.Save();
            Assert.False(KeptFullScreen());

            mode.SetFullScreen(false);
            WindowState.ToggleByPlayer();
            WindowState.Save();
            Assert.True(KeptFullScreen());

            // The game leaving full screen does not undo the player's choice either.
            mode.SetFullScreen(false);
            WindowState.Save();
            Assert.False(Borderless);
            Assert.True(KeptFullScreen());
        });
    }

    [DisplayFact]
    public void The_pointer_hides_and_shows_as_the_game_says_whatever_shape_it_has()
    {
        _window.Run(() =>
        {
            var cursor = new DesktopCursor();
            try
            {
                Cursor.Visible = false;
                cursor.Show(CursorShape.PointingHand);
                Assert.True(Raylib.IsCursorHidden());

                cursor.Show(CursorShape.Default);
                Assert.True(Raylib.IsCursorHidden());

                Cursor.Visible = true;
                cursor.Show(CursorShape.Default);
                Assert.False(Raylib.IsCursorHidden());
            }
            finally
            {
                Cursor.Visible = true;
                cursor.Show(CursorShape.Default);
            }
        });
    }
}
