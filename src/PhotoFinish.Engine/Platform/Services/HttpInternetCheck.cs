namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Reachability by a plain GET of a probe address. Only a success status counts: an error status is
/// as much a failed request as a refused connection or a time-out, and a captive portal's error page
/// is not the internet. The answer arrives on a worker thread.
/// </summary>
public sealed class HttpInternetCheck : IInternetCheck
{
    // One client for the process: each check a new one would leave sockets behind in TIME_WAIT.
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { UseCookies = false })
    {
        // Each request has its own time-out, given by the caller.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<bool> IsReachableAsync(string probeAddress, TimeSpan timeout)
    {
        if (!Uri.TryCreate(probeAddress, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || timeout <= TimeSpan.Zero)
        {
            return false;
        }

        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);

            // The headers say whether the request succeeded; a body that never ends must not hold the answer back.
            using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
#pragma warning disable CA1031 // whatever stops the request (time-out, refusal, a proxy, a bad answer) means "not reachable"
        catch (Exception)
#pragma warning restore CA1031
        {
            return false;
        }
    }
}
