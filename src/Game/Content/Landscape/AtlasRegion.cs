using System.Numerics;

namespace Game.Content.Landscape;

/// <summary>
/// Where a vegetation mesh finds its pixels in its material's atlas (u, v from the top left, 0..1).
/// The top half holds two tiling surfaces (bark or stems, leaves), the bottom half the cut-out
/// silhouettes that cards and impostors show.
/// </summary>
public readonly record struct AtlasRegion(float U, float V, float Width, float Height)
{
    public static readonly AtlasRegion Bark = new(0f, 0f, 0.5f, 0.5f);
    public static readonly AtlasRegion Leaves = new(0.5f, 0f, 0.5f, 0.5f);
    public static readonly AtlasRegion ConiferCard = new(0f, 0.5f, 1f / 3f, 0.5f);
    public static readonly AtlasRegion BroadleafCard = new(1f / 3f, 0.5f, 1f / 3f, 0.5f);
    public static readonly AtlasRegion DeadCard = new(2f / 3f, 0.5f, 1f / 3f, 0.5f);
    /// <summary>Brush atlases paint grass blades where tree atlases have the dead tree.</summary>
    public static readonly AtlasRegion GrassCard = DeadCard;

    /// <summary>The region as (u, v, width, height), inset like <see cref="Map"/>.</summary>
    public Vector4 Rect()
    {
        var a = Map(Vector2.Zero);
        var b = Map(Vector2.One);
        return new Vector4(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>A 0..1 texture coordinate carried into the region; a half-texel inset keeps mip filtering from bleeding in.</summary>
    public Vector2 Map(Vector2 uv)
    {
        const float inset = 0.01f;
        float u = Math.Clamp(uv.X, 0f, 1f), v = Math.Clamp(uv.Y, 0f, 1f);
        return new Vector2(U + Width * (inset + u * (1f - 2f * inset)), V + Height * (inset + v * (1f - 2f * inset)));
    }
}
