using System.Text.Json;
using Platform.Core;

namespace Platform.Analytics;

/// <summary>
/// Our push-messaging service on the desktop: a message is a JSON file dropped into a folder of the
/// writable data folder. Once started, it announces this install's registration token and then
/// delivers each message file (oldest name first) to <see cref="MessageReceived"/>, on a background
/// thread, deleting it. A file that cannot be read is logged and renamed with ".rejected".
/// </summary>
public sealed class PushInbox : IDisposable
{
    public const string FolderName = "push-inbox";
    public const string TokenFileName = "push-token.txt";
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    private readonly string _folder;
    private readonly string _tokenPath;
    private readonly Logger _log;
    private readonly CancellationTokenSource _stop = new();
    private Task? _loop;

    public PushInbox(string writableFolder, Logger log)
    {
        _folder = Path.Combine(writableFolder, FolderName);
        _tokenPath = Path.Combine(writableFolder, TokenFileName);
        _log = log;
    }

    public string Folder => _folder;

    /// <summary>Raised off the game thread with this install's registration token.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised off the game thread for each message.</summary>
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Messages delivered so far.</summary>
    public int DeliveredCount { get; private set; }

    /// <summary>Starts watching; later calls do nothing.</summary>
    public void Start()
    {
        if (_loop != null) return;
        Directory.CreateDirectory(_folder);
        _loop = Task.Run(RunAsync);
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _loop?.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }

    private async Task RunAsync()
    {
        try
        {
            TokenReceived?.Invoke(ReadOrCreateToken());
        }
        catch (Exception ex)
        {
            _log.Error($"Push: no registration token: {ex.Message}");
        }
        while (!_stop.IsCancellationRequested)
        {
            DeliverWaiting();
            try { await Task.Delay(PollInterval, _stop.Token); }
            catch (OperationCanceledException) { return; }
        }
    }

    private void DeliverWaiting()
    {
        string[] files;
        try { files = Directory.GetFiles(_folder, "*.json"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (_stop.IsCancellationRequested) return;
            PushMessage message;
            try
            {
                var info = new FileInfo(file);
                if (info.Length > PushMessageFile.MaxBytes) throw new FormatException($"larger than {PushMessageFile.MaxBytes} bytes");
                message = PushMessageFile.Parse(File.ReadAllText(file));
                File.Delete(file);
            }
            catch (IOException) { continue; } // still being written; next poll
            catch (Exception ex) when (ex is FormatException or JsonException or UnauthorizedAccessException)
            {
                _log.Error($"Push: rejected {Path.GetFileName(file)}: {ex.Message}");
                TryMove(file, file + ".rejected");
                continue;
            }
            DeliveredCount++;
            try { MessageReceived?.Invoke(message); }
            catch (Exception ex) { _log.Error($"Push: a message handler failed: {ex.Message}"); }
        }
    }

    private string ReadOrCreateToken()
    {
        if (File.Exists(_tokenPath))
        {
            string existing = File.ReadAllText(_tokenPath).Trim();
            if (existing.Length > 0) return existing;
        }
        string token = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        File.WriteAllText(_tokenPath, token);
        return token;
    }

    private static void TryMove(string from, string to)
    {
        try { File.Move(from, to, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
