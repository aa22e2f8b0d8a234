using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in object space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    internal BoxShape _shape;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeChanged(); }
    }

    private protected override Bounds RefreshShape(in Matrix4x4 toWorld, Transform transform)
    {
        _shape = BoxShape.From(toWorld, _center, _size);
        return _shape.Bounds;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => _shape.Raycast(origin, dir, maxDistance, out distance, out normal);

    internal override bool SphereContact(Vector3 center, float radius, out Contact contact) => _shape.SphereContact(center, radius, out contact);

    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, out Contact contact) => _shape.CapsuleContact(a, b, radius, out contact);

    /// <summary>Exact: the rounded box (box grown by the radius) is the union of the box grown along each
    /// axis in turn and the twelve edge capsules; the first entry into any of them is the touch.</summary>
    internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        if (_shape.SphereContact(origin, radius, out _)) return false;
        float best = float.PositiveInfinity;
        var h = _shape.Half;
        for (int axis = 0; axis < 3; axis++)
        {
            var grown = h;
            grown[axis] += radius;
            if (_shape.Raycast(origin, dir, maxDistance, grown, out float t, out _) && t < best) best = t;
        }
        for (int corner = 0; corner < 8; corner++)
            for (int axis = 0; axis < 3; axis++)
            {
                int bit = 1 << axis;
                if ((corner & bit) != 0) continue; // each edge once: from its lower corner along the axis
                var capsule = new CapsuleShape { A = _shape.Corner(corner), B = _shape.Corner(corner | bit), Radius = radius };
                if (capsule.Raycast(origin, dir, maxDistance, out float t, out _) && t < best) best = t;
            }
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    internal override bool Overlaps(Collider other)
    {
        other.Sync();
        return other switch
        {
            BoxCollider box => BoxShape.Overlap(_shape, box._shape),
            SphereCollider sphere => _shape.SphereContact(sphere.WorldCenter, sphere.WorldRadius, out _),
            ICapsuleShaped capsule => _shape.CapsuleContact(capsule.WorldCapsule.A, capsule.WorldCapsule.B, capsule.WorldCapsule.Radius, out _),
            _ => base.Overlaps(other),
        };
    }

    internal override int ContactProbes(Span<Vector4> probes)
    {
        for (int i = 0; i < 8; i++) probes[i] = new Vector4(_shape.Corner(i), 0f);
        // The inscribed sphere catches what slips between the corners (a post under the middle).
        probes[8] = new Vector4(_shape.Center, MathF.Min(_shape.Half.X, MathF.Min(_shape.Half.Y, _shape.Half.Z)));
        return 9;
    }

    internal override Vector3 InertiaDiagonal(float mass) => BoxInertia(mass, _shape.Half * 2f);
}
