namespace Platform.Web;

/// <summary>Limits and identity shared by every request a <see cref="WebService"/> makes.</summary>
public sealed record WebOptions
{
    /// <summary>Covers everything: connecting, the response headers and the whole body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Bodies longer than this fail instead of filling memory.</summary>
    public long MaxBodyBytes { get; init; } = 16 * 1024 * 1024;

    public string UserAgent { get; init; } = "Platform.Web/1.0";

    /// <summary>How many http(s) redirects one request follows before giving up.</summary>
    public int MaxRedirects { get; init; } = 5;

    internal void Validate()
    {
        if (Timeout <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(Timeout), Timeout, "The web timeout must be positive.");
        if (MaxBodyBytes <= 0 || MaxBodyBytes > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(MaxBodyBytes), MaxBodyBytes, $"The body limit must be between 1 and {Array.MaxLength} bytes.");
        if (MaxRedirects < 0)
            throw new ArgumentOutOfRangeException(nameof(MaxRedirects), MaxRedirects, "The redirect limit cannot be negative.");
        ArgumentException.ThrowIfNullOrWhiteSpace(UserAgent, nameof(UserAgent));
    }
}
