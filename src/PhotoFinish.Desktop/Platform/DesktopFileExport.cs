using System.Globalization;
using System.Text;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// Exported files go to the PhotoFinish folder of the user's documents folder. A file is never written
/// over: a name already taken gets "-2", "-3" and so on, and a write that fails half way leaves no
/// half file behind. Text is written as UTF-8 with a byte-order mark, which spreadsheets need to read
/// names in other scripts right. Files are read back only from that folder and only by a plain name,
/// and never more of one than the caller takes.
/// </summary>
internal sealed class DesktopFileExport : IFileExport
{
    public const string FolderName = "PhotoFinish";

    private const int MostNamesTried = 100;

    private static readonly UTF8Encoding s_utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    private readonly UserFolder _documents;

    public DesktopFileExport()
        : this(UserFolder.Documents())
    {
    }

    internal DesktopFileExport(UserFolder documents) => _documents = documents;

    public string Export(string fileName, string contents)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(contents);
        CheckPlainName(fileName);
        var folder = Locate();
        NewFile.EnsureFolder(folder);

        var bytes = s_utf8WithMark.GetPreamble().Concat(s_utf8WithMark.GetBytes(contents)).ToArray();
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        for (var n = 1; n <= MostNamesTried; n++)
        {
            var target = Path.Combine(folder, n == 1 ? fileName : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + extension);
            if (NewFile.TryWrite(target, output =>
            {
                output.Write(bytes);
                output.Flush(flushToDisk: true);
            }))
            {
                return target;
            }
        }

        throw new PlatformServiceException("every name for " + fileName + " in " + folder + " is taken.");
    }

    public string Locate() => Path.Combine(_documents.Locate(), FolderName);

    public IReadOnlyList<ExportedFile> Find(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        var folder = Locate();
        var found = new List<ExportedFile>();
        try
        {
            var directory = new DirectoryInfo(folder);
            if (!directory.Exists)
            {
                return found;
            }

            // Every name, compared here: a search pattern would read the prefix's own characters as wildcards.
            foreach (var file in directory.EnumerateFiles())
            {
                if (file.Name.StartsWith(prefix, StringComparison.Ordinal))
                {
                    found.Add(new ExportedFile(file.Name, file.FullName, file.LastWriteTimeUtc));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            throw new PlatformServiceException("the folder " + folder + " could not be read (" + e.Message + ").", e);
        }

        found.Sort(static (a, b) => b.WrittenUtc != a.WrittenUtc ? b.WrittenUtc.CompareTo(a.WrittenUtc) : string.CompareOrdinal(b.Name, a.Name));
        return found;
    }

    public byte[] Read(string fileName, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, Array.MaxLength);
        CheckPlainName(fileName);
        var path = Path.Combine(Locate(), fileName);
        try
        {
            using var input = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

            // Reading one byte past the limit tells a file that is too large, even one that grows while it
            // is read or whose length the system cannot say, without taking more of it than that.
            var buffer = new byte[input.CanSeek ? Math.Min(input.Length, maxBytes + 1L) : maxBytes + 1L];
            var filled = 0;
            int read;
            while (filled < buffer.Length && (read = input.Read(buffer, filled, buffer.Length - filled)) > 0)
            {
                filled += read;
            }

            return filled == buffer.Length ? buffer : buffer[..filled];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException(path + " could not be read (" + e.Message + ").", e);
        }
    }

    private static void CheckPlainName(string fileName)
    {
        if (fileName.Length == 0 || !string.Equals(Path.GetFileName(fileName), fileName, StringComparison.Ordinal)
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName is "." or "..")
        {
            throw new PlatformServiceException("'" + fileName + "' is not a plain file name.");
        }
    }
}
