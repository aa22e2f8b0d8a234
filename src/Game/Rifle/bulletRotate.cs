using System.Numerics;
using Platform.Core;

namespace Game.Rifle;

/// <summary>Spins the bullet model about its flight axis, in game time so slow motion slows the spin too.</summary>
public sealed class bulletRotate : Component
{
    public const float DegreesPerSecond = 1000f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * World.Time.DeltaTime));
}
