namespace PhotoFinish.Desktop;

/// <summary>The rule the log files share: a file grown past the limit becomes name.1 (replacing an older one) and a new one begins.</summary>
internal static class FileRotation
{
    /// <summary>Moves <paramref name="path"/> aside when it is larger than <paramref name="limitBytes"/>; true when it did.</summary>
    public static bool RotateWhenLarger(string path, long limitBytes)
    {
        var existing = new FileInfo(path);
        if (!existing.Exists || existing.Length <= limitBytes)
        {
            return false;
        }

        File.Move(path, path + ".1", overwrite: true);
        return true;
    }
}
