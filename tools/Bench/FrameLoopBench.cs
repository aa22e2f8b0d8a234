/*
 * Fills a scene with small behaviours and times each world step separately, so that the spread of
 * frame times shows as well as the mean. The three components do next to no work, which leaves the
 * loop's dispatch and the transform writes as the main cost. Run registers the scene, loads it,
 * warms up, then records, sorts and prints.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Core;

namespace Bench;

/// <summary>The frame loop's own cost: 1,000 objects with three small behaviours each, stepped steadily.</summary>
public sealed class FrameLoopBench : IBenchmark
{
    public string Name => "frameloop";

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }

    private sealed class Bobber : Component
    {
        private float _phase;
        protected override void Update()
        {
            _phase += Platform.Core.Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        /// <summary>
        /// One fixed step per frame makes the two callbacks cancel out, so the count stays near
        /// zero instead of growing.
        /// </summary>
        protected override void FixedUpdate() => Steps++;
        protected override void LateUpdate() => Steps--;
    }

    public void Run(TextWriter output)
    {
        var logger = new Logger { WriteToConsole = false };
        using var world = new World(new WorldOptions { Logger = logger });
        world.Scenes.List.Add("Bench", b =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var obj = b.Create("obj" + i);
                // A grid of 40 columns and 25 rows: i = 85 lands at x = 5, z = 2.
                obj.Transform.Position = new Vector3(i % 40, 0, i / 40);
                obj.AddComponent<Spinner>();
                obj.AddComponent<Bobber>();
                obj.AddComponent<Stepper>();
            }
        });
        world.Scenes.LoadImmediately(0);
        // Matches the frame length, so a frame runs about one FixedUpdate.
        world.Time.FixedDeltaTime = 1f / 60f;

        const int warmup = 600, frames = 6000;
        for (int i = 0; i < warmup; i++) world.Step(1.0 / 60.0);
        // Allocated before the byte count is read, so the array is not charged to the frames.
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Step(1.0 / 60.0);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sorting turns positions into percentiles: index 3000 is the median and 5940 the 99th.
        // The allocation total is read before this.
        Array.Sort(times);
        output.WriteLine($"objects: 1000 x 3 components (Update, Update, FixedUpdate+LateUpdate), {frames} frames");
        output.WriteLine($"frame ms: median {times[frames / 2]:F4}, p99 {times[(int)(frames * 0.99)]:F4}, mean {times.Average():F4}");
        output.WriteLine($"bytes allocated per frame: {allocated / (double)frames:F1} (gen0 collections: {GC.CollectionCount(0) - gcBefore})");
    }
}
