namespace PhotoFinish.Desktop;

/// <summary>The display's screen saver, as far as the game touches it.</summary>
internal interface IScreenSaverControl
{
    /// <summary>Suspends (true) or lets go (false); false when the display offers no way to.</summary>
    bool Suspend(bool suspend);
}
