namespace PhotoFinish.Engine.Platform;

/// <summary>A platform service could not do what it was asked; the message says what and why, for the log and a toast.</summary>
public sealed class PlatformServiceException : Exception
{
    public PlatformServiceException(string message)
        : base(message)
    {
    }

    public PlatformServiceException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public PlatformServiceException()
    {
    }
}
