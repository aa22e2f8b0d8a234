namespace Platform.Input;

/// <summary>
/// The player's controls: each action bound to one key or mouse button, applied to the input as named
/// buttons (fire, zoom, reload, hold breath, range) and as the walking axes' keys; and a gamepad button
/// for each of those buttons and for the infrared view and the pause. One binding serves one action:
/// binding a key or pad button another action already uses is refused with a message saying which.
/// </summary>
public sealed class KeyBindings
{
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string Reload = "Reload";
    public const string HoldBreath = "HoldBreath";
    public const string Forward = "Forward";
    public const string Backward = "Backward";
    public const string StrafeLeft = "StrafeLeft";
    public const string StrafeRight = "StrafeRight";
    /// <summary>The scope's range finder (the realistic hunting style).</summary>
    public const string Range = "Range";

    /// <summary>The hunt's infrared view and its pause (their keys belong to the HUD; the pad's are bound here).</summary>
    public const string Infrared = "Infrared";
    public const string Pause = "Pause";

    /// <summary>Every action a gamepad button can be bound to, in the order a settings screen lists them.</summary>
    public static readonly IReadOnlyList<string> PadActions = [Fire, Zoom, Reload, HoldBreath, Range, Infrared, Pause];

    /// <summary>Every action, in the order a settings screen lists them.</summary>
    public static readonly IReadOnlyList<string> Actions = [Fire, Zoom, Reload, HoldBreath, Range, Forward, Backward, StrafeLeft, StrafeRight];

    private readonly Dictionary<string, InputBinding> _bindings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PadButton> _pad = new(StringComparer.Ordinal);

    public KeyBindings()
    {
        foreach (var action in Actions) _bindings[action] = Default(action);
        foreach (var action in PadActions) _pad[action] = DefaultPad(action);
    }

    public static PadButton DefaultPad(string action) => action switch
    {
        Fire => PadButton.RightTrigger,
        Zoom => PadButton.LeftTrigger,
        Reload => PadButton.West,
        HoldBreath => PadButton.LeftBumper,
        Range => PadButton.North,
        Infrared => PadButton.RightBumper,
        Pause => PadButton.Start,
        _ => throw new ArgumentException($"No pad action named '{action}'.", nameof(action)),
    };

    /// <summary>The gamepad button of <paramref name="action"/>.</summary>
    public PadButton Pad(string action) => _pad.TryGetValue(action, out var b) ? b : throw new ArgumentException($"No pad action named '{action}'.", nameof(action));

    /// <summary>Binds a gamepad button; null on success, otherwise why it was refused (taken by another action).</summary>
    public string? TryBindPad(string action, PadButton button)
    {
        if (!_pad.ContainsKey(action)) return $"No pad action named '{action}'.";
        if (button == PadButton.None) return "Nothing to bind.";
        foreach (var (other, taken) in _pad)
            if (other != action && taken == button) return $"{button} is already bound to {other}.";
        _pad[action] = button;
        return null;
    }

    public static InputBinding Default(string action) => action switch
    {
        Fire => InputBinding.Mouse(0),
        Zoom => InputBinding.Mouse(1),
        Reload => new InputBinding(Key.R),
        HoldBreath => new InputBinding(Key.LeftShift),
        Range => new InputBinding(Key.T),
        Forward => new InputBinding(Key.W),
        Backward => new InputBinding(Key.S),
        StrafeLeft => new InputBinding(Key.A),
        StrafeRight => new InputBinding(Key.D),
        _ => throw new ArgumentException($"No action named '{action}'.", nameof(action)),
    };

    public InputBinding this[string action] => _bindings.TryGetValue(action, out var b) ? b : throw new ArgumentException($"No action named '{action}'.", nameof(action));

    /// <summary>
    /// Binds <paramref name="action"/> to <paramref name="binding"/>; null on success, otherwise why it was
    /// refused (the binding is taken by another action, or walking asked for a mouse button).
    /// </summary>
    public string? TryBind(string action, InputBinding binding)
    {
        if (!_bindings.ContainsKey(action)) return $"No action named '{action}'.";
        if (binding.IsNone) return "Nothing to bind.";
        if (binding.IsMouse && IsWalking(action)) return "Walking needs a key, not a mouse button.";
        foreach (var (other, taken) in _bindings)
            if (other != action && taken == binding) return $"{binding.Label} is already bound to {other}.";
        _bindings[action] = binding;
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions) _bindings[action] = Default(action);
        foreach (var action in PadActions) _pad[action] = DefaultPad(action);
    }

    /// <summary>Puts the bindings into <paramref name="input"/>: the action buttons, and the primary keys of the walking axes (the arrows stay).</summary>
    public void ApplyTo(InputState input)
    {
        foreach (var action in Actions)
        {
            if (IsWalking(action)) continue;
            var b = _bindings[action];
            input.RegisterButton(action, b.IsMouse ? [] : [b.Key], b.IsMouse ? [b.MouseButton] : []);
        }
        foreach (var action in PadActions)
            (input.FindButton(action) ?? input.RegisterButton(action, [], [])).PadButtons = [_pad[action]];
        if (input.FindAxis("Horizontal") is { } horizontal)
        {
            horizontal.NegativeKey = _bindings[StrafeLeft].Key;
            horizontal.PositiveKey = _bindings[StrafeRight].Key;
        }
        if (input.FindAxis("Vertical") is { } vertical)
        {
            vertical.NegativeKey = _bindings[Backward].Key;
            vertical.PositiveKey = _bindings[Forward].Key;
        }
    }

    /// <summary>The walking actions, which drive axes and so take keys only.</summary>
    public static bool IsWalking(string action) => action is Forward or Backward or StrafeLeft or StrafeRight;
}
