/*
 * Finds where a ray first enters a shape, and the surface normal there. Boxes are tested as three
 * pairs of parallel planes in their own frame; spheres and capsules are tested as end spheres plus
 * the cylinder side between them. The ray direction must be unit length, because the sphere and
 * cylinder equations leave out its length and the result is reported as a distance. Distance and
 * normal are zero when nothing is hit.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Ray against one shape. A ray that starts inside a shape does not hit it, so a shot fired from
/// inside a trigger or a body still finds what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDistance, out distance, out normal)
            : RayRoundedSegment(s.P0, s.P1, s.Radius, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>The ray against the shape grown by <paramref name="inflate"/> (sphere casts); boxes grow square.</summary>
    public static bool RaycastInflated(in WorldShape s, float inflate, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        if (s.Kind == ShapeKind.Box)
        {
            // A start point within the grown box counts as inside, so a sphere cast that begins in
            // reach of the box reports no hit on it.
            WorldShape grown = s;
            grown.HalfExtents += new Vector3(inflate);
            return RayBox(grown, origin, dir, maxDistance, out distance, out normal);
        }
        return RayRoundedSegment(s.P0, s.P1, s.Radius + inflate, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 o = s.ToLocal(origin);
        // A direction is only rotated; the box's position must not shift it.
        Vector3 d = Vector3.Transform(dir, s.InverseRotation);
        Vector3 h = s.HalfExtents;
        distance = 0f;
        normal = Vector3.Zero;
        // A start exactly on a face counts as inside too.
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;

        float tMin = 0f, tMax = maxDistance;
        int hitAxis = -1;
        float hitSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = h[axis];
            // The ray runs parallel to this pair of planes, so it can never cross them: it either
            // stays between them all along or misses.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (-ha - oa) * inv, t2 = (ha - oa) * inv;
            // The entry face is the negative one unless the two crossings swap. From x = -5
            // heading along +X at a half extent of 1, the crossings are 4 and 6, so the hit is at
            // 4 with normal -X.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The ray is inside the box only after entering all three pairs, so the latest entry
            // is the hit and its axis gives the normal.
            if (t1 > tMin)
            {
                tMin = t1;
                hitAxis = axis;
                hitSign = sign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Without an entry plane there is no normal to report, and the index below would be
        // invalid.
        if (hitAxis < 0) return false;
        Vector3 local = Vector3.Zero;
        local[hitAxis] = hitSign;
        normal = s.ToWorldDirection(local);
        distance = tMin;
        return true;
    }

    private static bool RayRoundedSegment(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float r2 = r * r;
        // Covers the whole rounded shape at once, surface included, so the parts below need not
        // tell an inner start apart.
        if (Vector3.DistanceSquared(origin, ShapeMath.ClosestPointOnSegment(a, b, origin)) <= r2) return false;

        float best = float.PositiveInfinity;
        if (RaySphere(a, r2, origin, dir, out float ta)) best = ta;
        // A sphere has both ends at one point, so the second test would only repeat the first.
        if (b != a && RaySphere(b, r2, origin, dir, out float tb) && tb < best) best = tb;

        Vector3 ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // Side of the cylinder between the caps.
            Vector3 oa = origin - a;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            // Falls to zero when the ray runs along the core; it then cannot enter through the
            // side, and the end spheres alone decide.
            float qa = baba - bard * bard;
            if (qa > 1e-12f)
            {
                // Quadratic for the infinite cylinder, scaled by the squared core length to avoid
                // a square root. A core from (0,0,0) to (0,2,0) with radius 0.5 and a ray from
                // (-3,1,0) along +X give qa 4, qb -12, qc 35, h 4 and t = (12 - 2) / 4 = 2.5.
                float qb = baba * Vector3.Dot(oa, dir) - baoa * bard;
                float qc = baba * oa.LengthSquared() - baoa * baoa - r2 * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + t * bard;
                    // y is the position along the core, scaled so that the far end equals baba;
                    // outside that range the point lies past an end and belongs to a cap.
                    if (t >= 0f && y > 0f && y < baba && t < best) best = t;
                }
            }
        }

        // A miss leaves best at infinity, so with a finite limit this one check rejects both
        // misses and hits out of range.
        if (best > maxDistance) return false;
        Vector3 point = origin + dir * best;
        Vector3 n = point - ShapeMath.ClosestPointOnSegment(a, b, point);
        float len = n.Length();
        // A hit on the core itself, as with a radius near zero, has no outward direction, so the
        // normal faces back along the ray.
        normal = len > 1e-9f ? n / len : -dir;
        distance = best;
        return true;
    }

    private static bool RaySphere(Vector3 c, float r2, Vector3 origin, Vector3 dir, out float t)
    {
        Vector3 oc = origin - c;
        float b = Vector3.Dot(oc, dir);
        float cc = oc.LengthSquared() - r2;
        float disc = b * b - cc;
        t = 0f;
        if (disc < 0f) return false;
        // Only the nearer crossing is used. It is negative when the sphere lies behind the start
        // or surrounds it, and both count as no hit.
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
