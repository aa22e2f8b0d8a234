using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Builds before the cache folder kept their caches in the data folder (generated meshes and textures in
/// their folders, icons as "package id.png" beside the settings). On the first start with a cache folder
/// they move there, or, when they cannot move (another disk), are removed to be made again: either way the
/// data folder is left holding progress only.
/// </summary>
public static class CacheFolderMove
{
    /// <summary>Folders of the data folder that were caches; each keeps its name in the cache folder.</summary>
    private static readonly string[] MovedFolders = [Rendering.Meshes.MeshCache.FolderName, Rendering.Textures.TextureCache.FolderName];

    /// <summary>The icon cache's folder in the cache folder.</summary>
    public const string IconFolderName = "icons";

    public static void FromDataFolder(string writableFolder, string cacheFolder, Logger log)
    {
        string data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(writableFolder));
        string cache = Path.TrimEndingDirectorySeparator(Path.GetFullPath(cacheFolder));
        if (cache == data || cache.StartsWith(data + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            // Chosen so with --cache-dir: the caches stay where they are asked to be.
            log.Warning($"The cache folder '{cache}' is in the data folder '{data}': clearing caches there means picking them out by hand.");
            return;
        }
        foreach (string name in MovedFolders) MoveFolder(Path.Combine(writableFolder, name), Path.Combine(cacheFolder, name), log);
        MoveIcons(writableFolder, Path.Combine(cacheFolder, IconFolderName), log);
    }

    private static void MoveFolder(string from, string to, Logger log)
    {
        if (!Directory.Exists(from) || new DirectoryInfo(from).LinkTarget != null) return;
        try
        {
            if (!Directory.Exists(to))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                Directory.Move(from, to);
                log.Info($"Moved the cache '{from}' to '{to}'.");
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Info($"The cache '{from}' cannot move to '{to}' ({ex.Message}); it is removed and made again there.");
        }
        Remove(from, log);
    }

    private static void MoveIcons(string writableFolder, string to, Logger log)
    {
        string[] icons;
        try { icons = Directory.GetFiles(writableFolder, "*.png"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        int moved = 0, removed = 0;
        foreach (string icon in icons)
        {
            // Only plain files: a link in the data folder is nobody's icon.
            if (DataFile.Problem(icon) is not null) continue;
            try
            {
                Directory.CreateDirectory(to);
                File.Move(icon, Path.Combine(to, Path.GetFileName(icon)), overwrite: false);
                moved++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(icon); removed++; }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            }
        }
        if (moved + removed > 0) log.Info($"Moved {moved} cached icons from the data folder to '{to}' (removed {removed} that could not move).");
    }

    private static void Remove(string folder, Logger log)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot remove the old cache '{folder}' from the data folder: {ex.Message}");
        }
    }
}
