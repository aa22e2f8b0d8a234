using Game.Content.Landscape;
using Game.Progress;
using Game.State;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;

namespace Game.Hunt;

/// <summary>
/// Dresses the one hunt scene for the environment picked in the level selection: switches weather,
/// water and ambient sound, sets fog, sky and the scope's reflection, and re-skins the eight scenery
/// groups with that environment's materials. Shows the infrared button on the infrared levels.
/// Everything it touches is wired when the scene is authored; it keeps no state after starting.
/// </summary>
public sealed class Game_Controller_GZ1 : Component
{
    /// <summary>Environment flags: exactly one is set by the level selection; they live in the run, so they outlive scene loads.</summary>
    public static bool Forest { get => Run.Forest; set => Run.Forest = value; }
    public static bool Desert { get => Run.Desert; set => Run.Desert = value; }
    public static bool Mountain { get => Run.Mountain; set => Run.Mountain = value; }
    public static bool Snow { get => Run.Snow; set => Run.Snow = value; }

    private static RunState Run => RunState.Current;

    /// <summary>Fog of the forest and mountain rows: a warm brown haze.</summary>
    public static readonly Color32 GreenFogColor = new(63, 36, 3, 255);
    public const float GreenFogDensity = 0.005f;
    public static readonly Color32 SnowFogColor = new(152, 152, 152, 255);
    public const float SnowFogDensity = 0.013f;

    /// <summary>Index into <see cref="skyboxes"/> and <see cref="ScopeCupemap"/>.</summary>
    public const int SnowEntry = 0;
    public const int ClearEntry = 1;

    public GameObject? Snowfalling;
    public GameObject? Raining;
    public GameObject? water;

    public Material? SnowCliff, SnowDirtEdge, SnowGroudBrush, SnowTrees, SnowWallRoof, SnowPiper, SnowTerrain, SnowTexFased;
    public Material? ForestCliff, ForestDirtEdge, ForestGroudBrush, ForestTrees, ForestWallRoof, ForestPiper, ForestTerrain, ForestTexFased;
    public Material? DesertCliff, DesertDirtEdge, DesertGroudBrush, DesertTrees, DesertWallRoof, DesertPiper, DesertTerrain, DesertTexFased;
    public Material? MountainCliff, MountainDirtEdge, MountainGroudBrush, MountainTrees, MountainWallRoof, MountainPiper, MountainTerrain, MountainTexFased;

    public List<Renderer> CliffMesh = new();
    public List<Renderer> DirtEdgeMesh = new();
    public List<Renderer> GroundBrushMesh = new();
    public List<Renderer> TreeMesh = new();
    public List<Renderer> WallMesh = new();
    public List<Renderer> PipeMesh = new();
    public List<Renderer> TerrainMesh = new();
    public List<Renderer> TexFasedMesh = new();

    /// <summary>Entry 0: the snow sky; entry 1: the sky of the other three environments.</summary>
    public List<Material> skyboxes = new();

    public GameObject? SnowSound;
    public GameObject? ForestSound;

    public Material? ScopeMaterial;

    /// <summary>Entry 0: the snow reflection; entry 1: the reflection of the other three.</summary>
    public List<Texture> ScopeCupemap = new();

    public GameObject? ForestTree;

    /// <summary>The HUD's infrared button; the hunt scene wires it.</summary>
    public GameObject? InfraredBtn;

    /// <summary>The environment the flags choose, first true in the order forest, desert, mountain, snow; null when none is set.</summary>
    public static HuntEnvironment? Chosen => HuntEnvironments.Chosen(Run);

    /// <summary>Sets exactly one flag, as the level selection does.</summary>
    public static void Select(HuntEnvironment environment) => HuntEnvironments.Choose(Run, environment);

    protected override void Awake()
    {
        // The HUD pauses the listener during its reload bar; a freshly loaded hunt must be heard.
        AudioListener.Paused = false;
        if (Chosen is not { } environment) return;
        Log.Info(environment.ToString());
        switch (environment)
        {
            case HuntEnvironment.Forest:
                SetActive(water, true);
                SetActive(Raining, true);
                SetActive(ForestSound, true);
                SetActive(ForestTree, true);
                SetFog(GreenFogDensity, GreenFogColor);
                SetSkyAndScope(ClearEntry);
                break;
            case HuntEnvironment.Desert:
                SetActive(ForestSound, true);
                SetSkyAndScope(ClearEntry);
                break;
            case HuntEnvironment.Mountain:
                SetActive(water, true);
                SetActive(Raining, true);
                SetActive(ForestSound, true);
                SetFog(GreenFogDensity, GreenFogColor);
                SetSkyAndScope(ClearEntry);
                break;
            case HuntEnvironment.Snow:
                SetActive(water, false);
                SetActive(Snowfalling, true);
                SetActive(SnowSound, true);
                SetFog(SnowFogDensity, SnowFogColor);
                SetSkyAndScope(SnowEntry);
                break;
        }
        Reskin(environment);
    }

    protected override void Start()
    {
        if (GlobalScripts.CurrLevelIndex is 0 or 2 or 3 or 4) SetActive(InfraredBtn, true);
    }

    /// <summary>The material of scenery group <paramref name="group"/> (0 = cliff ... 7 = textured props) for an environment.</summary>
    public Material? MaterialFor(HuntEnvironment environment, int group) => environment switch
    {
        HuntEnvironment.Snow => Pick(group, SnowCliff, SnowDirtEdge, SnowGroudBrush, SnowTrees, SnowWallRoof, SnowPiper, SnowTerrain, SnowTexFased),
        HuntEnvironment.Forest => Pick(group, ForestCliff, ForestDirtEdge, ForestGroudBrush, ForestTrees, ForestWallRoof, ForestPiper, ForestTerrain, ForestTexFased),
        HuntEnvironment.Desert => Pick(group, DesertCliff, DesertDirtEdge, DesertGroudBrush, DesertTrees, DesertWallRoof, DesertPiper, DesertTerrain, DesertTexFased),
        _ => Pick(group, MountainCliff, MountainDirtEdge, MountainGroudBrush, MountainTrees, MountainWallRoof, MountainPiper, MountainTerrain, MountainTexFased),
    };

    /// <summary>The renderer list of scenery group <paramref name="group"/>, in re-skinning order.</summary>
    public List<Renderer> GroupList(int group) => group switch
    {
        0 => CliffMesh,
        1 => DirtEdgeMesh,
        2 => GroundBrushMesh,
        3 => TreeMesh,
        4 => WallMesh,
        5 => PipeMesh,
        6 => TerrainMesh,
        7 => TexFasedMesh,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "There are eight scenery groups."),
    };

    /// <summary>Material name suffix of each scenery group, in re-skinning order.</summary>
    public static readonly string[] GroupSuffixes = ["Cliff", "DirtEdge", "GroudBrush", "Trees", "WallRoof", "Piper", "Terrain", "TexFased"];

    public const int GroupCount = 8;

    private void Reskin(HuntEnvironment environment)
    {
        for (int group = 0; group < GroupCount; group++)
        {
            var material = MaterialFor(environment, group);
            var list = GroupList(group);
            for (int i = 0; i < list.Count; i++)
                if (list[i] != null) list[i].SharedMaterial = material;
        }
    }

    private void SetFog(float density, Color32 color)
    {
        var settings = World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = density;
        settings.FogColor = new Color(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
    }

    private void SetSkyAndScope(int entry)
    {
        if (entry >= skyboxes.Count || entry >= ScopeCupemap.Count)
        {
            // An authoring fault: say so and leave the authored sky.
            Log.Error($"Game_Controller_GZ1 needs sky and scope entry {entry}; the scene has {skyboxes.Count} skies and {ScopeCupemap.Count} reflections.");
            return;
        }
        World.Rendering.Settings.Skybox = skyboxes[entry];
        ScopeMaterial?.SetTexture("_Cube", ScopeCupemap[entry]);
    }

    private static void SetActive(GameObject? obj, bool active) => obj?.SetActive(active);

    private static Material? Pick(int group, Material? cliff, Material? dirtEdge, Material? brush, Material? trees, Material? wall, Material? pipe, Material? terrain, Material? props) => group switch
    {
        0 => cliff,
        1 => dirtEdge,
        2 => brush,
        3 => trees,
        4 => wall,
        5 => pipe,
        6 => terrain,
        7 => props,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "There are eight scenery groups."),
    };
}
