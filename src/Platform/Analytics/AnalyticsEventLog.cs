using System.Text.Json;
using Platform.Core;

namespace Platform.Analytics;

/// <summary>
/// Our analytics SDK's event sink: each event is appended to a JSON-lines file in the writable data
/// folder as <c>{"time": ..., "name": ...}</c>, with <c>"params": {...}</c> when the event carries some. It keeps no consent of its own: it reads the consent
/// source it is given. Until the player has chosen, events are held (up to <see cref="MaxHeldEvents"/>)
/// and written when consent arrives; a withdrawal drops what is held, and events sent while consent is
/// withdrawn are never written. Safe to call from any thread.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics.jsonl";
    public const int MaxHeldEvents = 256;

    private readonly object _gate = new();
    private readonly string? _path;
    private readonly Logger _log;
    private readonly Func<DateTimeOffset> _clock;
    private readonly List<(DateTimeOffset Time, string Name, IReadOnlyList<KeyValuePair<string, string>>? Params)> _held = [];
    private readonly IConsentSource _consent;
    private bool _reportedWriteFailure;

    /// <param name="folder">The writable data folder; null keeps events in memory only (a world without folders).</param>
    /// <param name="consent">The player's consent choice, which this log follows.</param>
    public AnalyticsEventLog(string? folder, Logger log, IConsentSource consent, Func<DateTimeOffset>? clock = null)
    {
        _path = folder is null ? null : Path.Combine(folder, FileName);
        _log = log;
        _consent = consent;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        _consent.Changed += ConsentChanged;
    }

    public string? FilePath => _path;

    /// <summary>Events written to the file in this run.</summary>
    public int WrittenCount { get; private set; }

    public int HeldCount { get { lock (_gate) return _held.Count; } }

    public bool Consented => _consent.State == ConsentState.Given;

    /// <summary>Sends one event. An empty or missing name is refused with an exception, as the service would.</summary>
    public void Send(string name) => Send(name, null);

    /// <summary>Sends one event with named text parameters.</summary>
    public void Send(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var now = _clock();
        lock (_gate)
        {
            switch (_consent.State)
            {
                case ConsentState.Given:
                    Append([(now, name, parameters)]);
                    break;
                case ConsentState.Undecided:
                    if (_held.Count < MaxHeldEvents) _held.Add((now, name, parameters));
                    break;
            }
        }
    }

    /// <summary>Stops following the consent source (the SDK is going away).</summary>
    public void Detach() => _consent.Changed -= ConsentChanged;

    // Granting writes what was held; withdrawing drops it.
    private void ConsentChanged(ConsentState state)
    {
        lock (_gate)
        {
            if (state == ConsentState.Given && _held.Count > 0) Append(_held);
            if (state != ConsentState.Undecided) _held.Clear();
        }
    }

    private void Append(IReadOnlyList<(DateTimeOffset Time, string Name, IReadOnlyList<KeyValuePair<string, string>>? Params)> events)
    {
        if (_path is null) { WrittenCount += events.Count; return; }
        try
        {
            // Never through a link: an event log pointing elsewhere would have the game write outside its folder.
            using var file = Platform.Storage.DataFile.OpenAppend(_path);
            using var writer = new Utf8JsonWriter(file);
            foreach (var (time, name, parameters) in events)
            {
                writer.WriteStartObject();
                writer.WriteString("time", time.UtcDateTime.ToString("O"));
                writer.WriteString("name", name);
                if (parameters is { Count: > 0 })
                {
                    writer.WriteStartObject("params");
                    foreach (var (key, value) in parameters) writer.WriteString(key, value);
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
                writer.Flush();
                file.WriteByte((byte)'\n');
                writer.Reset();
            }
            WrittenCount += events.Count;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One line, not one per event: a full disk would otherwise flood the log.
            if (!_reportedWriteFailure) _log.Error($"Analytics: cannot write {_path}: {ex.Message}");
            _reportedWriteFailure = true;
        }
    }
}
