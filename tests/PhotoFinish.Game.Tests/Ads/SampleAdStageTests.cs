/*
 * Drives the sample ad overlay through a booted game. Most tests override the ads configuration
 * before the start, ask the ads manager for an ad, step the host, and then compare the stage's
 * session and overlay with the events, captured keys and muted sound. The banner tests also read
 * the offsets of the screen container, which shrinks by the banner's band. The last test boots
 * without overrides and expects no ad at all.
 */
using System.Text.Json.Nodes;
using InHouseSDK;
using PhotoFinish.Content.Ads;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Ads;

/// <summary>
/// The game's sample overlay plays the simulated networks' full-window ads as a user would: it covers
/// the window and takes the keys, lets the ad close only after its wait, reports a rewarded one watched
/// or skipped, refuses a second one, and draws the banner strip with the screens clear of it.
/// </summary>
public sealed class SampleAdStageTests
{
    /// <summary>
    /// Looked up in the scene on each access, so it finds the stage of the game the current test
    /// started and holds nothing over from an earlier one.
    /// </summary>
    private static SampleAdStage Stage => EngineObject.FindObjectOfType<SampleAdStage>()!;

    /// <summary>
    /// Single makes this throw unless exactly one active button has the name; inactive buttons of
    /// the same name are left out.
    /// </summary>
    private static Button MenuButton(string name)
        => EngineObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData("admob")]
    [InlineData("vantor")]
    public void An_interstitial_covers_the_window_takes_the_keys_and_closes_only_after_its_wait(string network)
    {
        // An order with a single entry leaves only the network under test to serve the ad.
        using var game = new AdsGame(ads => ads["InterstitialOrder"] = new JsonArray(network));
        AdsGame.Ads.ShowInterstitial(false);
        game.Settle();
        var stage = Stage;
        Assert.Equal(SampleAdFormat.Interstitial, stage.Session!.Ad.Format);
        Assert.Equal(network, stage.Session.Ad.Network);
        Assert.True(stage.Overlay!.IsShown);
        Assert.True(InputState.KeyboardCaptured);
        Assert.True(AudioManager.Instance.IsMuted());
        Assert.False(stage.Overlay.Close.GameObject.ActiveSelf);

        // Too early: neither the back key nor the hidden button closes it.
        game.Host.TapKey(Key.Escape);
        // CloseAd returns false while the wait still runs, and the overlay stays up.
        Assert.False(stage.CloseAd());
        Assert.True(stage.Overlay.IsShown);

        // The step length is the session's own constant, so the test follows if the wait is
        // changed.
        game.Host.StepSeconds(SampleAdSession.CloseDelay);
        Assert.True(stage.Overlay.Close.GameObject.ActiveInHierarchy);
        game.Host.Click(stage.Overlay.Close.GameObject);
        Assert.False(stage.Overlay.IsShown);
        // Closing clears the session and releases the keys at once. The close event and the
        // restored sound are checked only after the game has settled.
        Assert.Null(stage.Session);
        Assert.False(InputState.KeyboardCaptured);

        game.Settle();
        Assert.Contains(SListenType.ADS_INTERSITITIAL_CLOSE, game.EventTypes);
        Assert.False(AudioManager.Instance.IsMuted());
    }

    [Fact]
    public void Nothing_under_the_card_takes_a_click_or_a_key_until_it_is_closed()
    {
        using var game = new AdsGame(ads => ads["InterstitialOrder"] = new JsonArray("admob"));
        // The settings button is looked up among active buttons, so the menu must be up first. The
        // wait is limited to 60 * 7 = 420, and running out of it fails the test.
        Assert.True(game.Host.StepUntil(() => UIManager.Instance.GetExistScreen<ScreenMenu>() is { IsHide: false }, 60 * 7));
        var settings = MenuButton("btnSetting");
        var clicks = 0;
        // Counting on the button itself shows whether a click arrived, whatever the button would
        // open.
        settings.OnClick.AddListener(() => clicks++);

        AdsGame.Ads.ShowInterstitial(false);
        game.Settle();
        game.Host.Click(settings.GameObject);
        Assert.Equal(0, clicks);

        game.Host.StepSeconds(SampleAdSession.CloseDelay);
        game.Host.TapKey(Key.Escape);
        // One Escape closes the ad and does nothing more: no settings popup exists after either
        // the blocked click or the key.
        Assert.Null(Stage.Session);
        Assert.Null(UIManager.Instance.GetExistPopup<PopupSetting>());

        // The same click now counts, so the earlier zero came from the card and not from a click
        // that missed the button.
        game.Host.Click(settings.GameObject);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The four cases cross both networks with a skipped and a fully watched video.
    /// </summary>
    [Theory]
    [InlineData("admob", false)]
    [InlineData("admob", true)]
    [InlineData("vantor", false)]
    [InlineData("vantor", true)]
    public void A_rewarded_video_can_be_skipped_at_once_and_rewards_only_when_watched_to_its_end(string network, bool watched)
    {
        using var game = new AdsGame(ads => ads["RewardVideoOrder"] = new JsonArray(network));
        // Starting the game may already have raised events, so the count is kept and only those
        // after it are examined.
        var from = game.Events.Count;
        AdsGame.Ads.ShowRewardVideo("sample");
        game.Settle();
        var overlay = Stage.Overlay!;
        Assert.Equal(SampleAdFormat.Rewarded, Stage.Session!.Ad.Format);
        // Unlike an interstitial, a rewarded video offers its close button from the start. The
        // label reads Skip until the full length has run, then Close.
        Assert.True(overlay.Close.GameObject.ActiveSelf);
        Assert.Equal("Skip", overlay.CloseLabel.Text);

        if (watched)
        {
            game.Host.StepSeconds(SampleAdSession.RewardLength);
            Assert.Equal("Close", overlay.CloseLabel.Text);
            Assert.Equal("Reward earned!", overlay.Countdown.Text);
        }

        game.Host.Click(overlay.Close.GameObject);
        game.Settle();
        var events = game.Events.Skip(from).Select(e => e.Type).ToList();
        Assert.Contains(SListenType.ADS_VIDEO_CLOSED, events);
        // Only a reward event carrying true counts as a reward, so a skipped video may still raise
        // the event with another value.
        Assert.Equal(watched, game.Events.Skip(from).Any(e => e.Type == SListenType.ADS_VIDEO_REWARDED && e.Value is true));
        Assert.False(AudioManager.Instance.IsMuted());
    }

    [Fact]
    public void A_second_full_window_ad_while_one_is_up_fails_and_the_first_stays()
    {
        using var game = new AdsGame(ads => ads["RewardVideoOrder"] = new JsonArray("admob"));
        AdsGame.Ads.ShowInterstitial(false);
        game.Settle();
        AdsGame.Ads.ShowRewardVideo("second");
        game.Settle();

        // The interstitial keeps the session. The refused video is reported through the failure
        // event, and its simulated ad ends as finished instead of staying pending.
        Assert.Equal(SampleAdFormat.Interstitial, Stage.Session!.Ad.Format);
        Assert.Contains(SListenType.ADS_VIDEO_FAILED, game.EventTypes);
        Assert.True(game.Mobile.Shown.Single(a => a.Kind == SimulatedAdKind.Rewarded).IsFinished);
    }

    /// <summary>
    /// Columns are the configured position, the band given up at the bottom and the band given up
    /// at the top. Position 6 shows the banner without taking space from the screens.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 0f)]
    [InlineData(0, 0f, 100f)]
    [InlineData(5, 100f, 0f)]
    [InlineData(6, 0f, 0f)]
    public void The_banner_strip_shows_at_its_anchor_and_the_screens_give_up_its_band_only_while_it_shows(int position, float bottom, float top)
    {
        using var game = new AdsGame(ads => ads["BannerPosition"] = position);
        Assert.True(game.Host.StepUntil(() => UIManager.Instance.gAds.ActiveInHierarchy, 60 * 7));
        AdsGame.Ads.ShowBanner(false);
        game.Host.Step();

        var banner = Stage.Banner!;
        Assert.True(banner.Root.ActiveInHierarchy);
        Assert.Contains("admob", banner.Message.Text, StringComparison.Ordinal);
        var screens = (RectTransform)UIManager.Instance.cScreen;
        Assert.Equal(bottom, screens.OffsetMin.Y);
        // A band at the top is a negative offset: position 0 gives up 100, so OffsetMax.Y is -100
        // while OffsetMin.Y stays 0.
        Assert.Equal(-top, screens.OffsetMax.Y);
        Assert.Equal(BannerSpot.ForPosition(position).Anchor, ((RectTransform)UIManager.Instance.gAds.Transform).Pivot);

        AdsGame.Ads.HideBanner();
        game.Host.Step();
        Assert.False(banner.Root.ActiveSelf);
        // Hiding the banner must give the whole band back, whichever edge it was taken from.
        Assert.Equal(0f, screens.OffsetMin.Y);
        Assert.Equal(0f, screens.OffsetMax.Y);
    }

    [Theory]
    [InlineData(0, 0f, 100f)]
    [InlineData(4, 100f, 0f)]
    public void The_second_networks_banner_knows_only_top_and_bottom(int position, float bottom, float top)
    {
        using var game = new AdsGame(ads =>
        {
            ads["BannerOrder"] = new JsonArray("vantor");
            ads["BannerPosition"] = position;

            // Without a banner of the first network, whose view would show itself once loaded.
            ads["Admob"]!["BannerID"] = string.Empty;
        });
        Assert.True(game.Host.StepUntil(() => UIManager.Instance.gAds.ActiveInHierarchy, 60 * 7));
        // This network's banner is requested by hand and given time to load before it is shown.
        AdsGame.Ads.VantorAds!.RequestAdsBanner();
        game.Settle();
        AdsGame.Ads.ShowBanner(false);
        game.Host.Step();

        Assert.Contains("vantor", Stage.Banner!.Message.Text, StringComparison.Ordinal);
        var screens = (RectTransform)UIManager.Instance.cScreen;
        // Position 0 gives (0, -100) and position 4 gives (100, 0).
        Assert.Equal((bottom, -top), (screens.OffsetMin.Y, screens.OffsetMax.Y));
    }

    [Fact]
    public void With_the_shipped_configuration_nothing_of_advertising_shows()
    {
        // Started without AdsGame, so no ads setting is overridden.
        using var host = GameBoot.Start();
        Assert.True(host.StepUntil(() => UIManager.Instance.GetExistScreen<ScreenMenu>() is { IsHide: false }, 60 * 7));
        // The ads are asked for outright, so the empty load lists below show that even a direct
        // request loads nothing.
        SAdsManager.Instance.ShowBanner(false);
        SAdsManager.Instance.ShowInterstitial(false);
        host.StepSeconds(2);

        Assert.Empty(host.MobileAds.Loads);
        Assert.Empty(host.PlacementAds.Loads);
        Assert.Null(Stage.Session);
        Assert.Null(Stage.Banner);
        var area = UIManager.Instance.gAds.Transform;
        // The ad area may have children, but none may be active; an area without children passes
        // as well.
        Assert.All(Enumerable.Range(0, area.ChildCount), i => Assert.False(area.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(0f, ((RectTransform)UIManager.Instance.cScreen).OffsetMin.Y);
    }
}
