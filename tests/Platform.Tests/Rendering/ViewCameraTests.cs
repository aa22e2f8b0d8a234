/*
 * Checks the handedness, depth range and winding that ViewCamera's matrices produce, since culling
 * and controls depend on them. Most tests push world points through ToNdc, which applies the
 * view-projection matrix and the perspective divide, and then look at signs or depths in
 * normalised device coordinates. The last test reads the camera's basis vectors and view matrix
 * directly.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ViewCameraTests
{
    private static readonly ViewCamera LookingAlongZ = new(Vector3.Zero, new Vector3(0, 0, 10), FovYRadians: 1.2f, Near: 0.5f, Far: 200f);

    private static Vector3 ToNdc(ViewCamera camera, Vector3 world, float aspect = 16f / 9f)
    {
        // System.Numerics treats the vector as a row, so it is multiplied from the left; dividing
        // by W afterwards is what brings visible points into the -1 to 1 range.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjection(aspect));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(3f, 0f, 10f, 1, 0)]     // +X is on the right
    [InlineData(-3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 3f, 10f, 0, 1)]     // +Y is up
    [InlineData(0f, -3f, 10f, 0, -1)]
    public void Left_handed_axes_land_where_a_player_expects(float x, float y, float z, int expectRight, int expectUp)
    {
        var ndc = ToNdc(LookingAlongZ, new Vector3(x, y, z));
        // Math.Sign returns 0 only for exact zero, so rounding to four places first keeps float
        // noise on the centred axis from counting as a side.
        Assert.Equal(expectRight, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(expectUp, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.Equal(Vector3.UnitX, LookingAlongZ.Right);
    }

    [Fact]
    public void Depth_maps_near_to_minus_one_and_far_to_plus_one()
    {
        Assert.Equal(-1f, ToNdc(LookingAlongZ, new Vector3(0, 0, 0.5f)).Z, 4);
        Assert.Equal(1f, ToNdc(LookingAlongZ, new Vector3(0, 0, 200f)).Z, 3);
        Assert.True(ToNdc(LookingAlongZ, new Vector3(0, 0, -5f)).Z is < -1f or > 1f, "points behind the eye fall outside the depth range");
    }

    [Fact]
    public void A_positive_turn_about_y_swings_forward_towards_the_right()
    {
        // A quarter turn takes +Z (0, 0, 1) to +X (1, 0, 0), up to float error.
        var turned = Vector3.Transform(Vector3.UnitZ, Matrix4x4.CreateRotationY(MathF.PI / 2f));
        Assert.True(Vector3.Distance(turned, Vector3.UnitX) < 1e-6f);
        // A camera turned that way looks along +X, and -Z is then on its right.
        var camera = new ViewCamera(Vector3.Zero, turned * 10f);
        var ahead = ToNdc(camera, new Vector3(10, 0, 0));
        Assert.Equal(0f, ahead.X, 4);
        Assert.True(ToNdc(camera, new Vector3(10, 0, -3)).X > 0f, "looking along +X, -Z is on the right");
    }

    [Fact]
    public void Outward_faces_reach_the_screen_clockwise_which_is_why_the_3d_pass_culls_gl_front_faces()
    {
        // A triangle facing the camera: cross(b - a, c - a) points back at the eye (-Z).
        Vector3 a = new(0, 0, 5), b = new(0, 1, 5), c = new(1, 0, 5);
        // Here b - a is (0, 1, 0) and c - a is (1, 0, 0), so the cross product is (0, 0, -1).
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0f);
        var pa = ToNdc(LookingAlongZ, a);
        var pb = ToNdc(LookingAlongZ, b);
        var pc = ToNdc(LookingAlongZ, c);
        // This is twice the triangle's signed area. With Y pointing up, a negative result means
        // clockwise: a lands in the centre, b above it and c to its right, leaving 0 - pc.X *
        // pb.Y.
        float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
        Assert.True(signedArea < 0f, "clockwise on screen");
    }

    [Fact]
    public void Screen_basis_is_orthonormal_for_a_tilted_view()
    {
        var camera = new ViewCamera(new Vector3(1, 2, 3), new Vector3(-4, 0, 9));
        Assert.Equal(0f, Vector3.Dot(camera.Right, camera.Forward), 5);
        Assert.Equal(0f, Vector3.Dot(camera.ScreenUp, camera.Forward), 5);
        Assert.Equal(1f, camera.ScreenUp.Length(), 5);
        // Length and right angles would also hold for an upside-down basis; the sign of Y rules
        // that out.
        Assert.True(camera.ScreenUp.Y > 0f);
        // The view matrix puts the target straight ahead on +Z.
        var target = Vector3.Transform(camera.Target, camera.View());
        Assert.True(MathF.Abs(target.X) < 1e-4f && MathF.Abs(target.Y) < 1e-4f && target.Z > 0f);
    }
}
