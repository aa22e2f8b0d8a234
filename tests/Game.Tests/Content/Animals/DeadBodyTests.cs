/*
 * Covers what a hit does to an animal. A lethal one replaces it with a DeadBody that takes over
 * the pose, falls onto its side, rests on the slope and is removed after
 * DamageManager.BodySeconds; a lesser one makes it flinch and return to its clip. The last test
 * runs a fall and a flinch together and requires that their frames allocate no memory. Time passes
 * only through test.Step, so the step counts decide which phase each check sees.
 */
using System.Numerics;
using Game.Content.Animals;
using Game.Wildlife;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Terrain;

namespace Game.Tests.Content.Animals;

public sealed class DeadBodyTests
{
    [Theory]
    [InlineData(Species.Stag, 0.3f)]
    [InlineData(Species.Hippo, 0.3f)]
    [InlineData(Species.Dog, 0.45f)]
    [InlineData(Species.Deer, 0f)]
    public void A_killed_animal_falls_from_its_hit_pose_and_lies_on_the_slope_until_removed(Species species, float slope)
    {
        using var test = new GameTestWorld();
        var field = HeightField.Centered(60f, 60f, 60, 60, (x, _) => slope * x);
        new GameObject("terrain").AddComponent<TerrainCollider>().HeightField = field;
        var normal = Vector3.Normalize(new Vector3(-slope, 1f, 0f));

        var live = AnimalCases.Spawn(species, new Vector3(3f, field.SampleHeight(3f, -2f), -2f));
        var animation = live.GetComponent<Animation>()!;
        animation.Play(AnimalClipNames.Run);
        // Jumps to 30% of the run clip, and Sample poses the bones without a step, so the pose
        // recorded below is a mid-stride one that a carcass starting from its rest pose would not
        // match.
        animation[AnimalClipNames.Run]!.Time = animation[AnimalClipNames.Run]!.Length * 0.3f;
        animation.Sample();
        var hitPose = new Dictionary<string, Quaternion>();
        // Keyed by name because the carcass is a separate model with bones of its own.
        foreach (var bone in live.Bones) hitPose[bone.Name] = bone.LocalRotation;

        live.GetComponent<DamageManager>()!.ApplyDamage(1000, Vector3.UnitZ, 30f, 0);
        var dead = test.World.FindObjectOfType<DeadBody>()!;
        Assert.NotNull(dead);
        // The carcass starts in the pose the shot caught the animal in.
        foreach (var name in new[] { BoneNames.FrontLeftUpper, BoneNames.Neck, BoneNames.BackRightLower })
            Assert.True(MathUtil.Angle(hitPose[name], dead.Model.Bone(name)!.LocalRotation) < 0.01f, name);
        foreach (var zone in dead.Model.Zones) Assert.False(zone.Collider.Enabled);

        test.Step((int)MathF.Ceiling(dead.FallSeconds * 60f) + 5);
        Assert.True(dead.IsSettled);
        // On its side: the torso's up lies along the ground, the body's frame stands square to the slope.
        var torso = dead.Model.Bone(BoneNames.Body)!;
        // A dot product of 0 means lying exactly on its side; 0.35 allows about 20 degrees either
        // way.
        Assert.True(MathF.Abs(Vector3.Dot(torso.Up, normal)) < 0.35f, $"torso up {torso.Up}");
        // Allows about 11 degrees. The 0.45 slope tilts about 24, so a frame left upright in the
        // world would fail there.
        Assert.True(Vector3.Dot(dead.Transform.Up, normal) > 0.98f, $"body frame up {dead.Transform.Up} on normal {normal}");
        // Its lowest point touches the surface: not floating, not sunk.
        float lowest = LowestAboveGround(dead.Model, field, normal);
        Assert.InRange(lowest, -0.07f, 0.07f);

        var restPosition = dead.Transform.Position;
        test.Step(60);
        // Compared exactly, since a settled body must not creep down the slope at all.
        Assert.Equal(restPosition, dead.Transform.Position);
        // It is removed when its time is up, and not before.
        test.Step((int)((DamageManager.BodySeconds - dead.FallSeconds - 1f) * 60f) - 10);
        // The fall, the 60 resting steps and the wait above add up to about 5 steps short of
        // BodySeconds; the 30 steps below go about 25 past it.
        Assert.True(dead.Exists());
        test.Step(30);
        Assert.False(dead.Exists());
        Assert.Empty(test.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_wound_makes_the_animal_flinch_and_then_return_to_its_clip()
    {
        using var test = new GameTestWorld();
        var hit = AnimalCases.Spawn(Species.Deer, new Vector3(0f, 0f, 0f), 90f);
        // Serves as the control: same species, heading and number of steps, so any difference
        // between matching bones of the two comes from the flinch.
        var spared = AnimalCases.Spawn(Species.Deer, new Vector3(0f, 0f, 6f), 90f);
        test.Step(10);
        var damage = hit.GetComponent<DamageManager>()!;
        damage.ApplyDamage(30, new Vector3(0f, 0f, 1f) * 40f, 60f, 0);
        Assert.Equal(70, damage.hp);

        float Apart(string bone) => MathUtil.Angle(hit.Bone(bone)!.LocalRotation, spared.Bone(bone)!.LocalRotation);
        // Keeps the peak over 20 steps, because the neck swings out and back and a single frame
        // could miss it.
        float most = 0f;
        for (int i = 0; i < 20; i++)
        {
            test.Step();
            most = MathF.Max(most, Apart(BoneNames.Neck));
        }
        Assert.True(most > 8f, $"the neck moved only {most} degrees");
        Assert.True(hit.GetComponent<AnimalFlinch>()!.IsFlinching);
        test.Step(30);
        Assert.False(hit.GetComponent<AnimalFlinch>()!.IsFlinching);
        foreach (var bone in new[] { BoneNames.Body, BoneNames.Neck, BoneNames.Head })
            Assert.True(Apart(bone) < 0.05f, $"{bone} still {Apart(bone)} degrees off its clip");
        Assert.True(hit.GameObject.ActiveSelf);
    }

    [Fact]
    public void Falling_bodies_and_flinching_animals_allocate_nothing_per_frame()
    {
        using var test = new GameTestWorld();
        var field = HeightField.Centered(60f, 60f, 30, 30, (x, z) => 0.1f * x + 0.05f * z);
        new GameObject("terrain").AddComponent<TerrainCollider>().HeightField = field;
        var wounded = AnimalCases.Spawn(Species.Zebra, new Vector3(-6f, field.SampleHeight(-6f, 4f), 4f));
        var killed = AnimalCases.Spawn(Species.Stag, new Vector3(5f, field.SampleHeight(5f, -3f), -3f));
        test.Step(3);
        killed.GetComponent<DamageManager>()!.ApplyDamage(1000, Vector3.UnitX, 80f, 2);
        wounded.GetComponent<DamageManager>()!.ApplyDamage(10, Vector3.UnitX, 80f, 0);
        // Creating the carcass and starting the flinch allocate, so these steps let that finish
        // before the counter is read.
        test.Step(2);
        var dead = test.World.FindObjectOfType<DeadBody>()!;
        Assert.True(dead.IsFalling && !dead.IsSettled);
        Assert.True(wounded.GetComponent<AnimalFlinch>()!.IsFlinching);

        // Counts allocations of this thread alone. Nothing but the steps may stand between the two
        // readings, as even building a message string would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Had the body settled during the 20 steps, a count of zero would say little about
        // falling.
        Assert.True(dead.IsFalling && !dead.IsSettled, "the fall ended before the measurement did");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Takes every vertex of every part to world space and returns the smallest distance to the
    /// ground, negative when sunk. The vertical gap times normal.Y is the distance square to the
    /// slope: at slope 0.45 normal.Y is about 0.912, so a gap of 0.1 counts as 0.091. This holds
    /// only for a plane with that one normal.
    /// </summary>
    private static float LowestAboveGround(AnimalModel model, HeightField field, Vector3 normal)
    {
        var renderer = model.Renderer;
        float lowest = float.MaxValue;
        for (int i = 0; i < renderer.PartCount; i++)
        {
            var toWorld = renderer.BoneAt(i).LocalToWorld;
            var mesh = renderer.MeshAt(i);
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, toWorld);
                float above = (w.Y - field.SampleHeight(w.X, w.Z)) * normal.Y;
                lowest = MathF.Min(lowest, above);
            }
        }
        return lowest;
    }
}
