using System.Collections.Immutable;

namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The platform's own log. Game code can switch its chatter off (<see cref="Enabled"/>): that silences
/// information lines only. Warnings, errors and exception reports are written regardless, because they
/// are what someone reads to find out why a setting was lost or a runner stood still, and a silent fault
/// is the hardest kind to find. Sinks may be attached and detached from any thread.
/// </summary>
public static class PlatformLog
{
    private static ImmutableArray<Action<LogLevel, string>> s_sinks = ImmutableArray<Action<LogLevel, string>>.Empty;
    private static volatile bool s_enabled = true;

    /// <summary>Whether information lines are written; warnings and errors always are.</summary>
    public static bool Enabled
    {
        get => s_enabled;
        set => s_enabled = value;
    }

    /// <summary>
    /// Whether a line of <paramref name="level"/> logged now through <see cref="Log"/>,
    /// <see cref="LogWarning"/> or <see cref="LogError"/> reaches the sinks. Someone who also hears the
    /// same lines another way uses it to write each line once.
    /// </summary>
    public static bool Writes(LogLevel level) => level != LogLevel.Info || s_enabled;

    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        ImmutableInterlocked.Update(ref s_sinks, static (list, s) => list.Add(s), sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        ImmutableInterlocked.Update(ref s_sinks, static (list, s) => list.Remove(s), sink);
    }

    /// <summary>An information line; dropped while <see cref="Enabled"/> is off.</summary>
    public static void Log(string message) => Write(LogLevel.Info, message, false);

    /// <summary>A warning; always written.</summary>
    public static void LogWarning(string message) => Write(LogLevel.Warning, message, false);

    /// <summary>An error; always written.</summary>
    public static void LogError(string message) => Write(LogLevel.Error, message, false);

    /// <summary>
    /// A line of the host itself (window, audio device, shutdown). The game's switch governs the game's
    /// own output, not what the host says about the process, so these are always written.
    /// </summary>
    public static void Host(LogLevel level, string message) => Write(level, message, true);

    /// <summary>Reports an exception with its stack; always written, whatever <see cref="Enabled"/> says.</summary>
    public static void LogException(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = context is null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Error, text, true);
    }

    private static void Write(LogLevel level, string message, bool always)
    {
        if (!always && !Writes(level))
        {
            return;
        }

        var sinks = s_sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, message);
            }
#pragma warning disable CA1031 // a faulty sink must not take the caller down with it
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
    }

    internal static void Reset()
    {
        s_enabled = true;
        s_sinks = ImmutableArray<Action<LogLevel, string>>.Empty;
    }
}
