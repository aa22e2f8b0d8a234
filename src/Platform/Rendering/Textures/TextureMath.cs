using System.Numerics;

namespace Platform.Rendering.Textures;

/// <summary>Small shaping helpers the texture generators share.</summary>
public static class TextureMath
{
    public static float Smoothstep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Fract(float x) => x - MathF.Floor(x);

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Colour from 0-255 components, for readable palettes.</summary>
    public static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>Per-pixel grain in [-1, 1], stable for a seed.</summary>
    public static float Grain(uint seed, int x, int y) => NoiseHash.Unit(seed, x, y) * 2f - 1f;
}
