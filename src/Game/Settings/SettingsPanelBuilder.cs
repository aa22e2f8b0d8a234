/*
 * Lays out the settings panel in code, as two columns of rows on one card. Each row pairs a
 * control with functions that read its setting from GameSettings, and those readers go to one
 * shared SettingsLabels, while clicks and slider moves call the setters. Build makes the helper
 * components first, because the rows and their handlers capture them, then fills the left column,
 * the right column and the close button. A Rows object keeps the vertical position for its column,
 * so the order of calls is the order on screen.
 */
using System.Globalization;
using System.Numerics;
using Game.Menus;
using Game.Scenes.Parts;
using Game.Strings;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Settings;

/// <summary>
/// Authors the settings panel under a canvas: quality and sound, look and scope speed, field of view and
/// the comfort switches on the left; display and the controls list on the right. The menu and the hunt's
/// pause panel both build it here. Returns the panel's object (inactive until opened) and its close button.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Layout sizes in the card's units. A control starts 230 right of its column's origin and is
    /// 220 wide, so the left column at 40 spans 40 to 490, and its slider read-outs run on to 540,
    /// short of the right column at 580.
    /// </summary>
    private const float RowHeight = 31f;
    private const float LabelWidth = 230f;
    private const float ControlWidth = 220f;

    /// <summary>
    /// Builds a new panel on each call and leaves it hidden. The handlers look the settings up when
    /// they fire, so nothing here reads a setting's current value while building.
    /// </summary>
    public static (GameObject Panel, Button Close) Build(Component canvas)
    {
        var panel = MenuUi.Panel("SettingsPanel", canvas, new Platform.Rendering.Color(0f, 0f, 0f, 0.6f));
        var card = UiParts.Image("Card", panel, MenuUi.Center, Vector2.Zero, new Vector2(1100f, 690f), MenuUi.CardColor);
        // Both columns register their readers with this one component, so it must exist before the
        // first Rows is made.
        var labels = panel.GameObject.AddComponent<SettingsLabels>();
        var settingPanel = panel.GameObject.AddComponent<SettingPanel>();
        MenuUi.Label("Title", card, MenuUi.Top, new Vector2(0f, 18f), new Vector2(600f, 50f), UiText.SettingsTitle, MenuUi.HeadingSize, MenuUi.Accent, bold: true);
        // Starts empty and is shared by all the rebind rows, which pass it to their buttons as the
        // place for messages.
        var message = MenuUi.Label("Message", card, MenuUi.Bottom, new Vector2(0f, -78f), new Vector2(900f, 30f), "", MenuUi.SmallSize, MenuUi.Accent);

        var left = new Rows(card, new Vector2(40f, 80f), labels);
        // The slider has to be stored in MySLider, because QualityFun takes the level from that
        // field and not from the event's value; with the field null it would set level 0.
        settingPanel.MySLider = left.Slider(UiText.SettingsQuality, 0f, 3f, s => s.Quality, s => s.Text(QualityName(s.Quality)));
        settingPanel.MySLider.OnValueChanged.AddListener(_ => settingPanel.QualityFun());
        // issound is true while sound is paused, hence the negation for the On/Off text. The click
        // goes through Soundfun because that also pauses or resumes the world's audio, which
        // setting the flag alone would not do.
        left.Cycle(UiText.SettingsSound, s => OnOff(s, !SettingPanel.issound), _ => settingPanel.Soundfun());
        left.Slider(UiText.SettingsVolume, 0f, 1f, s => s.MasterVolume, s => Percent(s.MasterVolume)).OnValueChanged.AddListener(v => GameSettingsOf(card).SetMasterVolume(v));
        left.Cycle(UiText.SettingsMusic, s => OnOff(s, !s.MusicOff), _ => settingPanel.Musicfun());
        left.Slider(UiText.SettingsMusicVolume, 0f, 1f, s => s.MusicVolume, s => Percent(s.MusicVolume)).OnValueChanged.AddListener(v => GameSettingsOf(card).SetMusicVolume(v));
        // Shown times 100 to be readable: the range 0.01 to 0.15 reads as 1.0 to 15.0, while the
        // setter still gets the raw degrees per count.
        left.Slider(UiText.SettingsMouseSensitivity, 0.01f, 0.15f, s => s.LookDegreesPerCount, s => (s.LookDegreesPerCount * 100f).ToString("0.0", CultureInfo.InvariantCulture)).OnValueChanged.AddListener(v => GameSettingsOf(card).SetLookDegreesPerCount(v));
        left.Slider(UiText.SettingsScopeSensitivity, 0.2f, 2f, s => s.ScopeSensitivity, s => Percent(s.ScopeSensitivity)).OnValueChanged.AddListener(v => GameSettingsOf(card).SetScopeSensitivity(v));
        left.Slider(UiText.SettingsFieldOfView, GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, s => s.FieldOfView, s => s.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + s.Text(UiText.DegreesSuffix), wholeNumbers: true).OnValueChanged.AddListener(v => GameSettingsOf(card).SetFieldOfView(v));
        left.Cycle(UiText.SettingsInvertY, s => OnOff(s, s.InvertY), s => s.SetInvertY(!s.InvertY));
        left.Slider(UiText.SettingsPadLook, GameSettings.MinPadLookDegreesPerSecond, GameSettings.MaxPadLookDegreesPerSecond, s => s.PadLookDegreesPerSecond, s => s.PadLookDegreesPerSecond.ToString("0", CultureInfo.InvariantCulture) + s.Text(UiText.DegreesPerSecondSuffix), wholeNumbers: true).OnValueChanged.AddListener(v => GameSettingsOf(card).SetPadLookSpeed(v));
        left.Cycle(UiText.SettingsPadInvertY, s => OnOff(s, s.PadInvertY), s => s.SetPadInvertY(!s.PadInvertY));
        left.Cycle(UiText.SettingsHeadBob, s => OnOff(s, s.HeadBob), s => s.SetHeadBob(!s.HeadBob));
        left.Cycle(UiText.SettingsScopeSway, s => OnOff(s, s.ScopeSway), s => s.SetScopeSway(!s.ScopeSway));
        // Steps through the enum's numeric values 0, 1, 2 and back to 0. The 3 is written out by
        // hand, so a mode added to the enum stays unreachable until it is raised.
        left.Cycle(UiText.SettingsBulletCamera, s => s.Text(BulletCameraName(s.BulletCamera)), s => s.SetBulletCamera((BulletCameraMode)(((int)s.BulletCamera + 1) % 3)));
        left.Cycle(UiText.SettingsReticle, s => s.Text(s.Reticle == ReticleScheme.Standard ? UiText.ReticleStandard : UiText.ReticleColourBlind), s => s.SetReticle(s.Reticle == ReticleScheme.Standard ? ReticleScheme.ColourBlind : ReticleScheme.Standard));

        var right = new Rows(card, new Vector2(580f, 80f), labels);
        right.Cycle(UiText.SettingsFullscreen, s => OnOff(s, s.Fullscreen), s => s.SetFullscreen(!s.Fullscreen));
        right.Cycle(UiText.SettingsVSync, s => OnOff(s, s.VSync), s => s.SetVSync(!s.VSync));
        // The index wraps at the list's count: with four entries, index 3 goes to (3 + 1) % 4 = 0.
        // Resolutions added to the list join the cycle without a change here.
        right.Cycle(UiText.SettingsResolution, s => $"{GameSettings.Resolutions[s.ResolutionIndex].Width} x {GameSettings.Resolutions[s.ResolutionIndex].Height}", s => s.SetResolution((s.ResolutionIndex + 1) % GameSettings.Resolutions.Count));
        right.Cycle(UiText.SettingsBreathMode, s => s.Text(s.BreathToggle ? UiText.BreathToggle : UiText.BreathHold), s => s.SetBreathToggle(!s.BreathToggle));
        right.Cycle(UiText.SettingsTextSize, s => Percent(s.TextScale), s => s.SetTextSize((s.TextSizeIndex + 1) % GameSettings.TextSizes.Count));
        right.Cycle(UiText.SettingsHuntingStyle, s => s.Text(StyleLabel(s.HuntingStyle)), s => s.SetHuntingStyle(NextStyle(s.HuntingStyle)));
        right.Cycle(UiText.SettingsLanguage, s => StringTable.NativeName(s.Language), s => s.SetLanguage(NextLanguage(s.Language)));
        right.Heading(UiText.SettingsControls);
        // Actions with a key come first, and Rebind adds the pad button to those that have one.
        // The second loop then adds only the pad actions not yet listed, without a key button, so
        // no action of the first list gets a second row.
        foreach (var action in KeyBindings.Actions) right.Rebind(action, message);
        foreach (var action in KeyBindings.PadActions)
            if (!Contains(KeyBindings.Actions, action)) right.Rebind(action, message, keyToo: false);

        var close = MenuUi.Button("Close", card, MenuUi.Bottom, new Vector2(0f, -20f), new Vector2(220f, 50f), UiText.Done, MenuUi.Accent);
        // Closing only hides the panel, so its rows and handlers remain for the next opening.
        close.On(() => panel.GameObject.SetActive(false));
        panel.GameObject.SetActive(false);
        return (panel.GameObject, close);
    }

    /// <summary>
    /// Compares by exact, case-sensitive string equality; an empty list gives false.
    /// </summary>
    private static bool Contains(IReadOnlyList<string> list, string item)
    {
        foreach (var entry in list)
            if (entry == item) return true;
        return false;
    }

    /// <summary>
    /// Uses the world the component's object is in, or the running world when it has none. Handlers
    /// call it at the moment they fire, so they don't hold on to a settings object from build time.
    /// </summary>
    private static GameSettings GameSettingsOf(Component any) => GameSettings.Of(any.GameObject.World ?? World.Require());

    private static string OnOff(GameSettings settings, bool on) => settings.Text(on ? UiText.On : UiText.Off);

    /// <summary>How a hunting style reads on a control.</summary>
    public static UiText StyleLabel(HuntingStyle style) => style == HuntingStyle.Realistic ? UiText.StyleRealistic : UiText.StyleClassic;

    /// <summary>
    /// Takes the entry after the current one and wraps from the last to the first. A language
    /// missing from the list counts as index 0, so the next one is index 1, or 0 if the list has a
    /// single entry.
    /// </summary>
    private static Language NextLanguage(Language language) =>
        StringTable.Languages[(IndexOf(StringTable.Languages, language) + 1) % StringTable.Languages.Count];

    private static int IndexOf(IReadOnlyList<Language> languages, Language language)
    {
        for (int i = 0; i < languages.Count; i++)
            if (languages[i] == language) return i;
        return 0;
    }

    /// <summary>
    /// Only 0, 1 and 2 are matched; level 3, the slider's top, takes the default, as would a level
    /// outside the range.
    /// </summary>
    private static UiText QualityName(int level) => level switch
    {
        0 => UiText.QualityLow,
        1 => UiText.QualityMedium,
        2 => UiText.QualityHigh,
        _ => UiText.QualityUltra,
    };

    /// <summary>
    /// Off shares the general Off text, and a mode that is neither Skippable nor Off reads as On.
    /// </summary>
    private static UiText BulletCameraName(BulletCameraMode mode) => mode switch
    {
        BulletCameraMode.Skippable => UiText.BulletCameraSkippable,
        BulletCameraMode.Off => UiText.Off,
        _ => UiText.On,
    };

    public static HuntingStyle NextStyle(HuntingStyle style) => style == HuntingStyle.Realistic ? HuntingStyle.Classic : HuntingStyle.Realistic;

    /// <summary>
    /// Rounds to a whole percent before formatting: 0.756 becomes 75.6, then "76%". Shares above 1
    /// work too, so 2 reads "200%". The invariant culture keeps digits the same in all languages.
    /// </summary>
    private static string Percent(float share) => MathF.Round(share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The text key of an action's name in the controls list.</summary>
    public static UiText ActionLabel(string action) => action switch
    {
        KeyBindings.Fire => UiText.ActionFire,
        KeyBindings.Zoom => UiText.ActionZoom,
        KeyBindings.Reload => UiText.ActionReload,
        KeyBindings.HoldBreath => UiText.ActionHoldBreath,
        KeyBindings.Range => UiText.ActionRange,
        KeyBindings.Infrared => UiText.ActionInfrared,
        KeyBindings.Pause => UiText.ActionPause,
        KeyBindings.Backward => UiText.ActionBackward,
        KeyBindings.Forward => UiText.ActionForward,
        KeyBindings.StrafeLeft => UiText.ActionStrafeLeft,
        KeyBindings.StrafeRight => UiText.ActionStrafeRight,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "not a bindable action"),
    };

    // Objects keep their English names whatever the language, so scripts and tests find them by one name.
    private static string ObjectName(UiText label) => StringTable.Get(Language.English, label);

    // Lays rows top-down in one column of the card.
    private sealed class Rows(Component card, Vector2 origin, SettingsLabels labels)
    {
        /// <summary>
        /// Top of the next free row, growing downwards. Each row method places its parts from it
        /// and then advances it; a new kind of row must do the same or the next one lands on top of
        /// it.
        /// </summary>
        private float _y = origin.Y;

        /// <summary>
        /// Sets up only the reading side: value supplies the handle's position and text the
        /// read-out beside it. The slider starts at min and is returned so that the caller can
        /// attach the listener that writes the setting.
        /// </summary>
        public Slider Slider(UiText label, float min, float max, Func<GameSettings, float> value, Func<GameSettings, string> text, bool wholeNumbers = false)
        {
            string name = ObjectName(label);
            Name(label);
            var slider = UiParts.Slider(name, card, MenuUi.TopLeft, new Vector2(origin.X + LabelWidth, _y + 12f), new Vector2(ControlWidth - 80f, 14f), min, max, min);
            slider.WholeNumbers = wholeNumbers;
            labels.Add(slider, value);
            var shown = MenuUi.Label(name + " value", card, MenuUi.TopLeft, new Vector2(origin.X + LabelWidth + ControlWidth - 40f, _y), new Vector2(90f, RowHeight - 4f), "", MenuUi.SmallSize, MenuUi.MutedText, TextAnchor.MiddleLeft);
            labels.Add(shown, text);
            _y += RowHeight;
            return slider;
        }

        /// <summary>
        /// Unlike Slider, this takes the writing side as well: next receives the settings looked up
        /// at the click and moves them to their next value. The caption starts empty, with text
        /// registered as its source.
        /// </summary>
        public void Cycle(UiText label, Func<GameSettings, string> text, Action<GameSettings> next)
        {
            Name(label);
            var button = MenuUi.Button(ObjectName(label), card, MenuUi.TopLeft, new Vector2(origin.X + LabelWidth, _y + 2f), new Vector2(ControlWidth, RowHeight - 6f), "", MenuUi.Neutral, MenuUi.SmallSize);
            button.On(() => next(GameSettingsOf(card)));
            labels.Add(UiParts.Caption(button), text);
            _y += RowHeight;
        }

        public void Heading(UiText text)
        {
            MenuUi.Label(ObjectName(text), card, MenuUi.TopLeft, new Vector2(origin.X, _y + 6f), new Vector2(LabelWidth + ControlWidth, RowHeight - 4f), text, MenuUi.BodySize, MenuUi.Accent, TextAnchor.MiddleLeft, bold: true);
            _y += RowHeight;
        }

        /// <summary>An action's key (unless <paramref name="keyToo"/> is off) and, for the pad's actions, its pad button beside it.</summary>
        public void Rebind(string action, Text message, bool keyToo = true)
        {
            // The key's button starts left of the other rows' controls: the name gets only the room before it.
            Name(ActionLabel(action), LabelWidth - 64f);
            // An action in PadActions gets the second button, whether or not its key button is
            // drawn.
            bool pad = Contains(KeyBindings.PadActions, action);
            // Half the control width less a 6-unit gap: (220 - 6) / 2 = 107. The key button,
            // shifted left and widened, spans 170 to 307 from the origin, and the pad button 313
            // to 444, so the gap stays 6.
            float half = (ControlWidth - 6f) / 2f;
            if (keyToo)
            {
                // Named after the action itself rather than its label, with "Bind " or "Pad " in
                // front to tell the two buttons of a row apart.
                var button = MenuUi.Button("Bind " + action, card, MenuUi.TopLeft, new Vector2(origin.X + LabelWidth - 60f, _y + 2f), new Vector2(half + 30f, RowHeight - 8f), "", MenuUi.AccentDark, MenuUi.SmallSize);
                var rebind = button.GameObject.AddComponent<KeyRebindButton>();
                rebind.Action = action;
                rebind.Label = UiParts.Caption(button);
                rebind.Message = message;
                button.On(rebind.Listen);
            }
            if (pad)
            {
                var button = MenuUi.Button("Pad " + action, card, MenuUi.TopLeft, new Vector2(origin.X + LabelWidth + half - 24f, _y + 2f), new Vector2(half + 24f, RowHeight - 8f), "", MenuUi.Neutral, MenuUi.SmallSize - 2f);
                var rebind = button.GameObject.AddComponent<PadRebindButton>();
                rebind.Action = action;
                rebind.Label = UiParts.Caption(button);
                rebind.Message = message;
                button.On(rebind.Listen);
            }
            // Rebind rows are tighter, 25 instead of 31, which is just the button's 2-unit offset
            // plus its height of 23. The buttons of neighbouring rows therefore never overlap.
            _y += RowHeight - 6f;
        }

        /// <summary>
        /// Draws the row's name at the current position without advancing it, so the caller must
        /// still add its control and move on. The " name" ending keeps this object distinct from
        /// the control, which carries the bare label.
        /// </summary>
        private void Name(UiText label, float width = LabelWidth) =>
            MenuUi.Label(ObjectName(label) + " name", card, MenuUi.TopLeft, new Vector2(origin.X, _y), new Vector2(width, RowHeight - 4f), label, MenuUi.SmallSize + 1f, MenuUi.TextColor, TextAnchor.MiddleLeft);
    }
}
