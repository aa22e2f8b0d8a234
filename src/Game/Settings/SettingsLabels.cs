/*
 * Pairs each text or slider with a function that reads its value from GameSettings, and rewrites
 * them all on enabling and on each Changed event, so no caller has to say which setting moved.
 */
using Platform.Core;
using Platform.UI;

namespace Game.Settings;

/// <summary>Keeps the settings panel's value texts in step with the settings: when it opens and after every change.</summary>
public sealed class SettingsLabels : Component
{
    private readonly List<(Text Text, Func<GameSettings, string> Value)> _labels = new();
    private readonly List<(Slider Slider, Func<GameSettings, float> Value)> _sliders = new();

    public void Add(Text text, Func<GameSettings, string> value) => _labels.Add((text, value));

    public void Add(Slider slider, Func<GameSettings, float> value) => _sliders.Add((slider, value));

    protected override void OnEnable()
    {
        GameSettings.Of(World).Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameSettings.Of(World).Changed -= Refresh;

    public void Refresh()
    {
        var settings = GameSettings.Of(World);
        foreach (var (text, value) in _labels) text.Value = value(settings);
        // A notifying write would run the slider's listener, which calls a setter, raises Changed
        // and ends up back here.
        foreach (var (slider, value) in _sliders) slider.SetValueWithoutNotify(value(settings));
    }
}
