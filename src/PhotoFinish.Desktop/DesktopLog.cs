using InHouseSDK;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Desktop;

/// <summary>
/// Where the desktop's log goes: every line to photofinish.log in the data folder, warnings and
/// errors to stderr as well, and raylib's own warnings and errors into the same stream.
/// </summary>
public static class DesktopLog
{
    private static readonly Action<LogLevel, string> s_stderrSink = MirrorToStandardError;
    private static FileLogSink? s_file;
    private static Action<LogLevel, string>? s_fileSink;

    /// <summary>The log file being written, or null when it could not be opened.</summary>
    public static string? FilePath => s_file?.FilePath;

    public static void Start()
    {
        if (s_fileSink is not null)
        {
            return;
        }

        PlatformLog.AddSink(s_stderrSink);
        var folder = DataPaths.DataFolder;
        try
        {
            s_file = FileLogSink.Open(folder);
            s_fileSink = s_file.Write;
            PlatformLog.AddSink(s_fileSink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Host(LogLevel.Warning, "The log file in " + folder + " cannot be written (" + e.Message + "); logging to stderr only.");
        }

        SLogger.OnLog += OnSdkLog;
        RaylibTraceLog.Install();
    }

    /// <summary>
    /// Once the game's start-up has switched the platform log off, the SDK logger's lines reach only its
    /// receivers; this one keeps them in the log file (before that, the platform log already carries them).
    /// </summary>
    private static void OnSdkLog(Channel channel, Priority priority, string message)
    {
        if (PlatformLog.Enabled || s_file is null)
        {
            return;
        }

        var level = priority switch
        {
            Priority.Info => LogLevel.Info,
            Priority.Warning => LogLevel.Warning,
            _ => LogLevel.Error,
        };
        s_file.Write(level, message);
        MirrorToStandardError(level, message);
    }

    /// <summary>Closes the log file; lines logged afterwards reach stderr only.</summary>
    public static void Stop()
    {
        SLogger.OnLog -= OnSdkLog;
        if (s_fileSink is not null)
        {
            PlatformLog.RemoveSink(s_fileSink);
            s_fileSink = null;
        }

        s_file?.Dispose();
        s_file = null;
    }

    private static void MirrorToStandardError(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            return;
        }

        Console.Error.WriteLine((level == LogLevel.Error ? "[ERROR] " : "[WARN] ") + message);
    }
}
