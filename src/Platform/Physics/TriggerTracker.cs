using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Remembers which moving colliders (those of rigid bodies and character controllers) are inside which
/// trigger volumes, and reports each entry once: again only after the mover has left and come back.
/// On entry, the trigger's object gets <see cref="Component.OnTriggerEnter"/> with the entering collider,
/// and the entering side (the rigid body's object, or the controller's own object) gets it with the
/// trigger collider. Notifications are sent after the bookkeeping, so callbacks may move, enable or
/// destroy things freely.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Inside
    {
        public Collider Mover;
        public Collider Trigger;
        public int Stamp;
    }

    private readonly PhysicsWorld _physics;
    private readonly List<Inside> _inside = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<(Collider Mover, Collider Trigger)> _entries = new();
    private int _stamp;
    private bool _dispatching;

    public TriggerTracker(PhysicsWorld physics) => _physics = physics;

    /// <summary>Updates what <paramref name="mover"/> is inside of and queues its new entries.</summary>
    public void Check(Collider mover)
    {
        if (mover.IsTrigger || mover._physics != _physics) return;
        int stamp = ++_stamp;
        _candidates.Clear();
        var gather = new TriggerCandidates { List = _candidates, Mover = mover };
        _physics.Tree.BoxQuery(mover._bounds, ref gather);
        var terrains = _physics.Terrains;
        for (int i = 0; i < terrains.Count; i++)
            if (terrains[i].IsTrigger && terrains[i].Reaches(mover._bounds)) _candidates.Add(terrains[i]);

        for (int i = 0; i < _candidates.Count; i++)
        {
            var trigger = _candidates[i];
            if (!mover.Overlaps(trigger)) continue;
            int at = Find(mover, trigger);
            if (at >= 0)
            {
                var entry = _inside[at];
                entry.Stamp = stamp;
                _inside[at] = entry;
                continue;
            }
            _inside.Add(new Inside { Mover = mover, Trigger = trigger, Stamp = stamp });
            _entries.Add((mover, trigger));
        }
        // Whatever this mover was inside of and no longer overlaps, it has left.
        for (int i = _inside.Count - 1; i >= 0; i--)
            if (_inside[i].Mover == mover && _inside[i].Stamp != stamp) _inside.RemoveAt(i);
    }

    /// <summary>Sends the queued entry notifications.</summary>
    public void Dispatch()
    {
        if (_dispatching) return; // a callback that moves a controller queues more; the outer loop sends them
        _dispatching = true;
        try
        {
            var world = _physics.World;
            for (int i = 0; i < _entries.Count; i++)
            {
                var (mover, trigger) = _entries[i];
                if (trigger.IsDestroyed || mover.IsDestroyed) continue;
                world.NotifyTriggerEnter(trigger.GameObject, mover);
                if (mover.IsDestroyed || trigger.IsDestroyed) continue;
                var enteringObject = mover._body != null ? mover._body.GameObject : mover.GameObject;
                world.NotifyTriggerEnter(enteringObject, trigger);
            }
        }
        finally
        {
            _entries.Clear();
            _dispatching = false;
        }
    }

    /// <summary>Drops every pair involving <paramref name="c"/> (it left the world): entering again counts anew.</summary>
    public void Forget(Collider c)
    {
        for (int i = _inside.Count - 1; i >= 0; i--)
            if (_inside[i].Mover == c || _inside[i].Trigger == c) _inside.RemoveAt(i);
    }

    public void Clear()
    {
        _inside.Clear();
        _entries.Clear();
    }

    private int Find(Collider mover, Collider trigger)
    {
        for (int i = 0; i < _inside.Count; i++)
            if (_inside[i].Mover == mover && _inside[i].Trigger == trigger) return i;
        return -1;
    }

    private struct TriggerCandidates : AabbTree.IBoxVisitor
    {
        public List<Collider> List;
        public Collider Mover;

        public void Visit(Collider c)
        {
            if (!c.IsTrigger || c == Mover) return;
            // A body's own trigger volumes travel with it and never count as entered.
            if (Mover._body != null && c._body == Mover._body) return;
            if (c.GameObject == Mover.GameObject) return;
            List.Add(c);
        }
    }
}
