/*
 * Puts an animal zone ahead of a light probe, in one test with a rock in between, steps one frame
 * and reads the probe's effect from the TimeManager and from the static follow.followChk. Each
 * test sets that flag to true before stepping, so a probe that clears it can be told from one that
 * leaves it alone.
 */
using System.Numerics;
using Game.Rifle;
using Platform.Core;

namespace Game.Tests.Rifle;

public class ProbeVariantTests
{
    [Theory]
    [InlineData(1, 35f, true, 0.01f)]
    [InlineData(1, 45f, false, 1f)]
    [InlineData(2, 8f, true, 0.05f)]
    [InlineData(2, 15f, false, 1f)]
    public void The_light_probes_slow_time_only_with_an_animal_in_their_range(int kind, float gap, bool detects, float expectedScale)
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        // The zone is one unit deep, so a gap of 35 gives centre 35.5 and front face 35.
        range.Zone("Body", new Vector3(0, 0, gap + 0.5f));
        var probe = new GameObject("Probe");
        var running = kind == 1 ? probe.AddComponent<bulletRayHit1>() : null;
        var impact = kind == 2 ? probe.AddComponent<bulletRayHit2>() : null;
        follow.followChk = true;

        range.Run(1);

        Assert.Equal(detects, running?.runningDetect ?? impact!.hitTarget);
        Assert.Equal(expectedScale, range.Time.slowDownFactor);
        Assert.True(follow.followChk);
        if (running != null) Assert.Same(running, bulletRayHit1.instance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_rock_within_a_light_probes_range_ends_following(int kind)
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Zone("Body", new Vector3(0, 0, 30));
        // The rock's near face is at z 4, in front of the body at 29.5.
        ShotRange.Rock(new Vector3(0, 0, 5));
        var probe = new GameObject("Probe");
        if (kind == 1) probe.AddComponent<bulletRayHit1>();
        else probe.AddComponent<bulletRayHit2>();
        follow.followChk = true;

        range.Run(1);

        Assert.False(follow.followChk);
        Assert.Equal(1f, range.Time.slowDownFactor);
    }
}
