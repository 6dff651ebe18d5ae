namespace PhotoFinish.Desktop;

/// <summary>Finds a program by name on a search path, as a shell would, without asking a shell.</summary>
internal static class ProgramSearch
{
    /// <summary>
    /// The full path of the first executable file called <paramref name="name"/> in the folders of
    /// <paramref name="searchPath"/>; null when there is none. Relative entries (an empty one means the
    /// current folder) are skipped, so that whatever folder the game was started from cannot supply the
    /// program.
    /// </summary>
    public static string? Find(string name, string? searchPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (string.IsNullOrEmpty(searchPath))
        {
            return null;
        }

        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        try
        {
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
