/*
 * Configures a ParticleSystem as one particular effect by setting its properties; nothing here
 * plays or emits. Rain and Snow leave PlayOnAwake and Looping alone, so by default they run on
 * from Start, while MuzzleGlow, Dust and BloodMist switch both off and wait for Play or Emit.
 * Properties a preset does not set keep their current values, and a Material already assigned is
 * kept. Rate times lifetime, or times burst length, has to fit MaxParticles, because Emit stops at
 * a full array.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>Settings for the effects the scenes use, applied to a particle system.</summary>
public static class ParticlePresets
{
    /// <summary>Streaks falling over a box of <paramref name="halfExtent"/> around the emitter (put it above the player).</summary>
    public static void Rain(ParticleSystem ps, float halfExtent = 25f)
    {
        ps.Shape = EmitterShape.Box;
        ps.ShapeSize = new Vector3(halfExtent, 0.5f, halfExtent);
        // 2500 drops per second living 1.2 s on average settle at about 3000, which is this cap,
        // so a higher rate or lifetime needs a higher cap too.
        ps.MaxParticles = 3000;
        ps.EmissionRate = 2500f;
        ps.LifetimeRange = new Vector2(1.1f, 1.3f);
        // With no launch speed the fall comes from ConstantVelocity: 16 * 1.1 = 17.6 to 16 * 1.3 =
        // 20.8 units before a drop expires.
        ps.SpeedRange = new Vector2(0f, 0f);
        ps.ConstantVelocity = new Vector3(0.8f, -16f, 0.3f);
        ps.SizeRange = new Vector2(0.015f, 0.025f);
        ps.StretchWithVelocity = 0.04f;
        ps.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        ps.EndColor = new Color(0.75f, 0.8f, 0.9f, 0.35f);
        ps.Material ??= new Material("Rain", ShaderKind.Transparent);
    }

    public static void Snow(ParticleSystem ps, float halfExtent = 25f)
    {
        ps.Shape = EmitterShape.Box;
        ps.ShapeSize = new Vector3(halfExtent, 0.5f, halfExtent);
        ps.MaxParticles = 2500;
        ps.EmissionRate = 400f;
        ps.LifetimeRange = new Vector2(5f, 7f);
        // A box launches along the emitter's up axis, so on an unrotated emitter this speed slows
        // the 1.6 fall to between 1.2 and 1.6, varying it from flake to flake.
        ps.SpeedRange = new Vector2(0f, 0.4f);
        ps.ConstantVelocity = new Vector3(0.4f, -1.6f, 0.2f);
        ps.SizeRange = new Vector2(0.04f, 0.08f);
        ps.StretchWithVelocity = 0f;
        ps.StartColor = new Color(1f, 1f, 1f, 0.9f);
        ps.EndColor = new Color(1f, 1f, 1f, 0.6f);
        ps.Material ??= new Material("Snow", ShaderKind.Transparent);
    }

    /// <summary>A short bright flash at a muzzle; call <see cref="ParticleSystem.Emit"/> or Play at the shot.</summary>
    public static void MuzzleGlow(ParticleSystem ps)
    {
        // Start reads this, so apply the preset before then or the flash plays by itself.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.Shape = EmitterShape.Cone;
        ps.ShapeSize = new Vector3(12f, 0.01f, 0f);
        ps.MaxParticles = 48;
        ps.EmissionRate = 600f;
        ps.LifetimeRange = new Vector2(0.04f, 0.09f);
        ps.SpeedRange = new Vector2(1f, 4f);
        ps.SizeRange = new Vector2(0.05f, 0.12f);
        ps.StartColor = new Color(1f, 0.85f, 0.45f, 1f);
        ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        ps.Material ??= new Material("MuzzleGlow", ShaderKind.Additive);
    }

    public static void Dust(ParticleSystem ps)
    {
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeSize = new Vector3(0.2f, 0f, 0f);
        ps.MaxParticles = 64;
        ps.EmissionRate = 500f;
        ps.LifetimeRange = new Vector2(0.6f, 1.2f);
        ps.SpeedRange = new Vector2(0.3f, 1.2f);
        ps.SizeRange = new Vector2(0.1f, 0.3f);
        ps.GravityModifier = 0.05f;
        ps.StartColor = new Color(0.55f, 0.48f, 0.38f, 0.7f);
        ps.EndColor = new Color(0.55f, 0.48f, 0.38f, 0f);
        ps.Material ??= new Material("Dust", ShaderKind.Transparent);
    }

    public static void BloodMist(ParticleSystem ps)
    {
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.08f;
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeSize = new Vector3(0.05f, 0f, 0f);
        ps.MaxParticles = 64;
        // 700 per second for 0.08 s gives about 56 particles per Play, under the cap of 64.
        ps.EmissionRate = 700f;
        ps.LifetimeRange = new Vector2(0.3f, 0.7f);
        ps.SpeedRange = new Vector2(0.5f, 2.5f);
        ps.SizeRange = new Vector2(0.04f, 0.12f);
        ps.GravityModifier = 0.4f;
        ps.StartColor = new Color(0.55f, 0.02f, 0.02f, 0.9f);
        ps.EndColor = new Color(0.35f, 0.0f, 0.0f, 0f);
        ps.Material ??= new Material("BloodMist", ShaderKind.Transparent);
    }
}
