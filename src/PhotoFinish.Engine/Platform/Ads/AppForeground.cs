using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The application's state notifications: the host tells when the app comes back to the foreground
/// (on the desktop, the window's focus returning), and whoever shows ads on return listens.
/// </summary>
public static class AppForeground
{
    static AppForeground() => StaticReset.Register(static () => Returned = null);

    /// <summary>Raised on the main thread when the app is back in the foreground.</summary>
    public static event Action? Returned;

    public static void NotifyReturned() => Returned?.Invoke();
}
