using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The settings store a game session plays on. A write the file cannot take (a full disk, a file another
/// program holds, a read-only store) never stops the game's flow: the value is kept for the session, so
/// every read sees it, the player is told what is not saved yet, and the write is tried again with a
/// growing pause (<see cref="Retry"/>, which the host calls once a frame) until it lands. A store that could
/// only be opened read-only (another program held the file, the disk was full) is opened again, off the game
/// thread, with the same pauses, until the file takes writes. Safe to call from any thread (the push service reads settings off the game thread).
/// </summary>
public sealed class PlaySettingsStore : ISettingsStore, IDisposable
{
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(30);

    private readonly object _gate = new();
    private readonly Logger _log;
    private readonly TimeProvider _clock;
    private readonly Func<SqliteSettingsStore>? _reopen;
    // Unsaved values in the order they were first written; null deletes the key.
    private readonly Dictionary<string, object?> _unsaved = new(StringComparer.Ordinal);
    private readonly List<string> _unsavedOrder = [];
    private SqliteSettingsStore _store;
    private Task<SqliteSettingsStore?>? _reopening;
    private TimeSpan _delay = FirstRetryDelay;
    private long _nextTry;
    private int _earlierFailedWrites;
    private bool _disposed;
    private string? _earlierFailure;

    /// <param name="reopen">Opens the file read-write again (throws when it still cannot); null: never reopened.</param>
    public PlaySettingsStore(SqliteSettingsStore store, Logger log, Func<SqliteSettingsStore>? reopen = null, TimeProvider? clock = null)
    {
        _store = store;
        _log = log;
        _reopen = reopen;
        _clock = clock ?? TimeProvider.System;
        Notices = store.Notices;
        _nextTry = _clock.GetTimestamp();
    }

    public string Path => Current.Path;

    /// <summary>Why the store cannot save at all now (read-only, newer file, no file); null when it can.</summary>
    public string? ReadOnlyReason => Current.ReadOnlyReason;

    /// <summary>What opening the file had to do that the player should hear of.</summary>
    public IReadOnlyList<string> Notices { get; }

    /// <summary>Writes that did not reach the file when made, since the session began (retried ones included).</summary>
    public int FailedWrites
    {
        get { lock (_gate) return _earlierFailedWrites + _store.FailedWrites; }
    }

    /// <summary>Why the latest write failed, or null when none has.</summary>
    public string? LastWriteFailure
    {
        get { lock (_gate) return _store.LastWriteFailure ?? _earlierFailure; }
    }

    /// <summary>Keys whose latest value is not on disk yet, in the order they were written.</summary>
    public string[] UnsavedKeys()
    {
        lock (_gate) return [.. _unsavedOrder];
    }

    /// <summary>How many keys wait to be saved (cheap enough to ask every frame).</summary>
    public int UnsavedCount
    {
        get { lock (_gate) return _unsavedOrder.Count; }
    }

    private SqliteSettingsStore Current
    {
        get { lock (_gate) return _store; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _unsaved.TryGetValue(key, out var value) ? value is int number ? number : defaultValue : _store.GetInt(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _unsaved.TryGetValue(key, out var value) ? value as string ?? defaultValue : _store.GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _unsaved.TryGetValue(key, out var value) ? value is not null : _store.HasKey(key);
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public void DeleteKey(string key) => Write(key, null);

    public int AddInt(string key, int amount)
    {
        lock (_gate)
        {
            // An unsaved value is the latest: add to it, and write the sum like any other value.
            if (_unsaved.TryGetValue(key, out var unsaved))
            {
                int sum = (int)Math.Clamp((long)(unsaved is int number ? number : 0) + amount, int.MinValue, int.MaxValue);
                Write(key, sum);
                return sum;
            }
            try
            {
                int sum = _store.AddInt(key, amount);
                if (_store.ReadOnlyReason != null) KeepUnsaved(key, sum, null);
                return sum;
            }
            catch (SettingsStoreException ex) when (ex.InnerException is not ObjectDisposedException)
            {
                // The read half needs the file: when it cannot be read either, that failure goes to the caller, never a guess.
                int sum = (int)Math.Clamp((long)_store.GetInt(key) + amount, int.MinValue, int.MaxValue);
                KeepUnsaved(key, sum, ex);
                return sum;
            }
        }
    }

    /// <summary>Tries the unsaved writes again when their pause is over, and takes a reopened file once it is there.</summary>
    public void Retry()
    {
        lock (_gate) RetryLocked();
    }

    private void RetryLocked()
    {
        TakeReopened();
        if (_clock.GetTimestamp() < _nextTry) return;
        if (_store.ReadOnlyReason != null)
        {
            // A lock another program held, a full disk, a folder made writable again can all pass; a newer file stays as it is.
            if (_reopen is null || !_store.IsFallback) return;
            StartReopening();
            Postpone();
            return;
        }
        if (_unsaved.Count == 0) return;
        while (_unsavedOrder.Count > 0)
        {
            string key = _unsavedOrder[0];
            object? value = _unsaved[key];
            try
            {
                WriteThrough(key, value);
            }
            catch (SettingsStoreException)
            {
                Postpone(); // the store logged why; the rest waits for the next try
                return;
            }
            _unsaved.Remove(key);
            _unsavedOrder.RemoveAt(0);
        }
        _delay = FirstRetryDelay;
        _log.Info("Settings: every value that could not be saved earlier is saved now.");
    }

    /// <summary>One last try for what is unsaved, then the file is closed.</summary>
    public void Dispose()
    {
        Task? reopening;
        lock (_gate) reopening = _reopening;
        reopening?.Wait(TimeSpan.FromSeconds(SettingsDatabase.BusyTimeoutSeconds + 1));
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _nextTry = 0;
            RetryLocked();
            if (_unsaved.Count > 0)
                _log.Error($"Settings: {_unsaved.Count} values could not be saved before the game closed: {string.Join(", ", _unsavedOrder)}.");
            _store.Dispose();
        }
    }

    private void Write(string key, object? value)
    {
        lock (_gate)
        {
            try
            {
                WriteThrough(key, value);
                // The store that stands in when no file could be opened takes writes in memory only.
                if (_store.ReadOnlyReason != null) KeepUnsaved(key, value, null);
                else if (_unsaved.Remove(key)) _unsavedOrder.Remove(key);
            }
            catch (SettingsStoreException ex) when (ex.InnerException is not ObjectDisposedException && ex.Key is not null)
            {
                KeepUnsaved(key, value, ex);
            }
        }
    }

    private void WriteThrough(string key, object? value)
    {
        switch (value)
        {
            case int number: _store.SetInt(key, number); break;
            case string text: _store.SetString(key, text); break;
            default: _store.DeleteKey(key); break;
        }
    }

    private void KeepUnsaved(string key, object? value, SettingsStoreException? failure)
    {
        bool first = !_unsaved.ContainsKey(key);
        _unsaved[key] = value;
        // The next try waits a pause, so a full disk is not asked again in every frame.
        long now = _clock.GetTimestamp();
        if (now >= _nextTry) _nextTry = now + (long)(_delay.TotalSeconds * _clock.TimestampFrequency);
        if (!first) return;
        _unsavedOrder.Add(key);
        _log.Warning($"Settings: '{key}' is kept for this session and saved as soon as the file takes it ({failure?.Message ?? _store.ReadOnlyReason}).");
    }

    private void Postpone()
    {
        _nextTry = _clock.GetTimestamp() + (long)(_delay.TotalSeconds * _clock.TimestampFrequency);
        _delay = TimeSpan.FromTicks(Math.Min(_delay.Ticks * 2, LongestRetryDelay.Ticks));
    }

    private void StartReopening()
    {
        if (_reopen is null || _reopening is not null) return;
        var reopen = _reopen;
        var log = _log;
        _reopening = Task.Run(() =>
        {
            try { return reopen(); }
            catch (SettingsStoreException ex)
            {
                log.Info($"Settings: the file still cannot be opened for writing ({ex.Message}); trying again later.");
                return null;
            }
        });
    }

    private void TakeReopened()
    {
        if (_reopening is not { IsCompleted: true } done) return;
        _reopening = null;
        if (done.Result is not { ReadOnlyReason: null } reopened)
        {
            done.Result?.Dispose();
            return;
        }
        _earlierFailedWrites += _store.FailedWrites;
        _earlierFailure = null;
        _store.Dispose();
        _store = reopened;
        _nextTry = 0;
        _log.Info($"Settings: '{Path}' takes writes again; saving what was kept for the session.");
    }
}
