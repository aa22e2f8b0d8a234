/*
 * Checks that an image fetched over HTTP becomes a texture, and that a body that cannot be decoded
 * fails with a message naming the cause. Each test maps bytes to a path on the loopback server and
 * fetches them through the rig, which returns only once the request is done; decoding comes after
 * that. xUnit builds a new instance for each case, so no mapping or captured log line carries
 * over.
 */
using System.Text;
using Platform.Rendering;
using Platform.Web;
using StbImageWriteSharp;

namespace Platform.Tests.Web;

public sealed class WebRequestTextureTests : IDisposable
{
    private const int Width = 16;
    private const int Height = 8;
    /// <summary>
    /// Alpha 128 tells the formats apart: PNG must return it unchanged, while JPEG drops it and
    /// must come back as 255.
    /// </summary>
    private static readonly Color32 Left = new(200, 40, 30, 128);
    private static readonly Color32 Right = new(20, 60, 210, 128);

    private readonly LoopbackServer _server = new();
    private readonly WebRig _rig = new();

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    [Theory]
    [InlineData("png", 0, 128)]
    [InlineData("jpeg", 24, 255)] // lossy, and the format has no alpha
    public void Image_body_decodes_to_a_texture(string format, int tolerance, byte expectedAlpha)
    {
        _server.Map("/image", 200, "OK", Encode(format, TwoToneImage()));
        var request = _rig.Fetch(_server.Url("/image"));

        var texture = request.DecodeTexture();

        Assert.Equal(Width, texture.Width);
        Assert.Equal(Height, texture.Height);
        Assert.Equal(_server.Url("/image"), texture.Name);
        // Columns 2 and 13 lie on either side of the colour split at x = 8 and well away from it,
        // so JPEG blur at the edge stays out of the samples and a mirrored image would fail.
        AssertNear(Left with { A = expectedAlpha }, texture.GetPixel(2, 3), tolerance);
        AssertNear(Right with { A = expectedAlpha }, texture.GetPixel(13, 6), tolerance);
    }

    [Theory]
    [InlineData("html", "Not a PNG or JPEG image")]
    [InlineData("bad-png-header", "Corrupt image header")]
    [InlineData("cut-png", "Corrupt image data")]
    [InlineData("404", "Request failed: HTTP/1.1 404 Not Found")]
    public void Undecodable_body_gives_a_clear_error(string body, string expectedError)
    {
        byte[] png = Encode("png", TwoToneImage());
        // The bad header case keeps the real 8-byte PNG signature, so the data still looks like
        // PNG and fails on what follows; the cut case keeps a valid start and loses the second
        // half.
        byte[] bytes = body switch
        {
            "html" => Encoding.UTF8.GetBytes("<html><body>Service unavailable</body></html>"),
            "bad-png-header" => [.. png[..8], .. Encoding.ASCII.GetBytes("not a chunk at all")],
            "cut-png" => png[..(png.Length / 2)],
            _ => Encoding.UTF8.GetBytes("missing"),
        };
        if (body == "404") _server.Map("/image", 404, "Not Found", bytes);
        else _server.Map("/image", 200, "OK", bytes);
        var request = _rig.Fetch(_server.Url("/image"));

        Assert.False(request.TryDecodeTexture(out var texture));
        Assert.Null(texture);
        Assert.True(_rig.Logged($"Cannot decode texture from {_server.Url("/image")}: {expectedError}"));
        // The failed try must not change the outcome: decoding again still fails, now by throwing
        // with the same reason.
        var thrown = Assert.Throws<InvalidDataException>(() => request.DecodeTexture());
        Assert.Contains(expectedError, thrown.Message);
    }

    private static byte[] TwoToneImage()
    {
        var rgba = new byte[Width * Height * Texture.BytesPerPixel];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var color = x < Width / 2 ? Left : Right;
                // Rows are stored one after another: pixel (13, 6) is number 6 * 16 + 13 = 109, so
                // its four bytes start at 109 * BytesPerPixel.
                int i = (y * Width + x) * Texture.BytesPerPixel;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (color.R, color.G, color.B, color.A);
            }
        return rgba;
    }

    private static byte[] Encode(string format, byte[] rgba)
    {
        using var output = new MemoryStream();
        var writer = new ImageWriter();
        if (format == "png") writer.WritePng(rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, output);
        else writer.WriteJpg(rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, output, 95);
        return output.ToArray();
    }

    private static void AssertNear(Color32 expected, Color32 actual, int tolerance)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(near, $"Expected {expected} within {tolerance}, got {actual}");
    }
}
