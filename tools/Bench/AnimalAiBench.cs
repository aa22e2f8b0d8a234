/*
 * Builds a herd on terrain and times it in layers. Run makes one set of clips with Clips, hands it
 * to Animal for each deer, and steps the world past its start before anything is measured. Whole
 * steps are timed first, then counted for allocation, and last the navigation and animation
 * systems are called by themselves on the same world. The order matters because each loop carries
 * on from the state the one before it left.
 */
using System.Numerics;
using Platform.AnimalAI;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Terrain;
using Animation = Platform.Animation.Animation;

namespace Bench;

/// <summary>
/// Cost of the wildlife per frame: 30 animals with their behaviour, a navigation agent, a body collider
/// and a legacy animation of six clips wander, graze and flee on hilly terrain among rocks. Steady
/// frames are whole world steps (behaviours, agents, animation, physics); the agents' and the clips'
/// shares are measured on their own.
/// </summary>
public sealed class AnimalAiBench : IBenchmark
{
    private const int Animals = 30;
    private const int Frames = 3000;
    private const double FrameSeconds = 1.0 / 60.0;

    public string Name => "animalai";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 9, Logger = new Logger { WriteToConsole = false } });
        var terrain = new GameObject("Terrain");
        // 201 samples 1 m apart span 200 m, so this offset centres the terrain on the origin; its
        // heights run from 1 to 5.
        terrain.Transform.Position = new Vector3(-100f, 0f, -100f);
        terrain.AddComponent<TerrainCollider>().HeightField =
            HeightField.FromFunction(201, 201, 1f, static (x, z) => 3f + 2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f));
        var random = new GameRandom(5);
        for (int i = 0; i < 20; i++)
        {
            var rock = new GameObject("Rock" + i);
            rock.Transform.Position = new Vector3(random.Range(-80f, 80f), 3f, random.Range(-80f, 80f));
            rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
        }
        var clips = Clips();
        var herd = new AnimalAI[Animals];
        for (int i = 0; i < Animals; i++) herd[i] = Animal(i, clips);

        // Ten simulated seconds let the herd settle into its behaviour before the shot; one more
        // second follows it before timing starts.
        for (int i = 0; i < 600; i++) world.Step(FrameSeconds);
        AnimalAI.NotifyGunshot(world, Vector3.Zero); // those near the middle flee through the first measured frames
        for (int i = 0; i < 60; i++) world.Step(FrameSeconds);

        var (frameMicros, _) = Measure.PerCall(Frames, () => world.Step(FrameSeconds), warmup: 60);
        // Counted over a bare loop: the timing helper's own stopwatch would show up as a few bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) world.Step(FrameSeconds);
        // The cast keeps fractions: 1500 bytes over 3000 frames gives 0.5, where whole-number
        // division would give 0.
        double frameBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        // Frame is reached through the system interface, so this loop runs navigation without a
        // world step around it.
        var navigation = (IWorldSystem)world.Navigation;
        var (navMicros, _) = Measure.PerCall(Frames, navigation.Frame, warmup: 60);
        var (animMicros, _) = Measure.PerCall(Frames, world.Animation.Frame, warmup: 60);

        int fleeing = 0, pausing = 0;
        foreach (var animal in herd)
        {
            if (animal.State == AnimalAIState.Flee) fleeing++;
            if (animal.State == AnimalAIState.Pause) pausing++;
        }
        output.WriteLine($"{Animals} animals (behaviour + agent + body collider + 6-clip animation) on a 200 m terrain with 20 rocks");
        output.WriteLine($"  whole frame:           {frameMicros / 1000.0:0.000} ms, {frameBytes:0.##} bytes allocated per frame");
        output.WriteLine($"    agents' movement:    {navMicros / 1000.0:0.000} ms");
        output.WriteLine($"    clip playback:       {animMicros / 1000.0:0.000} ms");
        // A remainder, not a measurement: 900 µs per frame with 300 µs of clips prints 0.600 ms,
        // and physics and all other step work stay in it.
        output.WriteLine($"  AI and movement (whole frame less clip playback): {(frameMicros - animMicros) / 1000.0:0.000} ms per frame");
        output.WriteLine($"  at the end: {pausing} pausing, {fleeing} fleeing");
    }

    private static AnimationClip[] Clips()
    {
        // The position in this list also sets the swing of the legs, so reordering it changes the
        // clips: Walk at 0 swings 15 degrees each way, Death at 5 swings 20. First and last keys
        // are equal, so a loop has no jump.
        string[] names = [AnimalClips.Walk, AnimalClips.Run, AnimalClips.Idle, AnimalClips.Graze, AnimalClips.Attack, AnimalClips.Death];
        var clips = new AnimationClip[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var clip = new AnimationClip(names[i], WrapMode.Loop);
            foreach (var leg in (string[])["Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR"])
                clip.AddEulerKey(leg, 0f, new Vector3(-15f - i, 0f, 0f)).AddEulerKey(leg, 0.5f, new Vector3(15f + i, 0f, 0f)).AddEulerKey(leg, 1f, new Vector3(-15f - i, 0f, 0f));
            clips[i] = clip;
        }
        return clips;
    }

    private static AnimalAI Animal(int index, AnimationClip[] clips)
    {
        var root = new GameObject("Deer" + index);
        // Lays the herd out in rows of six, 25 m apart: index 7 is column 1, row 1, at x = -37, z
        // = -25. Thirty animals fill five rows.
        root.Transform.Position = new Vector3((index % 6) * 25f - 62f, 0f, (index / 6) * 25f - 50f);
        // The child names must match the leg names keyed in Clips, or the curves have no bones to
        // move.
        foreach (var leg in (string[])["Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR"]) new GameObject(leg).Transform.SetParent(root.Transform, false);
        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 1.1f, 0f);
        body.Size = new Vector3(0.5f, 0.6f, 1.4f);
        var animation = root.AddComponent<Animation>();
        foreach (var clip in clips) animation.AddClip(clip);
        root.AddComponent<NavMeshAgent>().Radius = 0.4f;
        var ai = root.AddComponent<AnimalAI>();
        ai.HomeRadius = 20f;
        ai.HearingRadius = 60f;
        return ai;
    }
}
