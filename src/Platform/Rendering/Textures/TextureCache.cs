using System.Buffers.Binary;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Platform.Core;

namespace Platform.Rendering.Textures;

/// <summary>
/// Generated textures kept between runs in the game's cache folder, so a scene loads its art instead of
/// computing it again. A texture is keyed by its generator's parameters and the code version of the
/// generator's assembly: changing either makes a new entry. A damaged or foreign file is regenerated and
/// rewritten; a folder that cannot be written only costs the speed-up. Within a run every texture is also
/// kept in memory, and each caller gets its own copy of the pixels (textures are writable).
/// The world owns one; generators reach it through <see cref="Through"/>, and generate directly without one.
/// Safe to call from several threads at once (scenes generate their textures in parallel).
/// </summary>
public sealed class TextureCache : DiskCache, IWorldSystem
{
    public const string FolderName = "texture-cache";

    private const uint Magic = 0x58544748; // "HGTX"
    private const int FormatVersion = 1;
    private const int HashBytes = 32;

    private readonly object _gate = new();
    private readonly Dictionary<string, Texture> _loaded = new(StringComparer.Ordinal);

    /// <summary>Default cap on the entries' size: a few environments and seeds' worth.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <param name="cacheFolder">The game's cache folder; the entries live in its <see cref="FolderName"/>.</param>
    public TextureCache(string cacheFolder, Logger log, long maxBytes = DefaultMaxBytes)
        : base(cacheFolder, FolderName, log, "texture cache", maxBytes)
    {
    }

    /// <summary>The texture for <paramref name="key"/> from the current world's cache, or freshly generated when it has none.</summary>
    public static Texture Through(Type generator, string key, Func<Texture> generate)
    {
        var cache = World.Current?.GetSystem<TextureCache>();
        return cache == null ? generate() : cache.GetOrCreate(generator, key, generate);
    }

    public Texture GetOrCreate(Type generator, string key, Func<Texture> generate)
    {
        string fullKey = $"{key}|{generator.FullName}|{CodeVersion(generator.Assembly)}";
        Texture? pristine;
        lock (_gate) _loaded.TryGetValue(fullKey, out pristine);
        if (pristine == null)
        {
            string file = Path.Combine(Folder, FileName(fullKey));
            pristine = TryRead(file, fullKey);
            if (pristine != null)
            {
                CountDiskHit();
            }
            else
            {
                pristine = generate();
                CountGenerated();
                TryWrite(file, fullKey, pristine);
            }
            lock (_gate) _loaded[fullKey] = pristine;
        }
        return new Texture(pristine.Width, pristine.Height, (byte[])pristine.Rgba.Clone(), pristine.Name);
    }

    private static Guid CodeVersion(Assembly assembly) => assembly.ManifestModule.ModuleVersionId;

    private static string FileName(string fullKey) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(fullKey)), 0, 16).ToLowerInvariant() + ".tex";

    /// <summary>The cached texture, or null when there is none or it does not check out (then it is regenerated).</summary>
    private Texture? TryRead(string file, string fullKey)
    {
        byte[]? bytes = CacheEntryFiles.TryReadAll(file);
        if (bytes == null) return null;
        var texture = Decode(bytes, fullKey);
        if (texture == null)
        {
            CountRegenerated();
            Log.Warning($"Texture cache file '{file}' is damaged or foreign; generating the texture again.");
        }
        return texture;
    }

    private static Texture? Decode(byte[] bytes, string fullKey)
    {
        var span = bytes.AsSpan();
        if (span.Length < 24 + HashBytes) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion) return null;
        int width = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[20..]);
        if (width is < 1 or > 8192 || height is < 1 or > 8192 || keyLength < 0 || nameLength < 0) return null;
        long pixels = (long)width * height * Texture.BytesPerPixel;
        long body = 24L + keyLength + nameLength + pixels;
        if (span.Length != body + HashBytes) return null;
        if (!SHA256.HashData(span[..(int)body]).AsSpan().SequenceEqual(span[(int)body..])) return null;
        if (Encoding.UTF8.GetString(span.Slice(24, keyLength)) != fullKey) return null;
        string name = Encoding.UTF8.GetString(span.Slice(24 + keyLength, nameLength));
        return new Texture(width, height, span.Slice(24 + keyLength + nameLength, (int)pixels).ToArray(), name);
    }

    private void TryWrite(string file, string fullKey, Texture texture)
    {
        byte[] key = Encoding.UTF8.GetBytes(fullKey), name = Encoding.UTF8.GetBytes(texture.Name);
        var bytes = new byte[24 + key.Length + name.Length + texture.Rgba.Length + HashBytes];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], texture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], key.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], name.Length);
        key.CopyTo(span[24..]);
        name.CopyTo(span[(24 + key.Length)..]);
        texture.Rgba.CopyTo(span[(24 + key.Length + name.Length)..]);
        int body = bytes.Length - HashBytes;
        SHA256.HashData(span[..body], span[body..]);
        Store(file, bytes, "textures are generated at every load");
    }
}
