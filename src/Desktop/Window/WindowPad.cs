using Platform.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Reads the first gamepad once a frame and feeds what changed: plugged in or out, its buttons (the
/// triggers as buttons past half-way) and its sticks (raylib's Y grows downward; the game's grows up).
/// </summary>
internal sealed class WindowPad
{
    private static readonly (GamepadButton Raylib, PadButton Pad)[] Map =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    private readonly InputFeed _feed;
    private readonly bool[] _held = new bool[InputState.PadButtonCount];
    private bool _connected;

    public WindowPad(InputFeed feed) => _feed = feed;

    public void Poll()
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        if (connected != _connected)
        {
            _connected = connected;
            Array.Clear(_held);
            _feed.PadConnected(connected);
        }
        if (!connected) return;
        for (int i = 0; i < Map.Length; i++) Feed(Map[i].Pad, Raylib.IsGamepadButtonDown(0, Map[i].Raylib));
        Feed(PadButton.LeftTrigger, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger2) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0f);
        Feed(PadButton.RightTrigger, Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0f);
        _feed.PadStick(PadStick.LeftX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        _feed.PadStick(PadStick.LeftY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        _feed.PadStick(PadStick.RightX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
        _feed.PadStick(PadStick.RightY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
    }

    /// <summary>The window lost focus and the input let go of the pad's buttons: they are fed afresh when held again.</summary>
    public void Forget() => Array.Clear(_held);

    private void Feed(PadButton button, bool down)
    {
        if (_held[(int)button] == down) return;
        _held[(int)button] = down;
        _feed.PadButton(button, down);
    }
}
