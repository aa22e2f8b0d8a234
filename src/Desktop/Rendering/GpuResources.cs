using Platform.Rendering.Meshes;
using Raylib_cs;
using PlatformTexture = Platform.Rendering.Texture;

namespace Desktop.Rendering;

/// <summary>
/// GPU copies of CPU meshes and textures, uploaded on first use and kept per source object, so parts
/// that share a mesh or a texture share one upload. A texture whose Version changed is sent again.
/// Call only on the thread that owns the window.
/// </summary>
public sealed class GpuResources : IDisposable
{
    private readonly Dictionary<MeshData, Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformTexture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public Mesh Mesh(MeshData data)
    {
        if (!_meshes.TryGetValue(data, out var mesh))
        {
            mesh = MeshUpload.Upload(data);
            _meshes.Add(data, mesh);
        }
        return mesh;
    }

    public Texture2D Texture(PlatformTexture source)
    {
        if (_textures.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.Version) return entry.Texture;
            var texture = entry.Texture;
            TextureUpload.Update(ref texture, source);
            _textures[source] = (texture, source.Version);
            return texture;
        }
        var uploaded = TextureUpload.Upload(source);
        _textures.Add(source, (uploaded, source.Version));
        return uploaded;
    }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
