using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A capsule of <see cref="Height"/> (end to end) and <see cref="Radius"/> around <see cref="Center"/>,
/// along the object's local X, Y or Z axis (<see cref="Direction"/> 0, 1, 2). Radius and height grow with
/// the object's largest scale component.</summary>
public sealed class CapsuleCollider : Collider, ICapsuleShaped
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    private CapsuleShape _shape;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>End-to-end length including both caps; at most twice the radius makes it a sphere.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The capsule axis is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    CapsuleShape ICapsuleShaped.WorldCapsule => _shape;

    private protected override Bounds RefreshShape(in Matrix4x4 toWorld, Transform transform)
    {
        _shape = CapsuleShape.From(toWorld, _center, _radius, _height, _direction, ScaleOf(toWorld));
        return _shape.Bounds;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => _shape.Raycast(origin, dir, maxDistance, out distance, out normal);

    internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance)
        => _shape.Sweep(origin, dir, radius, maxDistance, out distance, out _);

    internal override bool SphereContact(Vector3 center, float radius, out Contact contact) => _shape.SphereContact(center, radius, out contact);

    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, out Contact contact) => _shape.CapsuleContact(a, b, radius, out contact);

    internal override bool Overlaps(Collider other) => other.CapsuleContact(_shape.A, _shape.B, _shape.Radius, out _);

    internal override int ContactProbes(Span<Vector4> probes) => CapsuleProbes(_shape, probes);

    /// <summary>End spheres plus spheres between them no more than a radius apart (at most <see cref="Collider.MaxProbes"/>).</summary>
    internal static int CapsuleProbes(in CapsuleShape shape, Span<Vector4> probes)
    {
        float length = Vector3.Distance(shape.A, shape.B);
        int gaps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(shape.Radius, 1e-4f)), 1, MaxProbes - 1);
        for (int i = 0; i <= gaps; i++) probes[i] = new Vector4(Vector3.Lerp(shape.A, shape.B, i / (float)gaps), shape.Radius);
        return gaps + 1;
    }

    internal override Vector3 InertiaDiagonal(float mass)
    {
        // A box around the capsule is close enough for tumbling; the axis is the long side.
        float d = 2f * _shape.Radius;
        float length = Vector3.Distance(_shape.A, _shape.B) + d;
        var size = _direction switch { 0 => new Vector3(length, d, d), 2 => new Vector3(d, d, length), _ => new Vector3(d, length, d) };
        return BoxInertia(mass, size);
    }
}
