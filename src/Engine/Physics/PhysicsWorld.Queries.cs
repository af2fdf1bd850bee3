/*
 * Answers ray, sphere sweep and overlap questions about the world's colliders. A query brings
 * shapes up to date through Sync, asks the static tree, scans the short list of moving colliders,
 * and filters by layer and trigger with Accepts. Nearest-hit casts go through ClosestAlong, while
 * overlaps and checks build a probe shape, gather candidates by bounding box and then test the
 * exact shapes. The candidate list is shared by these queries, so one must not run inside
 * another's loop. The gather helpers also serve character moves and trigger passes, which sync
 * beforehand and bring their own lists.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>Ray, sphere and box queries. Results go into the caller's lists; nothing is allocated per call.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Working list, emptied again at the end of each query so it does not keep colliders alive
    /// between calls.
    /// </summary>
    private readonly List<Collider> _queryCandidates = new();

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        // A unit direction makes the hit distance a world distance. A direction with no usable
        // length, or a distance of zero or less, is a miss.
        if (!Normalize(direction, out Vector3 dir) || maxDistance <= 0f) return false;
        Sync();
        // Goes in as the distance limit and comes back as the distance of the nearest hit.
        float best = maxDistance;
        Collider? found = ClosestAlong(origin, dir, 0f, ref best, layerMask, includeTriggers, out Vector3 bestNormal);
        if (found == null) return false;
        hit = new RaycastHit(origin + dir * best, bestNormal, best, found);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>True when anything lies along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>The first collider between two points (line of sight checks).</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        Vector3 d = end - start;
        float len = d.Length();
        // Points this close give no direction to cast along, so the answer is no hit, even inside
        // a collider.
        if (len < 1e-6f)
        {
            hit = default;
            return false;
        }
        // The length becomes the limit, so nothing past the end counts: from the origin to (0, 0,
        // 5) casts along (0, 0, 1) for at most 5.
        return Raycast(start, d / len, out hit, len, layerMask, includeTriggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false) =>
        Linecast(start, end, out _, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first; clears <paramref name="results"/> and returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        // Cleared before the early return, so a refused ray does not leave the last call's hits
        // behind.
        results.Clear();
        if (!Normalize(direction, out Vector3 dir) || maxDistance <= 0f) return 0;
        Sync();
        GatherRay(origin, dir, maxDistance, 0f, _queryCandidates);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            Collider c = _queryCandidates[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            // Candidates were picked by bounding box only, and a ray can cross the box yet miss
            // the shape. Each collider adds at most one hit.
            if (ShapeRaycast.Raycast(c.Shape, origin, dir, maxDistance, out float t, out Vector3 n))
            {
                results.Add(new RaycastHit(origin + dir * t, n, t, c));
            }
        }
        _queryCandidates.Clear();
        // Candidates come in tree order and then moving colliders, not by distance, so the hits
        // need sorting.
        if (results.Count > 1) results.Sort(RaycastHitDistanceComparer.NearestFirst);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere along the ray and reports the first collider it meets. Colliders the sphere
    /// already touches at the start are skipped. Box corners are treated as square, which errs a little
    /// towards hitting.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!Normalize(direction, out Vector3 dir) || maxDistance <= 0f) return false;
        radius = MathF.Abs(radius);
        Sync();
        float best = maxDistance;
        Collider? found = ClosestAlong(origin, dir, radius, ref best, layerMask, includeTriggers, out Vector3 bestNormal);
        if (found == null) return false;
        // The distance is how far the centre travels, while the hit point lies on the collider: a
        // sphere of radius 0.5 sent straight at a wall 5 away reports distance 4.5 and a point at
        // 5.
        Vector3 centre = origin + dir * best;
        hit = new RaycastHit(ShapeContact.ClosestPoint(found.Shape, centre), bestNormal, best, found);
        return true;
    }

    /// <summary>
    /// Every collider touching or inside the sphere; clears <paramref name="results"/> and returns the count.
    /// By default every layer and triggers too, like the usual overlap query.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        WorldShape probe = WorldShape.Sphere(center, radius);
        return Overlap(probe, results, layerMask, includeTriggers);
    }

    /// <summary>
    /// Unlike OverlapSphere, the defaults leave out triggers and use the raycast layers, so the two
    /// can disagree about the same sphere unless both arguments are passed. The box and capsule
    /// checks differ from their overlaps in the same way.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        WorldShape probe = WorldShape.Sphere(center, radius);
        return Check(probe, layerMask, includeTriggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        // Sizes are measured from the centre, so a box 2 wide has a half extent of 1.
        WorldShape probe = WorldShape.Box(center, rotation, halfExtents);
        return Overlap(probe, results, layerMask, includeTriggers);
    }

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation,
        int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        WorldShape probe = WorldShape.Box(center, rotation, halfExtents);
        return Check(probe, layerMask, includeTriggers);
    }

    /// <summary>The capsule whose core runs from <paramref name="point0"/> to <paramref name="point1"/>.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        // The points are the ends of the core, with the radius added around them: points 1 apart
        // with radius 0.5 make a capsule 2 long.
        WorldShape probe = WorldShape.Capsule(point0, point1, radius);
        return Overlap(probe, results, layerMask, includeTriggers);
    }

    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius,
        int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        WorldShape probe = WorldShape.Capsule(point0, point1, radius);
        return Check(probe, layerMask, includeTriggers);
    }

    private int Overlap(in WorldShape probe, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        Sync();
        // The probe's box picks candidates cheaply; the exact shape test below decides. Results
        // come in no useful order.
        GatherBox(probe.Bounds, _queryCandidates);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            Collider c = _queryCandidates[i];
            if (Accepts(c, layerMask, includeTriggers) && ShapeContact.Overlaps(probe, c.Shape)) results.Add(c);
        }
        _queryCandidates.Clear();
        return results.Count;
    }

    private bool Check(in WorldShape probe, int layerMask, bool includeTriggers)
    {
        Sync();
        GatherBox(probe.Bounds, _queryCandidates);
        bool any = false;
        // Stops at the first match through the loop condition rather than a return, so the shared
        // list is still cleared.
        for (int i = 0; i < _queryCandidates.Count && !any; i++)
        {
            Collider c = _queryCandidates[i];
            any = Accepts(c, layerMask, includeTriggers) && ShapeContact.Overlaps(probe, c.Shape);
        }
        _queryCandidates.Clear();
        return any;
    }

    // --- Broad phase ---------------------------------------------------------------------------

    /// <summary>The nearest accepted collider along the ray (grown by <paramref name="inflate"/>), nearer than <paramref name="best"/>.</summary>
    private Collider? ClosestAlong(Vector3 origin, Vector3 dir, float inflate, ref float best, int layerMask, bool includeTriggers, out Vector3 normal)
    {
        // The tree goes first and shortens the limit, so moving colliders only matter if they are
        // at least as near: after a static hit at 8, a box starting at 10 is passed over.
        Collider? found = _tree.RaycastClosest(origin, dir, inflate, ref best, layerMask, includeTriggers, out normal);
        Vector3 inv = new(StaticTree.SafeInverse(dir.X), StaticTree.SafeInverse(dir.Y), StaticTree.SafeInverse(dir.Z));
        // Growing each box by the sphere's radius lets the path of its centre stand in for the
        // whole sphere; a plain ray grows it by zero.
        Vector3 grow = new(inflate);
        for (int i = 0; i < _dynamic.Count; i++)
        {
            Collider c = _dynamic[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            Bounds b = c.Shape.Bounds;
            if (!StaticTree.RayHitsBox(origin, inv, best, b.Min - grow, b.Max + grow)) continue;
            // A tie in distance is let through, so a moving collider can replace a static one at
            // the same distance.
            if (StaticTree.CastShape(c.Shape, inflate, origin, dir, best, out float t, out Vector3 n) && t <= best)
            {
                best = t;
                found = c;
                normal = n;
            }
        }
        return found;
    }

    /// <summary>Static and moving colliders whose boxes touch <paramref name="box"/> (shapes already synced).</summary>
    internal void GatherBox(in Bounds box, List<Collider> into)
    {
        // Emptied here because the tree query only adds. A synced collider is either in the tree
        // or in the moving list, so none is added twice.
        into.Clear();
        _tree.Query(box, into);
        for (int i = 0; i < _dynamic.Count; i++)
        {
            if (_dynamic[i].Shape.Bounds.Intersects(box)) into.Add(_dynamic[i]);
        }
    }

    /// <summary>Static colliders only, whose boxes touch <paramref name="box"/>.</summary>
    internal void GatherStaticBox(in Bounds box, List<Collider> into)
    {
        into.Clear();
        _tree.Query(box, into);
    }

    /// <summary>
    /// Gathers by bounding box alone, without looking at layers, triggers or exact shapes; the
    /// caller must sync first and do those tests itself.
    /// </summary>
    private void GatherRay(Vector3 origin, Vector3 dir, float maxDistance, float inflate, List<Collider> into)
    {
        into.Clear();
        _tree.QueryRay(origin, dir, maxDistance, inflate, into);
        Vector3 inv = new(StaticTree.SafeInverse(dir.X), StaticTree.SafeInverse(dir.Y), StaticTree.SafeInverse(dir.Z));
        Vector3 grow = new(inflate);
        for (int i = 0; i < _dynamic.Count; i++)
        {
            Bounds b = _dynamic[i].Shape.Bounds;
            if (StaticTree.RayHitsBox(origin, inv, maxDistance, b.Min - grow, b.Max + grow)) into.Add(_dynamic[i]);
        }
    }

    /// <summary>Static colliders (triggers too) whose boxes touch <paramref name="box"/>, added to the list; the caller syncs first.</summary>
    internal void QueryStatic(in Bounds box, List<Collider> results) => _tree.Query(box, results);

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 is bit value 8, so a mask of 12 takes layers 2
    /// and 3. A trigger is refused when triggers are off, whatever its layer.
    /// </summary>
    internal static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>
    /// Returns false for a tiny or NaN length instead of dividing by it; callers turn that into no
    /// hit.
    /// </summary>
    private static bool Normalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (len < 1e-9f || float.IsNaN(len))
        {
            unit = Vector3.Zero;
            return false;
        }
        unit = v / len;
        return true;
    }
}
