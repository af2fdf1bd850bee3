/*
 * Finds how deeply two shapes overlap and which way to push them apart. Spheres and capsules are
 * handled alike as a core segment with a radius, so the kinds reduce to three routines: segment
 * against segment, segment against box, and box against box. The entry point picks the routine and
 * keeps the normal's direction consistent when it has to swap the arguments. A false result means
 * the shapes are apart, and the normal and depth are then not meaningful.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Overlap and penetration between two shapes. The normal points from <c>b</c> towards <c>a</c>:
/// moving <c>a</c> along it by the depth separates the pair. Touching counts as overlapping (depth 0).
/// </summary>
internal static class ShapeContact
{
    public static bool Penetrate(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind != ShapeKind.Box)
        {
            if (b.Kind != ShapeKind.Box) return SegmentSegment(a, b, out normal, out depth);
            return SegmentBox(a, b, out normal, out depth);
        }
        if (b.Kind != ShapeKind.Box)
        {
            // The routine wants the rounded shape first, so the pair goes in swapped and its
            // normal points from a towards b; negating it restores the b-to-a rule.
            bool hit = SegmentBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out normal, out depth);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetrate(a, b, out _, out _);

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            // The clamp runs in the box's frame, where its faces line up with the axes; a point
            // inside is left unchanged by it.
            Vector3 local = Vector3.Clamp(s.ToLocal(p), -s.HalfExtents, s.HalfExtents);
            return s.Center + s.ToWorldDirection(local);
        }
        Vector3 c = ShapeMath.ClosestPointOnSegment(s.P0, s.P1, p);
        Vector3 d = p - c;
        float len = d.Length();
        // Returning early for points within the radius also keeps a point lying on the core from
        // dividing by a zero length.
        return len <= s.Radius ? p : c + d / len * s.Radius;
    }

    private static bool SegmentSegment(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        ShapeMath.ClosestPointsSegments(a.P0, a.P1, b.P0, b.P1, out Vector3 ca, out Vector3 cb);
        Vector3 d = ca - cb;
        float dist = d.Length();
        // Radii of 0.5 each with cores 0.8 apart give a depth of 0.2; exactly 1.0 apart gives 0,
        // which still counts as a hit.
        depth = a.Radius + b.Radius - dist;
        if (depth < 0f)
        {
            normal = Vector3.Zero;
            return false;
        }
        // With the cores at the same spot there is no direction to normalise, so a substitute is
        // chosen from the first shape's core.
        normal = dist > 1e-7f ? d / dist : FallbackNormal(a.P1 - a.P0);
        return true;
    }

    private static Vector3 FallbackNormal(Vector3 axis)
    {
        // Cores cross exactly: any direction off the core separates; up is the least surprising.
        return axis.LengthSquared() < 1e-12f || MathF.Abs(Vector3.Normalize(axis).Y) < 0.9f
            ? Vector3.UnitY
            : ShapeMath.AnyPerpendicular(axis);
    }

    /// <summary>
    /// Works in the box's frame and turns the normal back to world space at the end. The normal
    /// points from the box towards the rounded shape.
    /// </summary>
    private static bool SegmentBox(in WorldShape a, in WorldShape box, out Vector3 normal, out float depth)
    {
        Vector3 s0 = box.ToLocal(a.P0), s1 = box.ToLocal(a.P1);
        Vector3 h = box.HalfExtents;
        ShapeMath.ClosestPointsSegmentBox(s0, s1, h, out Vector3 onSeg, out Vector3 onBox);
        Vector3 d = onSeg - onBox;
        float dist = d.Length();
        // A measurable gap means the core lies outside the box, so only the radius can reach it.
        // Otherwise the gap gives no direction and the faces must be compared instead.
        if (dist > 1e-6f)
        {
            depth = a.Radius - dist;
            if (depth < 0f)
            {
                normal = Vector3.Zero;
                return false;
            }
            normal = box.ToWorldDirection(d / dist);
            return true;
        }

        // The core is inside the box: push out along the box face that needs the least travel.
        float best = float.PositiveInfinity;
        Vector3 bestAxis = Vector3.UnitY;
        for (int axis = 0; axis < 3; axis++)
        {
            // The whole capsule has to clear the face, so its extent on this axis includes both
            // ends and the radius. With a half extent of 1, both ends at 0.6 and a radius of 0.5,
            // the extent is 0.1 to 1.1: leaving upwards takes 0.9 and downwards 2.1, so up wins.
            float lo = MathF.Min(s0[axis], s1[axis]) - a.Radius;
            float hi = MathF.Max(s0[axis], s1[axis]) + a.Radius;
            float up = h[axis] - lo;
            float down = hi + h[axis];
            if (up < best)
            {
                best = up;
                bestAxis = Vector3.Zero;
                bestAxis[axis] = 1f;
            }
            if (down < best)
            {
                best = down;
                bestAxis = Vector3.Zero;
                bestAxis[axis] = -1f;
            }
        }
        depth = best;
        normal = box.ToWorldDirection(bestAxis);
        return true;
    }

    /// <summary>
    /// Separating-axis test over up to 15 directions: three face normals of each box and the nine
    /// cross products of their edges. One axis with a gap proves the boxes apart; otherwise the
    /// axis with the least overlap supplies normal and depth.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = a.ToWorldDirection(Vector3.UnitX);
        axesA[1] = a.ToWorldDirection(Vector3.UnitY);
        axesA[2] = a.ToWorldDirection(Vector3.UnitZ);
        axesB[0] = b.ToWorldDirection(Vector3.UnitX);
        axesB[1] = b.ToWorldDirection(Vector3.UnitY);
        axesB[2] = b.ToWorldDirection(Vector3.UnitZ);
        Vector3 d = a.Center - b.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;

        // Faces go first so that depth already holds the best face overlap when the edge axes have
        // to beat it.
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(axesA[i], 1f, a, b, axesA, axesB, d, ref depth, ref normal)) return false;
            if (!TestAxis(axesB[i], 1f, a, b, axesA, axesB, d, ref depth, ref normal)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(axesA[i], axesB[j]);
                float len = axis.Length();
                // Nearly parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that direction.
                if (len < 1e-4f) continue;
                // Edge axes only win when clearly better, which keeps resting faces flat.
                if (!TestAxis(axis / len, 1.05f, a, b, axesA, axesB, d, ref depth, ref normal)) return false;
            }
        }
        return true;
    }

    private static bool TestAxis(Vector3 axis, float bias, in WorldShape a, in WorldShape b,
        ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB, Vector3 d, ref float depth, ref Vector3 normal)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis))
            + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis))
            + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis))
            + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis))
            + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        float dist = Vector3.Dot(d, axis);
        // The projected half widths minus the distance between centres: positive is overlap, 0 is
        // touching, negative is a gap.
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap < 0f) return false;
        // The bias affects only the comparison, and the true overlap is stored. Against a face
        // depth of 0.10, an edge overlap of 0.097 counts as about 0.102 and loses, while 0.09
        // counts as 0.0945 and wins.
        if (overlap * bias < depth)
        {
            depth = overlap;
            // The offset runs from b to a, so its sign on this axis tells which way moves a out of
            // b.
            normal = dist >= 0f ? axis : -axis;
        }
        return true;
    }
}
