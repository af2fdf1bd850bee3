using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// The walkable surface: a grid over the level seen from above, with up to <see cref="MaxLayers"/>
/// walkable heights per cell (a floor, a bridge over it, a roof). A height is walkable where a
/// surface no steeper than the slope limit faces up and an agent standing on it has room to stand:
/// no static collider taller than a step within the agent's radius and up to its height.
/// </summary>
internal sealed class NavGrid
{
    public const int MaxLayers = 4;

    /// <summary>Side, in columns, of the blocks the surface is built in.</summary>
    private const int BlockColumns = 8;

    private static readonly Vector3 Down = -Vector3.UnitY;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _block = new();
    private float[] _heights = [];

    public float CellSize { get; private set; }
    public Vector3 Origin { get; private set; }
    public int CellsX { get; private set; }
    public int CellsZ { get; private set; }
    public float Top { get; private set; }
    public float Bottom { get; private set; }
    public int NodeCount => CellsX * CellsZ * MaxLayers;
    public bool IsEmpty => CellsX == 0 || CellsZ == 0;

    /// <summary>How many nodes are walkable (diagnostics and tests).</summary>
    public int WalkableCount { get; private set; }

    public NavBuildSettings Settings { get; private set; } = new();

    public Bounds Extent => Bounds.FromMinMax(
        new Vector3(Origin.X, Bottom, Origin.Z),
        new Vector3(Origin.X + CellsX * CellSize, Top, Origin.Z + CellsZ * CellSize));

    public void Clear()
    {
        CellsX = 0;
        CellsZ = 0;
        WalkableCount = 0;
    }

    public void Allocate(Bounds area, NavBuildSettings settings)
    {
        Settings = settings;
        float cell = MathF.Max(0.05f, settings.CellSize);
        Vector3 size = area.Size;
        double cells = Math.Ceiling(size.X / cell) * Math.Ceiling(size.Z / cell);
        if (cells > settings.MaxCells) cell *= MathF.Sqrt((float)(cells / settings.MaxCells));
        CellSize = cell;
        CellsX = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        CellsZ = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        Origin = new Vector3(area.Min.X, 0f, area.Min.Z);
        Top = area.Max.Y + 1f;
        Bottom = area.Min.Y - 1f;
        int nodes = CellsX * CellsZ * MaxLayers;
        if (_heights.Length < nodes) _heights = new float[nodes];
        Array.Fill(_heights, float.NaN, 0, nodes);
        WalkableCount = 0;
    }

    /// <summary>Widens the casting range so columns cast from now on see all of <paramref name="region"/>.</summary>
    public void ReachHeights(Bounds region)
    {
        Top = MathF.Max(Top, region.Max.Y + 1f);
        Bottom = MathF.Min(Bottom, region.Min.Y - 1f);
    }

    public float Height(int node) => _heights[node];

    public bool IsWalkable(int node) => node >= 0 && node < NodeCount && !float.IsNaN(_heights[node]);

    public int Column(int node) => node / MaxLayers;

    public int CellX(int node) => Column(node) % CellsX;

    public int CellZ(int node) => Column(node) / CellsX;

    public Vector3 Position(int node)
    {
        int col = Column(node);
        return new Vector3(Origin.X + (col % CellsX + 0.5f) * CellSize, _heights[node], Origin.Z + (col / CellsX + 0.5f) * CellSize);
    }

    public bool CellOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - Origin.X) / CellSize);
        cz = (int)MathF.Floor((z - Origin.Z) / CellSize);
        return cx >= 0 && cz >= 0 && cx < CellsX && cz < CellsZ;
    }

    /// <summary>Recomputes the cells whose centres fall inside the XZ footprint of <paramref name="region"/>.</summary>
    public void RebuildRegion(PhysicsWorld physics, Bounds region, Func<Collider, bool> counts)
    {
        CellOf(region.Min.X, region.Min.Z, out int x0, out int z0);
        CellOf(region.Max.X, region.Max.Z, out int x1, out int z1);
        x0 = Math.Clamp(x0, 0, CellsX - 1);
        z0 = Math.Clamp(z0, 0, CellsZ - 1);
        x1 = Math.Clamp(x1, 0, CellsX - 1);
        z1 = Math.Clamp(z1, 0, CellsZ - 1);
        // Columns go in square blocks: one tree query finds what stands over a block (and within an
        // agent's clearance of it), and each column then looks at those few colliders only, instead of
        // walking the whole tree for its ray and again for every clearance test.
        NavBuildSettings s = Settings;
        float reach = s.AgentRadius + CellSize * 0.01f;
        for (int bz = z0; bz <= z1; bz += BlockColumns)
        {
            int ez = Math.Min(z1, bz + BlockColumns - 1);
            for (int bx = x0; bx <= x1; bx += BlockColumns)
            {
                int ex = Math.Min(x1, bx + BlockColumns - 1);
                Bounds block = Bounds.FromMinMax(
                    new Vector3(Origin.X + (bx + 0.5f) * CellSize - reach, Bottom, Origin.Z + (bz + 0.5f) * CellSize - reach),
                    new Vector3(Origin.X + (ex + 0.5f) * CellSize + reach, Top + s.AgentHeight + s.StepHeight, Origin.Z + (ez + 0.5f) * CellSize + reach));
                physics.QueryStatic(block, _block);
                for (int z = bz; z <= ez; z++)
                {
                    for (int x = bx; x <= ex; x++) BuildColumn(x, z, counts);
                }
                _block.Clear();
            }
        }
    }

    private void BuildColumn(int cx, int cz, Func<Collider, bool> counts)
    {
        int baseNode = (cz * CellsX + cx) * MaxLayers;
        for (int i = 0; i < MaxLayers; i++)
        {
            if (!float.IsNaN(_heights[baseNode + i])) WalkableCount--;
            _heights[baseNode + i] = float.NaN;
        }

        NavBuildSettings s = Settings;
        float x = Origin.X + (cx + 0.5f) * CellSize;
        float z = Origin.Z + (cz + 0.5f) * CellSize;
        float walkableY = MathF.Cos(Math.Clamp(s.MaxSlope, 0f, 89f) * MathUtil.Deg2Rad);
        CastDown(x, z);

        int layer = 0;
        float above = float.PositiveInfinity;
        for (int i = 0; i < _hits.Count && layer < MaxLayers; i++)
        {
            RaycastHit hit = _hits[i];
            if (!counts(hit.Collider)) continue;
            float y = hit.Point.Y;
            float headroom = above - y;
            above = y;
            if (hit.Normal.Y < walkableY || headroom < s.AgentHeight) continue;
            float bodyHalf = MathF.Max(0.01f, (s.AgentHeight - s.StepHeight) * 0.5f);
            var centre = new Vector3(x, y + s.StepHeight + bodyHalf, z);
            if (Blocked(centre, new Vector3(s.AgentRadius, bodyHalf, s.AgentRadius), counts)) continue;
            _heights[baseNode + layer++] = y;
            WalkableCount++;
        }
        _hits.Clear();
    }

    /// <summary>Every solid collider of the block under the column's top, nearest first.</summary>
    private void CastDown(float x, float z)
    {
        var origin = new Vector3(x, Top, z);
        float length = Top - Bottom;
        for (int i = 0; i < _block.Count; i++)
        {
            Collider c = _block[i];
            if (c.IsTrigger) continue;
            Bounds b = c.Shape.Bounds;
            Vector3 min = b.Min, max = b.Max;
            if (x < min.X || x > max.X || z < min.Z || z > max.Z || min.Y > Top || max.Y < Bottom) continue;
            if (ShapeRaycast.Raycast(c.Shape, origin, Down, length, out float t, out Vector3 normal))
            {
                _hits.Add(new RaycastHit(origin + Down * t, normal, t, c));
            }
        }
        if (_hits.Count > 1) _hits.Sort(RaycastHitDistanceComparer.NearestFirst);
    }

    private bool Blocked(Vector3 centre, Vector3 half, Func<Collider, bool> counts)
    {
        WorldShape probe = WorldShape.Box(centre, Quaternion.Identity, half);
        for (int i = 0; i < _block.Count; i++)
        {
            Collider c = _block[i];
            if (c.IsTrigger || !c.Shape.Bounds.Intersects(probe.Bounds)) continue;
            if (ShapeContact.Overlaps(probe, c.Shape) && counts(c)) return true;
        }
        return false;
    }

    /// <summary>The walkable node in a cell closest in height to <paramref name="y"/>, or -1.</summary>
    public int NodeInCell(int cx, int cz, float y, float maxRise)
    {
        if (cx < 0 || cz < 0 || cx >= CellsX || cz >= CellsZ) return -1;
        int baseNode = (cz * CellsX + cx) * MaxLayers;
        int best = -1;
        float bestDiff = float.PositiveInfinity;
        for (int i = 0; i < MaxLayers; i++)
        {
            float h = _heights[baseNode + i];
            if (float.IsNaN(h)) continue;
            float diff = MathF.Abs(h - y);
            if (diff <= maxRise && diff < bestDiff)
            {
                bestDiff = diff;
                best = baseNode + i;
            }
        }
        return best;
    }

    /// <summary>The walkable node nearest to a point, searching outwards up to <paramref name="maxDistance"/>.</summary>
    public int Nearest(Vector3 p, float maxDistance)
    {
        if (IsEmpty) return -1;
        CellOf(p.X, p.Z, out int cx, out int cz);
        int rings = Math.Max(1, (int)MathF.Ceiling(maxDistance / CellSize));
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int r = 0; r <= rings; r++)
        {
            // Once a hit is closer than this ring can offer, stop looking further out.
            float ringNear = (r - 1) * CellSize;
            if (best >= 0 && ringNear > 0f && ringNear * ringNear > bestD) break;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= CellsX || z >= CellsZ) continue;
                    int baseNode = (z * CellsX + x) * MaxLayers;
                    for (int i = 0; i < MaxLayers; i++)
                    {
                        float h = _heights[baseNode + i];
                        if (float.IsNaN(h)) continue;
                        Vector3 q = new(Origin.X + (x + 0.5f) * CellSize, h, Origin.Z + (z + 0.5f) * CellSize);
                        Vector3 d = q - p;
                        float dist = d.LengthSquared();
                        if (dist < bestD)
                        {
                            bestD = dist;
                            best = baseNode + i;
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether an agent can walk straight from <paramref name="a"/> to <paramref name="b"/> over walkable
    /// cells without a rise or drop bigger than a step; samples a quarter cell apart.
    /// </summary>
    public bool Walkable(Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float len = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        int samples = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.25f)));
        float y = a.Y;
        float rise = Settings.StepHeight + 0.01f;
        for (int i = 0; i <= samples; i++)
        {
            float t = (float)i / samples;
            float x = a.X + d.X * t, z = a.Z + d.Z * t;
            if (!CellOf(x, z, out int cx, out int cz)) return false;
            int node = NodeInCell(cx, cz, y, rise);
            if (node < 0) return false;
            y = _heights[node];
        }
        return true;
    }

    /// <summary>The surface height under (x, z) nearest to <paramref name="nearY"/> within a step; NaN off the surface.</summary>
    public float SurfaceHeight(float x, float z, float nearY)
    {
        if (!CellOf(x, z, out int cx, out int cz)) return float.NaN;
        int node = NodeInCell(cx, cz, nearY, Settings.StepHeight + 0.01f);
        return node < 0 ? float.NaN : _heights[node];
    }
}
