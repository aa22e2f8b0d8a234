using System.Numerics;
using Game.Content.Audio;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>
/// A listener at the origin facing north and one positioned tone played three times: 4 m to the left,
/// 4 m to the right, then 40 m to the left, each after <see cref="Gap"/> seconds of silence. A place to
/// hear (and record) how the game pans and attenuates a sound by where it comes from.
/// </summary>
public static class SoundStageScene
{
    public const string Name = "SoundStage";

    /// <summary>Seconds of silence before each tone; each tone lasts <see cref="ToneSeconds"/>.</summary>
    public const float Gap = 0.6f, ToneSeconds = 0.4f;

    public static readonly Vector3[] Places = [new(-4f, 1.6f, 0f), new(4f, 1.6f, 0f), new(-40f, 1.6f, 0f)];

    public static void Build(SceneBuilder b)
    {
        var eye = b.Create("Listener");
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
        eye.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.12f, 0.14f);
        eye.AddComponent<AudioListener>();

        var beacon = b.Create("Beacon");
        var source = beacon.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.Clip = new AudioClip("Stage tone", SoundSynth.SampleRate, 1,
            new SoundSynth(ToneSeconds, 31).Tone(0f, 440f, 440f, 0.01f, 10f, 0.8f).Finish(0.8f));
        b.Create("Stage").AddComponent<SoundStageRun>().Source = source;
    }
}
