using System.Collections;
using PhotoFinish.Engine.Platform;

namespace InHouseSDK;

/// <summary>
/// Entry point of the SDK: starts its services in a fixed order, attaches the native services, the
/// review and the leaderboards to its own object, exposes the SDK configuration, and owns the
/// process-wide main-thread queue, through which the game bus and outside callbacks reach the main thread.
/// </summary>
public class SManager : SSingleton<SManager>
{
    private static readonly Queue<Action> _executionQueue = new();

    /// <summary>
    /// The rating prompt has been dealt with in this run: read from the stored rated flag at start-up and
    /// set when the prompt shows or the player rates, so the prompt shows at most once per run.
    /// </summary>
    public bool IsRated;

    private SNativeMobile? native;
    private SGameCenter? center;
    private AppRating? appRating;

    static SManager()
    {
        PhotoFinish.Engine.Core.StaticReset.Register(static () =>
        {
            lock (_executionQueue)
            {
                _executionQueue.Clear();
            }
        });
    }

    /// <summary>How many actions wait for the next drain.</summary>
    public static int PendingCount
    {
        get
        {
            lock (_executionQueue)
            {
                return _executionQueue.Count;
            }
        }
    }

    /// <summary>Sharing, store links and mail; null when no SDK configuration was loaded.</summary>
    public SNativeMobile? Native => native;

    /// <summary>Leaderboards; null unless the configuration switches them on.</summary>
    public SGameCenter? Center => center;

    /// <summary>The store's in-app review; there from the first frame on.</summary>
    public AppRating? AppRating => appRating;

    /// <summary>The SDK configuration; null when none could be loaded.</summary>
    public SDataModel? Data => SDataManager.HasInstance ? SDataManager.Instance.Data : null;

    protected override void OnInited()
    {
        base.OnInited();
        SListenerManager.Instance.Init(false);
        SDataManager.Instance.Init(false);
        IsRated = SDataManager.IsDoneRatedApp();

        // From here on the platform's own output stays quiet; the logger's receivers still hear everything.
        PlatformLog.Enabled = false;

        var config = Data;
        if (config is null)
        {
            return;
        }

        native = GameObject.GetComponent<SNativeMobile>() ?? GameObject.AddComponent<SNativeMobile>();
        native.Init(config);
    }

    protected override void Start()
    {
        // The ads manager creates the ad networks before the review and the leaderboards are attached.
        SAdsManager.Instance.Init(false);
        appRating = GameObject.GetComponent<AppRating>() ?? GameObject.AddComponent<AppRating>();
        if (Data is { GameCenter.IsOn: 1 })
        {
            CreateGameCenter();
        }
    }

    /// <summary>Attaches the leaderboards and signs the player in with the configuration's settings.</summary>
    public void CreateGameCenter()
    {
        center = GameObject.GetComponent<SGameCenter>() ?? GameObject.AddComponent<SGameCenter>();
        center.Init(Data?.GameCenter);
    }

    /// <summary>Counts the rating prompt as dealt with for this run; needs the native services.</summary>
    public void RateUs()
    {
        if (native is not null && !IsRated)
        {
            IsRated = true;
        }
    }

    public bool IsVertical() => Data is { App.IsVertical: 1 };

    /// <summary>Runs every queued action, oldest first; actions queued meanwhile on this thread run in the same drain.</summary>
    protected override void Update()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                var action = _executionQueue.Dequeue();
                try
                {
                    action();
                }
#pragma warning disable CA1031 // a failing action must not strand the ones queued after it
                catch (Exception e)
#pragma warning restore CA1031
                {
                    PlatformLog.LogException(e, "Queued action");
                }
            }
        }
    }

    public void Enqueue(IEnumerator action)
    {
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(() => StartCoroutine(action));
        }

        PhotoFinish.Engine.Core.FrameDemand.Request();
    }

    /// <summary>Queues <paramref name="action"/> for the main thread; it never runs inside this call.</summary>
    public void RunOnMainThread(Action action)
    {
        Enqueue(ActionWrapper(action));
    }

    /// <summary>Queues <paramref name="action"/>; the task completes with true after it ran, or fails with what it threw.</summary>
    public Task<bool> EnqueueAsync(Action action)
    {
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        void WrappedAction()
        {
            try
            {
                action();
                tcs.TrySetResult(true);
            }
#pragma warning disable CA1031 // the failure is handed to the awaiting caller
            catch (Exception ex)
#pragma warning restore CA1031
            {
                tcs.TrySetException(ex);
            }
        }

        Enqueue(ActionWrapper(WrappedAction));
        return tcs.Task;
    }

    private static IEnumerator ActionWrapper(Action? a)
    {
        a?.Invoke();
        yield return null;
    }
}
