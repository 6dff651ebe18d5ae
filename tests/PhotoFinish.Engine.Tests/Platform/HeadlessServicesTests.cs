using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

// Not ".Platform": that name would hide the engine's Platform namespace from the tests beside it.
namespace PhotoFinish.Engine.Tests.Services;

/// <summary>The stand-ins as game tests meet them: through the headless host, scripted and read back.</summary>
public sealed class HeadlessServicesTests : IDisposable
{
    /// <summary>
    /// Upper limit for waiting on other threads: an answer that never comes then fails the test
    /// instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan s_ample = TimeSpan.FromSeconds(10);

    /// <summary>
    /// One host per test, as xUnit creates the class anew each time. It must exist before
    /// PlatformServices is used.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_host_shows_what_was_opened_and_shared_in_order()
    {
        PlatformServices.OpenUrl("https://example.org/one");
        // A refused address throws and is not recorded, so only the calls before and after it
        // appear in Opened.
        Assert.Throws<PlatformServiceException>(() => PlatformServices.OpenUrl("market://details?id=x"));
        PlatformServices.OpenUrl("mailto:?subject=two");
        var outcome = PlatformServices.ShareSheet.Share(new ShareRequest("Share", "Title", null, "https://example.org", "/tmp/shot.png"));

        Assert.Equal(["https://example.org/one", "mailto:?subject=two"], _host.Opened);
        Assert.Equal("Title", Assert.Single(_host.Shared).Title);
        // The body is null and leaves no blank line: the shared text is the title and the link
        // joined by one line break, with the image path kept apart.
        Assert.Equal(new ShareOutcome("Title\nhttps://example.org", "/tmp/shot.png"), outcome);
    }

    [Fact]
    public void A_share_told_to_fail_fails_with_that_message_and_is_still_recorded()
    {
        _host.ShareSheet.FailWith = "No share sheet.";

        var failure = Assert.Throws<PlatformServiceException>(() => PlatformServices.ShareSheet.Share(new ShareRequest("Share", "T", "B", "L", null)));

        Assert.Equal("No share sheet.", failure.Message);
        // The request is recorded before the failure is thrown, so a test can still inspect what
        // the game tried to share.
        Assert.Single(_host.Shared);
    }

    [Fact]
    public void A_headless_capture_writes_a_small_valid_picture_that_is_not_one_flat_colour_and_replaces_an_older_one()
    {
        var path = Path.Combine(_host.DataFolder, "cache", "shots", "screenshot.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Plain text in the picture's place: unless the capture replaces the whole file, the PNG
        // reader below cannot decode it.
        File.WriteAllText(path, "an older screenshot");

        PlatformServices.ScreenCapture.CaptureTo(path);

        var (width, height, rgba) = PngReader.Read(File.ReadAllBytes(path));
        Assert.Equal((HeadlessScreenCapture.Width, HeadlessScreenCapture.Height), (width, height));
        // Each pixel takes four bytes, so pixel p starts at p * 4. One pixel that differs from the
        // first is enough to show that the picture is not flat.
        Assert.Contains(Enumerable.Range(0, width * height), p => rgba.AsSpan(p * 4, 4).SequenceCompareTo(rgba.AsSpan(0, 4)) != 0);
        Assert.Equal([path], _host.ScreenCapture.Paths);
    }

    /// <summary>
    /// The scripted failure comes before any file is created, so a caller finds no partial picture.
    /// </summary>
    [Fact]
    public void A_capture_told_to_fail_writes_nothing()
    {
        var path = Path.Combine(_host.DataFolder, "cache", "screenshot.png");
        _host.ScreenCapture.FailWith = "No frame.";

        var failure = Assert.Throws<PlatformServiceException>(() => PlatformServices.ScreenCapture.CaptureTo(path));

        Assert.Equal("No frame.", failure.Message);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_capture_into_a_folder_that_cannot_be_made_is_a_service_failure()
    {
        // A file stands where the folder would have to be, so creating the folder fails. The error
        // must reach the caller as a PlatformServiceException whose message names the path.
        var blocker = Path.Combine(_host.DataFolder, "a-file");
        File.WriteAllText(blocker, "in the folder's place");

        var failure = Assert.Throws<PlatformServiceException>(() => PlatformServices.ScreenCapture.CaptureTo(Path.Combine(blocker, "screenshot.png")));

        Assert.Contains(blocker, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_internet_check_answers_on_a_worker_thread_what_the_test_says()
    {
        var main = Environment.CurrentManagedThreadId;
        var thread = 0;
        _host.InternetCheck.Answer = false;

        var answer = await PlatformServices.InternetCheck.IsReachableAsync("https://probe.example", TimeSpan.FromSeconds(3))
            .ContinueWith(t => { thread = Environment.CurrentManagedThreadId; return t.Result; }, TaskScheduler.Default);

        Assert.False(answer);
        Assert.NotEqual(main, thread);
        // The address and the time limit are recorded as the caller passed them, and a single call
        // makes a single probe.
        Assert.Equal(new InternetProbe("https://probe.example", TimeSpan.FromSeconds(3)), Assert.Single(_host.InternetCheck.Probes));
    }

    [Fact]
    public async Task An_internet_check_that_never_answers_waits_until_it_is_released()
    {
        // Null means no answer at all, as opposed to false, which answers that the internet cannot
        // be reached.
        _host.InternetCheck.Answer = null;

        var check = PlatformServices.InternetCheck.IsReachableAsync("https://probe.example", TimeSpan.FromSeconds(3));
        _host.Step(30);
        Assert.False(check.IsCompleted);

        // Stepping the host does not complete the check; only this call does, and its argument
        // becomes the answer to the waiting request.
        _host.InternetCheck.AnswerWaiting(true);
        Assert.True(await check.WaitAsync(s_ample));
    }

    [Fact]
    public void Review_tokens_and_launches_wait_for_the_test_and_are_answered_oldest_first()
    {
        var answers = new List<string>();
        PlatformServices.Review.RequestToken((token, error) => answers.Add("first:" + (token?.Id ?? "none") + ":" + (error ?? "ok")));
        PlatformServices.Review.RequestToken((token, error) => answers.Add("second:" + (token?.Id ?? "none") + ":" + (error ?? "ok")));
        _host.Step(10);
        Assert.Empty(answers);
        Assert.Equal(2, _host.Review.WaitingTokenRequests);

        // Goes to the oldest waiting request, so the first caller gets the token and the refusal
        // below reaches the second.
        var given = _host.Review.GiveToken();
        _host.Review.RefuseToken("Play Store missing");
        PlatformServices.Review.Launch(given, error => answers.Add("launch:" + (error ?? "ok")));
        // A launch without a token is accepted and recorded as null, and it still waits for its
        // own result.
        PlatformServices.Review.Launch(null, error => answers.Add("launch:" + (error ?? "ok")));
        _host.Review.FinishLaunch();
        _host.Review.FailLaunch("flow failed");

        Assert.Equal(["first:" + given.Id + ":ok", "second:none:Play Store missing", "launch:ok", "launch:flow failed"], answers);
        Assert.Equal([given, null], _host.Review.Launches);
        Assert.Equal(2, _host.Review.TokenRequestCount);
        Assert.Throws<InvalidOperationException>(() => _host.Review.GiveToken());
    }

    /// <summary>
    /// Sign-in answers within the call, since the list is checked without stepping the host. A
    /// failed attempt does not prevent a later one from succeeding.
    /// </summary>
    [Fact]
    public void Leaderboard_sign_in_fails_until_the_test_lets_it_succeed()
    {
        var answers = new List<bool>();
        PlatformServices.Leaderboards.SignIn(answers.Add);
        Assert.False(PlatformServices.Leaderboards.IsSignedIn);

        _host.Leaderboards.SignInSucceeds = true;
        PlatformServices.Leaderboards.SignIn(answers.Add);

        Assert.Equal([false, true], answers);
        Assert.True(PlatformServices.Leaderboards.IsSignedIn);
    }

    [Fact]
    public void Leaderboard_scores_are_what_the_test_set_and_reports_are_recorded()
    {
        _host.Leaderboards.SetLocalScore("board", 42);
        var loaded = new List<(bool, long?)>();

        PlatformServices.Leaderboards.LoadLocalScore("board", (ok, score) => loaded.Add((ok, score)));
        // No score was set for this board. That is a successful load with a null score, unlike the
        // failed load further down, which reports false.
        PlatformServices.Leaderboards.LoadLocalScore("other", (ok, score) => loaded.Add((ok, score)));
        _host.Leaderboards.LoadSucceeds = false;
        PlatformServices.Leaderboards.LoadLocalScore("board", (ok, score) => loaded.Add((ok, score)));
        _host.Leaderboards.ReportsSucceed = false;
        var reported = new List<bool>();
        PlatformServices.Leaderboards.ReportScore("board", 7, reported.Add);

        Assert.Equal([(true, 42L), (true, (long?)null), (false, (long?)null)], loaded);
        Assert.Equal([false], reported);
        // The report is recorded although its callback was told that it failed.
        Assert.Equal(new ScoreReport("board", 7), Assert.Single(_host.Leaderboards.ReportedScores));
    }

    /// <summary>
    /// FailWith makes the call itself throw, so no callback runs and no leaderboard screen is
    /// counted. This differs from an unsuccessful sign-in, which answers false through the
    /// callback.
    /// </summary>
    [Fact]
    public void A_broken_leaderboard_service_fails_every_call_before_answering()
    {
        _host.Leaderboards.FailWith = "Service down.";
        var answered = false;

        Assert.Throws<PlatformServiceException>(() => PlatformServices.Leaderboards.SignIn(_ => answered = true));
        Assert.Throws<PlatformServiceException>(PlatformServices.Leaderboards.ShowLeaderboards);
        Assert.Throws<PlatformServiceException>(() => PlatformServices.Leaderboards.LoadLocalScore("b", (_, _) => answered = true));

        Assert.False(answered);
        Assert.Equal(0, _host.Leaderboards.LeaderboardScreensShown);
    }

    [Fact]
    public void Analytics_calls_are_recorded_in_order_with_their_values()
    {
        var analytics = PlatformServices.Analytics;
        analytics.SetCollectionEnabled(true);
        analytics.SetUserProperty("sign_up_method", "Google");
        analytics.SetUserId("android");
        analytics.SetSessionTimeout(TimeSpan.FromMinutes(30));
        analytics.LogEvent("login", []);
        var parameters = new List<KeyValuePair<string, object>> { new("level", 3) };
        analytics.LogEvent("m_play_1", parameters);
        // Emptying the list after the call shows that the recorded event keeps its own copy; the
        // assertion on the sixth call still finds the level.
        parameters.Clear();

        var calls = _host.Analytics.Calls;
        Assert.Equal(["SetCollectionEnabled", "SetUserProperty", "SetUserId", "SetSessionTimeout", "LogEvent", "LogEvent"], calls.Select(c => c.Method));
        Assert.Equal(("sign_up_method", (object)"Google"), (calls[1].Name, calls[1].Value));
        Assert.Equal(TimeSpan.FromMinutes(30), calls[3].Value);
        Assert.Equal(new KeyValuePair<string, object>("level", 3), Assert.Single(calls[5].Parameters));
        // Events holds just the names given to LogEvent, while Calls holds the other methods too.
        Assert.Equal(["login", "m_play_1"], _host.Analytics.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_analytics_dependency_check_answers_on_a_worker_thread(bool available)
    {
        _host.Analytics.DependencyAnswer = available;
        var main = Environment.CurrentManagedThreadId;
        // The option keeps the code after the await from running inside SetResult, on the thread
        // that is delivering the answer.
        var answered = new TaskCompletionSource<(bool Available, int Thread)>(TaskCreationOptions.RunContinuationsAsynchronously);

        PlatformServices.Analytics.CheckDependencies(ok => answered.SetResult((ok, Environment.CurrentManagedThreadId)));

        var (answer, thread) = await answered.Task.WaitAsync(s_ample);
        Assert.Equal(available, answer);
        Assert.NotEqual(main, thread);
    }

    [Fact]
    public void A_dependency_check_told_never_to_answer_does_not()
    {
        // Null means that the callback is never called, so the test can only wait briefly and then
        // look. The call is recorded all the same.
        _host.Analytics.DependencyAnswer = null;
        var answered = false;

        PlatformServices.Analytics.CheckDependencies(_ => answered = true);
        Thread.Sleep(50);

        Assert.False(answered);
        Assert.Equal("CheckDependencies", Assert.Single(_host.Analytics.Calls).Method);
    }

    [Fact]
    public async Task Answers_of_a_run_that_is_over_are_not_delivered_into_the_next()
    {
        var before = _host.Analytics;
        var late = 0;
        var current = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);

        StaticReset.ResetAll();
        before.CheckDependencies(_ => Interlocked.Increment(ref late));
        PlatformServices.Analytics.CheckDependencies(current.SetResult);

        // The new run's answer came by the same worker pool, so the old one had every chance to arrive.
        Assert.True(await current.Task.WaitAsync(s_ample));
        // The old answer could still be running after the new one has arrived, so it gets a little
        // more time before the count is checked.
        await Task.Delay(50);
        Assert.Equal(0, late);
    }

    /// <summary>
    /// A failed request leaves the permission missing. Clearing the failure lets the next request
    /// grant it within the call.
    /// </summary>
    [Fact]
    public void The_notification_permission_starts_missing_and_asking_grants_it_unless_told_to_fail()
    {
        Assert.False(PlatformServices.Analytics.HasNotificationPermission);
        _host.Analytics.PermissionRequestFailure = "Denied by policy.";
        Assert.Throws<PlatformServiceException>(PlatformServices.Analytics.RequestNotificationPermission);
        Assert.False(PlatformServices.Analytics.HasNotificationPermission);

        _host.Analytics.PermissionRequestFailure = null;
        PlatformServices.Analytics.RequestNotificationPermission();

        Assert.True(PlatformServices.Analytics.HasNotificationPermission);
    }

    /// <summary>
    /// Recording comes before the failure, so a test can check which event the game tried to log
    /// even when the service throws.
    /// </summary>
    [Fact]
    public void A_failing_event_is_recorded_then_fails()
    {
        _host.Analytics.LogEventFailure = "Analytics down.";

        Assert.Throws<PlatformServiceException>(() => PlatformServices.Analytics.LogEvent("m_open_1", []));

        Assert.Equal(["m_open_1"], _host.Analytics.Events);
    }

    [Fact]
    public void A_new_host_starts_with_clean_stand_ins()
    {
        PlatformServices.OpenUrl("https://example.org");
        PlatformServices.Analytics.LogEvent("m_open_1", []);
        _host.Leaderboards.SignInSucceeds = true;
        // Dispose runs again when the test class is disposed, so the host has to tolerate a second
        // call.
        _host.Dispose();

        // Both a recorded call and a changed setting were left on the old host, so the assertions
        // cover the recordings as well as the scripted answers.
        using var next = new HeadlessHost();

        Assert.Empty(next.Opened);
        Assert.Empty(next.Analytics.Calls);
        Assert.False(next.Leaderboards.SignInSucceeds);
    }

    /// <summary>
    /// Launching an app that is not installed neither throws nor appears in Launched, so the game
    /// gets no error from the call and has to ask IsInstalled first.
    /// </summary>
    [Fact]
    public void Apps_count_as_installed_only_when_the_test_installs_them()
    {
        _host.AppLauncher.Installed.Add("com.example.other");

        PlatformServices.AppLauncher.Launch("com.example.missing");
        PlatformServices.AppLauncher.Launch("com.example.other");

        Assert.False(PlatformServices.AppLauncher.IsInstalled("com.example.missing"));
        Assert.Equal(["com.example.other"], _host.AppLauncher.Launched);
    }
}
