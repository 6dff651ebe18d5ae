namespace PhotoFinish.Engine.Platform;

/// <summary>Shares nothing: remembers every request and answers as the desktop would, or fails when told to.</summary>
internal sealed class HeadlessShareSheet : IShareSheet
{
    private readonly List<ShareRequest> _requests = new();

    /// <summary>When set, every share fails with this message.</summary>
    public string? FailWith { get; set; }

    /// <summary>Every request, in order, the failed ones included.</summary>
    public IReadOnlyList<ShareRequest> Requests => _requests.ToArray();

    public ShareOutcome Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _requests.Add(request);
        if (FailWith is { } message)
        {
            throw new PlatformServiceException(message);
        }

        // The picture stays where it is: headless there is no pictures folder to put it in.
        return new ShareOutcome(request.ToText(), request.ImagePath);
    }
}
