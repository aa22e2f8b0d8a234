using System.Numerics;
using Platform.Rendering.Textures;

namespace Game.Content.Animals;

/// <summary>
/// Vertex colours of the coat: the palette laid over each part by where a vertex sits (back, flank,
/// belly, muzzle, feet), with soft borders so the markings read as fur rather than paint.
/// </summary>
internal static class CoatColors
{
    public static Func<LoftPoint, Vector4> Torso(AnimalShape shape)
    {
        var p = shape.Palette;
        return point =>
        {
            var color = Vector3.Lerp(p.Coat, p.Back, TextureMath.Smoothstep(shape.BackFrom, shape.BackFrom + 0.3f, point.Up));
            color = Vector3.Lerp(color, p.Belly, TextureMath.Smoothstep(-0.4f, -0.8f, point.Up));
            // The pale rump patch round a deer's tail.
            if (shape.Tail == TailKind.Flag)
                color = Vector3.Lerp(color, p.Belly, TextureMath.Smoothstep(0.09f, 0.03f, point.Along) * TextureMath.Smoothstep(-0.6f, -0.2f, point.Up));
            return new Vector4(color, 1f);
        };
    }

    public static Func<LoftPoint, Vector4> Neck(AnimalShape shape)
    {
        var p = shape.Palette;
        // Stags and lions carry darker shaggy hair under the neck; the rest a paler throat.
        var throat = shape.Antlers || shape.Mane == ManeKind.Collar ? p.Accent : Vector3.Lerp(p.Coat, p.Belly, 0.6f);
        return point =>
        {
            var color = Vector3.Lerp(p.Coat, p.Back, TextureMath.Smoothstep(shape.BackFrom, shape.BackFrom + 0.3f, point.Up));
            color = Vector3.Lerp(color, throat, TextureMath.Smoothstep(-0.3f, -0.75f, point.Up));
            return new Vector4(color, 1f);
        };
    }

    public static Func<LoftPoint, Vector4> Head(AnimalShape shape)
    {
        var p = shape.Palette;
        return point =>
        {
            var color = Vector3.Lerp(p.Coat, p.Muzzle, TextureMath.Smoothstep(0.45f, 0.8f, point.Along));
            color = Vector3.Lerp(color, Vector3.Lerp(p.Coat, p.Belly, 0.7f), TextureMath.Smoothstep(-0.45f, -0.85f, point.Up) * (1f - point.Along * 0.5f));
            if (shape.Tusks) color = Vector3.Lerp(color, p.Mouth, TextureMath.Smoothstep(-0.6f, -0.9f, point.Up) * TextureMath.Smoothstep(0.3f, 0.5f, point.Along));
            return new Vector4(color, 1f);
        };
    }

    /// <summary>The lower jaw: coat below, the inside of the mouth on top.</summary>
    public static Func<LoftPoint, Vector4> Jaw(AnimalShape shape)
    {
        var p = shape.Palette;
        var chin = Vector3.Lerp(p.Muzzle, p.Belly, 0.4f);
        return point => new Vector4(Vector3.Lerp(chin, p.Mouth, TextureMath.Smoothstep(0.1f, 0.5f, point.Up)), 1f);
    }

    /// <summary>A lower leg: coat, white socks where the species has them and the hoof or paw colour at
    /// the ground (<paramref name="groundY"/> in the bone's frame, <paramref name="legHeight"/> up to the joint).</summary>
    public static Func<LoftPoint, Vector4> LowerLeg(AnimalShape shape, float groundY, float legHeight, float hoofHeight)
    {
        var p = shape.Palette;
        float socks = legHeight * shape.Socks;
        return point =>
        {
            float height = point.Position.Y - groundY;
            var color = p.Coat;
            if (socks > 0f) color = Vector3.Lerp(color, p.Feet, TextureMath.Smoothstep(socks * 1.2f, socks * 0.8f, height));
            color = Vector3.Lerp(color, p.Feet, TextureMath.Smoothstep(hoofHeight * 1.2f, hoofHeight * 0.8f, height));
            return new Vector4(color, 1f);
        };
    }

    public static Func<LoftPoint, Vector4> Tail(AnimalShape shape)
    {
        var p = shape.Palette;
        return shape.Tail switch
        {
            TailKind.Flag => point => new Vector4(Vector3.Lerp(p.Coat, p.Belly, TextureMath.Smoothstep(0.2f, -0.3f, point.Up)), 1f),
            TailKind.Bushy => point => new Vector4(Vector3.Lerp(Vector3.Lerp(p.Coat, p.Back, 0.4f), p.Accent, TextureMath.Smoothstep(0.7f, 0.9f, point.Along)), 1f),
            _ => point => new Vector4(p.Coat, 1f),
        };
    }
}
