/*
 * Supplies the texts that end up in a request's `Error`: fixed ones as constants, the rest built
 * from a URI, path, limit or status. `Network` picks by exception type, then passes the error kind
 * to `FromKind`. `WebService.RunAsync` calls it only when the job's token is not cancelled; a
 * cancelled job reports its `CancelReason` instead.
 */
using System.Net;
using System.Net.Http;

namespace Platform.Web;

/// <summary>The error texts requests report, so callers and logs see the same wording for the same fault.</summary>
internal static class WebErrors
{
    /// <summary>
    /// Also covers a bare path such as "/etc/passwd", which `WebUrl.TryParse` rejects because it
    /// names no scheme.
    /// </summary>
    public const string MalformedUrl = "Malformed URL";
    public const string UnsupportedScheme = "Unsupported URL scheme";
    public const string FileUrlWithHost = "File URL must name a local path, not a host";
    /// <summary>
    /// `RequestJob.CancelReason` falls back to this when no reason was recorded.
    /// </summary>
    public const string Timeout = "Request timeout";
    public const string Aborted = "Request aborted";
    public const string ServiceShutDown = "Web service was shut down";
    public const string CannotConnect = "Cannot connect to destination host";
    public const string CannotResolve = "Cannot resolve destination host";
    public const string SecureConnectionFailed = "Secure connection failed";
    public const string ResponseEnded = "Connection closed before the response was complete";
    public const string InvalidResponse = "Invalid HTTP response";
    public const string TooManyRedirects = "Too many redirects";

    /// <summary>
    /// Needs an absolute URI, since `Scheme` throws on a relative one.
    /// </summary>
    public static string NotDownloadable(Uri uri) => $"only http and https links are downloaded, not {uri.Scheme}:";

    public static string BodyTooLarge(long maxBytes) => $"Response body exceeds {maxBytes} bytes";

    public static string FileNotFound(string path) => $"File not found: {path}";

    public static string CannotReadFile(string path, string reason) => $"Cannot read file: {path}: {reason}";

    public static string RedirectNotFollowed(Uri target) => $"Redirect to {target.Scheme} URL not followed: {target}";

    /// <summary>
    /// `TrimEnd` drops the space left by a null or empty reason phrase: version 2.0, status 404 and
    /// null give "HTTP/2.0 404".
    /// </summary>
    public static string HttpStatus(Version version, HttpStatusCode status, string? reasonPhrase) =>
        $"HTTP/{version.Major}.{version.Minor} {(int)status} {reasonPhrase}".TrimEnd();

    /// <summary>Maps transport failures (before or during the body) to one text each.</summary>
    public static string Network(Exception ex) => ex switch
    {
        HttpRequestException http => FromKind(http.HttpRequestError, http.Message),
        HttpIOException io => FromKind(io.HttpRequestError, io.Message),
        _ => $"Network error: {ex.Message}",
    };

    /// <summary>
    /// Kinds without a text of their own, `Unknown` included, keep the exception's message so the
    /// detail is not lost.
    /// </summary>
    private static string FromKind(HttpRequestError kind, string message) => kind switch
    {
        HttpRequestError.ConnectionError => CannotConnect,
        HttpRequestError.NameResolutionError => CannotResolve,
        HttpRequestError.SecureConnectionError => SecureConnectionFailed,
        HttpRequestError.ResponseEnded => ResponseEnded,
        HttpRequestError.InvalidResponse => InvalidResponse,
        _ => $"Network error: {message}",
    };
}
