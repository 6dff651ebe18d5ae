using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// The end-to-end scripts' stand-in for a file drop, which synthetic X input cannot make: when the
/// environment names a folder in <see cref="EnvironmentVariable"/>, every file that appears there is
/// dropped on the window, once. The folder is looked at no more than <see cref="Interval"/> apart;
/// files already there at the first look, and names starting with a dot, are left alone, so a script
/// writes a dot-named file and renames it into place to have it dropped whole.
/// </summary>
internal sealed class DropFolderWatch
{
    /// <summary>Environment variable naming the folder; only the host reads it, and nothing is watched without it.</summary>
    public const string EnvironmentVariable = "PHOTOFINISH_DROP_DIR";

    /// <summary>Seconds between two looks at the folder.</summary>
    public const double Interval = 1.0;

    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private double _lastLook = double.NegativeInfinity;
    private bool _looked;
    private bool _failureLogged;

    public DropFolderWatch(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The watch the environment asks for, or null when it asks for none.</summary>
    public static DropFolderWatch? FromEnvironment()
    {
        var folder = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(folder) ? null : new DropFolderWatch(folder);
    }

    /// <summary>The files that appeared since the last look, sorted by name; empty between looks.</summary>
    public IReadOnlyList<string> Update(double now)
    {
        if (now - _lastLook < Interval)
        {
            return Array.Empty<string>();
        }

        _lastLook = now;
        string[] files;
        try
        {
            files = Directory.GetFiles(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                PlatformLog.Host(LogLevel.Warning, "The drop folder " + Folder + " could not be read: " + e.Message);
            }

            return Array.Empty<string>();
        }

        Array.Sort(files, StringComparer.Ordinal);
        var appeared = new List<string>();
        foreach (var file in files)
        {
            if (Path.GetFileName(file).StartsWith('.') || !_seen.Add(file))
            {
                continue;
            }

            if (_looked)
            {
                appeared.Add(file);
            }
        }

        _looked = true;
        return appeared;
    }
}
