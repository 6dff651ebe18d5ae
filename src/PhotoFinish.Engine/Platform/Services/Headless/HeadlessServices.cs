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

    /// <summary>This set's run is over: answers still on their way from a worker thread are dropped, not delivered into the next run.</summary>
    public void Retire() => Analytics.Retire();
}
