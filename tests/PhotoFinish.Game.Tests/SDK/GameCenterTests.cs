/*
 * Exercises SGameCenter as a component on a bare headless host, without booting the game. Init
 * takes the model and already tries to sign in, and ActiveGameCenter tries again; scores are
 * reported and queried only after a sign-in succeeded. The scripted leaderboard service decides
 * each outcome and records what reached it, while the listeners registered in the constructor
 * collect the announced events in order.
 */
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>The leaderboards against a scripted service: sign-in, its event, scores, and failures that never reach the caller.</summary>
public sealed class GameCenterTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time the
    /// game object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();
    private readonly SGameCenter _center;

    public GameCenterTests()
    {
        _center = new GameObject("center").AddComponent<SGameCenter>();
        // Both listeners are registered before a test calls Init, because Init can sign in at once
        // and its announcement would otherwise be missed.
        SListenerManager.Instance.Register(SListenType.GAMECENTER_AUTHENTICATED, _ => _events.Add("signed in"));
        SListenerManager.Instance.Register(SListenType.ANALYTIS_RECORD, v => _events.Add("record " + v));
    }

    public void Dispose() => _host.Dispose();

    private HeadlessLeaderboards Service => _host.Leaderboards;

    private static GameCenterModel Model(string id = "board.main") => new() { IsOn = 1, LeaderboardID = id };

    [Fact]
    public void Unconfigured_it_neither_signs_in_nor_shows_nor_reports()
    {
        // Sign-in would succeed if it were tried, so the zero requests below come from the missing
        // model and not from a failing service.
        Service.SignInSucceeds = true;
        _center.Init(null);
        _center.ShowLeaderboardUI();
        _center.ReportScore(5);
        Assert.Null(_center.Data);
        Assert.Equal(0, Service.SignInRequests);
        Assert.Equal(0, Service.LeaderboardScreensShown);
        Assert.Empty(Service.ReportedScores);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_failed_sign_in_changes_nothing_and_a_successful_one_is_announced_once()
    {
        _center.Init(Model("  board.main \t"));
        Assert.Equal("board.main", _center.Data!.LeaderboardID);
        Assert.False(_center.IsSignedIn);
        Assert.Empty(_events);

        // The service refuses sign-ins until told otherwise, so the attempt made by Init failed.
        // The retry needs no second Init.
        Service.SignInSucceeds = true;
        _center.ActiveGameCenter();
        Assert.True(_center.IsSignedIn);
        Assert.True(_center.IsInitialized());
        Assert.Equal(new[] { "signed in" }, _events);
    }

    [Fact]
    public void The_leaderboard_screen_is_recorded_for_analytics_and_shown()
    {
        _center.Init(Model());
        // Sign-in was not allowed here, so this also shows that neither the record nor the screen
        // waits for it.
        _center.ShowLeaderboardUI();
        Assert.Equal(new[] { "record s_leaderboard" }, _events);
        Assert.Equal(1, Service.LeaderboardScreensShown);
        _center.ShowAchievenment();
        Assert.Equal(1, Service.AchievementScreensShown);
    }

    [Fact]
    public void Scores_go_to_the_trimmed_default_leaderboard_only_once_signed_in()
    {
        _center.Init(Model(" board.main "));
        _center.ReportScore(7);
        // A score reported too early is dropped, not queued: after the sign-in below, the service
        // holds 7 once, from the second call.
        Assert.Empty(Service.ReportedScores);

        Service.SignInSucceeds = true;
        _center.ActiveGameCenter();
        _center.ReportScore(7);
        // A named board bypasses the configured default, and the largest long shows that the score
        // is not narrowed on its way.
        _center.ReportScore("board.other", long.MaxValue);
        Assert.Equal(new[] { new ScoreReport("board.main", 7), new ScoreReport("board.other", long.MaxValue) }, Service.ReportedScores);

        _center.ReportAchievement("first_race", 100.0);
        _center.ReportAchievement("tenth_race", 10.0);
        Service.ReportsSucceed = false;
        _center.ReportAchievement("hundredth_race", 1.0);
        Assert.True(_host.LogContains("Successfully reported achievement first_race"));
        Assert.True(_host.LogContains("Failed to report achievement hundredth_race"));
    }

    /// <summary>
    /// Minus one stands for both "no score" and "could not load": null gives -1 although the load
    /// works, and a stored 42 gives -1 when the load fails.
    /// </summary>
    [Theory]
    [InlineData(null, true, -1L)]
    [InlineData(42L, true, 42L)]
    [InlineData(42L, false, -1L)]
    public void A_score_query_answers_the_players_score_or_minus_one(long? score, bool loads, long expected)
    {
        Service.SignInSucceeds = true;
        _center.Init(Model());
        Service.SetLocalScore("board.main", score);
        Service.LoadSucceeds = loads;
        var answers = new List<long>();
        _center.RetrieveScore("board.main", answers.Add);
        Assert.Equal(new[] { expected }, answers);
        Assert.Equal("board.main", _center.m_Leaderboard);
    }

    [Fact]
    public void Before_sign_in_a_score_query_is_not_answered_at_all()
    {
        _center.Init(Model());
        Service.SetLocalScore("board.main", 42);
        // This differs from a failed load, which answers -1: without a sign-in the callback is not
        // called, so a caller must not wait for it.
        var answers = new List<long>();
        _center.RetrieveScore("board.main", answers.Add);
        Assert.Empty(answers);
        Assert.Empty(Service.LoadedLeaderboards);
    }

    [Fact]
    public void A_broken_service_never_reaches_the_caller_and_each_failure_is_logged_with_its_prefix()
    {
        Service.SignInSucceeds = true;
        _center.Init(Model());
        // The failure is set only after Init has signed in, so the calls below get past the
        // sign-in check and meet the broken service.
        Service.FailWith = "The service is down.";
        var answers = new List<long>();
        _center.ActiveGameCenter();
        _center.ShowLeaderboardUI();
        _center.ShowAchievenment();
        _center.ReportAchievement("a", 1);
        _center.ReportScore(3);
        _center.RetrieveScore("board.main", answers.Add);

        Assert.Equal(new[] { -1L }, answers);
        // The test does not call IsInitialized itself; its warning comes from a check made on the
        // way through the other calls.
        foreach (var prefix in new[] { "Authenticate", "ShowLeaderboardUI", "ShowAchievenment", "ReportAchievement", "IsInitialized" })
        {
            Assert.Contains(_host.Log, e => e.Level == LogLevel.Warning
                && e.Message.Contains("------ " + prefix + " - EXCEPTION : ", StringComparison.Ordinal)
                && e.Message.Contains("The service is down.", StringComparison.Ordinal));
        }
    }
}
