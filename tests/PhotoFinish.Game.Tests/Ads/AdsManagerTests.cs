/*
 * Checks the decisions of the ads manager: which network serves a request, how often interstitials
 * may appear, and when a request is refused. Most tests shape the configuration through AdsGame,
 * call the manager and compare loads, shows and analytics records on the simulated networks. Fail
 * rates of 1 make a network permanently empty, which forces the fallback and the reload requests.
 * The last two tests look at the manager before its configuration is read and with the shipped
 * configuration, where advertising is off.
 */
using System.Text.Json.Nodes;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.SDK;

namespace PhotoFinish.Game.Tests.Ads;

/// <summary>How the ads manager picks, paces and refuses, over the simulated networks.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// The bounds fit a draw among 100 values that passes up to and including the frequency: -1
    /// lets none through, 99 all 400, and 0 about one in a hundred, so some 4 of 400 with room for
    /// chance. The last row shows that -1 no longer matters when the draw is not asked for.
    /// </summary>
    [Theory]
    // With every load failing, each request that passes the draw asks the network for an interstitial.
    [InlineData(0, true, 1, 12)]
    [InlineData(-1, true, 0, 0)]
    [InlineData(99, true, 400, 400)]
    [InlineData(-1, false, 400, 400)]
    public void The_frequency_draw_lets_through_its_share_and_is_ignored_without_frequency(int frequency, bool isFrequency, int least, int most)
    {
        using var game = new AdsGame(ads =>
        {
            ads["InterstitialFrequency"] = frequency;
            ads["InterstitialOrder"] = new JsonArray("admob");
        }, mobileFailRate: 1);
        // Start-up makes loads of its own, so only the growth from here on is counted. As nothing
        // ever loads, nothing shows either, and no pause after a show can swallow later requests.
        var before = game.Loads(SimulatedAdKind.Interstitial);

        for (var i = 0; i < 400; i++)
        {
            AdsGame.Ads.ShowInterstitial(isFrequency);
        }

        Assert.InRange(game.Loads(SimulatedAdKind.Interstitial) - before, least, most);
        Assert.Empty(game.Mobile.Shown);
    }

    [Fact]
    public void An_interstitial_shown_refuses_the_next_for_30_seconds_of_game_time_which_stand_still_at_time_scale_0()
    {
        using var game = new AdsGame(_ => { });
        AdsGame.Ads.ShowInterstitial(false);
        Assert.Equal(1, game.Shown(SimulatedAdKind.Interstitial));
        Assert.Contains("ads_in_admob", game.Records);
        game.Mobile.Shown[0].Close();
        game.Settle();
        Assert.True(AdsGame.Ads.WaitInterstitialAds);
        // The next ad is ready, so the refusals below can come only from the pause and not from a
        // missing ad.
        Assert.True(AdsGame.Ads.AdmobAds!.IsLoadedInterstitial());

        Time.TimeScale = 0f;
        // Sixty seconds of frames pass with game time stopped, so the pause must not shorten,
        // whether the request names a network or not.
        game.Host.StepSeconds(60);
        AdsGame.Ads.ShowInterstitial(false);
        AdsGame.Ads.ShowInterstitialByAds("admob");
        Assert.Equal(1, game.Shown(SimulatedAdKind.Interstitial));

        Time.TimeScale = 1f;
        // 25 seconds are still inside the pause of 30; the 6 more further down bring it to 31 and
        // end it.
        game.StepGameSeconds(25);
        AdsGame.Ads.ShowInterstitial(false);
        Assert.Equal(1, game.Shown(SimulatedAdKind.Interstitial));

        game.StepGameSeconds(6);
        Assert.False(AdsGame.Ads.WaitInterstitialAds);
        AdsGame.Ads.ShowInterstitial(false);
        Assert.Equal(2, game.Shown(SimulatedAdKind.Interstitial));
    }

    [Fact]
    public void A_rewarded_video_holds_back_interstitials_but_not_the_next_rewarded_video()
    {
        using var game = new AdsGame(_ => { });
        AdsGame.Ads.ShowRewardVideo("coins");
        Assert.Equal("coins", AdsGame.Ads.RewardCode);
        Assert.Contains("ads_rw_admob", game.Records);
        game.Mobile.Shown[0].EarnReward(5);
        game.Settle();

        // Nothing has shown as an interstitial yet, so this refusal comes from the rewarded video.
        // The next rewarded video is asked for right after it and must still show, replacing the
        // reward code.
        AdsGame.Ads.ShowInterstitial(false);
        Assert.Equal(0, game.Shown(SimulatedAdKind.Interstitial));

        AdsGame.Ads.ShowRewardVideo("more");
        Assert.Equal(2, game.Shown(SimulatedAdKind.Rewarded));
        Assert.Equal("more", AdsGame.Ads.RewardCode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interstitial_order_prefers_the_first_network_with_an_ad_and_asks_the_empty_ones_to_load(bool vantorEmpty)
    {
        using var game = new AdsGame(ads => ads["InterstitialOrder"] = new JsonArray("vantor", "admob"), placementFailRate: vantorEmpty ? 1 : 0);
        Assert.Equal(!vantorEmpty, AdsGame.Ads.VantorAds!.IsLoadedInterstitial());
        // Taken before the request, so that the load asked of the empty network shows up as
        // exactly one more.
        var vantorLoads = game.PlacementLoads("vantor-inter");

        AdsGame.Ads.ShowInterstitial(false);

        Assert.Equal(vantorEmpty ? 0 : 1, game.Placement.Shown.Count);
        Assert.Equal(vantorEmpty ? 1 : 0, game.Shown(SimulatedAdKind.Interstitial));
        // When vantor has no ad, the request moves on to admob and also asks vantor to load. When
        // vantor has one, it shows and no further load is counted at this point.
        Assert.Equal(vantorEmpty ? vantorLoads + 1 : vantorLoads, game.PlacementLoads("vantor-inter"));
        Assert.Contains(vantorEmpty ? "ads_in_admob" : "ads_in_vantor", game.Records);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_empty_banner_order_finds_no_banner_even_when_forced(bool withOrder, bool shown)
    {
        // With an empty order DisableBanner is true, and the forcing argument below cannot bring
        // up a banner.
        using var game = new AdsGame(ads => ads["BannerOrder"] = withOrder ? new JsonArray("admob") : new JsonArray());

        AdsGame.Ads.ShowBanner(true);

        Assert.Equal(!withOrder, AdsGame.Ads.DisableBanner);
        Assert.Equal(shown, game.Mobile.Banners.Any(b => b.IsVisible));
        Assert.Equal(shown, game.Records.Contains("ads_ba_admob"));
    }

    /// <summary>
    /// Names match after trimming and without case. An unknown or blank name shows nothing, rather
    /// than falling back to the configured order.
    /// </summary>
    [Theory]
    [InlineData("  VANTOR ", 1, 0)]
    [InlineData("Admob", 0, 1)]
    [InlineData("unity", 0, 0)]
    [InlineData("   ", 0, 0)]
    public void A_network_is_named_without_regard_to_case_and_blanks(string name, int vantorShown, int admobShown)
    {
        using var game = new AdsGame(_ => { });

        AdsGame.Ads.ShowInterstitialByAds(name);

        Assert.Equal(vantorShown, game.Placement.Shown.Count);
        Assert.Equal(admobShown, game.Shown(SimulatedAdKind.Interstitial));
    }

    [Fact]
    public void The_game_asks_the_named_network_through_its_one_place_for_interstitials()
    {
        using var game = new AdsGame(_ => { });

        InterstitialRequests.Request(InterstitialRequests.NETWORK_VANTOR);

        var shown = Assert.Single(game.Placement.Shown);
        // The id was configured as "vantor-inter " with a trailing blank, so this also shows that
        // ids are trimmed before they reach the network.
        Assert.Equal("vantor-inter", shown.PlacementId);
    }

    [Fact]
    public void Requests_before_the_configuration_is_read_are_refused()
    {
        // Without settling, the constructor steps no frames, which leaves the manager in its state
        // before the configuration is read.
        using var game = new AdsGame(_ => { }, settle: false);
        var early = SAdsManager.Instance;
        Assert.True(early.DisableAds && early.DisableBanner && early.DisableIntersitial && early.DisableRewareded && early.DisableOpen);

        early.ShowInterstitial(false);
        early.ShowInterstitialByAds("vantor");
        early.ShowRewardVideo("x");
        early.ShowBanner(true);
        Assert.False(early.IsReadyIntersitital());
        Assert.Null(early.AdmobAds);
        // None of the four requests may leak through as a load.
        Assert.Empty(game.Mobile.Loads);

        // The SDK's first frame then starts the same manager as configured.
        game.Host.Step(2);
        game.Settle();
        // The manager fetched early is the one that gets configured, so code that holds such a
        // reference keeps working.
        Assert.Same(early, SAdsManager.Instance);
        Assert.False(early.DisableAds);
        Assert.True(early.IsReadyIntersitital());
    }

    [Fact]
    public void The_shipped_configuration_creates_no_network_and_loads_nothing()
    {
        // Starts the game without AdsGame, which would switch advertising on. The content is
        // created first so that it is in place when the game starts, and it is disposed last,
        // because using declarations end in reverse order.
        using var content = new SdkContent(SdkContent.ShippedConfigText);
        using var host = GameBoot.Start();
        host.Step(3);

        var ads = SAdsManager.Instance;
        Assert.True(ads.DisableAds);
        Assert.Null(ads.AdmobAds);
        Assert.Null(ads.VantorAds);
        // Asks anyway, even with a forced banner, to show that the refusal reaches neither
        // network.
        ads.ShowInterstitial(false);
        ads.ShowBanner(true);
        Assert.Empty(host.MobileAds.Loads);
        Assert.Empty(host.PlacementAds.Loads);
        Assert.Equal(0, host.MobileAds.StartCount);
    }
}
