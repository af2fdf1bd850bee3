using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Kit.Common;

/// <summary>Ray casts that look past the caster's own colliders (a ray from the eyes starts inside the body).</summary>
public static class KitRays
{
    /// <summary>True when <paramref name="t"/> is <paramref name="root"/> or below it.</summary>
    public static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }

    /// <summary>The nearest hit that is not part of <paramref name="self"/>; <paramref name="scratch"/> is reused and left empty.</summary>
    public static bool NearestHit(World world, Vector3 origin, Vector3 direction, float range, Transform? self, List<RaycastHit> scratch,
        out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        world.Physics.RaycastAll(origin, direction, scratch, range, layerMask);
        bool found = false;
        for (int i = 0; i < scratch.Count; i++)
        {
            if (self != null && IsUnder(scratch[i].Transform, self)) continue;
            hit = scratch[i];
            found = true;
            break;
        }
        scratch.Clear();
        return found;
    }
}
