using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Content.Debug;

/// <summary>
/// Keeps the log's last lines from the game's start, so the log console shows what happened before it
/// was opened. One listener at a time, for as long as the log keeps its sinks.
/// </summary>
internal static class LogHistory
{
    private static int s_listening;

    // A reset of the engine's statics drops every log sink, this one included: listen afresh after it.
    static LogHistory() => StaticReset.Register(static () =>
    {
        Lines.Clear();
        Volatile.Write(ref s_listening, 0);
    });

    public static LogLines Lines { get; } = new();

    public static void Listen()
    {
        if (Interlocked.Exchange(ref s_listening, 1) == 0)
        {
            PlatformLog.AddSink(Lines.Add);
            SLogger.OnLog += OnSdkLog;
        }
    }

    /// <summary>
    /// The SDK's information lines stop at the platform log once the game has switched its chatter off,
    /// yet the log file keeps them; so does the console, taking exactly the lines the platform log dropped.
    /// </summary>
    private static void OnSdkLog(Channel channel, Priority priority, string message)
    {
        var level = SLogger.LevelOf(priority);
        if (!PlatformLog.Writes(level))
        {
            Lines.Add(level, message);
        }
    }
}
