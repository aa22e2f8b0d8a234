using Raylib_cs;
using PlatformTexture = Platform.Rendering.Texture;

namespace Desktop.Rendering;

/// <summary>Uploads a CPU RGBA texture with a full mip chain, trilinear plus anisotropic filtering and
/// repeat wrapping (terrain and fur textures tile).</summary>
internal static unsafe class TextureUpload
{
    public static Texture2D Upload(PlatformTexture source)
    {
        Texture2D texture;
        // The whole chain goes up at once (see MipChain): no mipmap generation in the driver.
        var chain = MipChain.Build(source.Rgba, source.Width, source.Height);
        fixed (byte* pixels = chain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = MipChain.LevelCount(source.Width, source.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException($"The GPU refused texture '{source.Name}' ({source.Width}x{source.Height}).");
        ApplyFiltering(texture);
        return texture;
    }

    /// <summary>Re-sends changed pixels (same size) and rebuilds the mip chain.</summary>
    public static void Update(ref Texture2D texture, PlatformTexture source)
    {
        if (texture.Width != source.Width || texture.Height != source.Height)
        {
            Raylib.UnloadTexture(texture);
            texture = Upload(source);
            return;
        }
        fixed (byte* pixels = source.Rgba) Raylib.UpdateTexture(texture, pixels);
        ApplySampling(ref texture);
    }

    private static void ApplySampling(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        ApplyFiltering(texture);
    }

    private static void ApplyFiltering(Texture2D texture)
    {
        // Trilinear sets the mipmapped minification filter; the anisotropic call then only adds the
        // anisotropy level on top (raylib sets just that parameter for it).
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic8X);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }
}
