using Game.Hunt;
using Game.Rifle;
using PellaxAdSdk;
using Platform.Core;
using Platform.Kit;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// <c>--state-file PATH</c>: what the running game shows and did, written every few frames (and at the end)
/// for a test that plays the window with real input: the exit line's fields, where the window sits on the
/// screen and whether it holds the pointer, the view's heading and pitch, shots fired, ad taps and links
/// opened, and every button a player could press now with its label and its rect in window pixels, so
/// the test clicks what the game lays out rather than pixels it remembers. Replaced whole each time
/// (written beside, then moved), so a reader never sees half a file. Costs nothing without the flag.
/// </summary>
internal sealed class StateFile
{
    public const int EveryFrames = 5;

    private readonly string _path;
    private readonly GameSession _session;
    private readonly WindowInput _input;
    private readonly List<Button> _buttons = new();
    private readonly Logger _log;
    private bool _failed;

    public StateFile(string path, GameSession session, WindowInput input)
    {
        _path = Path.GetFullPath(path);
        _session = session;
        _input = input;
        _log = session.Logger;
    }

    public void Frame(int frame, bool last = false)
    {
        if (_failed || (!last && frame % EveryFrames != 0)) return;
        var state = _session.Report(frame);
        var world = _session.World;
        var at = Raylib.GetWindowPosition();
        state["window"] = new[] { at.X, at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight() };
        state["captured"] = _input.Captured;
        state["view"] = world.App.ViewLabel;
        state["links_opened"] = world.App.LinksOpened;
        var ads = PublisherServices.For(world).Ads;
        state["ad_clicks"] = ads.ClickCount;
        state["banner"] = ads.BannerPlacement ?? -1;
        if (world.FindObjectOfType<FirstPersonController>() is { } look) state["look"] = new[] { look.Yaw, look.Pitch };
        if (world.FindObjectOfType<Gun>() is { } gun)
        {
            state["shots"] = gun.ShotsFired;
            state["zoom_step"] = gun.Zooming ? gun.IndexZoom : 0;
        }
        if (world.FindObjectOfType<GamePlay_UI_Handler_PP>() is { } hud) state["paused"] = hud.IsPaused;
        state["buttons"] = Buttons(world);
        Write(state);
    }

    private List<Dictionary<string, object>> Buttons(World world)
    {
        var list = new List<Dictionary<string, object>>();
        var canvases = world.UI.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            _buttons.Clear();
            canvases[c].GameObject.GetComponentsInChildren(_buttons);
            foreach (var button in _buttons)
            {
                if (!button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<RectTransform>() is not { } rect) continue;
                var r = rect.GetScreenRect();
                list.Add(new Dictionary<string, object>
                {
                    ["name"] = button.Name,
                    ["label"] = button.GetComponentInChildren<Text>()?.Value ?? "",
                    ["parent"] = button.Transform.Parent?.GameObject.Name ?? "",
                    ["rect"] = new[] { r.X, r.Y, r.Width, r.Height },
                    ["on_top"] = IsTopAt(world, button, r.Center),
                });
            }
        }
        return list;
    }

    // Whether a press at the button's centre reaches it (no other graphic lies over it there).
    private static bool IsTopAt(World world, Button button, System.Numerics.Vector2 point)
    {
        for (var t = world.UI.Raycast(point)?.Transform; t != null; t = t.Parent)
            if (t.GameObject == button.GameObject) return true;
        return false;
    }

    private void Write(Dictionary<string, object> state)
    {
        string temporary = _path + ".tmp";
        try
        {
            File.WriteAllText(temporary, ExitLine.Serialize(state));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _log.Error($"The state file {_path} cannot be written ({ex.Message}); it is no longer kept.");
        }
    }
}
