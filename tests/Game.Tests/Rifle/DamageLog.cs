using System.Numerics;
using Platform.Core;
using Platform.Kit;

namespace Game.Tests.Rifle;

/// <summary>Stands in for the animal's damage manager (not written yet): keeps every strike it is handed.</summary>
internal sealed class DamageLog : Component, IDamageReceiver
{
    public readonly List<(int Damage, Vector3 Velocity, float Distance, int Suffix)> Strikes = new();

    public void ApplyDamage(int damage, Vector3 velocity, float distance, int suffix) => Strikes.Add((damage, velocity, distance, suffix));
}
