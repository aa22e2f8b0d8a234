using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Web;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 at a free port. Raw sockets, so routes can misbehave the
/// way real servers do: stall, truncate, send chunks past a limit or bogus redirects.
/// One request per connection; unmapped paths get 404.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentDictionary<string, Func<LoopbackExchange, Task>> _routes = new();
    private readonly ConcurrentDictionary<string, int> _hits = new();
    private readonly ConcurrentBag<TcpClient> _connections = [];

    public LoopbackServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoopAsync();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Map(string path, Func<LoopbackExchange, Task> handler) => _routes[path] = handler;

    /// <summary>Shorthand for a route that always answers the same.</summary>
    public void Map(string path, int status, string reason, byte[] body, string extraHeaders = "") =>
        Map(path, exchange => exchange.RespondAsync(status, reason, body, extraHeaders));

    public int Hits(string path) => _hits.GetValueOrDefault(path);

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Stop();
        foreach (var connection in _connections) connection.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stopping.Token); }
            catch (Exception) { return; }
            _connections.Add(client);
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string head = await ReadHeadAsync(stream);
                string path = head.Split(' ', 3) is [_, var target, ..] ? target : "/";
                _hits.AddOrUpdate(path, 1, (_, count) => count + 1);
                var exchange = new LoopbackExchange(path, head, stream, _stopping.Token);
                if (_routes.TryGetValue(path, out var handler)) await handler(exchange);
                else await exchange.RespondAsync(404, "Not Found", Encoding.UTF8.GetBytes("no such route"));
            }
            catch (Exception)
            {
                // The client leaving mid-answer is half of what these routes test.
            }
        }
    }

    private async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, _stopping.Token);
            if (read == 0) throw new IOException("Client closed before sending a request.");
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return head.ToString();
    }
}

/// <summary>One request as the server sees it, with ways to answer (or not).</summary>
internal sealed class LoopbackExchange(string path, string head, NetworkStream stream, CancellationToken stopping)
{
    public string Path { get; } = path;

    public string? Header(string name)
    {
        foreach (var line in head.Split("\r\n"))
        {
            int colon = line.IndexOf(':');
            if (colon > 0 && line.AsSpan(0, colon).Equals(name, StringComparison.OrdinalIgnoreCase))
                return line[(colon + 1)..].Trim();
        }
        return null;
    }

    public Task SendAsync(string text) => SendAsync(Encoding.ASCII.GetBytes(text));

    public async Task SendAsync(byte[] bytes)
    {
        await stream.WriteAsync(bytes, stopping);
        await stream.FlushAsync(stopping);
    }

    public async Task RespondAsync(int status, string reason, byte[] body, string extraHeaders = "")
    {
        await SendAsync($"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{extraHeaders}\r\n");
        await SendAsync(body);
    }

    /// <summary>A body with no declared length, sent in pieces.</summary>
    public async Task RespondChunkedAsync(byte[] body, int chunkBytes)
    {
        await SendAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
        for (int offset = 0; offset < body.Length; offset += chunkBytes)
        {
            int size = Math.Min(chunkBytes, body.Length - offset);
            await SendAsync($"{size:X}\r\n");
            await SendAsync(body[offset..(offset + size)]);
            await SendAsync("\r\n");
        }
        await SendAsync("0\r\n\r\n");
    }

    /// <summary>Sends nothing more and returns once the client has closed the connection.</summary>
    public async Task WaitForClientToLeaveAsync()
    {
        var sink = new byte[256];
        try
        {
            while (await stream.ReadAsync(sink, stopping) > 0) { }
        }
        catch (Exception) when (!stopping.IsCancellationRequested)
        {
            // A reset is a way of leaving too.
        }
    }
}
