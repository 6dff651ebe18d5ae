using System.Globalization;
using System.Text;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// Appends log lines to photofinish.log. Every line is flushed as it is written, because after a
/// crash this file is what tells us why. Lines may come from any thread. Neither writing nor closing
/// ever throws: a full disk must cost the log, not the game or its exit code.
/// </summary>
internal sealed class FileLogSink : IDisposable
{
    public const string FileName = "photofinish.log";

    /// <summary>A log larger than this at start-up is moved to photofinish.log.1 and a new one begun.</summary>
    public const long RotateAtBytes = 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    private FileLogSink(string filePath, StreamWriter writer)
    {
        FilePath = filePath;
        _writer = writer;
    }

    public string FilePath { get; }

    /// <summary>Opens (creating the folder when needed) the log in <paramref name="folder"/>, rotating it first if it grew too large.</summary>
    public static FileLogSink Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileRotation.RotateWhenLarger(path, RotateAtBytes);

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            return new FileLogSink(path, writer);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>"2025-01-31 18:04:05.123 +01:00 WARN  message"; messages keep their own line breaks.</summary>
    public static string FormatLine(DateTimeOffset time, LogLevel level, string message)
    {
        var name = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return time.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture) + " " + name + " " + message;
    }

    /// <summary>
    /// Writes one line; false when it did not reach the file (a full disk, or after <see cref="Dispose"/>),
    /// so that the caller can put it elsewhere. Never throws.
    /// </summary>
    public bool Write(LogLevel level, string message)
    {
        var line = FormatLine(DateTimeOffset.Now, level, message);
        lock (_gate)
        {
            if (_writer is null)
            {
                return false;
            }

            try
            {
                _writer.WriteLine(line);
                return true;
            }
            catch (IOException)
            {
                // The line stays in the writer's buffer and goes with the next write that succeeds.
                return false;
            }
        }
    }

    /// <summary>Closes the file. Lines it could not write by then are lost, but closing never throws.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            var writer = _writer;
            _writer = null;
            try
            {
                // Closing flushes what a full disk refused before; refused again, it must not end the process
                // (this runs in the last moments of the app, where an exception is a crash).
                writer?.Dispose();
            }
            catch (IOException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
