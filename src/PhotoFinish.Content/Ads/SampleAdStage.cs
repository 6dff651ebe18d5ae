using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Ads;

/// <summary>
/// Plays the user of the simulated ad networks, and draws what a real network would draw over the game:
/// a full-window card for each interstitial, rewarded or app-open ad, and a strip in the banner area
/// while a banner shows, for which the screens give up their band of the window.
///
/// Lifecycle: Awake takes the simulated networks from the platform's slots (with real ones there it
/// does nothing) and listens for their shows; Update runs the card on screen (its clock on real time,
/// the keyboard captured) and keeps the strip in step with the networks' banners; OnDestroy stops
/// listening and gives the keyboard back.
/// </summary>
internal sealed class SampleAdStage : Behaviour
{
    private SimulatedMobileAds? _mobile;
    private SimulatedPlacementAds? _placements;
    private SampleAdOverlay? _overlay;
    private SampleBanner? _banner;
    private SampleAdSession? _session;
    private float _insetBottom;
    private float _insetTop;

    /// <summary>The ad on screen, or null.</summary>
    public SampleAdSession? Session => _session;

    public SampleAdOverlay? Overlay => _overlay;

    public SampleBanner? Banner => _banner;

    protected override void Awake()
    {
        _mobile = PlatformServices.MobileAds as SimulatedMobileAds;
        _placements = PlatformServices.PlacementAds as SimulatedPlacementAds;
        if (_mobile is not null)
        {
            _mobile.AdShown += OnMobileAdShown;
        }

        if (_placements is not null)
        {
            _placements.PlacementShown += OnPlacementShown;
        }
    }

    protected override void OnDestroy()
    {
        if (_mobile is not null)
        {
            _mobile.AdShown -= OnMobileAdShown;
        }

        if (_placements is not null)
        {
            _placements.PlacementShown -= OnPlacementShown;
        }

        if (_session is not null)
        {
            InputState.KeyboardCaptured = false;
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        FollowSession();
        FollowBanner();
    }

    /// <summary>Closes the ad on screen, as its close (or skip) button does; false while it cannot be closed yet.</summary>
    public bool CloseAd()
    {
        if (_session is null || !_session.Close())
        {
            return false;
        }

        PlayClick();
        EndSession();
        return true;
    }

    private void EndSession()
    {
        _session = null;
        _overlay?.Hide();
        InputState.KeyboardCaptured = false;
    }

    /// <summary>An ad finished by someone other than the overlay (a test playing the user) leaves the screen too.</summary>
    private void EndFinishedSession()
    {
        if (_session is { Ad.IsFinished: true })
        {
            EndSession();
        }
    }

    private void OnMobileAdShown(SimulatedFullScreenAd ad) => Present(new SampleMobileAd(ad));

    private void OnPlacementShown(SimulatedPlacement placement)
    {
        var rewarded = SManager.HasInstance ? SManager.Instance.Data?.AdsModel?.Vantor?.RewardedID : null;
        Present(new SamplePlacementAd(placement, rewarded));
    }

    private void Present(ISampleAd ad)
    {
        EndFinishedSession();
        if (_session is not null)
        {
            // One full-window ad at a time, as on a phone: the second one is refused at once.
            ad.Fail(Localizer.Get("ad_show_failed"));
            return;
        }

        _session = new SampleAdSession(ad);
        _overlay ??= BuildOverlay();
        _overlay.Open(_session);
        InputState.KeyboardCaptured = true;
    }

    private SampleAdOverlay BuildOverlay()
    {
        var overlay = SampleAdOverlayTemplate.Build();
        overlay.Close.OnClick.Add(this, static stage => stage.CloseAd());
        return overlay;
    }

    private void FollowSession()
    {
        EndFinishedSession();
        if (_session is null || _overlay is null)
        {
            return;
        }

        _session.Advance(Time.UnscaledDeltaTime);
        _overlay.Follow(_session);
        if (InputState.GetCapturedKeyDown(Key.Escape) || InputState.GetCapturedKeyDown(Key.Enter)
            || InputState.GetCapturedKeyDown(Key.KeypadEnter) || InputState.GetCapturedKeyDown(Key.Space))
        {
            CloseAd();
        }
    }

    private void FollowBanner()
    {
        var area = UIManager.HasInstance ? UIManager.Instance.gAds : null;
        BannerSpot? spot = null;
        string? network = null;
        if (area.IsAlive() && area!.ActiveInHierarchy)
        {
            if (_mobile?.VisibleBanner is { } banner)
            {
                spot = BannerSpot.ForPosition(banner.Position);
                network = AdsAdMob.ADS_NAME;
            }
            else if (_placements is { IsBannerLoaded: true, VisibleBanner: not null } placements)
            {
                spot = BannerSpot.ForPlacement(placements.BannerPosition);
                network = AdsVantor.ADS_NAME;
            }
        }

        if (spot is { } shown && network is not null)
        {
            _banner ??= BuildBanner(area!.Transform);
            _banner.Show((RectTransform)area!.Transform, shown, network);
            Reserve(shown.Insets);
        }
        else
        {
            _banner?.Hide();
            Reserve((0f, 0f));
        }
    }

    private SampleBanner BuildBanner(Transform area)
    {
        var banner = SampleBannerTemplate.Build(area);
        banner.Button.OnClick.Add(this, static stage => stage.OnClickedBanner());
        return banner;
    }

    private void OnClickedBanner()
    {
        PlayClick();

        // The second network's banner clicks do nothing; the first network reports its own.
        _mobile?.VisibleBanner?.Click();
    }

    /// <summary>Gives the banner's band of the window up from the screens, huds, popups and toasts; the sample card keeps the whole window.</summary>
    private void Reserve((float Bottom, float Top) insets)
    {
        if (insets.Bottom == _insetBottom && insets.Top == _insetTop)
        {
            return;
        }

        _insetBottom = insets.Bottom;
        _insetTop = insets.Top;
        if (!UIManager.HasInstance)
        {
            return;
        }

        var ui = UIManager.Instance;
        Inset(ui.cScreen);
        Inset(ui.cHud);
        Inset(ui.cPopup);
        Inset(ui.cNotify);
    }

    private void Inset(Transform? container)
    {
        if (container is RectTransform rect)
        {
            rect.OffsetMin = rect.OffsetMin with { Y = _insetBottom };
            rect.OffsetMax = rect.OffsetMax with { Y = -_insetTop };
        }
    }

    private static void PlayClick()
    {
        if (AudioManager.HasInstance)
        {
            AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        }
    }
}
