using System.Globalization;
using Game.Strings;
using Platform.Input;

namespace Game.Settings;

/// <summary>The controls list's words in the chosen language: the mouse buttons' names and why a binding was refused. Key names stay as the keyboard prints them.</summary>
public static class BindingTexts
{
    public static string Label(GameSettings settings, InputBinding binding) => binding.MouseButton switch
    {
        0 => settings.Text(UiText.MouseLeft),
        1 => settings.Text(UiText.MouseRight),
        2 => settings.Text(UiText.MouseMiddle),
        _ => binding.Label,
    };

    /// <summary>What the player reads when <paramref name="binding"/> was refused for <paramref name="action"/>; <paramref name="refused"/> (the log's wording) when no text of ours says it.</summary>
    public static string Refusal(GameSettings settings, string action, InputBinding binding, string refused)
    {
        // In the order the bindings check them.
        if (binding.IsMouse && KeyBindings.IsWalking(action)) return settings.Text(UiText.RebindWalkingNeedsKey);
        foreach (var other in KeyBindings.Actions)
            if (other != action && settings.Bindings[other] == binding)
                return Format(settings, UiText.RebindTaken, Label(settings, binding), settings.Text(SettingsPanelBuilder.ActionLabel(other)));
        return refused;
    }

    /// <summary>The same for a gamepad button refused for <paramref name="action"/>.</summary>
    public static string PadRefusal(GameSettings settings, string action, PadButton button, string refused)
    {
        foreach (var other in KeyBindings.PadActions)
            if (other != action && settings.Bindings.Pad(other) == button)
                return Format(settings, UiText.RebindTaken, button.ToString(), settings.Text(SettingsPanelBuilder.ActionLabel(other)));
        return refused;
    }

    public static string Done(GameSettings settings, string action, InputBinding binding) =>
        Format(settings, UiText.RebindDone, settings.Text(SettingsPanelBuilder.ActionLabel(action)), Label(settings, binding));

    private static string Format(GameSettings settings, UiText key, string first, string second) =>
        string.Format(CultureInfo.InvariantCulture, settings.Text(key), first, second);
}
