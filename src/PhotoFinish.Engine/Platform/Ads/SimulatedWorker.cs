namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Answers of a simulated network: each runs on a worker thread after a random delay, as a real network
/// answers from its own threads. Like a real network, it answers in the order it was asked, so an ad
/// never reports its close before its opening. Once retired, answers still on their way are dropped.
/// </summary>
internal sealed class SimulatedWorker
{
    private readonly SimulatedAdsOptions _options;
    private readonly Random _random;
    private Task _tail = Task.CompletedTask;
    private int _pending;
    private volatile bool _retired;

    public SimulatedWorker(SimulatedAdsOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _random = new Random(options.Seed);
    }

    /// <summary>No answer is on its way.</summary>
    public bool IsIdle => Volatile.Read(ref _pending) == 0;

    /// <summary>Draws whether the next load fails, by the configured rate.</summary>
    public bool DrawFailure()
    {
        lock (_random)
        {
            return _random.NextDouble() < _options.FailRate;
        }
    }

    public void Post(Action answer)
    {
        TimeSpan delay;
        lock (_random)
        {
            var span = Math.Max(0, (_options.MaxDelay - _options.MinDelay).TotalMilliseconds);
            delay = _options.MinDelay + TimeSpan.FromMilliseconds(_random.NextDouble() * span);
        }

        Interlocked.Increment(ref _pending);
        lock (_random)
        {
            _tail = _tail
                .ContinueWith(_ => Task.Delay(delay), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default)
                .Unwrap()
                .ContinueWith(_ => Answer(answer), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void Answer(Action answer)
    {
        try
        {
            if (!_retired)
            {
                answer();
            }
        }
        finally
        {
            Interlocked.Decrement(ref _pending);
        }
    }

    public void Retire() => _retired = true;
}
