using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;

namespace Platform.Kit;

/// <summary>
/// Marks a collider the projectile reacts to. On a hit it leaves a decay effect (a hole, a blood mark)
/// at the hit point for <see cref="DecayDuration"/> seconds and can play a hit sound there.
/// </summary>
public class BulletHitReceiver : Component
{
    /// <summary>The object this receiver belongs to; the top of the collider's hierarchy unless set.</summary>
    public GameObject? RootObject;
    /// <summary>Template shown at each hit point.</summary>
    public GameObject? DecayEffect;
    public float DecayDuration = 10f;
    public AudioClip[] HitSounds = [];

    protected override void Awake()
    {
        if (!RootObject.Exists()) RootObject = Transform.Root.GameObject;
    }

    /// <summary>Shows the decay effect at the hit point, stuck to what was hit.</summary>
    public virtual void OnHit(RaycastHit hit, BallisticBullet bullet)
    {
        if (DecayEffect == null) return;
        var normal = hit.Normal.LengthSquared() > 1e-6f ? hit.Normal : -bullet.Transform.Forward;
        var mark = Instantiate(DecayEffect, hit.Point, MathUtil.LookRotation(normal));
        mark.Transform.SetParent(hit.Transform, worldPositionStays: true);
        Destroy(mark, DecayDuration);
    }

    /// <summary>Metres within which a strike's sound plays at full loudness.</summary>
    public const float StrikeHeardFullWithin = 300f;

    /// <summary>Plays one of the hit sounds at <paramref name="point"/> from a temporary object "SoundHit" (gone after 3 s).</summary>
    public void AddAudio(Vector3 point)
    {
        if (HitSounds.Length == 0) return;
        var clip = HitSounds[World.Random.Range(0, HitSounds.Length)];
        if (clip == null) return;
        var holder = new GameObject("SoundHit");
        holder.Transform.Position = point;
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        // The hunter's own strike is his feedback: it pans to where it landed but carries at full loudness over a shot's range.
        source.MinDistance = StrikeHeardFullWithin;
        source.Play();
        Destroy(holder, 3f);
    }
}
