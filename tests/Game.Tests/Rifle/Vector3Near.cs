using System.Numerics;

namespace Game.Tests.Rifle;

/// <summary>Vector equality within a per-component tolerance, for positions reached by easing.</summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
