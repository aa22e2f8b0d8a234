using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The physics system of a world: the registered colliders in a broad-phase tree (terrains, which
/// cover everything, in a short list beside it), the queries over them, the rigid bodies it steps and
/// the trigger volumes it watches.
/// <para>Queries see colliders that are enabled on active objects, at their transforms' current
/// poses. A ray that starts inside a box, sphere, capsule or character controller does not hit that
/// shape (it only reports surfaces it enters); terrain is hit from above only; mesh triangles are hit
/// from either side. Distances are measured along the unit direction from the origin.</para>
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly World _world;
    private readonly AabbTree _tree = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Transform> _moved = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterController> _controllers = new();
    private readonly BodySolver _solver;
    private readonly TriggerTracker _triggers;
    private RaycastHit[] _hits = new RaycastHit[32];
    private Collider[] _found = new Collider[32];

    public PhysicsWorld(World world)
    {
        _world = world;
        _solver = new BodySolver(this);
        _triggers = new TriggerTracker(this);
    }

    public World World => _world;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Velocity passes per contact solve; more settles stacks and corners better.</summary>
    public int SolverIterations { get; set; } = 6;

    /// <summary>Colliders taking part right now.</summary>
    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    internal AabbTree Tree => _tree;
    internal List<TerrainCollider> Terrains => _terrains;

    // ---- registration ------------------------------------------------------------------------------
    internal void Register(Collider c)
    {
        if (c._physics == this) return;
        c._physics = this;
        c.ForceResync();
        c.Sync();
        var t = c.Transform;
        t._physicsColliders++;
        if (c is TerrainCollider terrain) _terrains.Add(terrain);
        else c._proxy = _tree.Insert(c._bounds, c);
        _colliders.Add(c);
        if (c is CharacterController cc) _controllers.Add(cc);
        var body = c.GetComponentInParent<Rigidbody>();
        if (body != null && body._physics == this) body.Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c._physics != this) return;
        if (c._proxy >= 0) _tree.Remove(c._proxy);
        else if (c is TerrainCollider terrain) _terrains.Remove(terrain);
        c._proxy = -1;
        _colliders.Remove(c);
        if (c is CharacterController cc) _controllers.Remove(cc);
        c._body?.Detach(c);
        c.Transform._physicsColliders--;
        _triggers.Forget(c);
        c._physics = null;
    }

    internal void Register(Rigidbody body)
    {
        if (body._physics == this) return;
        body._physics = this;
        _bodies.Add(body);
        // Colliders below the body that are already registered start moving with it.
        var below = body.GameObject.GetComponentsInChildren<Collider>();
        foreach (var c in below)
            if (c._physics == this && c.GetComponentInParent<Rigidbody>() == body) body.Attach(c);
    }

    internal void Unregister(Rigidbody body)
    {
        if (body._physics != this) return;
        _bodies.Remove(body);
        body.DetachAll();
        body._physics = null;
        // A body further up may now own these colliders.
        var below = body.GameObject.GetComponentsInChildren<Collider>();
        foreach (var c in below)
        {
            if (c._physics != this) continue;
            var owner = c.GetComponentInParent<Rigidbody>();
            if (owner != null && owner != body && owner._physics == this) owner.Attach(c);
        }
    }

    /// <summary>Called by a transform carrying colliders when it first goes dirty.</summary>
    internal void TransformDirtied(Transform t)
    {
        if (t._physicsQueued) return;
        t._physicsQueued = true;
        _moved.Add(t);
    }

    /// <summary>Re-syncs the colliders whose transforms moved since the last query or step.</summary>
    internal void SyncMoved()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t._physicsQueued = false;
            if (t.IsDestroyed) continue;
            var comps = t.GameObject._components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Collider c || c._physics != this) continue;
                // Something else may have synced the shape already (a direct query on the collider): the leaf still has to follow.
                c.Sync();
                if (c._proxy >= 0) _tree.Move(c._proxy, c._bounds);
            }
        }
        _moved.Clear();
    }

    // ---- frame hooks --------------------------------------------------------------------------------
    void IWorldSystem.FixedStep(float step)
    {
        SyncMoved();
        for (int i = 0; i < _bodies.Count; i++) _solver.Step(_bodies[i], step);
        SyncMoved();
        // Triggers see where bodies ended up, and anything that walked or was carried into them.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i]._colliders;
            for (int k = 0; k < colliders.Count; k++) _triggers.Check(colliders[k]);
        }
        for (int i = 0; i < _controllers.Count; i++) _triggers.Check(_controllers[i]);
        _triggers.Dispatch();
    }

    void IWorldSystem.SceneUnloaded()
    {
        // Destruction unregisters colliders and bodies; anything that slipped past is dropped here.
        for (int i = _colliders.Count - 1; i >= 0; i--)
            if (i < _colliders.Count && (_colliders[i].IsDestroyed || !_colliders[i].IsActiveAndEnabled)) Unregister(_colliders[i]);
        for (int i = _bodies.Count - 1; i >= 0; i--)
            if (i < _bodies.Count && (_bodies[i].IsDestroyed || !_bodies[i].IsActiveAndEnabled)) Unregister(_bodies[i]);
        _triggers.Clear();
        for (int i = 0; i < _moved.Count; i++) _moved[i]._physicsQueued = false;
        _moved.Clear();
    }

    /// <summary>Called after a character controller moved: fires the triggers it walked into.</summary>
    internal void AfterControllerMoved(CharacterController controller)
    {
        SyncMoved();
        _triggers.Check(controller);
        _triggers.Dispatch();
    }

    // ---- rays ----------------------------------------------------------------------------------------
    /// <summary>The nearest collider hit by the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// (any length; it is normalised) within <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>.
    /// Triggers count only with <paramref name="hitTriggers"/>. Allocates nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
        => Raycast(origin, direction, out hit, maxDistance, new QueryFilter(layerMask, hitTriggers));

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, in QueryFilter filter)
    {
        hit = default;
        if (!TryNormalize(direction, maxDistance, out var dir)) return false;
        SyncMoved();
        var visitor = new NearestRay { Origin = origin, Dir = dir, Filter = filter };
        // Ground first: most rays end on it, and the shorter ray then prunes the tree walk.
        float best = maxDistance;
        if (!filter.SkipTerrain)
            for (int i = 0; i < _terrains.Count; i++)
                best = visitor.Visit(_terrains[i], best);
        _tree.RayQuery(origin, dir, best, 0f, ref visitor);
        if (visitor.Collider == null) return false;
        hit = new RaycastHit(origin + dir * visitor.Distance, visitor.Normal, visitor.Distance, visitor.Collider);
        return true;
    }

    /// <summary>
    /// Every collider hit by the ray, one hit per collider, ordered <b>farthest first</b>: the last entry
    /// is the nearest hit. Same filtering as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>.
    /// Allocates the returned array only.
    /// </summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        int count = CollectRayHits(origin, direction, maxDistance, new QueryFilter(layerMask, hitTriggers));
        return count == 0 ? [] : _hits.AsSpan(0, count).ToArray();
    }

    /// <summary>
    /// <see cref="RaycastAll"/> into <paramref name="results"/>, without allocating: returns how many entries
    /// were written, ordered <b>farthest first</b> (the entry at count - 1 is the nearest hit). When there
    /// are more hits than room, the nearest <c>results.Length</c> hits are kept.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = CollectRayHits(origin, direction, maxDistance, new QueryFilter(layerMask, hitTriggers));
        int kept = Math.Min(count, results.Length);
        _hits.AsSpan(count - kept, kept).CopyTo(results);
        return kept;
    }

    /// <summary>Collects every hit into the scratch buffer sorted farthest first; returns the count.</summary>
    private int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter)
    {
        if (!TryNormalize(direction, maxDistance, out var dir)) return 0;
        SyncMoved();
        var visitor = new AllRays { Origin = origin, Dir = dir, Filter = filter, Owner = this };
        _tree.RayQuery(origin, dir, maxDistance, 0f, ref visitor);
        if (!filter.SkipTerrain)
            for (int i = 0; i < _terrains.Count; i++) visitor.Visit(_terrains[i], maxDistance);
        int count = visitor.Count;
        // Insertion sort: hit lists are short, and it needs no comparer object.
        var hits = _hits;
        for (int i = 1; i < count; i++)
        {
            var item = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance < item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
        return count;
    }

    private void AddHit(int index, in RaycastHit hit)
    {
        if (index == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        _hits[index] = hit;
    }

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        var delta = end - start;
        return Raycast(start, delta, out hit, delta.Length(), layerMask, hitTriggers);
    }

    // ---- sphere queries ----------------------------------------------------------------------------
    /// <summary>The first collider a sphere of <paramref name="radius"/> touches moving from <paramref name="origin"/>
    /// along <paramref name="direction"/>. Colliders the sphere already overlaps at the origin are not reported.
    /// <see cref="RaycastHit.Distance"/> is how far the centre travelled; the point is where the surfaces touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
        => SphereCast(origin, radius, direction, out hit, maxDistance, new QueryFilter(layerMask, hitTriggers));

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, in QueryFilter filter)
    {
        hit = default;
        if (!TryNormalize(direction, maxDistance, out var dir) || !(radius >= 0f)) return false;
        if (!float.IsFinite(maxDistance)) maxDistance = 1e6f; // the marching fallback needs an end
        SyncMoved();
        var visitor = new NearestSphere { Origin = origin, Dir = dir, Radius = radius, Filter = filter };
        _tree.RayQuery(origin, dir, maxDistance, radius, ref visitor);
        float best = visitor.Collider != null ? visitor.Distance : maxDistance;
        if (!filter.SkipTerrain)
            for (int i = 0; i < _terrains.Count; i++) best = visitor.Visit(_terrains[i], best);
        if (visitor.Collider is not { } c) return false;
        var center = origin + dir * visitor.Distance;
        // At the touch the surfaces meet; a hair more radius finds the contact point and its normal.
        var normal = -dir;
        var point = center + dir * radius;
        if (c.SphereContact(center, radius * 1.001f + 1e-4f, out var contact))
        {
            normal = contact.Normal;
            point = contact.Point;
        }
        hit = new RaycastHit(point, normal, visitor.Distance, c);
        return true;
    }

    /// <summary>Every collider overlapping the sphere (allocates the returned array).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool hitTriggers = false)
    {
        int count = CollectOverlaps(center, radius, new QueryFilter(layerMask, hitTriggers), stopAtFirst: false);
        return count == 0 ? [] : _found.AsSpan(0, count).ToArray();
    }

    /// <summary>Colliders overlapping the sphere written into <paramref name="results"/> (as many as fit); returns the count written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = Math.Min(CollectOverlaps(center, radius, new QueryFilter(layerMask, hitTriggers), stopAtFirst: false), results.Length);
        _found.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>Whether anything overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool hitTriggers = false)
        => CollectOverlaps(center, radius, new QueryFilter(layerMask, hitTriggers), stopAtFirst: true) > 0;

    internal int CollectOverlaps(Vector3 center, float radius, in QueryFilter filter, bool stopAtFirst)
    {
        SyncMoved();
        var visitor = new SphereOverlaps { Center = center, Radius = radius, Filter = filter, Owner = this, StopAtFirst = stopAtFirst };
        _tree.BoxQuery(Bounds.FromCenterExtents(center, new Vector3(radius)), ref visitor);
        if (!filter.SkipTerrain)
            for (int i = 0; i < _terrains.Count; i++) visitor.Visit(_terrains[i]);
        return visitor.Count;
    }

    /// <summary>The horizontal push that takes a sphere out of every collider it overlaps (zero when clear).</summary>
    internal Vector3 HorizontalPushOut(Vector3 center, float radius, in QueryFilter filter)
    {
        int count = CollectOverlaps(center, radius, filter, stopAtFirst: false);
        var push = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            if (!_found[i].SphereContact(center + push, radius, out var contact)) continue;
            var flat = new Vector3(contact.Normal.X, 0f, contact.Normal.Z);
            float len = flat.Length();
            if (len > 0.2f) push += flat / len * (contact.Depth / len);
        }
        return push;
    }

    private void AddFound(int index, Collider c)
    {
        if (index == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        _found[index] = c;
    }

    private static bool TryNormalize(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        float len = direction.Length();
        dir = len > 1e-12f ? direction / len : default;
        return len > 1e-12f && maxDistance >= 0f && float.IsFinite(len);
    }

    // ---- visitors (structs, so the tree walk is specialised and allocation-free) ----------------------
    private struct NearestRay : AabbTree.IRayVisitor
    {
        public Vector3 Origin, Dir, Normal;
        public QueryFilter Filter;
        public float Distance;
        public Collider? Collider;

        public float Visit(Collider c, float maxDistance)
        {
            if (!Filter.Accepts(c) || !c.RaycastShape(Origin, Dir, maxDistance, out float d, out var n)) return maxDistance;
            Distance = d;
            Normal = n;
            Collider = c;
            return d;
        }
    }

    private struct AllRays : AabbTree.IRayVisitor
    {
        public Vector3 Origin, Dir;
        public QueryFilter Filter;
        public PhysicsWorld Owner;
        public int Count;

        public float Visit(Collider c, float maxDistance)
        {
            if (Filter.Accepts(c) && c.RaycastShape(Origin, Dir, maxDistance, out float d, out var n))
                Owner.AddHit(Count++, new RaycastHit(Origin + Dir * d, n, d, c));
            return maxDistance;
        }
    }

    private struct NearestSphere : AabbTree.IRayVisitor
    {
        public Vector3 Origin, Dir;
        public float Radius, Distance;
        public QueryFilter Filter;
        public Collider? Collider;

        public float Visit(Collider c, float maxDistance)
        {
            if (!Filter.Accepts(c) || !c.SphereCastShape(Origin, Dir, Radius, maxDistance, out float d)) return maxDistance;
            Distance = d;
            Collider = c;
            return d;
        }
    }

    private struct SphereOverlaps : AabbTree.IBoxVisitor
    {
        public Vector3 Center;
        public float Radius;
        public QueryFilter Filter;
        public PhysicsWorld Owner;
        public bool StopAtFirst;
        public int Count;

        public void Visit(Collider c)
        {
            if (StopAtFirst && Count > 0) return;
            if (Filter.Accepts(c) && c.SphereContact(Center, Radius, out _)) Owner.AddFound(Count++, c);
        }
    }
}
