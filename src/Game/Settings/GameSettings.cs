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
    public KeyBindings Bindings { get; } = new();

    /// <summary>All sound paused by the sound switch (this run only).</summary>
    public bool SoundOff { get; set; }

    /// <summary>The music switch (this run only; nothing plays music yet).</summary>
    public bool MusicOff { get; set; }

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
        if (input.FindAxis("Mouse X") is { } x) x.Sensitivity = axisSensitivity;
        if (input.FindAxis("Mouse Y") is { } y)
        {
            y.Sensitivity = axisSensitivity;
            y.Invert = InvertY;
        }
        Bindings.ApplyTo(input);
        _world.Audio.Volume = MasterVolume;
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
