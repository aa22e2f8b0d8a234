using System.Globalization;
using Game.Settings;
using Platform.Core;
using Platform.UI;

namespace Game.Strings;

/// <summary>
/// Keeps one label in the chosen language: the text is set when the label is authored and again when the
/// player picks another language, at once on an open panel and on a closed one when it next shows. A label
/// whose language did not change is left alone, so a typewriter that owns its text meanwhile keeps it.
/// </summary>
public sealed class LocalizedText : Component
{
    public UiText Key;
    public Text? Label;

    /// <summary>Fills the key's {0}, for a text that carries a figure fixed when the label is authored.</summary>
    public string? Argument;

    private Language _shown;

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> (with <paramref name="argument"/> as its {0}) and keeps it in the chosen language.</summary>
    public static Text Bind(Text label, UiText key, string? argument = null)
    {
        var localized = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        localized.Key = key;
        localized.Label = label;
        localized.Argument = argument;
        localized.Show(GameSettings.Of(label.GameObject.World ?? World.Require()).Language);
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
        var language = GameSettings.Of(World).Language;
        if (language != _shown) Show(language);
    }

    private void Show(Language language)
    {
        _shown = language;
        if (Label == null) return;
        string text = StringTable.Get(language, Key);
        Label.Value = Argument == null ? text : string.Format(CultureInfo.InvariantCulture, text, Argument);
    }
}
