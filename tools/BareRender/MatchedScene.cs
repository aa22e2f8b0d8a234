using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Scenes;
using Platform.Rendering.Textures;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BareRender;

/// <summary>
/// A given number of triangles in a given number of plain draws and nothing else: rolling textured ground
/// from the eye out to the fog, cut into side-by-side strips, one draw each, under the sky. It is what a
/// frame of that many triangles costs the driver with the least a program can do around them, to hold a
/// scene's frame against (the game measures its own triangle count and hands it over).
/// </summary>
internal sealed class MatchedScene : IBareScene
{
    private const float Width = 520f;
    private const float Depth = 460f;
    private const float EyeHeight = 1.7f;
    private const float TileMetres = 4f;

    private readonly GpuResources _gpu = new();
    private readonly Mesh _strip;
    private readonly Texture2D _texture;
    private readonly int _draws;
    private readonly int _trianglesPerDraw;
    private readonly float _stripWidth;

    public MatchedScene(int triangles, int draws, int seed)
    {
        _draws = Math.Min(draws, Math.Max(1, triangles / 2));
        _stripWidth = Width / _draws;
        // Cells along and across a strip in the proportion of its sides, two triangles each.
        int cells = Math.Max(1, triangles / _draws / 2);
        int across = Math.Clamp((int)MathF.Round(MathF.Sqrt(cells * _stripWidth / Depth)), 1, cells);
        int along = Math.Max(1, cells / across);
        // A plane lifted into rolling ground: its cells need not be square, so any count reaches the fog.
        var strip = MeshBuilder.Plane(_stripWidth, Depth, across, along, name: "strip");
        const float step = 0.021f;
        for (int i = 0; i < strip.VertexCount; i++)
        {
            var p = strip.Positions[i];
            // Across, one bump per strip that is flat at both edges, so neighbouring strips meet without a seam.
            strip.Uvs[i] = new System.Numerics.Vector2(p.X / TileMetres, -p.Z / TileMetres);
            strip.Positions[i] = p with { Y = 6f * MathF.Sin(p.Z * step) + 1.5f * MathF.Sin(p.Z * step * 5f) * MathF.Cos(MathF.PI * p.X / _stripWidth) };
        }
        MeshBuilder.RecomputeNormals(strip);
        _trianglesPerDraw = strip.TriangleCount;
        _strip = _gpu.Mesh(strip);
        _texture = _gpu.Texture(GrassTexture.Generate(new TextureSettings(256, seed)));
    }

    // Looking along the strips a little down, so the ground fills the lower part of the view and the sky the rest.
    public ViewCamera Camera { get; } = new(new Vector3(0f, EyeHeight + 8f, -Depth * 0.5f + 2f), new Vector3(0f, 4f, 0f),
        FovYRadians: 60f * MathF.PI / 180f, Near: 0.1f, Far: 1000f);

    public SceneLighting Lighting { get; } = new()
    {
        DirectionToSun = ReferenceScene.SunDirection(azimuthDegrees: -58f, elevationDegrees: 36f),
        FogDensity = 0.0045f,
    };

    public string Summary => $"{_draws} strips of {_trianglesPerDraw} triangles";

    public int DrawableCount => _draws;

    public int Culled => 0;

    public void Draw(MeshDrawer drawer, LitShaders shaders, in ViewCamera camera, float aspect)
    {
        for (int i = 0; i < _draws; i++)
        {
            float x = -Width * 0.5f + (i + 0.5f) * _stripWidth;
            drawer.Draw(_strip, _texture, Color.White, Matrix4x4.CreateTranslation(x, 0f, 0f));
        }
    }

    public void Dispose() => _gpu.Dispose();
}
