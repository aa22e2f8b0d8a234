/*
 * Starts a move and a rotation on each of 1000 transforms, steps the world twice, then times the
 * tween system's Frame by itself, without the rest of a world step.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tween;

namespace Bench;

/// <summary>Cost of one tween-system frame with many running tweens.</summary>
public sealed class TweenFrameBench : IBenchmark
{
    private const int Objects = 1000;

    public string Name => "tween";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        for (int i = 0; i < Objects; i++)
        {
            var t = new GameObject("T" + i).Transform;
            // The duration of 1e6 far outlasts the run, so the number of running tweens stays the
            // same while timing.
            world.Tweens.MoveTo(t, new Vector3(i, 0, 0), 1e6f, Easing.EaseInOutCubic);
            world.Tweens.RotateTo(t, new Vector3(0, 90, 0), 1e6f, Easing.EaseOutSine);
        }
        world.Step(1.0 / 60.0);
        world.Step(1.0 / 60.0);
        var (micros, bytes) = Measure.PerCall(2000, world.Tweens.Frame);
        output.WriteLine($"{2 * Objects} running tweens (move + rotate on {Objects} transforms)");
        // With 2000 tweens, 50 us per frame is 50 * 1000 / 2000 = 25 ns per tween.
        output.WriteLine($"  {micros:0.0} us per frame ({micros * 1000 / (2 * Objects):0} ns per tween), {bytes:0.##} bytes allocated per frame");
    }
}
