/*
 * Checks that the desktop's review, leaderboard and app-launch services refuse every request made
 * here in a predictable way. Where a service reports through callbacks, the test writes each
 * answer into one list and compares the whole list, so a missing, repeated or reordered answer
 * fails too. Nothing waits before the comparison, so the callbacks must have run by the time the
 * calls return.
 */
namespace PhotoFinish.Desktop.Tests;

/// <summary>The services a desktop does not have answer as the game's fallbacks expect.</summary>
public sealed class UnavailableServicesTests
{
    [Fact]
    public void Every_review_request_and_launch_answers_that_review_is_not_available()
    {
        var review = new DesktopReviewService();
        var answers = new List<string>();

        review.RequestToken((token, error) => answers.Add((token is null ? "no token: " : "token: ") + error));
        review.RequestToken((token, error) => answers.Add((token is null ? "no token: " : "token: ") + error));
        review.Launch(null, error => answers.Add("launch: " + error));

        Assert.Equal(
            ["no token: In-app review is not available on the desktop.", "no token: In-app review is not available on the desktop.", "launch: In-app review is not available on the desktop."],
            answers);
    }

    [Fact]
    public void Leaderboard_sign_in_never_succeeds_and_nothing_is_posted_or_found()
    {
        var boards = new DesktopLeaderboards();
        var answers = new List<string>();

        boards.SignIn(ok => answers.Add("signed in: " + ok));
        boards.ReportScore("board", 10, ok => answers.Add("score: " + ok));
        boards.ReportAchievement("first_race", 100, ok => answers.Add("achievement: " + ok));
        // A null score is written as "none", so "load: False none" pins both the failure flag and
        // the absence of a score.
        boards.LoadLocalScore("board", (ok, score) => answers.Add("load: " + ok + " " + (score?.ToString() ?? "none")));
        // The two Show calls take no callback; they pass by not throwing and adding no answer.
        boards.ShowLeaderboards();
        boards.ShowAchievements();

        Assert.False(boards.IsSignedIn);
        Assert.Equal(["signed in: False", "score: False", "achievement: False", "load: False none"], answers);
    }

    [Fact]
    public void No_app_is_installed()
    {
        var apps = new DesktopAppLauncher();

        apps.Launch("com.photofinish.game");

        Assert.False(apps.IsInstalled("com.photofinish.game"));
    }
}
