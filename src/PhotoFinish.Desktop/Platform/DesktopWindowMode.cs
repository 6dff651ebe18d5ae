using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// The window's full screen as the game sees it: the same switch as F11 and Alt+Enter, so the game and
/// the keys always agree on where the window is.
/// </summary>
internal sealed class DesktopWindowMode : IWindowMode
{
    public bool IsFullScreen => WindowState.IsFullScreen;

    public void SetFullScreen(bool fullScreen) => WindowState.SetFullScreen(fullScreen);
}
