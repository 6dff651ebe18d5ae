namespace PhotoFinish.Engine.Platform;

/// <summary>One show of a placement in the simulation, waiting for whoever plays the user to finish it.</summary>
public sealed class SimulatedPlacement
{
    private readonly SimulatedWorker _worker;
    private readonly IPlacementShowListener _listener;
    private volatile bool _finished;

    internal SimulatedPlacement(string placementId, IPlacementShowListener listener, SimulatedWorker worker)
    {
        PlacementId = placementId;
        _listener = listener;
        _worker = worker;
    }

    public string PlacementId { get; }

    /// <summary>The show completed, was skipped, or failed: it is off the screen.</summary>
    public bool IsFinished => _finished;

    public void Complete(PlacementShowCompletion completion)
    {
        _finished = true;
        _worker.Post(() => _listener.OnShowComplete(PlacementId, completion));
    }

    public void Click() => _worker.Post(() => _listener.OnShowClick(PlacementId));

    public void Fail(string message)
    {
        _finished = true;
        _worker.Post(() => _listener.OnShowFailure(PlacementId, "INTERNAL_ERROR", message));
    }
}
