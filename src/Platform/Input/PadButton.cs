namespace Platform.Input;

/// <summary>The buttons of a standard gamepad, by place (South is A on one maker's pad, Cross on another's). Triggers count as buttons past half-way.</summary>
public enum PadButton
{
    None,
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>The two sticks' axes, -1..1: X right, Y up.</summary>
public enum PadStick
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
