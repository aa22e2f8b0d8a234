using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;
using Color = Platform.Rendering.Color;

namespace Desktop.Rendering;

/// <summary>
/// Camera-facing effect geometry (weather particles, trail ribbons): untextured, coloured per vertex,
/// blended, depth-tested without writing depth and seen from both sides. <see cref="Begin"/> and
/// <see cref="End"/> bracket a run of quads with one blend mode.
/// <para>
/// The quads' corners are written in managed code into one vertex array that lives as long as the window
/// and only grows, then sent with one upload and drawn with one call per run through a shader that only
/// projects them (effect.vs/effect.fs). raylib's immediate batch took two native calls a vertex, a
/// capacity check a quad, and uploaded texture coordinates and normals no effect has, on the thread
/// that sets the pace of a software-rendered frame.
/// </para>
/// </summary>
public sealed unsafe class EffectQuads : IDisposable
{
    // raylib draws with 16-bit indices, so one call reaches 65536 vertices; more quads take more calls.
    private const int QuadsPerCall = 65536 / 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct EffectVertex
    {
        public Vector3 Position;
        public uint Color;
    }

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _position;
    private readonly int _color;
    private readonly uint _vertexArray;
    private readonly uint _indexBuffer;
    private uint _vertexBuffer;
    private int _bufferQuads;
    private EffectVertex[] _vertices = new EffectVertex[4 * 1024];
    private int _quads;
    private Matrix4x4 _viewProjection;

    public EffectQuads(string shaderDirectory, Logger log)
    {
        _shader = ShaderFiles.Load(shaderDirectory, "effect.vs", "effect.fs", log);
        _mvp = _shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _position = _shader.Locs[(int)ShaderLocationIndex.VertexPosition];
        _color = _shader.Locs[(int)ShaderLocationIndex.VertexColor];
        if (ShaderFiles.IsFallback(_shader))
        {
            // raylib's default shader multiplies by a texture and a diffuse colour: white, so the vertex colour shows as it is.
            var white = Vector4.One;
            Raylib.SetShaderValue(_shader, _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], white, ShaderUniformDataType.Vec4);
        }
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _indexBuffer = LoadQuadIndices();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Quads written since the last <see cref="Begin"/>.</summary>
    public int QuadCount => _quads;

    /// <summary>A colour as the four bytes a vertex carries, rounded as raylib rounds its colours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pack(Color color)
    {
        var c = Vector4.Clamp(new Vector4(color.R, color.G, color.B, color.A) * 255f, Vector4.Zero, new Vector4(255f));
        return (uint)MathF.Round(c.X) | (uint)MathF.Round(c.Y) << 8 | (uint)MathF.Round(c.Z) << 16 | (uint)MathF.Round(c.W) << 24;
    }

    /// <summary>Starts a run of quads seen through <paramref name="viewProjection"/> (row-vector world to clip).
    /// <paramref name="mostQuads"/>, the most the run can hold (a particle system's capacity), sizes the vertex
    /// array and the GPU buffer once, on the first draw, rather than each time a wider view or a denser fall
    /// needs more (a new buffer also costs raylib's log line, a managed string).</summary>
    public void Begin(in Matrix4x4 viewProjection, bool additive, int mostQuads)
    {
        if (mostQuads * 4 > _vertices.Length) Array.Resize(ref _vertices, (int)BitOperations.RoundUpToPowerOf2((uint)mostQuads * 4));
        EnsureBuffer(mostQuads);
        // Whatever raylib still has batched must reach the screen under the state it was drawn with.
        Rlgl.DrawRenderBatchActive();
        _viewProjection = viewProjection;
        _quads = 0;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    /// <summary>A quad a-b-c-d; a and b take <paramref name="colorAB"/>, c and d <paramref name="colorCD"/> (see <see cref="Pack"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Quad(Vector3 a, Vector3 b, uint colorAB, Vector3 c, Vector3 d, uint colorCD)
    {
        int at = _quads * 4;
        if (at + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        ref var v = ref _vertices[at];
        v.Position = a;
        v.Color = colorAB;
        v = ref Unsafe.Add(ref v, 1);
        v.Position = b;
        v.Color = colorAB;
        v = ref Unsafe.Add(ref v, 1);
        v.Position = c;
        v.Color = colorCD;
        v = ref Unsafe.Add(ref v, 1);
        v.Position = d;
        v.Color = colorCD;
        _quads++;
    }

    /// <summary>Draws the run and puts back the state raylib expects (alpha blending, depth writes, back faces culled).</summary>
    public void End()
    {
        if (_quads > 0) Draw();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Draw()
    {
        EnsureBuffer(_quads);
        fixed (EffectVertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vertexBuffer, data, _quads * 4 * sizeof(EffectVertex), 0);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, RaylibConvert.ToRaylib(_viewProjection));
        bool fallback = ShaderFiles.IsFallback(_shader);
        if (fallback)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        }
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.EnableVertexBuffer(_vertexBuffer);
        for (int first = 0; first < _quads; first += QuadsPerCall)
        {
            // Every call reads its quads from the start of the index list, so the vertices are pointed at from its first quad.
            int offset = first * 4 * sizeof(EffectVertex);
            Rlgl.SetVertexAttribute((uint)_position, 3, GlTypes.Float, false, sizeof(EffectVertex), offset);
            Rlgl.SetVertexAttribute((uint)_color, 4, GlTypes.UnsignedByte, true, sizeof(EffectVertex), offset + sizeof(Vector3));
            Rlgl.DrawVertexArrayElements(0, Math.Min(QuadsPerCall, _quads - first) * 6, null);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        if (fallback) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Grows the GPU vertex buffer to hold <paramref name="quads"/> (it never shrinks).</summary>
    private void EnsureBuffer(int quads)
    {
        if (quads <= _bufferQuads) return;
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        _bufferQuads = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(quads, 1024));
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, _bufferQuads * 4 * sizeof(EffectVertex), true);
        Rlgl.EnableVertexAttribute((uint)_position);
        Rlgl.EnableVertexAttribute((uint)_color);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Two triangles a quad (a-b-c, a-c-d), as raylib's own batch splits them, for the most quads one call draws.</summary>
    private static uint LoadQuadIndices()
    {
        var indices = new ushort[QuadsPerCall * 6];
        for (int q = 0; q < QuadsPerCall; q++)
        {
            ushort a = (ushort)(q * 4);
            indices.AsSpan(q * 6, 6).Fill(a);
            indices[q * 6 + 1] = (ushort)(a + 1);
            indices[q * 6 + 2] = (ushort)(a + 2);
            indices[q * 6 + 4] = (ushort)(a + 2);
            indices[q * 6 + 5] = (ushort)(a + 3);
        }
        fixed (ushort* data = indices) return Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
    }

    public void Dispose()
    {
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        _vertexBuffer = 0;
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        ShaderFiles.Unload(_shader);
    }
}
