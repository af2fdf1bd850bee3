/*
 * Supplies the closest-point calculations that contact and ray tests build on. Segments are
 * described by a parameter from 0 at the first end to 1 at the second, and results are clamped to
 * that range so they stay on the segment. Segments of almost no length are treated as points,
 * which lets spheres share the capsule code.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Closest-point helpers shared by the ray, overlap and contact code.</summary>
internal static class ShapeMath
{
    public static float ClosestParameterOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // Both ends coincide, so the division below would be by nearly zero; either end is the
        // answer.
        if (len2 < 1e-12f) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p) =>
        a + (b - a) * ClosestParameterOnSegment(a, b, p);

    /// <summary>Closest points between segments p1q1 and p2q2.</summary>
    public static void ClosestPointsSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        // Only the first segment is a point, so this is a plain projection of it onto the second.
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single closest pair, so the first segment's start is
                // taken and the steps below find its partner.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // The best spot on the second segment's line lies beyond an end, so it is pinned
                // there and s is worked out again for that end. For (0,0,0)-(4,0,0) against
                // (1,1,0)-(1,3,0), t comes out as -0.5, is pinned to 0, and s becomes 4/16 = 0.25,
                // giving (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Closest points between a segment and an axis-aligned box centred at the origin, by alternating
    /// projections (both sets are convex, so this settles on the true pair).
    /// </summary>
    public static void ClosestPointsSegmentBox(Vector3 a, Vector3 b, Vector3 half, out Vector3 onSegment, out Vector3 onBox)
    {
        // Starts from the segment point nearest the box centre. Each round then projects onto the
        // box and back, stopping once the parameter barely moves or after 12 rounds.
        float t = ClosestParameterOnSegment(a, b, Vector3.Zero);
        onSegment = a + (b - a) * t;
        onBox = Vector3.Clamp(onSegment, -half, half);
        for (int i = 0; i < 12; i++)
        {
            float next = ClosestParameterOnSegment(a, b, onBox);
            onSegment = a + (b - a) * next;
            onBox = Vector3.Clamp(onSegment, -half, half);
            if (MathF.Abs(next - t) < 1e-6f) break;
            t = next;
        }
    }

    /// <summary>Any unit vector perpendicular to <paramref name="v"/>.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 p = Vector3.Cross(v, other);
        float len = p.Length();
        return len > 1e-9f ? p / len : Vector3.UnitY;
    }
}
