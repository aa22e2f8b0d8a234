using System.Globalization;
using Game.Settings;
using Platform.Core;
using Platform.UI;

namespace Game.Strings;

/// <summary>
/// Keeps one label in the chosen language: the text is set when the label is authored, again whenever it
/// shows, and at once when the player picks another language, so an open panel changes with the setting.
/// </summary>
public sealed class LocalizedText : Component
{
    public UiText Key;
    public Text? Label;

    /// <summary>Fills the key's {0}, for a text that carries a figure fixed when the label is authored.</summary>
    public string? Argument;

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> (with <paramref name="argument"/> as its {0}) and keeps it in the chosen language.</summary>
    public static Text Bind(Text label, UiText key, string? argument = null)
    {
        var localized = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        localized.Key = key;
        localized.Label = label;
        localized.Argument = argument;
        label.Value = localized.TextIn(GameSettings.Of(label.GameObject.World ?? World.Require()).Language);
        return label;
    }

    protected override void OnEnable()
    {
        GameSettings.Of(World).Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameSettings.Of(World).Changed -= Refresh;

    private void Refresh()
    {
        if (Label != null) Label.Value = TextIn(GameSettings.Of(World).Language);
    }

    private string TextIn(Language language)
    {
        string text = StringTable.Get(language, Key);
        return Argument == null ? text : string.Format(CultureInfo.InvariantCulture, text, Argument);
    }
}
