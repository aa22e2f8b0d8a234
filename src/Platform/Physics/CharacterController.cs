using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it is pushed out of terrain
/// and every non-trigger collider it runs into (except its own object's), slides along walls, walks
/// up slopes up to <see cref="SlopeLimit"/> and steps onto ledges up to <see cref="StepOffset"/> high.
/// The capsule is <see cref="Height"/> tall with <see cref="Radius"/> around <see cref="Center"/>
/// (object space; both grow with the object's largest scale component) and stays upright whatever
/// the object's rotation. It is also a collider: rays hit it and it enters triggers.
/// </summary>
public sealed class CharacterController : Collider, ICapsuleShaped
{
    private const int ResolvePasses = 4;
    private const float MinStepProgress = 1e-4f;

    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private CapsuleShape _shape;
    private Vector3 _shapeOffset;
    private readonly List<Collider> _obstacles = new();

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>End-to-end height including both caps.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>Capsule centre in object space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Steepest walkable ground, degrees; steeper ground acts like a wall.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Tallest ledge the controller steps onto while walking on the ground, metres.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept to surfaces; a surface within it still counts as touched (so standing still stays grounded).</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Touching walkable ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Distance actually covered by the last move over that frame's (or step's) delta time.</summary>
    public Vector3 Velocity { get; private set; }

    CapsuleShape ICapsuleShaped.WorldCapsule => _shape;

    private protected override Bounds RefreshShape(in Matrix4x4 toWorld, Transform transform)
    {
        float scale = ScaleOf(toWorld);
        var center = Vector3.Transform(_center, toWorld);
        float r = _radius * scale;
        float half = MathF.Max(0f, _height * scale * 0.5f - r);
        _shape = new CapsuleShape { A = center - Vector3.UnitY * half, B = center + Vector3.UnitY * half, Radius = r };
        _shapeOffset = center - toWorld.Translation;
        return _shape.Bounds;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world space, this frame's displacement), colliding on the way,
    /// and returns where it touched. Long moves go in pieces of half the radius so nothing thin is skipped.
    /// Triggers entered on the way are reported right after.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        if (_physics == null || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            if (_physics == null) World.Logger.Warning($"CharacterController on '{Name}' moved while disabled or inactive; it does not collide.");
            else World.Logger.Error($"CharacterController on '{Name}': ignored a move by {motion}.");
            if (_physics == null && float.IsFinite(motion.LengthSquared())) t.Position += motion;
            return CollisionFlags.None;
        }
        _physics.SyncMoved();
        Sync();
        var start = t.Position;
        var pos = start;
        var flags = CollisionFlags.None;
        bool onGround = IsGrounded;
        float piece = MathF.Max(_shape.Radius * 0.5f, 0.01f);
        int pieces = Math.Clamp((int)MathF.Ceiling(motion.Length() / piece), 1, 256);
        var step = motion / pieces;
        var horizontal = new Vector3(step.X, 0f, step.Z);

        for (int i = 0; i < pieces; i++)
        {
            var before = pos;
            pos += step;
            var pieceFlags = Resolve(ref pos, out float lowestSideHit);
            bool lowObstacle = lowestSideHit <= before.Y + _shapeOffset.Y - (_shape.B.Y - _shape.A.Y) * 0.5f - _shape.Radius + StepOffset;
            if ((pieceFlags & CollisionFlags.Sides) != 0 && lowObstacle && StepOffset > 0f && (onGround || (flags & CollisionFlags.Below) != 0)
                && horizontal.LengthSquared() > 1e-12f && TryStep(before, horizontal, pos, out var stepped))
            {
                pos = stepped;
                pieceFlags = (pieceFlags & ~CollisionFlags.Sides) | CollisionFlags.Below;
            }
            flags |= pieceFlags;
            if ((pieceFlags & CollisionFlags.Below) != 0) onGround = true;
        }

        t.Position = pos;
        Sync();
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        _physics.AfterControllerMoved(this);
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (m/s, vertical part ignored) for this frame with gravity; true when grounded after.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = World.Time.DeltaTime;
        _fallSpeed = IsGrounded ? 0f : _fallSpeed + (_physics?.Gravity.Y ?? -9.81f) * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt + (IsGrounded ? new Vector3(0f, -SkinWidth, 0f) : Vector3.Zero));
        return IsGrounded;
    }

    private float _fallSpeed;

    /// <summary>Up a ledge: lift by the step height, go forward, settle back down; taken only when it ends on walkable ground further on.</summary>
    private bool TryStep(Vector3 before, Vector3 horizontal, Vector3 blocked, out Vector3 result)
    {
        result = before;
        var up = before + new Vector3(0f, StepOffset, 0f);
        if ((Resolve(ref up, out _) & CollisionFlags.Above) != 0) return false;
        var ahead = up + horizontal;
        Resolve(ref ahead, out _);
        // Settle in short drops so the ledge's top (or edge) catches the capsule on the way down.
        var down = ahead;
        float drop = StepOffset + SkinWidth;
        int drops = Math.Max(1, (int)MathF.Ceiling(drop / MathF.Max(_shape.Radius * 0.5f, 0.01f)));
        var forward = Vector3.Normalize(horizontal);
        bool landed = false;
        for (int i = 0; i < drops && !landed; i++)
        {
            down.Y -= drop / drops;
            landed = Land(ref down, forward);
        }
        if (!landed) return false;
        var gainedBlocked = new Vector2(blocked.X - before.X, blocked.Z - before.Z).Length();
        var gainedStep = new Vector2(down.X - before.X, down.Z - before.Z).Length();
        if (gainedStep <= gainedBlocked + MinStepProgress) return false;
        result = down;
        return true;
    }

    /// <summary>Pushes the capsule standing at object position <paramref name="pos"/> out of what it overlaps:
    /// walkable ground straight up (no creeping down slopes), walls and steep ground sideways, ceilings down.</summary>
    private CollisionFlags Resolve(ref Vector3 pos, out float lowestSideHit)
    {
        lowestSideHit = float.PositiveInfinity;
        var flags = CollisionFlags.None;
        float walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        float skin = MathF.Max(SkinWidth, 1e-4f);
        var halfAxis = (_shape.B - _shape.A) * 0.5f;
        float r = _shape.Radius;
        GatherObstacles(pos, skin);
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            for (int k = 0; k < _obstacles.Count; k++)
            {
                var center = pos + _shapeOffset;
                if (!_obstacles[k].CapsuleContact(center - halfAxis, center + halfAxis, r + skin, out var contact) || contact.Depth <= 0f) continue;
                var n = contact.Normal;
                if (n.Y >= walkable) flags |= CollisionFlags.Below;
                else if (n.Y <= -walkable) flags |= CollisionFlags.Above;
                else
                {
                    flags |= CollisionFlags.Sides;
                    lowestSideHit = MathF.Min(lowestSideHit, contact.Point.Y);
                }
                float depth = contact.Depth - skin;
                if (depth <= 1e-5f) continue;
                if (n.Y >= walkable) pos.Y += depth / n.Y;
                else if (n.Y > 0f && n.Y < walkable)
                {
                    // Too steep to stand on: slide off sideways rather than being lifted up it.
                    var flat = new Vector3(n.X, 0f, n.Z);
                    float flatLength = flat.Length();
                    pos += flatLength > 0.3f ? flat / flatLength * (depth / flatLength) : n * depth;
                }
                else pos += n * depth;
                pushed = true;
            }
            if (!pushed) break;
        }
        return flags;
    }

    /// <summary>Like <see cref="Resolve"/> while dropping onto a ledge, except that an edge caught from above
    /// counts as ground when the top just beyond it is walkable (a kerb, a rock shelf; not a steep slope).</summary>
    private bool Land(ref Vector3 pos, Vector3 forward)
    {
        float walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        float skin = MathF.Max(SkinWidth, 1e-4f);
        var halfAxis = (_shape.B - _shape.A) * 0.5f;
        bool landed = false;
        GatherObstacles(pos, skin);
        for (int k = 0; k < _obstacles.Count; k++)
        {
            var center = pos + _shapeOffset;
            if (!_obstacles[k].CapsuleContact(center - halfAxis, center + halfAxis, _shape.Radius + skin, out var contact) || contact.Depth <= 0f) continue;
            var n = contact.Normal;
            bool ground = n.Y >= walkable || (n.Y > 0.05f && WalkableTop(contact.Point + forward * 0.05f, walkable));
            landed |= ground;
            float depth = contact.Depth - skin;
            if (depth <= 1e-5f) continue;
            if (ground) pos.Y += MathF.Min(depth / n.Y, StepOffset);
            else pos += n * depth;
        }
        return landed;
    }

    private bool WalkableTop(Vector3 point, float walkable)
    {
        var filter = new QueryFilter(Platform.Physics.Physics.AllLayers, hitTriggers: false, ignoreHierarchy: Transform);
        return _physics!.Raycast(point + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, out var hit, 0.2f, filter) && hit.Normal.Y >= walkable;
    }

    private void GatherObstacles(Vector3 pos, float skin)
    {
        _obstacles.Clear();
        float reach = _shape.Radius + skin + StepOffset + 0.1f;
        var center = pos + _shapeOffset;
        var half = (_shape.B - _shape.A) * 0.5f;
        var area = new Bounds(Vector3.Min(center - half, center + half) - new Vector3(reach), Vector3.Max(center - half, center + half) + new Vector3(reach));
        var gather = new Obstacles { List = _obstacles, Self = this };
        _physics!.Tree.BoxQuery(area, ref gather);
        var terrains = _physics.Terrains;
        for (int i = 0; i < terrains.Count; i++)
            if (!terrains[i].IsTrigger && terrains[i].Reaches(area)) _obstacles.Add(terrains[i]);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => _shape.Raycast(origin, dir, maxDistance, out distance, out normal);

    internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance)
        => _shape.Sweep(origin, dir, radius, maxDistance, out distance, out _);

    internal override bool SphereContact(Vector3 center, float radius, out Contact contact) => _shape.SphereContact(center, radius, out contact);

    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, out Contact contact) => _shape.CapsuleContact(a, b, radius, out contact);

    internal override bool Overlaps(Collider other) => other.CapsuleContact(_shape.A, _shape.B, _shape.Radius, out _);

    internal override int ContactProbes(Span<Vector4> probes) => CapsuleCollider.CapsuleProbes(_shape, probes);

    internal override Vector3 InertiaDiagonal(float mass) => BoxInertia(mass, new Vector3(2f * _shape.Radius, _shape.B.Y - _shape.A.Y + 2f * _shape.Radius, 2f * _shape.Radius));

    private struct Obstacles : AabbTree.IBoxVisitor
    {
        public List<Collider> List;
        public CharacterController Self;

        public void Visit(Collider c)
        {
            if (c.IsTrigger || c == Self) return;
            if (c.Transform.IsChildOf(Self.Transform)) return; // its own weapon, hit boxes and the like
            List.Add(c);
        }
    }
}
