namespace Platform.Storage;

/// <summary>The settings file could not be opened, read or written. <see cref="Key"/> names the value involved, if any.</summary>
public sealed class SettingsStoreException : Exception
{
    public SettingsStoreException(string message, string? key = null, Exception? inner = null)
        : base(message, inner)
    {
        Key = key;
    }

    public string? Key { get; }
}
