/*
 * Tells OnShowComplete's receiver how the show ended; Unknown is the default value.
 */
namespace PhotoFinish.Engine.Platform;

public enum PlacementShowCompletion
{
    Unknown,
    Completed,
    Skipped,
}
