namespace PhotoFinish.Engine.Platform;

/// <summary>
/// A stand-in for a placement network: initialisation and every load answer after a short random delay
/// on a worker thread, loads fail by the configured rate, and shown placements wait to be finished.
/// </summary>
public sealed class SimulatedPlacementAds : IPlacementAdsSdk
{
    private readonly SimulatedWorker _worker;
    private readonly List<SimulatedPlacement> _shown = new();
    private readonly List<string> _loads = new();
    private volatile bool _initialized;
    private volatile bool _bannerLoaded;
    private int _initializations;

    public SimulatedPlacementAds(SimulatedAdsOptions? options = null) => _worker = new SimulatedWorker(options ?? new SimulatedAdsOptions());

    /// <summary>Raised on the showing thread (the game's main thread) when a placement goes on screen, for whoever plays the user.</summary>
    public event Action<SimulatedPlacement>? PlacementShown;

    public bool IsInitialized => _initialized;

    /// <summary>The last banner load answered with a banner; a shown placement stays empty until then.</summary>
    public bool IsBannerLoaded => _bannerLoaded;

    public bool IsSupported => true;

    public int InitializeCount => Volatile.Read(ref _initializations);

    public bool IsIdle => _worker.IsIdle;

    public PlacementBannerPosition BannerPosition { get; private set; }

    /// <summary>The banner placement on screen, or null.</summary>
    public string? VisibleBanner { get; private set; }

    public IReadOnlyList<SimulatedPlacement> Shown
    {
        get
        {
            lock (_shown)
            {
                return _shown.ToArray();
            }
        }
    }

    /// <summary>Every placement load asked for (the banner's too), oldest first.</summary>
    public IReadOnlyList<string> Loads
    {
        get
        {
            lock (_loads)
            {
                return _loads.ToArray();
            }
        }
    }

    public void Initialize(string gameId, bool testMode, IPlacementInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Interlocked.Increment(ref _initializations);
        _worker.Post(() =>
        {
            _initialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IPlacementLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Record(placementId);
        var fails = _worker.DrawFailure();
        _worker.Post(() =>
        {
            if (fails)
            {
                listener.OnAdFailedToLoad(placementId, "NO_FILL", "No fill.");
            }
            else
            {
                listener.OnAdLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IPlacementShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var shown = new SimulatedPlacement(placementId, listener, _worker);
        lock (_shown)
        {
            _shown.Add(shown);
        }

        PlacementShown?.Invoke(shown);
        _worker.Post(() => listener.OnShowStart(placementId));
    }

    public void SetBannerPosition(PlacementBannerPosition position) => BannerPosition = position;

    public void LoadBanner(string placementId, Action loaded, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(failed);
        Record(placementId);
        _bannerLoaded = false;
        var fails = _worker.DrawFailure();
        _worker.Post(() =>
        {
            _bannerLoaded = !fails;
            if (fails)
            {
                failed("No fill.");
            }
            else
            {
                loaded();
            }
        });
    }

    public void ShowBanner(string placementId) => VisibleBanner = placementId;

    public void HideBanner() => VisibleBanner = null;

    public void Retire() => _worker.Retire();

    private void Record(string placementId)
    {
        lock (_loads)
        {
            _loads.Add(placementId);
        }
    }
}
