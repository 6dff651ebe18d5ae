using InHouseSDK;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Desktop;

/// <summary>
/// Where the desktop's log goes: every line to photofinish.log in the data folder, warnings and
/// errors to stderr as well, and raylib's own warnings and errors into the same stream. Without a log
/// file (the data folder cannot be written, or is a file) or when a line does not reach it (a full
/// disk), that line goes to stderr whatever its level, so nothing is said into the void.
/// </summary>
internal static class DesktopLog
{
    private static readonly Action<LogLevel, string> s_sink = Write;
    private static readonly Lock s_gate = new();
    private static volatile FileLogSink? s_file;
    private static bool s_started;

    /// <summary>The log file being written, or null when it could not be opened.</summary>
    public static string? FilePath => s_file?.FilePath;

    /// <summary>Opens the log; once per process (calling it again, even after <see cref="Stop"/>, does nothing).</summary>
    public static void Start()
    {
        lock (s_gate)
        {
            if (s_started)
            {
                return;
            }

            s_started = true;
        }

        PlatformLog.AddSink(s_sink);
        var folder = DataPaths.DataFolder;
        try
        {
            s_file = FileLogSink.Open(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Host(LogLevel.Warning, "The log file in " + folder + " cannot be written (" + e.Message + "); logging to stderr only.");
        }

        SLogger.OnLog += OnSdkLog;
        RaylibTraceLog.Install();
    }

    /// <summary>
    /// The SDK logger writes through the platform log, which once the game's start-up has switched it
    /// off drops information lines but still carries warnings and errors. This receiver writes exactly
    /// the lines the platform log dropped, so every SDK line is written once.
    /// </summary>
    private static void OnSdkLog(Channel channel, Priority priority, string message)
    {
        var level = SLogger.LevelOf(priority);
        if (!PlatformLog.Writes(level))
        {
            Write(level, message);
        }
    }

    /// <summary>Closes the log file; lines logged afterwards reach stderr only. Never throws.</summary>
    public static void Stop()
    {
        SLogger.OnLog -= OnSdkLog;
        var file = s_file;
        s_file = null;
        file?.Dispose();
    }

    private static void Write(LogLevel level, string message)
    {
        var written = s_file?.Write(level, message) ?? false;
        if (!written || level != LogLevel.Info)
        {
            WriteToStandardError(level, message);
        }
    }

    private static void WriteToStandardError(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Error => "[ERROR] ",
            LogLevel.Warning => "[WARN] ",
            _ => "[INFO] ",
        };
        try
        {
            Console.Error.WriteLine(tag + message);
        }
        catch (IOException)
        {
            // stderr closed or on the same full disk: there is nowhere left to say it.
        }
    }
}
