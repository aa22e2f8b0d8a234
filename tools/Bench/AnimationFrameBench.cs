/*
 * Measures the animation system alone, with both kinds of player held in the middle of a blend.
 * Run builds two clips and one controller, shares them among all the rigs made by Rig, and starts
 * a fade on each. Two whole world steps come first, then Measure calls only the system's Frame.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Bench;

/// <summary>Cost of one animation-system frame: legacy players mid cross-fade and animators on a looping state.</summary>
public sealed class AnimationFrameBench : IBenchmark
{
    /// <summary>
    /// Counted once for each kind, so 600 players run in all; the time per player divides by 2 *
    /// Players, and 600 µs per frame reads as 1000 ns.
    /// </summary>
    private const int Players = 300;

    public string Name => "animation";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        var walk = new AnimationClip("Walk", WrapMode.Loop);
        var idle = new AnimationClip("Idle", WrapMode.Loop);
        foreach (var leg in (string[])["Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR"])
        {
            walk.AddEulerKey(leg, 0f, new Vector3(-20, 0, 0)).AddEulerKey(leg, 0.5f, new Vector3(20, 0, 0)).AddEulerKey(leg, 1f, new Vector3(-20, 0, 0));
            idle.AddEulerKey(leg, 0f, Vector3.Zero).AddEulerKey(leg, 2f, new Vector3(2, 0, 0));
        }
        walk.AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", 1f, new Vector3(0, 0.1f, 0));
        var controller = new AnimatorController("Deer");
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        controller.AddState("Idle", idle);
        controller.AddState("Walk", walk);
        // The very long fade outlasts the measured frames, so both states keep being sampled and
        // blended. A short one would end and leave a single clip to play.
        controller.AddTransition("Idle", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f).WithDuration(1000f);

        for (int i = 0; i < Players; i++)
        {
            var legacy = Rig("Legacy" + i).AddComponent<Animation>();
            legacy.AddClip(idle);
            legacy.AddClip(walk);
            legacy.Play("Idle");
            legacy.CrossFade("Walk", 1000f);
            var animator = Rig("Animated" + i).AddComponent<Animator>();
            // The controller goes in before the parameter is set, since it declares Speed. The
            // value 1 exceeds the 0.1 threshold and lets the transition start.
            animator.Controller = controller;
            animator.SetFloat("Speed", 1f);
        }
        world.Step(1.0 / 60.0);
        world.Step(1.0 / 60.0);

        var system = world.Animation;
        var (micros, bytes) = Measure.PerCall(2000, system.Frame);
        output.WriteLine($"{Players} legacy players cross-fading 2 clips + {Players} animators in a cross-fade, 5 bones each");
        output.WriteLine($"  {micros:0.0} us per frame ({micros * 1000 / (2 * Players):0} ns per player), {bytes:0.##} bytes allocated per frame");
    }

    private static GameObject Rig(string name)
    {
        var root = new GameObject(name);
        foreach (var leg in (string[])["Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR"]) new GameObject(leg).Transform.SetParent(root.Transform, false);
        return root;
    }
}
