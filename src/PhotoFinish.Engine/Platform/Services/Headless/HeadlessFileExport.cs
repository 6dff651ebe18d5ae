using System.Globalization;
using System.Text;

namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Touches no disk: a made-up documents folder held in memory. It remembers every export and keeps the
/// file as the desktop writes it (UTF-8 with a byte-order mark, a taken name getting "-2", "-3"…), takes
/// files a test puts there as the player would, and fails every call when told to. Each write is a
/// second newer than the one before, so which file is newest never depends on the machine's clock.
/// </summary>
internal sealed class HeadlessFileExport : IFileExport
{
    public const string Folder = "/headless/Documents/PhotoFinish";

    private static readonly UTF8Encoding s_utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    private readonly List<(string FileName, string Contents)> _exports = new();
    private readonly Dictionary<string, (byte[] Bytes, DateTime WrittenUtc)> _files = new(StringComparer.Ordinal);
    private DateTime _clock = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>When set, every call fails with this message.</summary>
    public string? FailWith { get; set; }

    public IReadOnlyList<(string FileName, string Contents)> Exports => _exports.ToArray();

    /// <summary>The bytes of a file in the folder, or null when there is none of that name.</summary>
    public byte[]? FileBytes(string fileName) => _files.TryGetValue(fileName, out var file) ? file.Bytes : null;

    /// <summary>Puts <paramref name="bytes"/> in the folder as <paramref name="fileName"/>, replacing one of that name, newer than everything before.</summary>
    public void Place(string fileName, byte[] bytes) => Place(fileName, bytes, Tick());

    /// <summary>Puts <paramref name="bytes"/> in the folder as <paramref name="fileName"/>, last written at <paramref name="writtenUtc"/>.</summary>
    public void Place(string fileName, byte[] bytes, DateTime writtenUtc)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(bytes);
        _files[fileName] = (bytes.ToArray(), writtenUtc);
    }

    public string Export(string fileName, string contents)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(contents);
        FailWhenTold();
        var name = FreeName(fileName);
        _files[name] = ([.. s_utf8WithMark.GetPreamble(), .. s_utf8WithMark.GetBytes(contents)], Tick());
        _exports.Add((name, contents));
        return Folder + "/" + name;
    }

    public string Locate()
    {
        FailWhenTold();
        return Folder;
    }

    public IReadOnlyList<ExportedFile> Find(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        FailWhenTold();
        var found = new List<ExportedFile>();
        foreach (var (name, file) in _files)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                found.Add(new ExportedFile(name, Folder + "/" + name, file.WrittenUtc));
            }
        }

        found.Sort(static (a, b) => b.WrittenUtc != a.WrittenUtc ? b.WrittenUtc.CompareTo(a.WrittenUtc) : string.CompareOrdinal(b.Name, a.Name));
        return found;
    }

    public byte[] Read(string fileName, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        FailWhenTold();
        if (!_files.TryGetValue(fileName, out var file))
        {
            throw new PlatformServiceException(Folder + "/" + fileName + " could not be read (there is no such file).");
        }

        return file.Bytes.Length > maxBytes ? file.Bytes[..(maxBytes + 1)] : file.Bytes.ToArray();
    }

    private string FreeName(string fileName)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        var name = fileName;
        for (var n = 2; _files.ContainsKey(name); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + extension;
        }

        return name;
    }

    private DateTime Tick()
    {
        _clock = _clock.AddSeconds(1);
        return _clock;
    }

    private void FailWhenTold()
    {
        if (FailWith is { } message)
        {
            throw new PlatformServiceException(message);
        }
    }
}
