/*
 * Advances one body per Step call: pending scripted poses are applied first, then forces, drag and
 * the spin cap update local copies of the velocities, which the sub-step loop carries along. Each
 * sub-step moves the transform, syncs the colliders, gathers contacts, solves velocities and
 * corrects the position, in that order, because each stage reads what the previous one left. The
 * contact array and candidate list are scratch fields reused between calls, so one instance can
 * step only one body at a time. Velocities go back to the body only at the end.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Steps one rigid body: forces into velocities, velocities into a new pose in sub-steps short enough
/// that a small fast body cannot skip through a surface, and at each sub-step the contacts of the
/// body's probe spheres against the ground and static colliders: sequential impulses with friction
/// for the velocities, then a push out along the contact normals for the position.
/// </summary>
internal sealed class BodySolver
{
    private struct BodyContact
    {
        public Vector3 Point;
        public Vector3 Normal;
        public float Depth;
        public float Friction;
        public float Bounce;
        /// <summary>
        /// Running totals over the solver iterations of one sub-step; clamping the totals rather
        /// than each increment lets a later iteration take back an earlier excess.
        /// </summary>
        public float NormalImpulse;
        public Vector3 FrictionImpulse;
        /// <summary>
        /// Speed along the normal that the solver aims for: zero for resting, positive for a
        /// bounce.
        /// </summary>
        public float TargetSpeed;
    }

    private const int MaxSubsteps = 16;
    /// <summary>
    /// Penetration left in place by the position correction, so a resting body stays in contact
    /// instead of losing and regaining it.
    /// </summary>
    private const float Slop = 0.001f;
    private const float SleepSpeed = 0.05f;
    private const float SleepSpin = 0.1f;
    private const float SleepDelay = 0.5f;
    /// <summary>Closing speeds below this do not bounce, so resting contacts stay put.</summary>
    private const float BounceThreshold = 1f;

    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _candidates = new();
    private BodyContact[] _contacts = new BodyContact[32];
    private int _contactCount;

    public BodySolver(PhysicsWorld physics) => _physics = physics;

    public void Step(Rigidbody body, float dt)
    {
        var t = body.Transform;
        if (body.IsKinematic)
        {
            // A kinematic body's velocity is what its scripted moves cover this step.
            var moved = body._pendingPosition is { } goal ? (goal - t.Position) / dt : Vector3.Zero;
            body.SetVelocities(moved, Vector3.Zero);
        }
        if (body._pendingPosition is { } target)
        {
            t.Position = target;
            body._pendingPosition = null;
        }
        if (body._pendingRotation is { } turn)
        {
            t.Rotation = turn;
            body._pendingRotation = null;
        }
        // Accumulated force and torque are cleared on this early exit too, otherwise they would
        // pile up and act at once later.
        if (body.IsKinematic || body.IsSleeping || body._colliders.Count == 0 && !body.UseGravity && body._force == Vector3.Zero)
        {
            body._force = body._torque = Vector3.Zero;
            return;
        }

        float invMass = 1f / body.Mass;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        if (body.UseGravity) v += _physics.Gravity * dt;
        v += body._force * (invMass * dt);
        w += body.ApplyInverseInertia(body._torque) * dt;
        body._force = body._torque = Vector3.Zero;
        // Dividing by 1 + drag * dt keeps the factor positive for any non-negative drag, so drag
        // cannot reverse the motion: drag 2 with dt 0.02 gives 1 / 1.04, about 0.96.
        v *= 1f / (1f + body.Drag * dt);
        w *= 1f / (1f + body.AngularDrag * dt);
        float spin = w.Length();
        if (spin > body.MaxAngularVelocity) w *= body.MaxAngularVelocity / spin;

        // Sub-steps: no probe travels more than its own size (and at least 5 mm) per sub-step.
        float size = MathF.Max(SmallestProbe(body), 0.005f);
        // At speed 10, dt 0.02 and size 0.06 the ratio is 3.33, so 4 sub-steps. A body at rest
        // gives 0 and is raised to 1, which keeps the division below valid; the upper cap bounds
        // the cost for very fast bodies.
        int substeps = Math.Clamp((int)MathF.Ceiling(v.Length() * dt / size), 1, MaxSubsteps);
        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            var position = t.Position + v * h;
            var rotation = t.Rotation;
            float angle = w.Length() * h;
            // angle / h is the length of w again, so the axis is a unit vector; the threshold
            // avoids dividing by zero. Normalizing stops rounding errors from building up in the
            // rotation.
            if (angle > 1e-9f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / (angle / h), angle) * rotation);
            t.SetPositionAndRotation(position, rotation);
            SyncColliders(body);

            if (!GatherContacts(body)) continue;
            SolveVelocities(body, invMass, ref v, ref w);
            var correction = PositionCorrection();
            if (correction != Vector3.Zero)
            {
                t.Position += correction;
                SyncColliders(body);
            }
        }

        // Both speeds must stay low over consecutive steps adding up to SleepDelay, about 25 steps
        // at dt 0.02; one faster step restarts the count. Falling asleep returns before
        // SetVelocities, so the small leftover velocities are not written back.
        if (v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepSpin * SleepSpin)
        {
            body._stillTime += dt;
            if (body._stillTime >= SleepDelay)
            {
                body.Sleep();
                return;
            }
        }
        else body._stillTime = 0f;
        body.SetVelocities(v, w);
    }

    private static void SyncColliders(Rigidbody body)
    {
        var colliders = body._colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].Sync();
    }

    /// <summary>
    /// Uses the smallest half extent of the colliders' world boxes: an axis-aligned 0.2 x 1 x 1 box
    /// gives 0.1. Without colliders the minimum stays infinite and 0.25 is used.
    /// </summary>
    private static float SmallestProbe(Rigidbody body)
    {
        float smallest = float.PositiveInfinity;
        var colliders = body._colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var e = colliders[i].Bounds.Extents;
            smallest = MathF.Min(smallest, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }
        return float.IsFinite(smallest) ? smallest : 0.25f;
    }

    /// <summary>Contacts of every probe of every collider of the body; true when there are any.</summary>
    private bool GatherContacts(Rigidbody body)
    {
        _contactCount = 0;
        Span<Vector4> probes = stackalloc Vector4[Collider.MaxProbes];
        var colliders = body._colliders;
        for (int ci = 0; ci < colliders.Count; ci++)
        {
            var own = colliders[ci];
            if (own.IsTrigger) continue;
            _candidates.Clear();
            // The visitor holds a reference to the same list, so what the tree query finds lands
            // in _candidates; terrains are then added from their own list.
            var gather = new Obstacles { List = _candidates, Body = body };
            _physics.Tree.BoxQuery(own._bounds.Expanded(Slop), ref gather);
            var terrains = _physics.Terrains;
            for (int i = 0; i < terrains.Count; i++)
                if (!terrains[i].IsTrigger && terrains[i].Reaches(own._bounds)) _candidates.Add(terrains[i]);
            if (_candidates.Count == 0) continue;

            int probeCount = own.ContactProbes(probes);
            for (int p = 0; p < probeCount; p++)
            {
                var center = new Vector3(probes[p].X, probes[p].Y, probes[p].Z);
                // A radius of 0 is valid: box corners are such point probes and gain depth only
                // once inside the other shape.
                float radius = probes[p].W;
                for (int k = 0; k < _candidates.Count; k++)
                {
                    var other = _candidates[k];
                    if (!other.SphereContact(center, radius, out var contact) || contact.Depth <= 0f) continue;
                    if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
                    // A fresh value zeroes both impulse totals, so every sub-step solves from
                    // scratch.
                    _contacts[_contactCount++] = new BodyContact
                    {
                        Point = contact.Point,
                        Normal = contact.Normal,
                        Depth = contact.Depth,
                        Friction = (own.Friction + other.Friction) * 0.5f,
                        Bounce = MathF.Max(own.Bounciness, other.Bounciness),
                    };
                }
            }
        }
        return _contactCount > 0;
    }

    private void SolveVelocities(Rigidbody body, float invMass, ref Vector3 v, ref Vector3 w)
    {
        var com = body.WorldCenterOfMass;
        // Bounce targets are fixed before any impulse changes v and w. With bounce 0.5, a closing
        // speed of -3 aims for 1.5, while -0.8 aims for 0.
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            var r = c.Point - com;
            float closing = Vector3.Dot(v + Vector3.Cross(w, r), c.Normal);
            c.TargetSpeed = closing < -BounceThreshold ? -c.Bounce * closing : 0f;
        }
        int iterations = Math.Max(1, _physics.SolverIterations);
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                var r = c.Point - com;
                var n = c.Normal;
                float vn = Vector3.Dot(v + Vector3.Cross(w, r), n);
                // Velocity change along n per unit impulse at this point, from both mass and
                // rotation; dividing by it yields the impulse needed.
                float kn = invMass + Vector3.Dot(n, Vector3.Cross(body.ApplyInverseInertia(Vector3.Cross(r, n)), r));
                float old = c.NormalImpulse;
                // Contacts push but never pull, so the total stops at 0: with old 5 and a change
                // of -7, the total becomes 0 and only -5 is applied.
                c.NormalImpulse = MathF.Max(0f, old - (vn - c.TargetSpeed) / kn);
                ApplyImpulse(body, invMass, n * (c.NormalImpulse - old), r, ref v, ref w);

                // Friction opposes the sliding at the contact, up to friction times the normal push.
                var vp = v + Vector3.Cross(w, r);
                var slide = vp - n * Vector3.Dot(vp, n);
                float speed = slide.Length();
                if (speed < 1e-7f) continue;
                var tangent = slide / speed;
                float kt = invMass + Vector3.Dot(tangent, Vector3.Cross(body.ApplyInverseInertia(Vector3.Cross(r, tangent)), r));
                var oldFriction = c.FrictionImpulse;
                var wanted = oldFriction - tangent * (speed / kt);
                // The limit follows the current normal total: friction 0.5 and normal 4 allow 2,
                // so a wanted 3 is scaled by 2/3.
                float limit = c.Friction * c.NormalImpulse;
                float wantedLength = wanted.Length();
                if (wantedLength > limit) wanted *= limit / wantedLength;
                c.FrictionImpulse = wanted;
                ApplyImpulse(body, invMass, wanted - oldFriction, r, ref v, ref w);
            }
        }
    }

    private static void ApplyImpulse(Rigidbody body, float invMass, Vector3 impulse, Vector3 arm, ref Vector3 v, ref Vector3 w)
    {
        v += impulse * invMass;
        w += body.ApplyInverseInertia(Vector3.Cross(arm, impulse));
    }

    /// <summary>One translation that clears every contact: each contact adds only what the ones before
    /// it have not already covered along its normal (four corners on a floor lift the body once).</summary>
    private Vector3 PositionCorrection()
    {
        var correction = Vector3.Zero;
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            // Two contacts with the same normal and depths 0.011 and 0.021 add 0.010 each, 0.020
            // in total, not 0.030.
            float needed = c.Depth - Slop - Vector3.Dot(correction, c.Normal);
            if (needed > 0f) correction += c.Normal * needed;
        }
        return correction;
    }

    private struct Obstacles : AabbTree.IBoxVisitor
    {
        public List<Collider> List;
        public Rigidbody Body;

        /// <summary>
        /// Lets through colliders without a body and those of other, kinematic bodies.
        /// </summary>
        public void Visit(Collider c)
        {
            if (c.IsTrigger || c._body == Body) return;
            if (c._body is { IsKinematic: false }) return; // dynamic bodies do not collide with each other
            List.Add(c);
        }
    }
}
