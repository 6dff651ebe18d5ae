namespace PhotoFinish.Engine.Platform;

/// <summary>Opens an address with whatever the system associates with it (a browser, a mail program).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="address"/>, which the caller has already checked to be an
    /// http, https or mailto address. Throws <see cref="PlatformServiceException"/> when the system
    /// could not open it.
    /// </summary>
    void Open(string address);
}
