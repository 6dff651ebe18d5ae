using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Desktop;

/// <summary>
/// Keeps a file up to date with what the UI shows (see <see cref="UiDump"/>), for end-to-end scripts:
/// looked at no more than <see cref="Interval"/> apart and written only when something changed, each
/// time whole (a temporary file renamed over the last), so a script never reads half a file.
/// </summary>
internal sealed class UiDumpWriter
{
    /// <summary>Environment variable naming the file; only the host reads it.</summary>
    public const string EnvironmentVariable = "PHOTOFINISH_UI_DUMP";

    /// <summary>Seconds between two looks at the UI.</summary>
    public const double Interval = 0.25;

    private UiDumpSnapshot? _written;
    private double _lastLook = double.NegativeInfinity;
    private bool _failureLogged;

    public UiDumpWriter(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>How many times the file has been written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>The writer the environment asks for, or null when it asks for none.</summary>
    public static UiDumpWriter? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(path) ? null : new UiDumpWriter(path);
    }

    /// <summary>Looks at the UI when the interval has passed since the last look; true when the file was written.</summary>
    public bool Update(double now, long frame, int width, int height)
    {
        if (now - _lastLook < Interval)
        {
            return false;
        }

        _lastLook = now;
        var snapshot = UiDump.Capture(width, height);
        if (snapshot.SameAs(_written))
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(Path, UiDump.ToJson(snapshot, frame));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                PlatformLog.Host(LogLevel.Warning, "The UI dump could not be written to " + Path + ": " + e.Message);
            }

            return false;
        }

        _written = snapshot;
        WriteCount++;
        return true;
    }
}
