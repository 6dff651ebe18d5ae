namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Holds every token request and every launch until the test answers it, oldest first, so that late
/// tokens, refusals and failed launches can be staged at any frame.
/// </summary>
internal sealed class HeadlessReviewService : IReviewService
{
    private readonly Queue<Action<ReviewToken?, string?>> _tokenRequests = new();
    private readonly Queue<Action<string?>> _launches = new();
    private readonly List<ReviewToken?> _launchedWith = new();
    private int _tokensGiven;

    /// <summary>How many tokens were asked for in all.</summary>
    public int TokenRequestCount { get; private set; }

    public int WaitingTokenRequests => _tokenRequests.Count;

    public int WaitingLaunches => _launches.Count;

    /// <summary>The token of every launch, in order (null where the caller had none).</summary>
    public IReadOnlyList<ReviewToken?> Launches => _launchedWith.ToArray();

    public void RequestToken(Action<ReviewToken?, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        TokenRequestCount++;
        _tokenRequests.Enqueue(answer);
    }

    public void Launch(ReviewToken? token, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _launchedWith.Add(token);
        _launches.Enqueue(done);
    }

    /// <summary>Answers the oldest waiting request with a token (a new one when none is given); returns it.</summary>
    public ReviewToken GiveToken(ReviewToken? token = null)
    {
        var answer = NextTokenRequest();
        var given = token ?? new ReviewToken("review-token-" + ++_tokensGiven);
        answer(given, null);
        return given;
    }

    /// <summary>Answers the oldest waiting request with <paramref name="error"/> and no token.</summary>
    public void RefuseToken(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        NextTokenRequest()(null, error);
    }

    /// <summary>Ends the oldest waiting launch well.</summary>
    public void FinishLaunch() => NextLaunch()(null);

    /// <summary>Ends the oldest waiting launch with <paramref name="error"/>.</summary>
    public void FailLaunch(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        NextLaunch()(error);
    }

    private Action<ReviewToken?, string?> NextTokenRequest() =>
        _tokenRequests.Count > 0 ? _tokenRequests.Dequeue() : throw new InvalidOperationException("No review token request is waiting.");

    private Action<string?> NextLaunch() =>
        _launches.Count > 0 ? _launches.Dequeue() : throw new InvalidOperationException("No review launch is waiting.");
}
