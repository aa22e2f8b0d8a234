using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A perspective camera in the game's left-handed frame (X right, Y up, Z forward; a positive turn about
/// Y swings +Z towards +X). Matrices use the System.Numerics row-vector convention (v * M).
/// <para>
/// Handedness: OpenGL's clip space (NDC) is itself left-handed (x right, y up, z into the screen), so a
/// left-handed view space maps into it with no mirror at all: <see cref="View"/> is a left-handed look-at
/// and <see cref="Projection"/> sends +Z-ahead depth to NDC z in [-1, 1]. Only the winding is affected:
/// the game's outward-facing triangles (cross(b - a, c - a) points out) come out clockwise on screen, so the
/// 3D pass culls counter-clockwise faces, which is GL's "front", instead of the usual back.
/// </para>
/// </summary>
public readonly record struct ViewCamera(Vector3 Position, Vector3 Target, float FovYRadians = 1.0f, float Near = 0.1f, float Far = 1000f)
{
    public Vector3 Up => Vector3.UnitY;

    public Vector3 Forward => Vector3.Normalize(Target - Position);

    /// <summary>Screen right in world space (left-handed: up x forward).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Up, Forward));

    /// <summary>Screen up in world space, perpendicular to <see cref="Forward"/>.</summary>
    public Vector3 ScreenUp => Vector3.Cross(Forward, Right);

    public Matrix4x4 View() => Matrix4x4.CreateLookAtLeftHanded(Position, Target, Up);

    /// <summary>Left-handed view space to OpenGL clip space (depth -1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 Projection(float aspect)
    {
        if (aspect <= 0f) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "Aspect ratio must be positive.");
        float f = 1f / MathF.Tan(FovYRadians * 0.5f);
        float depthScale = (Far + Near) / (Far - Near);
        float depthOffset = -2f * Far * Near / (Far - Near);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, depthScale, 1,
            0, 0, depthOffset, 0);
    }

    public Matrix4x4 ViewProjection(float aspect) => View() * Projection(aspect);
}
