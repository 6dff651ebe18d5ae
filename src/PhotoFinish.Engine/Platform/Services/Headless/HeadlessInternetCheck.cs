namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Contacts nothing: answers <see cref="Answer"/>, on a worker thread as a real request would, or
/// never when it is null (a request that hangs), until <see cref="AnswerWaiting"/> releases those.
/// </summary>
internal sealed class HeadlessInternetCheck : IInternetCheck
{
    private readonly Lock _gate = new();
    private readonly List<InternetProbe> _probes = new();
    private readonly List<TaskCompletionSource<bool>> _waiting = new();

    /// <summary>What every check answers; null: it does not answer.</summary>
    public bool? Answer { get; set; } = true;

    public IReadOnlyList<InternetProbe> Probes
    {
        get
        {
            lock (_gate)
            {
                return _probes.ToArray();
            }
        }
    }

    public Task<bool> IsReachableAsync(string probeAddress, TimeSpan timeout)
    {
        lock (_gate)
        {
            _probes.Add(new InternetProbe(probeAddress, timeout));
            if (Answer is { } answer)
            {
                return Task.Run(() => answer);
            }

            var pending = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            _waiting.Add(pending);
            return pending.Task;
        }
    }

    /// <summary>Answers every check still waiting with <paramref name="reachable"/>, late as a slow network would.</summary>
    public void AnswerWaiting(bool reachable)
    {
        TaskCompletionSource<bool>[] waiting;
        lock (_gate)
        {
            waiting = _waiting.ToArray();
            _waiting.Clear();
        }

        foreach (var pending in waiting)
        {
            pending.SetResult(reachable);
        }
    }
}
