using System.Numerics;
using Platform.Audio;
using Platform.Core;

namespace Game.Content.Landscape;

/// <summary>
/// Fades a looping source by the listener's distance from a place that sounds over an area (the lake):
/// full volume within <see cref="Near"/> metres of <see cref="Center"/>, silent beyond <see cref="Far"/>.
/// The audio path mixes flat, so this is what makes the water louder on the shore.
/// </summary>
public sealed class DistanceVolume : Component
{
    private AudioSource? _source;
    private AudioListener? _listener;

    /// <summary>Where the sound comes from, in world space, measured across the ground (height ignored).</summary>
    public Vector3 Center { get; set; }

    public float Near { get; set; } = 30f;
    public float Far { get; set; } = 150f;
    public float MaxVolume { get; set; } = 0.7f;

    /// <summary>The volume for a listener <paramref name="distance"/> metres away.</summary>
    public float VolumeAt(float distance)
    {
        if (Far <= Near) return distance <= Near ? MaxVolume : 0f;
        float t = Math.Clamp((distance - Near) / (Far - Near), 0f, 1f);
        // Smooth rather than linear, so walking to the shore brings the water in gently.
        return MaxVolume * (1f - t * t * (3f - 2f * t));
    }

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        Update();
    }

    protected override void Update()
    {
        if (_source == null) return;
        if (_listener is null or { IsDestroyed: true }) _listener = World.FindObjectOfType<AudioListener>();
        if (_listener == null) return;
        var at = _listener.Transform.Position;
        float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Center.X, Center.Z));
        float volume = VolumeAt(d);
        if (MathF.Abs(volume - _source.Volume) > 0.002f) _source.Volume = volume;
    }
}
