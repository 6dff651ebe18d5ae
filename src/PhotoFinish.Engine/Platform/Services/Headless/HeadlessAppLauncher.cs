namespace PhotoFinish.Engine.Platform;

/// <summary>No app is installed unless a test installs it; launches of installed apps are remembered.</summary>
internal sealed class HeadlessAppLauncher : IAppLauncher
{
    private readonly List<string> _launched = new();

    /// <summary>The ids that count as installed.</summary>
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    /// <summary>The installed apps that were started, in order.</summary>
    public IReadOnlyList<string> Launched => _launched.ToArray();

    public bool IsInstalled(string appId) => appId is not null && Installed.Contains(appId);

    public void Launch(string appId)
    {
        if (IsInstalled(appId))
        {
            _launched.Add(appId);
        }
    }
}
