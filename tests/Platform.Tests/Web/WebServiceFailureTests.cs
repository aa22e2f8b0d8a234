/*
 * Pins down how a fetch ends when the server is absent, stalls, breaks off, answers with something
 * other than HTTP, or sends more than the client may hold. Each test sets up the bad exchange,
 * builds its own rig with the timeout or body cap it needs, and reads the outcome as error text on
 * the finished request, so a failure must not surface as an exception from the fetch. The rig is
 * local to the test and is disposed before the server field.
 */
using System.Net;
using System.Net.Sockets;
using Platform.Web;

namespace Platform.Tests.Web;

public sealed class WebServiceFailureTests : IDisposable
{
    private const int Cap = 4096;

    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Closed_port_reports_it_cannot_connect()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves that number with
        // nobody listening, so the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var rig = new WebRig();

        var request = rig.Fetch($"http://127.0.0.1:{closedPort}/nothing-here");

        Assert.Equal("Cannot connect to destination host", request.Error);
        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    // The mid-body stall gets a longer deadline so a cold client still sees the headers in time;
    // the others must fail on their own, well before their deadline.
    [InlineData("stall-before-headers", 300, "Request timeout", 0)]
    [InlineData("stall-mid-body", 1000, "Request timeout", 200)]
    [InlineData("truncated-body", 20_000, "Connection closed before the response was complete", 200)]
    [InlineData("not-http", 20_000, "Invalid HTTP response", 0)]
    public void Misbehaving_server_gives_a_network_error(string behaviour, int timeoutMs, string expectedError, long expectedCode)
    {
        _server.Map("/bad", behaviour switch
        {
            "stall-before-headers" => exchange => exchange.WaitForClientToLeaveAsync(),
            "stall-mid-body" => async exchange =>
            {
                // Ten bytes of a promised 1000 arrive and the connection then stays open, so only
                // the deadline can end the request.
                await exchange.SendAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nfirst part");
                await exchange.WaitForClientToLeaveAsync();
            }
            ,
            "truncated-body" => exchange => exchange.SendAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nonly this much"),
            "not-http" => exchange => exchange.SendAsync("SSH-2.0-OpenSSH\r\n\r\n"),
            _ => throw new ArgumentOutOfRangeException(nameof(behaviour)),
        });
        using var rig = new WebRig(new WebOptions { Timeout = TimeSpan.FromMilliseconds(timeoutMs) });

        var request = rig.Fetch(_server.Url("/bad"));

        Assert.Equal(expectedError, request.Error);
        // The code shows how far the exchange got: 0 when no valid status line was read, 200 when
        // the failure came after the headers.
        Assert.Equal(expectedCode, request.ResponseCode);
        Assert.True(request.IsNetworkError);
        // Bytes that did arrive, such as the ten before the stall, must not be exposed as a
        // partial body.
        Assert.Empty(request.Bytes);
        Assert.True(rig.Logged(expectedError));
    }

    [Theory]
    [InlineData(Cap, true, true)]
    [InlineData(Cap + 1, true, false)]
    [InlineData(Cap * 3, true, false)]
    [InlineData(Cap, false, true)]
    [InlineData(Cap + 1, false, false)]
    public void Body_size_is_capped_whether_declared_or_chunked(int length, bool chunked, bool fits)
    {
        var body = new byte[length];
        Array.Fill(body, (byte)'x');
        // A chunked response announces no total, so the client has to count bytes as they come; a
        // declared length can be judged from the header.
        _server.Map("/big", exchange => chunked
            ? exchange.RespondChunkedAsync(body, chunkBytes: 1000)
            : exchange.RespondAsync(200, "OK", body));
        using var rig = new WebRig(new WebOptions { MaxBodyBytes = Cap });

        var request = rig.Fetch(_server.Url("/big"));

        if (fits)
        {
            Assert.Null(request.Error);
            // The cap is inclusive: 4096 bytes pass and 4097 fail.
            Assert.Equal(length, request.Bytes.Length);
        }
        else
        {
            Assert.Equal($"Response body exceeds {Cap} bytes", request.Error);
            Assert.True(request.IsNetworkError);
            Assert.Equal(200, request.ResponseCode);
            Assert.Empty(request.Bytes);
        }
    }

    [Fact]
    public void Declared_length_over_the_cap_fails_without_waiting_for_the_body()
    {
        // The body never comes: only refusing on the header can give the size error instead of a timeout.
        _server.Map("/huge", async exchange =>
        {
            // Announces 4,096,000 bytes against a cap of 4096, then sends none of them.
            await exchange.SendAsync($"HTTP/1.1 200 OK\r\nContent-Length: {Cap * 1000}\r\n\r\n");
            await exchange.WaitForClientToLeaveAsync();
        });
        using var rig = new WebRig(new WebOptions { MaxBodyBytes = Cap });

        var request = rig.Fetch(_server.Url("/huge"));

        Assert.Equal($"Response body exceeds {Cap} bytes", request.Error);
    }
}
