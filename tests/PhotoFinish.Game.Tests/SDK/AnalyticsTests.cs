/*
 * Runs the booted game on a headless host and reads what AnalyticManager sent from the host's
 * recorded analytics calls. Start boots a host, with an optional script that sets the service's
 * answers; Ready then steps it until the service is up, which has to come first because earlier
 * events are dropped. Hosts started within one test share a data folder, so they count as
 * successive starts of the same installation. Events reach the manager through Record or the SDK
 * bus, and they leave it prefixed, lower-cased and cut to length.
 */
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>Analytics in the real game: the start-up steps, the naming rule, the start event, the play-time milestone, the SDK's events.</summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The field is set for each test instance, so every test begins at its first start.
    /// </summary>
    private readonly string _folder = GameBoot.NewDataFolder();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Start(Action<HeadlessAnalytics>? script = null)
    {
        // The script runs before the scene, so its answers are in place when the start-up asks for
        // them. The caller owns the host and must dispose it.
        var host = GameBoot.Start(dataFolder: _folder, beforeScene: () => script?.Invoke(PlatformServices.Headless.Analytics));
        return host;
    }

    /// <summary>
    /// Gives up after 3600 steps and returns false, so callers assert the result.
    /// </summary>
    private static bool Ready(HeadlessHost host) => host.StepUntil(() => AnalyticManager.Instance.IsFirebaseReady, 60 * 60);

    /// <summary>
    /// The cut comes after the prefix and takes from the front: 43 characters plus "m_" make 45, so
    /// the first five, "m_abc", are lost. Exactly 40 stays whole, and 41 loses only the "m".
    /// </summary>
    [Theory]
    [InlineData("Play_3", "m_play_3")]
    [InlineData("OPEN_33", "m_open_33")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789ABCDEFG", "defghijklmnopqrstuvwxyz0123456789abcdefg")] // 45 with the prefix
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789AB", "m_abcdefghijklmnopqrstuvwxyz0123456789ab")] // 40 with the prefix
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789ABC", "_abcdefghijklmnopqrstuvwxyz0123456789abc")] // 41 with the prefix
    [InlineData("", "m_")]
    public void Names_are_prefixed_lower_cased_and_cut_to_their_last_40_characters(string recorded, string sent)
    {
        using var host = Start();
        Assert.True(Ready(host));
        AnalyticManager.Instance.Record(recorded);
        Assert.Equal(sent, host.Analytics.Events[^1]);
        Assert.True(sent.Length <= 40);
        // The log line must appear only when something was cut, so a name of exactly 40 with its
        // prefix is not reported.
        Assert.Equal(recorded.Length + 2 > 40, host.LogContains("is longer than 40 characters; it is sent as " + sent));
    }

    [Fact]
    public void The_service_starts_in_its_order_and_tells_the_game_bus()
    {
        var told = 0;
        using var host = Start();
        // Registering after the boot is early enough, since the signal waits for the service to be
        // ready. The two extra steps below would show a second one.
        ListenerManager.Instance.Register(ListenType.FIREBASE_INITED, _ => told++);
        Assert.True(Ready(host));
        host.Step(2);
        Assert.Equal(1, told);

        // Flattens each call to its method, name and value, so that one comparison checks order,
        // arguments and the absence of extra calls.
        var calls = host.Analytics.Calls.Select(c => c.Method + (c.Name is null ? string.Empty : " " + c.Name) + (c.Value is null ? string.Empty : "=" + c.Value)).ToArray();
        Assert.Equal(new[]
        {
            "CheckDependencies",
            "SetCollectionEnabled=True",
            "SetUserProperty sign_up_method=Google",
            "SetUserId=android",
            "SetSessionTimeout=" + TimeSpan.FromMinutes(30),
            "LogEvent login",
            "SubscribeMessaging",
            "RequestNotificationPermission",
            "LogEvent m_open_1",
        }, calls);
    }

    [Fact]
    public void Events_recorded_before_the_service_is_ready_are_dropped_for_good()
    {
        using var host = Start();
        // Nothing is queued: an event recorded now does not turn up later, even once the service
        // is ready.
        AnalyticManager.Instance.Record("too_early");
        Assert.False(AnalyticManager.Instance.IsFirebaseReady);
        Assert.True(Ready(host));
        AnalyticManager.Instance.Record("in_time");
        host.Step(2);
        Assert.DoesNotContain("m_too_early", host.Analytics.Events);
        Assert.Equal("m_in_time", host.Analytics.Events[^1]);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "Notifications cannot be asked for.")]
    public void A_failed_start_sends_no_start_event_and_says_why(bool dependencies, string? permissionFailure)
    {
        var told = 0;
        using var host = Start(a =>
        {
            a.DependencyAnswer = dependencies;
            a.PermissionRequestFailure = permissionFailure;
        });
        ListenerManager.Instance.Register(ListenType.FIREBASE_INITED, _ => told++);
        // Waiting for the log suits both rows. The result is not asserted here; the check on the
        // logged reason below fails if it never came.
        host.StepUntil(() => host.LogContains("Analytics st"), 60 * 60);
        host.Step(2);
        Assert.DoesNotContain(host.Analytics.Events, e => e.StartsWith("m_open_", StringComparison.Ordinal));
        Assert.Equal(0, told);
        Assert.True(host.LogContains(dependencies ? "Notifications cannot be asked for." : "dependencies are not available"));

        // A failed dependency check leaves every later event dropped; a failed permission does not.
        AnalyticManager.Instance.Record("later");
        Assert.Equal(dependencies, host.Analytics.Events.Contains("m_later"));
    }

    [Fact]
    public void The_start_event_names_the_first_three_starts_and_groups_the_later_ones()
    {
        var sent = new List<string>();
        for (var start = 0; start < 5; start++)
        {
            // The host is disposed at the end of each round, before the next one starts on the
            // same folder and counts one higher.
            using var host = Start();
            Assert.True(Ready(host));
            // Single also fails if a start sends its event twice.
            sent.Add(host.Analytics.Events.Single(e => e.StartsWith("m_open_", StringComparison.Ordinal)));
        }

        Assert.Equal(new[] { "m_open_1", "m_open_2", "m_open_3", "m_open_33", "m_open_33" }, sent);
    }

    [Fact]
    public void The_play_time_milestone_comes_after_150_seconds_of_game_time_once_and_names_the_first_start()
    {
        var milestones = new List<string>();
        for (var start = 0; start < 3; start++)
        {
            using var host = Start();
            Assert.True(Ready(host));
            // At 0.1 seconds a step, 10 seconds take only 100 steps.
            host.FixedDelta = 0.1f;
            host.StepSeconds(10f);

            // Frozen game time (a paused race) does not count.
            Time.TimeScale = 0f;
            // The frozen 150 seconds would reach the milestone alone if they counted. Without them
            // the total after the next run is 10 + 130 = 140, still short of it.
            host.StepSeconds(150f);
            Time.TimeScale = 1f;
            host.StepSeconds(130f);
            Assert.False(AnalyticManager.Instance.IsSatisfiedTime);
            // Up to 300 steps add at most 30 seconds, enough to pass 150.
            Assert.True(host.StepUntil(() => AnalyticManager.Instance.IsSatisfiedTime, 300));
            // Another 200 seconds would bring a second milestone if the clock started over, and
            // Single would then fail.
            host.StepSeconds(200f);
            milestones.Add(host.Analytics.Events.Single(e => e.EndsWith("_time_ok", StringComparison.Ordinal)));
        }

        Assert.Equal(new[] { "m_1_time_ok", "m_2_time_ok", "m_2_time_ok" }, milestones);
    }

    [Fact]
    public void The_sdk_bus_records_text_payloads_and_ignores_the_rest()
    {
        using var host = Start();
        Assert.True(Ready(host));
        // Start-up has already sent events, so only those after this count are compared.
        var before = host.Analytics.Events.Count;
        SListenerManager.Instance.Broadcast(SListenType.ANALYTIS_RECORD, "ads_in_admob");
        // An empty text, a number and a missing payload must neither send an event nor throw.
        SListenerManager.Instance.Broadcast(SListenType.ANALYTIS_RECORD, string.Empty);
        SListenerManager.Instance.Broadcast(SListenType.ANALYTIS_RECORD, 42);
        SListenerManager.Instance.Broadcast(SListenType.ANALYTIS_RECORD);
        Assert.Equal(new[] { "m_ads_in_admob" }, host.Analytics.Events.Skip(before));

        // The end of this step subscribes to messaging again: once at start-up and once here make
        // two.
        SListenerManager.Instance.Broadcast(SListenType.ADS_ATT_FINISH);
        Assert.Equal(2, host.Analytics.Calls.Count(c => c.Method == "SubscribeMessaging"));
    }

    [Fact]
    public void A_failing_event_is_logged_and_never_reaches_the_game()
    {
        using var host = Start();
        Assert.True(Ready(host));
        // Set only after start-up, so the failure hits just the event below. Record must swallow
        // the exception, or the test would end there.
        host.Analytics.LogEventFailure = "The sink is full.";
        AnalyticManager.Instance.Record("play_1");
        Assert.True(host.LogContains(" ex ==== "));
        Assert.True(host.LogContains("The sink is full."));
    }

    [Fact]
    public void Once_gone_it_hears_the_sdk_bus_no_more_and_lets_go_of_the_messaging()
    {
        using var host = Start();
        Assert.True(Ready(host));
        var analytics = host.Analytics;
        EngineObject.DestroyImmediate(AnalyticManager.Instance.GameObject);
        // The entry for the event type stays in the table with an empty list; were it removed,
        // this lookup would throw.
        Assert.Empty(SListenerManager.Instance.listeners[SListenType.ANALYTIS_RECORD].actions);
        Assert.Equal("UnsubscribeMessaging", analytics.Calls[^1].Method);
        // The count is taken after the manager is gone, so the broadcast below must leave it
        // unchanged.
        var sent = analytics.Events.Count;
        SListenerManager.Instance.Broadcast(SListenType.ANALYTIS_RECORD, "ads_ba_admob");
        Assert.Equal(sent, analytics.Events.Count);
    }
}
