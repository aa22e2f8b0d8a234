using Platform.Rendering.Textures;

namespace Platform.Rendering.Scenes;

/// <summary>Repeatable stream of random numbers for placing scene objects (same seed, same scene, on any runtime).</summary>
public sealed class ScatterRandom(int seed)
{
    private readonly uint _seed = NoiseHash.Derive((uint)seed, 0x5CA7);
    private int _counter;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => NoiseHash.Unit(_seed, _counter++, 0);

    public float Range(float min, float max) => min + (max - min) * Next();
}
