using Platform.Rendering;

namespace Game.Content.Landscape;

/// <summary>The textures of the landscape's skins for one seed, being painted on worker threads (see <see cref="LandscapeSkins.Paint"/>);
/// the vegetation atlases are one per environment, in the skins' order.</summary>
public sealed record SkinTextures(
    int Seed,
    Task<Texture> Rock,
    Task<Texture> Sand,
    Task<Texture> Grass,
    Task<Texture> Snow,
    Task<Texture> Planks,
    Task<Texture> Metal,
    Task<Texture> Stone,
    Task<Texture> Soil,
    Task<Texture> Meadow,
    IReadOnlyList<Task<Texture>> Trees,
    IReadOnlyList<Task<Texture>> Brush);
