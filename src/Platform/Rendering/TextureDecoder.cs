using System.Diagnostics.CodeAnalysis;
using StbImageSharp;

namespace Platform.Rendering;

/// <summary>Decodes PNG and JPEG bytes into a <see cref="Texture"/> with a managed decoder.</summary>
public static class TextureDecoder
{
    /// <summary>Larger than any texture the GPU side accepts; also stops a tiny file from asking for gigabytes.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>Never throws: undecodable data gives false and a readable <paramref name="error"/>.</summary>
    public static bool TryDecode(byte[] data, string name, [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error) =>
        TryDecode(data, name, MaxSide, out texture, out error);

    /// <summary>
    /// As <see cref="TryDecode(byte[], string, out Texture?, out string?)"/>, refusing a picture wider or taller than
    /// <paramref name="maxSide"/> from its header alone: a small, highly compressed file can still ask for
    /// gigabytes of pixels, so what a caller can show decides what is ever decoded.
    /// </summary>
    public static bool TryDecode(byte[] data, string name, int maxSide, [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSide, 1);
        maxSide = Math.Min(maxSide, MaxSide);
        texture = null;
        ArgumentNullException.ThrowIfNull(data);
        if (!data.AsSpan().StartsWith(PngSignature) && !data.AsSpan().StartsWith(JpegSignature))
        {
            error = data.Length == 0 ? "No image data" : "Not a PNG or JPEG image";
            return false;
        }
        try
        {
            // Check the header first so a lying size never reaches the pixel allocation.
            ImageInfo? info;
            using (var header = new MemoryStream(data, writable: false))
                info = ImageInfo.FromStream(header);
            if (info is not { } size || size.Width <= 0 || size.Height <= 0)
            {
                error = "Corrupt image header";
                return false;
            }
            if (size.Width > maxSide || size.Height > maxSide)
            {
                error = $"Image is {size.Width}x{size.Height}; the largest side allowed here is {maxSide}";
                return false;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            texture = new Texture(image.Width, image.Height, image.Data, name);
            error = null;
            return true;
        }
        catch (Exception ex)
        {
            // The decoder reports truncated or corrupt streams by throwing plain exceptions.
            error = $"Corrupt image data: {ex.Message}";
            return false;
        }
    }
}
