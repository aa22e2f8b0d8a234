using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;
using Color = Platform.Rendering.Color;

namespace Desktop.Window;

/// <summary>
/// Camera-facing effect geometry (trail ribbons, particle quads) through raylib's immediate batch:
/// untextured, coloured per vertex, blended, depth-tested without writing depth and seen from both
/// sides. <see cref="Begin"/> and <see cref="End"/> bracket a run of quads with one blend mode.
/// </summary>
internal static class ImmediateQuads
{
    public static void Begin(bool additive)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void Quad(Vector3 a, Color colorA, Vector3 b, Color colorB, Vector3 c, Color colorC, Vector3 d, Color colorD)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, colorA);
        Vertex(b, colorB);
        Vertex(c, colorC);
        Vertex(d, colorD);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, Color color)
    {
        var c = RaylibConvert.ToColor(new Vector4(color.R, color.G, color.B, color.A));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
