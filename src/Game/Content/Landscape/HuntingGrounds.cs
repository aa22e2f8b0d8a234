using System.Numerics;
using Game.Hunt;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Silhouette;
using Platform.Terrain;

namespace Game.Content.Landscape;

/// <summary>
/// Authors the hunting grounds into the scene being built: about a square kilometre of hills, a
/// ridge with cliffs, a lake with its shore and stream, dirt paths, meadows and forest; the eight
/// scenery groups as renderer lists, skinned four ways; both skies and scope reflections; rain,
/// snowfall, water; the two ambient emitters; the extra forest vegetation; and the
/// <see cref="Game_Controller_GZ1"/> wired to all of it. The scene is authored in the forest skin with
/// the weather, water and sounds off; the controller dresses it for the chosen environment.
/// </summary>
public static class HuntingGrounds
{
    public const string ForestAmbienceClip = "ForestAmbience";
    public const string SnowWindClip = "SnowWind";
    public const string WaterClip = "Water";

    /// <summary>Terrain cells are 2 m; patches 64 m wide at five levels (2 m to 32 m cells).</summary>
    internal const int Cells = 512;
    /// <summary>Metres past which a terrain patch drops a level at the latest; smooth patches drop sooner, by their error.</summary>
    private static readonly float[] TerrainSwitch = [45f, 110f, 240f, 480f];
    /// <summary>How large a terrain patch's error (height, shade or normal, <see cref="TerrainPatches.LevelErrors"/>) may look, in pixels of a 720-line view.</summary>
    private const float TerrainErrorPixels = 3f;
    /// <summary>Zoomed metres past which a tree is drawn with fewer sides, then as a card.</summary>
    public static readonly float[] TreeSwitch = [TreeMidBeyond, 95f];
    private const float TreeMidBeyond = 40f;
    /// <summary>Zoomed metres past which a bush is its card (each bush by its own distance).</summary>
    private static readonly float[] BrushSwitch = [60f];
    /// <summary>Zoomed metres past which grass tufts are not drawn (a tuft there is a few pixels; the ground's texture carries the grass).</summary>
    private const float TuftsHideBeyond = 55f;
    /// <summary>Zoomed metres past which bushes and ferns are not drawn.</summary>
    private const float BushHideBeyond = 220f;
    private static readonly float[] RockSwitch = [140f];
    /// <summary>Side of a far block of tree squares: small enough that few blocks straddle the far outline's distance,
    /// since a block reaching inside it is drawn whole.</summary>
    private const float TreeBlockMetres = 128f;
    private static readonly Vector3 SunEuler = new(38f, 135f, 0f);
    private static Vector3 SunForward => Vector3.Transform(Vector3.UnitZ, Platform.Core.MathUtil.FromEuler(SunEuler));

    /// <param name="clips">Finds an ambient clip by name (<see cref="ForestAmbienceClip"/>, <see cref="SnowWindClip"/>, <see cref="WaterClip"/>); a missing clip leaves its emitter silent.</param>
    /// <param name="scopeMaterial">The rifle's lens material, when the rifle exists already; otherwise one is made.</param>
    /// <param name="content">The grounds' content started ahead (see <see cref="HuntingGroundsContent"/>) for this seed; none: started here.</param>
    public static HuntingGroundsLayout Build(SceneBuilder b, int seed = 7, Func<string, AudioClip?>? clips = null, Material? scopeMaterial = null,
        HuntingGroundsContent? content = null)
    {
        var world = b.World;
        if (content == null || content.Seed != seed) content = HuntingGroundsContent.Start(seed, world.GetSystem<MeshCache>());
        var root = b.Create("Hunting Grounds");

        var controllerObject = b.Create("GameController");
        controllerObject.Tag = "GameController";
        var controller = controllerObject.AddComponent<Game_Controller_GZ1>();
        LandscapeSkins.Author(controller, seed, content.Skins);

        AuthorLook(world.Rendering.Settings, controller);
        var sun = b.Create("Sun", root.Transform);
        sun.Transform.EulerAngles = SunEuler;
        sun.AddComponent<Light>().Color = new Color(1f, 0.94f, 0.84f);

        var field = Ready(content.Field);
        var full = new List<SceneryCopies>();
        Terrain(b, root.Transform, field, controller, Ready(content.TerrainLevels));
        var trees = Ready(content.Trees);
        Plant(b, root.Transform, "Trees", Ready(content.TreeChunks), controller.ForestTrees!, controller.TreeMesh, full);
        Brush(b, root.Transform, Ready(content.BushChunks), Ready(content.TuftChunks), controller.ForestGroudBrush!, controller.GroundBrushMesh, "Ground brush", full);
        Rocks(b, root.Transform, field, seed, controller, full);
        DirtEdges(b, root.Transform, field, controller);
        Structures(b, root.Transform, field, controller);
        controller.water = Water(b, root.Transform, field, clips?.Invoke(WaterClip));
        foreach (var list in new[] { controller.DirtEdgeMesh, controller.WallMesh, controller.PipeMesh, controller.TexFasedMesh })
            foreach (var renderer in list) full.Add(Single((MeshRenderer)renderer));
        foreach (var renderer in controller.water!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) full.Add(Single(renderer));

        controller.Raining = Weather(b, "Raining", ParticlePresets.Rain);
        controller.Snowfalling = Weather(b, "Snowfalling", ParticlePresets.Snow);
        controller.ForestSound = Emitter(b, "ForestSound", clips?.Invoke(ForestAmbienceClip), ForestAmbienceClip);
        controller.SnowSound = Emitter(b, "SnowSound", clips?.Invoke(SnowWindClip), SnowWindClip);
        controller.ForestTree = ExtraForest(b, root.Transform, Ready(content.ExtraChunks), controller, full);
        // Beside the grounds, not under them: its own wall is not scenery it stands in for.
        var silhouette = b.Create("Far silhouette").AddComponent<FarSilhouette>();
        silhouette.Include(root);

        controller.ScopeMaterial = scopeMaterial ?? Rifles.RifleModels.NewLensMaterial();
        controller.skyboxes.Add(SkyContent.SnowSky());
        controller.skyboxes.Add(SkyContent.ClearSky());
        controller.ScopeCupemap.Add(SkyContent.Reflection("SnowReflection", controller.skyboxes[0], new Vector3(0.85f, 0.87f, 0.9f)));
        controller.ScopeCupemap.Add(SkyContent.Reflection("ClearReflection", controller.skyboxes[1], new Vector3(0.28f, 0.33f, 0.2f)));
        world.Rendering.Settings.Skybox = controller.skyboxes[1];
        controller.ScopeMaterial.SetTexture("_Cube", controller.ScopeCupemap[1]);

        var start = new Vector3(LandscapeShape.PlayerStart.X, field.SampleHeight(LandscapeShape.PlayerStart.X, LandscapeShape.PlayerStart.Y), LandscapeShape.PlayerStart.Y);
        var lookAt = LandscapeShape.MeadowCenter - LandscapeShape.PlayerStart;
        float yaw = MathF.Atan2(lookAt.X, lookAt.Y) * 180f / MathF.PI;
        return new HuntingGroundsLayout
        {
            Root = root,
            Ground = field,
            Controller = controller,
            PlayerStart = start,
            PlayerYaw = yaw,
            AnimalSpawnPoints = SpawnPoints.Choose(field, trees, start, yaw),
            ScopeMaterial = controller.ScopeMaterial,
            Viewpoints = Viewpoints(field, start, yaw),
            TreeCount = trees.Count,
            FarSilhouette = silhouette,
            FullDetail = full,
        };
    }

    /// <summary>The look as authored: a light haze the desert keeps, the clear sky's ambient.</summary>
    private static void AuthorLook(RenderSettings settings, Game_Controller_GZ1 controller)
    {
        settings.Fog = true;
        settings.FogDensity = 0.0024f;
        settings.FogColor = new Color(0.80f, 0.80f, 0.76f);
        settings.AmbientSky = new Color(0.46f, 0.52f, 0.62f);
        settings.AmbientGround = new Color(0.30f, 0.26f, 0.20f);
    }

    /// <summary>Every terrain patch's levels: read from the mesh cache in parallel, or built once for all (with the shade they
    /// need, from the trees of the seed) when a patch is missing; the field and the trees are asked for only then, so a warm
    /// start reads the cache without waiting for them. Pure work, safe on a worker thread.</summary>
    internal static MeshData[][] TerrainLevels(Func<HeightField> field, int seed, MeshCache? cache, Func<List<ForestPlanting.Plant>> trees)
    {
        var built = new Lazy<TerrainPatches>(() => TerrainPatches.Build(field(), LandscapeSkins.GroundTileMetres, GroundShade(field(), trees(), -Vector3.Normalize(SunForward)), TerrainPatchCells, TerrainLevelCount, TerrainSwitch));
        int count = (Cells / TerrainPatchCells) * (Cells / TerrainPatchCells);
        // A cold cache builds every patch: the field is awaited here, not by every worker of the loop at once.
        if (cache == null || !File.Exists(cache.EntryFile(typeof(HuntingGrounds), TerrainKey(seed, 0)))) _ = field();
        var levels = new MeshData[count][];
        Parallel.For(0, count, i =>
        {
            levels[i] = cache == null ? built.Value.Patches[i].Levels : cache.GetOrCreate(typeof(HuntingGrounds), TerrainKey(seed, i), () => built.Value.Patches[i].Levels);
        });
        return levels;
    }

    private static string TerrainKey(int seed, int patch) => $"terrain|{seed}|{Cells}|{TerrainPatchCells}|{TerrainLevelCount}|{patch}";

    private const int TerrainPatchCells = 32, TerrainLevelCount = 5;

    private static void Terrain(SceneBuilder b, Transform parent, HeightField field, Game_Controller_GZ1 controller, MeshData[][] levels)
    {
        var terrain = b.Create("Terrain", parent);
        terrain.AddComponent<TerrainCollider>().HeightField = field;
        // What each level loses, from the finest mesh's own vertices, for the choice by error.
        var errors = new float[levels.Length][];
        Parallel.For(0, levels.Length, i => errors[i] = TerrainPatches.LevelErrors(levels[i][0], TerrainPatchCells, TerrainLevelCount));
        for (int i = 0; i < levels.Length; i++)
        {
            var patch = b.Create($"Terrain patch {i}", terrain.Transform);
            var renderer = patch.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = controller.ForestTerrain;
            var lod = patch.AddComponent<MeshLod>();
            lod.SwitchDistances = TerrainSwitch;
            lod.LevelErrors = errors[i];
            lod.ErrorPixels = TerrainErrorPixels;
            lod.Levels = levels[i];
            renderer.Mesh = lod.Levels[0];
            controller.TerrainMesh.Add(renderer);
        }
    }

    /// <summary>The <see cref="MeshLod"/> squares right under <paramref name="group"/> whose names start with <paramref name="name"/>,
    /// gathered into blocks of <paramref name="blockMetres"/> that stand in for them past <paramref name="drawBeyond"/> zoomed metres
    /// (<see cref="MeshLodCluster"/>). Terrain patches are left alone: a block would have to draw its far patches as finely as its
    /// nearest, and the triangles cost more than the draws saved.</summary>
    private static List<MeshRenderer> Blocks(Transform group, string name, float blockMetres, float drawBeyond, Material material)
    {
        var squares = new List<MeshLod>();
        foreach (var child in group.Children)
            if (child.GameObject.Name.StartsWith(name, StringComparison.Ordinal) && child.GameObject.GetComponent<MeshLod>() is { } lod) squares.Add(lod);
        return MeshLodCluster.Gather(group, squares, blockMetres, drawBeyond, material, name);
    }

    /// <summary>Vertex shade of the ground: large soft patches, darker in hollows and the wet lake bed, so the
    /// skin's texture does not look tiled, and each tree's shadow cast away from the sun.</summary>
    private static Vector4[] GroundShade(HeightField field, List<ForestPlanting.Plant> trees, Vector3 toSun)
    {
        var noise = new Platform.Rendering.Textures.ValueNoise(3);
        var colors = new Vector4[field.Columns * field.Rows];
        Parallel.For(0, field.Rows, z =>
        {
            for (int x = 0; x < field.Columns; x++)
            {
                var p = field.VertexAt(x, z);
                float n = noise.Fbm(p.X / 70f + 9f, p.Z / 70f + 9f, 4);
                float shade = 0.78f + 0.3f * n;
                float wet = Platform.Rendering.Textures.TextureMath.Smoothstep(LandscapeShape.WaterLevel + 1.2f, LandscapeShape.WaterLevel - 0.5f, p.Y);
                shade *= 1f - 0.35f * wet;
                float steep = Platform.Rendering.Textures.TextureMath.Smoothstep(0.85f, 0.55f, field.NormalAt(x, z).Y);
                shade *= 1f - 0.25f * steep;
                shade = Math.Clamp(shade, 0f, 1f);
                colors[z * field.Columns + x] = new Vector4(shade, shade, shade * 0.98f, 1f);
            }
        });
        // A crown's shadow falls on the ground a little away from the sun, as a soft dark blob.
        var away = new Vector2(-toSun.X, -toSun.Z);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.Zero;
        float lean = MathF.Sqrt(MathF.Max(0f, 1f - toSun.Y * toSun.Y)) / MathF.Max(toSun.Y, 0.2f);
        foreach (var tree in trees)
        {
            float radius = (tree.Kind == TreeKind.Dead ? 1.6f : 3.4f) * tree.Scale;
            var centre = new Vector2(tree.Position.X, tree.Position.Z) + away * MathF.Min(lean * 3.5f * tree.Scale, 8f);
            float darkness = tree.Kind == TreeKind.Dead ? 0.25f : 0.55f;
            int x0 = (int)MathF.Floor((centre.X - radius - field.Origin.X) / field.CellSize), x1 = (int)MathF.Ceiling((centre.X + radius - field.Origin.X) / field.CellSize);
            int z0 = (int)MathF.Floor((centre.Y - radius - field.Origin.Z) / field.CellSize), z1 = (int)MathF.Ceiling((centre.Y + radius - field.Origin.Z) / field.CellSize);
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, field.Rows - 1); z++)
                for (int x = Math.Max(x0, 0); x <= Math.Min(x1, field.Columns - 1); x++)
                {
                    var p = field.VertexAt(x, z);
                    float d = Vector2.Distance(new Vector2(p.X, p.Z), centre) / radius;
                    if (d >= 1f) continue;
                    float k = 1f - darkness * (1f - d * d);
                    ref var c = ref colors[z * field.Columns + x];
                    c = new Vector4(c.X * k, c.Y * k, c.Z * k, 1f);
                }
        }
        return colors;
    }

    private static SceneryCopies Single(MeshRenderer renderer) =>
        new(renderer.Name, renderer.Mesh!, renderer.SharedMaterial!, [renderer.Transform.LocalToWorld]);

    /// <summary>The trees' squares, filled (not yet baked): pure work, safe on a worker thread.</summary>
    internal static ScatterChunks TreeChunks(List<ForestPlanting.Plant> trees, VegetationMeshes meshes)
    {
        var chunks = new ScatterChunks("Trees", 64f, TreeSwitch, oneByOne: 2);
        foreach (var tree in trees)
            chunks.Add(Placement(tree.Position, tree.Yaw, tree.Scale), meshes.Tree(tree.Kind), meshes.TreeMid(tree.Kind), meshes.TreeCard(tree.Kind));
        return chunks;
    }

    /// <summary>The bushes' and ferns' squares along the forest edge, filled: pure work, safe on a worker thread.</summary>
    internal static ScatterChunks BushChunks(List<ForestPlanting.Plant> brush, VegetationMeshes meshes)
    {
        var bushes = new ScatterChunks("Ground brush bushes", 64f, BrushSwitch, hideBeyond: BushHideBeyond, oneByOne: 1);
        foreach (var plant in brush)
        {
            if (plant.Kind == TreeKind.Broadleaf) bushes.Add(Placement(plant.Position, plant.Yaw, plant.Scale), meshes.Bush, meshes.BushCard);
            else bushes.Add(Placement(plant.Position, plant.Yaw, plant.Scale), meshes.Fern, meshes.Fern);
        }
        return bushes;
    }

    /// <summary>The grass tufts' squares, filled: pure work, safe on a worker thread.</summary>
    internal static ScatterChunks TuftChunks(List<ForestPlanting.Plant> tufts, VegetationMeshes meshes)
    {
        // Small squares, so the tufts' cut-off follows the distance closely.
        var chunks = new ScatterChunks("Ground brush tufts", 24f, [], hideBeyond: TuftsHideBeyond);
        foreach (var tuft in tufts) chunks.Add(Placement(tuft.Position, tuft.Yaw, tuft.Scale), meshes.Tuft);
        return chunks;
    }

    /// <summary>The extra forest's trees (no dead ones), filled: pure work, safe on a worker thread.</summary>
    internal static ScatterChunks ExtraTreeChunks(List<ForestPlanting.Plant> trees, VegetationMeshes meshes)
    {
        var chunks = new ScatterChunks("Extra trees", 64f, TreeSwitch, oneByOne: 2);
        foreach (var tree in trees)
            if (tree.Kind != TreeKind.Dead) chunks.Add(Placement(tree.Position, tree.Yaw, tree.Scale * 0.85f), meshes.Tree(tree.Kind), meshes.TreeMid(tree.Kind), meshes.TreeCard(tree.Kind));
        return chunks;
    }

    private static void Plant(SceneBuilder b, Transform parent, string name, ScatterChunks chunks, Material material, List<Renderer> list, List<SceneryCopies> full)
    {
        var group = b.Create(name, parent);
        list.AddRange(chunks.Build(group.Transform, material));
        // Past the last switch every square draws its cards, which a block draws as well.
        list.AddRange(Blocks(group.Transform, name, TreeBlockMetres, TreeSwitch[^1], material));
        full.AddRange(chunks.FinestCopies(material));
    }

    private static void Brush(SceneBuilder b, Transform parent, ScatterChunks bushes, ScatterChunks tufts, Material material, List<Renderer> list, string name, List<SceneryCopies> full)
    {
        var group = b.Create(name, parent);
        list.AddRange(bushes.Build(group.Transform, material));
        list.AddRange(tufts.Build(group.Transform, material));
        // Far blocks of brush are hidden as one, so the thousands of small squares past their cut-off make no choice each frame.
        Blocks(group.Transform, "Ground brush bushes", 256f, BushHideBeyond, material);
        Blocks(group.Transform, "Ground brush tufts", 96f, TuftsHideBeyond, material);
        full.AddRange(bushes.FinestCopies(material));
        full.AddRange(tufts.FinestCopies(material));
    }

    /// <summary>Cliff blocks along the ridge's face and boulders scattered over the hills.</summary>
    private static void Rocks(SceneBuilder b, Transform parent, HeightField field, int seed, Game_Controller_GZ1 controller, List<SceneryCopies> full)
    {
        var group = b.Create("Cliffs and rocks", parent);
        var random = new GameRandom(seed + 5);
        var fine = new[] { RockMeshes.Boulder(seed, false), RockMeshes.Boulder(seed + 1, false), RockMeshes.Boulder(seed + 2, false) };
        var coarse = new[] { RockMeshes.Boulder(seed, true), RockMeshes.Boulder(seed + 1, true), RockMeshes.Boulder(seed + 2, true) };
        var chunks = new ScatterChunks("Cliffs", 128f, RockSwitch);
        var boulders = new ScatterChunks("Boulders", 96f, RockSwitch, hideBeyond: 260f);
        for (float x = -LandscapeShape.Half + 6f; x < LandscapeShape.Half - 6f; x += random.Range(6f, 11f))
        {
            // Blocks stand in the face (from its foot to the ledge and the crest), jutting out of it.
            for (int tier = 0; tier < 3; tier++)
            {
                float z = LandscapeShape.RidgeZ(x) - 22f + tier * 9f + random.Range(-3f, 3f);
                float y = field.SampleHeight(x, z);
                var size = new Vector3(random.Range(4f, 8f), random.Range(5f, 10f) * (tier == 1 ? 1.3f : 1f), random.Range(4f, 7f));
                int k = random.Range(0, 3);
                chunks.Add(Placement(new Vector3(x, y - 1.5f, z), random.Range(0f, 360f), size), fine[k], coarse[k]);
            }
        }
        var planting = new ForestPlanting(field, seed + 3);
        for (int i = 0; i < 260; i++)
        {
            float x = random.Range(-480f, 480f), z = random.Range(-480f, 480f);
            if (!planting.Open(x, z, 1f) || LandscapeShape.MeadowWeight(x, z) > 0.6f && random.Value < 0.8f) continue;
            float s = random.Range(0.5f, 2.2f);
            int k = random.Range(0, 3);
            boulders.Add(Placement(new Vector3(x, field.SampleHeight(x, z) - 0.25f * s, z), random.Range(0f, 360f), new Vector3(s * random.Range(0.9f, 1.6f), s, s * random.Range(0.9f, 1.4f))), fine[k], coarse[k]);
        }
        controller.CliffMesh.AddRange(chunks.Build(group.Transform, controller.ForestCliff!));
        controller.CliffMesh.AddRange(boulders.Build(group.Transform, controller.ForestCliff!));
        full.AddRange(chunks.FinestCopies(controller.ForestCliff!));
        full.AddRange(boulders.FinestCopies(controller.ForestCliff!));
    }

    private static void DirtEdges(SceneBuilder b, Transform parent, HeightField field, Game_Controller_GZ1 controller)
    {
        var group = b.Create("Dirt edges", parent);
        var ground = RibbonMesh.OnGround(field, 0.12f);
        int n = 0;
        foreach (var path in LandscapeShape.Paths)
            controller.DirtEdgeMesh.Add(Static(group.Transform, $"Path {n++}", RibbonMesh.Along(path, 3.2f, ground, "path", step: 3f, across: 2), controller.ForestDirtEdge!));
        controller.DirtEdgeMesh.Add(Static(group.Transform, "Lake shore", RibbonMesh.Along(Shoreline(field), 9f, RibbonMesh.OnGround(field, 0.1f), "shore", closed: true, step: 3f, across: 3), controller.ForestDirtEdge!));
        controller.DirtEdgeMesh.Add(Static(group.Transform, "Stream banks", RibbonMesh.Along(LandscapeShape.Stream, 11f, RibbonMesh.OnGround(field, 0.1f), "stream-banks", step: 3f, across: 4), controller.ForestDirtEdge!));
    }

    /// <summary>Where the ground around the lake rises out of the water, every 4 degrees.</summary>
    private static List<Vector2> Shoreline(HeightField field)
    {
        var ring = new List<Vector2>();
        for (int a = 0; a < 90; a++)
        {
            float angle = a * MathF.Tau / 90f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float r = LandscapeShape.LakeRadius * 0.6f;
            while (r < LandscapeShape.LakeRadius * 1.5f && field.SampleHeight(LandscapeShape.LakeCenter.X + dir.X * r, LandscapeShape.LakeCenter.Y + dir.Y * r) < LandscapeShape.WaterLevel + 0.3f) r += 0.5f;
            ring.Add(LandscapeShape.LakeCenter + dir * r);
        }
        return ring;
    }

    /// <summary>The hut by the start, a fence along the path, a ruined wall on the meadow's west side, the pipe and trough, and the props.</summary>
    private static void Structures(SceneBuilder b, Transform parent, HeightField field, Game_Controller_GZ1 controller)
    {
        var walls = b.Create("Walls and roofs", parent);
        var pipes = b.Create("Pipes", parent);
        var props = b.Create("Props", parent);
        Vector3 On(float x, float z, float sink = 0.1f) => new(x, field.SampleHeight(x, z) - sink, z);

        var wallParts = new List<MeshPart> { new(StructureMeshes.Hut(), Placement(On(78f, -232f, 0.3f), 200f, Vector3.One)) };
        var fence = StructureMeshes.FenceSection();
        for (int i = 0; i < 14; i++)
        {
            float x = 70f + i * 3f * 0.82f, z = -205f + i * 3f * 0.57f;
            wallParts.Add(new MeshPart(fence, Placement(On(x, z), -35f, Vector3.One)));
        }
        wallParts.Add(new MeshPart(StructureMeshes.RuinedWall(), Placement(On(-105f, -70f, 0.2f), 70f, Vector3.One)));
        controller.WallMesh.Add(Static(walls.Transform, "Hut, fence and ruin", MeshBuilder.Merge(wallParts.ToArray(), "walls"), controller.ForestWallRoof!));

        var pipeParts = new[]
        {
            new MeshPart(StructureMeshes.PipeAndTrough(), Placement(On(62f, -248f), 110f, Vector3.One)),
            new MeshPart(StructureMeshes.Trough(), Placement(On(51f, -244f), 20f, Vector3.One)),
        };
        controller.PipeMesh.Add(Static(pipes.Transform, "Water pipe and trough", MeshBuilder.Merge(pipeParts, "pipe-and-trough"), controller.ForestPiper!));

        var random = new GameRandom(91);
        var propParts = new List<MeshPart>
        {
            new(StructureMeshes.Stand(), Placement(On(-70f, 95f), 160f, Vector3.One)),
            new(StructureMeshes.Stand(), Placement(On(150f, -30f), 250f, Vector3.One)),
        };
        var hay = StructureMeshes.HayBale();
        for (int i = 0; i < 7; i++) propParts.Add(new MeshPart(hay, Placement(On(30f + random.Range(-60f, 60f), -60f + random.Range(-40f, 90f), 0.05f), random.Range(0f, 180f), Vector3.One)));
        var stump = StructureMeshes.Stump();
        var log = StructureMeshes.Log();
        for (int i = 0; i < 40; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            var edge = LandscapeShape.MeadowCenter + new Vector2(MathF.Sin(angle) * LandscapeShape.MeadowRadii.X, MathF.Cos(angle) * LandscapeShape.MeadowRadii.Y) * random.Range(1.0f, 1.2f);
            if (LandscapeShape.InLake(edge.X, edge.Y, 6f)) continue;
            propParts.Add(new MeshPart(i % 3 == 0 ? log : stump, Placement(On(edge.X, edge.Y, 0.08f), random.Range(0f, 360f), new Vector3(random.Range(0.8f, 1.2f)))));
        }
        controller.TexFasedMesh.Add(Static(props.Transform, "Props", MeshBuilder.Merge(propParts.ToArray(), "props"), controller.ForestTexFased!));
    }

    /// <summary>The lake's surface and the stream's, under one object; authored off (the desert's lake bed is dry).</summary>
    private static GameObject Water(SceneBuilder b, Transform parent, HeightField field, AudioClip? sound)
    {
        var water = b.Create("water", parent);
        var material = new Material("Water", ShaderKind.Transparent) { Color = new Color(0.16f, 0.27f, 0.30f, 0.82f) };
        material.SetFloat(MaterialProperties.Reflectivity, 0.85f);
        var lake = MeshBuilder.Plane(LandscapeShape.LakeRadius * 3f, LandscapeShape.LakeRadius * 3f, 12, 12, 6f, "lake");
        var lakeObject = Static(water.Transform, "Lake", lake, material);
        lakeObject.Transform.Position = new Vector3(LandscapeShape.LakeCenter.X, LandscapeShape.WaterLevel, LandscapeShape.LakeCenter.Y);
        Static(water.Transform, "Stream", RibbonMesh.Along(LandscapeShape.Stream, 3.2f, (x, z) => field.SampleHeight(x, z) + 0.5f, "stream", across: 2), material);
        LakeSound(b, water.Transform, sound);
        water.SetActive(false);
        return water;
    }

    private static GameObject Weather(SceneBuilder b, string name, Action<ParticleSystem, float> preset)
    {
        var obj = b.Create(name);
        var particles = obj.AddComponent<ParticleSystem>();
        preset(particles, 22f);
        // Spread over the whole height from the ground up, so a fresh scene is in the weather at once.
        particles.ShapeSize = particles.ShapeSize with { Y = 7f };
        obj.AddComponent<FollowMainCamera>().Offset = new Vector3(0f, 7.5f, 0f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The lapping of the lake, a child of the water so it sounds only where the water shows; louder near the shore.</summary>
    private static void LakeSound(SceneBuilder b, Transform water, AudioClip? clip)
    {
        var center = new Vector3(LandscapeShape.LakeCenter.X, LandscapeShape.WaterLevel, LandscapeShape.LakeCenter.Y);
        var obj = b.Create("WaterSound", water);
        obj.Transform.Position = center;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.SpatialBlend = 1f;
        // Its own falloff from the shore sets the loudness; the distance from the lake's centre only pans it.
        source.MinDistance = LandscapeShape.LakeRadius + 140f;
        var falloff = obj.AddComponent<DistanceVolume>();
        falloff.Center = center;
        falloff.Near = LandscapeShape.LakeRadius;
        falloff.Far = LandscapeShape.LakeRadius + 140f;
        source.Volume = 0f;
        if (clip == null) Log.Warning($"WaterSound: no ambient clip '{WaterClip}' yet; the lake stays silent.");
    }

    private static GameObject Emitter(SceneBuilder b, string name, AudioClip? clip, string clipName)
    {
        var obj = b.Create(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.6f;
        if (clip == null) Log.Warning($"{name}: no ambient clip '{clipName}' yet; the emitter stays silent.");
        obj.SetActive(false);
        return obj;
    }

    /// <summary>More trees and undergrowth in the open woods, only shown in the forest.</summary>
    private static GameObject ExtraForest(SceneBuilder b, Transform parent, ScatterChunks chunks, Game_Controller_GZ1 controller, List<SceneryCopies> full)
    {
        var extra = b.Create("ForestTree", parent);
        var group = b.Create("Extra trees", extra.Transform);
        chunks.Build(group.Transform, controller.ForestTrees!);
        Blocks(group.Transform, "Extra trees", TreeBlockMetres, TreeSwitch[^1], controller.ForestTrees!);
        full.AddRange(chunks.FinestCopies(controller.ForestTrees!));
        extra.SetActive(false);
        return extra;
    }

    /// <summary>A piece of the prepared content; a failure surfaces as its own exception, not an aggregate.</summary>
    private static T Ready<T>(Task<T> piece) => piece.GetAwaiter().GetResult();

    private static List<Viewpoint> Viewpoints(HeightField field, Vector3 start, float yaw)
    {
        Viewpoint At(string name, float x, float z, float lookX, float lookZ, float pitch, float eyeHeight = 1.7f)
        {
            var eye = new Vector3(x, field.SampleHeight(x, z) + eyeHeight, z);
            return new Viewpoint(name, eye, MathF.Atan2(lookX - x, lookZ - z) * 180f / MathF.PI, pitch);
        }
        return
        [
            new Viewpoint("Start", start + new Vector3(0f, 1.7f, 0f), yaw, 2f),
            At("Lake", -120f, -20f, LandscapeShape.LakeCenter.X, LandscapeShape.LakeCenter.Y, 6f, 3f),
            At("Forest edge", 120f, -120f, 220f, 40f, 0f),
            At("Ridge", 150f, 255f, 60f, 420f, -14f, 2.5f),
        ];
    }

    private static MeshRenderer Static(Transform parent, string name, MeshData mesh, Material material)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Matrix4x4 Placement(Vector3 position, float yawDegrees, float scale) => Placement(position, yawDegrees, new Vector3(scale));

    private static Matrix4x4 Placement(Vector3 position, float yawDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);
}
