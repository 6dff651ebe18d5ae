using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// No store offers an in-app review on the desktop: every request answers with the reason, which is
/// what sends the game to the store's web page instead.
/// </summary>
internal sealed class DesktopReviewService : IReviewService
{
    public const string Unavailable = "In-app review is not available on the desktop.";

    public void RequestToken(Action<ReviewToken?, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(null, Unavailable);
    }

    public void Launch(ReviewToken? token, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(Unavailable);
    }
}
