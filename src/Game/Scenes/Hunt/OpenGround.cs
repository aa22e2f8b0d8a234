using System.Numerics;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using Platform.Terrain;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes.Hunt;

/// <summary>
/// Open rolling grassland: flat where the hunter stands, rising in gentle waves from about 130 m out so
/// animals on the far slopes stand against the ground rather than behind it. Spawn points ring the
/// hunter between 85 and 240 m.
/// </summary>
public static class OpenGround
{
    public const int SpawnPointCount = 18;

    public static HuntGround Build(float size = 1000f, int cells = 250)
    {
        var field = HeightField.Centered(size, size, cells, cells, Height);
        var ground = Part("Ground", null, MeshBuilder.Terrain(field, 4f), Lit("Grass", Color.White, GrassTexture.Generate(new TextureSettings(256, 21))), Vector3.Zero);
        ground.AddComponent<TerrainCollider>().HeightField = field;
        var points = new Vector3[SpawnPointCount];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = i * MathF.Tau / points.Length + 0.2f;
            float distance = 85f + (i * 53 % 156);
            points[i] = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            points[i].Y = field.SampleHeight(points[i].X, points[i].Z);
        }
        return new HuntGround(field, new Vector3(0f, field.SampleHeight(0f, 0f), 0f), 0f, points);
    }

    /// <summary>Rolling ground that flattens toward the middle.</summary>
    public static float Height(float x, float z)
    {
        float rise = MathUtil.SmoothStep(0f, 1f, (MathF.Sqrt(x * x + z * z) - 130f) / 150f);
        return rise * (4f * MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.013f) + 1.5f * MathF.Sin((x + z) * 0.031f));
    }
}
