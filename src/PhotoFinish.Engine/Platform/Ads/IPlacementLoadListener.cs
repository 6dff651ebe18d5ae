/*
 * Hears how a placement load ended; calls may come on any thread.
 */
namespace PhotoFinish.Engine.Platform;

public interface IPlacementLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, string error, string message);
}
