using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace PublisherServer;

/// <summary>
/// A small HTTP server on 127.0.0.1 that serves the files of one folder to GET requests: the
/// publisher's account and global documents and the icons. Paths never leave the folder; anything
/// else is 404. An optional delay before each answer lets a person try a slow network.
/// </summary>
public sealed class FolderServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _root;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private int _requests;

    public FolderServer(string folder, int port = 0, TimeSpan delay = default)
    {
        _root = Path.GetFullPath(folder);
        Delay = delay;
        Port = port == 0 ? FreePort() : port;
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Waited before each answer; may be changed while running.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Requests received for one URL path.</summary>
    public int Hits(string path) => _hits.GetValueOrDefault(path);

    /// <summary>Written for each request: method, path and status.</summary>
    public event Action<string>? Served;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening) { return; }
            catch (HttpListenerException) { continue; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        int status = 200;
        // Counted on arrival, so a client that has its answer always sees its request counted.
        _hits.AddOrUpdate(context.Request.Url?.AbsolutePath ?? "", 1, static (_, count) => count + 1);
        Interlocked.Increment(ref _requests);
        try
        {
            if (Delay > TimeSpan.Zero) await Task.Delay(Delay, _stop.Token);
            string? file = context.Request.HttpMethod == "GET" ? Resolve(context.Request.Url?.AbsolutePath ?? "/") : null;
            if (file is null || !File.Exists(file))
            {
                status = 404;
                response.StatusCode = 404;
                await WriteAsync(response, "text/plain", "not found"u8.ToArray());
            }
            else
            {
                await WriteAsync(response, ContentType(file), await File.ReadAllBytesAsync(file, _stop.Token));
            }
        }
        catch (Exception)
        {
            // The client left or the server is stopping.
            status = 0;
        }
        finally
        {
            Served?.Invoke($"{context.Request.HttpMethod} {context.Request.Url?.AbsolutePath} {status}");
            try { response.Close(); } catch (Exception) { }
        }
    }

    /// <summary>The file a URL path names inside the folder; null when it would lie outside.</summary>
    private string? Resolve(string urlPath)
    {
        string relative = Uri.UnescapeDataString(urlPath).TrimStart('/');
        if (relative.Length == 0) relative = "index.html";
        string full = Path.GetFullPath(Path.Combine(_root, relative));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static async Task WriteAsync(HttpListenerResponse response, string type, byte[] body)
    {
        response.ContentType = type;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }

    private static string ContentType(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".html" => "text/html; charset=utf-8",
        _ => "text/plain; charset=utf-8",
    };

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
