using System.Collections;
using PhotoFinish.Engine.Core;

namespace InHouseSDK;

/// <summary>
/// The one place the game asks for advertising: picks a network per request from the configured order,
/// paces interstitials by a random frequency and a time gate, and reports every ad it shows to analytics.
/// Until the configuration has been read every request is refused.
/// </summary>
public class SAdsManager : SSingleton<SAdsManager>
{
    public const float TIME_WAIT_INTER = 30f;

    /// <summary>The code passed with the last rewarded video that was shown.</summary>
    public string? RewardCode;

    private AdsModel? data;
    private AdsAdMob? admobAds;
    private AdsVantor? vantorAds;
    private IAds? myBanner;
    private IAds? myInterstitial;
    private IAds? myRewarded;
    private bool autoShowBanner = true;
    private bool disableAds = true;
    private bool disableBanner = true;
    private bool disableIntersitial = true;
    private bool disableRewareded = true;
    private bool disableOpen = true;
    private bool waitInterstitialAds;
    private int openAdsTime;

    public AdsModel? Data => data;

    public AdsAdMob? AdmobAds => admobAds;

    public AdsVantor? VantorAds => vantorAds;

    public bool WaitInterstitialAds => waitInterstitialAds;

    public bool DisableAds => disableAds;

    public bool DisableBanner => disableBanner;

    public bool DisableIntersitial => disableIntersitial;

    public bool DisableRewareded => disableRewareded;

    public bool DisableOpen => disableOpen;

    public bool AutoShowBanner
    {
        get => autoShowBanner;
        set => autoShowBanner = value;
    }

    public int OpenAdsTime
    {
        get => openAdsTime;
        set => openAdsTime = value;
    }

    protected override void OnInited()
    {
        base.OnInited();
        var model = SManager.HasInstance ? SManager.Instance.Data?.AdsModel : null;
        if (model is null)
        {
            return;
        }

        data = model;
        disableAds = model.IsOn != 1;
        disableBanner = model.BannerOrder is not { Count: > 0 };
        disableIntersitial = model.InterstitialOrder is not { Count: > 0 };
        disableRewareded = model.RewardVideoOrder is not { Count: > 0 };
        waitInterstitialAds = false;
        disableOpen = model.OpenTime <= 0;

        // The networks follow their own switches; with advertising off they exist but refuse everything.
        if (model.Admob is { IsOn: 1 })
        {
            admobAds = GameObject.GetComponent<AdsAdMob>() ?? GameObject.AddComponent<AdsAdMob>();
            admobAds.Init();
        }

        if (model.Vantor is { IsOn: 1 })
        {
            vantorAds = GameObject.GetComponent<AdsVantor>() ?? GameObject.AddComponent<AdsVantor>();
            vantorAds.Init();
        }
    }

    protected override void Start()
    {
        if (!disableAds && admobAds is not null)
        {
            admobAds.RequestAds();
        }

        if (autoShowBanner)
        {
            ShowBanner(false);
        }
    }

    /// <summary>Shows a loaded banner; <paramref name="force"/> skips this manager's switches, not the networks' own.</summary>
    public void ShowBanner(bool force)
    {
        if (!force && (disableAds || disableBanner))
        {
            return;
        }

        if (myBanner is null || !myBanner.IsLoadedBanner())
        {
            myBanner = GetAdsBanner(data?.BannerOrder);
        }

        if (myBanner is not null)
        {
            myBanner.ShowBanner();
            Record("ads_ba_", myBanner);
        }
    }

    public void HideBanner()
    {
        admobAds?.HideBanner();
        vantorAds?.HideBanner();
    }

    /// <summary>An interstitial from the configured order; with <paramref name="isFrequency"/> only by the configured chance.</summary>
    public void ShowInterstitial(bool isFrequency)
    {
        if (disableAds || disableIntersitial || waitInterstitialAds || data is null)
        {
            return;
        }

        if (isFrequency && Rng.Range(0, 100) > data.InterstitialFrequency)
        {
            return;
        }

        if (myInterstitial is null || !myInterstitial.IsLoadedInterstitial())
        {
            myInterstitial = GetAdsInterstitial(data.InterstitialOrder);
        }

        if (myInterstitial is null)
        {
            return;
        }

        if (!myInterstitial.IsLoadedInterstitial())
        {
            myInterstitial.RequestAds();
            return;
        }

        myInterstitial.ShowInterstitial();
        Record("ads_in_", myInterstitial);
        StartPacing();
    }

    /// <summary>An interstitial of the named network only, under the same pacing; the remembered network stays.</summary>
    public void ShowInterstitialByAds(string? adsName)
    {
        if (disableAds || disableIntersitial || waitInterstitialAds)
        {
            return;
        }

        var name = adsName?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var ads = GetAdsByName(name);
        if (ads is null)
        {
            return;
        }

        if (!ads.IsLoadedInterstitial())
        {
            ads.RequestAdsIntersitial();
            return;
        }

        ads.ShowInterstitial();
        Record("ads_in_", ads);
        StartPacing();
    }

    /// <summary>A rewarded video from the configured order; the pacing gate does not hold it back, but it starts the gate.</summary>
    public void ShowRewardVideo(string? code)
    {
        if (disableAds || disableRewareded)
        {
            return;
        }

        if (myRewarded is null || !myRewarded.IsLoadedRewardVideo())
        {
            myRewarded = GetAdsRewardVideo(data?.RewardVideoOrder);
        }

        if (myRewarded is null)
        {
            return;
        }

        if (!myRewarded.IsLoadedRewardVideo())
        {
            myRewarded.RequestAds();
            return;
        }

        RewardCode = code;
        myRewarded.ShowRewardVideo();
        Record("ads_rw_", myRewarded);
        StartPacing();
    }

    public IAds? GetAdsByName(string? name)
    {
        switch (name?.Trim().ToLowerInvariant())
        {
            case AdsAdMob.ADS_NAME:
                return admobAds;
            case AdsVantor.ADS_NAME:
                return vantorAds;
            default:
                return null;
        }
    }

    /// <summary>The first entry naming a network that exists, loaded or not.</summary>
    public IAds? GetAdsByArray(List<string>? list)
    {
        if (list is null)
        {
            return null;
        }

        foreach (var name in list)
        {
            if (GetAdsByName(name) is { } ads)
            {
                return ads;
            }
        }

        return null;
    }

    /// <summary>The first listed network whose banner is loaded; nothing is requested.</summary>
    public IAds? GetAdsBanner(List<string>? list)
    {
        if (list is null)
        {
            return null;
        }

        foreach (var name in list)
        {
            if (GetAdsByName(name) is { } ads && ads.IsLoadedBanner())
            {
                return ads;
            }
        }

        return null;
    }

    /// <summary>The first listed network with an interstitial loaded; every unloaded one passed on the way is asked to load.</summary>
    public IAds? GetAdsInterstitial(List<string>? list)
    {
        if (list is null)
        {
            return null;
        }

        foreach (var name in list)
        {
            if (GetAdsByName(name) is not { } ads)
            {
                continue;
            }

            if (ads.IsLoadedInterstitial())
            {
                return ads;
            }

            ads.RequestAdsIntersitial();
        }

        return null;
    }

    public IAds? GetAdsRewardVideo(List<string>? list)
    {
        if (list is null)
        {
            return null;
        }

        foreach (var name in list)
        {
            if (GetAdsByName(name) is not { } ads)
            {
                continue;
            }

            if (ads.IsLoadedRewardVideo())
            {
                return ads;
            }

            ads.RequestAdsRewardVideo();
        }

        return null;
    }

    public bool IsReadyBanner()
    {
        if (disableAds || disableBanner)
        {
            return false;
        }

        myBanner ??= GetAdsBanner(data?.BannerOrder);
        return myBanner is not null && myBanner.IsLoadedBanner();
    }

    public bool IsReadyIntersitital()
    {
        if (disableAds || disableIntersitial)
        {
            return false;
        }

        if (myInterstitial is null || !myInterstitial.IsLoadedInterstitial())
        {
            myInterstitial = GetAdsInterstitial(data?.InterstitialOrder);
        }

        return myInterstitial is not null && myInterstitial.IsLoadedInterstitial();
    }

    public bool IsReadyRewarded()
    {
        if (disableAds || disableRewareded)
        {
            return false;
        }

        if (myRewarded is null || !myRewarded.IsLoadedRewardVideo())
        {
            myRewarded = GetAdsRewardVideo(data?.RewardVideoOrder);
        }

        return myRewarded is not null && myRewarded.IsLoadedRewardVideo();
    }

    /// <summary>Answers as <see cref="IsReadyIntersitital"/> does: app-open ads have no readiness of their own here.</summary>
    public bool IsReadyOpen() => IsReadyIntersitital();

    /// <summary>One more app-open ad shown in this run; once the configured count is reached they stay off.</summary>
    public void UpdateProgressAdsOpen()
    {
        openAdsTime += 1;
        disableOpen = openAdsTime >= (data?.OpenTime ?? 0);
    }

    /// <summary>Waits <paramref name="dt"/> seconds of game time, then runs <paramref name="onComplete"/>.</summary>
    public IEnumerator DelayToHandle(float dt, Action onComplete)
    {
        yield return new WaitForSeconds(dt);
        onComplete?.Invoke();
    }

    // The gate goes up at the next drain, not inside the request.
    private void StartPacing()
    {
        SManager.Instance.RunOnMainThread(() =>
        {
            waitInterstitialAds = true;
            StartCoroutine(DelayToHandle(TIME_WAIT_INTER, () => waitInterstitialAds = false));
        });
    }

    private static void Record(string prefix, IAds ads)
    {
        if (SListenerManager.HasInstance)
        {
            SListenerManager.Instance.Broadcast(SListenType.ANALYTIS_RECORD, prefix + ads.GetAdsName());
        }
    }
}
