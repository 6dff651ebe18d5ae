namespace PhotoFinish.Engine.Platform;

/// <summary>One fresh set of stand-ins, what every slot holds after a reset.</summary>
internal sealed class HeadlessServices
{
    public HeadlessUrlOpener UrlOpener { get; } = new();

    public HeadlessShareSheet ShareSheet { get; } = new();

    public HeadlessScreenCapture ScreenCapture { get; } = new();

    public HeadlessInternetCheck InternetCheck { get; } = new();

    public HeadlessAppLauncher AppLauncher { get; } = new();

    public HeadlessReviewService Review { get; } = new();

    public HeadlessLeaderboards Leaderboards { get; } = new();

    public HeadlessAnalytics Analytics { get; } = new();

    public HeadlessFileExport FileExport { get; } = new();

    public HeadlessWindowMode WindowMode { get; } = new();

    /// <summary>The ad clock of this run's simulated networks; a test moves it on.</summary>
    public HeadlessAdClock AdClock { get; } = new();

    public SimulatedMobileAds MobileAds { get; }

    public SimulatedPlacementAds PlacementAds { get; }

    public HeadlessServices()
    {
        // Quick answers keep tests short; they still arrive on worker threads, as the real ones do.
        var options = new SimulatedAdsOptions
        {
            Seed = 7,
            MinDelay = TimeSpan.FromMilliseconds(1),
            MaxDelay = TimeSpan.FromMilliseconds(4),
            Clock = () => AdClock.Now,
        };
        MobileAds = new SimulatedMobileAds(options);
        PlacementAds = new SimulatedPlacementAds(options);
    }

    /// <summary>This set's run is over: answers still on their way from a worker thread are dropped, not delivered into the next run.</summary>
    public void Retire()
    {
        Analytics.Retire();
        MobileAds.Retire();
        PlacementAds.Retire();
    }
}
