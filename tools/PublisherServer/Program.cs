/*
 * Reads the options, checks the folder and starts a FolderServer, which listens as soon as it is
 * constructed and answers on other threads. The main thread only waits for Ctrl+C.
 */
using System.Globalization;
using PublisherServer;

// Serves the publisher's documents and icons on this machine so the game's whole configuration
// sequence can run without any outside network. Stop it with Ctrl+C.
string folder = Path.Combine("tools", "PublisherServer", "site");
int port = 8642;
int delayMs = 0;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--folder" when value is not null: folder = value; i++; break;
        // NumberStyles.None accepts digits only, so "-1" ends in the usage message. Port 0 makes
        // FolderServer pick a free one.
        case "--port" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port): i++; break;
        case "--delay-ms" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out delayMs): i++; break;
        default:
            Console.Error.WriteLine("usage: PublisherServer [--folder DIR] [--port 8642] [--delay-ms 0]");
            return 2;
    }
}
// Without this check the server would start and answer each request with 404.
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"No folder \"{folder}\": make it with `dotnet run --project tools/PublisherPack -- site`.");
    return 2;
}

using var server = new FolderServer(folder, port, TimeSpan.FromMilliseconds(delayMs));
server.Served += line => Console.WriteLine(line);
Console.WriteLine($"Serving {Path.GetFullPath(folder)} at {server.BaseUrl}/ (Ctrl+C stops)");
using var stop = new ManualResetEventSlim();
// Cancelling the key's default action keeps the process alive, so Wait returns and the server is
// disposed.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
stop.Wait();
return 0;
