using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A triangle mesh (rocks, fallen trees, buildings) placed by the object's transform. Triangles are
/// two-sided: a ray hits a face from either side and the normal faces the ray. The mesh is a surface,
/// not a solid: a ray that starts inside a closed mesh hits its inner side.
/// </summary>
public sealed class MeshCollider : Collider
{
    private TriangleMesh? _mesh;
    private Matrix4x4 _toLocal = Matrix4x4.Identity;
    private Matrix4x4 _normalToWorld = Matrix4x4.Identity;
    private Vector3[] _worldVertices = [];
    private BoxShape _box;

    /// <summary>The shared geometry; null collides with nothing.</summary>
    public TriangleMesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    /// <summary>Builds the geometry from object-space vertices and triangle indices (three per triangle).</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles) => Mesh = new TriangleMesh(vertices, triangles);

    private protected override Bounds RefreshShape(in Matrix4x4 toWorld, Transform transform)
    {
        Matrix4x4.Invert(toWorld, out _toLocal);
        _normalToWorld = Matrix4x4.Transpose(_toLocal);
        var mesh = _mesh;
        if (mesh == null)
        {
            _box = BoxShape.From(toWorld, Vector3.Zero, Vector3.Zero);
            return new Bounds(toWorld.Translation, toWorld.Translation);
        }
        var local = mesh.Vertices;
        if (_worldVertices.Length != local.Length) _worldVertices = new Vector3[local.Length];
        for (int i = 0; i < local.Length; i++) _worldVertices[i] = Vector3.Transform(local[i], toWorld);
        _box = BoxShape.From(toWorld, mesh.LocalBounds.Center, mesh.LocalBounds.Size);
        return Bounds.Transformed(mesh.LocalBounds, toWorld);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var mesh = _mesh;
        if (mesh == null) return false;
        // In object space with the direction left unnormalised, the ray parameter stays the world distance.
        var o = Vector3.Transform(origin, _toLocal);
        var d = Vector3.TransformNormal(dir, _toLocal);
        if (!mesh.LocalBounds.RayEntry(o, Bounds.SafeInverse(d), maxDistance, out _)) return false;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        float best = maxDistance;
        Vector3 bestNormal = default;
        bool any = false;
        for (int i = 0; i < tris.Length; i += 3)
        {
            if (Geometry.RayTriangle(o, d, v[tris[i]], v[tris[i + 1]], v[tris[i + 2]], best, twoSided: true, out float t, out var n))
            {
                best = t;
                bestNormal = n;
                any = true;
            }
        }
        if (!any) return false;
        distance = best;
        normal = Geometry.NormalizeOr(Vector3.TransformNormal(bestNormal, _normalToWorld), -dir);
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
        return true;
    }

    internal override bool SphereContact(Vector3 center, float radius, out Contact contact)
    {
        contact = default;
        var mesh = _mesh;
        if (mesh == null) return false;
        var w = _worldVertices;
        var tris = mesh.Triangles;
        bool any = false;
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = w[tris[i]], b = w[tris[i + 1]], c = w[tris[i + 2]];
            var lo = Vector3.Min(a, Vector3.Min(b, c)) - new Vector3(radius);
            var hi = Vector3.Max(a, Vector3.Max(b, c)) + new Vector3(radius);
            if (center.X < lo.X || center.Y < lo.Y || center.Z < lo.Z || center.X > hi.X || center.Y > hi.Y || center.Z > hi.Z) continue;
            if (Geometry.SphereTriangle(center, radius, a, b, c, out var candidate) && (!any || candidate.Depth > contact.Depth))
            {
                contact = candidate;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Exact: a sphere first touches a triangle either on one of its faces pushed out by the radius
    /// or on the capsule around one of its edges.</summary>
    internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        var mesh = _mesh;
        if (mesh == null || SphereContact(origin, radius, out _)) return false;
        var w = _worldVertices;
        var tris = mesh.Triangles;
        float best = maxDistance;
        bool any = false;
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = w[tris[i]], b = w[tris[i + 1]], c = w[tris[i + 2]];
            var offset = Geometry.NormalizeOr(Vector3.Cross(b - a, c - a), Vector3.UnitY) * radius;
            any |= Nearer(Geometry.RayTriangle(origin, dir, a + offset, b + offset, c + offset, best, true, out float t, out _), t, ref best);
            any |= Nearer(Geometry.RayTriangle(origin, dir, a - offset, b - offset, c - offset, best, true, out t, out _), t, ref best);
            any |= Nearer(Geometry.RayCapsule(origin, dir, a, b, radius, out t), t, ref best);
            any |= Nearer(Geometry.RayCapsule(origin, dir, b, c, radius, out t), t, ref best);
            any |= Nearer(Geometry.RayCapsule(origin, dir, c, a, radius, out t), t, ref best);
        }
        distance = best;
        return any;
    }

    private static bool Nearer(bool hit, float t, ref float best)
    {
        if (!hit || t > best) return false;
        best = t;
        return true;
    }

    internal override int ContactProbes(Span<Vector4> probes)
    {
        for (int i = 0; i < 8; i++) probes[i] = new Vector4(_box.Corner(i), 0f);
        probes[8] = new Vector4(_box.Center, MathF.Min(_box.Half.X, MathF.Min(_box.Half.Y, _box.Half.Z)));
        return 9;
    }

    internal override Vector3 InertiaDiagonal(float mass) => BoxInertia(mass, _box.Half * 2f);
}
