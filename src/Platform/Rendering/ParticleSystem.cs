using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

public enum EmitterShape { Point, Sphere, Box, Cone }

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}

/// <summary>
/// A particle effect (rain, snow, muzzle glow, dust, blood mist): particles emitted from a shape,
/// moved by their velocity and gravity in game time, drawn as camera-facing quads (stretched along
/// their velocity when <see cref="StretchWithVelocity"/> &gt; 0). Particles live in a fixed array.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emitDebt;
    private float _elapsed;
    private bool _playing;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds one cycle emits for when not looping.</summary>
    public float Duration { get; set; } = 1f;
    public float EmissionRate { get; set; } = 20f;
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }
    public Vector2 LifetimeRange { get; set; } = new(1f, 1f);
    public Vector2 SpeedRange { get; set; } = new(1f, 1f);
    public Vector2 SizeRange { get; set; } = new(0.1f, 0.1f);
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    /// <summary>Multiplier of world gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Constant velocity added to every particle (wind, fall speed).</summary>
    public Vector3 ConstantVelocity { get; set; }
    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    /// <summary>Sphere radius, box half extents (x, y, z) or cone angle in degrees (x) and radius (y).</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;
    /// <summary>&gt; 0 draws streaks this many times the distance covered per second (rain).</summary>
    public float StretchWithVelocity { get; set; }
    public Material? Material { get; set; }

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        _playing = true;
        _elapsed = 0f;
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (a burst).</summary>
    public void Emit(int count)
    {
        var random = World.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(random, origin, rotation);
    }

    // Start rather than Awake, so code that adds the component can still turn PlayOnAwake off first.
    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void EngineEnable() => World.Rendering.Add(this);

    protected internal override void EngineDisable() => World.Rendering.Remove(this);

    protected internal override void AfterCopied()
    {
        _particles = new Particle[_particles.Length];
        _count = 0;
        _playing = false;
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f) * dt;
        var drift = ConstantVelocity * dt;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt + drift;
        }
        if (!_playing) return;
        _elapsed += dt;
        if (!Looping && _elapsed > Duration)
        {
            _playing = false;
            return;
        }
        _emitDebt += EmissionRate * dt;
        int whole = (int)_emitDebt;
        if (whole <= 0) return;
        _emitDebt -= whole;
        Emit(whole);
    }

    private void Spawn(GameRandom random, Vector3 origin, Quaternion rotation)
    {
        Vector3 offset, direction;
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = random.InsideUnitSphere();
                if (direction.LengthSquared() < 1e-8f) direction = Vector3.UnitY;
                direction = Vector3.Normalize(direction);
                offset = direction * ShapeSize.X * random.Value;
                break;
            case EmitterShape.Box:
                offset = new Vector3(random.Range(-ShapeSize.X, ShapeSize.X), random.Range(-ShapeSize.Y, ShapeSize.Y), random.Range(-ShapeSize.Z, ShapeSize.Z));
                direction = Vector3.UnitY;
                break;
            case EmitterShape.Cone:
            {
                float spread = MathF.Tan(ShapeSize.X * MathUtil.Deg2Rad);
                var disc = random.InsideUnitCircle();
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                offset = new Vector3(disc.X, disc.Y, 0f) * ShapeSize.Y;
                break;
            }
            default:
                offset = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
        _particles[_count++] = new Particle
        {
            Position = origin + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(direction, rotation) * random.Range(SpeedRange.X, SpeedRange.Y),
            Lifetime = Math.Max(0.01f, random.Range(LifetimeRange.X, LifetimeRange.Y)),
            Size = random.Range(SizeRange.X, SizeRange.Y),
        };
    }
}
