using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;
using Material = Platform.Rendering.Material;

namespace Desktop.Window;

/// <summary>
/// Single-copy opaque groups that share a material and stand at the identity world matrix (the landscape's terrain
/// patches and scenery squares, whose vertices are already where they stand) drawn as one merged mesh instead of one draw
/// each: they need exactly the same state, so only the vertices differ, and a software driver pays for every
/// draw on the thread that sends them. The merge is built again only when the set of members (or their order)
/// changes, which a still camera never does; its buffers live on and only grow, so a steady frame allocates
/// nothing. A batch is drawn where its nearest member comes in the near-to-far order.
/// </summary>
internal sealed unsafe class MergedGroups : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int ForgetAfterFrames = 300;

    /// <summary>The members one frame draws through one batch, in drawing order, and the buffers holding their merge.</summary>
    internal sealed class Batch
    {
        public readonly List<MeshData> Members = new();
        public MeshData[] Built = [];
        public int BuiltCount;
        public readonly List<Chunk> Chunks = new();
        public int FirstGroup;
        public int Frame = -1;
        public int IdleFrames;
    }

    /// <summary>One GPU vertex array of a batch: as many members as 16-bit indices reach.</summary>
    internal sealed class Chunk
    {
        public uint Vao, Positions, Normals, Uvs, Colors, Indices;
        public int VertexCapacity, IndexCapacity;
        public int TriangleCount, VertexCount;

        public Mesh AsMesh() => new() { VaoId = Vao, VertexCount = VertexCount, TriangleCount = TriangleCount };
    }

    private readonly Dictionary<(Material, Matrix4x4), Batch> _byKey = new();
    private readonly List<((Material, Matrix4x4) Key, Batch Batch)> _all = new();
    private Batch?[] _groupBatch = new Batch?[256];
    private int _frame;

    // Staging for one chunk's vertices, kept between builds.
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private float[] _uvs = new float[2 * 4096];
    private byte[] _colors = new byte[4 * 4096];
    private ushort[] _indices = new ushort[3 * 4096];

    /// <summary>Sorts this frame's <paramref name="groups"/> (but those <paramref name="refused"/>) into batches; afterwards <see cref="BatchOf"/> says which
    /// batch (with two or more members) each group's draw belongs to.</summary>
    public void Collect(IReadOnlyList<RenderQueue.Group> groups, HashSet<MeshData> refused)
    {
        _frame++;
        if (_groupBatch.Length < groups.Count) _groupBatch = new Batch?[groups.Count * 2];
        for (int i = 0; i < groups.Count; i++)
        {
            _groupBatch[i] = null;
            var group = groups[i];
            // Only what is baked where it stands: a moving object's world is new every frame, and a batch for it would
            // be made, filled and sent again on each.
            if (group.Count != 1 || refused.Contains(group.Mesh) || !group.Worlds[0].IsIdentity) continue;
            var key = (group.Material, group.Worlds[0]);
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch();
                _byKey.Add(key, batch);
                _all.Add((key, batch));
            }
            if (batch.Frame != _frame)
            {
                batch.Frame = _frame;
                batch.FirstGroup = i;
                batch.Members.Clear();
            }
            batch.Members.Add(group.Mesh);
            _groupBatch[i] = batch;
        }
        ForgetIdle();
    }

    /// <summary>The batch group <paramref name="index"/> is drawn with, or null when it is drawn on its own.</summary>
    public Batch? BatchOf(int index)
    {
        var batch = _groupBatch[index];
        return batch is { Members.Count: > 1 } ? batch : null;
    }

    /// <summary>The batch's merged meshes, built again if its members changed since they were last built.</summary>
    public List<Chunk> Chunks(Batch batch)
    {
        if (!SameMembers(batch)) Build(batch);
        return batch.Chunks;
    }

    private static bool SameMembers(Batch batch)
    {
        if (batch.BuiltCount != batch.Members.Count) return false;
        for (int i = 0; i < batch.BuiltCount; i++)
            if (!ReferenceEquals(batch.Built[i], batch.Members[i])) return false;
        return true;
    }

    private void Build(Batch batch)
    {
        var members = batch.Members;
        if (batch.Built.Length < members.Count) batch.Built = new MeshData[Math.Max(members.Count, batch.Built.Length * 2)];
        for (int i = 0; i < members.Count; i++) batch.Built[i] = members[i];
        if (members.Count < batch.BuiltCount) Array.Clear(batch.Built, members.Count, batch.BuiltCount - members.Count);
        batch.BuiltCount = members.Count;

        int chunk = 0, vertices = 0, indices = 0;
        for (int m = 0; m < members.Count; m++)
        {
            var mesh = members[m];
            if (vertices + mesh.VertexCount > MeshUpload.MaxVertices)
            {
                Upload(batch, chunk++, vertices, indices);
                vertices = indices = 0;
            }
            Append(mesh, vertices, indices);
            vertices += mesh.VertexCount;
            indices += mesh.Indices.Length;
        }
        if (vertices > 0) Upload(batch, chunk++, vertices, indices);
        for (int i = chunk; i < batch.Chunks.Count; i++) batch.Chunks[i].TriangleCount = 0;
    }

    private void Append(MeshData mesh, int firstVertex, int firstIndex)
    {
        int end = firstVertex + mesh.VertexCount;
        if (_positions.Length < end * 3)
        {
            int size = (int)BitOperations.RoundUpToPowerOf2((uint)end);
            Array.Resize(ref _positions, size * 3);
            Array.Resize(ref _normals, size * 3);
            Array.Resize(ref _uvs, size * 2);
            Array.Resize(ref _colors, size * 4);
        }
        if (_indices.Length < firstIndex + mesh.Indices.Length) Array.Resize(ref _indices, (int)BitOperations.RoundUpToPowerOf2((uint)(firstIndex + mesh.Indices.Length)));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            int v = firstVertex + i;
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            _positions[v * 3] = p.X; _positions[v * 3 + 1] = p.Y; _positions[v * 3 + 2] = p.Z;
            _normals[v * 3] = n.X; _normals[v * 3 + 1] = n.Y; _normals[v * 3 + 2] = n.Z;
            _uvs[v * 2] = uv.X; _uvs[v * 2 + 1] = uv.Y;
            // As the single upload does: white where the mesh has no colours.
            var c = mesh.Colors != null ? RaylibConvert.ToColor(mesh.Colors[i]) : Raylib_cs.Color.White;
            _colors[v * 4] = c.R; _colors[v * 4 + 1] = c.G; _colors[v * 4 + 2] = c.B; _colors[v * 4 + 3] = c.A;
        }
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i++) _indices[firstIndex + i] = (ushort)(firstVertex + source[i]);
    }

    private void Upload(Batch batch, int index, int vertices, int indices)
    {
        if (index == batch.Chunks.Count) batch.Chunks.Add(new Chunk());
        var chunk = batch.Chunks[index];
        if (chunk.VertexCapacity < vertices || chunk.IndexCapacity < indices) Allocate(chunk, vertices, indices);
        fixed (float* p = _positions) Rlgl.UpdateVertexBuffer(chunk.Positions, p, vertices * 3 * sizeof(float), 0);
        fixed (float* n = _normals) Rlgl.UpdateVertexBuffer(chunk.Normals, n, vertices * 3 * sizeof(float), 0);
        fixed (float* uv = _uvs) Rlgl.UpdateVertexBuffer(chunk.Uvs, uv, vertices * 2 * sizeof(float), 0);
        fixed (byte* c = _colors) Rlgl.UpdateVertexBuffer(chunk.Colors, c, vertices * 4, 0);
        Rlgl.EnableVertexArray(chunk.Vao);
        fixed (ushort* i = _indices) Rlgl.UpdateVertexBufferElements(chunk.Indices, i, indices * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        chunk.VertexCount = vertices;
        chunk.TriangleCount = indices / 3;
    }

    /// <summary>(Re)creates a chunk's vertex array with room for at least the counts given, in raylib's attribute slots.</summary>
    private static void Allocate(Chunk chunk, int vertices, int indices)
    {
        Release(chunk);
        chunk.VertexCapacity = Math.Min(MeshUpload.MaxVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertices, 1024)));
        chunk.IndexCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(indices, 3072));
        chunk.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(chunk.Vao);
        chunk.Positions = Attribute(0, 3, GlFloat, false, chunk.VertexCapacity * 3 * sizeof(float));
        chunk.Uvs = Attribute(1, 2, GlFloat, false, chunk.VertexCapacity * 2 * sizeof(float));
        chunk.Normals = Attribute(2, 3, GlFloat, false, chunk.VertexCapacity * 3 * sizeof(float));
        chunk.Colors = Attribute(3, 4, GlUnsignedByte, true, chunk.VertexCapacity * 4);
        chunk.Indices = Rlgl.LoadVertexBufferElement(null, chunk.IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute(uint location, int components, int type, bool normalized, int bytes)
    {
        uint buffer = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    private static void Release(Chunk chunk)
    {
        if (chunk.Vao == 0) return;
        Rlgl.UnloadVertexArray(chunk.Vao);
        foreach (uint buffer in (ReadOnlySpan<uint>)[chunk.Positions, chunk.Normals, chunk.Uvs, chunk.Colors, chunk.Indices]) Rlgl.UnloadVertexBuffer(buffer);
        chunk.Vao = 0;
        chunk.VertexCapacity = chunk.IndexCapacity = 0;
    }

    /// <summary>Lets go of batches no frame drew for a while (another view's, a replaced scene's), buffers and members alike.</summary>
    private void ForgetIdle()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var (key, batch) = _all[i];
            batch.IdleFrames = batch.Frame == _frame ? 0 : batch.IdleFrames + 1;
            if (batch.IdleFrames < ForgetAfterFrames) continue;
            foreach (var chunk in batch.Chunks) Release(chunk);
            _byKey.Remove(key);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, batch) in _all)
            foreach (var chunk in batch.Chunks) Release(chunk);
        _all.Clear();
        _byKey.Clear();
    }
}
