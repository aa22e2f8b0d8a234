namespace Platform.Input;

/// <summary>What drives a virtual axis.</summary>
public enum AxisSource
{
    /// <summary>A negative and a positive key, smoothed toward -1, 0 or 1.</summary>
    Keys,
    /// <summary>Horizontal pointer movement this frame (right is positive).</summary>
    MouseX,
    /// <summary>Vertical pointer movement this frame (up is positive, although pixel rows grow downward).</summary>
    MouseY,
    /// <summary>Wheel movement this frame (away from the user is positive).</summary>
    MouseScroll,
    /// <summary>Only the value code writes (an on-screen joystick).</summary>
    Virtual,
}
