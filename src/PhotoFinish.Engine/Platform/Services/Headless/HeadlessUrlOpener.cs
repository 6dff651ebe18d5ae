namespace PhotoFinish.Engine.Platform;

/// <summary>Opens nothing: remembers every address it was asked to open, and fails when told to.</summary>
internal sealed class HeadlessUrlOpener : IUrlOpener
{
    private readonly List<string> _requested = new();
    private readonly List<string> _opened = new();

    /// <summary>When set, every open fails with this message, as a system without a browser would.</summary>
    public string? FailWith { get; set; }

    /// <summary>Every address asked for, in order, the failed ones included.</summary>
    public IReadOnlyList<string> Requested => _requested.ToArray();

    /// <summary>The addresses that were opened, in order.</summary>
    public IReadOnlyList<string> Opened => _opened.ToArray();

    public void Open(string address)
    {
        _requested.Add(address);
        if (FailWith is { } message)
        {
            throw new PlatformServiceException(message);
        }

        _opened.Add(address);
    }
}
