namespace PhotoFinish.Engine.Platform;

/// <summary>Writes nothing: remembers every export and answers a path under a made-up documents folder, or fails when told to.</summary>
internal sealed class HeadlessFileExport : IFileExport
{
    public const string Folder = "/headless/Documents/PhotoFinish";

    private readonly List<(string FileName, string Contents)> _exports = new();

    /// <summary>When set, every export fails with this message.</summary>
    public string? FailWith { get; set; }

    public IReadOnlyList<(string FileName, string Contents)> Exports => _exports.ToArray();

    public string Export(string fileName, string contents)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(contents);
        if (FailWith is { } message)
        {
            throw new PlatformServiceException(message);
        }

        _exports.Add((fileName, contents));
        return Folder + "/" + fileName;
    }
}
