namespace PhotoFinish.Engine.Platform;

/// <summary>Whether the internet can be reached now.</summary>
public interface IInternetCheck
{
    /// <summary>
    /// True when a GET of <paramref name="probeAddress"/> was answered with a success status within
    /// <paramref name="timeout"/>; false for any error (an error status included) or time-out. Never
    /// throws. The task may complete on a worker thread.
    /// </summary>
    Task<bool> IsReachableAsync(string probeAddress, TimeSpan timeout);
}
