using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>
/// The world's input as of this frame. The host (or a test, or an input-script player) feeds raw
/// events between frames through the Set/Move/Add/Scroll methods; the world then steps: at the start
/// of the step the key axes are smoothed (on real time, so menus work at time scale 0), during it
/// game code reads, and at its end the one-frame facts — key, mouse and button presses and releases,
/// pointer and wheel movement — are cleared. A press and release fed between two frames still reads
/// as a press and a release in the next one.
/// <para><see cref="MousePosition"/> is in window pixels with the origin at the top-left corner, y growing downward.</para>
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 5;
    private const int KeyCount = (int)Key.PrintScreen + 1;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly bool[] _mouseUp = new bool[MouseButtonCount];
    public const int PadButtonCount = (int)PadButton.DPadRight + 1;
    /// <summary>Stick deflections below this read as 0 (a worn stick rests a little off centre).</summary>
    public const float PadDeadZone = 0.15f;

    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly float[] _sticks = new float[4];
    private float _frameSeconds;
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private readonly List<InputAxis> _axisList = new();
    private readonly Dictionary<string, InputButton> _buttons = new(StringComparer.Ordinal);
    private readonly List<InputButton> _buttonList = new();
    private readonly OnceLog _problems = new();
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;
    private float _scroll;
    private bool _hasPointer;
    private bool _edges;
    private bool _anyDown;
    private int _heldCount;

    public InputState()
    {
        RegisterAxis(InputAxis.FromKeys("Horizontal", Key.A, Key.D, Key.LeftArrow, Key.RightArrow)).Pad = PadStick.LeftX;
        RegisterAxis(InputAxis.FromKeys("Vertical", Key.S, Key.W, Key.DownArrow, Key.UpArrow)).Pad = PadStick.LeftY;
        RegisterAxis(new InputAxis("Mouse X", AxisSource.MouseX)).Pad = PadStick.RightX;
        RegisterAxis(new InputAxis("Mouse Y", AxisSource.MouseY)).Pad = PadStick.RightY;
        RegisterAxis(new InputAxis("Mouse ScrollWheel", AxisSource.MouseScroll));
        RegisterButton("Fire1", [Key.LeftControl], [0]);
        RegisterButton("Fire2", [Key.LeftAlt], [1]);
        RegisterButton("Fire3", [Key.LeftShift], [2]);
        RegisterButton("Jump", [Key.Space], []);
        RegisterButton("Submit", [Key.Enter, Key.KeypadEnter], []);
        RegisterButton("Cancel", [Key.Escape], []);
        new KeyBindings().ApplyTo(this);
    }

    // ---- what the host asks for ----------------------------------------------------------------
    /// <summary>The game wants the pointer captured (mouse-look); the host honours it.</summary>
    public bool CursorLocked { get; set; }

    public bool CursorVisible { get; set; } = true;

    /// <summary>The host holds the pointer captured now (mouse look): it has no place on screen and clicks go to the
    /// game, never to the UI. Reported by a window host; false without one.</summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The host captured or freed the pointer.</summary>
    public void SetPointerCaptured(bool captured) => PointerCaptured = captured;

    // ---- configuration -------------------------------------------------------------------------
    /// <summary>Adds an axis, replacing one of the same name.</summary>
    public InputAxis RegisterAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (_axes.TryGetValue(axis.Name, out var old)) _axisList.Remove(old);
        _axes[axis.Name] = axis;
        _axisList.Add(axis);
        return axis;
    }

    /// <summary>The axis definition (to change its sensitivity, say), or null.</summary>
    public InputAxis? FindAxis(string name) => _axes.GetValueOrDefault(name);

    /// <summary>Adds a button, replacing one of the same name.</summary>
    public InputButton RegisterButton(string name, Key[] keys, int[] mouseButtons)
    {
        var button = new InputButton(name, keys, mouseButtons);
        if (_buttons.TryGetValue(name, out var old)) _buttonList.Remove(old);
        _buttons[name] = button;
        _buttonList.Add(button);
        return button;
    }

    public InputButton? FindButton(string name) => _buttons.GetValueOrDefault(name);

    /// <summary>Gives an axis a virtual input for touch controls, creating a virtual-only axis if the name is new.</summary>
    public InputAxis RegisterVirtualAxis(string name)
        => _axes.TryGetValue(name, out var axis) ? axis : RegisterAxis(new InputAxis(name, AxisSource.Virtual));

    /// <summary>Removes a virtual-only axis, or clears the virtual input of a device axis.</summary>
    public void UnregisterVirtualAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var axis)) return;
        axis.VirtualValue = 0f;
        if (axis.Source != AxisSource.Virtual) return;
        _axes.Remove(name);
        _axisList.Remove(axis);
    }

    // ---- feeding -------------------------------------------------------------------------------
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount)
        {
            ReportOnce("key:" + k, $"Input: key code {k} is not a known key; ignored.");
            return;
        }
        if (_keyHeld[k] == down) return; // auto-repeat
        _keyHeld[k] = down;
        Edge(down, ref _keyDown[k], ref _keyUp[k]);
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= MouseButtonCount)
        {
            ReportOnce("mouse:" + button, $"Input: mouse button {button} is out of range 0..{MouseButtonCount - 1}; ignored.");
            return;
        }
        if (_mouseHeld[button] == down) return;
        _mouseHeld[button] = down;
        Edge(down, ref _mouseDown[button], ref _mouseUp[button]);
    }

    /// <summary>The pointer moved to <paramref name="position"/> (pixels, top-left origin); the move also counts as pointer movement.
    /// A host with a captured pointer feeds <see cref="AddMouseDelta"/> instead — not both for one motion.</summary>
    public void MoveMouse(Vector2 position)
    {
        if (!IsFinite(position))
        {
            ReportOnce("move", "Input: a pointer position that is not a finite number was ignored.");
            return;
        }
        if (_hasPointer) _mouseDelta += position - _mousePosition;
        _mousePosition = position;
        _hasPointer = true;
    }

    /// <summary>The pointer is at <paramref name="position"/>, without that counting as movement: a window host
    /// reports its free (uncaptured) pointer this way, so the pointer appearing or re-entering the window never
    /// jerks the view.</summary>
    public void PlacePointer(Vector2 position)
    {
        if (!IsFinite(position))
        {
            ReportOnce("move", "Input: a pointer position that is not a finite number was ignored.");
            return;
        }
        _mousePosition = position;
        _hasPointer = true;
    }

    /// <summary>Relative pointer movement in pixels (y down), as a captured pointer reports it.</summary>
    public void AddMouseDelta(Vector2 delta)
    {
        if (!IsFinite(delta))
        {
            ReportOnce("delta", "Input: a pointer movement that is not a finite number was ignored.");
            return;
        }
        _mouseDelta += delta;
    }

    /// <summary>Wheel movement in notches, positive away from the user.</summary>
    public void Scroll(float notches)
    {
        if (float.IsFinite(notches)) _scroll += notches;
        else ReportOnce("scroll", "Input: a wheel movement that is not a finite number was ignored.");
    }

    /// <summary>Forces an axis to read <paramref name="value"/> (scripted input) until <see cref="ClearAxisValue"/>.</summary>
    public void SetAxisValue(string name, float value)
    {
        var axis = Require(name);
        if (axis == null) return;
        if (!float.IsFinite(value))
        {
            ReportOnce("value:" + name, $"Input: axis '{name}' override {value} is not a finite number; ignored.");
            return;
        }
        axis.HasOverride = true;
        axis.OverrideValue = value;
    }

    public void ClearAxisValue(string name)
    {
        if (_axes.TryGetValue(name, out var axis)) axis.HasOverride = false;
    }

    /// <summary>What an on-screen joystick writes each frame, -1..1; the axis must have been registered as virtual.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        var axis = Require(name);
        if (axis != null) axis.VirtualValue = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Presses or releases a named button from code (on-screen buttons, scripted input).</summary>
    public void SetButton(string name, bool down)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            ReportOnce("button:" + name, $"Input: no button named '{name}'.");
            return;
        }
        if (b.ScriptHeld == down) return;
        b.ScriptHeld = down;
        Edge(down, ref b.ScriptDown, ref b.ScriptUp);
    }

    // ---- the gamepad ---------------------------------------------------------------------------
    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>A gamepad was plugged in or pulled out this frame.</summary>
    public bool PadChanged { get; private set; }

    /// <summary>The host reports the pad plugged in or out; pulling it out lets go of all it held.</summary>
    public void SetPadConnected(bool connected)
    {
        if (PadConnected == connected) return;
        if (!connected)
        {
            for (int b = 1; b < PadButtonCount; b++) SetPadButton((PadButton)b, false);
            Array.Clear(_sticks);
        }
        PadConnected = connected;
        PadChanged = true;
    }

    public void SetPadButton(PadButton button, bool down)
    {
        int b = (int)button;
        if (b <= 0 || b >= PadButtonCount)
        {
            ReportOnce("pad:" + b, $"Input: gamepad button {b} is not a known button; ignored.");
            return;
        }
        if (down && !PadConnected) return;
        if (_padHeld[b] == down) return;
        _padHeld[b] = down;
        Edge(down, ref _padDown[b], ref _padUp[b]);
    }

    /// <summary>A stick's deflection, -1..1 (X right, Y up); inside the dead zone it rests at 0.</summary>
    public void SetPadStick(PadStick stick, float value)
    {
        if (!float.IsFinite(value))
        {
            ReportOnce("stick", "Input: a stick position that is not a finite number was ignored.");
            return;
        }
        if (!PadConnected) return;
        _sticks[(int)stick] = MathF.Abs(value) < PadDeadZone ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public bool GetPadButton(PadButton button) => (uint)button < PadButtonCount && _padHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) => (uint)button < PadButtonCount && _padDown[(int)button];

    public bool GetPadButtonUp(PadButton button) => (uint)button < PadButtonCount && _padUp[(int)button];

    public float GetPadStick(PadStick stick) => _sticks[(int)stick];

    /// <summary>The first pad button that went down this frame, or <see cref="PadButton.None"/> (for rebinding).</summary>
    public PadButton PadButtonPressed()
    {
        for (int b = 1; b < PadButtonCount; b++)
            if (_padDown[b]) return (PadButton)b;
        return PadButton.None;
    }

    /// <summary>Releases every held key and button (the window lost focus, so their releases will never arrive).</summary>
    public void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++) SetKey((Key)k, false);
        for (int m = 0; m < MouseButtonCount; m++) SetMouseButton(m, false);
        for (int p = 1; p < PadButtonCount; p++) SetPadButton((PadButton)p, false);
        foreach (var b in _buttonList) SetButton(b.Name, false);
    }

    /// <summary>The window has the focus; kept by the window host (always true without a window).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The host reports the window's focus; losing it raises <see cref="FocusLost"/> for one frame.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus && !focused) FocusLost = true;
        HasFocus = focused;
    }

    // ---- frame ---------------------------------------------------------------------------------
    /// <summary>Smooths the key axes toward the keys held now; called by the world as a frame starts.</summary>
    public void BeginFrame(float realDeltaSeconds)
    {
        float dt = Math.Max(0f, realDeltaSeconds);
        _frameSeconds = dt;
        var axes = _axisList;
        for (int i = 0; i < axes.Count; i++)
        {
            var axis = axes[i];
            if (axis.Source != AxisSource.Keys) continue;
            float raw = 0f;
            if (IsHeld(axis.PositiveKey) || IsHeld(axis.AltPositiveKey)) raw += 1f;
            if (IsHeld(axis.NegativeKey) || IsHeld(axis.AltNegativeKey)) raw -= 1f;
            axis.Raw = raw;
            float v = axis.Smoothed;
            if (raw != 0f)
            {
                if (axis.Snap && v * raw < 0f) v = 0f;
                v = MathUtil.MoveTowards(v, raw, axis.Sensitivity * dt);
            }
            else
            {
                v = MathUtil.MoveTowards(v, 0f, axis.Gravity * dt);
            }
            axis.Smoothed = MathF.Abs(v) < axis.Dead ? 0f : v;
        }
    }

    /// <summary>Clears what lasts one frame; called by the world as a frame ends.</summary>
    public void EndFrame()
    {
        var buttons = _buttonList;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.HeldLastFrame = IsHeld(b);
            b.ScriptDown = b.ScriptUp = false;
        }
        if (_edges)
        {
            Array.Clear(_keyDown);
            Array.Clear(_keyUp);
            Array.Clear(_mouseDown);
            Array.Clear(_mouseUp);
            Array.Clear(_padDown);
            Array.Clear(_padUp);
            _edges = false;
        }
        PadChanged = false;
        _anyDown = false;
        FocusLost = false;
        _mouseDelta = Vector2.Zero;
        _scroll = 0f;
    }

    // ---- reading -------------------------------------------------------------------------------
    public bool GetKey(Key key) => IsHeld(key);

    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _keyDown[(int)key];

    /// <summary>True only in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && _keyUp[(int)key];

    /// <summary>0 left, 1 right, 2 middle (3, 4 side buttons).</summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && _mouseDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && _mouseUp[button];

    public bool GetButton(string name) => FindOrReport(name) is { } b && IsHeld(b);

    public bool GetButtonDown(string name)
    {
        if (FindOrReport(name) is not { } b || b.HeldLastFrame) return false;
        if (b.ScriptDown) return true;
        foreach (var k in b.Keys)
            if (GetKeyDown(k)) return true;
        foreach (var m in b.MouseButtons)
            if (GetMouseButtonDown(m)) return true;
        foreach (var p in b.PadButtons)
            if (GetPadButtonDown(p)) return true;
        return false;
    }

    public bool GetButtonUp(string name)
    {
        if (FindOrReport(name) is not { } b || IsHeld(b)) return false;
        if (b.ScriptUp) return true;
        foreach (var k in b.Keys)
            if (GetKeyUp(k)) return true;
        foreach (var m in b.MouseButtons)
            if (GetMouseButtonUp(m)) return true;
        foreach (var p in b.PadButtons)
            if (GetPadButtonUp(p)) return true;
        return false;
    }

    /// <summary>The smoothed axis value; an unknown name reads 0 (logged once).</summary>
    public float GetAxis(string name)
    {
        var axis = Require(name);
        if (axis == null) return 0f;
        if (axis.HasOverride) return axis.OverrideValue;
        return Combine(DeviceValue(axis, axis.Smoothed), axis.VirtualValue);
    }

    /// <summary>The axis without smoothing: -1, 0 or 1 for key axes.</summary>
    public float GetAxisRaw(string name)
    {
        var axis = Require(name);
        if (axis == null) return 0f;
        if (axis.HasOverride) return axis.OverrideValue;
        return Combine(DeviceValue(axis, axis.Raw), axis.VirtualValue);
    }

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>Pointer movement this frame in pixels (y down).</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float MouseScrollDelta => _scroll;

    /// <summary>Some key or mouse button is held.</summary>
    public bool AnyKey => _heldCount > 0;

    /// <summary>Some key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => _anyDown;

    // ---- helpers -------------------------------------------------------------------------------
    private void Edge(bool down, ref bool downEdge, ref bool upEdge)
    {
        if (down)
        {
            downEdge = true;
            _anyDown = true;
            _heldCount++;
        }
        else
        {
            upEdge = true;
            _heldCount--;
        }
        _edges = true;
    }

    private float DeviceValue(InputAxis axis, float keyValue)
    {
        float v = axis.Source switch
        {
            AxisSource.Keys => keyValue,
            AxisSource.MouseX => _mouseDelta.X * axis.Sensitivity,
            AxisSource.MouseY => -_mouseDelta.Y * axis.Sensitivity,
            AxisSource.MouseScroll => _scroll * axis.Sensitivity,
            _ => 0f,
        };
        if (axis.Invert) v = -v;
        if (axis.Pad is not { } stick || _sticks[(int)stick] == 0f) return v;
        // A key axis takes the stick as it is held; a pointer axis turns its tilt into this frame's movement.
        float pad = _sticks[(int)stick] * (axis.PadInvert ? -1f : 1f);
        if (axis.Source == AxisSource.Keys) return MathF.Abs(pad) > MathF.Abs(v) ? pad : v;
        return v + pad * axis.PadRate * _frameSeconds;
    }

    private static float Combine(float device, float virtualValue) => MathF.Abs(virtualValue) > MathF.Abs(device) ? virtualValue : device;

    private bool IsHeld(Key key) => Valid(key) && _keyHeld[(int)key];

    private bool IsHeld(InputButton b)
    {
        if (b.ScriptHeld) return true;
        foreach (var k in b.Keys)
            if (IsHeld(k)) return true;
        foreach (var m in b.MouseButtons)
            if (GetMouseButton(m)) return true;
        foreach (var p in b.PadButtons)
            if (GetPadButton(p)) return true;
        return false;
    }

    private static bool Valid(Key key) => (uint)key < KeyCount && key != Key.None;

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private InputAxis? Require(string name)
    {
        if (_axes.TryGetValue(name, out var axis)) return axis;
        ReportOnce("axis:" + name, $"Input: no axis named '{name}'; it reads 0.");
        return null;
    }

    private InputButton? FindOrReport(string name)
    {
        if (_buttons.TryGetValue(name, out var b)) return b;
        ReportOnce("button:" + name, $"Input: no button named '{name}'.");
        return null;
    }

    private void ReportOnce(string key, string message) => _problems.Error(World.Current?.Logger, key, message);
}
