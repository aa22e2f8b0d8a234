using System.Numerics;
using Platform.Core;
using Platform.Terrain;

namespace Platform.Physics;

/// <summary>
/// Ground over a <see cref="HeightField"/> placed by the object's transform. Each grid cell is two
/// triangles split along its (0,0)-(1,1) diagonal; rays and contacts use those triangles, while
/// <see cref="SampleHeight"/> interpolates bilinearly (the two differ by a few centimetres on rough
/// cells). The ground is solid below the surface: rays hit it from above only, and anything sunk
/// under it is pushed back up.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _field;
    private Matrix4x4 _toWorld = Matrix4x4.Identity;
    private Matrix4x4 _toLocal = Matrix4x4.Identity;
    private Matrix4x4 _normalToWorld = Matrix4x4.Identity;
    private Vector3 _worldUp = Vector3.UnitY;
    private bool _upright = true;

    public HeightField? HeightField
    {
        get => _field;
        set { _field = value; ShapeChanged(); }
    }

    private protected override Bounds RefreshShape(in Matrix4x4 toWorld, Transform transform)
    {
        _toWorld = toWorld;
        Matrix4x4.Invert(toWorld, out _toLocal);
        _normalToWorld = Matrix4x4.Transpose(_toLocal);
        _worldUp = Geometry.NormalizeOr(Vector3.TransformNormal(Vector3.UnitY, _normalToWorld), Vector3.UnitY);
        // Upright (turned about Y only, any scale): heights can be looked up directly under a world point.
        _upright = MathF.Abs(toWorld.M12) < 1e-6f && MathF.Abs(toWorld.M32) < 1e-6f && MathF.Abs(toWorld.M21) < 1e-6f && MathF.Abs(toWorld.M23) < 1e-6f && toWorld.M22 > 0f;
        return _field == null ? new Bounds(toWorld.Translation, toWorld.Translation) : Bounds.Transformed(_field.LocalBounds, toWorld);
    }

    /// <summary>World height of the ground under world (x, z), false when the point is off the field.</summary>
    public bool TrySampleHeight(float x, float z, out float height)
    {
        height = 0f;
        Sync();
        var field = _field;
        if (field == null) return false;
        if (!_upright)
        {
            // Tilted ground: look straight down onto the triangles.
            var top = new Vector3(x, _bounds.Max.Y + 1f, z);
            if (!RaycastShape(top, -Vector3.UnitY, _bounds.Size.Y + 2f, out float d, out _)) return false;
            height = top.Y - d;
            return true;
        }
        var local = Vector3.Transform(new Vector3(x, 0f, z), _toLocal);
        if (!field.Contains(local.X, local.Z)) return false;
        height = Vector3.Transform(new Vector3(local.X, field.SampleHeight(local.X, local.Z), local.Z), _toWorld).Y;
        return true;
    }

    /// <summary>World height of the ground under world (x, z); off the field, the nearest edge's height.</summary>
    public float SampleHeight(float x, float z)
    {
        if (TrySampleHeight(x, z, out float h)) return h;
        var field = _field;
        if (field == null) return Transform.Position.Y;
        var local = Vector3.Transform(new Vector3(x, 0f, z), _toLocal);
        return Vector3.Transform(new Vector3(local.X, field.SampleHeight(local.X, local.Z), local.Z), _toWorld).Y;
    }

    /// <summary>World-space unit normal of the ground under world (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Sync();
        var field = _field;
        if (field == null) return _worldUp;
        var local = Vector3.Transform(new Vector3(x, 0f, z), _toLocal);
        return Geometry.NormalizeOr(Vector3.TransformNormal(field.SampleNormal(local.X, local.Z), _normalToWorld), _worldUp);
    }

    /// <summary>Walks the grid cells under the ray in order (2D DDA) and tests the two triangles of each cell
    /// the ray can reach; the first cell with a hit holds the nearest hit.</summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var field = _field;
        if (field == null) return false;
        // Object space with an unnormalised direction keeps the ray parameter in world units.
        var o = Vector3.Transform(origin, _toLocal);
        var d = Vector3.TransformNormal(dir, _toLocal);
        var box = field.LocalBounds;
        if (!ClipToBox(box, o, d, maxDistance, out float t, out float tExit)) return false;

        float cell = field.CellSize;
        var fo = field.Origin;
        int lastI = field.Columns - 2, lastJ = field.Rows - 2;
        int columns = field.Columns;
        var heights = field.Heights;
        var p = o + d * t;
        int i = Math.Clamp((int)MathF.Floor((p.X - fo.X) / cell), 0, lastI);
        int j = Math.Clamp((int)MathF.Floor((p.Z - fo.Z) / cell), 0, lastJ);
        int stepI = d.X > 0f ? 1 : -1, stepJ = d.Z > 0f ? 1 : -1;
        bool movesX = MathF.Abs(d.X) > 1e-12f, movesZ = MathF.Abs(d.Z) > 1e-12f;
        float tNextX = movesX ? (fo.X + (i + (d.X > 0f ? 1 : 0)) * cell - o.X) / d.X : float.PositiveInfinity;
        float tNextZ = movesZ ? (fo.Z + (j + (d.Z > 0f ? 1 : 0)) * cell - o.Z) / d.Z : float.PositiveInfinity;
        float tDeltaX = movesX ? cell / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = movesZ ? cell / MathF.Abs(d.Z) : float.PositiveInfinity;

        while (true)
        {
            float tCellEnd = MathF.Min(MathF.Min(tNextX, tNextZ), tExit);
            int row = j * columns + i;
            float h00 = heights[row], h10 = heights[row + 1], h01 = heights[row + columns], h11 = heights[row + columns + 1];
            // Skip cells the ray passes wholly above (most of a level shot).
            float cellTop = fo.Y + float.MaxNative(float.MaxNative(h00, h10), float.MaxNative(h01, h11));
            float rayLow = float.MinNative(o.Y + d.Y * t, o.Y + d.Y * tCellEnd);
            if (rayLow <= cellTop)
            {
                float x0 = fo.X + i * cell, z0 = fo.Z + j * cell;
                var v00 = new Vector3(x0, fo.Y + h00, z0);
                var v10 = new Vector3(x0 + cell, fo.Y + h10, z0);
                var v01 = new Vector3(x0, fo.Y + h01, z0 + cell);
                var v11 = new Vector3(x0 + cell, fo.Y + h11, z0 + cell);
                float best = maxDistance;
                bool hit = false;
                if (Geometry.RayTriangle(o, d, v00, v01, v11, best, twoSided: false, out float ta, out var na))
                {
                    best = ta;
                    normal = na;
                    hit = true;
                }
                if (Geometry.RayTriangle(o, d, v00, v11, v10, best, twoSided: false, out float tb, out var nb))
                {
                    best = tb;
                    normal = nb;
                    hit = true;
                }
                if (hit)
                {
                    distance = best;
                    normal = Geometry.NormalizeOr(Vector3.TransformNormal(normal, _normalToWorld), _worldUp);
                    return true;
                }
            }
            if (tCellEnd >= tExit) return false;
            if (tNextX < tNextZ)
            {
                i += stepI;
                t = tNextX;
                tNextX += tDeltaX;
            }
            else
            {
                j += stepJ;
                t = tNextZ;
                tNextZ += tDeltaZ;
            }
            if (i < 0 || i > lastI || j < 0 || j > lastJ) return false;
        }
    }

    private static bool ClipToBox(Bounds box, Vector3 o, Vector3 d, float maxDistance, out float enter, out float exit)
    {
        var inv = Bounds.SafeInverse(d);
        var t1 = (box.Min - o) * inv;
        var t2 = (box.Max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return enter <= exit;
    }

    internal override bool SphereContact(Vector3 center, float radius, out Contact contact)
    {
        contact = default;
        var field = _field;
        if (field == null) return false;
        var region = Bounds.Transformed(Bounds.FromCenterExtents(center, new Vector3(radius)), _toLocal);
        if (region.Min.Y > field.MaxHeight) return false;
        float cell = field.CellSize;
        var fo = field.Origin;
        int i0 = (int)MathF.Floor((region.Min.X - fo.X) / cell), i1 = (int)MathF.Floor((region.Max.X - fo.X) / cell);
        int j0 = (int)MathF.Floor((region.Min.Z - fo.Z) / cell), j1 = (int)MathF.Floor((region.Max.Z - fo.Z) / cell);
        int lastI = field.Columns - 2, lastJ = field.Rows - 2;
        if (i1 < 0 || j1 < 0 || i0 > lastI || j0 > lastJ) return false;
        i0 = Math.Max(i0, 0);
        j0 = Math.Max(j0, 0);
        i1 = Math.Min(i1, lastI);
        j1 = Math.Min(j1, lastJ);
        bool any = false;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var v00 = Vector3.Transform(field.VertexAt(i, j), _toWorld);
                var v10 = Vector3.Transform(field.VertexAt(i + 1, j), _toWorld);
                var v01 = Vector3.Transform(field.VertexAt(i, j + 1), _toWorld);
                var v11 = Vector3.Transform(field.VertexAt(i + 1, j + 1), _toWorld);
                any |= Deeper(center, radius, v00, v01, v11, ref contact, any);
                any |= Deeper(center, radius, v00, v11, v10, ref contact, any);
            }
        return any;
    }

    private bool Deeper(Vector3 center, float radius, Vector3 a, Vector3 b, Vector3 c, ref Contact best, bool haveBest)
    {
        var up = Geometry.NormalizeOr(Vector3.Cross(b - a, c - a), _worldUp);
        if (Vector3.Dot(up, _worldUp) < 0f) up = -up; // a mirrored transform flips the winding
        if (!Geometry.SphereGroundTriangle(center, radius, a, b, c, up, out var candidate)) return false;
        if (haveBest && candidate.Depth <= best.Depth) return false;
        best = candidate;
        return true;
    }

    /// <summary>Whether something within <paramref name="box"/> can touch the ground: the ground is solid all the
    /// way down, so only its top limits it.</summary>
    internal bool Reaches(Bounds box)
    {
        var b = _bounds;
        return box.Min.Y <= b.Max.Y && box.Min.X <= b.Max.X && box.Max.X >= b.Min.X && box.Min.Z <= b.Max.Z && box.Max.Z >= b.Min.Z;
    }

    internal override int ContactProbes(Span<Vector4> probes) => 0;

    internal override Vector3 InertiaDiagonal(float mass) => new(float.PositiveInfinity);
}
