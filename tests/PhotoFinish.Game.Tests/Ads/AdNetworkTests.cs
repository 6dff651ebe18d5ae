/*
 * Runs the real game against two simulated ad networks and checks what reaches the SDK event bus,
 * the ad counters and the audio. Each test sets up an AdsGame through its configuration callback,
 * asks the ads manager for an ad, ends that ad by hand with Close, EarnReward or Complete, and
 * then settles. Settling is needed before most assertions because network answers arrive on worker
 * threads and reach the game through a main-thread queue. Pacing follows game time, while the age
 * of a loaded ad follows the host's separate ad clock, so tests move the two independently.
 */
using System.Text.Json.Nodes;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Game.Tests.Ads;

/// <summary>The two networks over their simulated SDKs: app-open pacing and expiry, the banner under app-open ads, rewarded endings, threads and sound.</summary>
public sealed class AdNetworkTests
{
    /// <summary>
    /// AdsGame leaves OpenID empty, so tests about app-open ads opt in here. It has to run inside
    /// the configure callback, because the configuration is turned into text right after it. The
    /// blanks around the id match the other padded ids.
    /// </summary>
    private static void WithOpen(JsonObject ads, int openTime)
    {
        ads["Admob"]!["OpenID"] = " admob-open ";
        ads["OpenTime"] = openTime;
    }

    [Fact]
    public void With_open_time_2_two_app_open_ads_show_and_then_none_even_on_return()
    {
        using var game = new AdsGame(ads => WithOpen(ads, 2));
        // The app-open ad shows itself 0.2 s of game time after loading, so half a second is
        // enough.
        game.StepGameSeconds(0.5f);
        Assert.Equal(1, game.Shown(SimulatedAdKind.AppOpen));
        Assert.Contains(SListenType.ADS_OPEN_SHOW, game.EventTypes);

        game.Mobile.Shown.Last(a => a.Kind == SimulatedAdKind.AppOpen).Close();
        game.Settle();
        game.StepGameSeconds(0.5f);
        Assert.Equal(2, game.Shown(SimulatedAdKind.AppOpen));
        // The second show reaches the OpenTime of 2, which turns app-open ads off for the rest of
        // the test.
        Assert.True(AdsGame.Ads.DisableOpen);

        game.Mobile.Shown.Last(a => a.Kind == SimulatedAdKind.AppOpen).Close();
        game.Settle();
        // A return to the game is a moment when an app-open ad may show, so the unchanged counts
        // below prove the limit holds there too.
        AppForeground.NotifyReturned();
        game.StepGameSeconds(1);

        Assert.Equal(2, game.Shown(SimulatedAdKind.AppOpen));
        Assert.Equal(2, game.Loads(SimulatedAdKind.AppOpen));
        Assert.Equal(2, AdsGame.Ads.OpenAdsTime);
        Assert.Contains(SListenType.ADS_OPEN_CLOSE, game.EventTypes);
    }

    /// <summary>
    /// After 3 hours the waiting ad is still good: it shows on return and the load count stays 1.
    /// After 5 hours it is past the 4-hour limit: nothing shows and a second load is made.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(5, 0, 2)]
    public void An_app_open_ad_older_than_4_hours_is_not_shown_on_return_but_a_fresh_one_is_loaded(int hours, int shownOnReturn, int loadsOnReturn)
    {
        // Settling is switched off so that time can be stopped before the first frames. The steps
        // below then repeat by hand what the constructor would do, with Listen after the frames
        // because the bus must exist.
        using var game = new AdsGame(ads => WithOpen(ads, 5), settle: false);

        // Game time stands still, so the ad loads but its own show 0.2 s later waits.
        Time.TimeScale = 0f;
        game.Host.Step(2);
        game.Listen();
        game.Settle();
        Assert.Equal(1, game.Loads(SimulatedAdKind.AppOpen));
        Assert.Equal(0, game.Shown(SimulatedAdKind.AppOpen));

        game.Host.AdClock.Advance(TimeSpan.FromHours(hours));
        AppForeground.NotifyReturned();
        game.Settle();
        Assert.Equal(shownOnReturn, game.Shown(SimulatedAdKind.AppOpen));
        Assert.Equal(loadsOnReturn, game.Loads(SimulatedAdKind.AppOpen));

        Time.TimeScale = 1f;
        game.StepGameSeconds(0.5f);
        // Both cases end at one show: the 3-hour ad is not shown again, and the fresh ad of the
        // 5-hour case shows once game time runs.
        Assert.Equal(1, game.Shown(SimulatedAdKind.AppOpen));
    }

    [Fact]
    public void The_banner_stays_hidden_under_an_app_open_ad_and_shows_after_it_closes()
    {
        using var game = new AdsGame(ads => WithOpen(ads, 1));
        game.StepGameSeconds(0.5f);
        Assert.True(AdsGame.Ads.AdmobAds!.ShowedOpen);
        Assert.True(AdsGame.Ads.AdmobAds.IsLoadedBanner());

        AdsGame.Ads.ShowBanner(false);
        // Takes the newest banner. It exists but must stay invisible for as long as ShowedOpen is
        // true.
        var banner = game.Mobile.Banners[^1];
        Assert.False(banner.IsVisible);

        game.Mobile.Shown.Single(a => a.Kind == SimulatedAdKind.AppOpen).Close();
        game.Settle();
        Assert.False(AdsGame.Ads.AdmobAds.ShowedOpen);
        Assert.True(banner.IsVisible);
    }

    /// <summary>
    /// The networks differ on an early close: admob raises no reward event at all, expected as
    /// null, while vantor reports the skip and then a reward event carrying false.
    /// </summary>
    [Theory]
    [InlineData("admob", new[] { SListenType.ADS_VIDEO_SHOWING, SListenType.ADS_VIDEO_CLOSED }, null)]
    [InlineData("vantor", new[] { SListenType.ADS_VIDEO_SHOWING, SListenType.ADS_VIDEO_SKIPED, SListenType.ADS_VIDEO_REWARDED, SListenType.ADS_VIDEO_CLOSED }, false)]
    public void A_rewarded_video_closed_before_the_reward(string network, SListenType[] expected, bool? rewarded)
    {
        using var game = new AdsGame(ads => ads["RewardVideoOrder"] = new JsonArray(network));
        // Remembers how many events start-up raised, so that only those caused by the video are
        // compared.
        var from = game.Events.Count;

        AdsGame.Ads.ShowRewardVideo("skip");
        if (network == "admob")
        {
            game.Mobile.Shown.Single().Close();
        }
        else
        {
            game.Placement.Shown.Single().Complete(PlacementShowCompletion.Skipped);
        }

        game.Settle();
        var events = game.Events.Skip(from).Where(e => e.Type != SListenType.ANALYTIS_RECORD).ToList();
        Assert.Equal(expected, events.Select(e => e.Type));
        // The cast to bool? lets SingleOrDefault return null when there is no reward event, which
        // keeps that case apart from a reward of false. A second reward event would make it throw.
        Assert.Equal(rewarded, events.Where(e => e.Type == SListenType.ADS_VIDEO_REWARDED).Select(e => (bool?)e.Value).SingleOrDefault());
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_and_loads_the_next()
    {
        using var game = new AdsGame(ads => ads["RewardVideoOrder"] = new JsonArray("admob"));
        AdsGame.Ads.ShowRewardVideo("end");
        game.Mobile.Shown.Single().EarnReward(1);
        game.Settle();

        Assert.Contains(game.Events, e => e.Type == SListenType.ADS_VIDEO_REWARDED && e.Value is true);
        Assert.Contains(SListenType.ADS_VIDEO_FINISHED, game.EventTypes);
        // One load comes from start-up and the second from the finished video.
        Assert.Equal(2, game.Loads(SimulatedAdKind.Rewarded));
        Assert.True(AdsGame.Ads.AdmobAds!.IsLoadedRewardVideo());
    }

    [Fact]
    public void Starting_the_network_twice_before_it_finished_starts_it_once()
    {
        using var game = new AdsGame(_ => { }, settle: false);
        game.Host.Step(2);
        // No Settle has run yet, so these calls come on top of the start made in the first frames.
        // The counts of 1 below show that they add neither a start nor a load.
        AdsGame.Ads.AdmobAds!.InitializeAds();
        AdsGame.Ads.AdmobAds.InitializeAds();
        game.Settle();

        Assert.Equal(1, game.Mobile.StartCount);
        Assert.Equal(1, game.Loads(SimulatedAdKind.Interstitial));
        Assert.Equal(1, game.Placement.InitializeCount);
    }

    [Fact]
    public void Callbacks_from_worker_threads_reach_the_game_only_on_the_main_thread()
    {
        using var game = new AdsGame(ads => WithOpen(ads, 1));
        var callbackThreads = new List<int>();
        AdsGame.Ads.ShowInterstitialByAds("admob");
        var inter = game.Mobile.Shown.Single(a => a.Kind == SimulatedAdKind.Interstitial);
        inter.Closed += () =>
        {
            // The handler runs on whichever thread raises Closed, and List is not safe for use
            // from several threads.
            lock (callbackThreads)
            {
                callbackThreads.Add(Environment.CurrentManagedThreadId);
            }
        };
        inter.Close();
        game.Settle();
        // Steps past the 30 seconds of game time in which a shown interstitial refuses the next,
        // so the vantor one can show.
        game.StepGameSeconds(31);
        AdsGame.Ads.ShowInterstitialByAds("vantor");
        game.Placement.Shown.Single().Complete(PlacementShowCompletion.Completed);
        game.Settle();

        // Compares the two ends of the path: the raw callback came on another thread, yet each
        // recorded bus event arrived on the main one. NotEmpty keeps the first check from passing
        // with no callback at all.
        Assert.DoesNotContain(game.MainThread, callbackThreads);
        Assert.NotEmpty(callbackThreads);
        Assert.Contains(SListenType.ADS_INTERSITITIAL_CLOSE, game.EventTypes);
        Assert.Contains(SListenType.ADS_OPEN_SHOW, game.EventTypes);
        Assert.All(game.Events, e => Assert.Equal(game.MainThread, e.Thread));
    }

    [Theory]
    [InlineData("admob", 1f)]
    [InlineData("vantor", 1f)]
    [InlineData("admob", 0f)]
    public void Music_and_sounds_are_silent_while_an_ad_shows_and_come_back_as_stored(string network, float storedSound)
    {
        using var game = new AdsGame(ads => ads["RewardVideoOrder"] = new JsonArray(network));
        // With a stored 0 the sound was meant to be silent before the ad, so it must come back as
        // 0 and not as full volume.
        Preferences.SetFloat(SConstant.PLAY_PREF_SOUND, storedSound);
        var audio = AudioManager.Instance;

        AdsGame.Ads.ShowRewardVideo("sound");
        game.Settle();
        Assert.True(audio.IsMusicMuted());
        Assert.True(audio.IsSoundMuted());

        if (network == "admob")
        {
            game.Mobile.Shown.Single().Close();
        }
        else
        {
            game.Placement.Shown.Single().Complete(PlacementShowCompletion.Completed);
        }

        game.Settle();
        Assert.Equal(1f, audio.MusicSource.Volume);
        Assert.Equal(storedSound, audio.SoundSource.Volume);
    }

    [Fact]
    public void An_interstitial_silences_the_game_and_its_close_loads_the_next()
    {
        using var game = new AdsGame(_ => { });
        // Passing true applies the frequency draw, which the 99 set by AdsGame lets through.
        AdsGame.Ads.ShowInterstitial(true);
        game.Settle();
        Assert.True(AudioManager.Instance.IsMuted());

        game.Mobile.Shown.Single().Close();
        game.Settle();
        Assert.False(AudioManager.Instance.IsMuted());
        Assert.Equal(2, game.Loads(SimulatedAdKind.Interstitial));
        Assert.True(AdsGame.Ads.AdmobAds!.IsLoadedInterstitial());
    }
}
