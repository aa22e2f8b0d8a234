using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Platform.Rendering.Meshes;
using Raylib_cs;
using PlatformTexture = Platform.Rendering.Texture;

namespace Desktop.Rendering;

/// <summary>
/// GPU copies of CPU meshes and textures, uploaded on first use and kept per source object, so parts
/// that share a mesh or a texture share one upload. A texture whose Version changed is sent again.
/// <para>
/// A copy lives as long as its source: the sources are held weakly, and once the game lets go of one
/// (a replaced scene's landscape, the previous level's animals) the collector's notice queues its copy,
/// which <see cref="ReleaseUnused"/> frees on the window's thread. Without this every level played kept
/// the GPU copies of all the levels before it.
/// </para>
/// Call only on the thread that owns the window.
/// </summary>
public sealed class GpuResources : IDisposable
{
    private readonly ConditionalWeakTable<MeshData, GpuCopy<Mesh>> _meshes = new();
    private readonly ConditionalWeakTable<PlatformTexture, GpuCopy<Texture2D>> _textures = new();
    private readonly ConcurrentQueue<Mesh> _orphanMeshes = new();
    private readonly ConcurrentQueue<Texture2D> _orphanTextures = new();

    public Mesh Mesh(MeshData data)
    {
        if (_meshes.TryGetValue(data, out var copy)) return copy.Handle;
        var mesh = MeshUpload.Upload(data);
        _meshes.Add(data, new GpuCopy<Mesh>(mesh, 0, MeshUpload.GpuBytes(data), _orphanMeshes));
        MeshCount++;
        return mesh;
    }

    public Texture2D Texture(PlatformTexture source)
    {
        if (_textures.TryGetValue(source, out var copy))
        {
            if (copy.Version == source.Version) return copy.Handle;
            TextureUpload.Update(ref copy.Handle, source);
            copy.Version = source.Version;
            return copy.Handle;
        }
        var uploaded = TextureUpload.Upload(source);
        _textures.Add(source, new GpuCopy<Texture2D>(uploaded, source.Version, (long)source.Width * source.Height * PlatformTexture.BytesPerPixel, _orphanTextures));
        TextureCount++;
        return uploaded;
    }

    /// <summary>Meshes on the GPU now.</summary>
    public int MeshCount { get; private set; }

    /// <summary>Textures on the GPU now.</summary>
    public int TextureCount { get; private set; }

    /// <summary>Frees the copies whose sources the game no longer holds. Call once a frame, outside drawing.</summary>
    public void ReleaseUnused()
    {
        while (_orphanMeshes.TryDequeue(out var mesh))
        {
            Raylib.UnloadMesh(mesh);
            MeshCount--;
        }
        while (_orphanTextures.TryDequeue(out var texture))
        {
            Raylib.UnloadTexture(texture);
            TextureCount--;
        }
    }

    public void Dispose()
    {
        foreach (var (_, copy) in _meshes)
        {
            copy.Forget();
            Raylib.UnloadMesh(copy.Handle);
        }
        foreach (var (_, copy) in _textures)
        {
            copy.Forget();
            Raylib.UnloadTexture(copy.Handle);
        }
        _meshes.Clear();
        _textures.Clear();
        // Sources collected before the end were queued but not yet freed.
        ReleaseUnused();
        MeshCount = 0;
        TextureCount = 0;
    }
}
