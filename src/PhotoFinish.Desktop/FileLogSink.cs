using System.Globalization;
using System.Text;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// Appends log lines to photofinish.log. Every line is flushed as it is written, because after a
/// crash this file is what tells us why. Lines may come from any thread.
/// </summary>
public sealed class FileLogSink : IDisposable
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
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length > RotateAtBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }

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

    /// <summary>Writes one line; after <see cref="Dispose"/> it does nothing. Write failures are dropped, never thrown.</summary>
    public void Write(LogLevel level, string message)
    {
        var line = FormatLine(DateTimeOffset.Now, level, message);
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down; stderr still carries warnings and errors.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
