using System.Globalization;
using System.Text;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// Exported files go to the PhotoFinish folder of the user's documents folder. A file is never written
/// over: a name already taken gets "-2", "-3" and so on, and a write that fails half way leaves no
/// half file behind. Text is written as UTF-8 with a byte-order mark, which spreadsheets need to read
/// names in other scripts right.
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
        if (fileName.Length == 0 || !string.Equals(Path.GetFileName(fileName), fileName, StringComparison.Ordinal)
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName is "." or "..")
        {
            throw new PlatformServiceException("'" + fileName + "' is not a plain file name.");
        }

        var folder = Path.Combine(_documents.Locate(), FolderName);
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
}
