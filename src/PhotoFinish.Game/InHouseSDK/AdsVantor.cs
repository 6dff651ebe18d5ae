/*
 * Drives a network that knows its ads by placement id, and listens itself to the network's start,
 * load and show callbacks. Init passes on the game id, and the completed start requests the
 * interstitial and rewarded placements. Callbacks match the placement id against the configured
 * ids, then set the loaded flags and raise bus events on the main thread through Post. When an
 * interstitial or rewarded show completes, the same placement is requested again. Until Init finds
 * a configuration, data is null and nothing is loaded or shown.
 */
using PhotoFinish.Engine.Platform;

namespace InHouseSDK;

/// <summary>
/// The second ad network, addressed by placements: it starts itself on <see cref="Init"/>, then keeps an
/// interstitial and a rewarded placement loaded; the banner placement loads only when asked.
/// </summary>
public class AdsVantor : IAds, IPlacementInitListener, IPlacementLoadListener, IPlacementShowListener
{
    public const string ADS_NAME = "vantor";

    private AdsVantorModel? data;
    private IPlacementAdsSdk sdk = PlatformServices.PlacementAds;
    private bool isInited;
    /// <summary>
    /// The network hands out no ad object, so these flags are the record of what is ready: a
    /// request clears its flag and the load callback sets it.
    /// </summary>
    private bool isBannerLoaded;
    private bool isInterstitialLoaded;
    private bool isRewardedLoaded;
    /// <summary>
    /// Outcome of the rewarded show in progress: cleared when it starts, set on completion and sent
    /// along with the reward event.
    /// </summary>
    private bool isRewarded;

    /// <summary>
    /// Follows the start callbacks of this instance, while the load and show methods ask the SDK's
    /// own IsInitialized.
    /// </summary>
    public bool IsInited => isInited;

    public override void Init()
    {
        var config = SManager.HasInstance ? SManager.Instance.Data : null;
        // Without a configuration, the ids of an earlier Init stay as they were.
        if (config is null)
        {
            return;
        }

        sdk = PlatformServices.PlacementAds;
        data = config.AdsModel?.Vantor;
        if (data is null)
        {
            return;
        }

        data.GameId = data.GameId.Trim();
        data.BannerID = data.BannerID.Trim();
        data.IntersitialID = data.IntersitialID.Trim();
        data.RewardedID = data.RewardedID.Trim();
        // A repeated Init after the start only refreshes the ids; the network is not started a
        // second time.
        if (!sdk.IsInitialized && sdk.IsSupported)
        {
            sdk.Initialize(data.GameId, false, this);
        }
    }

    // Everything starts from Init; the ads manager's general request has nothing to add here.
    public override void RequestAds()
    {
    }

    public void OnInitializationComplete() => Post(() =>
    {
        isInited = true;
        RequestAdsIntersitial();
        RequestAdsRewardVideo();
    });

    public void OnInitializationFailed(string error, string message)
    {
        SLogger.Log("Vantor Ads Initialization Failed: " + error + " - " + message);
        Post(() => isInited = false);
    }

    public override void RequestAdsIntersitial()
    {
        if (!sdk.IsInitialized || IsOff(static m => m.DisableIntersitial))
        {
            return;
        }

        if (data is not null && data.IntersitialID.Length > 0)
        {
            // Cleared before the load, so a failed one leaves the format reported as not loaded;
            // OnAdFailedToLoad therefore only has to log.
            isInterstitialLoaded = false;
            sdk.Load(data.IntersitialID, this);
        }
    }

    // The rewarded switch is not consulted for loading: only advertising as a whole.
    public override void RequestAdsRewardVideo()
    {
        // The test passed in never reports the format as off, so IsOff comes down to a missing
        // manager or DisableAds. ShowRewardVideo does check the rewarded switch.
        if (!sdk.IsInitialized || IsOff(static _ => false))
        {
            return;
        }

        if (data is not null && data.RewardedID.Length > 0)
        {
            isRewardedLoaded = false;
            sdk.Load(data.RewardedID, this);
        }
    }

    public override void RequestAdsBanner()
    {
        if (!sdk.IsInitialized || IsOff(static m => m.DisableBanner))
        {
            return;
        }

        if (data is not null && data.BannerID.Length > 0)
        {
            isBannerLoaded = false;
            // The banner reports through its own two callbacks rather than the load listener,
            // which is why OnAdLoaded has no case for its id.
            sdk.LoadBanner(
                data.BannerID,
                () =>
                {
                    SLogger.Log("Banner loaded");
                    Post(() => isBannerLoaded = true);
                },
                static message => SLogger.Log("Banner Error: " + message));
        }
    }

    public void OnAdLoaded(string placementId) => Post(() =>
    {
        if (data is null)
        {
            return;
        }

        // The ids compared were trimmed by Init, before the requests that used them. Should two
        // formats share one id, the rewarded one takes the callback.
        if (placementId == data.RewardedID)
        {
            isRewardedLoaded = true;
        }
        else if (placementId == data.IntersitialID)
        {
            isInterstitialLoaded = true;
        }
    });

    public void OnAdFailedToLoad(string placementId, string error, string message) =>
        SLogger.Log("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public override void ShowInterstitial()
    {
        if (!sdk.IsInitialized || IsOff(static m => m.DisableIntersitial))
        {
            return;
        }

        // The flag stays set during the show; the request made in OnShowComplete clears it.
        if (data is not null && data.IntersitialID.Length > 0 && isInterstitialLoaded)
        {
            sdk.Show(data.IntersitialID, this);
        }
    }

    public override void ShowRewardVideo()
    {
        if (!sdk.IsInitialized || IsOff(static m => m.DisableRewareded))
        {
            return;
        }

        if (data is null || data.RewardedID.Length == 0)
        {
            return;
        }

        if (isRewardedLoaded)
        {
            sdk.Show(data.RewardedID, this);
        }
        else
        {
            SLogger.Log("Rewarded ad not ready at the moment! Please try again later!");
        }
    }

    public override void ShowBanner()
    {
        if (!sdk.IsInitialized || IsOff(static m => m.DisableBanner) || data is null)
        {
            return;
        }

        var position = SManager.Instance.Data?.AdsModel?.BannerPosition ?? 0;
        // Position 0, also used when the model is missing, gives top centre, and any other number,
        // such as 1, gives bottom centre. It is set before each show, so a changed configuration
        // takes effect at the next one.
        sdk.SetBannerPosition(position == 0 ? PlacementBannerPosition.TopCenter : PlacementBannerPosition.BottomCenter);
        sdk.ShowBanner(data.BannerID);
    }

    public override void HideBanner()
    {
        // With no banner loaded there is nothing to hide, and the SDK is not called.
        if (isBannerLoaded)
        {
            sdk.HideBanner();
        }
    }

    public void OnShowStart(string placementId) => Post(() =>
    {
        if (data is null)
        {
            return;
        }

        if (placementId == data.RewardedID)
        {
            // Cleared here because a completed interstitial also sets the flag; a rewarded video
            // skipped afterwards would otherwise be reported as rewarded.
            isRewarded = false;
            Raise(SListenType.ADS_VIDEO_SHOWING);
        }
        else if (placementId == data.IntersitialID)
        {
            Raise(SListenType.ADS_INTERSITITIAL_SHOW);
        }
        else if (placementId == data.BannerID)
        {
            // The banner's loaded event is raised when it starts to show; its load callback only
            // sets the flag.
            Raise(SListenType.ADS_BANNER_LOADED);
        }
    });

    public void OnShowClick(string placementId)
    {
    }

    public void OnShowFailure(string placementId, string error, string message) =>
        SLogger.Log("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowComplete(string placementId, PlacementShowCompletion completion) => Post(() =>
    {
        if (data is null)
        {
            return;
        }

        var rewarded = placementId == data.RewardedID;
        // For a rewarded placement the outcome event comes first, then the reward with its flag,
        // then the close. A completed video gives FINISHED, REWARDED with true, CLOSED; a skipped
        // one gives SKIPED, REWARDED with false, CLOSED. Listeners must therefore read the value,
        // since the reward event alone does not mean a reward.
        switch (completion)
        {
            case PlacementShowCompletion.Completed:
                isRewarded = true;
                if (rewarded)
                {
                    Raise(SListenType.ADS_VIDEO_FINISHED);
                }

                break;
            case PlacementShowCompletion.Skipped:
                if (rewarded)
                {
                    Raise(SListenType.ADS_VIDEO_SKIPED);
                }

                break;
            default:
                if (rewarded)
                {
                    Raise(SListenType.ADS_VIDEO_FAILED);
                }

                break;
        }

        if (rewarded)
        {
            Raise(SListenType.ADS_VIDEO_REWARDED, isRewarded);
            Raise(SListenType.ADS_VIDEO_CLOSED);
            // Requested last, so the loaded flag is still set while listeners handle the events
            // above and falls only afterwards.
            RequestAdsRewardVideo();
        }
        else if (placementId == data.IntersitialID)
        {
            Raise(SListenType.ADS_INTERSITITIAL_CLOSE);
            RequestAdsIntersitial();
        }
    });

    public override bool IsLoadedBanner() => sdk.IsInitialized && data is not null && isBannerLoaded;

    /// <summary>
    /// The flag alone is not enough: the SDK must also be started and a configuration present, as
    /// ShowInterstitial requires.
    /// </summary>
    public override bool IsLoadedInterstitial() => sdk.IsInitialized && data is not null && isInterstitialLoaded;

    public override bool IsLoadedRewardVideo() => sdk.IsInitialized && data is not null && isRewardedLoaded;

    public override string GetAdsName() => ADS_NAME;
}
