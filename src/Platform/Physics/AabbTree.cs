using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The broad phase: a dynamic bounding-volume tree over collider bounds. Leaves hold bounds grown by
/// <see cref="Margin"/>, so a collider that moves a little stays in its leaf; one that leaves it is
/// removed and re-inserted. Insertion picks the sibling that adds the least surface area and the
/// tree is kept balanced by rotations, so queries stay logarithmic as colliders come and go.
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
    /// boxes first. With <paramref name="inflate"/> the boxes are grown by that much (a swept sphere).</summary>
    public void RayQuery<T>(Vector3 origin, Vector3 dir, float maxDistance, float inflate, ref T visitor) where T : struct, IRayVisitor
    {
        if (_root == Null) return;
        var inv = Bounds.SafeInverse(dir);
        var nodes = _nodes;
        if (!Grown(nodes[_root].Box, inflate).RayEntry(origin, inv, maxDistance, out float rootEntry)) return;
        int top = 0;
        _stack[top] = _root;
        _stackEntry[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            int index = _stack[top];
            if (_stackEntry[top] > maxDistance) continue; // a nearer hit has cut the ray short since this was pushed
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

    /// <summary>Height of the tree (0 for a single leaf), for checks of the balancing.</summary>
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

    /// <summary>Walks to the root re-balancing and refitting boxes and heights.</summary>
    private void RefitFrom(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var node = ref _nodes[index];
            ref var c1 = ref _nodes[node.Child1];
            ref var c2 = ref _nodes[node.Child2];
            node.Height = 1 + Math.Max(c1.Height, c2.Height);
            node.Box = c1.Box.Union(c2.Box);
            index = node.Parent;
        }
    }

    /// <summary>One tree rotation at <paramref name="iA"/> when its subtrees' heights differ by more than one; returns the subtree's new root.</summary>
    private int Balance(int iA)
    {
        ref var a = ref _nodes[iA];
        if (a.IsLeaf || a.Height < 2) return iA;
        int iB = a.Child1, iC = a.Child2;
        ref var b = ref _nodes[iB];
        ref var c = ref _nodes[iC];
        int balance = c.Height - b.Height;
        if (balance > 1) return RotateUp(iA, iC, iB, secondChildRises: true);
        if (balance < -1) return RotateUp(iA, iB, iC, secondChildRises: false);
        return iA;
    }

    /// <summary>Lifts child <paramref name="iUp"/> of <paramref name="iA"/> above it; the taller grandchild stays under the lifted node.</summary>
    private int RotateUp(int iA, int iUp, int iStay, bool secondChildRises)
    {
        ref var a = ref _nodes[iA];
        ref var up = ref _nodes[iUp];
        int iF = up.Child1, iG = up.Child2;
        ref var f = ref _nodes[iF];
        ref var g = ref _nodes[iG];

        up.Child1 = iA;
        up.Parent = a.Parent;
        a.Parent = iUp;
        if (up.Parent == Null) _root = iUp;
        else if (_nodes[up.Parent].Child1 == iA) _nodes[up.Parent].Child1 = iUp;
        else _nodes[up.Parent].Child2 = iUp;

        int iKeep = f.Height > g.Height ? iF : iG;
        int iGive = iKeep == iF ? iG : iF;
        up.Child2 = iKeep;
        if (secondChildRises) a.Child2 = iGive;
        else a.Child1 = iGive;
        _nodes[iGive].Parent = iA;
        ref var stay = ref _nodes[iStay];
        ref var give = ref _nodes[iGive];
        ref var keep = ref _nodes[iKeep];
        a.Box = stay.Box.Union(give.Box);
        a.Height = 1 + Math.Max(stay.Height, give.Height);
        up.Box = a.Box.Union(keep.Box);
        up.Height = 1 + Math.Max(a.Height, keep.Height);
        return iUp;
    }
}
