/*
 * Forwards static calls from game code to the input state of whichever world is current, holding
 * no input data itself. That state is filled through InputFeed before World.Step, so reads made
 * during a step see what was fed for it.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>The current world's input, for game code: <c>if (Input.GetButtonDown("Fire1")) Shoot();</c></summary>
public static class Input
{
    /// <summary>
    /// Looked up again on every access rather than cached, so a change of current world takes
    /// effect at the next read.
    /// </summary>
    private static InputState State => World.Require().Input;

    /// <summary>
    /// Key axes ramp: at the default Sensitivity of 3, a held key needs about a third of a second
    /// to go from 0 to 1.
    /// </summary>
    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    /// <summary>
    /// Buttons are numbered 0 left, 1 right, 2 middle, as in InputBinding.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public static Vector2 MousePosition => State.MousePosition;
    /// <summary>
    /// Not simply the change in MousePosition: InputFeed.LookDelta adds motion while a captured
    /// pointer stays put, and PointerPlaced moves the pointer without counting as motion.
    /// </summary>
    public static Vector2 MouseDelta => State.MouseDelta;
    public static float MouseScrollDelta => State.MouseScrollDelta;

    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;

    public static bool CursorLocked { get => State.CursorLocked; set => State.CursorLocked = value; }
    public static bool CursorVisible { get => State.CursorVisible; set => State.CursorVisible = value; }
}
