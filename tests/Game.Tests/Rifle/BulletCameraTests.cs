/*
 * Steps three kinds of camera through a GameTestWorld and checks where they end up and what they
 * face: an action camera driven by a bullet-following preset, a smooth chase camera, and a camera
 * holding a fixed offset. Each test places its targets on simple axes, so the expected positions
 * can be worked out by hand. Positions that come out of rotation or gradual settling are compared
 * within a tolerance.
 */
using System.Numerics;
using Game.Rifle;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;

namespace Game.Tests.Rifle;

public class BulletCameraTests
{
    [Fact]
    public void The_bullet_follower_rides_beside_the_bullet_then_cuts_to_the_hit_point_at_half_speed()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Zone("Head", new Vector3(0, 0, 30.5f));
        var rig = new GameObject("ActionCam");
        rig.AddComponent<Camera>();
        var camera = rig.AddComponent<ActionCamera>();
        var follower = new GameObject("Preset").AddComponent<BulletFollower>();
        camera.Presets.Add(follower);
        range.Time.Enabled = false; // its per-frame recovery would blur the preset's own change
        range.Run(1);

        // No frame runs between the shot and the checks below, so the follower has to react during
        // the Fire call itself.
        var bullet = ShotRange.Fire(new Vector3(0, 0, 0), speed: 500f);
        // Seen at once: behind-right of the bullet, without a blend (nothing was detected before).
        Assert.True(camera.InAction && camera.FollowSwitch && camera.Collision && camera.Detected);
        Assert.Same(bullet.GameObject, camera.LookAtObject);
        Assert.Equal(0.2f, camera.LengthMultiplier);
        Assert.Equal(0.015f, camera.TargetTimeScale);
        // The bullet is at the origin with the head ahead on +Z, so this is one unit to its right
        // and one behind.
        Assert.Equal(new Vector3(1, 0, -1), rig.Transform.Position);
        Assert.Equal(1f, gw.World.Time.TimeScale); // the follow slow motion is the camera's to apply

        // The head's face is 30 units off, 0.06 s at this speed. The limit of 20 frames ends the
        // loop if the bullet never hits.
        for (int frame = 0; frame < 20 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Equal(0.5f, gw.World.Time.TimeScale);
        Assert.True(camera.Hit);
        // The followed bullet is gone, so the camera now holds a fixed point instead of an object.
        Assert.Null(camera.LookAtObject);
        Assert.Equal(new Vector3(0, 0, 30), camera.LookAtPosition, new Vector3Near(1e-4f)); // the head's front face
        Assert.Equal(camera.LookAtPosition, camera.HitPoint);
        Assert.Same(range.Animal, camera.LookAtRoot);
    }

    [Fact]
    public void Smooth_follow_settles_behind_and_above_its_target_and_falls_back_to_Behind()
    {
        using var gw = new GameTestWorld();
        var behind = new GameObject("Behind");
        behind.Transform.Position = new Vector3(0, 0, 40);
        var chase = new GameObject("Chase").AddComponent<SmoothFollow>();

        gw.Step(300);
        // No target was assigned, so the object named Behind serves: from (0, 0, 40) the camera
        // rests 10 back and 5 up.
        Assert.Equal(new Vector3(0, 5, 30), chase.Transform.Position, new Vector3Near(0.01f));

        var deer = new GameObject("Deer");
        deer.Transform.Position = new Vector3(5, 1, 5);
        deer.Transform.Rotation = MathUtil.FromEuler(0, 90, 0); // faces +X
        chase.looktarget(deer.Transform);
        gw.Step(600);

        // Facing +X makes -X the back: 5 - 10 = -5, height 1 + 5 = 6, and z stays 5.
        Assert.Equal(new Vector3(-5, 6, 5), chase.Transform.Position, new Vector3Near(0.01f));
        var toDeer = Vector3.Normalize(deer.Transform.Position - chase.Transform.Position);
        // A dot product of 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(toDeer, chase.Transform.Forward) > 0.9999f);
    }

    /// <summary>
    /// The target stands at the origin, turned 90 degrees. In Self space the offset (0, 1, -2)
    /// turns with it into (-2, 1, 0); in World space it is used as it is.
    /// </summary>
    [Theory]
    [InlineData(FollowOffsetSpace.Self, true, -2f, 1f, 0f)]  // the offset turns with the target: its back is -X
    [InlineData(FollowOffsetSpace.World, false, 0f, 1f, -2f)]
    public void Camera_follow_rotate_holds_its_offset_and_looks_at_or_copies_the_target(FollowOffsetSpace space, bool lookAt, float x, float y, float z)
    {
        using var gw = new GameTestWorld();
        var target = new GameObject("Target");
        target.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        var cam = new GameObject("Cam").AddComponent<CameraFollowRotate>();
        cam.target = target.Transform;
        cam.offsetPosition = new Vector3(0, 1, -2);
        cam.offsetPositionSpace = space;
        cam.lookAt = lookAt;

        gw.Step();

        Assert.Equal(new Vector3(x, y, z), cam.Transform.Position, new Vector3Near(1e-4f));
        var expectedForward = lookAt ? Vector3.Normalize(-cam.Transform.Position) : target.Transform.Forward;
        Assert.Equal(expectedForward, cam.Transform.Forward, new Vector3Near(1e-4f));
    }

    [Fact]
    public void Camera_follow_rotate_without_a_target_warns_and_stays_put()
    {
        using var gw = new GameTestWorld();
        var cam = new GameObject("Cam").AddComponent<CameraFollowRotate>();
        cam.Transform.Position = new Vector3(3, 4, 5);
        // A non-zero offset makes the position check count: treating the missing target as the
        // origin would move the camera to (0, 1, -2).
        cam.offsetPosition = new Vector3(0, 1, -2);

        gw.Step(2);

        Assert.Equal(2, gw.Lines(LogLevel.Warning).Count(l => l == "Missing target ref !"));
        Assert.Equal(new Vector3(3, 4, 5), cam.Transform.Position);
    }
}
