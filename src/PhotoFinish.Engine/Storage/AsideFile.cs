using System.Globalization;

namespace PhotoFinish.Engine.Storage;

/// <summary>
/// Moves an unreadable file out of the way under a time-stamped name, so the app can start afresh
/// while the user (or a support request) still has the original bytes.
/// </summary>
internal static class AsideFile
{
    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const int MaxAttempts = 10_000;

    /// <summary>
    /// Renames <paramref name="path"/> (a file, or a folder standing where a file belongs) to
    /// <paramref name="nameForStamp"/>(stamp) in the same folder. The stamp is <paramref name="now"/> as
    /// yyyyMMdd-HHmmss, with "-2", "-3"... added when that name is taken, so an earlier set-aside file is
    /// never overwritten.
    /// </summary>
    /// <returns>The new path.</returns>
    public static string MoveAside(string path, Func<string, string> nameForStamp, DateTime now)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var stamp = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var suffix = attempt == 1 ? stamp : stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            var candidate = Path.Combine(folder, nameForStamp(suffix));
            if (StoredFile.Occupied(candidate))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, candidate);
                }
                else
                {
                    File.Move(path, candidate, overwrite: false);
                }

                return candidate;
            }
            catch (IOException) when (StoredFile.Occupied(path) && StoredFile.Occupied(candidate))
            {
                // Someone took the name between the check and the move; try the next one.
            }
        }

        throw new IOException("Found no free name to set " + path + " aside.");
    }
}
