using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Files the player dropped on the window. The host hands them over on the main thread between two
/// frames (the desktop reads its window's drops before each frame); whoever can take them listens to
/// <see cref="Dropped"/> while it can. Headless, a test drops files by calling <see cref="Drop"/>.
/// </summary>
public static class FileDrops
{
    // Registered on first use: a reset before anyone listened has nothing to forget.
    static FileDrops() => StaticReset.Register(static () => Dropped = null);

    /// <summary>Raised once per drop with the full paths of the files dropped together.</summary>
    public static event Action<IReadOnlyList<string>>? Dropped;

    /// <summary>Hands <paramref name="paths"/> to the listeners; a drop nobody listens to is only logged.</summary>
    public static void Drop(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.Count == 0)
        {
            return;
        }

        var listeners = Dropped;
        if (listeners is null)
        {
            PlatformLog.Host(LogLevel.Info, paths.Count + " dropped file(s) ignored: nothing takes files here.");
            return;
        }

        listeners(paths);
    }
}
