using System.Buffers.Binary;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Platform.Core;

namespace Platform.Rendering.Meshes;

/// <summary>
/// Generated meshes (terrain patches, baked squares of scenery) kept between runs in the game's cache
/// folder, so a scene reads its geometry instead of building it again. An entry is a set of meshes keyed
/// by the generator's parameters and the code version of the generator's assembly and of this one (where
/// the mesh builders live): changing either makes a new entry. Each entry carries its length and a
/// checksum; a damaged, cut-short or foreign file is built again and rewritten, with a warning. A folder
/// that cannot be written only costs the speed-up and is reported once. Entries are read fresh from disk
/// every time (each caller owns its meshes). Safe to call from several threads and processes at once.
/// The world owns one; builders reach it through <see cref="Through"/>, and build directly without one.
/// </summary>
public sealed class MeshCache : DiskCache, IWorldSystem
{
    public const string FolderName = "mesh-cache";
    public const string Extension = ".mesh";

    private const uint Magic = 0x534D4748; // "HGMS"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 16;
    private const int MeshHeaderBytes = 16;
    private const int HashBytes = 32;
    private const int HasColors = 1, IsBillboard = 2, MixesCards = 4;

    /// <summary>Default cap on the entries' size: a few environments and seeds' worth.</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    /// <param name="cacheFolder">The game's cache folder; the entries live in its <see cref="FolderName"/>.</param>
    public MeshCache(string cacheFolder, Logger log, long maxBytes = DefaultMaxBytes)
        : base(cacheFolder, FolderName, log, "mesh cache", maxBytes)
    {
    }

    /// <summary>The meshes for <paramref name="key"/> from the current world's cache, or freshly built when it has none.</summary>
    public static MeshData[] Through(Type generator, string key, Func<MeshData[]> generate)
    {
        var cache = World.Current?.GetSystem<MeshCache>();
        return cache == null ? generate() : cache.GetOrCreate(generator, key, generate);
    }

    public MeshData[] GetOrCreate(Type generator, string key, Func<MeshData[]> generate)
    {
        string fullKey = FullKey(generator, key);
        string file = EntryFile(fullKey);
        byte[]? bytes = CacheEntryFiles.TryReadAll(file);
        if (bytes != null)
        {
            var meshes = Decode(bytes, fullKey);
            if (meshes != null)
            {
                CountDiskHit();
                return meshes;
            }
            CountRegenerated();
            Log.Warning($"Mesh cache file '{file}' is damaged or foreign; building the meshes again.");
        }
        var built = generate();
        CountGenerated();
        Store(file, Encode(built, fullKey), "meshes are built at every load");
        return built;
    }

    /// <summary>Where the entry for <paramref name="key"/> of <paramref name="generator"/> lives (for tools and tests).</summary>
    public string EntryFile(Type generator, string key) => EntryFile(FullKey(generator, key));

    private string EntryFile(string fullKey) =>
        Path.Combine(Folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(fullKey)), 0, 16).ToLowerInvariant() + Extension);

    private static string FullKey(Type generator, string key) =>
        $"{key}|{generator.FullName}|{CodeVersion(generator.Assembly)}|{CodeVersion(typeof(MeshCache).Assembly)}";

    private static Guid CodeVersion(Assembly assembly) => assembly.ManifestModule.ModuleVersionId;

    private static int VertexBytes(bool colors) => Vector3Bytes * 2 + Vector2Bytes + (colors ? Vector4Bytes : 0);
    private const int Vector2Bytes = 8, Vector3Bytes = 12, Vector4Bytes = 16;

    private static byte[] Encode(MeshData[] meshes, string fullKey)
    {
        byte[] key = Encoding.UTF8.GetBytes(fullKey);
        var names = new byte[meshes.Length][];
        long length = HeaderBytes + key.Length + HashBytes;
        for (int i = 0; i < meshes.Length; i++)
        {
            names[i] = Encoding.UTF8.GetBytes(meshes[i].Name);
            length += MeshHeaderBytes + names[i].Length + (long)meshes[i].VertexCount * VertexBytes(meshes[i].Colors != null) + meshes[i].Indices.Length * 4L;
        }
        var bytes = new byte[checked((int)length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], key.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], meshes.Length);
        int at = HeaderBytes;
        key.CopyTo(span[at..]);
        at += key.Length;
        for (int i = 0; i < meshes.Length; i++)
        {
            var mesh = meshes[i];
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], names[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], mesh.VertexCount);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], mesh.Indices.Length);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 12)..], (mesh.Colors != null ? HasColors : 0) | (mesh.IsBillboard ? IsBillboard : 0) | (mesh.MixesCards ? MixesCards : 0));
            at += MeshHeaderBytes;
            names[i].CopyTo(span[at..]);
            at += names[i].Length;
            at += Put(span[at..], mesh.Positions.AsSpan());
            at += Put(span[at..], mesh.Normals.AsSpan());
            at += Put(span[at..], mesh.Uvs.AsSpan());
            if (mesh.Colors != null) at += Put(span[at..], mesh.Colors.AsSpan());
            at += Put(span[at..], mesh.Indices.AsSpan());
        }
        SHA256.HashData(span[..at], span[at..]);
        return bytes;
    }

    private static int Put<T>(Span<byte> into, ReadOnlySpan<T> values) where T : unmanaged
    {
        var raw = MemoryMarshal.AsBytes(values);
        raw.CopyTo(into);
        return raw.Length;
    }

    /// <summary>The entry's meshes, or null when the file is cut short, altered, of another format or another key.</summary>
    private static MeshData[]? Decode(byte[] bytes, string fullKey)
    {
        var span = bytes.AsSpan();
        if (!BitConverter.IsLittleEndian || span.Length < HeaderBytes + HashBytes) return null;
        int body = span.Length - HashBytes;
        if (!SHA256.HashData(span[..body]).AsSpan().SequenceEqual(span[body..])) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion) return null;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        if (keyLength < 0 || count < 0 || keyLength > body - HeaderBytes) return null;
        if (Encoding.UTF8.GetString(span.Slice(HeaderBytes, keyLength)) != fullKey) return null;
        var content = span[..body];
        int at = HeaderBytes + keyLength;
        var meshes = new MeshData[count];
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (content.Length - at < MeshHeaderBytes) return null;
                int nameLength = BinaryPrimitives.ReadInt32LittleEndian(content[at..]);
                int vertices = BinaryPrimitives.ReadInt32LittleEndian(content[(at + 4)..]);
                int indices = BinaryPrimitives.ReadInt32LittleEndian(content[(at + 8)..]);
                int flags = BinaryPrimitives.ReadInt32LittleEndian(content[(at + 12)..]);
                at += MeshHeaderBytes;
                bool colors = (flags & HasColors) != 0;
                if (nameLength < 0 || vertices < 0 || indices < 0
                    || content.Length - at < nameLength + (long)vertices * VertexBytes(colors) + indices * 4L) return null;
                string name = Encoding.UTF8.GetString(content.Slice(at, nameLength));
                at += nameLength;
                var positions = Take<Vector3>(content, ref at, vertices);
                var normals = Take<Vector3>(content, ref at, vertices);
                var uvs = Take<Vector2>(content, ref at, vertices);
                var tints = colors ? Take<Vector4>(content, ref at, vertices) : null;
                var triangles = Take<int>(content, ref at, indices);
                meshes[i] = new MeshData(name, positions, normals, uvs, triangles, tints) { IsBillboard = (flags & IsBillboard) != 0, MixesCards = (flags & MixesCards) != 0 };
            }
        }
        catch (ArgumentException)
        {
            return null; // indices outside the mesh: not what was written
        }
        return at == content.Length ? meshes : null;
    }

    private static T[] Take<T>(ReadOnlySpan<byte> content, ref int at, int count) where T : unmanaged
    {
        var values = new T[count];
        var raw = MemoryMarshal.AsBytes(values.AsSpan());
        content.Slice(at, raw.Length).CopyTo(raw);
        at += raw.Length;
        return values;
    }
}
