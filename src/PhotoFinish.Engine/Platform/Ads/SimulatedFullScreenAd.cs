namespace PhotoFinish.Engine.Platform;

/// <summary>
/// A loaded full-screen ad of the simulation. Showing it only records it; whoever plays the user (a
/// test, or the game's overlay) finishes it with <see cref="Close"/>, <see cref="EarnReward"/> or
/// <see cref="FailToShow"/>, and the events follow on a worker thread.
/// </summary>
public sealed class SimulatedFullScreenAd : IFullScreenAd
{
    private readonly SimulatedWorker _worker;
    private readonly Action<SimulatedFullScreenAd> _shown;
    private Action<double>? _earnedReward;
    private volatile bool _finished;

    internal SimulatedFullScreenAd(SimulatedAdKind kind, string unitId, SimulatedWorker worker, Action<SimulatedFullScreenAd> shown)
    {
        Kind = kind;
        UnitId = unitId;
        _worker = worker;
        _shown = shown;
    }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<string>? FailedToShow;

    public event Action? Impression;

    public event Action? Clicked;

    public event Action<long, string>? Paid;

    public SimulatedAdKind Kind { get; }

    public string UnitId { get; }

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The user closed it, earned its reward, or it failed to show: it is off the screen.</summary>
    public bool IsFinished => _finished;

    // A real full-screen ad shows once.
    public bool CanShowAd() => !IsDestroyed && !IsShown;

    public void Show(Action<double>? earnedReward = null)
    {
        if (!CanShowAd())
        {
            return;
        }

        IsShown = true;
        _earnedReward = earnedReward;
        _shown(this);
        _worker.Post(() =>
        {
            Opened?.Invoke();
            Impression?.Invoke();
        });
    }

    public void Destroy() => IsDestroyed = true;

    /// <summary>The user closes the ad.</summary>
    public void Close()
    {
        _finished = true;
        _worker.Post(() => Closed?.Invoke());
    }

    /// <summary>The user watched a rewarded ad to its end: the reward, the payment, then the close.</summary>
    public void EarnReward(double amount)
    {
        _finished = true;
        _worker.Post(() =>
        {
            _earnedReward?.Invoke(amount);
            Paid?.Invoke(1000, "USD");
            Closed?.Invoke();
        });
    }

    public void Click() => _worker.Post(() => Clicked?.Invoke());

    public void FailToShow(string error)
    {
        _finished = true;
        _worker.Post(() => FailedToShow?.Invoke(error));
    }
}
