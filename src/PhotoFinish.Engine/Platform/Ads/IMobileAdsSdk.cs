namespace PhotoFinish.Engine.Platform;

/// <summary>
/// A network SDK of the kind with a consent step and four formats (banner, interstitial, rewarded,
/// app-open). Like the real ones, it may answer on any thread: callers move what they observe to the
/// main thread themselves.
/// </summary>
public interface IMobileAdsSdk
{
    /// <summary>The clock the network's ad expiry counts by.</summary>
    DateTime Now { get; }

    /// <summary>The consent state allows ad requests.</summary>
    bool CanRequestAds { get; }

    /// <summary>Refreshes the consent information; <paramref name="answered"/> gets the error text, or null.</summary>
    void UpdateConsent(Action<string?> answered);

    /// <summary>Loads the consent form and shows it when the user must answer; <paramref name="dismissed"/> gets the error text, or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);

    /// <summary>Starts the network; <paramref name="completed"/> gets whether the start reported a status.</summary>
    void Start(Action<bool> completed);

    /// <summary>A banner view for <paramref name="unitId"/> at the full screen width, anchored at <paramref name="position"/>; not loaded yet.</summary>
    IBannerAd CreateBanner(string unitId, int position);

    /// <summary>Loads an interstitial; <paramref name="answered"/> gets the ad, or null and the error text (both null: no ad).</summary>
    void LoadInterstitial(string unitId, Action<IFullScreenAd?, string?> answered);

    void LoadRewarded(string unitId, Action<IFullScreenAd?, string?> answered);

    void LoadAppOpen(string unitId, Action<IFullScreenAd?, string?> answered);
}
