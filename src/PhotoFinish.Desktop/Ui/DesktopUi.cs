using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// What the window does for the UI around each frame: the canvas follows the window's size, the system
/// clipboard serves copy and paste, the pointer's shape follows what it is over, and, when the
/// environment asks for it, a file lists what the UI shows.
/// </summary>
public sealed class DesktopUi
{
    private readonly DesktopCursor _cursor = new();
    private readonly UiDumpWriter? _dump;
    private long _frame;

    /// <summary>Installs the system clipboard; the window must be open.</summary>
    public DesktopUi()
    {
        Clipboard.Current = new RaylibClipboard();
        _dump = UiDumpWriter.FromEnvironment();
        if (_dump is not null)
        {
            PlatformLog.Host(LogLevel.Info, "Listing the visible UI in " + _dump.Path + ".");
        }
    }

    /// <summary>Before the world ticks: the UI lays itself out on the window as it is now.</summary>
    public static void BeforeFrame() => Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>After the world ticked (and drew).</summary>
    public void AfterFrame()
    {
        _frame++;
        _cursor.Show(CursorChoice.For(EventSystem.Current));
        _dump?.Update(Raylib.GetTime(), _frame, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
