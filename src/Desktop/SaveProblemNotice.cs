using Platform.Core;
using Platform.Gui;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Desktop;

/// <summary>
/// Tells the player, on screen, when progress is not being saved (the store is read-only, from a newer
/// build, or its writes fail), when a damaged store was set aside, or when the game log cannot be written.
/// It lives for the whole run; its text is rebuilt only when what it reports changes.
/// </summary>
public sealed class SaveProblemNotice : Component, IRunReport
{
    public const string SavePrefix = "Progress cannot be saved: ";
    public const string NotSavedPrefix = "Not saved yet: ";

    private readonly GuiStyle _style = new()
    {
        FontSize = 18f,
        Color = new Color(1f, 0.9f, 0.6f, 1f),
        Background = new Color(0.15f, 0f, 0f, 0.75f),
        Alignment = TextAnchor.MiddleCenter,
    };

    private PlaySettingsStore? _store;
    private Logger? _logger;
    private string _folder = "";
    private string? _shownFailure;
    private string? _shownLogProblem;
    private int _shownUnsaved;
    private string _text = "";
    private int _lines;
    private int _placedFor = int.MinValue;
    private LowScreenNotices? _low;

    /// <summary>What the notice shows now ("" when there is nothing to say).</summary>
    public string Text => _text;

    public void Watch(PlaySettingsStore store, Logger logger, string folder)
    {
        _store = store;
        _logger = logger;
        _folder = folder;
        Refresh();
    }

    protected override void Update()
    {
        if (_store == null) return;
        if (!ReferenceEquals(_store.LastWriteFailure, _shownFailure) || !ReferenceEquals(_logger!.FileProblem, _shownLogProblem)
            || _store.UnsavedCount != _shownUnsaved) Refresh();
    }

    protected override void OnGUI()
    {
        if (_text.Length == 0) return;
        float width = World.App.ScreenWidth;
        float height = 12f + 26f * _lines;
        float top = 20f;
        if (Low() is { } low)
        {
            float bottom = World.App.ScreenHeight - low.BottomClearance * World.App.ScreenHeight / 720f;
            top = Math.Max(0f, bottom - height);
        }
        Gui.Box(new Rect(20f, top, Math.Max(0f, width - 40f), height), _text, _style);
    }

    // Looked up once per scene: the scene says whether its top edge is taken.
    private LowScreenNotices? Low()
    {
        int scene = World.Scenes.ActiveScene.BuildIndex;
        if (scene != _placedFor || (_low != null && _low.IsDestroyed))
        {
            _placedFor = scene;
            _low = World.FindObjectOfType<LowScreenNotices>();
        }
        return _low;
    }

    public void AddRunFields(IDictionary<string, object> report)
    {
        if (_store == null) return;
        report["failed_writes"] = _store.FailedWrites;
        if (_text.Length > 0) report["notice"] = _text;
    }

    private void Refresh()
    {
        _shownFailure = _store!.LastWriteFailure;
        _shownLogProblem = _logger!.FileProblem;
        string[] unsaved = _store.UnsavedKeys();
        _shownUnsaved = unsaved.Length;
        var lines = new List<string>();
        // A failed write that was saved on a later try is nothing to tell any more.
        string? reason = _store.ReadOnlyReason ?? (unsaved.Length > 0 ? _shownFailure : null);
        if (reason != null) lines.Add($"{SavePrefix}{reason.TrimEnd('.')}. Folder: {_folder}");
        if (unsaved.Length > 0) lines.Add($"{NotSavedPrefix}{Describe(unsaved)} (kept for this session; saving is tried again every few seconds)");
        foreach (string notice in _store.Notices) lines.Add(notice);
        if (_shownLogProblem != null) lines.Add($"The game log cannot be written: {_shownLogProblem}.");
        _lines = lines.Count;
        _text = string.Join('\n', lines);
    }

    /// <summary>The keys as the player knows them, a handful at most; the lifetime record's many keys are one thing to the player.</summary>
    private static string Describe(string[] keys)
    {
        const int Shown = 5;
        string[] names = keys.Select(PlayerName).Distinct().ToArray();
        string named = string.Join(", ", names.Take(Shown));
        return names.Length > Shown ? $"{named} and {names.Length - Shown} more" : named;
    }

    private static string PlayerName(string key) => key switch
    {
        "Unlocked" => "the unlocked levels",
        "Coins" => "the coins",
        _ when key.StartsWith(LifetimeRecordKeys.Prefix, StringComparison.Ordinal) => "the hunting record",
        _ => key,
    };
}
