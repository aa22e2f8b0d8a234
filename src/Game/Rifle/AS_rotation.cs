using System.Numerics;
using Platform.Core;

namespace Game.Rifle;

/// <summary>Turns its object by <see cref="Speed"/> degrees about its own axes every frame (menu props; not scaled by time).</summary>
public sealed class AS_rotation : Component
{
    public Vector3 Speed;

    protected override void Update() => Transform.Rotate(Speed);
}
