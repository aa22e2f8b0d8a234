using Game.Strings;
using Platform.Core;
using Platform.Input;
using Platform.Storage;

namespace Game.Settings;

/// <summary>
/// The player's settings for as long as the world runs: read from the store when first asked for, written
/// back the moment one changes, and applied at once (look speed and inversion to the mouse axes, volume to
/// the audio, quality to the app, bindings to the input). The hunt reads the rest (field of view, head bob,
/// scope sway, the bullet camera, reticle colours) from here when it builds the player. The sound switch is
/// kept for the run only.
/// </summary>
public sealed class GameSettings : IWorldSystem
{
    /// <summary>360 degrees per 30 cm at 800 counts per inch: about 0.0381 degrees per count.</summary>
    public const float DefaultLookDegreesPerCount = 360f / (30f / 2.54f * 800f);
    public const float MinLookDegreesPerCount = 0.005f;
    public const float MaxLookDegreesPerCount = 0.3f;
    public const float DefaultFieldOfView = 60f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 90f;

    /// <summary>Degrees the first-person controller turns per unit of its mouse axes.</summary>
    public const float ControllerDegreesPerUnit = 2f;

    public static readonly IReadOnlyList<(int Width, int Height)> Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    private readonly World _world;

    private GameSettings(World world)
    {
        _world = world;
        Load();
    }

    public static GameSettings Of(World world) => world.GetSystem<GameSettings>() ?? world.AddSystem(new GameSettings(world));

    /// <summary>Raised after any setting changed and was applied (screens refresh their controls).</summary>
    public event Action? Changed;

    public int Quality { get; private set; }
    public float LookDegreesPerCount { get; private set; } = DefaultLookDegreesPerCount;

    /// <summary>Look speed while zoomed, as a share of the field-of-view scaled speed (1 keeps it).</summary>
    public float ScopeSensitivity { get; private set; } = 1f;
    public bool InvertY { get; private set; }
    public float FieldOfView { get; private set; } = DefaultFieldOfView;
    public bool HeadBob { get; private set; } = true;
    public bool ScopeSway { get; private set; } = true;
    public BulletCameraMode BulletCamera { get; private set; } = BulletCameraMode.On;
    public ReticleScheme Reticle { get; private set; } = ReticleScheme.Standard;
    public bool Fullscreen { get; private set; }
    public bool VSync { get; private set; } = true;
    public int ResolutionIndex { get; private set; }
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The language of the game's own texts.</summary>
    public Language Language { get; private set; } = Language.English;
    public HuntingStyle HuntingStyle { get; private set; } = HuntingStyle.Classic;

    /// <summary>Degrees a second the view turns with the right stick pushed all the way.</summary>
    public float PadLookDegreesPerSecond { get; private set; } = DefaultPadLookDegreesPerSecond;

    public const float DefaultPadLookDegreesPerSecond = 120f;
    public const float MinPadLookDegreesPerSecond = 30f;
    public const float MaxPadLookDegreesPerSecond = 360f;

    /// <summary>Pushing the right stick up looks down.</summary>
    public bool PadInvertY { get; private set; }

    /// <summary>The hold-breath control toggles the hold rather than holding while pressed.</summary>
    public bool BreathToggle { get; private set; }

    /// <summary>Text sizes a player can pick for the HUD and the menus (1 = as designed).</summary>
    public static readonly IReadOnlyList<float> TextSizes = [0.85f, 1f, 1.2f, 1.4f];

    /// <summary>Index into <see cref="TextSizes"/>.</summary>
    public int TextSizeIndex { get; private set; } = 1;

    public float TextScale => TextSizes[TextSizeIndex];
    public KeyBindings Bindings { get; } = new();

    /// <summary>All sound paused by the sound switch (this run only).</summary>
    public bool SoundOff { get; set; }

    /// <summary>The music switch (this run only): off silences the menu theme and the hunt bed.</summary>
    public bool MusicOff
    {
        get => _musicOff;
        set
        {
            if (_musicOff == value) return;
            _musicOff = value;
            Changed?.Invoke();
        }
    }

    private bool _musicOff;

    /// <summary>Loudness of the music, 0..1, under the master volume.</summary>
    public float MusicVolume { get; private set; } = DefaultMusicVolume;

    public const float DefaultMusicVolume = 0.5f;

    /// <summary>Look speed while zoomed at a field of view of <paramref name="zoomedFov"/> degrees: scaled with the tangent of half the angle.</summary>
    public float ScopedDegreesPerCount(float zoomedFov) =>
        LookDegreesPerCount * ScopeSensitivity * MathF.Tan(zoomedFov * MathUtil.Deg2Rad * 0.5f) / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);

    public void SetQuality(int level) => Change(SettingKeys.Quality, Quality = Math.Clamp(level, 0, Platform.App.AppServices.QualityNames.Count - 1));
    public void SetLookDegreesPerCount(float value) => ChangeMicro(SettingKeys.LookMicroDegrees, LookDegreesPerCount = Math.Clamp(value, MinLookDegreesPerCount, MaxLookDegreesPerCount), 1_000_000f);
    public void SetScopeSensitivity(float value) => ChangeMicro(SettingKeys.ScopePercent, ScopeSensitivity = Math.Clamp(value, 0.2f, 2f), 100f);
    public void SetInvertY(bool on) => Change(SettingKeys.InvertY, (InvertY = on) ? 1 : 0);
    public void SetFieldOfView(float degrees) => Change(SettingKeys.FieldOfView, (int)MathF.Round(FieldOfView = MathF.Round(Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView))));
    public void SetHeadBob(bool on) => Change(SettingKeys.HeadBob, (HeadBob = on) ? 1 : 0);
    public void SetScopeSway(bool on) => Change(SettingKeys.ScopeSway, (ScopeSway = on) ? 1 : 0);
    public void SetBulletCamera(BulletCameraMode mode) => Change(SettingKeys.BulletCamera, (int)(BulletCamera = mode));
    public void SetReticle(ReticleScheme scheme) => Change(SettingKeys.Reticle, (int)(Reticle = scheme));
    public void SetFullscreen(bool on) => Change(SettingKeys.Fullscreen, (Fullscreen = on) ? 1 : 0);
    public void SetVSync(bool on) => Change(SettingKeys.VSync, (VSync = on) ? 1 : 0);
    public void SetResolution(int index) => Change(SettingKeys.Resolution, ResolutionIndex = Math.Clamp(index, 0, Resolutions.Count - 1));
    public void SetMasterVolume(float volume) => ChangeMicro(SettingKeys.VolumePercent, MasterVolume = Math.Clamp(volume, 0f, 1f), 100f);
    public void SetPadLookSpeed(float degreesPerSecond) => Change(SettingKeys.PadLook, (int)MathF.Round(PadLookDegreesPerSecond = Math.Clamp(degreesPerSecond, MinPadLookDegreesPerSecond, MaxPadLookDegreesPerSecond)));
    public void SetPadInvertY(bool on) => Change(SettingKeys.PadInvertY, (PadInvertY = on) ? 1 : 0);

    /// <summary>Binds a gamepad button to an action; null on success, otherwise why it was refused (nothing changes then).</summary>
    public string? RebindPad(string action, PadButton button)
    {
        string? refused = Bindings.TryBindPad(action, button);
        if (refused != null) return refused;
        _world.Settings?.SetString(SettingKeys.PadBinding(action), button.ToString());
        Apply();
        Changed?.Invoke();
        return null;
    }

    public void SetBreathToggle(bool on) => Change(SettingKeys.BreathToggle, (BreathToggle = on) ? 1 : 0);
    public void SetTextSize(int index) => Change(SettingKeys.TextSize, TextSizeIndex = Math.Clamp(index, 0, TextSizes.Count - 1));
    public void SetMusicVolume(float volume) => ChangeMicro(SettingKeys.MusicPercent, MusicVolume = Math.Clamp(volume, 0f, 1f), 100f);
    public void SetHuntingStyle(HuntingStyle style) => Change(SettingKeys.HuntingStyle, (int)(HuntingStyle = style));

    /// <summary>Plays this run in <paramref name="style"/> without saving it (the command line's choice).</summary>
    public void UseHuntingStyleForRun(HuntingStyle style)
    {
        HuntingStyle = style;
        Changed?.Invoke();
    }

    public void SetLanguage(Language language) => Change(SettingKeys.Language, (int)(Language = language));

    /// <summary>The text of <paramref name="key"/> in the chosen language.</summary>
    public string Text(UiText key) => StringTable.Get(Language, key);

    /// <summary>Rebinds an action; null on success, otherwise the reason it was refused (nothing changes then).</summary>
    public string? Rebind(string action, InputBinding binding)
    {
        string? refused = Bindings.TryBind(action, binding);
        if (refused != null) return refused;
        _world.Settings?.SetString(SettingKeys.Binding(action), binding.ToStored());
        Apply();
        Changed?.Invoke();
        return null;
    }

    /// <summary>Puts every setting into force.</summary>
    public void Apply()
    {
        var input = _world.Input;
        float axisSensitivity = LookDegreesPerCount / ControllerDegreesPerUnit;
        float padRate = PadLookDegreesPerSecond / ControllerDegreesPerUnit;
        if (input.FindAxis("Mouse X") is { } x)
        {
            x.Sensitivity = axisSensitivity;
            x.PadRate = padRate;
        }
        if (input.FindAxis("Mouse Y") is { } y)
        {
            y.Sensitivity = axisSensitivity;
            y.Invert = InvertY;
            y.PadRate = padRate;
            y.PadInvert = PadInvertY;
        }
        Bindings.ApplyTo(input);
        _world.Audio.Volume = MasterVolume;
        _world.UI.TextScale = TextScale;
        _world.App.QualityLevel = Quality;
    }

    private void Load()
    {
        var store = _world.Settings;
        if (store == null)
        {
            Apply();
            return;
        }
        Quality = Math.Clamp(store.GetInt(SettingKeys.Quality, 2), 0, Platform.App.AppServices.QualityNames.Count - 1);
        LookDegreesPerCount = Math.Clamp(store.GetInt(SettingKeys.LookMicroDegrees, (int)MathF.Round(DefaultLookDegreesPerCount * 1_000_000f)) / 1_000_000f, MinLookDegreesPerCount, MaxLookDegreesPerCount);
        ScopeSensitivity = Math.Clamp(store.GetInt(SettingKeys.ScopePercent, 100) / 100f, 0.2f, 2f);
        InvertY = store.GetInt(SettingKeys.InvertY, 0) == 1;
        FieldOfView = Math.Clamp(store.GetInt(SettingKeys.FieldOfView, (int)DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);
        HeadBob = store.GetInt(SettingKeys.HeadBob, 1) == 1;
        ScopeSway = store.GetInt(SettingKeys.ScopeSway, 1) == 1;
        BulletCamera = ReadEnum(store, SettingKeys.BulletCamera, BulletCameraMode.On);
        Reticle = ReadEnum(store, SettingKeys.Reticle, ReticleScheme.Standard);
        Fullscreen = store.GetInt(SettingKeys.Fullscreen, 0) == 1;
        VSync = store.GetInt(SettingKeys.VSync, 1) == 1;
        ResolutionIndex = Math.Clamp(store.GetInt(SettingKeys.Resolution, 0), 0, Resolutions.Count - 1);
        MasterVolume = Math.Clamp(store.GetInt(SettingKeys.VolumePercent, 100) / 100f, 0f, 1f);
        Language = ReadEnum(store, SettingKeys.Language, Language.English);
        HuntingStyle = ReadEnum(store, SettingKeys.HuntingStyle, HuntingStyle.Classic);
        BreathToggle = store.GetInt(SettingKeys.BreathToggle, 0) == 1;
        PadLookDegreesPerSecond = Math.Clamp(store.GetInt(SettingKeys.PadLook, (int)DefaultPadLookDegreesPerSecond), MinPadLookDegreesPerSecond, MaxPadLookDegreesPerSecond);
        PadInvertY = store.GetInt(SettingKeys.PadInvertY, 0) == 1;
        foreach (var action in KeyBindings.PadActions)
        {
            string stored = store.GetString(SettingKeys.PadBinding(action));
            if (stored.Length == 0) continue;
            string? refused = Enum.TryParse<PadButton>(stored, out var button) && Enum.IsDefined(button) ? Bindings.TryBindPad(action, button) : "it names no gamepad button";
            if (refused != null) _world.Logger.Warning($"Settings: the stored pad binding \"{stored}\" of {action} is not used ({refused}); the default stays.");
        }
        TextSizeIndex = Math.Clamp(store.GetInt(SettingKeys.TextSize, 1), 0, TextSizes.Count - 1);
        MusicVolume = Math.Clamp(store.GetInt(SettingKeys.MusicPercent, (int)(DefaultMusicVolume * 100f)) / 100f, 0f, 1f);
        foreach (var action in KeyBindings.Actions)
        {
            string stored = store.GetString(SettingKeys.Binding(action));
            if (stored.Length == 0) continue;
            string? refused = InputBinding.TryParse(stored, out var binding) ? Bindings.TryBind(action, binding) : "it names no key or mouse button";
            if (refused != null) _world.Logger.Warning($"Settings: the stored binding \"{stored}\" of {action} is not used ({refused}); the default stays.");
        }
        Apply();
    }

    private T ReadEnum<T>(ISettingsStore store, string key, T fallback) where T : struct, Enum
    {
        int raw = store.GetInt(key, Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture));
        if (Enum.IsDefined(typeof(T), raw)) return (T)Enum.ToObject(typeof(T), raw);
        _world.Logger.Warning($"Settings: stored {key} = {raw} is not a known value; using {fallback}.");
        return fallback;
    }

    private void Change(string key, int stored)
    {
        _world.Settings?.SetInt(key, stored);
        Apply();
        Changed?.Invoke();
    }

    private void ChangeMicro(string key, float value, float scale) => Change(key, (int)MathF.Round(value * scale));
}
