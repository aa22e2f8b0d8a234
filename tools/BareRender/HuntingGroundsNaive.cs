/*
 * Builds the game's hunting grounds once and then replays them as flat draw lists, as a yardstick
 * without culling or levels of detail. The constructor does nearly all the work: it loads the
 * scene into a headless world, uploads terrain strips and scenery meshes, and derives lighting,
 * camera and summary from the loaded content. Draw then only walks the two lists, setting each
 * material's surface state before its draw. The world is kept until Dispose, which releases the
 * GPU resources first.
 */
using System.Numerics;
using Desktop.Rendering;
using Game.Content.Landscape;
using Game.Hunt;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Terrain;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = Platform.Rendering.Material;

namespace BareRender;

/// <summary>
/// The hunting grounds drawn the naive way, straight through Raylib: the whole terrain at full
/// resolution (in as few meshes as 16-bit indices allow), every tree, bush, tuft and rock as its full
/// mesh in one instanced draw per mesh, every static mesh in its own draw, nothing culled and no levels
/// of detail, in the forest skin under the clear sky and the forest fog. The content comes from the
/// game's own landscape builder, run once in a headless world.
/// </summary>
internal sealed class HuntingGroundsNaive : IBareScene
{
    private readonly GpuResources _gpu = new();
    private readonly List<(Mesh Mesh, Texture2D Texture, Color Tint, Material Material, Matrix4x4[] Placements)> _draws = new();
    private readonly List<(Mesh Mesh, Texture2D Texture, Color Tint, Material Material)> _terrain = new();
    private readonly World _world;
    private readonly string _summary;
    private readonly Platform.Rendering.Texture _white = new(4, 4, Enumerable.Repeat((byte)255, 64).ToArray(), "white");

    public HuntingGroundsNaive(int seed, bool scoped)
    {
        _world = new World(new WorldOptions { Seed = seed, Logger = new Logger { WriteToConsole = false } });
        // Filled in by the scene callback, which runs during LoadImmediately; the layout must not
        // be read before that call returns.
        HuntingGroundsLayout? layout = null;
        Game_Controller_GZ1.Select(HuntEnvironment.Forest);
        // The layout always gets seed 7; the constructor's seed goes only into the world options.
        _world.Scenes.List.Add("Grounds", b => layout = HuntingGrounds.Build(b, seed: 7));
        _world.Scenes.LoadImmediately("Grounds");
        var grounds = layout!;

        var terrainMaterial = grounds.Controller.ForestTerrain!;
        foreach (var strip in Strips(grounds.Ground, 64))
            _terrain.Add((_gpu.Mesh(MeshBuilder.Terrain(strip, LandscapeSkins.GroundTileMetres)), _gpu.Texture(terrainMaterial.MainTexture!), Tint(terrainMaterial), terrainMaterial));
        int copies = 0, triangles = 0;
        foreach (var group in grounds.FullDetail)
        {
            var material = group.Material;
            _draws.Add((_gpu.Mesh(group.Mesh), _gpu.Texture(material.MainTexture ?? _white), Tint(material), material, group.Placements.ToArray()));
            copies += group.Placements.Count;
            // Counts what is submitted per frame, not what is uploaded: a 200-triangle mesh with
            // 50 placements adds 10,000.
            triangles += group.Mesh.TriangleCount * group.Placements.Count;
        }
        foreach (var strip in _terrain) triangles += strip.Mesh.TriangleCount;

        var sky = grounds.Controller.skyboxes[Game_Controller_GZ1.ClearEntry];
        var settings = _world.Rendering.Settings;
        // Fog, ambient light and sky colours come from the loaded scene, so this has to follow
        // LoadImmediately. Without a sun in the scene, the direction falls back to the
        // SceneLighting default.
        Lighting = new SceneLighting
        {
            FogEnabled = settings.Fog,
            FogDensity = settings.FogDensity,
            HorizonColor = Rgb(sky.GetColor(SkyContent.HorizonProperty)),
            ZenithColor = Rgb(sky.GetColor(SkyContent.ZenithProperty)),
            CloudCover = sky.GetFloat(SkyContent.CloudCoverProperty),
            CloudColor = Rgb(sky.GetColor(SkyContent.CloudColorProperty)),
            SkyAmbient = Rgb(settings.AmbientSky),
            GroundAmbient = Rgb(settings.AmbientGround),
            DirectionToSun = _world.Rendering.Sun?.DirectionToLight ?? new SceneLighting().DirectionToSun,
        };
        var start = grounds.Viewpoints[0];
        // The view direction is +Z turned by the viewpoint's pitch and yaw, with no roll; the
        // camera target is then simply one unit ahead of the eye.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(start.Pitch, start.Yaw, 0f));
        Camera = new ViewCamera(start.Eye, start.Eye + forward, 60f * MathF.PI / 180f, 0.3f, 1400f);
        if (scoped)
        {
            // As the developer scene's scope view: 8 degrees on the spawn point nearest 100 m.
            var best = grounds.AnimalSpawnPoints[0];
            // Compares how far each distance is from 100, not the distances themselves: for points
            // at 80, 115 and 130 the gaps are 20, 15 and 30, so 115 wins. On a tie the earlier
            // point stays.
            foreach (var p in grounds.AnimalSpawnPoints)
                if (MathF.Abs(Vector3.Distance(p, start.Eye) - 100f) < MathF.Abs(Vector3.Distance(best, start.Eye) - 100f)) best = p;
            Camera = new ViewCamera(start.Eye, best + Vector3.UnitY, 8f * MathF.PI / 180f, 0.3f, 1400f);
        }
        _summary = $"hunting grounds at full detail: {triangles} triangles, {copies} scenery copies in {_draws.Count} instanced draws, terrain in {_terrain.Count} meshes";
    }

    public ViewCamera Camera { get; }
    public SceneLighting Lighting { get; }
    public string Summary => _summary;
    public int DrawableCount => _draws.Count + _terrain.Count;
    public int Culled => 0;

    public void Draw(MeshDrawer drawer, LitShaders shaders, in ViewCamera camera, float aspect)
    {
        foreach (var (mesh, texture, tint, material) in _terrain)
        {
            Surface(drawer, shaders, material);
            // Identity, because Strips already moved each band's origin to its place in the field.
            drawer.Draw(mesh, texture, tint, Matrix4x4.Identity);
        }
        foreach (var (mesh, texture, tint, material, placements) in _draws)
        {
            // Transparent materials are left out of this pass, which sets only cut-out state and
            // no blending.
            if (material.IsTransparent) continue;
            Surface(drawer, shaders, material);
            if (placements.Length == 1) drawer.Draw(mesh, texture, tint, placements[0]);
            else drawer.DrawInstanced(mesh, texture, tint, placements);
        }
        // Two-sidedness persists between draws, so it is reset here; otherwise the last material's
        // setting would carry over to whatever is drawn next.
        drawer.SetTwoSided(false);
    }

    /// <summary>
    /// Must run before each draw, since these settings stay in force until changed. A cutoff above
    /// zero marks a cut-out material, which is also drawn two-sided so that its faces show from
    /// behind.
    /// </summary>
    private static void Surface(MeshDrawer drawer, LitShaders shaders, Material material)
    {
        float cutoff = material.GetFloat(MaterialProperties.Cutoff);
        shaders.SetSurface(material.Tiling, false, material.GetFloat(MaterialProperties.Reflectivity));
        shaders.SetAlphaCutoff(cutoff);
        drawer.SetTwoSided(cutoff > 0f);
    }

    /// <summary>The field cut into bands of <paramref name="rows"/> cells, each small enough for 16-bit indices.</summary>
    private static IEnumerable<HeightField> Strips(HeightField field, int rows)
    {
        // Neighbouring bands share a row of samples, so no gap opens between them. With 100 rows
        // and bands of 64 cells, the first takes samples 0-64 (65 rows) and the second samples
        // 64-99 (36 rows). A field of fewer than two rows has no cells and yields nothing.
        for (int first = 0; first < field.Rows - 1; first += rows)
        {
            int count = Math.Min(rows, field.Rows - 1 - first) + 1;
            // Heights are stored row by row, so a band is one contiguous slice and only its Z
            // origin needs shifting.
            var heights = field.Heights.Slice(first * field.Columns, count * field.Columns);
            yield return new HeightField(field.Columns, count, field.CellSize, heights, field.Origin + new Vector3(0f, 0f, first * field.CellSize));
        }
    }

    private static Color Tint(Material m) => RaylibConvert.ToColor(new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));

    private static Vector3 Rgb(Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _gpu.Dispose();
        _world.Dispose();
    }
}
