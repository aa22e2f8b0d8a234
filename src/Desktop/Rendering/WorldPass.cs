using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Opens and closes the 3D pass with the game's left-handed camera (see <see cref="ViewCamera"/> for the
/// reasoning). Raylib's BeginMode3D still does its bookkeeping (flush the 2D batch, push the projection,
/// enable depth); its right-handed matrices are then replaced by the game's, and GL culls its "front"
/// (counter-clockwise) faces because the game's outward faces reach the screen clockwise. EndMode3D
/// restores raylib's state, and back-face culling is put back for the 2D overlay.
/// </summary>
public static class WorldPass
{
    // rlgl's rlCullMode values.
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    public static void Begin(in ViewCamera camera, float aspect) => Begin(camera.View(), camera.Projection(aspect));

    /// <summary>Opens the pass with any left-handed view and GL-clip projection (row-vector matrices).</summary>
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        Rlgl.SetCullFace(CullFaceFront);
    }

    public static void End()
    {
        // Anything still batched (raylib's immediate 3D shapes) must draw while the game's culling holds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFaceBack);
        Raylib.EndMode3D();
    }
}
