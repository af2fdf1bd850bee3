using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Navigation;

/// <summary>
/// The walkable surface and the agents moving over it. The surface is built from the static
/// colliders when a scene becomes active (or on demand), and the cells around static geometry that
/// appears, goes or moves later are rebuilt as the agents need them. Colliders that move with an
/// agent never count.
/// </summary>
public sealed class NavigationWorld
{
    private readonly World _world;
    private readonly NavGrid _grid = new();
    private readonly GridPathfinder _pathfinder;
    private readonly List<NavMeshAgent> _agents = new();
    private readonly Func<Collider, bool> _counts;
    private HashSet<Collider>? _only;
    private bool _built;

    internal NavigationWorld(World world)
    {
        _world = world;
        _pathfinder = new GridPathfinder(_grid);
        _counts = Counts;
    }

    /// <summary>Used by the next build.</summary>
    public NavBuildSettings Settings { get; set; } = new();

    public bool IsBuilt => _built;

    /// <summary>Walkable cells (counting each height of a cell once).</summary>
    public int WalkableCellCount => _grid.WalkableCount;

    public float CellSize => _grid.CellSize;

    public int AgentCount => _agents.Count;

    /// <summary>Builds the surface from every static collider in the world.</summary>
    public void Build()
    {
        _only = null;
        BuildInternal();
    }

    /// <summary>Builds the surface from these colliders only (tests and tools).</summary>
    public void BuildFromColliders(IEnumerable<Collider> colliders)
    {
        _only = new HashSet<Collider>(colliders);
        BuildInternal();
    }

    private void BuildInternal()
    {
        PhysicsWorld physics = _world.Physics;
        physics.TakeStaticChanges(out _);
        List<Collider> statics = physics.StaticColliders;
        bool any = false;
        Bounds area = default;
        for (int i = 0; i < statics.Count; i++)
        {
            Collider c = statics[i];
            if (!Counts(c)) continue;
            if (!any) area = c.Shape.Bounds;
            else area.Encapsulate(c.Shape.Bounds);
            any = true;
        }
        _built = true;
        if (!any)
        {
            _grid.Clear();
            return;
        }
        area.Extents += new Vector3(Settings.CellSize, 0f, Settings.CellSize);
        _grid.Allocate(area, Settings);
        _grid.RebuildRegion(physics, area, _counts);
        ReplanAgents();
    }

    /// <summary>Paths planned over the old surface may now run through a wall.</summary>
    private void ReplanAgents()
    {
        for (int i = 0; i < _agents.Count; i++) _agents[i].OnSurfaceRebuilt();
    }

    private bool Counts(Collider c)
    {
        if (c.IsTrigger) return false;
        if (_only != null && !_only.Contains(c)) return false;
        return c.GetComponentInParent<NavMeshAgent>() == null;
    }

    /// <summary>Builds now if nothing was built yet; follows static changes since the last build.</summary>
    internal void EnsureCurrent()
    {
        if (!_built)
        {
            Build();
            return;
        }
        if (!_world.Physics.TakeStaticChanges(out Bounds region)) return;
        if (_grid.IsEmpty || !InsideFootprint(_grid.Extent, region))
        {
            BuildInternal();
            return;
        }
        // A level template's buildings stand taller than the ground the scene started with. Nothing
        // outside the change reaches above the old top or below the old bottom, so only the changed
        // columns need casting again, from the new heights.
        _grid.ReachHeights(region);
        float grow = Settings.AgentRadius + _grid.CellSize;
        region.Extents += new Vector3(grow, 0f, grow);
        _grid.RebuildRegion(_world.Physics, region, _counts);
        ReplanAgents();
    }

    private static bool InsideFootprint(Bounds outer, Bounds inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Z >= outer.Min.Z && inner.Max.X <= outer.Max.X && inner.Max.Z <= outer.Max.Z;

    // --- Queries ---------------------------------------------------------------------------------

    /// <summary>The nearest point on the walkable surface within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 onSurface, float maxDistance)
    {
        EnsureCurrent();
        int node = _grid.Nearest(position, maxDistance);
        if (node < 0)
        {
            onSurface = position;
            return false;
        }
        onSurface = SnapInto(node, position);
        return true;
    }

    /// <summary>Corners of the path from one point to another; clears <paramref name="corners"/>.</summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureCurrent();
        corners.Clear();
        int start = _grid.Nearest(from, 2f);
        int goal = _grid.Nearest(to, 10f);
        if (start < 0 || goal < 0) return NavMeshPathStatus.Invalid;
        return _pathfinder.FindPath(SnapInto(start, from), start, to, goal, corners);
    }

    internal NavMeshPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => CalculatePath(from, to, corners);

    /// <summary>Whether a straight walk between two surface points stays on the surface.</summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to)
    {
        EnsureCurrent();
        return !_grid.IsEmpty && _grid.Walkable(from, to);
    }

    internal float SurfaceHeight(float x, float z, float nearY) => _grid.IsEmpty ? float.NaN : _grid.SurfaceHeight(x, z, nearY);

    /// <summary>The point itself when its cell is that node's cell, else the node's centre.</summary>
    private Vector3 SnapInto(int node, Vector3 p)
    {
        Vector3 centre = _grid.Position(node);
        if (_grid.CellOf(p.X, p.Z, out int cx, out int cz) && cx == _grid.CellX(node) && cz == _grid.CellZ(node))
        {
            return new Vector3(p.X, centre.Y, p.Z);
        }
        return centre;
    }

    // --- Agents ---------------------------------------------------------------------------------

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Update(float dt)
    {
        if (_agents.Count == 0) return;
        if (_built) EnsureCurrent();
        if (dt <= 0f) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Advance(dt);
        Separate();
    }

    /// <summary>Agents ignore each other except for a gentle push apart when they overlap.</summary>
    private void Separate()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            NavMeshAgent a = _agents[i];
            if (!a.UpdatePosition) continue;
            for (int j = i + 1; j < _agents.Count; j++)
            {
                NavMeshAgent b = _agents[j];
                if (!b.UpdatePosition) continue;
                Vector3 pa = a.Transform.Position, pb = b.Transform.Position;
                Vector3 d = new(pb.X - pa.X, 0f, pb.Z - pa.Z);
                float min = a.Radius + b.Radius;
                float dist = d.Length();
                if (dist >= min || MathF.Abs(pa.Y - pb.Y) > MathF.Max(a.Height, b.Height)) continue;
                Vector3 dir = dist > 1e-4f ? d / dist : Vector3.UnitX;
                Vector3 push = dir * ((min - dist) * 0.25f);
                a.Nudge(-push);
                b.Nudge(push);
            }
        }
    }

    internal void OnSceneActivated(Scene scene)
    {
        _ = scene;
        Build();
        _world.Log.Debug($"Navigation surface: {_grid.WalkableCount} walkable cells of {_grid.CellSize:0.##} m.");
    }
}
