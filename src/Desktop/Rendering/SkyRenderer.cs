using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Procedural sky drawn first in the 3D pass: a full-screen quad whose corners carry world-space view
/// rays, shaded by sky.fs (horizon-to-zenith gradient, sun disc and glow). Depth is neither tested nor
/// written, so everything drawn afterwards covers it.
/// </summary>
public sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly Mesh _quad;
    private readonly DrawMaterial _material;
    private readonly AtmosphereUniforms _atmosphere;
    private readonly int _forward;
    private readonly int _right;
    private readonly int _up;

    public SkyRenderer(string shaderDirectory, Logger log)
    {
        _shader = ShaderFiles.Load(shaderDirectory, "sky.vs", "sky.fs", log);
        _atmosphere = new AtmosphereUniforms(_shader);
        _forward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _right = Raylib.GetShaderLocation(_shader, "cameraRight");
        _up = Raylib.GetShaderLocation(_shader, "cameraUp");
        _quad = MeshUpload.Upload(ClipSpaceQuad());
        _material = new DrawMaterial(_shader);
    }

    public bool Loaded => !ShaderFiles.IsFallback(_shader);

    public void Draw(in ViewCamera camera, float aspect, SceneLighting lighting)
    {
        float tanY = MathF.Tan(camera.FovYRadians * 0.5f);
        Raylib.SetShaderValue(_shader, _forward, camera.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, camera.Right * (tanY * aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, camera.ScreenUp * tanY, ShaderUniformDataType.Vec3);
        _atmosphere.Apply(_shader, lighting);

        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_quad, _material.Prepare(default, Raylib_cs.Color.White), Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private static MeshData ClipSpaceQuad()
    {
        Vector3[] corners = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        var normals = new Vector3[4];
        Array.Fill(normals, -Vector3.UnitZ);
        return new MeshData("sky-quad", corners, normals, [new(0, 1), new(1, 1), new(1, 0), new(0, 0)], [0, 1, 2, 0, 2, 3]);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        _material.Dispose();
        ShaderFiles.Unload(_shader);
    }
}
