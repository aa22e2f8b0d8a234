using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>
/// The one door through which raw input reaches a world: the window host feeds what the mouse and
/// keyboard did, an input script feeds what it recorded, and both go to the same places (the input
/// state game code reads and the UI's pointer). Call it before <see cref="World.Step"/>.
/// </summary>
public sealed class InputFeed
{
    private readonly World _world;
    // A left press the UI was told of, so its release reaches the UI too.
    private bool _uiPressed;

    public InputFeed(World world) => _world = world;

    /// <summary>The host captured the pointer (or freed it). A captured pointer points at nothing, so the UI
    /// loses it, and until it is freed no click reaches anything on screen.</summary>
    public void PointerCaptured(bool captured)
    {
        _world.Input.SetPointerCaptured(captured);
        if (!captured) return;
        _uiPressed = false;
        _world.UI.PointerLost();
    }

    public void PointerMoved(Vector2 position)
    {
        _world.Input.MoveMouse(position);
        _world.UI.PointerMoved(position);
    }

    /// <summary>The free pointer is here (for the UI), without counting as look motion.</summary>
    public void PointerPlaced(Vector2 position)
    {
        _world.Input.PlacePointer(position);
        _world.UI.PointerMoved(position);
    }

    /// <summary>Relative motion for mouse look (the pointer itself may be captured and not move).</summary>
    public void LookDelta(Vector2 delta) => _world.Input.AddMouseDelta(delta);

    public void MouseButton(int button, bool down)
    {
        _world.Input.SetMouseButton(button, down);
        if (button != 0) return;
        if (down && _world.Input.PointerCaptured) return;
        if (!down && !_uiPressed) return;
        _uiPressed = down;
        var at = _world.Input.MousePosition;
        if (down) _world.UI.PointerDown(at);
        else _world.UI.PointerUp(at);
    }

    public void Key(Key key, bool down) => _world.Input.SetKey(key, down);

    public void Scroll(float notches) => _world.Input.Scroll(notches);

    public void Axis(string name, float value) => _world.Input.SetAxisValue(name, value);

    public void ClearAxis(string name) => _world.Input.ClearAxisValue(name);

    /// <summary>A gamepad was plugged in or pulled out.</summary>
    public void PadConnected(bool connected) => _world.Input.SetPadConnected(connected);

    public void PadButton(PadButton button, bool down) => _world.Input.SetPadButton(button, down);

    public void PadStick(PadStick stick, float value) => _world.Input.SetPadStick(stick, value);

    /// <summary>The window lost focus: nothing stays held.</summary>
    public void ReleaseAll() => _world.Input.ReleaseAll();

    /// <summary>The window gained or lost the focus.</summary>
    public void Focus(bool focused) => _world.Input.SetFocus(focused);
}
