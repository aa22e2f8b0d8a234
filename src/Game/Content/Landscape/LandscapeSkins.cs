/*
 * Works in two stages so the slow painting can run ahead of the scene that needs it. Paint starts
 * the texture tasks and returns at once with a holder for them; Author waits for those tasks,
 * pairs their textures with a tint per environment and group, and hands each finished set of
 * materials to Store. Two lists must agree throughout: the environment order, which indexes the
 * atlas tasks, and the group numbers 0 to 7, which tie the suffixes, the texture choice and the
 * controller's fields together.
 */
using System.Numerics;
using Game.Hunt;
using Game.State;
using Platform.Rendering;
using Platform.Rendering.Textures;
using static Platform.Rendering.Textures.TextureMath;


namespace Game.Content.Landscape;

/// <summary>
/// The four skins of the eight scenery groups: 32 materials, each named after its environment and its
/// group's suffix ("SnowCliff", "DesertTrees"...). Base textures are generated once and tinted per
/// environment; the vegetation atlases are painted per environment, because leaves and bark change
/// colour separately (the desert turns the forest into dry scrub, the snow frosts it).
/// </summary>
public static class LandscapeSkins
{
    /// <summary>Alpha below which vegetation atlas pixels are cut away.</summary>
    public const float VegetationCutoff = 0.5f;

    /// <summary>
    /// Position in this array links an environment to its atlas tasks: Paint fills slot i for
    /// Order[i] and Author reads the same slot back. Reordering it changes neither seeds nor looks,
    /// since those follow the enum value.
    /// </summary>
    private static readonly HuntEnvironment[] Order = [HuntEnvironment.Snow, HuntEnvironment.Forest, HuntEnvironment.Desert, HuntEnvironment.Mountain];

    /// <summary>Starts painting every texture the skins need, side by side on worker threads (each is a pure function of its seed).</summary>
    public static SkinTextures Paint(int seed)
    {
        var treeJobs = new Task<Texture>[Order.Length];
        var brushJobs = new Task<Texture>[Order.Length];
        for (int i = 0; i < Order.Length; i++)
        {
            // A local of the loop body, so each lambda captures its own environment; capturing i
            // instead would let tasks that start late read a value the loop has already moved
            // past.
            var environment = Order[i];
            // The seed offset uses the enum value, not i, so an atlas depends only on the seed and
            // its environment. Trees count from 20 and brush from 30, which keeps them apart from
            // each other and from offsets 1 to 9 below while the enum values lie between 0 and 9.
            treeJobs[i] = Task.Run(() => VegetationAtlas.Paint(environment + "Trees", TreeLook(environment), seed + 20 + (int)environment));
            brushJobs[i] = Task.Run(() => VegetationAtlas.Paint(environment + "GroudBrush", BrushLook(environment), seed + 30 + (int)environment, grassInThirdCard: true));
        }
        // The tasks are passed on still running, and nothing here waits for them. Textures from
        // the same noise generator take different seed offsets, so metal, stone, soil and alpine
        // differ in pattern as well as in colour and cell count. The seed travels along so that
        // Author can tell whether the set fits.
        return new SkinTextures(
            seed,
            Task.Run(() => RockTexture.Generate(new TextureSettings(256, seed + 1))),
            Task.Run(() => SandTexture.Generate(new TextureSettings(256, seed + 2))),
            Task.Run(() => GrassTexture.Generate(new TextureSettings(256, seed + 3))),
            Task.Run(() => SnowTexture.Generate(new TextureSettings(256, seed + 4))),
            Task.Run(() => StripeTexture.Generate(new TextureSettings(128, seed + 5), Rgb(150, 118, 84), Rgb(96, 72, 50), 7)),
            Task.Run(() => NoiseTexture.Generate(new TextureSettings(128, seed + 6), Rgb(70, 72, 74), Rgb(130, 128, 122), cells: 6, name: "metal")),
            Task.Run(() => NoiseTexture.Generate(new TextureSettings(128, seed + 7), Rgb(96, 92, 86), Rgb(150, 146, 138), cells: 5, name: "stone")),
            Task.Run(() => NoiseTexture.Generate(new TextureSettings(256, seed + 8), Rgb(70, 52, 36), Rgb(128, 100, 70), cells: 10, name: "soil")),
            Task.Run(() => NoiseTexture.Generate(new TextureSettings(256, seed + 9), Rgb(92, 98, 70), Rgb(140, 142, 110), cells: 12, name: "alpine")),
            treeJobs, brushJobs);
    }

    /// <summary>Makes the 32 materials and stores them in <paramref name="controller"/>'s fields.</summary>
    /// <param name="painted">Textures started ahead for this seed (<see cref="Paint"/>); none: painted now.</param>
    public static void Author(Game_Controller_GZ1 controller, int seed, SkinTextures? painted = null)
    {
        // A set painted for another seed is not used: with textures from seed 5 and a call for
        // seed 6, painting starts again and the waits below take the full time.
        if (painted == null || painted.Seed != seed) painted = Paint(seed);
        // Result blocks the calling thread until that task is done and rethrows a painting failure
        // as an AggregateException. The tasks run side by side, so the total wait is about that of
        // the slowest, whatever order they are read in.
        var rock = painted.Rock.Result;
        var sand = painted.Sand.Result;
        var grass = painted.Grass.Result;
        var snow = painted.Snow.Result;
        var planks = painted.Planks.Result;
        var metal = painted.Metal.Result;
        var stone = painted.Stone.Result;
        var soil = painted.Soil.Result;
        var meadow = painted.Meadow.Result;
        var treeJobs = painted.Trees;
        var brushJobs = painted.Brush;

        for (int e = 0; e < Order.Length; e++)
        {
            var environment = Order[e];
            var trees = treeJobs[e].Result;
            var brush = brushJobs[e].Result;
            // Store reads indices 0 to 7, so GroupCount must be at least 8. A ninth group would
            // get the last arm's plank material below and still need a field in Store.
            var materials = new Material[Game_Controller_GZ1.GroupCount];
            for (int group = 0; group < materials.Length; group++)
            {
                string name = environment + Game_Controller_GZ1.GroupSuffixes[group];
                // The number is the group's index in GroupSuffixes. Dirt is snow in Snow, soil in
                // Forest, and sand in both Desert and Mountain. Desert ground has tiling 2, so
                // with coordinates repeating every 8 m its sand repeats every 4 m.
                materials[group] = group switch
                {
                    0 => Lit(name, rock, CliffTint(environment), 1f),
                    1 => Lit(name, environment == HuntEnvironment.Snow ? snow : environment == HuntEnvironment.Forest ? soil : sand, DirtTint(environment), 1f),
                    2 => Cutout(name, brush),
                    3 => Cutout(name, trees),
                    4 => Lit(name, environment == HuntEnvironment.Desert ? stone : planks, WallTint(environment), 1f),
                    5 => Lit(name, metal, PipeTint(environment), 1f),
                    6 => Lit(name, GroundTexture(environment, grass, sand, snow, meadow), GroundTint(environment), environment == HuntEnvironment.Desert ? 2f : 1f),
                    _ => Lit(name, planks, PropTint(environment), 1f),
                };
            }
            Store(controller, environment, materials);
        }
    }

    /// <summary>Ground texture coordinates repeat every this many metres.</summary>
    public const float GroundTileMetres = 8f;

    private static Texture GroundTexture(HuntEnvironment environment, Texture grass, Texture sand, Texture snow, Texture meadow) => environment switch
    {
        HuntEnvironment.Snow => snow,
        HuntEnvironment.Desert => sand,
        HuntEnvironment.Mountain => meadow,
        _ => grass,
    };

    private static Material Lit(string name, Texture texture, Vector3 tint, float tiling) =>
        new(name) { MainTexture = texture, Color = new Color(tint.X, tint.Y, tint.Z), Tiling = new Vector2(tiling, tiling) };

    /// <summary>
    /// Sets no tint or tiling, because the environment's colours are already painted into the
    /// atlas.
    /// </summary>
    private static Material Cutout(string name, Texture atlas)
    {
        var material = new Material(name) { MainTexture = atlas };
        material.SetFloat(MaterialProperties.Cutoff, VegetationCutoff);
        return material;
    }

    private static VegetationLook TreeLook(HuntEnvironment environment) => environment switch
    {
        HuntEnvironment.Snow => new(Rgb(28, 52, 38), Rgb(70, 98, 72), Rgb(74, 58, 46), Rgb(236, 240, 246), 0.65f),
        HuntEnvironment.Desert => new(Rgb(92, 84, 50), Rgb(160, 146, 92), Rgb(118, 96, 74), Rgb(196, 170, 120), 0.2f),
        HuntEnvironment.Mountain => new(Rgb(22, 44, 30), Rgb(62, 88, 58), Rgb(70, 56, 44), Rgb(150, 150, 140), 0.1f),
        _ => new(Rgb(30, 70, 26), Rgb(96, 146, 52), Rgb(86, 64, 44), Rgb(150, 170, 80), 0.15f),
    };

    /// <summary>
    /// As with TreeLook, the last arm is Forest's, and a change shows only after the atlases are
    /// painted again.
    /// </summary>
    private static VegetationLook BrushLook(HuntEnvironment environment) => environment switch
    {
        HuntEnvironment.Snow => new(Rgb(60, 76, 62), Rgb(150, 160, 150), Rgb(80, 66, 52), Rgb(240, 244, 250), 0.75f),
        HuntEnvironment.Desert => new(Rgb(120, 100, 58), Rgb(186, 164, 104), Rgb(120, 96, 70), Rgb(204, 180, 126), 0.3f),
        HuntEnvironment.Mountain => new(Rgb(54, 70, 40), Rgb(120, 128, 76), Rgb(80, 66, 52), Rgb(150, 140, 110), 0.2f),
        _ => new(Rgb(44, 90, 30), Rgb(120, 170, 64), Rgb(86, 64, 44), Rgb(170, 190, 90), 0.2f),
    };

    private static Vector3 CliffTint(HuntEnvironment e) => e switch
    {
        HuntEnvironment.Snow => new(0.95f, 0.97f, 1f),
        HuntEnvironment.Desert => new(1f, 0.72f, 0.5f),
        HuntEnvironment.Mountain => new(0.85f, 0.86f, 0.9f),
        _ => new(0.82f, 0.88f, 0.74f),
    };

    /// <summary>
    /// Read together with the dirt texture: Forest's soil stays untinted at 1, while Desert and
    /// Mountain share the sand and are told apart by tint alone.
    /// </summary>
    private static Vector3 DirtTint(HuntEnvironment e) => e switch
    {
        HuntEnvironment.Snow => new(0.82f, 0.84f, 0.88f),
        HuntEnvironment.Desert => new(0.9f, 0.78f, 0.6f),
        HuntEnvironment.Mountain => new(0.7f, 0.68f, 0.64f),
        _ => new(1f, 1f, 1f),
    };

    /// <summary>
    /// Desert's value colours stone, the other three colour planks, so swapping a wall texture
    /// means choosing its tint again.
    /// </summary>
    private static Vector3 WallTint(HuntEnvironment e) => e switch
    {
        HuntEnvironment.Snow => new(0.8f, 0.78f, 0.8f),
        HuntEnvironment.Desert => new(1f, 0.86f, 0.68f),
        HuntEnvironment.Mountain => new(0.78f, 0.76f, 0.74f),
        _ => new(1f, 0.95f, 0.9f),
    };

    private static Vector3 PipeTint(HuntEnvironment e) => e switch
    {
        HuntEnvironment.Snow => new(0.85f, 0.9f, 1f),
        HuntEnvironment.Desert => new(0.95f, 0.62f, 0.4f),
        HuntEnvironment.Mountain => new(0.75f, 0.78f, 0.8f),
        _ => new(0.7f, 0.78f, 0.72f),
    };

    private static Vector3 GroundTint(HuntEnvironment e) => e switch
    {
        HuntEnvironment.Snow => new(1f, 1f, 1f),
        HuntEnvironment.Desert => new(1f, 0.9f, 0.74f),
        HuntEnvironment.Mountain => new(0.92f, 0.95f, 0.9f),
        _ => new(0.95f, 1f, 0.9f),
    };

    private static Vector3 PropTint(HuntEnvironment e) => e switch
    {
        HuntEnvironment.Snow => new(0.75f, 0.72f, 0.72f),
        HuntEnvironment.Desert => new(1f, 0.9f, 0.72f),
        HuntEnvironment.Mountain => new(0.8f, 0.76f, 0.7f),
        _ => new(1f, 0.92f, 0.8f),
    };

    /// <summary>
    /// Assignment goes by position, so m must keep the group order, and two swapped names would
    /// still compile. Mountain is the default case: a new environment without a case of its own
    /// would overwrite Mountain's fields.
    /// </summary>
    private static void Store(Game_Controller_GZ1 c, HuntEnvironment environment, Material[] m)
    {
        switch (environment)
        {
            case HuntEnvironment.Snow:
                (c.SnowCliff, c.SnowDirtEdge, c.SnowGroudBrush, c.SnowTrees, c.SnowWallRoof, c.SnowPiper, c.SnowTerrain, c.SnowTexFased) = (m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7]);
                break;
            case HuntEnvironment.Forest:
                (c.ForestCliff, c.ForestDirtEdge, c.ForestGroudBrush, c.ForestTrees, c.ForestWallRoof, c.ForestPiper, c.ForestTerrain, c.ForestTexFased) = (m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7]);
                break;
            case HuntEnvironment.Desert:
                (c.DesertCliff, c.DesertDirtEdge, c.DesertGroudBrush, c.DesertTrees, c.DesertWallRoof, c.DesertPiper, c.DesertTerrain, c.DesertTexFased) = (m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7]);
                break;
            default:
                (c.MountainCliff, c.MountainDirtEdge, c.MountainGroudBrush, c.MountainTrees, c.MountainWallRoof, c.MountainPiper, c.MountainTerrain, c.MountainTexFased) = (m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7]);
                break;
        }
    }
}
