namespace PhotoFinish.Engine.Platform;

/// <summary>One show of a placement in the simulation, waiting for whoever plays the user to finish it.</summary>
public sealed class SimulatedPlacement
{
    private readonly SimulatedWorker _worker;
    private readonly IPlacementShowListener _listener;

    internal SimulatedPlacement(string placementId, IPlacementShowListener listener, SimulatedWorker worker)
    {
        PlacementId = placementId;
        _listener = listener;
        _worker = worker;
    }

    public string PlacementId { get; }

    public void Complete(PlacementShowCompletion completion) => _worker.Post(() => _listener.OnShowComplete(PlacementId, completion));

    public void Click() => _worker.Post(() => _listener.OnShowClick(PlacementId));

    public void Fail(string message) => _worker.Post(() => _listener.OnShowFailure(PlacementId, "INTERNAL_ERROR", message));
}
