/*
 * Builds a repeatable scene of hilly terrain and scattered colliders, then times several kinds of
 * ray query against it. All ray origins and directions are computed before timing starts, so the
 * measured calls do little besides the query itself. Each case runs through Measure.PerCall, which
 * warms it up and returns mean time and allocated bytes per call, and the results are printed
 * together at the end.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Terrain;

namespace Bench;

/// <summary>Ray queries in a hunting-ground-sized scene: 1,000 boxes, spheres and capsules (rocks, trunks,
/// animals) scattered over 1 km² of hilly terrain with 2 m cells.</summary>
public sealed class RaycastBench : IBenchmark
{
    public string Name => "raycast";

    private const int Colliders = 1000;
    /// <summary>
    /// Must stay a power of two: the measured bodies wrap their index with &amp; (Rays - 1), so
    /// 4095 is followed by 0.
    /// </summary>
    private const int Rays = 4096;

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        // Gives heights between 10 and 30. The terrain, the colliders and the ray origins all use
        // this one function, so everything sits at the right height above the ground.
        static float Ground(float x, float z) => 20f + 8f * MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.007f) + 2f * MathF.Sin(x * 0.05f + z * 0.03f);
        var terrainObject = world.CreateObject("terrain");
        var terrain = terrainObject.AddComponent<TerrainCollider>();
        // 501 samples 2 m apart span 1000 m, so the terrain runs from -500 to 500 on both axes.
        terrain.HeightField = HeightField.FromFunction(501, 501, 2f, Ground, new Vector3(-500, 0, -500));

        // The fixed seed gives the same scene and rays each run. Values are drawn in sequence, so
        // adding or moving a call to R() changes everything drawn after it.
        var random = new Random(42);
        float R() => (float)random.NextDouble();
        for (int i = 0; i < Colliders; i++)
        {
            var obj = world.CreateObject("thing" + i);
            float x = R() * 1000f - 500f, z = R() * 1000f - 500f;
            obj.Transform.Position = new Vector3(x, Ground(x, z) + 1f, z);
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R() * 6.28f, 0f, 0f);
            // Cycles through the shapes: 334 boxes, 333 spheres and 333 capsules out of 1000.
            switch (i % 3)
            {
                case 0: obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f + R() * 3f, 0.5f + R() * 2f, 0.5f + R() * 3f); break;
                case 1: obj.AddComponent<SphereCollider>().Radius = 0.3f + R() * 1.5f; break;
                default:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.2f + R() * 0.4f;
                    capsule.Height = 2f + R() * 8f;
                    break;
            }
        }
        var physics = world.Physics;

        // Shots: from eye height at a random spot, level-ish, up to 300 m. Probes: straight down 5 m onto the ground.
        var shotOrigins = new Vector3[Rays];
        var shotDirections = new Vector3[Rays];
        var probeOrigins = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            float x = R() * 900f - 450f, z = R() * 900f - 450f;
            shotOrigins[i] = new Vector3(x, Ground(x, z) + 1.7f, z);
            float yaw = R() * 6.28f;
            // Before normalizing, the vertical part lies between -0.05 and 0.01, so most shots dip
            // slightly towards the ground.
            shotDirections[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), -0.05f + R() * 0.06f, MathF.Cos(yaw)));
            probeOrigins[i] = new Vector3(x, Ground(x, z) + 2f, z);
        }
        // One buffer reused by all the RaycastNonAlloc calls, so the benchmark adds no array of
        // its own to the bytes per call.
        var results = new RaycastHit[16];
        // The counter is shared by the measured cases and never reset: each makes 300,000 calls,
        // so the second starts at ray 992 rather than 0.
        int next = 0, hits = 0;
        // A separate untimed pass over each shot once; hits on the terrain count as well.
        for (int k = 0; k < Rays; k++)
            if (physics.Raycast(shotOrigins[k], shotDirections[k], out _, 300f)) hits++;
        float shotHitRate = hits / (float)Rays;

        var shot = Measure.PerCall(200_000, warmup: 100_000, body: () =>
        {
            int k = next++ & (Rays - 1);
            physics.Raycast(shotOrigins[k], shotDirections[k], out _, 300f);
        });
        var shotAll = Measure.PerCall(200_000, warmup: 100_000, body: () =>
        {
            int k = next++ & (Rays - 1);
            physics.RaycastNonAlloc(shotOrigins[k], shotDirections[k], results, 300f);
        });
        var probe = Measure.PerCall(200_000, warmup: 100_000, body: () =>
        {
            int k = next++ & (Rays - 1);
            physics.Raycast(probeOrigins[k], -Vector3.UnitY, out _, 5f);
        });
        var probeAll = Measure.PerCall(200_000, warmup: 100_000, body: () =>
        {
            int k = next++ & (Rays - 1);
            physics.RaycastNonAlloc(probeOrigins[k], -Vector3.UnitY, results, 5f);
        });
        // Level shots over open ground that hit no collider: the terrain walk and tree walk in full.
        var level = Measure.PerCall(200_000, warmup: 100_000, body: () =>
        {
            int k = next++ & (Rays - 1);
            var d = shotDirections[k];
            // Raised 30 m, the origin is at least 41.7 high, above the terrain's top of 30, and
            // with no vertical part the ray stays there.
            physics.Raycast(shotOrigins[k] + new Vector3(0, 30f, 0), new Vector3(d.X, 0f, d.Z), out _, 300f);
        });

        // The terrain's own collider is taken off the count, as it is named separately.
        output.WriteLine($"scene: {physics.ColliderCount - 1} colliders + terrain 501x501 (2 m cells) over 1 km²");
        Report(output, "Raycast, 300 m shot", shot);
        output.WriteLine($"    ({shotHitRate:P0} of shots hit something)");
        Report(output, "RaycastNonAlloc, 300 m shot", shotAll);
        Report(output, "Raycast, 5 m ground probe", probe);
        Report(output, "RaycastNonAlloc, 5 m ground probe", probeAll);
        Report(output, "Raycast, 300 m level miss", level);
    }

    private static void Report(TextWriter output, string what, (double MicrosPerCall, double BytesPerCall) m)
        => output.WriteLine($"  {what,-36} {m.MicrosPerCall,7:0.000} µs/call  {m.BytesPerCall,6:0.0} B/call");
}
