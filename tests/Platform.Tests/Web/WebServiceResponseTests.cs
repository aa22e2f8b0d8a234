/*
 * Drives real HTTP requests through a WebRig at an in-process LoopbackServer and checks what the
 * finished request reports. Each test first maps a path to a canned or computed reply, then
 * fetches that path and inspects the returned request. Mapping has to come first, because the
 * fetch uses the reply straight away. The server and rig are fields built for each test case,
 * since xUnit creates a new instance of the class per case, so routes and log lines do not leak
 * between cases.
 */
using System.Text;
using Platform.Web;

namespace Platform.Tests.Web;

public sealed class WebServiceResponseTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly WebRig _rig = new(new WebOptions { UserAgent = "HuntTests/2.5" });

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    [Theory]
    [InlineData("plain ascii", false)]
    [InlineData("Größe ✓ 鹿", false)]
    [InlineData("after a byte-order mark", true)]
    public void Ok_response_gives_its_body_as_utf8_text(string text, bool withByteOrderMark)
    {
        // With the mark, Bytes must keep EF BB BF while Text must drop it, so the two assertions
        // below expect different things of the same body.
        byte[] body = [.. (withByteOrderMark ? new byte[] { 0xEF, 0xBB, 0xBF } : []), .. Encoding.UTF8.GetBytes(text)];
        _server.Map("/text", 200, "OK", body, "Content-Type: text/plain; charset=utf-8\r\n");

        var request = _rig.Fetch(_server.Url("/text"));

        Assert.Null(request.Error);
        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(text, request.Text);
        Assert.Equal(body, request.Bytes);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(70_000, false)]
    [InlineData(0, true)]
    [InlineData(70_000, true)]
    public void Binary_body_arrives_byte_for_byte(int length, bool chunked)
    {
        var body = new byte[length];
        // The pattern repeats only every 256 bytes and 4093 is not a multiple of 256, so a lost,
        // doubled or swapped chunk shows up as a mismatch.
        for (int i = 0; i < length; i++) body[i] = (byte)(i * 31 + 7);
        _server.Map("/bytes", exchange => chunked
            ? exchange.RespondChunkedAsync(body, chunkBytes: 4093)
            : exchange.RespondAsync(200, "OK", body));

        var request = _rig.Fetch(_server.Url("/bytes"));

        Assert.Null(request.Error);
        Assert.Equal(body, request.Bytes);
        if (length == 0) Assert.Equal("", request.Text);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(429, "Slow Down")]
    public void Error_status_is_an_http_error_that_keeps_the_body(int status, string reason)
    {
        _server.Map("/fails", status, reason, Encoding.UTF8.GetBytes("{\"why\":\"because\"}"));

        var request = _rig.Fetch(_server.Url("/fails"));

        // "Slow Down" is not the standard phrase for 429, so this passes only if the reason comes
        // from the server's status line and not from a built-in table.
        Assert.Equal($"HTTP/1.1 {status} {reason}", request.Error);
        Assert.Equal(status, request.ResponseCode);
        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal("{\"why\":\"because\"}", request.Text);
        Assert.True(_rig.Logged($"{_server.Url("/fails")} failed: HTTP/1.1 {status}"));
    }

    [Fact]
    public void Configured_user_agent_reaches_the_server()
    {
        // The server echoes the header as the body; "(none)" makes a missing header readable in
        // the failed assertion.
        _server.Map("/agent", exchange =>
            exchange.RespondAsync(200, "OK", Encoding.UTF8.GetBytes(exchange.Header("User-Agent") ?? "(none)")));

        Assert.Equal("HuntTests/2.5", _rig.Fetch(_server.Url("/agent")).Text);
    }
}
