using Game.Settings;
using Platform.Audio;
using Platform.Core;

namespace Game.Content.Audio;

/// <summary>
/// Plays a scene's music: flat, looping, at the music volume of the settings, through the pauses (the
/// menus' and the hunt's), and not at all while the music switch is off. Follows the settings as they change.
/// </summary>
public sealed class MusicPlayer : Component
{
    public AudioClip? Track;

    private AudioSource? _source;

    /// <summary>Puts <paramref name="track"/> on a new object of the scene being built.</summary>
    public static MusicPlayer Add(SceneBuilder b, AudioClip track)
    {
        var player = b.Create("Music").AddComponent<MusicPlayer>();
        player.Track = track;
        return player;
    }

    public AudioSource? Source => _source;

    protected override void Start()
    {
        _source = AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.Loop = true;
        _source.SpatialBlend = 0f;
        _source.IgnoreListenerPause = true;
        _source.Clip = Track;
        var settings = GameSettings.Of(World);
        settings.Changed += Follow;
        Follow();
    }

    protected override void OnDestroy()
    {
        if (World != null) GameSettings.Of(World).Changed -= Follow;
    }

    private void Follow()
    {
        if (_source == null) return;
        var settings = GameSettings.Of(World);
        _source.Volume = settings.MusicVolume;
        bool on = !settings.MusicOff && Track != null;
        if (on && !_source.IsPlaying) _source.Play();
        else if (!on && _source.IsPlaying) _source.Stop();
    }
}
