namespace Platform.Input;

/// <summary>
/// A named axis read with <see cref="InputState.GetAxis"/>. Key axes move toward the held direction at
/// <see cref="Sensitivity"/> units per second and back to 0 at <see cref="Gravity"/>; with
/// <see cref="Snap"/> pressing the opposite key first drops to 0. Pointer and wheel axes are this
/// frame's movement × <see cref="Sensitivity"/>. Any axis can also take a virtual value (an on-screen
/// joystick): the axis reads whichever of the two is larger in size.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name, AxisSource source)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An axis needs a name.", nameof(name));
        Name = name;
        Source = source;
        if (source is AxisSource.MouseX or AxisSource.MouseY or AxisSource.MouseScroll) Sensitivity = 0.1f;
    }

    /// <summary>A key axis such as "Horizontal": positive and negative keys, optionally a second pair.</summary>
    public static InputAxis FromKeys(string name, Key negative, Key positive, Key altNegative = Key.None, Key altPositive = Key.None)
        => new(name, AxisSource.Keys) { NegativeKey = negative, PositiveKey = positive, AltNegativeKey = altNegative, AltPositiveKey = altPositive };

    public string Name { get; }

    public AxisSource Source { get; }

    public Key PositiveKey { get; set; }
    public Key NegativeKey { get; set; }
    public Key AltPositiveKey { get; set; }
    public Key AltNegativeKey { get; set; }

    /// <summary>Units per second back toward 0 when no key is held.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Key axes: units per second toward the held direction. Pointer axes: value per pixel (per wheel notch).</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Smoothed values smaller than this read as 0.</summary>
    public float Dead { get; set; } = 0.001f;

    public bool Snap { get; set; } = true;

    public bool Invert { get; set; }

    /// <summary>
    /// A gamepad stick that drives the axis too: a key axis reads the stick as it is held (-1..1); a
    /// pointer axis turns it into movement, <see cref="PadRate"/> units per second at full tilt.
    /// </summary>
    public PadStick? Pad { get; set; }

    /// <summary>Pointer axes: units per second the stick gives at full tilt.</summary>
    public float PadRate { get; set; } = 1f;

    /// <summary>The stick reads the other way round (its own, apart from the mouse's <see cref="Invert"/>).</summary>
    public bool PadInvert { get; set; }

    /// <summary>The value written by touch controls, -1..1 (see <see cref="InputState.SetVirtualAxis"/>).</summary>
    public float VirtualValue { get; internal set; }

    // Per-frame state kept by InputState.
    internal float Smoothed;
    internal float Raw;
    internal bool HasOverride;
    internal float OverrideValue;

    public override string ToString() => $"{Name} ({Source})";
}
