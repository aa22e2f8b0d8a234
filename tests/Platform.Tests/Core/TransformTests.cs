/*
 * Checks how a transform turns Euler angles into directions, keeps or drops its world pose when
 * parented, aims at a point, and counts changes. The tests that build objects open a TestWorld
 * first and create their GameObjects inside it, so the world has to stay alive until the last
 * assertion. Vector results go through Near, which compares by distance because rotations leave
 * small float errors. The Euler round trip works on MathUtil alone and needs no world.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_documented(float x, float y, float z, float fx, float fy, float fz)
    {
        using var tw = new TestWorld();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    [InlineData(45f, 270f, 0f)]
    public void Euler_round_trip(float x, float y, float z)
    {
        // Two sets of Euler angles can describe one rotation, so the quaternions are compared by
        // the angle between them. Only X is also compared as a number: 350 has to come back as
        // 350, not as -10.
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
        Assert.Equal(new Vector3(x, y, z).X, MathUtil.ToEuler(q).X, 2);
    }

    [Fact]
    public void Parenting_keeps_world_pose_or_local_values()
    {
        using var tw = new TestWorld();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(5, 0, 4);

        // Keeping the world pose means solving for local values: the child is 4 along Z from the
        // parent, a +90 yaw maps local -X onto world +Z, and the parent's scale of 2 halves the
        // length, giving (-2, 0, 0).
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(5, 0, 4), child.Position);
        Near(new Vector3(-2, 0, 0), child.LocalPosition);

        // Without worldPositionStays the local values are left alone and reinterpreted, so with no
        // parent (-2, 0, 0) becomes the world position itself.
        child.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-2, 0, 0), child.Position);

        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(5, 0, 4), child.Position); // local (-2,0,0) * scale 2, turned 90 degrees, moved by 5
        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 4), child.Position);
        Near(Vector3.UnitZ, child.Forward); // local -90 under a parent turned +90
        Assert.Same(child, parent.GetChild(0));
        // The child already hangs under the parent, so this would close a loop in the hierarchy
        // and must throw.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using var tw = new TestWorld();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 13));
        Near(Vector3.UnitZ, t.Forward);
        // The target is 10 units along -X at the same height, so a level turn is expected and Up
        // must stay on +Y.
        t.LookAt(new Vector3(-9, 2, 3));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Writing_the_pose_a_transform_already_has_moves_nothing_and_a_real_move_still_reaches_its_children()
    {
        using var tw = new TestWorld();
        var parent = new GameObject("rig").Transform;
        var child = new GameObject("eye").Transform;
        child.SetParent(parent, worldPositionStays: false);
        parent.SetPositionAndRotation(new Vector3(3f, 1f, -2f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f));
        child.LocalPosition = new Vector3(0f, 1.7f, 0f);
        // Reads the world position before the versions are noted, so that work a first read may
        // cause cannot be mistaken for a change later.
        _ = child.Position;
        int parentVersion = parent.Version, childVersion = child.Version;

        // A controller writing its pose every frame, unchanged.
        parent.SetPositionAndRotation(parent.Position, parent.Rotation);
        parent.LocalScale = parent.LocalScale;
        child.LocalPosition = new Vector3(0f, 1.7f, 0f);
        Assert.Equal(parentVersion, parent.Version);
        Assert.Equal(childVersion, child.Version);

        // The child's local values are not touched here, yet its version must change too, because
        // its world pose follows the parent.
        parent.Position += new Vector3(0f, 0f, 1f);
        Assert.NotEqual(parentVersion, parent.Version);
        Assert.NotEqual(childVersion, child.Version);
        Near(parent.TransformPoint(new Vector3(0f, 1.7f, 0f)), child.Position);
    }
}
