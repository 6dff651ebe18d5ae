namespace PhotoFinish.Engine.Platform;

/// <summary>
/// A stand-in for a consent-and-four-formats network: consent is allowed without a form, start-up and
/// every load answer after a short random delay on a worker thread, loads fail by the configured rate,
/// and shown ads wait to be finished by whoever plays the user.
/// </summary>
public sealed class SimulatedMobileAds : IMobileAdsSdk
{
    private readonly SimulatedAdsOptions _options;
    private readonly SimulatedWorker _worker;
    private readonly List<SimulatedFullScreenAd> _shown = new();
    private readonly List<SimulatedBannerAd> _banners = new();
    private readonly List<(SimulatedAdKind Kind, string UnitId)> _loads = new();
    private volatile bool _consentAllowed;
    private int _starts;

    public SimulatedMobileAds(SimulatedAdsOptions? options = null)
    {
        _options = options ?? new SimulatedAdsOptions();
        _worker = new SimulatedWorker(_options);
    }

    /// <summary>
    /// Raised on the showing thread (the game's main thread) when a full-screen ad goes on screen, for
    /// whoever plays the user: the game's sample overlay, or a test.
    /// </summary>
    public event Action<SimulatedFullScreenAd>? AdShown;

    public DateTime Now => _options.Clock();

    public bool CanRequestAds => _consentAllowed;

    /// <summary>How often the network was started.</summary>
    public int StartCount => Volatile.Read(ref _starts);

    /// <summary>No answer is on its way.</summary>
    public bool IsIdle => _worker.IsIdle;

    /// <summary>Every full-screen ad shown, oldest first.</summary>
    public IReadOnlyList<SimulatedFullScreenAd> Shown
    {
        get
        {
            lock (_shown)
            {
                return _shown.ToArray();
            }
        }
    }

    /// <summary>Every banner view created, oldest first.</summary>
    public IReadOnlyList<SimulatedBannerAd> Banners
    {
        get
        {
            lock (_banners)
            {
                return _banners.ToArray();
            }
        }
    }

    /// <summary>Every load asked for (banners included), oldest first.</summary>
    public IReadOnlyList<(SimulatedAdKind Kind, string UnitId)> Loads
    {
        get
        {
            lock (_loads)
            {
                return _loads.ToArray();
            }
        }
    }

    /// <summary>The newest banner view that has loaded and is shown, or null; reads without allocating, once a frame.</summary>
    public SimulatedBannerAd? VisibleBanner
    {
        get
        {
            lock (_banners)
            {
                for (var i = _banners.Count - 1; i >= 0; i--)
                {
                    var banner = _banners[i];
                    if (banner.IsVisible && banner.IsLoaded && !banner.IsDestroyed)
                    {
                        return banner;
                    }
                }
            }

            return null;
        }
    }

    public void UpdateConsent(Action<string?> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        _worker.Post(() =>
        {
            _consentAllowed = true;
            answered(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        _worker.Post(() => dismissed(null));
    }

    public void Start(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Interlocked.Increment(ref _starts);
        _worker.Post(() => completed(true));
    }

    public IBannerAd CreateBanner(string unitId, int position)
    {
        var banner = new SimulatedBannerAd(unitId, position, _worker);
        lock (_banners)
        {
            _banners.Add(banner);
        }

        Record(SimulatedAdKind.Banner, unitId);
        return banner;
    }

    public void LoadInterstitial(string unitId, Action<IFullScreenAd?, string?> answered) => Load(SimulatedAdKind.Interstitial, unitId, answered);

    public void LoadRewarded(string unitId, Action<IFullScreenAd?, string?> answered) => Load(SimulatedAdKind.Rewarded, unitId, answered);

    public void LoadAppOpen(string unitId, Action<IFullScreenAd?, string?> answered) => Load(SimulatedAdKind.AppOpen, unitId, answered);

    /// <summary>Answers still on their way are dropped from now on.</summary>
    public void Retire() => _worker.Retire();

    private void Load(SimulatedAdKind kind, string unitId, Action<IFullScreenAd?, string?> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        Record(kind, unitId);
        var fails = _worker.DrawFailure();
        _worker.Post(() =>
        {
            if (fails)
            {
                answered(null, "No fill.");
            }
            else
            {
                answered(new SimulatedFullScreenAd(kind, unitId, _worker, OnShown), null);
            }
        });
    }

    private void Record(SimulatedAdKind kind, string unitId)
    {
        lock (_loads)
        {
            _loads.Add((kind, unitId));
        }
    }

    private void OnShown(SimulatedFullScreenAd ad)
    {
        lock (_shown)
        {
            _shown.Add(ad);
        }

        AdShown?.Invoke(ad);
    }
}
