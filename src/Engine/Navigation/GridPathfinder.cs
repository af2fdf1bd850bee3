/*
 * Finds walking routes between two nodes of a NavGrid. FindPath prepares the working arrays, lets
 * Search run A* through the binary heap in Push and Pop, follows the parent links back from the
 * node reached, and then drops points that a straight walk can skip. When the goal can't be
 * reached, the route leads to the closest node found and the status is Partial. The arrays and
 * lists are shared by all calls on an instance, so searches on it must not overlap.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the grid's walkable nodes (eight neighbours, no cutting past blocked corners), then the
/// path is pulled tight: corners are kept only where a straight walk would leave the surface.
/// Working arrays are kept between searches, so a search allocates nothing once warmed up.
/// </summary>
internal sealed class GridPathfinder
{
    /// <summary>
    /// Entries 0 to 3 are straight steps and 4 to 7 diagonals; Search relies on that order in its k
    /// &gt;= 4 test.
    /// </summary>
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid _grid;
    private readonly List<int> _nodes = new();
    private readonly List<Vector3> _points = new();
    private float[] _g = [];
    private int[] _parent = [];
    /// <summary>
    /// Holds the number of the search that last opened each node. _g, _parent and _closed mean
    /// something only where it equals _search.
    /// </summary>
    private int[] _seen = [];
    private bool[] _closed = [];
    private int[] _heap = [];
    private float[] _heapKey = [];
    private int _heapCount;
    private int _search;

    public GridPathfinder(NavGrid grid) => _grid = grid;

    /// <summary>Fills <paramref name="corners"/> from <paramref name="from"/> to the goal (or as near as it gets).</summary>
    public NavMeshPathStatus FindPath(Vector3 from, int startNode, Vector3 to, int goalNode, List<Vector3> corners)
    {
        corners.Clear();
        if (startNode < 0 || goalNode < 0) return NavMeshPathStatus.Invalid;
        Prepare();
        int reached = Search(startNode, goalNode);
        _nodes.Clear();
        // The start node's parent is -1, which ends the walk. The links run from end to start,
        // hence the reversal.
        for (int n = reached; n >= 0; n = _parent[n]) _nodes.Add(n);
        _nodes.Reverse();

        Vector3 start = from;
        start.Y = _grid.Height(startNode);
        bool complete = reached == goalNode;
        Vector3 end = complete ? to : _grid.Position(reached);
        if (complete)
        {
            // The exact target is kept only if the grid has a surface height there; on NaN the
            // path ends at the goal node's own position.
            float y = _grid.SurfaceHeight(to.X, to.Z, _grid.Height(goalNode));
            end.Y = float.IsNaN(y) ? _grid.Height(goalNode) : y;
            if (float.IsNaN(y)) end = _grid.Position(goalNode);
        }

        _points.Clear();
        _points.Add(start);
        // The first and last nodes are left out because start and end already stand in for them.
        for (int i = 1; i < _nodes.Count - 1; i++) _points.Add(_grid.Position(_nodes[i]));
        _points.Add(end);

        // Keep a point only where the straight walk from the last kept one to the next would fail.
        corners.Add(start);
        Vector3 anchor = start;
        for (int i = 1; i < _points.Count - 1; i++)
        {
            // With points A, B, C, D: if A to C is walkable, B is dropped; if A to D then fails, C
            // is kept and becomes the new anchor.
            if (_grid.Walkable(anchor, _points[i + 1])) continue;
            corners.Add(_points[i]);
            anchor = _points[i];
        }
        corners.Add(end);
        _points.Clear();
        return complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    private void Prepare()
    {
        int count = _grid.NodeCount;
        if (_g.Length < count)
        {
            _g = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new bool[count];
            _heap = new int[count];
            _heapKey = new float[count];
        }
        // A new number makes the old marks stale without clearing the arrays. It is at least 1
        // here, so the zeros of a fresh _seen never match.
        _search++;
        // Before the counter can overflow, the marks are wiped and numbering restarts.
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            _search = 1;
        }
    }

    private int Search(int start, int goal)
    {
        Vector3 goalPos = _grid.Position(goal);
        _heapCount = 0;
        Open(start, 0f, -1, goalPos);
        int best = start;
        float bestH = Heuristic(_grid.Position(start), goalPos);
        float rise = _grid.Settings.StepHeight + 0.01f;
        while (_heapCount > 0)
        {
            int node = Pop();
            // A node is pushed again whenever a cheaper way to it turns up, so outdated entries
            // surface later and are skipped here.
            if (_closed[node]) continue;
            _closed[node] = true;
            if (node == goal) return goal;
            Vector3 pos = _grid.Position(node);
            float h = Heuristic(pos, goalPos);
            // Remembers the expanded node with the lowest estimate to the goal, which becomes the
            // end of a partial path.
            if (h < bestH)
            {
                bestH = h;
                best = node;
            }
            int cx = _grid.CellX(node), cz = _grid.CellZ(node);
            float y = _grid.Height(node);
            for (int k = 0; k < 8; k++)
            {
                int next = _grid.NodeInCell(cx + StepX[k], cz + StepZ[k], y, rise);
                if (next < 0) continue;
                if (k >= 4)
                {
                    // Diagonals only where both side cells are open too.
                    if (_grid.NodeInCell(cx + StepX[k], cz, y, rise) < 0 || _grid.NodeInCell(cx, cz + StepZ[k], y, rise) < 0) continue;
                }
                if (_seen[next] == _search && _closed[next]) continue;
                float g = _g[node] + Vector3.Distance(pos, _grid.Position(next));
                // Only a strictly cheaper route replaces the one already recorded in this search.
                if (_seen[next] == _search && g >= _g[next]) continue;
                Open(next, g, node, goalPos);
            }
        }
        return best;
    }

    /// <summary>
    /// Octile distance on the ground plus the height difference: 3 cells by 1 on level ground gives
    /// 3 + 0.414 = 3.414 cell widths.
    /// </summary>
    private static float Heuristic(Vector3 a, Vector3 b)
    {
        float dx = MathF.Abs(a.X - b.X), dz = MathF.Abs(a.Z - b.Z);
        return MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz) + MathF.Abs(a.Y - b.Y);
    }

    private void Open(int node, float g, int parent, Vector3 goalPos)
    {
        // The first touch in this search resets the closed flag left by an earlier one.
        if (_seen[node] != _search)
        {
            _seen[node] = _search;
            _closed[node] = false;
        }
        _g[node] = g;
        _parent[node] = parent;
        Push(node, g + Heuristic(_grid.Position(node), goalPos));
    }

    private void Push(int node, float key)
    {
        // Repeated pushes can outnumber the nodes, so the heap may outgrow the size Prepare gave
        // it.
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2 + 16);
            Array.Resize(ref _heapKey, _heap.Length);
        }
        int i = _heapCount++;
        // Larger parents slide down until the slot for key is found, keeping the smallest key at
        // index 0.
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heap[i] = _heap[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heap[i] = node;
        _heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry is taken off the end and sinks from the root, with
    /// the smaller child moving up at each level.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0];
        int lastNode = _heap[--_heapCount];
        float lastKey = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= lastKey) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heap[i] = lastNode;
            _heapKey[i] = lastKey;
        }
        return top;
    }
}
