using Platform.Terrain;
using System.Numerics;
using Game.Content.Animals;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Content.Animals;

public sealed class DeadBodyTests
{
    [Theory]
    [InlineData(Species.Stag)]
    [InlineData(Species.Hippo)]
    [InlineData(Species.Dog)]
    public void Dead_body_takes_the_live_pose_then_settles_and_rests_on_the_terrain(Species species)
    {
        using var test = new GameTestWorld();
        // A gentle slope, so resting means the physics held it, not a flat floor at y = 0.
        var ground = new GameObject("terrain");
        ground.Transform.Position = new Vector3(-20f, 0f, -20f);
        ground.AddComponent<TerrainCollider>().HeightField = HeightField.FromFunction(41, 41, 1f, (x, z) => 0.02f * x);

        var template = AnimalLibrary.DeadBodyTemplate(species);
        Assert.Null(template.GetComponent<Animation>());
        Assert.NotNull(template.GetComponent<Rigidbody>());

        var live = AnimalCases.Spawn(species, new Vector3(0f, 0f, 0f));
        var animation = live.GetComponent<Animation>()!;
        animation.Play("run");
        animation["run"]!.Time = animation["run"]!.Length * 0.3f;
        animation.Sample();

        var spawn = live.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var carcass = EngineObject.Instantiate(template, spawn, live.Transform.Rotation);
        var dead = carcass.GetComponent<DeadBody>()!;
        dead.CopyPoseFrom(live.Transform);
        foreach (var name in new[] { BoneNames.FrontLeftUpper, BoneNames.Neck, BoneNames.BackRightLower })
            Assert.True(MathUtil.Angle(live.Bone(name)!.LocalRotation, dead.Model.Bone(name)!.LocalRotation) < 0.01f, name);
        Assert.False(dead.IsSettled);

        // Zones of a carcass take no shots; the box round the body is what the ground holds.
        foreach (var zone in dead.Model.Zones) Assert.False(zone.Collider.Enabled);
        EngineObject.Destroy(live.GameObject);

        test.Step(60 * 4);
        Assert.True(dead.IsSettled);
        var body = dead.Model.Bone(BoneNames.Body)!;
        Assert.True(MathF.Abs(body.Up.Y) < 0.35f, $"settled body up {body.Up}");
        var box = carcass.GetComponent<BoxCollider>()!.Bounds;
        float groundHeight = 0.02f * (box.Center.X + 20f);
        Assert.InRange(box.Min.Y, groundHeight - 0.08f, groundHeight + 0.12f);
        var rigidbody = carcass.GetComponent<Rigidbody>()!;
        Assert.True(rigidbody.IsSleeping || rigidbody.Velocity.Length() < 0.05f, $"still moving at {rigidbody.Velocity}");
        float restY = carcass.Transform.Position.Y;
        test.Step(60);
        Assert.Equal(restY, carcass.Transform.Position.Y, 0.01f);
        Assert.Empty(test.Lines(LogLevel.Error));
    }
}
