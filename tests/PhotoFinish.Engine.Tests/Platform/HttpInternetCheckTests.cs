/*
 * Runs HttpInternetCheck against a real socket on the loopback address, so that status codes,
 * time-outs and refused connections come from the network stack and not from a mock. xUnit builds
 * a new instance for each test case, which gives every case its own listener and port. Where an
 * answer is wanted, a test calls Serve first: it runs up to its accept and then waits while the
 * check connects to Address. Dispose cancels whatever Serve is still waiting for.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using PhotoFinish.Engine.Platform;

// Not ".Platform": that name would hide the engine's Platform namespace from the tests beside it.
namespace PhotoFinish.Engine.Tests.Services;

/// <summary>Against servers of the test's own on 127.0.0.1; nothing leaves the machine.</summary>
public sealed class HttpInternetCheckTests : IDisposable
{
    private static readonly TimeSpan s_shortTimeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan s_ample = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Port 0 lets the system pick a free port, so that cases do not compete for a fixed one.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public HttpInternetCheckTests() => _listener.Start();

    private string Address => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/generate_204";

    public void Dispose()
    {
        // Cancelled first, so that a Serve still accepting, reading or held open ends through its
        // token; the source is disposed last because those waits use it.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    [Theory]
    [InlineData("200 OK", true)]
    [InlineData("204 No Content", true)]
    [InlineData("302 Found", false)]
    [InlineData("404 Not Found", false)]
    [InlineData("500 Internal Server Error", false)]
    [InlineData("503 Service Unavailable", false)]
    public async Task Only_a_success_status_counts_as_reachable(string status, bool reachable)
    {
        var served = Serve("HTTP/1.1 " + status + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

        var answer = await new HttpInternetCheck().IsReachableAsync(Address, s_ample);

        Assert.Equal(reachable, answer);
        // Awaiting the server task also brings out an exception thrown on the server's side, and
        // the path shows that the address was requested as given.
        Assert.StartsWith("GET /generate_204 ", await served, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_success_whose_body_never_ends_still_answers()
    {
        // The header promises 1000000 bytes and the connection stays open after a few, so a check
        // that read the whole body would run into its ten seconds.
        _ = Serve("HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\n\r\nstart of a body that never ends", holdOpen: true);

        Assert.True(await new HttpInternetCheck().IsReachableAsync(Address, s_ample));
    }

    [Fact]
    public async Task A_refused_connection_is_not_reachable()
    {
        // Taken before the stop, because a stopped listener no longer reports the port it was
        // given.
        var address = Address;
        _listener.Stop();

        Assert.False(await new HttpInternetCheck().IsReachableAsync(address, s_ample));
    }

    [Fact]
    public async Task A_server_that_accepts_and_never_answers_is_not_reachable_once_the_time_out_passes()
    {
        // The listener's backlog takes the connection; nobody ever reads or answers it.
        Assert.False(await new HttpInternetCheck().IsReachableAsync(Address, s_shortTimeout));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("file:///etc/hostname")]
    public async Task A_probe_address_that_is_no_web_address_is_not_reachable(string address)
    {
        Assert.False(await new HttpInternetCheck().IsReachableAsync(address, s_ample));
    }

    [Fact]
    public async Task No_time_at_all_is_not_reachable()
    {
        // A success is on offer here, so the false comes from the zero time limit and not from a
        // missing server.
        _ = Serve("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n");

        Assert.False(await new HttpInternetCheck().IsReachableAsync(Address, TimeSpan.Zero));
    }

    /// <summary>Answers one request with <paramref name="response"/>; the task gives the request's first line.</summary>
    private async Task<string> Serve(string response, bool holdOpen = false)
    {
        using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // TCP may deliver the request in pieces, so reading goes on until the blank line that ends
        // the headers; a read of 0 means the client has closed.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                break;
            }

            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        await stream.WriteAsync(Encoding.ASCII.GetBytes(response), _stop.Token);
        if (holdOpen)
        {
            // The empty continuation absorbs the cancellation, so the task ends normally; until
            // then the client is not disposed and its connection stays open.
            await Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
        }

        var text = request.ToString();
        var end = text.IndexOf("\r\n", StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
