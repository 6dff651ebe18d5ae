namespace PhotoFinish.Engine.Platform;

/// <summary>The system's way of handing a text, a link and a picture to the player's other apps.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="request"/>; throws <see cref="PlatformServiceException"/> when it could not.</summary>
    ShareOutcome Share(ShareRequest request);
}
