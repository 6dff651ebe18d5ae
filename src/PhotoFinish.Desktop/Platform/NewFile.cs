using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// Files the game hands to the player (a shared picture, an exported result): written only under a name
/// nothing has yet, so nothing of the player's is ever replaced, and removed again when the write fails
/// half way, since half a file under a good name would pass for the real one.
/// </summary>
internal static class NewFile
{
    /// <summary>Makes <paramref name="folder"/> and its parents; throws <see cref="PlatformServiceException"/> when it cannot.</summary>
    public static void EnsureFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException("the folder " + folder + " could not be made (" + e.Message + ").", e);
        }
    }

    /// <summary>
    /// Creates <paramref name="target"/> and lets <paramref name="fill"/> write it; false when a file or
    /// folder already has that name. A failure to create or to fill throws <see cref="PlatformServiceException"/>
    /// and leaves no file behind.
    /// </summary>
    public static bool TryWrite(string target, Action<FileStream> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        FileStream output;
        try
        {
            output = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(target) || Directory.Exists(target))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException(target + " could not be written (" + e.Message + ").", e);
        }

        try
        {
            using (output)
            {
                fill(output);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(target);
            throw new PlatformServiceException(target + " could not be written (" + e.Message + ").", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Host(LogLevel.Warning, "The half-written " + path + " could not be removed: " + e.Message);
        }
    }
}
