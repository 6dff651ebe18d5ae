using System.Text;

namespace PhotoFinish.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader sees either the old contents or the new ones, never a mix:
/// the new text goes to a temporary file in the same folder, is forced to disk, and is then renamed
/// over the target, and the folder is flushed so that the rename outlasts a power cut too. Renaming
/// within one folder is atomic, so a crash or a kill at any point leaves the previous file whole.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    // "N" format: 32 hexadecimal digits.
    private const int TempIdLength = 32;

    /// <summary>A temporary file older than this belongs to a write that will never finish.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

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
        var temp = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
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

        FolderSync.TryFlush(folder);
    }

    /// <summary>
    /// Removes from <paramref name="folder"/> the temporary files of writes that were cut off (a crash or a
    /// kill between writing and renaming), older than <see cref="StaleAfter"/> so that a write still under
    /// way in another instance of the app is left alone. Only names this class makes are touched; a
    /// missing folder or a file that cannot be removed is passed over.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemporaries(string folder, DateTime nowUtc)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, ".*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        var removed = 0;
        foreach (var path in candidates)
        {
            try
            {
                if (IsTemporaryName(Path.GetFileName(path)) && nowUtc - File.GetLastWriteTimeUtc(path) > StaleAfter)
                {
                    File.Delete(path);
                    removed++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; it is in nobody's way.
            }
        }

        return removed;
    }

    /// <summary>".&lt;name&gt;.&lt;32 hexadecimal digits&gt;.tmp", the names <see cref="WriteAllText"/> gives its temporary files.</summary>
    internal static bool IsTemporaryName(string name)
    {
        // The dot, at least one character of name, the dot before the id, the id, the suffix.
        if (name.Length < 1 + 1 + 1 + TempIdLength + TempSuffix.Length || name[0] != '.' || !name.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var idStart = name.Length - TempSuffix.Length - TempIdLength;
        if (name[idStart - 1] != '.')
        {
            return false;
        }

        foreach (var c in name.AsSpan(idStart, TempIdLength))
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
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
