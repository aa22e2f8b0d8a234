/*
 * Checks which redirects the client follows: relative and absolute HTTP targets up to a limit of
 * three hops, but none to another scheme. Routes on the loopback server answer with Location
 * headers, and the tests read the final state of the fetched request.
 */
using System.Text;
using Platform.Web;

namespace Platform.Tests.Web;

public sealed class WebServiceRedirectTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly WebRig _rig = new(new WebOptions { MaxRedirects = 3 });
    private readonly string _secretPath = Path.Combine(Path.GetTempPath(), $"web-secret-{Guid.NewGuid():N}.txt");

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
        // Does nothing when the test never wrote the file.
        File.Delete(_secretPath);
    }

    [Fact]
    public void Relative_and_absolute_redirects_are_followed_to_the_final_answer()
    {
        // The relative target resolves against "/start" to "/next?step=2". The server matches
        // routes on the full target, so the query is part of the mapped key.
        _server.Map("/start", 302, "Found", [], "Location: next?step=2\r\n");
        _server.Map("/next?step=2", 301, "Moved Permanently", [], $"Location: {_server.Url("/final")}\r\n");
        _server.Map("/final", 200, "OK", Encoding.UTF8.GetBytes("arrived"));

        var request = _rig.Fetch(_server.Url("/start"));

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("arrived", request.Text);
    }

    [Theory]
    [InlineData("file:///{secret}", "file")]
    [InlineData("ftp://127.0.0.1/pub/file", "ftp")]
    public void Redirect_off_http_is_not_followed(string location, string scheme)
    {
        // The file really exists, so a client that followed the redirect would return its text
        // rather than fail by chance.
        File.WriteAllText(_secretPath, "top secret save data");
        string target = location.Replace("/{secret}", _secretPath, StringComparison.Ordinal);
        _server.Map("/bounce", 302, "Found", Encoding.UTF8.GetBytes("moved"), $"Location: {target}\r\n");

        var request = _rig.Fetch(_server.Url("/bounce"));

        Assert.StartsWith($"Redirect to {scheme} URL not followed", request.Error);
        Assert.True(request.IsNetworkError);
        // The request ends on the redirect response itself, so its 302 is kept.
        Assert.Equal(302, request.ResponseCode);
        Assert.DoesNotContain("secret", request.Text);
    }

    [Fact]
    public void Redirect_loop_stops_after_the_configured_hops()
    {
        _server.Map("/loop", 307, "Temporary Redirect", [], "Location: /loop\r\n");

        var request = _rig.Fetch(_server.Url("/loop"));

        Assert.Equal("Too many redirects", request.Error);
        Assert.Equal(307, request.ResponseCode);
        // The first request plus three followed redirects; the fourth redirect is refused.
        Assert.Equal(1 + 3, _server.Hits("/loop"));
    }
}
