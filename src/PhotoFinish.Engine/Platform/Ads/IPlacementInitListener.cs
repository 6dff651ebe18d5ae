/*
 * Hears how IPlacementAdsSdk.Initialize ended; calls may come on any thread.
 */
namespace PhotoFinish.Engine.Platform;

public interface IPlacementInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);
}
