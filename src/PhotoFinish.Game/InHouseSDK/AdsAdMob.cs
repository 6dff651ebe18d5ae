/*
 * Runs one ad network through consent, a single shared start and four ad formats. Init takes the
 * ids from the configuration and must come before RequestAds, because the loaders return at once
 * while data is null. InitializeAds claims the start under a lock, and a successful start posts
 * LoadAfterStart, which requests each format that has an id. Network callbacks log where they
 * arrive, but change instance fields and raise bus events through Post, on the main thread.
 * Full-screen ads are replaced as they are used: a close, a failed show or a granted reward
 * requests the next one, depending on the format.
 */
using System.Collections;
using System.Globalization;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace InHouseSDK;

/// <summary>
/// The first ad network: consent first, then one shared start-up, then banner, interstitial, rewarded and
/// app-open ads. App-open ads show shortly after they load and again when the app returns to the
/// foreground, until the ads manager's count for the run is reached.
/// </summary>
public class AdsAdMob : IAds
{
    public const string ADS_NAME = "admob";

    /// <summary>How long a loaded app-open ad may still be shown.</summary>
    public static readonly TimeSpan OPENAD_TIMEOUT = TimeSpan.FromHours(4);

    // The network's published sample ids, used instead of the configured ones in test builds.
    private const string TEST_APP_ID = "ca-app-pub-3940256099942544~3347511713";
    private const string TEST_BANNER_ID = "ca-app-pub-3940256099942544/6300978111";
    private const string TEST_INTERSTITIAL_ID = "ca-app-pub-3940256099942544/1033173712";
    private const string TEST_REWARDED_ID = "ca-app-pub-3940256099942544/5224354917";
    private const string TEST_OPEN_ID = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>
    /// Guards _isInitialized, which is claimed by the caller of InitializeAds and settled later by
    /// the start callback, possibly on another thread.
    /// </summary>
    private static readonly object s_startLock = new();

    // Not started (no value), started (false), done (true); one start-up for every instance.
    private static bool? _isInitialized;

    /// <summary>
    /// Null until Init finds a configuration. Init writes trimmed and test ids into the model
    /// object it was handed, not into a copy of its own.
    /// </summary>
    private AdsAdmobModel? data;
    private IMobileAdsSdk sdk = PlatformServices.MobileAds;
    private IBannerAd? bannerAd;
    private IFullScreenAd? interstitialAd;
    private IFullScreenAd? openAd;
    private IFullScreenAd? rewardedAd;
    /// <summary>
    /// Set in the same posted step as openAd, so the two belong together; it is compared with the
    /// SDK's clock, sdk.Now.
    /// </summary>
    private DateTime openAdExpireTime;
    private bool isTest;
    /// <summary>
    /// bannerAd is assigned before its load begins, so a non-null banner proves nothing; this flag
    /// turns true once the Loaded event has been handled.
    /// </summary>
    private bool loadedBanner;
    /// <summary>
    /// Set when the app-open ad reports Opened and cleared on close, on a failed show, by a new
    /// request and by Init. While it is true, ShowBanner and ShowOpenAds do nothing.
    /// </summary>
    private bool showedOpen;

    /// <summary>
    /// The start flag is static and outlives the instances. Clearing it on a reset lets the next
    /// InitializeAds start the network again instead of returning at its first check.
    /// </summary>
    static AdsAdMob() => StaticReset.Register(static () =>
    {
        lock (s_startLock)
        {
            _isInitialized = null;
        }
    });

    /// <summary>An app-open ad is on screen.</summary>
    public bool ShowedOpen => showedOpen;

    public bool IsTest
    {
        get => isTest;
        set => isTest = value;
    }

    protected override void Awake()
    {
        data = null;
        bannerAd = null;
        interstitialAd = null;
        // Paired with the removal in OnDestroy; without that, the event would keep calling a
        // destroyed component. A named handler is used so that the removal matches the same
        // method.
        AppForeground.Returned += OnAppForeground;
    }

    protected override void OnDestroy()
    {
        AppForeground.Returned -= OnAppForeground;
        base.OnDestroy();
    }

    private void OnAppForeground() => ShowOpenAds();

    public override void Init()
    {
        sdk = PlatformServices.MobileAds;
        // With no manager or no model, data becomes null, and that alone keeps the formats from
        // loading.
        data = SManager.HasInstance ? SManager.Instance.Data?.AdsModel?.Admob : null;
        if (data is not null)
        {
            // Trimming turns an id made of blanks into an empty one, which LoadAfterStart reads as
            // a format not to load.
            data.BannerID = data.BannerID.Trim();
            data.InterstitialID = data.InterstitialID.Trim();
            data.RewardedID = data.RewardedID.Trim();
            data.AppID = data.AppID.Trim();
            data.OpenID = data.OpenID.Trim();
            // Test mode overwrites empty ids too, so all four formats pass the id check in
            // LoadAfterStart. IsTest must be set before Init, since it is consulted only here.
            if (isTest)
            {
                data.AppID = TEST_APP_ID;
                data.BannerID = TEST_BANNER_ID;
                data.InterstitialID = TEST_INTERSTITIAL_ID;
                data.RewardedID = TEST_REWARDED_ID;
                data.OpenID = TEST_OPEN_ID;
            }
        }

        loadedBanner = false;
        showedOpen = false;
    }

    public override void RequestAds()
    {
        // When requests are already allowed, the network starts without waiting for the consent
        // refresh. The refresh below still runs, and its second InitializeAds returns early
        // because the start has been claimed.
        if (sdk.CanRequestAds)
        {
            InitializeAds();
        }

        // The error is ignored on purpose of the result: CanRequestAds decides, so a failed
        // refresh still starts the network when requests are allowed.
        GatherConsent(_ =>
        {
            if (sdk.CanRequestAds)
            {
                InitializeAds();
            }
        });
    }

    /// <summary>Refreshes consent and shows the form when the user must answer; <paramref name="onComplete"/> gets the error, or null.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        sdk.UpdateConsent(error =>
        {
            // The form is reached only with no error and requests not yet allowed. Otherwise
            // onComplete hears the outcome here, with null when the refresh succeeded.
            if (error is not null || sdk.CanRequestAds)
            {
                onComplete(error);
                return;
            }

            sdk.LoadAndShowConsentFormIfRequired(onComplete);
        });
    }

    /// <summary>Starts the network once for all instances; a start that reports no status may be tried again.</summary>
    public void InitializeAds()
    {
        // Check and claim happen under one lock, so two callers cannot both find no value. Start
        // is called after the lock is released, because its callback takes the same lock and may
        // run on another thread.
        lock (s_startLock)
        {
            if (_isInitialized.HasValue)
            {
                return;
            }

            _isInitialized = false;
        }

        sdk.Start(withStatus =>
        {
            lock (s_startLock)
            {
                // Null, not false, after a failed start: InitializeAds tests HasValue, so false
                // would turn away later tries as if a start were still running.
                _isInitialized = withStatus ? true : null;
            }

            if (withStatus)
            {
                Post(LoadAfterStart);
            }
        });
    }

    /// <summary>
    /// Posted to the main thread after a successful start. An empty id drops the reference and
    /// requests nothing; a format with an id must still pass the IsOff check of its own loader.
    /// </summary>
    private void LoadAfterStart()
    {
        if (data is null)
        {
            return;
        }

        if (data.OpenID.Trim().Length > 0)
        {
            RequestAdsOpen();
        }
        else
        {
            openAd = null;
        }

        if (data.BannerID.Trim().Length > 0)
        {
            RequestAdsBanner();
        }
        else
        {
            bannerAd = null;
        }

        if (data.InterstitialID.Trim().Length > 0)
        {
            RequestAdsIntersitial();
        }
        else
        {
            interstitialAd = null;
        }

        if (data.RewardedID.Trim().Length > 0)
        {
            RequestAdsRewardVideo();
        }
        else
        {
            rewardedAd = null;
        }
    }

    public override void RequestAdsBanner()
    {
        // IsOff is also true when there is no ads manager, so nothing loads without one.
        if (data is null || IsOff(static m => m.DisableBanner))
        {
            return;
        }

        // The flag falls before the old banner is destroyed and stays false until the new one
        // reports Loaded, so IsLoadedBanner never answers for a banner that is gone.
        loadedBanner = false;
        bannerAd?.Destroy();
        var position = SManager.Instance.Data?.AdsModel?.BannerPosition ?? 0;
        var banner = sdk.CreateBanner(data.BannerID, position);
        bannerAd = banner;
        banner.Loaded += () =>
        {
            SLogger.Log("banner OnBannerAdLoaded event received.");
            Post(() =>
            {
                // The posted step can run after another request has replaced the banner. If A was
                // requested and then B, A's late step finds B in the field and leaves, so it
                // cannot mark B as loaded.
                if (bannerAd != banner)
                {
                    return;
                }

                loadedBanner = true;
                // A banner that finishes loading under an app-open ad is hidden; RestoreBanner
                // shows it once that ad closes. The loaded event is raised in both cases.
                if (openAd is not null && showedOpen)
                {
                    HideBanner();
                }

                Raise(SListenType.ADS_BANNER_LOADED);
            });
        };
        banner.LoadFailed += error => SLogger.Log("banner OnBannerAdLoadFailed event received. " + error);
        banner.Impression += static () => SLogger.Log("banner OnAdImpressionRecorded event received.");
        banner.Clicked += static () => SLogger.Log("banner OnAdClicked event received.");
        banner.FullScreenClosed += static () => SLogger.Log("banner OnAdFullScreenContentClosed event received.");
        banner.FullScreenOpened += () =>
        {
            SLogger.Log("banner OnAdFullScreenContentOpened event received.");
            Post(() =>
            {
                if (openAd is not null && showedOpen)
                {
                    HideBanner();
                }
            });
        };
        banner.Paid += static (value, currency) => SLogger.Log("banner OnAdPaid event received." + value.ToString(CultureInfo.InvariantCulture) + " " + currency);
        // Load comes after the handlers are attached, so a quick answer cannot be missed.
        banner.Load();
    }

    public override void RequestAdsIntersitial()
    {
        if (data is null || IsOff(static m => m.DisableIntersitial))
        {
            return;
        }

        // The field is emptied before the load, so IsLoadedInterstitial is false meanwhile. A
        // failed load leaves it null until RequestAdsIntersitial is called again.
        interstitialAd?.Destroy();
        interstitialAd = null;
        sdk.LoadInterstitial(data.InterstitialID, (ad, error) =>
        {
            if (error is not null)
            {
                SLogger.Log("Interstitial ad failed to load with error: " + error);
                return;
            }

            if (ad is null)
            {
                SLogger.Log("Interstitial ad failed to load.");
                return;
            }

            SLogger.Log("Interstitial ad loaded.");
            ad.Opened += static () =>
            {
                SLogger.Log("Interstitial ad opening.");
                Post(static () => Raise(SListenType.ADS_INTERSITITIAL_SHOW));
            };
            ad.Closed += () =>
            {
                SLogger.Log("Interstitial ad closed.");
                // The close event goes out first and the replacement is requested after it, so
                // listeners hear of the close before the used ad is destroyed.
                Post(() =>
                {
                    Raise(SListenType.ADS_INTERSITITIAL_CLOSE);
                    RequestAdsIntersitial();
                });
            };
            ad.Impression += static () => SLogger.Log("Interstitial ad recorded an impression.");
            ad.Clicked += static () => SLogger.Log("Interstitial ad recorded a click.");
            ad.FailedToShow += failure =>
            {
                SLogger.Log("Interstitial ad failed to show with error: " + failure);
                Post(RequestAdsIntersitial);
            };
            // Stored only after the handlers are attached, so ShowInterstitial cannot show an ad
            // whose events go unheard.
            Post(() => interstitialAd = ad);
        });
    }

    public override void RequestAdsRewardVideo()
    {
        if (data is null || IsOff(static m => m.DisableRewareded))
        {
            return;
        }

        // As with the interstitial, the old ad goes first, and IsLoadedRewardVideo stays false
        // until the new one is stored at the end of the callback.
        rewardedAd?.Destroy();
        rewardedAd = null;
        sdk.LoadRewarded(data.RewardedID, (ad, error) =>
        {
            if (error is not null)
            {
                SLogger.Log("Rewarded ad failed to load with error: " + error);
                return;
            }

            if (ad is null)
            {
                SLogger.Log("Rewarded ad failed to load.");
                return;
            }

            SLogger.Log("Rewarded ad loaded.");
            ad.Opened += static () =>
            {
                SLogger.Log("Rewarded ad opening.");
                Post(static () => Raise(SListenType.ADS_VIDEO_SHOWING));
            };

            // The next rewarded ad loads after the reward or a failed show, not on close.
            ad.Closed += static () =>
            {
                SLogger.Log("Rewarded ad closed.");
                Post(static () => Raise(SListenType.ADS_VIDEO_CLOSED));
            };
            ad.Impression += static () => SLogger.Log("Rewarded ad recorded an impression.");
            ad.Clicked += static () => SLogger.Log("Rewarded ad recorded a click.");
            ad.FailedToShow += failure =>
            {
                SLogger.Log("Rewarded ad failed to show with error: " + failure);
                Post(() =>
                {
                    Raise(SListenType.ADS_VIDEO_FAILED);
                    RequestAdsRewardVideo();
                });
            };
            ad.Paid += static (_, _) => Post(static () => Raise(SListenType.ADS_VIDEO_FINISHED));
            Post(() => rewardedAd = ad);
        });
    }

    public override void ShowInterstitial()
    {
        // Does nothing when no ad is ready and starts no load; IsLoadedInterstitial tells a caller
        // beforehand whether there is one.
        if (interstitialAd is not null && !IsOff(static m => m.DisableIntersitial) && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
        }
    }

    public override void ShowRewardVideo()
    {
        if (rewardedAd is null || IsOff(static m => m.DisableRewareded) || !rewardedAd.CanShowAd())
        {
            return;
        }

        // The amount is only logged. Listeners get true with the reward event, and the next ad is
        // requested after they have been told.
        rewardedAd.Show(amount =>
        {
            SLogger.Log("Rewarded ad granted a reward: " + amount.ToString(CultureInfo.InvariantCulture));
            Post(() =>
            {
                Raise(SListenType.ADS_VIDEO_REWARDED, true);
                RequestAdsRewardVideo();
            });
        });
    }

    public override void ShowBanner()
    {
        if (IsOff(static m => m.DisableBanner))
        {
            return;
        }

        // Refused while an app-open ad is up, so a request from the game cannot bring the banner
        // back over it.
        if (bannerAd is not null && !showedOpen)
        {
            bannerAd.Show();
        }
    }

    public override void HideBanner() => bannerAd?.Hide();

    public void RequestAdsOpen()
    {
        if (data is null || IsOff(static m => m.DisableOpen))
        {
            return;
        }

        openAd?.Destroy();
        openAd = null;
        showedOpen = false;
        sdk.LoadAppOpen(data.OpenID, (ad, error) =>
        {
            // A failed load ends quietly with openAd still null, so the next ShowOpenAds, for
            // instance on a return to the foreground, requests again.
            if (ad is null || error is not null)
            {
                return;
            }

            // Taken when the ad arrives, not when the posted step runs, so a busy main thread does
            // not lengthen the ad's life.
            var expires = sdk.Now + OPENAD_TIMEOUT;
            ad.Paid += static (value, currency) =>
                SLogger.Log(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value, currency));
            ad.Impression += static () => SLogger.Log("App open ad recorded an impression.");
            ad.Clicked += static () => SLogger.Log("App open ad was clicked.");
            ad.Opened += () =>
            {
                SLogger.Log("App open ad full screen content opened.");
                Post(() =>
                {
                    // The event is raised last, so its listeners already find the banner hidden
                    // and ShowedOpen true.
                    HideBanner();
                    showedOpen = true;
                    Raise(SListenType.ADS_OPEN_SHOW);
                });
            };
            ad.Closed += () =>
            {
                SLogger.Log("App open ad full screen content closed.");
                Post(() =>
                {
                    // The flag must fall before RestoreBanner, since ShowBanner refuses while it
                    // is set. The new request leads to another showing by itself once loaded,
                    // unless IsOff stops it through DisableOpen or DisableAds.
                    showedOpen = false;
                    RequestAdsOpen();
                    Raise(SListenType.ADS_OPEN_CLOSE);
                    RestoreBanner();
                });
            };
            ad.FailedToShow += failure =>
            {
                SLogger.Log("App open ad failed to open full screen content with error : " + failure);
                // Unlike a close, this requests no new ad; the next ShowOpenAds does so if this
                // one can no longer be shown.
                Post(() =>
                {
                    showedOpen = false;
                    Raise(SListenType.ADS_OPEN_FAILED);
                    RestoreBanner();
                });
            };
            Post(() =>
            {
                openAd = ad;
                openAdExpireTime = expires;
                // Each ad that loads schedules its own showing, 0.2 seconds of game time later;
                // ShowOpenAds checks the switches again at that point.
                StartCoroutine(DelayToHandle(0.2f, ShowOpenAds));
            });
        });
    }

    public void ShowOpenAds()
    {
        if (data is null || IsOff(static m => m.DisableOpen) || showedOpen)
        {
            return;
        }

        // The limit is exclusive: an ad loaded at 10:00 expires at 14:00, so it can show at 13:59
        // but is replaced at 14:00.
        if (openAd is not null && openAd.CanShowAd() && sdk.Now < openAdExpireTime)
        {
            HideBanner();
            // Counted before Show, so an ad that then fails to open has still used up one of the
            // run's showings.
            Manager?.UpdateProgressAdsOpen();
            openAd.Show();
        }
        else
        {
            // A missing, used or expired ad is replaced, and the new one shows itself after
            // loading, so the caller need not ask again.
            RequestAdsOpen();
        }
    }

    /// <summary>Waits <paramref name="dt"/> seconds of game time, then runs <paramref name="onComplete"/>.</summary>
    public IEnumerator DelayToHandle(float dt, Action onComplete)
    {
        yield return new WaitForSeconds(dt);
        onComplete?.Invoke();
    }

    private void RestoreBanner()
    {
        // Callers clear showedOpen first; otherwise ShowBanner would leave the banner hidden.
        if (data is not null && !IsOff(static m => m.DisableBanner))
        {
            ShowBanner();
        }
    }

    public override bool IsLoadedBanner() => bannerAd is not null && loadedBanner;

    /// <summary>
    /// Asks the ad itself each time, because one that has loaded may no longer be showable.
    /// </summary>
    public override bool IsLoadedInterstitial() => interstitialAd is not null && interstitialAd.CanShowAd();

    public override bool IsLoadedRewardVideo() => rewardedAd is not null && rewardedAd.CanShowAd();

    public override string GetAdsName() => ADS_NAME;
}
