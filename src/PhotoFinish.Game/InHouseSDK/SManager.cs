using System.Collections;
using PhotoFinish.Engine.Platform;

namespace InHouseSDK;

/// <summary>
/// Entry point of the SDK: starts its services in a fixed order and owns the process-wide main-thread
/// queue, through which the game bus and outside callbacks reach the main thread.
/// </summary>
public class SManager : SSingleton<SManager>
{
    private static readonly Queue<Action> _executionQueue = new();

    public bool IsRated;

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

    protected override void OnInited()
    {
        base.OnInited();
        SListenerManager.Instance.Init(false);

        // From here on the platform's own output stays quiet; the logger's receivers still hear everything.
        PlatformLog.Enabled = false;
    }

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
