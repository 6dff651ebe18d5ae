/*
 * Hears a placement's start, clicks and end, where a skipped show arrives as a completion, not a
 * failure.
 */
namespace PhotoFinish.Engine.Platform;

public interface IPlacementShowListener
{
    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowFailure(string placementId, string error, string message);

    void OnShowComplete(string placementId, PlacementShowCompletion completion);
}
