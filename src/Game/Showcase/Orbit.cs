using System.Numerics;
using Platform.Core;

namespace Game.Showcase;

/// <summary>Moves its object round a horizontal circle at a steady speed (game time), bobbing a little.</summary>
public sealed class Orbit : Component
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 4f;
    /// <summary>Turns per second; negative goes the other way.</summary>
    public float TurnsPerSecond { get; set; } = 0.12f;
    public float Bob { get; set; } = 0.4f;

    protected override void Update()
    {
        float angle = (float)(World.Time.GameClock * TurnsPerSecond * MathF.Tau);
        Transform.Position = Center + new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle * 3f) * Bob, MathF.Sin(angle) * Radius);
    }
}
