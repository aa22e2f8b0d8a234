/*
 * Points a camRAy scope at a zone, a rock and empty sky in turn, stepping the world once after
 * each turn, and reads the outcome both from the reticle and texts and from scope.Aim. One scope
 * is kept throughout, so what an earlier target left behind would show on the next. The second
 * test moves a zone away metre by metre and measures the memory that updating the distance text
 * takes.
 */
using System.Numerics;
using Game.Rifle;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Rifle;

public class CamRayTests
{
    [Fact]
    public void The_scope_turns_green_on_an_animal_and_red_with_its_texts_cleared_on_a_rock_or_empty_sky()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        // The lungs' object stands 153.4 from the scope; its 2-unit box's face is only 152.4 away.
        range.Zone("Lungs", new Vector3(0, 0, 153.4f), size: 2f);
        ShotRange.Rock(new Vector3(50, 0, 50));

        var reticle = new GameObject("Reticle").AddComponent<Image>();
        var pulse = reticle.AddComponent<Animator>();
        // The pulse and both texts start switched off, so the green checks prove that the scope
        // switched them on.
        pulse.Enabled = false;
        var distance = new GameObject("Distance").AddComponent<Text>();
        var label = new GameObject("Zone").AddComponent<Text>();
        distance.GameObject.SetActive(false);
        label.GameObject.SetActive(false);
        var scope = new GameObject("Scope").AddComponent<camRAy>();
        scope.simpleAim = reticle;
        scope.showDistance = distance;
        scope.BodyDetectiontext = label;

        void AimAt(Vector3 point) => scope.Transform.LookAt(point);
        void AssertGreenOnLungs()
        {
            Assert.Equal(new Color(0f, 1f, 0f, 1f), reticle.Color);
            Assert.True(pulse.Enabled);
            Assert.True(label.GameObject.ActiveSelf && distance.GameObject.ActiveSelf);
            Assert.Equal("LUNGS", label.Value);
            // Measured to the object, 153.4 reads as 153; measured to the box's face, 152.4 would
            // read as 152.
            Assert.Equal("153M", distance.Value);
        }

        AimAt(new Vector3(0, 0, 153.4f));
        gw.Step();
        AssertGreenOnLungs();
        Assert.True(follow.followChk);

        Assert.True(scope.Aim.OnAnimal);
        Assert.Equal(("Lungs", 153.4f), (scope.Aim.Zone!.Value.Tag, scope.Aim.Distance));

        // Shared by rock and sky, which look the same on screen and differ only in the kind of
        // probe result.
        void AssertNotOnAZone(ProbeResult kind)
        {
            Assert.Equal(Color.Red, reticle.Color);
            Assert.False(pulse.Enabled);
            Assert.False(label.GameObject.ActiveSelf || distance.GameObject.ActiveSelf);
            Assert.Equal(kind, scope.Aim.Kind);
            Assert.False(scope.Aim.OnAnimal);
            Assert.Null(scope.Aim.Zone);
        }

        AimAt(new Vector3(0, 500, 100)); // empty sky straight after the animal: no zone is reported there
        gw.Step();
        AssertNotOnAZone(ProbeResult.Nothing);

        // Back to the animal first, so that the rock also has a green reticle and visible texts to
        // clear.
        AimAt(new Vector3(0, 0, 153.4f));
        gw.Step();
        AssertGreenOnLungs();

        AimAt(new Vector3(50, 0, 50));
        gw.Step();
        AssertNotOnAZone(ProbeResult.Other);
        Assert.True(follow.followChk); // only the animal sets it; the rock leaves it

        AimAt(new Vector3(0, 500, 100));
        gw.Step();
        AssertNotOnAZone(ProbeResult.Nothing);
    }

    [Fact]
    public void The_distance_under_the_reticle_reads_in_whole_metres_and_changing_it_allocates_nothing()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        var zone = range.Zone("Heart", new Vector3(0, 0, 40f), size: 2f);
        var distance = new GameObject("Distance").AddComponent<Text>();
        var scope = new GameObject("Scope").AddComponent<camRAy>();
        scope.simpleAim = new GameObject("Reticle").AddComponent<Image>();
        scope.showDistance = distance;
        scope.BodyDetectiontext = new GameObject("Zone").AddComponent<Text>();
        // The scope is turned again after each move so that the zone stays under the reticle, then
        // one step updates the text.
        void Walk(float metres)
        {
            zone.Transform.Position = new Vector3(0, 0, metres);
            scope.Transform.LookAt(zone.Transform.Position);
            gw.Step();
        }

        Walk(40f);
        Assert.Equal("40M", distance.Value);
        // Warm-up rounds, so that allocations made only on first use fall before the count starts.
        for (int i = 0; i < 4; i++) Walk(41f + i);
        // The animal walking off under the reticle: every metre a new text, and no allocation for any.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // From 45.25 to 104.25 in steps of 1, so each round shows a different whole number and the
        // last reads 104. The counter covers this thread only.
        for (int i = 0; i < 60; i++) Walk(45.25f + i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("104M", distance.Value);
    }
}
