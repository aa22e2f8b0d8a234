namespace Platform.Input;

/// <summary>A named button ("Fire1", "Jump") pressed by any of its keys, mouse buttons or gamepad buttons, or by code.</summary>
public sealed class InputButton
{
    public InputButton(string name, Key[] keys, int[] mouseButtons)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A button needs a name.", nameof(name));
        Name = name;
        Keys = keys ?? [];
        MouseButtons = mouseButtons ?? [];
    }

    public string Name { get; }

    public Key[] Keys { get; }

    public int[] MouseButtons { get; }

    /// <summary>Gamepad buttons that press it too.</summary>
    public PadButton[] PadButtons { get; set; } = [];

    // Kept by InputState: the pressed-by-code state with its edges, and whether it was held last frame.
    internal bool ScriptHeld;
    internal bool ScriptDown;
    internal bool ScriptUp;
    internal bool HeldLastFrame;

    public override string ToString() => Name;
}
