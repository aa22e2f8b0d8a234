using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The broad phase: a dynamic bounding-volume tree over collider bounds. Leaves hold bounds grown by
/// <see cref="Margin"/>, so a collider that moves a little stays in its leaf; one that leaves it is
/// removed and re-inserted. Insertion picks the sibling that adds the least surface area, and on the
/// way back up each node takes the child-grandchild swap that most shrinks its children's boxes, so the
/// tree stays tight (and queries logarithmic) as colliders come and go, whatever their sizes.
/// </summary>
internal sealed class AabbTree
{
    /// <summary>How far a leaf's box reaches past its collider's bounds.</summary>
    public const float Margin = 0.1f;
    private const int Null = -1;

    private struct Node
    {
        public Bounds Box;
        public int Parent; // next free node while on the free list
        public int Child1;
        public int Child2;
        public int Height; // 0 for leaves, -1 while free
        public Collider? Item;
        public readonly bool IsLeaf => Child1 == Null;
    }

    /// <summary>Receives each leaf a ray reaches; returns the (possibly shortened) ray length to go on with.</summary>
    public interface IRayVisitor
    {
        float Visit(Collider collider, float maxDistance);
    }

    /// <summary>Receives each leaf whose box overlaps the query box.</summary>
    public interface IBoxVisitor
    {
        void Visit(Collider collider);
    }

    private Node[] _nodes = new Node[64];
    private int _root = Null;
    private int _free = Null;
    private int _used;
    private int[] _stack = new int[64];
    private float[] _stackEntry = new float[64];

    public int LeafCount { get; private set; }

    public int Insert(Bounds bounds, Collider item)
    {
        int leaf = Allocate();
        ref var node = ref _nodes[leaf];
        node.Box = bounds.Expanded(Margin);
        node.Item = item;
        node.Height = 0;
        InsertLeaf(leaf);
        LeafCount++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        LeafCount--;
    }

    /// <summary>Updates a leaf for new bounds; re-inserts only when they left the leaf's grown box.</summary>
    public void Move(int leaf, Bounds bounds)
    {
        if (_nodes[leaf].Box.Contains(bounds)) return;
        RemoveLeaf(leaf);
        _nodes[leaf].Box = bounds.Expanded(Margin);
        InsertLeaf(leaf);
    }

    public Collider? ItemAt(int leaf) => _nodes[leaf].Item;

    /// <summary>Every leaf whose box a ray of <paramref name="maxDistance"/> (unit <paramref name="dir"/>) enters, nearer
    /// boxes first. With <paramref name="inflate"/> the boxes are grown by that much (a swept sphere).
    /// Returns how many nodes the walk opened: its cost, which stays near the tree's depth for a short ray.</summary>
    public int RayQuery<T>(Vector3 origin, Vector3 dir, float maxDistance, float inflate, ref T visitor) where T : struct, IRayVisitor
    {
        if (_root == Null) return 0;
        var inv = Bounds.SafeInverse(dir);
        var nodes = _nodes;
        if (!Grown(nodes[_root].Box, inflate).RayEntry(origin, inv, maxDistance, out float rootEntry)) return 0;
        int opened = 0;
        int top = 0;
        _stack[top] = _root;
        _stackEntry[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            int index = _stack[top];
            if (_stackEntry[top] > maxDistance) continue; // a nearer hit has cut the ray short since this was pushed
            opened++;
            ref var node = ref nodes[index];
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.Item!, maxDistance);
                continue;
            }
            bool hit1 = Grown(nodes[node.Child1].Box, inflate).RayEntry(origin, inv, maxDistance, out float t1);
            bool hit2 = Grown(nodes[node.Child2].Box, inflate).RayEntry(origin, inv, maxDistance, out float t2);
            if (top + 2 > _stack.Length) GrowStack();
            // Push the farther child first so the nearer one is visited first and can shorten the ray.
            if (hit1 && hit2)
            {
                bool firstNearer = t1 <= t2;
                Push(ref top, firstNearer ? node.Child2 : node.Child1, firstNearer ? t2 : t1);
                Push(ref top, firstNearer ? node.Child1 : node.Child2, firstNearer ? t1 : t2);
            }
            else if (hit1) Push(ref top, node.Child1, t1);
            else if (hit2) Push(ref top, node.Child2, t2);
        }
        return opened;
    }

    public void BoxQuery<T>(Bounds box, ref T visitor) where T : struct, IBoxVisitor
    {
        if (_root == Null) return;
        var nodes = _nodes;
        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            int index = _stack[--top];
            ref var node = ref nodes[index];
            if (!node.Box.Intersects(box)) continue;
            if (node.IsLeaf)
            {
                visitor.Visit(node.Item!);
                continue;
            }
            if (top + 2 > _stack.Length) GrowStack();
            _stack[top++] = node.Child1;
            _stack[top++] = node.Child2;
        }
    }

    /// <summary>Height of the tree (0 for a single leaf).</summary>
    public int Height => _root == Null ? 0 : _nodes[_root].Height;

    private static Bounds Grown(Bounds b, float by) => by > 0f ? b.Expanded(by) : b;

    private void Push(ref int top, int index, float entry)
    {
        _stack[top] = index;
        _stackEntry[top++] = entry;
    }

    private void GrowStack()
    {
        Array.Resize(ref _stack, _stack.Length * 2);
        Array.Resize(ref _stackEntry, _stackEntry.Length * 2);
    }

    // ---- node storage ----------------------------------------------------------------------------
    private int Allocate()
    {
        if (_free == Null)
        {
            if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            _nodes[_used] = new Node { Parent = Null, Child1 = Null, Child2 = Null };
            return _used++;
        }
        int index = _free;
        _free = _nodes[index].Parent;
        _nodes[index] = new Node { Parent = Null, Child1 = Null, Child2 = Null };
        return index;
    }

    private void Release(int index)
    {
        _nodes[index] = new Node { Parent = _free, Child1 = Null, Child2 = Null, Height = -1 };
        _free = index;
    }

    // ---- structure -------------------------------------------------------------------------------
    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }
        var leafBox = _nodes[leaf].Box;
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref var node = ref _nodes[index];
            float area = node.Box.HalfArea;
            float combined = node.Box.Union(leafBox).HalfArea;
            float cost = 2f * combined;
            float inherited = 2f * (combined - area);
            float cost1 = DescendCost(node.Child1, leafBox) + inherited;
            float cost2 = DescendCost(node.Child2, leafBox) + inherited;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? node.Child1 : node.Child2;
        }

        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = Allocate();
        ref var parent = ref _nodes[newParent];
        parent.Parent = oldParent;
        parent.Box = leafBox.Union(_nodes[sibling].Box);
        parent.Height = _nodes[sibling].Height + 1;
        parent.Child1 = sibling;
        parent.Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == Null) _root = newParent;
        else if (_nodes[oldParent].Child1 == sibling) _nodes[oldParent].Child1 = newParent;
        else _nodes[oldParent].Child2 = newParent;

        RefitFrom(_nodes[leaf].Parent);
    }

    private float DescendCost(int child, Bounds leafBox)
    {
        ref var c = ref _nodes[child];
        float grown = leafBox.Union(c.Box).HalfArea;
        return c.IsLeaf ? grown : grown - c.Box.HalfArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grandParent = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grandParent == Null)
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
            return;
        }
        if (_nodes[grandParent].Child1 == parent) _nodes[grandParent].Child1 = sibling;
        else _nodes[grandParent].Child2 = sibling;
        _nodes[sibling].Parent = grandParent;
        Release(parent);
        RefitFrom(grandParent);
    }

    /// <summary>Walks to the root refitting boxes and heights, improving each node by a rotation on the way.</summary>
    private void RefitFrom(int index)
    {
        while (index != Null)
        {
            Rotate(index);
            Refit(index);
            index = _nodes[index].Parent;
        }
    }

    private void Refit(int index)
    {
        ref var node = ref _nodes[index];
        ref var c1 = ref _nodes[node.Child1];
        ref var c2 = ref _nodes[node.Child2];
        node.Height = 1 + Math.Max(c1.Height, c2.Height);
        node.Box = c1.Box.Union(c2.Box);
    }

    /// <summary>
    /// Swaps one child of <paramref name="iA"/> with a grandchild under the other child when that shrinks
    /// the other child's box the most. Rotations are chosen by box area, never by height alone: a height
    /// rotation would push a world-sized leaf (a ground slab) down the tree, giving every node on its way a
    /// world-sized box and making a short ray anywhere open dozens of nodes.
    /// </summary>
    private void Rotate(int iA)
    {
        ref var a = ref _nodes[iA];
        int iB = a.Child1, iC = a.Child2;
        float bestGain = 0f;
        int moveDown = Null, moveUp = Null, under = Null;
        ConsiderSwaps(iB, iC, ref bestGain, ref moveDown, ref moveUp, ref under);
        ConsiderSwaps(iC, iB, ref bestGain, ref moveDown, ref moveUp, ref under);
        if (moveDown == Null) return;

        // moveDown (a child of A) and moveUp (a child of under, A's other child) trade places; A keeps the same leaves.
        if (a.Child1 == moveDown) a.Child1 = moveUp;
        else a.Child2 = moveUp;
        ref var u = ref _nodes[under];
        if (u.Child1 == moveUp) u.Child1 = moveDown;
        else u.Child2 = moveDown;
        _nodes[moveUp].Parent = iA;
        _nodes[moveDown].Parent = under;
        Refit(under);
    }

    /// <summary>The swaps of <paramref name="iX"/> with a child of its sibling <paramref name="iP"/>: the gain is how much <paramref name="iP"/>'s box shrinks.</summary>
    private void ConsiderSwaps(int iX, int iP, ref float bestGain, ref int moveDown, ref int moveUp, ref int under)
    {
        ref var p = ref _nodes[iP];
        if (p.IsLeaf) return;
        var x = _nodes[iX].Box;
        float area = p.Box.HalfArea;
        float keepSecond = area - x.Union(_nodes[p.Child2].Box).HalfArea; // x replaces the first child
        float keepFirst = area - x.Union(_nodes[p.Child1].Box).HalfArea;  // x replaces the second child
        if (keepSecond > bestGain)
        {
            bestGain = keepSecond;
            moveDown = iX;
            moveUp = p.Child1;
            under = iP;
        }
        if (keepFirst > bestGain)
        {
            bestGain = keepFirst;
            moveDown = iX;
            moveUp = p.Child2;
            under = iP;
        }
    }
}
