using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Platform.Analytics;

/// <summary>
/// Our push-messaging service on the desktop: a message is a JSON file dropped into a folder of the
/// writable data folder. Once started, it announces this install's registration token and then
/// delivers each message file (oldest name first) to <see cref="MessageReceived"/>, on a background
/// thread, deleting it. A file that cannot be read is logged and renamed with ".rejected".
/// It follows the player's consent as the event log does, reading the consent source it is given: until
/// the player has chosen, messages wait in the folder and no token is made; while consent is withdrawn,
/// messages are dropped unread, so none from that time ever reaches the game.
/// </summary>
public sealed class PushInbox : IDisposable
{
    public const string FolderName = "push-inbox";
    public const string TokenFileName = "push-token.txt";
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    private readonly string _folder;
    private readonly string _tokenPath;
    private readonly Logger _log;
    private readonly IConsentSource _consent;
    private readonly CancellationTokenSource _stop = new();
    private Task? _loop;
    private string? _folderProblem;
    private bool _tokenAnnounced;
    private int _polls;

    /// <param name="consent">The player's consent choice, which this inbox follows.</param>
    public PushInbox(string writableFolder, Logger log, IConsentSource consent)
    {
        _folder = Path.Combine(writableFolder, FolderName);
        _tokenPath = Path.Combine(writableFolder, TokenFileName);
        _log = log;
        _consent = consent;
    }

    public string Folder => _folder;

    /// <summary>Raised off the game thread with this install's registration token.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised off the game thread for each message.</summary>
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Messages delivered so far.</summary>
    public int DeliveredCount { get; private set; }

    /// <summary>Times the inbox has looked at its folder and the player's choice.</summary>
    public int Polls => Volatile.Read(ref _polls);

    /// <summary>Messages dropped unread because consent was withdrawn when they were found.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>Starts watching; later calls do nothing.</summary>
    public void Start()
    {
        if (_loop != null) return;
        try { Directory.CreateDirectory(_folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportFolderProblemOnce(ex.Message); // the loop keeps looking, so a folder made later still works
        }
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
        while (!_stop.IsCancellationRequested)
        {
            switch (_consent.State)
            {
                case ConsentState.Given:
                    AnnounceTokenOnce();
                    DeliverWaiting();
                    break;
                case ConsentState.Withdrawn:
                    DropWaiting();
                    break;
                    // Undecided: the messages wait in the folder for the player's choice.
            }
            Interlocked.Increment(ref _polls);
            try { await Task.Delay(PollInterval, _stop.Token); }
            catch (OperationCanceledException) { return; }
        }
    }

    // The token registers this install with the messaging service: made and announced only with consent.
    private void AnnounceTokenOnce()
    {
        if (_tokenAnnounced) return;
        _tokenAnnounced = true;
        try
        {
            TokenReceived?.Invoke(ReadOrCreateToken());
        }
        catch (Exception ex)
        {
            _log.Error($"Push: no registration token: {ex.Message}");
        }
    }

    private string[]? WaitingFiles()
    {
        string[] files;
        try { files = Directory.GetFiles(_folder, "*.json"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportFolderProblemOnce(ex.Message);
            return null;
        }
        _folderProblem = null;
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    // Deleting a link removes the link, never what it points at; nothing is opened.
    private void DropWaiting()
    {
        if (WaitingFiles() is not { } files) return;
        foreach (var file in files)
        {
            try { File.Delete(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { continue; }
            DroppedCount++;
            _log.Info($"Push: {Path.GetFileName(file)} dropped unread: consent is withdrawn");
        }
    }

    private void DeliverWaiting()
    {
        if (WaitingFiles() is not { } files) return;
        foreach (var file in files)
        {
            // A withdrawal between two files stops the delivery: the rest is dropped on the next poll.
            if (_stop.IsCancellationRequested || _consent.State != ConsentState.Given) return;
            PushMessage message;
            try
            {
                message = PushMessageFile.Parse(ReadCapped(file));
                File.Delete(file);
            }
            catch (NotAMessageFileException ex)
            {
                // A link, pipe or device is never opened (a pipe would stall every later message); set it aside.
                _log.Error($"Push: rejected {Path.GetFileName(file)}: {ex.Message}");
                TryMove(file, file + ".rejected");
                continue;
            }
            catch (FileNotFoundException) { continue; } // taken away between the listing and the read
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

    private static string ReadCapped(string file)
    {
        if (DataFile.Problem(file) is { } problem) throw new NotAMessageFileException(problem);
        using var stream = DataFile.OpenRead(file);
        if (stream.Length > PushMessageFile.MaxBytes) throw new FormatException($"larger than {PushMessageFile.MaxBytes} bytes");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A push-inbox that is a file, or that cannot be listed, turns messaging off: say so once, not every poll.</summary>
    private void ReportFolderProblemOnce(string reason)
    {
        if (_folderProblem == reason) return;
        _folderProblem = reason;
        _log.Error($"Push: the inbox '{_folder}' cannot be read, so no push message arrives until it can: {reason}");
    }

    private sealed class NotAMessageFileException(string message) : IOException(message);

    private string ReadOrCreateToken()
    {
        if (DataFile.Problem(_tokenPath) is { } problem) throw new IOException(problem);
        if (File.Exists(_tokenPath))
        {
            using var reader = new StreamReader(DataFile.OpenRead(_tokenPath));
            string existing = reader.ReadToEnd().Trim();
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
