/*
 * Checks requests that need no server: file URLs, which read from a temporary folder made for each
 * test, and URLs that cannot be used at all. Both kinds report through the same request object and
 * queue as HTTP requests do.
 */
using Platform.Web;

namespace Platform.Tests.Web;

public sealed class WebServiceFileAndUrlTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("web-files-").FullName;
    private readonly WebRig _rig = new(new WebOptions { MaxBodyBytes = 4096 });

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void File_url_reads_the_file()
    {
        // The space must survive the URL escaping round trip.
        string path = Path.Combine(_folder, "deer tracks.bin");
        // Zero and bytes that are invalid in UTF-8 show that the content is not passed through a
        // text conversion.
        byte[] content = [0, 1, 2, 250, 251, 255, (byte)'h', (byte)'i'];
        File.WriteAllBytes(path, content);

        var request = _rig.Fetch(new Uri(path).AbsoluteUri);

        Assert.Null(request.Error);
        Assert.Equal(content, request.Bytes);
        // A file has no HTTP status, so the code stays 0 even on success.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void Missing_file_names_the_path()
    {
        string path = Path.Combine(_folder, "absent.png");

        var request = _rig.Fetch(new Uri(path).AbsoluteUri);

        Assert.Equal($"File not found: {path}", request.Error);
        Assert.True(request.IsNetworkError);
        Assert.True(_rig.Logged($"File not found: {path}"));
    }

    [Fact]
    public void File_over_the_cap_is_refused()
    {
        string path = Path.Combine(_folder, "huge.bin");
        // One byte over the rig's cap of 4096.
        File.WriteAllBytes(path, new byte[4097]);

        Assert.Equal("Response body exceeds 4096 bytes", _rig.Fetch(new Uri(path).AbsoluteUri).Error);
    }

    [Theory]
    [InlineData("", "Malformed URL")]
    [InlineData("not a url", "Malformed URL")]
    [InlineData("http://", "Malformed URL")]
    [InlineData("/etc/hostname", "Malformed URL")]
    [InlineData("ftp://127.0.0.1/pub/map.bin", "Unsupported URL scheme")]
    [InlineData("mailto:ranger@127.0.0.1", "Unsupported URL scheme")]
    [InlineData("file://fileserver/share/map.bin", "File URL must name a local path, not a host")]
    public void Unusable_url_finishes_with_a_clear_error_on_the_next_frame(string url, string expectedError)
    {
        var request = _rig.Service.Get(url);
        // Get neither throws nor finishes the request itself. The error is already queued when it
        // returns, so a single drain with no waiting must deliver it.
        Assert.False(request.IsDone);

        _rig.Queue.Drain(_rig.Log);

        Assert.True(request.IsDone);
        Assert.Equal(expectedError, request.Error);
        Assert.True(request.IsNetworkError);
        Assert.Equal(0, request.ResponseCode);
        Assert.True(_rig.Logged($"GET {url} failed: {expectedError}"));
    }
}
