namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The store's in-app review: a token is requested first, then one review flow is launched with it.
/// Answers may come later than the call, on the main thread.
/// </summary>
public interface IReviewService
{
    /// <summary>Asks for a review token; <paramref name="answer"/> gets the token, or null and the error.</summary>
    void RequestToken(Action<ReviewToken?, string?> answer);

    /// <summary>Shows the review flow for <paramref name="token"/> (null when none could be had); <paramref name="done"/> gets null, or the error.</summary>
    void Launch(ReviewToken? token, Action<string?> done);
}
