using System.Globalization;

namespace Platform.Input;

/// <summary>What one action is bound to: a key, or a mouse button (0 left, 1 right, 2 middle).</summary>
public readonly record struct InputBinding(Key Key, int MouseButton = -1)
{
    public static InputBinding Mouse(int button) => new(Key.None, button);

    public bool IsMouse => MouseButton >= 0;

    public bool IsNone => Key == Key.None && MouseButton < 0;

    /// <summary>How the binding is kept in the settings store: "key:R" or "mouse:0".</summary>
    public string ToStored() => IsMouse ? "mouse:" + MouseButton.ToString(CultureInfo.InvariantCulture) : "key:" + Key;

    /// <summary>Reads a stored binding; false for text that names no key or mouse button.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.StartsWith("mouse:", StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int button)
            && button < InputState.MouseButtonCount)
        {
            binding = Mouse(button);
            return true;
        }
        if (text.StartsWith("key:", StringComparison.Ordinal)
            && Enum.TryParse(text.AsSpan(4), ignoreCase: false, out Key key) && key != Key.None && Enum.IsDefined(key))
        {
            binding = new InputBinding(key);
            return true;
        }
        return false;
    }

    /// <summary>The name a settings screen shows.</summary>
    public string Label => IsMouse ? MouseButton switch { 0 => "Left Mouse", 1 => "Right Mouse", 2 => "Middle Mouse", _ => "Mouse " + MouseButton } : Key.ToString();
}
