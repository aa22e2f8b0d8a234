using System.Numerics;
using System.Runtime.InteropServices;
using Desktop.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;
using Material = Platform.Rendering.Material;

namespace Desktop.Window;

/// <summary>
/// Single-copy opaque groups that share a material and stand at the identity world matrix (the landscape's terrain
/// patches and scenery squares, whose vertices are already where they stand) drawn as one merged mesh instead of one draw
/// each: they need exactly the same state, so only the vertices differ, and a software driver pays for every
/// draw on the thread that sends them. A batch is drawn where its nearest member comes in the near-to-far order.
/// <para>
/// A member's vertices are sent once and stay in the batch's buffers while it comes and goes: a turning view
/// changes which members are in sight every few frames, and then only the index list (members in drawing
/// order) is written again. A member not yet in the buffers (one coming into sight for the first time, or a new
/// level) is added behind the others; when it fits nowhere, the buffers are laid out afresh with this frame's
/// members alone, so what left long ago does not pile up. Buffers only grow, so a steady frame allocates nothing.
/// </para>
/// </summary>
internal sealed unsafe class MergedGroups : IDisposable
{
    private const int ForgetAfterFrames = 300;

    /// <summary>The members one frame draws through one batch, in drawing order, and the buffers holding their vertices.</summary>
    internal sealed class Batch
    {
        public readonly List<MeshData> Members = new();
        /// <summary>What every member's vertices are: batches never mix kinds, which are drawn with shader builds of their own.</summary>
        public VertexKind Kind;
        public readonly List<Chunk> Chunks = new();
        public int FirstGroup;
        public int Frame = -1;
        public int IdleFrames;
        // The members the index lists were last written for, and where each resident member's indices are kept.
        internal MeshData[] Drawn = [];
        internal int DrawnCount;
        internal readonly Dictionary<MeshData, Slot> Resident = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>Where a resident member's indices (already pointing at its vertices in the chunk) are kept.</summary>
    internal readonly record struct Slot(int Chunk, int FirstIndex, int IndexCount);

    /// <summary>One GPU vertex array of a batch: as many members as 16-bit indices reach.</summary>
    internal sealed class Chunk
    {
        public uint Vao, Positions, Normals, Uvs, Colors, Indices;
        public int VertexCapacity, IndexCapacity;
        /// <summary>Triangles this frame draws from the chunk.</summary>
        public int TriangleCount;
        /// <summary>Vertices in the chunk's buffers, this frame's members and any resident ones out of sight.</summary>
        public int VertexCount;
        /// <summary>Vertices of this frame's members: what the driver shades, the out-of-sight ones never being indexed.</summary>
        public int DrawnVertexCount;
        // Every resident member's indices, and the list drawn now.
        internal ushort[] Stored = new ushort[3072];
        internal int StoredCount;
        internal ushort[] Drawing = new ushort[3072];

        public Mesh AsMesh() => new() { VaoId = Vao, VertexCount = DrawnVertexCount, TriangleCount = TriangleCount };
    }

    private readonly Dictionary<(Material, Matrix4x4, VertexKind), Batch> _byKey = new();
    private readonly List<((Material, Matrix4x4, VertexKind) Key, Batch Batch)> _all = new();
    private Batch?[] _groupBatch = new Batch?[256];
    private int _frame;

    // Staging for vertices on their way to a chunk, kept between uploads.
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private float[] _uvs = new float[2 * 4096];
    private byte[] _colors = new byte[4 * 4096];

    /// <summary>Vertices sent to the GPU since this was made (a figure for tests and measurements).</summary>
    public long VerticesSent { get; private set; }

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
            if (group.Count != 1 || refused.Contains(group.Mesh) || !group.Worlds[0].IsIdentity || group.Mesh.VertexCount > MeshUpload.MaxVertices) continue;
            var key = (group.Material, group.Worlds[0], VertexKinds.Of(group.Mesh));
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch { Kind = key.Item3 };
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

    /// <summary>The batch's merged meshes, their index lists written again if its members changed since.</summary>
    public List<Chunk> Chunks(Batch batch)
    {
        if (SameMembers(batch)) return batch.Chunks;
        if (!AddNewcomers(batch)) Lay(batch);
        WriteIndices(batch);
        if (batch.Drawn.Length < batch.Members.Count) batch.Drawn = new MeshData[Math.Max(batch.Members.Count, batch.Drawn.Length * 2)];
        batch.Members.CopyTo(batch.Drawn);
        if (batch.Members.Count < batch.DrawnCount) Array.Clear(batch.Drawn, batch.Members.Count, batch.DrawnCount - batch.Members.Count);
        batch.DrawnCount = batch.Members.Count;
        return batch.Chunks;
    }

    private static bool SameMembers(Batch batch)
    {
        if (batch.DrawnCount != batch.Members.Count) return false;
        for (int i = 0; i < batch.DrawnCount; i++)
            if (!ReferenceEquals(batch.Drawn[i], batch.Members[i])) return false;
        return true;
    }

    /// <summary>Puts each member not yet resident behind the vertices of a chunk with room for it; false when one fits nowhere.</summary>
    private bool AddNewcomers(Batch batch)
    {
        foreach (var mesh in batch.Members)
        {
            if (batch.Resident.ContainsKey(mesh)) continue;
            int target = -1;
            for (int c = 0; c < batch.Chunks.Count && target < 0; c++)
                if (batch.Chunks[c].VertexCount + mesh.VertexCount <= batch.Chunks[c].VertexCapacity) target = c;
            if (target < 0) return false;
            var chunk = batch.Chunks[target];
            Stage(mesh, 0);
            Send(chunk, chunk.VertexCount, mesh.VertexCount);
            Keep(batch, target, mesh);
        }
        return true;
    }

    /// <summary>Lays the buffers out afresh with this frame's members alone, in their order, a new chunk wherever 16-bit indices end.</summary>
    private void Lay(Batch batch)
    {
        batch.Resident.Clear();
        foreach (var chunk in batch.Chunks) chunk.VertexCount = chunk.DrawnVertexCount = chunk.StoredCount = chunk.TriangleCount = 0;
        int first = 0, vertices = 0, indices = 0, index = 0;
        for (int m = 0; m <= batch.Members.Count; m++)
        {
            bool end = m == batch.Members.Count;
            if (!end && vertices + batch.Members[m].VertexCount <= MeshUpload.MaxVertices)
            {
                vertices += batch.Members[m].VertexCount;
                indices += batch.Members[m].Indices.Length;
                continue;
            }
            if (vertices > 0) LayChunk(batch, index++, first, m, vertices, indices);
            if (end) break;
            (first, vertices, indices) = (m, batch.Members[m].VertexCount, batch.Members[m].Indices.Length);
        }
    }

    /// <summary>Fills chunk <paramref name="index"/> with members <paramref name="first"/> up to <paramref name="end"/>,
    /// with room to spare for members yet to come.</summary>
    private void LayChunk(Batch batch, int index, int first, int end, int vertices, int indices)
    {
        if (index == batch.Chunks.Count) batch.Chunks.Add(new Chunk());
        var chunk = batch.Chunks[index];
        if (chunk.VertexCapacity < vertices || chunk.IndexCapacity < indices) Allocate(chunk, vertices + vertices / 2, indices + indices / 2);
        int at = 0;
        for (int m = first; m < end; m++)
        {
            Stage(batch.Members[m], at);
            at += batch.Members[m].VertexCount;
        }
        Send(chunk, 0, vertices);
        for (int m = first; m < end; m++) Keep(batch, index, batch.Members[m]);
    }

    /// <summary>Records <paramref name="mesh"/> as resident in the chunk, at the chunk's end, with its indices moved to where its vertices lie.</summary>
    private static void Keep(Batch batch, int index, MeshData mesh)
    {
        var chunk = batch.Chunks[index];
        var source = mesh.Indices;
        if (chunk.Stored.Length < chunk.StoredCount + source.Length)
            Array.Resize(ref chunk.Stored, (int)BitOperations.RoundUpToPowerOf2((uint)(chunk.StoredCount + source.Length)));
        int firstVertex = chunk.VertexCount;
        for (int i = 0; i < source.Length; i++) chunk.Stored[chunk.StoredCount + i] = (ushort)(firstVertex + source[i]);
        batch.Resident.Add(mesh, new Slot(index, chunk.StoredCount, source.Length));
        chunk.StoredCount += source.Length;
        chunk.VertexCount += mesh.VertexCount;
    }

    /// <summary>Writes each chunk's index list: its resident members that are this frame's, in drawing order.</summary>
    private static void WriteIndices(Batch batch)
    {
        for (int c = 0; c < batch.Chunks.Count; c++)
        {
            var chunk = batch.Chunks[c];
            int count = 0, vertices = 0;
            foreach (var mesh in batch.Members)
            {
                var slot = batch.Resident[mesh];
                if (slot.Chunk != c) continue;
                vertices += mesh.VertexCount;
                if (chunk.Drawing.Length < count + slot.IndexCount)
                    Array.Resize(ref chunk.Drawing, (int)BitOperations.RoundUpToPowerOf2((uint)(count + slot.IndexCount)));
                Array.Copy(chunk.Stored, slot.FirstIndex, chunk.Drawing, count, slot.IndexCount);
                count += slot.IndexCount;
            }
            chunk.TriangleCount = count / 3;
            chunk.DrawnVertexCount = vertices;
            if (count == 0) continue;
            if (chunk.IndexCapacity < count) AllocateIndices(chunk, count);
            Rlgl.EnableVertexArray(chunk.Vao);
            fixed (ushort* i = chunk.Drawing) Rlgl.UpdateVertexBufferElements(chunk.Indices, i, count * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
    }

    /// <summary>Copies a mesh's vertices into the staging arrays from vertex <paramref name="at"/> on.</summary>
    private void Stage(MeshData mesh, int at)
    {
        int end = at + mesh.VertexCount;
        if (_positions.Length < end * 3)
        {
            int size = (int)BitOperations.RoundUpToPowerOf2((uint)end);
            Array.Resize(ref _positions, size * 3);
            Array.Resize(ref _normals, size * 3);
            Array.Resize(ref _uvs, size * 2);
            Array.Resize(ref _colors, size * 4);
        }
        MemoryMarshal.Cast<Vector3, float>(mesh.Positions).CopyTo(_positions.AsSpan(at * 3));
        MemoryMarshal.Cast<Vector3, float>(mesh.Normals).CopyTo(_normals.AsSpan(at * 3));
        MemoryMarshal.Cast<Vector2, float>(mesh.Uvs).CopyTo(_uvs.AsSpan(at * 2));
        var colors = mesh.Colors;
        // As the single upload does: white where the mesh has no colours.
        if (colors == null) _colors.AsSpan(at * 4, mesh.VertexCount * 4).Fill(255);
        else
            for (int i = 0; i < colors.Length; i++)
            {
                var c = RaylibConvert.ToColor(colors[i]);
                int v = (at + i) * 4;
                _colors[v] = c.R; _colors[v + 1] = c.G; _colors[v + 2] = c.B; _colors[v + 3] = c.A;
            }
    }

    /// <summary>Sends the first <paramref name="count"/> staged vertices to the chunk's buffers from vertex <paramref name="at"/> on.</summary>
    private void Send(Chunk chunk, int at, int count)
    {
        fixed (float* p = _positions) Rlgl.UpdateVertexBuffer(chunk.Positions, p, count * 3 * sizeof(float), at * 3 * sizeof(float));
        fixed (float* n = _normals) Rlgl.UpdateVertexBuffer(chunk.Normals, n, count * 3 * sizeof(float), at * 3 * sizeof(float));
        fixed (float* uv = _uvs) Rlgl.UpdateVertexBuffer(chunk.Uvs, uv, count * 2 * sizeof(float), at * 2 * sizeof(float));
        fixed (byte* c = _colors) Rlgl.UpdateVertexBuffer(chunk.Colors, c, count * 4, at * 4);
        VerticesSent += count;
    }

    /// <summary>(Re)creates a chunk's vertex array with room for at least the counts given, in raylib's attribute slots.</summary>
    private static void Allocate(Chunk chunk, int vertices, int indices)
    {
        Release(chunk);
        chunk.VertexCapacity = Math.Min(MeshUpload.MaxVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertices, 1024)));
        chunk.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(chunk.Vao);
        chunk.Positions = Attribute(0, 3, GlTypes.Float, false, chunk.VertexCapacity * 3 * sizeof(float));
        chunk.Uvs = Attribute(1, 2, GlTypes.Float, false, chunk.VertexCapacity * 2 * sizeof(float));
        chunk.Normals = Attribute(2, 3, GlTypes.Float, false, chunk.VertexCapacity * 3 * sizeof(float));
        chunk.Colors = Attribute(3, 4, GlTypes.UnsignedByte, true, chunk.VertexCapacity * 4);
        Rlgl.DisableVertexArray();
        AllocateIndices(chunk, indices);
    }

    /// <summary>(Re)creates the chunk's index buffer with room for at least <paramref name="indices"/>.</summary>
    private static void AllocateIndices(Chunk chunk, int indices)
    {
        Rlgl.EnableVertexArray(chunk.Vao);
        if (chunk.Indices != 0) Rlgl.UnloadVertexBuffer(chunk.Indices);
        chunk.IndexCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(indices, 3072));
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
        chunk.Vao = chunk.Indices = 0;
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
