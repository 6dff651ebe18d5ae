/*
 * Redirects the engine's data and cache paths to a uniquely named folder under the system's
 * temporary path and collects log entries until disposal. Only the root is created; a test that
 * needs the data or cache folder on disk makes it itself.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Engine.Tests.Storage;

/// <summary>
/// A private temporary data and cache folder for one test, and a record of what was logged meanwhile.
/// Create it after <see cref="StaticReset.ResetAll"/> (which drops every log sink).
/// </summary>
internal sealed class TestDataFolder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _log = new();

    public TestDataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "photofinish-storage-test-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Root, "data");
        Cache = Path.Combine(Root, "cache");
        Directory.CreateDirectory(Root);
        DataPaths.Override(Data, Cache);
        PlatformLog.AddSink(Record);
    }

    public string Root { get; }

    public string Data { get; }

    public string Cache { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Log
    {
        get
        {
            lock (_log)
            {
                // Returns a copy taken under the lock, so a caller can enumerate it while Record
                // goes on adding.
                return _log.ToArray();
            }
        }
    }

    public IEnumerable<string> Warnings => Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    private void Record(LogLevel level, string message)
    {
        lock (_log)
        {
            _log.Add((level, message));
        }
    }

    public void Dispose()
    {
        // Delegates made from the same method and instance compare equal, so this matches the sink
        // added in the constructor.
        PlatformLog.RemoveSink(Record);
        StaticReset.ResetAll();
        DataPaths.ClearOverride();
        // Deletion is best effort: a file still held open must not fail a test that has already
        // passed.
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
