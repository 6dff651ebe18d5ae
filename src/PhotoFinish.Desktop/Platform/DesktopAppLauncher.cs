using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>The desktop keeps no register of store apps by id: none counts as installed, so none is started.</summary>
internal sealed class DesktopAppLauncher : IAppLauncher
{
    public bool IsInstalled(string appId) => false;

    public void Launch(string appId)
    {
    }
}
