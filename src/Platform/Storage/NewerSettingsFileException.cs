namespace Platform.Storage;

/// <summary>The settings file was written by a newer build (a higher schema version): it is only ever read.</summary>
internal sealed class NewerSettingsFileException : Exception
{
    public NewerSettingsFileException(int version)
        : base($"it was saved by a newer version of the game (store version {version}; this version knows up to {SettingsSchema.CurrentVersion}), so it is only read, never rewritten")
    {
        Version = version;
    }

    public int Version { get; }
}
