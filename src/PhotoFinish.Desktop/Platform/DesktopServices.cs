using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Desktop;

/// <summary>Puts the desktop's own services in the platform's slots.</summary>
internal static class DesktopServices
{
    /// <summary>
    /// Installs every service; <paramref name="renderer"/> is the one whose frames the screen capture reads,
    /// <paramref name="adFailRate"/> the share of the simulated ad networks' loads that fail.
    /// </summary>
    public static void Install(DesktopRenderer renderer, double adFailRate = DesktopOptions.DefaultAdFailRate)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        PlatformServices.UrlOpener = new DesktopUrlOpener();
        PlatformServices.ShareSheet = new DesktopShareSheet();
        PlatformServices.ScreenCapture = new RaylibScreenCapture(() => renderer.IsFrameOpen);
        PlatformServices.InternetCheck = new HttpInternetCheck();
        PlatformServices.AppLauncher = new DesktopAppLauncher();
        PlatformServices.Review = new DesktopReviewService();
        PlatformServices.Leaderboards = new DesktopLeaderboards();
        PlatformServices.Analytics = new LocalAnalytics(DataPaths.DataFolder);
        PlatformServices.FileExport = new DesktopFileExport();
        PlatformServices.WindowMode = new DesktopWindowMode();

        // The desktop has no ad networks; the simulated ones answer as real ones would, and the game's
        // sample card plays what they show. They only matter when the SDK configuration switches
        // advertising on.
        PlatformServices.MobileAds = new SimulatedMobileAds(new SimulatedAdsOptions { FailRate = adFailRate });
        PlatformServices.PlacementAds = new SimulatedPlacementAds(new SimulatedAdsOptions { FailRate = adFailRate });
    }
}
