namespace Platform.Storage;

/// <summary>The settings file exists but is not a usable settings database (garbage, corrupt pages, foreign schema).
/// Only this failure lets the store move the file aside; every other open failure leaves the file alone.</summary>
internal sealed class DamagedSettingsFileException : Exception
{
    public DamagedSettingsFileException(string reason, Exception? inner = null)
        : base(reason, inner)
    {
    }
}
