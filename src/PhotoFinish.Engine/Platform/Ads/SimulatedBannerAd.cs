namespace PhotoFinish.Engine.Platform;

/// <summary>A banner view of the simulation: loads answer on a worker thread, visibility is only recorded.</summary>
public sealed class SimulatedBannerAd : IBannerAd
{
    private readonly SimulatedWorker _worker;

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

    public bool IsVisible { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void Load()
    {
        var fails = _worker.DrawFailure();
        _worker.Post(() =>
        {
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
