using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The phone-like services the game calls, one slot each. Headless, every slot holds a scripted
/// stand-in that records what it was asked and answers as a test sets it up; the desktop host installs
/// its own at start-up. A reset between runs puts fresh stand-ins back.
/// </summary>
public static class PlatformServices
{
    private static HeadlessServices s_headless = new();
    private static IUrlOpener s_urlOpener = s_headless.UrlOpener;
    private static IShareSheet s_shareSheet = s_headless.ShareSheet;
    private static IScreenCapture s_screenCapture = s_headless.ScreenCapture;
    private static IInternetCheck s_internetCheck = s_headless.InternetCheck;
    private static IAppLauncher s_appLauncher = s_headless.AppLauncher;
    private static IReviewService s_review = s_headless.Review;
    private static ILeaderboardService s_leaderboards = s_headless.Leaderboards;
    private static IAnalyticsService s_analytics = s_headless.Analytics;
    private static IMobileAdsSdk s_mobileAds = s_headless.MobileAds;
    private static IPlacementAdsSdk s_placementAds = s_headless.PlacementAds;
    private static IFileExport s_fileExport = s_headless.FileExport;
    private static IWindowMode s_windowMode = s_headless.WindowMode;

    // Registered on first use: a reset before anyone touched the services has nothing to put back.
    static PlatformServices() => StaticReset.Register(Reset);

    public static IUrlOpener UrlOpener
    {
        get => s_urlOpener;
        set => s_urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IShareSheet ShareSheet
    {
        get => s_shareSheet;
        set => s_shareSheet = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IScreenCapture ScreenCapture
    {
        get => s_screenCapture;
        set => s_screenCapture = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IInternetCheck InternetCheck
    {
        get => s_internetCheck;
        set => s_internetCheck = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAppLauncher AppLauncher
    {
        get => s_appLauncher;
        set => s_appLauncher = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IReviewService Review
    {
        get => s_review;
        set => s_review = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static ILeaderboardService Leaderboards
    {
        get => s_leaderboards;
        set => s_leaderboards = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAnalyticsService Analytics
    {
        get => s_analytics;
        set => s_analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The ad network with a consent step and four formats.</summary>
    public static IMobileAdsSdk MobileAds
    {
        get => s_mobileAds;
        set => s_mobileAds = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The ad network addressed by placements.</summary>
    public static IPlacementAdsSdk PlacementAds
    {
        get => s_placementAds;
        set => s_placementAds = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where exported files (a race's finishing order) are written.</summary>
    public static IFileExport FileExport
    {
        get => s_fileExport;
        set => s_fileExport = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether the window fills the screen, and the switch between the two.</summary>
    public static IWindowMode WindowMode
    {
        get => s_windowMode;
        set => s_windowMode = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The stand-ins of this run, whichever slots a test has since filled with something else.</summary>
    internal static HeadlessServices Headless => s_headless;

    /// <summary>
    /// Opens a web or mail address with the installed opener. Anything but an absolute http, https or
    /// mailto address is refused; whatever goes wrong reaches the caller as a
    /// <see cref="PlatformServiceException"/> whose message can be shown to the player.
    /// </summary>
    public static void OpenUrl(string address)
    {
        var checkedAddress = OpenableAddress.Check(address);
        try
        {
            s_urlOpener.Open(checkedAddress);
        }
        catch (PlatformServiceException)
        {
            throw;
        }
#pragma warning disable CA1031 // an opener that fails its own way still reaches the caller as the one kind it handles
        catch (Exception e)
#pragma warning restore CA1031
        {
            throw new PlatformServiceException("The address could not be opened: " + e.Message, e);
        }
    }

    private static void Reset()
    {
        s_headless.Retire();
        var fresh = new HeadlessServices();
        s_headless = fresh;
        s_urlOpener = fresh.UrlOpener;
        s_shareSheet = fresh.ShareSheet;
        s_screenCapture = fresh.ScreenCapture;
        s_internetCheck = fresh.InternetCheck;
        s_appLauncher = fresh.AppLauncher;
        s_review = fresh.Review;
        s_leaderboards = fresh.Leaderboards;
        s_analytics = fresh.Analytics;
        s_mobileAds = fresh.MobileAds;
        s_placementAds = fresh.PlacementAds;
        s_fileExport = fresh.FileExport;
        s_windowMode = fresh.WindowMode;
    }
}
