namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Whether the game's window fills the screen. The window's own keys may switch it too, so a caller asks
/// <see cref="IsFullScreen"/> rather than remembering what it last set.
/// </summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }

    /// <summary>Fills the screen, or goes back to the window; nothing happens when it already is so.</summary>
    void SetFullScreen(bool fullScreen);
}
