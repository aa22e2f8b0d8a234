namespace Platform.Storage;

/// <summary>Moves a damaged settings file and its SQLite side files out of the way, keeping every byte for later inspection.</summary>
internal static class DamagedFileQuarantine
{
    // The side files keep their suffix after the new name, so the kept copy still opens with its log.
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="path"/> (and side files) to "&lt;path&gt;.damaged-&lt;UTC time&gt;" and returns the new name.
    /// A missing main file is fine: its side files are moved alone.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string target = FreeName($"{path}.damaged-{utcNow:yyyyMMdd'T'HHmmss'Z'}");
        try
        {
            // Side files first: if one cannot move, the main file stays in place and nothing is replayed into a fresh file.
            foreach (string suffix in SideFileSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
            if (File.Exists(path)) File.Move(path, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException($"Settings file '{path}' is damaged and could not be moved aside: {ex.Message}", inner: ex);
        }
        return target;
    }

    /// <summary>Renames only the write-ahead log (and its index, which describes it) to "&lt;path&gt;.unapplied-&lt;UTC time&gt;-wal".</summary>
    public static string MoveLogAside(string path, DateTime utcNow)
    {
        string target = FreeName($"{path}.unapplied-{utcNow:yyyyMMdd'T'HHmmss'Z'}");
        try
        {
            File.Move(path + "-wal", target + "-wal");
            if (File.Exists(path + "-shm")) File.Move(path + "-shm", target + "-shm");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException($"The log of settings file '{path}' cannot be applied and could not be moved aside: {ex.Message}", inner: ex);
        }
        return target + "-wal";
    }

    private static string FreeName(string wanted)
    {
        string candidate = wanted;
        for (int n = 2; Taken(candidate); n++) candidate = $"{wanted}-{n}";
        return candidate;
    }

    private static bool Taken(string candidate)
    {
        if (File.Exists(candidate)) return true;
        foreach (string suffix in SideFileSuffixes)
        {
            if (File.Exists(candidate + suffix)) return true;
        }
        return false;
    }
}
