using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Procedural sky: a full-screen quad at the far plane whose corners carry world-space view rays, shaded
/// by sky.fs (horizon-to-zenith gradient, sun disc and glow, clouds). It is depth-tested but writes no
/// depth, so drawn after the opaque meshes it shades only the pixels none of them covers (a software
/// driver skips the hidden ones before running the shader); drawn first it is simply covered.
/// </summary>
public sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly Mesh _quad;
    private readonly Texture2D _cloudNoise;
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
        _cloudNoise = UploadCloudNoise();
    }

    public bool Loaded => !ShaderFiles.IsFallback(_shader);

    public unsafe void Draw(in ViewCamera camera, float aspect, SceneLighting lighting)
    {
        // A sky that failed to load leaves the camera's clear, the horizon colour, showing.
        if (!Loaded) return;
        float tanY = MathF.Tan(camera.FovYRadians * 0.5f);
        Raylib.SetShaderValue(_shader, _forward, camera.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, camera.Right * (tanY * aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, camera.ScreenUp * tanY, ShaderUniformDataType.Vec3);
        _atmosphere.Apply(_shader, lighting);

        // sky.vs puts the quad exactly at the far plane (depth 1, the clear value), which the pass's
        // less-or-equal depth test lets through wherever nothing nearer was drawn.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Straight through rlgl: raylib's DrawMesh draws a mesh without CPU-side indices (MeshUpload frees
        // them) as a plain vertex list, which would cover only one of the quad's two triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_cloudNoise.Id);
        Rlgl.EnableVertexArray(_quad.VaoId);
        Rlgl.DrawVertexArrayElements(0, _quad.TriangleCount * 3, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One level, bilinear and repeating: the clouds are magnified overhead and fade out
    /// toward the horizon before a missing mip chain could shimmer.</summary>
    private static unsafe Texture2D UploadCloudNoise()
    {
        var texels = CloudNoise.Bake();
        Texture2D texture;
        fixed (byte* data = texels)
        {
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, CloudNoise.Size, CloudNoise.Size, PixelFormat.UncompressedGrayscale, 1),
                Width = CloudNoise.Size,
                Height = CloudNoise.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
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
        if (_cloudNoise.Id != 0) Raylib.UnloadTexture(_cloudNoise);
        ShaderFiles.Unload(_shader);
    }
}
