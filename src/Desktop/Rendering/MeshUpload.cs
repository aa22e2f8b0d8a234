using Platform.Rendering.Meshes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Copies a <see cref="MeshData"/> into a raylib Mesh and uploads it to the GPU (static buffers).</summary>
internal static unsafe class MeshUpload
{
    /// <summary>raylib meshes index with 16-bit integers.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public static Mesh Upload(MeshData data)
    {
        if (data.VertexCount > MaxVertices)
            throw new ArgumentException($"Mesh '{data.Name}' has {data.VertexCount} vertices; raylib meshes take at most {MaxVertices} (16-bit indices). Split it.");
        if (data.VertexCount == 0 || data.TriangleCount == 0)
            throw new ArgumentException($"Mesh '{data.Name}' is empty.");

        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        // raylib frees these with its own allocator in UnloadMesh, so allocate them with it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(data.VertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));

        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            // Always send colours (white when the mesh has none): a shader input without a buffer
            // behind it is left to the driver otherwise.
            var c = data.Colors != null ? RaylibConvert.ToColor(data.Colors[i]) : Color.White;
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = (ushort)data.Indices[i];

        Raylib.UploadMesh(ref mesh, false);
        // Drawing needs only the GL buffers; the CPU arrays would be a third copy of every mesh.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
        return mesh;
    }

    /// <summary>Bytes the GL buffers of <paramref name="data"/> take: positions, normals, texture coordinates, colours, indices.</summary>
    public static long GpuBytes(MeshData data) => (long)data.VertexCount * (3 + 3 + 2) * sizeof(float) + data.VertexCount * 4L + data.Indices.Length * (long)sizeof(ushort);
}
