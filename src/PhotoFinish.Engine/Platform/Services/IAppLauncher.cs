namespace PhotoFinish.Engine.Platform;

/// <summary>Other installed apps, by their store id.</summary>
public interface IAppLauncher
{
    bool IsInstalled(string appId);

    /// <summary>Starts the app when it is installed; nothing otherwise.</summary>
    void Launch(string appId);
}
