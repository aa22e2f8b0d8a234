using Platform.Core;
using Platform.UI;

namespace Game.Settings;

/// <summary>The settings panel's quality slider and sound switch; the desktop settings beside them bind straight to <see cref="GameSettings"/>.</summary>
public sealed class SettingPanel : Component
{
    public Slider? MySLider;

    /// <summary>True while the sound switch has paused all sound (this run only).</summary>
    public static bool issound
    {
        get => World.Current is { } w && GameSettings.Of(w).SoundOff;
        set => GameSettings.Of(World.Require()).SoundOff = value;
    }

    /// <summary>The music switch: true while it has the music off (this run only).</summary>
    public static bool ismusic
    {
        get => World.Current is { } w && GameSettings.Of(w).MusicOff;
        set => GameSettings.Of(World.Require()).MusicOff = value;
    }

    protected override void Start()
    {
        if (MySLider != null) MySLider.SetValueWithoutNotify(GameSettings.Of(World).Quality);
    }

    public void QualityFun()
    {
        int level = (int)(MySLider?.Value ?? 0f);
        Log.Info(level);
        GameSettings.Of(World).SetQuality(level);
    }

    public void Soundfun()
    {
        if (issound)
        {
            World.Audio.Paused = false;
            issound = false;
        }
        else
        {
            issound = true;
            World.Audio.Paused = true;
        }
    }

    public void Musicfun() => ismusic = !ismusic;
}
