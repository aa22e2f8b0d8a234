using System.Net;
using System.Net.Http;
using Platform.Core;

namespace Platform.Web;

/// <summary>
/// Starts GET requests for http, https and file URLs off the game thread and hands each result back
/// through the main-thread queue. Use it from the game thread (Get and Dispose included); one HTTP
/// client and its connection pool serve every request.
/// </summary>
public sealed class WebService : IDisposable
{
    private const int MaxRefusedLinksLogged = 100;

    private readonly MainThreadQueue _queue;
    private readonly Logger _log;
    private readonly HttpClient _client;
    private readonly HttpFetcher _http;
    private readonly object _gate = new();
    private readonly HashSet<WebRequest> _inFlight = [];
    // Links a download refused, so a document that names one in every entry logs it once.
    private readonly HashSet<string> _refusedLinks = new(StringComparer.Ordinal);
    private bool _disposed;

    public WebService(MainThreadQueue queue, Logger log, WebOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(log);
        Options = options ?? new WebOptions();
        Options.Validate();
        _queue = queue;
        _log = log;

        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand so none can lead to a file: URL.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
            ConnectTimeout = Options.Timeout,
            // Pooled connections are renewed now and then so DNS changes are picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // Each request carries its own deadline covering the body too, which the client's timeout would not.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.TryAddWithoutValidation("User-Agent", Options.UserAgent);
        _http = new HttpFetcher(_client, Options);
    }

    public WebOptions Options { get; }

    /// <summary>Starts a GET now. Never throws for a bad URL: the request finishes with an error instead.</summary>
    public WebRequest Get(string url) => Start(url, networkOnly: false);

    /// <summary>
    /// Starts a GET of a link that came from outside (a downloaded document, a server's list): http and https
    /// only. Any other scheme, file: above all, is refused before anything is opened, and logged once per link.
    /// </summary>
    public WebRequest Download(string url) => Start(url, networkOnly: true);

    private WebRequest Start(string url, bool networkOnly)
    {
        var request = new WebRequest(url, new RequestJob(Options.Timeout), _log);
        if (!WebUrl.TryParse(url, out var uri, out var error) || (networkOnly && !WebUrl.IsHttp(uri)))
        {
            error ??= WebErrors.NotDownloadable(uri!);
            request.Job.Dispose();
            bool refused = networkOnly && uri is not null;
            if (refused) ReportRefusedOnce(url, error);
            PostCompletion(request, WebOutcome.NetworkError(error), logFailure: !refused);
            return request;
        }
        lock (_gate)
        {
            if (_disposed)
            {
                request.Job.Dispose();
                PostCompletion(request, WebOutcome.NetworkError(WebErrors.ServiceShutDown));
                return request;
            }
            _inFlight.Add(request);
        }
        // Even opening a file or resolving a host can block, so none of it runs on the game thread.
        _ = Task.Run(() => RunAsync(request, uri));
        return request;
    }

    private void ReportRefusedOnce(string url, string error)
    {
        lock (_gate)
        {
            // A hostile list can hold thousands of links: the set (and the log) stop growing at the cap.
            if (_refusedLinks.Count > MaxRefusedLinksLogged || !_refusedLinks.Add(url)) return;
            if (_refusedLinks.Count > MaxRefusedLinksLogged)
            {
                _log.Warning($"More than {MaxRefusedLinksLogged} links refused for download; later ones are refused without a log line.");
                return;
            }
        }
        _log.Warning($"Download of \"{url}\" refused: {error}");
    }

    /// <summary>Cancels what is still running; those requests finish at once with an error.</summary>
    public void Dispose()
    {
        WebRequest[] cutShort;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            cutShort = [.. _inFlight];
            _inFlight.Clear();
        }
        foreach (var request in cutShort)
        {
            request.Job.Cancel(WebErrors.ServiceShutDown);
            Finish(request, WebOutcome.NetworkError(WebErrors.ServiceShutDown));
        }
        _client.Dispose();
    }

    private async Task RunAsync(WebRequest request, Uri uri)
    {
        var job = request.Job;
        WebOutcome outcome;
        try
        {
            outcome = uri.IsFile
                ? await FileFetcher.FetchAsync(uri, Options.MaxBodyBytes, job.Token)
                : await _http.FetchAsync(uri, job);
        }
        catch (Exception) when (job.Token.IsCancellationRequested)
        {
            outcome = WebOutcome.NetworkError(job.CancelReason, job.ResponseCode);
        }
        catch (Exception ex)
        {
            outcome = WebOutcome.NetworkError(WebErrors.Network(ex), job.ResponseCode);
        }
        finally
        {
            job.Dispose();
        }
        PostCompletion(request, outcome);
    }

    /// <summary>Requests started and not yet finished; tests use it to know every completion has drained.</summary>
    internal int InFlightCount
    {
        get { lock (_gate) return _inFlight.Count; }
    }

    private void PostCompletion(WebRequest request, WebOutcome outcome, bool logFailure = true) =>
        _queue.Post(() =>
        {
            lock (_gate) _inFlight.Remove(request);
            Finish(request, outcome, logFailure);
        });

    private void Finish(WebRequest request, WebOutcome outcome, bool logFailure = true)
    {
        if (request.Complete(outcome) && logFailure && outcome.Error is { } error)
            _log.Warning($"GET {request.Url} failed: {error}");
    }
}
