using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws meshes with the lit shader: one at a time with its own model matrix, or many copies of one
/// mesh in a single instanced call. Matrices come in the engine's System.Numerics convention.
/// <para>
/// Raylib's DrawMesh binds and unbinds the shader, every material map and the vertex array around each
/// call, and DrawMeshInstanced also creates and deletes a buffer for the copies' matrices each time. A
/// software GL driver revalidates its whole pipeline after such changes, which made each draw cost a
/// tenth of a millisecond. So between <see cref="BeginPass"/> and <see cref="EndPass"/> this drawer
/// talks to rlgl directly: the shader and texture stay bound while they do not change, only the
/// per-draw uniforms are sent, and the copies' matrices go into one buffer that lives as long as the
/// drawer and only grows. The uniforms are the ones raylib itself would set (mvp, matModel, matNormal,
/// colDiffuse), so lit.vs/lit.fs work unchanged either way.
/// </para>
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    private const int MatrixBytes = 16 * sizeof(float);

    private readonly LitShaders _shaders;
    private readonly ShaderSlots[] _builds;
    private Matrix4x4 _viewProjection = Matrix4x4.Identity;
    private uint _boundTexture;
    private uint _boundStrip;
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private int _trianglesSinceFlush;

    private readonly struct ShaderSlots(Shader shader)
    {
        public readonly uint Id = shader.Id;
        public readonly int Mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        public readonly int Model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        public readonly int Normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        public readonly int Color = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        public readonly int ViewProjection = Raylib.GetShaderLocation(shader, "matViewProj");
        public readonly int BillboardRight = Raylib.GetShaderLocation(shader, "billboardRight");
    }

    public MeshDrawer(LitShaders shaders)
    {
        _shaders = shaders;
        _builds = new ShaderSlots[LitShaders.BuildCount];
        for (int i = 0; i < _builds.Length; i++) _builds[i] = new ShaderSlots(shaders.Build(i));
    }

    /// <summary>Draw calls issued through this drawer since the last <see cref="ResetCount"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted through this drawer since the last <see cref="ResetCount"/> (instances counted each).</summary>
    public int Triangles { get; private set; }

    /// <summary>Vertices the draws since the last <see cref="ResetCount"/> hand the driver's vertex stage: each mesh's whole
    /// vertex count per copy (instances counted each), the work a software driver does per draw before it clips and bins.</summary>
    public int Vertices { get; private set; }

    public void ResetCount()
    {
        DrawCalls = 0;
        Triangles = 0;
        Vertices = 0;
    }

    /// <summary>Sends what was drawn so far to the driver's rasteriser now (see <see cref="GlDriver"/>).</summary>
    public void Flush()
    {
        _trianglesSinceFlush = 0;
        GlDriver.Flush();
    }

    /// <summary>Counts a draw made elsewhere in the frame (the sky) so the total stays honest.</summary>
    public void CountExternalDraw() => DrawCalls++;

    /// <summary>Starts a run of draws seen through <paramref name="view"/> and <paramref name="projection"/>
    /// (the camera the 3D pass was opened with); raylib's own drawing must wait for <see cref="EndPass"/>.</summary>
    public void BeginPass(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Whatever raylib still has batched must reach the screen before its state is bypassed.
        Rlgl.DrawRenderBatchActive();
        _viewProjection = view * projection;
        _boundTexture = 0;
        _boundStrip = 0;
        // Cards turn about their upright axis toward the camera's level right (the view matrix's first column).
        var right = new Vector3(view.M11, 0f, view.M31);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        for (int i = 0; i < _builds.Length; i++) SetPassUniforms(_builds[i], right);
    }

    private void SetPassUniforms(in ShaderSlots shader, Vector3 right)
    {
        if (shader.ViewProjection < 0 && shader.BillboardRight < 0) return;
        Rlgl.EnableShader(shader.Id);
        if (shader.ViewProjection >= 0) Rlgl.SetUniformMatrix(shader.ViewProjection, RaylibConvert.ToRaylib(_viewProjection));
        if (shader.BillboardRight >= 0) Rlgl.SetUniform(shader.BillboardRight, &right, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>Cut-out foliage and cards are seen from both sides; everything else culls its back faces.</summary>
    public void SetTwoSided(bool twoSided)
    {
        if (twoSided == _twoSided) return;
        _twoSided = twoSided;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    private bool _twoSided;

    /// <summary>The sky strip mirrored by the draws that follow (read only where the shader's strip strength is above 0).</summary>
    public void BindReflectionStrip(Texture2D strip)
    {
        if (strip.Id == _boundStrip) return;
        Rlgl.ActiveTextureSlot(LitShaders.ReflectionStripUnit);
        Rlgl.EnableTexture(strip.Id);
        Rlgl.ActiveTextureSlot(0);
        _boundStrip = strip.Id;
    }

    /// <summary>Leaves rlgl as raylib expects it: no shader, texture or vertex array bound.</summary>
    public void EndPass()
    {
        SetTwoSided(false);
        Rlgl.DisableVertexArray();
        if (_boundStrip != 0)
        {
            Rlgl.ActiveTextureSlot(LitShaders.ReflectionStripUnit);
            Rlgl.DisableTexture();
            _boundStrip = 0;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _boundTexture = 0;
    }

    /// <param name="kind">What <paramref name="mesh"/>'s vertices are (<see cref="VertexKinds.Of"/>), which picks the shader build; any mesh draws right as <see cref="VertexKind.Mixed"/>.</param>
    public void Draw(Mesh mesh, Texture2D texture, Color tint, in Matrix4x4 world, VertexKind kind = VertexKind.Mixed)
    {
        ref readonly var build = ref Bind(instanced: false, kind, texture, tint);
        // GLSL reads these matrices column by column: the transpose of the row-vector forms, except the
        // normal matrix, whose inverse-transpose cancels the transpose.
        if (build.Model >= 0) Rlgl.SetUniformMatrix(build.Model, RaylibConvert.ToRaylib(world));
        if (build.Normal >= 0 && Matrix4x4.Invert(world, out var inverse)) Rlgl.SetUniformMatrix(build.Normal, inverse);
        Rlgl.SetUniformMatrix(build.Mvp, RaylibConvert.ToRaylib(world * _viewProjection));
        DrawElements(mesh, 1);
    }

    public void DrawInstanced(Mesh mesh, Texture2D texture, Color tint, ReadOnlySpan<Matrix4x4> worlds, VertexKind kind = VertexKind.Mixed)
    {
        if (worlds.IsEmpty) return;
        int instancedBuild = _shaders.BuildFor(instanced: true, kind);
        if (!LitShaders.IsInstanced(instancedBuild) || _builds[instancedBuild].Model < 0)
        {
            // A mirror has no instanced build, or the instanced shader fell back to raylib's default: draw the copies one by one instead.
            foreach (var world in worlds) Draw(mesh, texture, tint, world, kind);
            return;
        }
        ref readonly var build = ref Bind(instanced: true, kind, texture, tint);
        Rlgl.SetUniformMatrix(build.Mvp, RaylibConvert.ToRaylib(_viewProjection));
        EnsureInstanceCapacity(worlds.Length);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        // A row-vector matrix laid out row by row is exactly the four columns the mat4 attribute wants.
        fixed (Matrix4x4* data = worlds) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, worlds.Length * MatrixBytes, 0);
        uint location = (uint)build.Model;
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + column);
            Rlgl.SetVertexAttribute(location + column, 4, GlTypes.Float, false, MatrixBytes, (int)(column * 4 * sizeof(float)));
            Rlgl.SetVertexAttributeDivisor(location + column, 1);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, worlds.Length);
        // The mesh's vertex array must not keep reading copies when it is next drawn alone.
        for (uint column = 0; column < 4; column++) Rlgl.DisableVertexAttribute(location + column);
        Count(mesh, worlds.Length);
    }

    private ref readonly ShaderSlots Bind(bool instanced, VertexKind kind, Texture2D texture, Color tint)
    {
        int index = _shaders.BuildFor(instanced, kind);
        _shaders.Use(index);
        ref readonly var shader = ref _builds[index];
        // Always re-enabled: setting other uniforms through raylib (SetShaderValue) switches programs.
        Rlgl.EnableShader(shader.Id);
        if (_boundTexture != texture.Id)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
            _boundTexture = texture.Id;
        }
        if (shader.Color >= 0)
        {
            var color = new Vector4(tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f);
            Rlgl.SetUniform(shader.Color, &color, (int)ShaderUniformDataType.Vec4, 1);
        }
        return ref shader;
    }

    private void DrawElements(Mesh mesh, int instances)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        Count(mesh, instances);
    }

    private void Count(Mesh mesh, int instances)
    {
        int triangles = mesh.TriangleCount * instances;
        DrawCalls++;
        Triangles += triangles;
        Vertices += mesh.VertexCount * instances;
        _trianglesSinceFlush += triangles;
        if (_trianglesSinceFlush >= GlDriver.TrianglesPerFlush) Flush();
    }

    private void EnsureInstanceCapacity(int count)
    {
        if (count <= _instanceCapacity) return;
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, 256));
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * MatrixBytes, true);
    }

    public void Dispose()
    {
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = 0;
        _instanceCapacity = 0;
    }
}
