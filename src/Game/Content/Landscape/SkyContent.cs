using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Landscape;

/// <summary>
/// The two skies and the two scope reflections. A sky is a sky material: horizon and zenith colours,
/// cloud cover 0..1 and how much of the sun shows through. A reflection is a small cube map, its six
/// square faces stacked top to bottom (+X, -X, +Y, -Y, +Z, -Z), of the sky over the ground.
/// </summary>
public static class SkyContent
{
    public const string HorizonProperty = "_HorizonColor";
    public const string ZenithProperty = "_ZenithColor";
    public const string CloudCoverProperty = "_CloudCover";
    public const string CloudColorProperty = "_CloudColor";
    public const string SunVisibilityProperty = "_SunVisibility";

    public static Material SnowSky()
    {
        var sky = new Material("SnowSky", ShaderKind.Sky);
        sky.SetColor(HorizonProperty, new Color(0.80f, 0.81f, 0.83f));
        sky.SetColor(ZenithProperty, new Color(0.56f, 0.59f, 0.64f));
        sky.SetColor(CloudColorProperty, new Color(0.74f, 0.75f, 0.78f));
        sky.SetFloat(CloudCoverProperty, 0.92f);
        sky.SetFloat(SunVisibilityProperty, 0.12f);
        return sky;
    }

    public static Material ClearSky()
    {
        var sky = new Material("ClearSky", ShaderKind.Sky);
        sky.SetColor(HorizonProperty, new Color(0.76f, 0.84f, 0.92f));
        sky.SetColor(ZenithProperty, new Color(0.22f, 0.43f, 0.78f));
        sky.SetColor(CloudColorProperty, new Color(0.97f, 0.97f, 0.98f));
        sky.SetFloat(CloudCoverProperty, 0.38f);
        sky.SetFloat(SunVisibilityProperty, 1f);
        return sky;
    }

    public const int ReflectionFace = 32;

    /// <summary>The sky above (lighter toward the zenith) over a ground band below, face by face.</summary>
    public static Texture Reflection(string name, Material sky, Vector3 ground)
    {
        var horizon = sky.GetColor(HorizonProperty);
        var zenith = sky.GetColor(ZenithProperty);
        var texture = new Texture(ReflectionFace, ReflectionFace * 6, name);
        for (int face = 0; face < 6; face++)
        {
            for (int y = 0; y < ReflectionFace; y++)
            {
                for (int x = 0; x < ReflectionFace; x++)
                {
                    // The up component of the direction through this texel.
                    float t = (y + 0.5f) / ReflectionFace;
                    float up = face switch { 2 => 1f, 3 => -1f, _ => 1f - 2f * t };
                    var c = up >= 0f
                        ? Vector3.Lerp(new Vector3(horizon.R, horizon.G, horizon.B), new Vector3(zenith.R, zenith.G, zenith.B), MathF.Sqrt(up))
                        : Vector3.Lerp(new Vector3(horizon.R, horizon.G, horizon.B) * 0.8f, ground, MathF.Min(1f, -up * 3f));
                    texture.SetPixel(x, face * ReflectionFace + y, Byte(c.X), Byte(c.Y), Byte(c.Z), 255);
                }
            }
        }
        return texture;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
