namespace PhotoFinish.Engine.Platform;

/// <summary>A banner view of the simulation: loads answer on a worker thread; whoever draws banners reads its visibility.</summary>
public sealed class SimulatedBannerAd : IBannerAd
{
    private readonly SimulatedWorker _worker;
    private volatile bool _loaded;

    internal SimulatedBannerAd(string unitId, int position, SimulatedWorker worker)
    {
        UnitId = unitId;
        Position = position;
        _worker = worker;
    }

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public event Action? Impression;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public event Action<long, string>? Paid;

    public string UnitId { get; }

    public int Position { get; }

    /// <summary>A banner view shows itself as soon as it has something to show, until it is hidden, as a real one does.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>The last load answered with a banner; a shown view stays empty until then, as a real one does.</summary>
    public bool IsLoaded => _loaded;

    public bool IsDestroyed { get; private set; }

    public void Load()
    {
        _loaded = false;
        var fails = _worker.DrawFailure();
        _worker.Post(() =>
        {
            _loaded = !fails;
            if (fails)
            {
                LoadFailed?.Invoke("No fill.");
            }
            else
            {
                Loaded?.Invoke();
            }
        });
    }

    public void Show()
    {
        if (!IsDestroyed)
        {
            IsVisible = true;
        }
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsVisible = false;
        IsDestroyed = true;
    }

    public void Click() => _worker.Post(() =>
    {
        Clicked?.Invoke();
        FullScreenOpened?.Invoke();
        FullScreenClosed?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke(10, "USD");
    });
}
