using System.Globalization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// The window as the player left it: its size, place and whether it filled the screen, kept in the
/// settings file and brought back at the next start; F11 and Alt+Enter switch full screen. Full screen
/// is a borderless window over the whole monitor, so switching never changes the display's mode.
/// <para>
/// The game may fill the screen for a while too (<see cref="SetFullScreen"/>, for presenting): that is
/// the occasion's and not the player's own choice, so what is kept for the next start stays the mode
/// the player last chose with the keys.
/// </para>
/// </summary>
internal static class WindowState
{
    /// <summary>One settings entry, "x,y,width,height,fullscreen", so the window costs one write at quit.</summary>
    public const string PREF_KEY = "DESKTOP_WINDOW";

    private static Geometry s_windowed;
    private static bool s_fullscreen;

    // The mode the player chose with the keys (or the last run left), which the settings keep.
    private static bool s_chosen;

    /// <summary>Where and how large the window is when it does not fill the screen.</summary>
    internal readonly record struct Geometry(int X, int Y, int Width, int Height);

    /// <summary>Brings back the last run's window; a stored value that no longer fits the monitor is brought inside it.</summary>
    public static void Restore()
    {
        s_windowed = Current();
        if (!TryParse(Preferences.GetString(PREF_KEY, string.Empty), out var stored, out var fullscreen))
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var area = new Geometry(
            (int)Raylib.GetMonitorPosition(monitor).X,
            (int)Raylib.GetMonitorPosition(monitor).Y,
            Raylib.GetMonitorWidth(monitor),
            Raylib.GetMonitorHeight(monitor));
        var placed = Fit(stored, area, DesktopHost.MinimumWidth, DesktopHost.MinimumHeight);
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        s_windowed = placed;
        if (fullscreen)
        {
            Toggle();
        }

        s_chosen = s_fullscreen;
    }

    /// <summary>Whether the window fills the screen now, whoever switched it.</summary>
    public static bool IsFullScreen => s_fullscreen;

    /// <summary>
    /// Fills the screen or goes back to the window for the game, not for the player: the mode kept for
    /// the next start is left as the player chose it. Nothing happens when the window already is so.
    /// </summary>
    public static void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != s_fullscreen)
        {
            Toggle();
        }
    }

    /// <summary>Once a frame: the full-screen keys, and the windowed geometry while there is one.</summary>
    public static void Follow()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleByPlayer();
            return;
        }

        if (!s_fullscreen)
        {
            s_windowed = Current();
        }
    }

    /// <summary>What the full-screen keys do: switch, and keep the switch for the next start.</summary>
    internal static void ToggleByPlayer()
    {
        Toggle();
        s_chosen = s_fullscreen;
        Save();
    }

    /// <summary>Writes the window's state to the settings; called when it changes mode and at quit.</summary>
    public static void Save() => Preferences.SetString(PREF_KEY, Format(s_windowed, s_chosen));

    private static void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        s_fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        PlatformLog.Host(LogLevel.Info, s_fullscreen ? "Full screen." : "Windowed.");
    }

    private static Geometry Current()
    {
        var p = Raylib.GetWindowPosition();
        return new Geometry((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    internal static string Format(Geometry g, bool fullscreen) => string.Join(
        ',',
        g.X.ToString(CultureInfo.InvariantCulture),
        g.Y.ToString(CultureInfo.InvariantCulture),
        g.Width.ToString(CultureInfo.InvariantCulture),
        g.Height.ToString(CultureInfo.InvariantCulture),
        fullscreen ? "1" : "0");

    /// <summary>Reads what <see cref="Format"/> wrote; anything else (an edited or foreign value) is refused.</summary>
    internal static bool TryParse(string text, out Geometry geometry, out bool fullscreen)
    {
        geometry = default;
        fullscreen = false;
        var parts = text.Split(',');
        if (parts.Length != 5)
        {
            return false;
        }

        var numbers = new int[5];
        for (var i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        if (numbers[2] <= 0 || numbers[3] <= 0 || numbers[4] is not (0 or 1))
        {
            return false;
        }

        geometry = new Geometry(numbers[0], numbers[1], numbers[2], numbers[3]);
        fullscreen = numbers[4] == 1;
        return true;
    }

    /// <summary>
    /// The stored window brought inside the monitor's area: no smaller than the window's minimum, no larger
    /// than the area, and moved so that all of it shows (a monitor that was unplugged must not hide it).
    /// </summary>
    internal static Geometry Fit(Geometry stored, Geometry area, int minWidth, int minHeight)
    {
        var width = Math.Clamp(stored.Width, Math.Min(minWidth, area.Width), Math.Max(minWidth, area.Width));
        var height = Math.Clamp(stored.Height, Math.Min(minHeight, area.Height), Math.Max(minHeight, area.Height));
        var x = Math.Clamp(stored.X, area.X, Math.Max(area.X, area.X + area.Width - width));
        var y = Math.Clamp(stored.Y, area.Y, Math.Max(area.Y, area.Y + area.Height - height));
        return new Geometry(x, y, width, height);
    }
}
