using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Reads the window's mouse, keyboard and gamepad once a frame and feeds what changed through the world's
/// <see cref="InputFeed"/>. This is the one place that captures the pointer (hidden, relative motion
/// only): while the game asks for a locked cursor, the window has focus and no UI control that needs the
/// pointer is on screen. Losing focus releases the capture and every held key, whose releases would
/// otherwise never arrive. The first motion after a capture, and after the pointer comes back into the
/// window while captured, is where the pointer was put, not the player's hand, so it never turns the view;
/// nor does a report of a place the pointer was put at (<see cref="PointerPlacement"/>).
/// With <see cref="FeedDevices"/> off (an input script or a bot is playing) only the capture and focus follow
/// the window, so recorded runs replay exactly.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra];

    private readonly World _world;
    private readonly InputFeed _feed;
    private readonly bool[] _buttonHeld = new bool[Buttons.Length];
    private readonly bool[] _keyHeld = new bool[RaylibKeys.Map.Length];
    private Vector2 _lastPointer = new(float.NaN);
    private bool _captured;
    private bool _userReleased;
    private int _settleFrames;
    private bool _awaitFirstMotion;
    private bool _onScreen = true;
    private readonly PointerPlacement _placement = new();
    private bool _focused = true;
    private readonly WindowPad _pad;

    public WindowInput(World world, InputFeed feed)
    {
        _world = world;
        _feed = feed;
        _pad = new WindowPad(feed);
    }

    /// <summary>Real mouse and keyboard reach the game (off while a script replays).</summary>
    public bool FeedDevices { get; init; } = true;

    public bool Captured => _captured;

    public void Poll()
    {
        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused)
        {
            _feed.ReleaseAll();
            Array.Clear(_buttonHeld);
            Array.Clear(_keyHeld);
            _pad.Forget();
        }
        // A replayed script stays exact: only real devices report the focus.
        if (FeedDevices && focused != _focused) _feed.Focus(focused);
        _focused = focused;
        UpdateCapture();
        if (!FeedDevices || !focused) return;
        _pad.Poll();

        if (_captured)
        {
            var delta = Raylib.GetMouseDelta();
            bool onScreen = PointerInWindow();
            // Back in the window: the pointer was placed there, which is a jump, not a turn.
            if (onScreen && !_onScreen) Settle();
            _onScreen = onScreen;
            if (_settleFrames > 0) _settleFrames--;
            else if (delta == Vector2.Zero || _placement.IsPlacement(delta, WindowRect())) { }
            else if (_awaitFirstMotion) _awaitFirstMotion = false;
            else if (onScreen) _feed.LookDelta(delta);
        }
        else
        {
            var pointer = Raylib.GetMousePosition();
            if (pointer != _lastPointer)
            {
                // The free pointer serves the UI; mouse look comes from the captured pointer's motion only.
                _feed.PointerPlaced(pointer);
                _lastPointer = pointer;
            }
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(Buttons[i]);
            if (down == _buttonHeld[i]) continue;
            _buttonHeld[i] = down;
            _feed.MouseButton(i, down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) _feed.Scroll(wheel);
        var keys = RaylibKeys.Map;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keys[i].Raylib);
            if (down == _keyHeld[i]) continue;
            _keyHeld[i] = down;
            _feed.Key(keys[i].Key, down);
        }
        // A key struck and let go within one slow frame reads as up here; raylib still queues the press.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            int i = RaylibKeys.IndexOf((KeyboardKey)code);
            if (i < 0 || _keyHeld[i]) continue;
            _feed.Key(keys[i].Key, true);
            _feed.Key(keys[i].Key, false);
        }
    }

    private void UpdateCapture()
    {
        bool gameWants = _world.Input.CursorLocked && _focused && !UiWantsPointer();
        // Escape frees the pointer (to leave the window where the game has no pause); a click into the
        // view that no UI takes captures it again. A release lasts until the game itself lets go.
        if (!gameWants) _userReleased = false;
        else if (_captured && Raylib.IsKeyPressed(KeyboardKey.Escape)) _userReleased = true;
        else if (!_captured && _userReleased && Raylib.IsMouseButtonPressed(MouseButton.Left) && !_world.UI.IsPointerOverUI) _userReleased = false;
        bool want = gameWants && !_userReleased;
        if (want == _captured) return;
        _captured = want;
        if (want)
        {
            Raylib.DisableCursor();
            _onScreen = PointerInWindow();
            Settle();
        }
        else
        {
            Raylib.EnableCursor();
            // The pointer reappears where the system puts it; report it afresh.
            _lastPointer = new Vector2(float.NaN);
        }
        if (FeedDevices) _feed.PointerCaptured(want);
    }

    // Capturing recentres the pointer over a frame or two, and the first motion after it is the jump from
    // wherever the pointer was: neither is the player's.
    private void Settle()
    {
        _settleFrames = 2;
        _awaitFirstMotion = true;
    }

    private static bool PointerInWindow() => Raylib.IsCursorOnScreen();

    private static Vector4 WindowRect()
    {
        var at = Raylib.GetWindowPosition();
        return new Vector4(at.X, at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose() => _placement.Dispose();

    /// <summary>Some enabled canvas shows a control that can be clicked, so the pointer must stay free.</summary>
    private bool UiWantsPointer()
    {
        var canvases = _world.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].HoldsPointer) continue;
            var control = canvases[i].GetComponentInChildren<Selectable>();
            if (control is { Interactable: true }) return true;
        }
        return false;
    }
}
