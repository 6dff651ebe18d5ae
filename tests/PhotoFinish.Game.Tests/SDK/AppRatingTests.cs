/*
 * Drives the in-app review frame by frame: a test asks for a review, answers the waiting token or
 * launch request through the headless review service, steps the host, then looks at the launches
 * and the opened pages. The constructor has already run two frames, so a test begins with the
 * startup token request waiting. Answers go to the oldest waiting request first, so a stopped
 * request has to be answered before the forced one that replaced it.
 */
using InHouseSDK;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>The in-app review with its fallback to the store's rating page, against a review service whose every answer the test gives.</summary>
public sealed class AppRatingTests : IDisposable
{
    private readonly HeadlessHost _host = GameBoot.Start();

    public AppRatingTests()
    {
        // The manager attaches the review on its first frame; the review asks for a token on its own.
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private static AppRating Rating => SManager.Instance.AppRating!;

    private HeadlessReviewService Review => _host.Review;

    private static string AppPage => BuildSetting.Get(SBuildSettings.STORE_BASE_URL) + "/store/apps/details?id=" + SManager.Instance.Data!.Developer.AppID;

    [Fact]
    public void The_first_frame_asks_for_a_token_and_a_review_uses_it_once()
    {
        Assert.Equal(1, Review.WaitingTokenRequests);
        Assert.False(Rating.IsReady);
        var token = Review.GiveToken();
        _host.Step();
        Assert.True(Rating.IsReady);

        Rating.RateAndReview();
        _host.Step();
        Assert.Equal(new ReviewToken?[] { token }, Review.Launches);
        Review.FinishLaunch();
        _host.Step(2);
        Assert.Empty(_host.Opened);

        // The token is spent: the next review asks for a new one first.
        Rating.RateAndReview();
        _host.Step();
        Assert.Equal(2, Review.TokenRequestCount);
        Assert.Single(Review.Launches);
        var second = Review.GiveToken();
        _host.Step(2);
        Assert.Equal(new ReviewToken?[] { token, second }, Review.Launches);
        Assert.True(Rating.IsReady);
    }

    [Fact]
    public void A_review_before_the_token_stops_the_pending_request_and_a_failed_forced_one_opens_the_store_page_once()
    {
        Rating.RateAndReview();
        _host.Step();
        // Stopping the startup request only ends the game's interest in it. The service still
        // holds it, so it counts as waiting beside the forced one.
        Assert.Equal(2, Review.WaitingTokenRequests);

        // The stopped request's answer changes nothing, not even a late token.
        Review.GiveToken();
        _host.Step(2);
        Assert.False(Rating.IsReady);
        Assert.Empty(_host.Opened);

        Review.RefuseToken("The store is not reachable.");
        // Five frames are more than the fallback needs, so a page opened twice would show up here
        // as a second entry.
        _host.Step(5);
        Assert.Equal(new[] { AppPage }, _host.Opened);
        Assert.Empty(Review.Launches);
        Assert.True(SDataManager.IsDoneRatedApp());
        Assert.True(_host.LogContains("No review token: The store is not reachable."));
    }

    [Fact]
    public void A_forced_request_that_gets_a_token_launches_the_review_with_it()
    {
        Rating.RateAndReview();
        _host.Step();
        // This refusal goes to the stopped startup request. If it counted for the forced one, the
        // store page would open and the last assertion would fail.
        Review.RefuseToken("late and stopped");
        var token = Review.GiveToken();
        _host.Step(2);
        Assert.Equal(new ReviewToken?[] { token }, Review.Launches);
        Assert.Empty(_host.Opened);
    }

    [Fact]
    public void A_failed_launch_falls_back_to_the_store_page_once()
    {
        Review.GiveToken();
        _host.Step();
        Rating.RateAndReview();
        Review.FailLaunch("The review was not shown.");
        _host.Step(5);
        Assert.Equal(new[] { AppPage }, _host.Opened);
    }

    [Fact]
    public void A_refused_first_request_opens_nothing_by_itself()
    {
        Review.RefuseToken("No review on this platform.");
        _host.Step(5);
        Assert.False(Rating.IsReady);
        Assert.Empty(_host.Opened);
        // The rated flag belongs to the fallback a player asked for; a refusal of the startup
        // request does not touch it.
        Assert.False(SDataManager.IsDoneRatedApp());
    }

    [Fact]
    public void A_second_request_while_one_runs_shows_one_review()
    {
        Review.GiveToken();
        _host.Step();
        Rating.RateAndReview();
        Rating.RateAndReview();
        _host.Step(2);
        Assert.Single(Review.Launches);
        // The count stays at one because the second call neither spends another token nor asks for
        // one while the first review runs.
        Assert.Equal(1, Review.TokenRequestCount);
    }

    [Fact]
    public void A_store_page_that_cannot_open_is_handed_to_the_caller()
    {
        _host.UrlOpener.FailWith = "No web browser is installed.";
        var failures = new List<string>();
        Rating.RateAndReview(e => failures.Add(e.Message));
        _host.Step();
        // The first refusal is used up by the stopped startup request; the second reaches the
        // forced request, whose fallback then fails in the URL opener.
        Review.RefuseToken("stopped");
        Review.RefuseToken("forced");
        _host.Step(2);
        Assert.Equal(new[] { "No web browser is installed." }, failures);
        Assert.True(SDataManager.IsDoneRatedApp());
    }
}
