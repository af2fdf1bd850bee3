/*
 * Narrows box and ray queries down to the few static colliders that could matter, and finds the
 * nearest ray hit directly. A build copies the collider list, then splits it recursively at the
 * median into nodes stored in one array; queries walk that array with a small stack. Node boxes
 * are taken from the collider bounds at build time, while leaves read the current bounds, so a
 * moved collider can be missed until the next build. The list queries append to the caller's list
 * and do not clear it.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A bounding-volume tree over the static colliders. Level geometry rarely changes, so the tree is
/// rebuilt whole when it does; queries only hand back candidates whose boxes pass.
/// </summary>
internal sealed class StaticTree
{
    /// <summary>
    /// A range of this many colliders or fewer is not split further.
    /// </summary>
    private const int LeafSize = 4;

    /// <summary>
    /// Sorted in place during a build, so that each node owns one contiguous range of it.
    /// </summary>
    private Collider[] _items = [];
    /// <summary>
    /// Scratch sort keys, kept at the same length as the items so both can be sorted as a pair.
    /// </summary>
    private float[] _keys = [];
    private Node[] _nodes = [];
    private int _nodeCount;
    private int _count;

    public int Count => _count;

    public void Build(List<Collider> colliders)
    {
        _count = colliders.Count;
        if (_items.Length < _count)
        {
            _items = new Collider[Math.Max(_count, 16) * 2];
            _keys = new float[_items.Length];
        }
        for (int i = 0; i < _count; i++) _items[i] = colliders[i];
        // Drops references left over from a larger earlier build, so removed colliders can be
        // collected. Used slots are contiguous, so the first null ends the job.
        for (int i = _count; i < _items.Length && _items[i] != null; i++) _items[i] = null!;
        // Each leaf holds at least one collider and each split adds two children, so n colliders
        // need at most 2n - 1 nodes. The array therefore does not have to grow during the
        // recursion.
        int maxNodes = Math.Max(1, 2 * _count);
        if (_nodes.Length < maxNodes) _nodes = new Node[maxNodes * 2];
        _nodeCount = 0;
        if (_count > 0) BuildNode(0, _count);
    }

    /// <summary>
    /// Writes a node before its children, so the left child always sits at index + 1 and only the
    /// right one needs storing. Ten colliders split 5 and 5, then 2 and 3 on each side: the root is
    /// 0, its left child 1 and its right child 4.
    /// </summary>
    private int BuildNode(int start, int count)
    {
        int index = _nodeCount++;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (int i = start; i < start + count; i++)
        {
            Bounds b = _items[i].Shape.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            cmin = Vector3.Min(cmin, b.Center);
            cmax = Vector3.Max(cmax, b.Center);
        }
        _nodes[index] = new Node { Min = min, Max = max, Start = start, Count = count, Right = -1 };
        if (count <= LeafSize) return index;

        // Splits along the axis where the centres, not the boxes, spread most, so one huge
        // collider does not dictate the choice.
        Vector3 spread = cmax - cmin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) _keys[i] = _items[i].Shape.Bounds.Center[axis];
        Array.Sort(_keys, _items, start, count);
        // Splitting by count rather than position keeps the tree balanced even when all centres
        // coincide, and that depth limit is what lets the queries use a fixed stack of 64.
        int half = count / 2;
        BuildNode(start, half);
        int right = BuildNode(start + half, count - half);
        // The right index is known only once the whole left subtree has been written. A
        // non-negative value here is what marks an inner node.
        _nodes[index].Right = right;
        _nodes[index].Count = 0;
        return index;
    }

    /// <summary>Adds every collider whose box touches <paramref name="box"/>.</summary>
    public void Query(in Bounds box, List<Collider> results)
    {
        if (_nodeCount == 0) return;
        Vector3 qmin = box.Min, qmax = box.Max;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref Node n = ref _nodes[index];
            // Strict comparisons, so boxes that merely touch are still searched.
            if (n.Min.X > qmax.X || n.Max.X < qmin.X || n.Min.Y > qmax.Y || n.Max.Y < qmin.Y || n.Min.Z > qmax.Z || n.Max.Z < qmin.Z) continue;
            if (n.Right < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                {
                    if (_items[i].Shape.Bounds.Intersects(box)) results.Add(_items[i]);
                }
                continue;
            }
            stack[top++] = index + 1;
            stack[top++] = n.Right;
        }
    }

    /// <summary>Adds every collider whose box the ray (within <paramref name="maxDistance"/>, grown by <paramref name="inflate"/>) passes.</summary>
    public void QueryRay(Vector3 origin, Vector3 dir, float maxDistance, float inflate, List<Collider> results)
    {
        if (_nodeCount == 0) return;
        Vector3 inv = new(SafeInverse(dir.X), SafeInverse(dir.Y), SafeInverse(dir.Z));
        // Growing the boxes by the cast radius lets a thin ray stand in for the moving sphere.
        Vector3 grow = new(inflate);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref Node n = ref _nodes[index];
            if (!RayHitsBox(origin, inv, maxDistance, n.Min - grow, n.Max + grow)) continue;
            if (n.Right < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                {
                    Bounds b = _items[i].Shape.Bounds;
                    if (RayHitsBox(origin, inv, maxDistance, b.Min - grow, b.Max + grow)) results.Add(_items[i]);
                }
                continue;
            }
            stack[top++] = index + 1;
            stack[top++] = n.Right;
        }
    }

    /// <summary>Nearest accepted collider along the ray, visiting near boxes first and skipping any beyond the best hit so far.</summary>
    public Collider? RaycastClosest(Vector3 origin, Vector3 dir, float inflate, ref float best, int layerMask, bool includeTriggers, out Vector3 normal)
    {
        // On entry best is the longest distance allowed, and on a hit it becomes the hit distance.
        // When null is returned it is unchanged, so a caller can carry the same bound into another
        // search.
        normal = Vector3.Zero;
        if (_nodeCount == 0) return null;
        Collider? found = null;
        Vector3 inv = new(SafeInverse(dir.X), SafeInverse(dir.Y), SafeInverse(dir.Z));
        Vector3 grow = new(inflate);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref Node n = ref _nodes[index];
            // The node was pushed under an older bound; a hit found since then may have put it out
            // of reach.
            if (Entry(origin, inv, best, n.Min - grow, n.Max + grow) > best) continue;
            if (n.Right < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                {
                    Collider c = _items[i];
                    if (!PhysicsWorld.Accepts(c, layerMask, includeTriggers)) continue;
                    Bounds b = c.Shape.Bounds;
                    // The cheap box check comes before the exact shape test, and both use the
                    // tightened bound.
                    if (!RayHitsBox(origin, inv, best, b.Min - grow, b.Max + grow)) continue;
                    if (CastShape(c.Shape, inflate, origin, dir, best, out float t, out Vector3 hitNormal) && t <= best)
                    {
                        best = t;
                        found = c;
                        normal = hitNormal;
                    }
                }
                continue;
            }
            int left = index + 1, right = n.Right;
            float tl = Entry(origin, inv, best, _nodes[left].Min - grow, _nodes[left].Max + grow);
            float tr = Entry(origin, inv, best, _nodes[right].Min - grow, _nodes[right].Max + grow);
            // Push the farther child first so the nearer one is searched first and tightens the bound.
            if (tl <= tr)
            {
                if (tr <= best) stack[top++] = right;
                if (tl <= best) stack[top++] = left;
            }
            else
            {
                if (tl <= best) stack[top++] = left;
                if (tr <= best) stack[top++] = right;
            }
        }
        return found;
    }

    internal static bool CastShape(in WorldShape shape, float inflate, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        inflate > 0f
            ? ShapeRaycast.RaycastInflated(shape, inflate, origin, dir, maxDistance, out t, out normal)
            : ShapeRaycast.Raycast(shape, origin, dir, maxDistance, out t, out normal);

    /// <summary>Distance at which the ray enters the box, or +infinity when it misses within <paramref name="maxDistance"/>.</summary>
    private static float Entry(Vector3 origin, Vector3 inv, float maxDistance, Vector3 min, Vector3 max)
    {
        Vector3 t1 = (min - origin) * inv, t2 = (max - origin) * inv;
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        // The floor of 0 makes a ray that starts inside the box enter at once, and discards boxes
        // behind the start, whose exit is negative.
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>
    /// Stays finite because zero times infinity would give NaN in the box test. For a direction of
    /// 0 and a box from 0 to 1, a start at 0.5 gives -5e11 to 5e11, which limits nothing, while a
    /// start at 2 gives only negative distances and misses.
    /// </summary>
    internal static float SafeInverse(float v) => MathF.Abs(v) < 1e-12f ? (v < 0f ? -1e12f : 1e12f) : 1f / v;

    internal static bool RayHitsBox(Vector3 origin, Vector3 inv, float maxDistance, Vector3 min, Vector3 max) =>
        Entry(origin, inv, maxDistance, min, max) <= maxDistance;

    /// <summary>
    /// A leaf has Right at -1 and owns Count items from Start. An inner node has Count 0, and its
    /// children are the next node and Right.
    /// </summary>
    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int Count;
        public int Right;
    }
}
