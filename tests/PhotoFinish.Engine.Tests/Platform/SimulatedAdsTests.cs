/*
 * Exercises the two simulated ad networks, SimulatedMobileAds and SimulatedPlacementAds, whose
 * answers arrive on worker threads after a short delay. The tests follow one pattern: create the
 * ads with Quick options, start requests, wait through WaitIdle until IsIdle is true, and only
 * then read what the callbacks recorded. Because the callbacks run on other threads, they record
 * into concurrent collections or through Interlocked.
 */
using System.Collections.Concurrent;
using PhotoFinish.Engine.Platform;

// Not ".Platform": that name would hide the engine's Platform namespace from the tests beside it.
namespace PhotoFinish.Engine.Tests.Services;

/// <summary>The simulated ad networks answer as real ones would: later, on worker threads, in order, failing by their rate.</summary>
public sealed class SimulatedAdsTests
{
    private static readonly TimeSpan s_ample = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Delays of 1 to 3 milliseconds keep the tests short, and the fixed default seed makes their
    /// random choices repeatable.
    /// </summary>
    private static SimulatedAdsOptions Quick(double failRate = 0, int seed = 1) => new()
    {
        Seed = seed,
        FailRate = failRate,
        MinDelay = TimeSpan.FromMilliseconds(1),
        MaxDelay = TimeSpan.FromMilliseconds(3),
    };

    /// <summary>
    /// Gives up after ten seconds and fails the assertion, so an answer that never comes cannot
    /// hang the run.
    /// </summary>
    private static void WaitIdle(Func<bool> idle) => Assert.True(SpinWait.SpinUntil(idle, s_ample));

    [Fact]
    public void Start_consent_and_loads_answer_later_on_a_worker_thread()
    {
        var ads = new SimulatedMobileAds(Quick());
        var threads = new ConcurrentBag<int>();
        var answered = 0;
        ads.Start(_ => { threads.Add(Environment.CurrentManagedThreadId); Interlocked.Increment(ref answered); });
        ads.UpdateConsent(_ => { threads.Add(Environment.CurrentManagedThreadId); Interlocked.Increment(ref answered); });
        ads.LoadInterstitial("i", (_, _) => { threads.Add(Environment.CurrentManagedThreadId); Interlocked.Increment(ref answered); });

        // A callback run inside one of the three calls would already have raised the count here.
        Assert.Equal(0, Volatile.Read(ref answered));
        WaitIdle(() => ads.IsIdle);
        Assert.Equal(3, answered);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.True(ads.CanRequestAds);
    }

    /// <summary>
    /// Rates 0 and 1 leave nothing to chance, so exact counts can be expected: none or all of the
    /// 50 loads fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 50)]
    public void Loads_fail_by_the_configured_rate(double rate, int failures)
    {
        var ads = new SimulatedPlacementAds(Quick(rate));
        var listener = new Loads();
        for (var i = 0; i < 50; i++)
        {
            ads.Load("p" + i, listener);
        }

        WaitIdle(() => ads.IsIdle);
        Assert.Equal(failures, listener.Failed.Count);
        Assert.Equal(50 - failures, listener.Loaded.Count);
    }

    [Fact]
    public void The_same_seed_fails_the_same_loads()
    {
        IReadOnlyList<string> Run()
        {
            var ads = new SimulatedPlacementAds(Quick(0.5, seed: 42));
            var listener = new Loads();
            for (var i = 0; i < 40; i++)
            {
                ads.Load("p" + i, listener);
            }

            WaitIdle(() => ads.IsIdle);
            // Workers finish in varying order and a bag keeps none, so the ids are sorted before
            // the two runs are compared.
            return listener.Failed.OrderBy(p => p, StringComparer.Ordinal).ToList();
        }

        var first = Run();
        // At a rate of 0.5 about 20 of 40 loads should fail. The wide range rules out none or all
        // failing, where two runs would agree whatever the seed did.
        Assert.InRange(first.Count, 5, 35);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_shown_ad_waits_for_its_end_and_reports_opening_before_closing()
    {
        var ads = new SimulatedMobileAds(Quick());
        IFullScreenAd? loaded = null;
        // The callback sets the variable on a worker thread, so it may be read only after the wait
        // below.
        ads.LoadRewarded("r", (ad, _) => loaded = ad);
        WaitIdle(() => ads.IsIdle);
        var order = new ConcurrentQueue<string>();
        // Subscribed before Show, or the opening could pass unheard.
        loaded!.Opened += () => order.Enqueue("opened");
        loaded.Closed += () => order.Enqueue("closed");

        loaded.Show(amount => order.Enqueue("reward " + amount));
        // The shown ad stays up until the test ends it through this handle. Meanwhile it cannot be
        // shown again; EarnReward(3) then brings the reward and the closing.
        var shown = Assert.Single(ads.Shown);
        Assert.False(loaded.CanShowAd());
        shown.EarnReward(3);
        WaitIdle(() => ads.IsIdle);

        Assert.Equal(["opened", "reward 3", "closed"], order);
    }

    [Fact]
    public void Answers_still_on_their_way_are_dropped_once_retired()
    {
        var ads = new SimulatedMobileAds(Quick());
        var answered = 0;
        ads.Start(_ => Interlocked.Increment(ref answered));
        ads.Retire();
        // Idle must still be reached after Retire, so dropped answers may not stay counted as
        // pending.
        WaitIdle(() => ads.IsIdle);
        Assert.Equal(0, answered);
    }

    [Fact]
    public void The_expiry_clock_is_the_one_given()
    {
        var now = new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Local);
        var ads = new SimulatedMobileAds(new SimulatedAdsOptions { Clock = () => now });
        Assert.Equal(now, ads.Now);
    }

    /// <summary>
    /// Keeps only the placement ids, in bags that several workers may add to at once.
    /// </summary>
    private sealed class Loads : IPlacementLoadListener
    {
        public ConcurrentBag<string> Loaded { get; } = new();

        public ConcurrentBag<string> Failed { get; } = new();

        public void OnAdLoaded(string placementId) => Loaded.Add(placementId);

        public void OnAdFailedToLoad(string placementId, string error, string message) => Failed.Add(placementId);
    }
}
