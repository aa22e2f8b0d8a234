using Platform.Core;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>
/// The cross-promotion icon cache: one file per app, the game's cache folder + "/icons/" + package id + ".png"
/// (a cache, so it lives beside the progress, never in its folder).
/// A package id comes from a downloaded document, so only a plain name (letters, digits, '.', '_',
/// '-', not starting with '.') ever becomes a file name; anything else is refused.
/// </summary>
public static class IconCache
{
    public const int MaxIdLength = 200;
    public const string FolderName = CacheFolderMove.IconFolderName;

    public static bool IsPlainName(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength || id[0] == '.') return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }

    /// <summary>The cache file of <paramref name="id"/>; null (with a log line) when the id is not a plain name or there is no writable folder.</summary>
    public static string? PathFor(string? id)
    {
        if (!IsPlainName(id))
        {
            Log.Error($"Icon of \"{id}\" skipped: not a plain package name");
            return null;
        }
        var folders = World.Require().Folders;
        return folders is null ? null : Path.Combine(folders.CacheFolder, FolderName, id + ".png");
    }

    public static bool Exists(string? path) => path is not null && File.Exists(path);

    /// <summary>The cached bytes, or null (logged) when the file cannot be read or is larger than any icon download.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            using var stream = DataFile.OpenRead(path);
            int cap = PublisherServices.Current.Settings.MaxIconBytes;
            if (stream.Length > cap) throw new IOException($"it holds {stream.Length} bytes, more than the {cap} an icon may have");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Icon cache {path} cannot be read: {ex.Message}");
            Remove(path);
            return null;
        }
    }

    /// <summary>Drops a cached file that turned out not to be an icon, so the next display fetches it again.</summary>
    public static void Remove(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Icon cache {path} cannot be removed: {ex.Message}");
        }
    }

    /// <summary>Writes the bytes as received, whole or not at all.</summary>
    public static void Write(string? path, byte[] bytes)
    {
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string partial = path + ".part";
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Icon cache {path} cannot be written: {ex.Message}");
        }
    }
}
