using System.Diagnostics.CodeAnalysis;

namespace Platform.Web;

/// <summary>Decides which URLs the web service will fetch at all.</summary>
internal static class WebUrl
{
    public static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? uri, [NotNullWhen(false)] out string? error)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            error = WebErrors.MalformedUrl;
            return false;
        }
        // On Unix a bare "/etc/passwd" parses as an absolute file URI; only a URL that names its scheme counts.
        if (!text.AsSpan().TrimStart().StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            error = WebErrors.MalformedUrl;
            return false;
        }
        if (parsed.IsFile)
        {
            if (parsed.Host.Length != 0)
            {
                error = WebErrors.FileUrlWithHost;
                return false;
            }
        }
        else if (!IsHttp(parsed))
        {
            error = WebErrors.UnsupportedScheme;
            return false;
        }
        uri = parsed;
        error = null;
        return true;
    }
}
