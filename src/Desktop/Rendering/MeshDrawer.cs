using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws meshes with the lit shader: one at a time with its own model matrix, or many copies of one
/// mesh in a single instanced call. Matrices come in the engine's System.Numerics convention and are
/// transposed here for raylib. Counts draw calls so frames can report them.
/// </summary>
public sealed class MeshDrawer : IDisposable
{
    private readonly DrawMaterial _single;
    private readonly DrawMaterial _instanced;
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[256];

    public MeshDrawer(LitShaders shaders)
    {
        _single = new DrawMaterial(shaders.Single);
        _instanced = new DrawMaterial(shaders.Instanced);
    }

    /// <summary>Draw calls issued through this drawer since the last <see cref="ResetCount"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted through this drawer since the last <see cref="ResetCount"/> (instances counted each).</summary>
    public int Triangles { get; private set; }

    public void ResetCount()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Counts a draw made elsewhere in the frame (the sky) so the total stays honest.</summary>
    public void CountExternalDraw() => DrawCalls++;

    public void Draw(Mesh mesh, Texture2D texture, Color tint, in Matrix4x4 world)
    {
        Raylib.DrawMesh(mesh, _single.Prepare(texture, tint), RaylibConvert.ToRaylib(world));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    public void DrawInstanced(Mesh mesh, Texture2D texture, Color tint, ReadOnlySpan<Matrix4x4> worlds)
    {
        if (worlds.IsEmpty) return;
        if (_instanceBuffer.Length < worlds.Length)
            _instanceBuffer = new Matrix4x4[(int)BitOperations.RoundUpToPowerOf2((uint)worlds.Length)];
        for (int i = 0; i < worlds.Length; i++) _instanceBuffer[i] = RaylibConvert.ToRaylib(worlds[i]);
        Raylib.DrawMeshInstanced(mesh, _instanced.Prepare(texture, tint), _instanceBuffer, worlds.Length);
        DrawCalls++;
        Triangles += mesh.TriangleCount * worlds.Length;
    }

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }
}
