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

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> and keeps it in the chosen language.</summary>
    public static Text Bind(Text label, UiText key)
    {
        var localized = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        localized.Key = key;
        localized.Label = label;
        label.Value = StringTable.Get(GameSettings.Of(label.GameObject.World ?? World.Require()).Language, key);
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
        if (Label != null) Label.Value = GameSettings.Of(World).Text(Key);
    }
}
