using System.Numerics;
using Game.Content.Animals;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Scenes;
using Platform.Rendering.Textures;
using Platform.Terrain;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Menus.Authoring;

/// <summary>
/// The lit 3D valley behind the menu: a meadow under an evening sky with a forest edge, a stag and a doe
/// grazing, rocks, a hunting stand and a campfire. The valley lies well below and away from the gun shop's
/// stand at the origin, so the shop's camera sees only the rifle.
/// </summary>
public sealed class MenuBackdrop
{
    /// <summary>
    /// Ground already includes this offset. Code that works in local space, such as the trees and
    /// the terrain eyes, has to subtract it again or the offset would count twice.
    /// </summary>
    public static readonly Vector3 Origin = new(0f, -40f, 200f);

    private const float MainFieldOfView = 55f;

    private readonly HeightField _field;
    private readonly IReadOnlyList<MeshData> _patches;

    private MenuBackdrop(HeightField field, IReadOnlyList<MeshData> patches)
    {
        _field = field;
        _patches = patches;
    }

    /// <summary>
    /// The valley's ground: its height field and the meadow patches at the detail the menu's cameras need.
    /// Pure and the same every run, so it is computed on a worker thread and kept by the world.
    /// </summary>
    public static MenuBackdrop ComputeGround()
    {
        var field = HeightField.Centered(600f, 600f, 120, 120, Height);
        var bare = new MenuBackdrop(field, []);
        return new MenuBackdrop(field, BackdropTerrain.Choose(field, bare.LocalEyes(bare.MainEye), MainFieldOfView));
    }

    // Where the main camera stands and what it looks at.
    private Vector3 MainEye => Ground(4f, -22f) + new Vector3(0f, 2.3f, 0f);
    private Vector3 MainTarget => Ground(-2f, 10f) + new Vector3(0f, 3.2f, 0f);

    /// <summary>The decor objects 0..7 in the order the main menu switches them.</summary>
    public List<GameObject> Live { get; } = new();

    /// <summary>What the main page shows in front of the valley and the play button hides: the stag, the doe,
    /// the rocks and the hunting stand (<see cref="Live"/> 4..7).</summary>
    public IReadOnlyList<GameObject> MainPageDecor => Live.GetRange(4, 4);

    /// <summary>
    /// Null only until Author has run; Build does that before it hands the instance out.
    /// </summary>
    public GameObject MainCamera { get; private set; } = null!;

    /// <summary>A point on the valley floor, <paramref name="x"/>, <paramref name="z"/> from the valley's origin.</summary>
    public Vector3 Ground(float x, float z) => Origin + new Vector3(x, _field.SampleHeight(x, z), z);

    /// <summary>Where the level panel shows the animal of <paramref name="level"/> (0..14), five to a row.</summary>
    public Vector3 PreviewSpot(int level) => Ground(-14f + (level % 5) * 7f, 24f + (level / 5) * 16f);

    // Where the menu's cameras see the valley from, in its own space: the main camera, and about where the
    // level panel's chase camera stands behind each preview spot.
    private List<Vector3> LocalEyes(Vector3 mainCamera)
    {
        // The terrain is built around its own zero and moved afterwards, so the world positions
        // are brought back to local space here. Each preview eye stands 2.5 above and 6.5 in front
        // of its spot on the near side.
        var eyes = new List<Vector3> { mainCamera - Origin };
        for (int level = 0; level < LevelCaptions.LevelCount; level++) eyes.Add(PreviewSpot(level) - Origin + new Vector3(0f, 2.5f, -6.5f));
        return eyes;
    }

    /// <summary>The valley dressed in the world's kept menu pictures.</summary>
    public static MenuBackdrop Build(SceneBuilder b)
    {
        var store = MenuContentStore.Of(b.World);
        return Build(b, store.Textures(b.World.Random.Seed), store.Ground());
    }

    /// <summary>A new valley in the scene on <paramref name="ground"/> (from <see cref="ComputeGround"/>), dressed in <paramref name="textures"/>.</summary>
    public static MenuBackdrop Build(SceneBuilder b, MenuTextures textures, Task<MenuBackdrop> ground)
    {
        var settings = b.World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = 0.006f;
        settings.FogColor = new Color(0.78f, 0.66f, 0.52f);
        settings.AmbientSky = new Color(0.55f, 0.52f, 0.5f);
        settings.AmbientGround = new Color(0.25f, 0.2f, 0.15f);
        var sky = new Material("Evening sky", ShaderKind.Sky);
        sky.SetColor("_HorizonColor", new Color(0.95f, 0.72f, 0.48f));
        sky.SetColor("_ZenithColor", new Color(0.28f, 0.38f, 0.58f));
        settings.Skybox = sky;

        var sun = b.Create("Sun");
        sun.Transform.Forward = -ReferenceScene.SunDirection(azimuthDegrees: -150f, elevationDegrees: 18f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.66f);
        light.Intensity = 1.05f;

        var computed = ground.Result;
        var backdrop = new MenuBackdrop(computed._field, computed._patches);
        backdrop.Author(b, textures);
        return backdrop;
    }

    // Flat where the animals graze, rising into hills at the sides and the back.
    private static float Height(float x, float z)
    {
        // Each term goes smoothly from 0 to 1: the sides between 25 and 115 units from the middle,
        // the back between z 60 and 180. The preview spots reach only x 14 and z 56, so they stay
        // on the level part. Where side and back overlap the terms add up to 2.
        float rise = MathUtil.SmoothStep(0f, 1f, (MathF.Abs(x) - 25f) / 90f) + MathUtil.SmoothStep(0f, 1f, (z - 60f) / 120f);
        // The first product is a ripple of at most 0.6 units that also runs through the meadow.
        // The hills reach 10 to 26 units for each full rise.
        return 0.6f * MathF.Sin(x * 0.09f) * MathF.Cos(z * 0.07f) + rise * (18f + 8f * MathF.Sin(x * 0.03f + z * 0.02f));
    }

    private void Author(SceneBuilder b, MenuTextures textures)
    {
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = MainEye;
        camera.Transform.LookAt(MainTarget);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = MainFieldOfView;
        cam.FarClip = 700f;
        StillBackdropView.Split(cam);
        camera.AddComponent<Platform.Audio.AudioListener>();
        MainCamera = camera;

        var grass = Lit("Meadow grass", Color.White, textures.Grass.Result);
        var meadow = BackdropTerrain.Build(_patches, grass);
        meadow.Transform.Position = Origin;
        Live.Add(meadow);

        var forest = new GameObject("Forest");
        var bark = Lit("Bark", Color.White, textures.Bark.Result);
        var needles = Lit("Needles", Color.White, textures.Needles.Result);
        var trunk = MeshBuilder.Cylinder(0.3f, 0.18f, 4f, 8, capped: false, uvRepeatV: 3f, name: "menu trunk");
        var cone = MeshBuilder.Cone(2.2f, 4f, 10, capped: true, name: "menu foliage");
        var random = b.World.Random;
        for (int i = 0; i < 70; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (18f + random.Value * 70f);
            float z = -10f + random.Value * 140f;
            float scale = 0.9f + random.Value * 0.9f;
            var tree = Part("Tree " + i, forest.Transform, trunk, bark, Ground(x, z) - Origin + new Vector3(0f, -0.2f, 0f), scale: new Vector3(scale));
            for (int layer = 0; layer < 3; layer++)
                Part("Foliage", tree.Transform, cone, needles, new Vector3(0f, 2f + layer * 1.5f, 0f), scale: new Vector3(1f - layer * 0.24f));
        }
        forest.Transform.Position = Origin;
        Live.Add(forest);

        Live.Add(Herd());
        Live.Add(Campfire());
        Live.Add(Grazer("Stag", Species.Stag, -4f, -4f, 120f));
        Live.Add(Grazer("Doe", Species.Deer, 6f, 2f, 230f));
        Live.Add(Rocks(textures.Rock.Result));
        Live.Add(HuntingStand(textures.StandWood.Result));
    }

    private GameObject Herd()
    {
        var herd = new GameObject("Herd");
        for (int i = 0; i < 4; i++)
        {
            // Live puts each copy on the layer the main camera draws; without it the deer would
            // end up in the still picture of the valley.
            var deer = StillBackdropView.Live(EngineObject.Instantiate(AnimalLibrary.Template(Species.Deer), Ground(-20f + i * 7f, 70f + i * 3f), MathUtil.FromEuler(0f, 80f + i * 25f, 0f)));
            // The copies already stand at world positions, so these are kept while the herd object
            // becomes their parent for switching them together.
            deer.Transform.SetParent(herd.Transform, worldPositionStays: true);
        }
        return herd;
    }

    private GameObject Campfire()
    {
        var fire = Node("Campfire", null, Ground(9f, -6f));
        var glow = new Material("Embers", ShaderKind.Unlit) { Color = new Color(1f, 0.55f, 0.15f) };
        Part("Embers", fire.Transform, MeshBuilder.Sphere(0.35f, 10, 6), glow, new Vector3(0f, 0.1f, 0f), scale: new Vector3(1f, 0.4f, 1f));
        var wood = Lit("Logs", new Color(0.35f, 0.22f, 0.12f));
        for (int i = 0; i < 3; i++)
            Part("Log", fire.Transform, MeshBuilder.Cylinder(0.08f, 0.08f, 1f, 6), wood, new Vector3(0f, 0.1f, 0f), new Vector3(80f, i * 60f, 0f));
        // The lamp sits on the fire's own object, so switching the campfire off also takes its
        // light away. With a range of 9 it just reaches the doe, about 8.5 units off, but not the
        // stag at about 13.
        var lamp = fire.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.6f, 0.25f);
        lamp.Range = 9f;
        lamp.Intensity = 1.4f;
        return fire;
    }

    private GameObject Grazer(string name, Species species, float x, float z, float yaw)
    {
        var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), Ground(x, z), MathUtil.FromEuler(0f, yaw, 0f));
        animal.Name = name;
        return StillBackdropView.Live(animal);
    }

    private GameObject Rocks(Texture texture)
    {
        var rocks = new GameObject("Rocks");
        var rock = Lit("Rock", new Color(0.9f, 0.88f, 0.85f), texture);
        var mesh = MeshBuilder.Sphere(1f, 12, 8, "menu rock");
        (float X, float Z, float S)[] spots = [(-12f, -4f, 1.4f), (-10f, -2f, 0.7f), (14f, 20f, 2.2f), (-3f, 30f, 1.1f), (20f, 2f, 1.6f)];
        foreach (var (x, z, s) in spots)
            Part("Rock", rocks.Transform, mesh, rock, Ground(x, z) + new Vector3(0f, s * 0.3f, 0f), new Vector3(0f, x * 7f, 0f), new Vector3(s * 1.3f, s * 0.8f, s));
        return rocks;
    }

    private GameObject HuntingStand(Texture planks)
    {
        var stand = Node("Hunting stand", null, Ground(-15f, 22f));
        var wood = Lit("Stand wood", new Color(0.5f, 0.34f, 0.2f), planks);
        var post = MeshBuilder.Box(new Vector3(0.18f, 5f, 0.18f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Part("Post", stand.Transform, post, wood, new Vector3(x, 2.5f, z));
        Part("Floor", stand.Transform, MeshBuilder.Box(new Vector3(2.4f, 0.15f, 2.4f)), wood, new Vector3(0f, 4.2f, 0f));
        Part("Rail", stand.Transform, MeshBuilder.Box(new Vector3(2.4f, 0.8f, 0.1f)), wood, new Vector3(0f, 4.7f, -1.15f));
        Part("Roof", stand.Transform, MeshBuilder.Box(new Vector3(2.8f, 0.12f, 2.8f)), wood, new Vector3(0f, 6.3f, 0f), new Vector3(8f, 0f, 0f));
        return stand;
    }
}
