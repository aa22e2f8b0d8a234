using System.Text.Json;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>
/// Settings of the build for the publisher services, from <see cref="FileName"/> in the read-only data
/// folder, each overridable by an environment variable. The pass phrase is a secret: it is never
/// logged, and the code holds none of its own. A broken file falls back to the built-in defaults with a
/// log line that names no value; without a pass phrase the publisher's files stay shut, which is logged.
/// </summary>
/// <remarks>Its values are settable rather than init-only so that the source-generated reader leaves every value a
/// file does not name at its default (for init-only ones it would write the type's zero).</remarks>
public sealed record PublisherSettings
{
    public const string FileName = "PublisherSettings.json";
    public const string PassPhraseVariable = "HUNTING_PUBLISHER_PASSPHRASE";
    public const string ProbeUrlVariable = "HUNTING_PUBLISHER_PROBE_URL";
    public const string StoreWebHostVariable = "HUNTING_PUBLISHER_STORE_HOST";

    /// <summary>Pass phrase of the string cipher; must equal the one the publisher's files were made with. Empty when
    /// neither the settings file nor the environment names one.</summary>
    public string CipherPassPhrase { get; set; } = "";

    /// <summary>Fetched by the connectivity probe; the default is the local publisher server.</summary>
    public string ConnectivityProbeUrl { get; set; } = "http://127.0.0.1:8642/";

    /// <summary>Host of the store's web pages that "market://" links open on the desktop.</summary>
    public string StoreWebHost { get; set; } = "play.google.com";

    /// <summary>Downloaded configuration documents longer than this are refused.</summary>
    public int MaxDocumentBytes { get; set; } = 256 * 1024;

    /// <summary>Icon downloads longer than this are refused.</summary>
    public int MaxIconBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Widest or tallest icon picture decoded (pixels): icons show at 512 x 512 at most, so twice that is plenty.</summary>
    public int MaxIconSide { get; set; } = 1024;

    /// <summary>Widest or tallest publisher picture decoded (consent screens, splash, disclaimer; pixels): a 4K screen's worth.</summary>
    public int MaxPictureSide { get; set; } = 4096;

    /// <summary>The file's values (defaults where it has none or cannot be read), then the environment's.</summary>
    public static PublisherSettings Load(string? folder, Logger log, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new PublisherSettings();
        if (folder is not null)
        {
            string path = Path.Combine(folder, FileName);
            try
            {
                if (File.Exists(path))
                    settings = JsonSerializer.Deserialize(File.ReadAllText(path), PublisherSettingsJson.Default.PublisherSettings) ?? settings;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
            {
                // The message may quote the file's text, which holds the pass phrase: say only where it failed.
                log.Error($"Publisher settings {path} cannot be read ({ex.GetType().Name}); using the built-in settings.");
            }
        }
        string? passPhrase = NonEmpty(environment(PassPhraseVariable)) ?? NonEmpty(settings.CipherPassPhrase);
        if (passPhrase is null && folder is not null)
            log.Error($"Publisher settings name no cipher pass phrase (\"cipherPassPhrase\" in {Path.Combine(folder, FileName)}, or {PassPhraseVariable}); the publisher's files will not open.");
        return settings with
        {
            CipherPassPhrase = passPhrase ?? "",
            ConnectivityProbeUrl = NonEmpty(environment(ProbeUrlVariable)) ?? settings.ConnectivityProbeUrl,
            StoreWebHost = NonEmpty(environment(StoreWebHostVariable)) ?? settings.StoreWebHost,
            MaxIconSide = settings.MaxIconSide > 0 ? settings.MaxIconSide : new PublisherSettings().MaxIconSide,
            MaxPictureSide = settings.MaxPictureSide > 0 ? settings.MaxPictureSide : new PublisherSettings().MaxPictureSide,
        };
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    /// <summary>Never prints the pass phrase.</summary>
    public override string ToString() => $"PublisherSettings {{ ConnectivityProbeUrl = {ConnectivityProbeUrl}, StoreWebHost = {StoreWebHost} }}";
}
