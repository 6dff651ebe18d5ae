using System.Text;

namespace PhotoFinish.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader sees either the old contents or the new ones, never a mix:
/// the new text goes to a temporary file in the same folder, is forced to disk, and is then renamed
/// over the target. Renaming within one folder is atomic, so a crash or a kill at any point leaves
/// the previous file whole.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Test seam: called with the temporary file's path after it was written and flushed, just before
    /// the rename. A test makes it throw to stand for a crash at the worst moment.
    /// </summary>
    internal static Action<string>? BeforeRename;

    /// <summary>Writes <paramref name="contents"/> as UTF-8 (no byte order mark), creating the folder if needed.</summary>
    /// <exception cref="IOException">The file could not be written; the previous file, if any, is unchanged.</exception>
    public static void WriteAllText(string path, string contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(contents);

        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)
            ?? throw new ArgumentException("The path names no file: " + path, nameof(path));
        Directory.CreateDirectory(folder);

        // Same folder as the target: a rename across file systems would be a copy, and not atomic.
        var temp = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(s_utf8.GetBytes(contents));

                // Without this the rename can reach the disk before the data does, and a power cut
                // would leave an empty file under the target's name.
                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A stray temporary file is harmless; the original failure is what the caller needs.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
