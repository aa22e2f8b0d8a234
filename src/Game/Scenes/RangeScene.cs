using System.Numerics;
using Game.Content.Animals;
using Game.Scenes.Bots;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes;

/// <summary>
/// The shooting range: flat grass, the player with the rifle, and three standing animals (a deer, a
/// stag and a zebra) at about 50, 150 and 300 m, broadside to the shooter, with the run's chosen rifle.
/// With autoplay a bot shoots each one in the heart.
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";
    public static readonly float[] TargetDistances = [50f, 150f, 300f];
    public static readonly Species[] TargetSpecies = [Species.Deer, Species.Stag, Species.Zebra];

    public static void Build(SceneBuilder b)
    {
        var settings = b.World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = 0.0025f;
        settings.FogColor = new Color(0.74f, 0.81f, 0.88f);

        var sun = b.Create("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(40f, 150f, 0f);

        var ground = Part("Ground", null, MeshBuilder.Plane(1200f, 1200f, 8, 8, uvRepeat: 300f), Lit("Grass", Color.White, GrassTexture.Generate(new TextureSettings(256, 5))), Vector3.Zero);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(1200f, 1f, 1200f);

        var rock = Lit("Rock", Color.White, RockTexture.Generate(new TextureSettings(128, 9)));
        var rockMesh = MeshBuilder.Sphere(1f, 12, 8);
        var random = new GameRandom(77);
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(random.Range(-120f, 120f), 0f, random.Range(20f, 420f));
            if (MathF.Abs(at.X) < 12f) at.X += 24f * MathF.Sign(at.X + 0.01f); // keep the firing lane clear
            float size = random.Range(0.6f, 2.2f);
            var stone = Part("Rock", null, rockMesh, rock, at, new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(size * 1.4f, size * 0.8f, size));
            stone.AddComponent<SphereCollider>().Radius = 0.9f;
        }

        // The range keeps no level, but its shots, strikes and kills are facts of the scene's hunt all the same.
        var session = Game.State.HuntState.Of(b.World).Session;
        for (int i = 0; i < TargetDistances.Length; i++)
        {
            float d = TargetDistances[i];
            var at = new Vector3(i switch { 0 => -3f, 1 => 6f, _ => -10f }, 0f, d);
            var target = EngineObject.Instantiate(AnimalLibrary.Template(TargetSpecies[i]), at, MathUtil.FromEuler(0f, 90f, 0f));
            target.Name = $"{TargetSpecies[i]} {d:0}m";
            target.GetComponent<Game.Wildlife.DamageManager>()!.Session = session;
        }

        // The rifle chosen in the shop for this run (the default one unless a menu picked another).
        var rig = RifleRig.BuildChosen(Vector3.Zero, 0f, session);
        var bot = b.Create("Range Bot").AddComponent<RangeBot>();
        bot.Rig = rig;
        bot.Enabled = b.World.Autoplay;
    }
}
