using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Content.Debug;

/// <summary>
/// Keeps the log's last lines from the game's start, so the log console shows what happened before it
/// was opened. One listener for the life of the process.
/// </summary>
internal static class LogHistory
{
    private static int s_listening;

    static LogHistory() => StaticReset.Register(static () => Lines.Clear());

    public static LogLines Lines { get; } = new();

    public static void Listen()
    {
        if (Interlocked.Exchange(ref s_listening, 1) == 0)
        {
            PlatformLog.AddSink(Lines.Add);
        }
    }
}
