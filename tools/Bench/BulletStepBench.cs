using System.Diagnostics;
using System.Numerics;
using Game.Content.Animals;
using Game.Hunt;
using Game.Rifle;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;

namespace Bench;

/// <summary>
/// One flying bullet's work per physics step: the projectile's sweep and running look-ahead plus the
/// shot probe's checks, in a range with 300 rocks and a target far ahead. Measured as the difference
/// between steps with the bullet flying and the same steps without it.
/// </summary>
public sealed class BulletStepBench : IBenchmark
{
    public string Name => "bullet";

    public void Run(TextWriter output)
    {
        var logger = new Logger { WriteToConsole = false };
        using var world = new World(new WorldOptions { Logger = logger });
        world.Scenes.List.Add("BulletBench", b =>
        {
            var ground = b.Create("Ground");
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(4000f, 1f, 4000f);
            floor.Center = new Vector3(0f, -0.5f, 0f);
            var random = new GameRandom(3);
            for (int i = 0; i < 300; i++)
            {
                var rock = b.Create("Rock");
                rock.Transform.Position = new Vector3(random.Range(-200f, 200f), 0f, random.Range(0f, 2000f));
                if (MathF.Abs(rock.Transform.Position.X) < 5f) rock.Transform.Position += new Vector3(10f, 0f, 0f);
                rock.AddComponent<SphereCollider>().Radius = 1f;
            }
            EngineObject.Instantiate(AnimalLibrary.Template(Species.Deer), new Vector3(0f, 0f, 1800f), MathUtil.FromEuler(0f, 90f, 0f));
            var controller = b.Create("GameController");
            var time = controller.AddComponent<TimeManager>();
            controller.AddComponent<bulletDetector>().time = time;
            b.Create("HUD").AddComponent<GamePlay_UI_Handler_PP>();
        });
        world.Scenes.LoadImmediately(0);
        world.Time.FixedDeltaTime = 0.02f;
        for (int i = 0; i < 10; i++) world.Step(0.02);

        var template = BulletTemplate.Build();
        const int frames = 2000;
        double baseline = StepMany(world, frames, out long baseBytes);

        // A throwaway flight first, so the measured one runs optimised code rather than the JIT's warm-up.
        var warm = world.Instantiate(template, new Vector3(0f, 1.1f, 0f), Quaternion.Identity);
        warm.GetComponent<BallisticBullet>()!.Speed = 30f;
        warm.GetComponent<BallisticBullet>()!.LifeTime = 1000f;
        follow.followChk = true;
        warm.GetComponent<BallisticBullet>()!.Enabled = true;
        for (int i = 0; i < frames; i++) world.Step(0.02);
        EngineObject.Destroy(warm);
        world.Step(0.02);

        var bullet = world.Instantiate(template, new Vector3(0f, 1.1f, 0f), Quaternion.Identity);
        var projectile = bullet.GetComponent<BallisticBullet>()!;
        projectile.Speed = 30f;       // ~1200 m over the measured steps, into the rock field: nothing on the line, so every probe runs its rays
        projectile.LifeTime = 1000f;
        follow.followChk = true;
        projectile.Enabled = true;
        world.Step(0.02);
        double flying = StepMany(world, frames, out long flyBytes);
        bool alive = !bullet.IsDestroyed && follow.followChk;

        output.WriteLine($"scene: 300 rock colliders, a target 1800 m ahead, one bullet at 30 m/s, {frames} steps (one physics step per frame)");
        output.WriteLine($"per step with the bullet: {flying:F2} us, without: {baseline:F2} us -> bullet work {flying - baseline:F2} us per step");
        output.WriteLine($"bytes allocated per step by the bullet: {(flyBytes - baseBytes) / (double)frames:F1} (bullet still followed: {alive})");
    }

    private static double StepMany(World world, int frames, out long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Step(0.02);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMicroseconds / frames;
    }
}
