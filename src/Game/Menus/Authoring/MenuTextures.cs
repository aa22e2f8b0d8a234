using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Textures;

namespace Game.Menus.Authoring;

/// <summary>
/// The menu's pictures, each painted on a worker thread from the run's seed: the valley's grass, bark, needles,
/// rock and the stand's planks, and the environment panel's four ground pictures (forest, desert, mountain, snow).
/// </summary>
public sealed class MenuTextures
{
    private MenuTextures(int seed)
    {
        Seed = seed;
        Grass = Task.Run(() => GrassTexture.Generate(new TextureSettings(256, seed + 40)));
        Bark = Task.Run(() => BarkTexture.Generate(new TextureSettings(128, seed + 41)));
        Needles = Task.Run(() => NoiseTexture.Generate(new TextureSettings(128, seed + 42), new Vector3(0.07f, 0.16f, 0.08f), new Vector3(0.2f, 0.36f, 0.16f), cells: 16, octaves: 3, name: "menu needles"));
        Rock = Task.Run(() => RockTexture.Generate(new TextureSettings(128, seed + 44)));
        StandWood = Task.Run(() => StripeTexture.Generate(new TextureSettings(64, 45), new Vector3(0.55f, 0.38f, 0.22f), new Vector3(0.4f, 0.26f, 0.14f), stripes: 5));
        var cards = new TextureSettings(128, seed + 60);
        Environments =
        [
            Task.Run(() => GrassTexture.Generate(cards)),
            Task.Run(() => SandTexture.Generate(cards)),
            Task.Run(() => RockTexture.Generate(cards)),
            Task.Run(() => SnowTexture.Generate(cards)),
        ];
    }

    public int Seed { get; }
    public Task<Texture> Grass { get; }
    public Task<Texture> Bark { get; }
    public Task<Texture> Needles { get; }
    public Task<Texture> Rock { get; }
    public Task<Texture> StandWood { get; }

    /// <summary>The environment panel's pictures in its card order: forest, desert, mountain, snow.</summary>
    public IReadOnlyList<Task<Texture>> Environments { get; }

    /// <summary>Every picture, to wait for or to check.</summary>
    public IReadOnlyList<Task<Texture>> All => [Grass, Bark, Needles, Rock, StandWood, .. Environments];

    /// <summary>Whether a picture failed to paint, so the set is painted again on the next menu.</summary>
    public bool Failed => All.Any(t => t.IsFaulted);

    public static MenuTextures Start(int seed) => new(seed);
}
