namespace PhotoFinish.Engine.Storage;

/// <summary>Where the app keeps its data and its cache (XDG base directories on Linux).</summary>
public static class DataPaths
{
    private static string? s_dataOverride;
    private static string? s_cacheOverride;

    /// <summary>$XDG_DATA_HOME/photofinish, by default ~/.local/share/photofinish.</summary>
    public static string DataFolder => s_dataOverride ?? Path.Combine(
        XdgBase("XDG_DATA_HOME", Path.Combine(".local", "share")), "photofinish");

    /// <summary>$XDG_CACHE_HOME/photofinish, by default ~/.cache/photofinish.</summary>
    public static string CacheFolder => s_cacheOverride ?? Path.Combine(
        XdgBase("XDG_CACHE_HOME", ".cache"), "photofinish");

    /// <summary>Points both folders elsewhere (tests use private temporary folders).</summary>
    public static void Override(string dataFolder, string cacheFolder)
    {
        s_dataOverride = dataFolder;
        s_cacheOverride = cacheFolder;
    }

    public static void ClearOverride()
    {
        s_dataOverride = null;
        s_cacheOverride = null;
    }

    private static string XdgBase(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        return Path.Combine(home, fallbackUnderHome);
    }
}
