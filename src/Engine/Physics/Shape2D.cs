/*
 * Answers whether two flat shapes, circles or rotated boxes, touch or overlap. The two factories
 * fill in the shape together with its axis-aligned bounds, and the overlap test rejects on those
 * bounds before it runs the exact test for the pair. The bounds are computed only in the
 * factories, so a shape whose centre, axis or size is edited afterwards carries stale ones.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A 2D collider's shape in the world's XY plane (depth is ignored, as 2D physics does).</summary>
internal struct Shape2D
{
    public bool IsCircle;
    public Vector2 Center;

    /// <summary>The box's local X axis in the plane (unit).</summary>
    public Vector2 AxisX;
    public Vector2 HalfExtents;
    public float Radius;
    public Vector2 Min;
    public Vector2 Max;

    public static Shape2D Circle(Vector2 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new Shape2D { IsCircle = true, Center = center, AxisX = Vector2.UnitX, Radius = radius, Min = center - new Vector2(radius), Max = center + new Vector2(radius) };
    }

    /// <summary>
    /// The axis must be unit length, since it is used as is for projections. A negative half extent
    /// is made positive here because the clamp and the projection sums need it so.
    /// </summary>
    public static Shape2D Box(Vector2 center, Vector2 axisX, Vector2 halfExtents)
    {
        halfExtents = Vector2.Abs(halfExtents);
        Vector2 axisY = new(-axisX.Y, axisX.X);
        // Reach of the rotated box along world X and Y: half extents (2, 1) with axis (0.6, 0.8)
        // give (1.2, 1.6) + (0.8, 0.6) = (2.0, 2.2).
        Vector2 ext = Vector2.Abs(axisX * halfExtents.X) + Vector2.Abs(axisY * halfExtents.Y);
        return new Shape2D { Center = center, AxisX = axisX, HalfExtents = halfExtents, Min = center - ext, Max = center + ext };
    }

    public readonly Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public readonly bool BoundsOverlap(in Shape2D o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public static bool Overlaps(in Shape2D a, in Shape2D b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.IsCircle && b.IsCircle) return Vector2.DistanceSquared(a.Center, b.Center) <= (a.Radius + b.Radius) * (a.Radius + b.Radius);
        if (a.IsCircle) return CircleBox(a, b);
        if (b.IsCircle) return CircleBox(b, a);
        return BoxBox(a, b);
    }

    private static bool CircleBox(in Shape2D circle, in Shape2D box)
    {
        Vector2 d = circle.Center - box.Center;
        Vector2 local = new(Vector2.Dot(d, box.AxisX), Vector2.Dot(d, box.AxisY));
        // Clamping in the box's own frame gives its nearest point to the circle's centre; a centre
        // inside clamps to itself, so the distance is 0 and the test passes.
        Vector2 clamped = Vector2.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector2.DistanceSquared(local, clamped) <= circle.Radius * circle.Radius;
    }

    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        Vector2 d = b.Center - a.Center;
        // Two rectangles are apart only if some edge direction of one of them shows a gap, so
        // these four axes are enough and the first gap ends the test.
        return Separates(a.AxisX, a, b, d) && Separates(a.AxisY, a, b, d) && Separates(b.AxisX, a, b, d) && Separates(b.AxisY, a, b, d);
    }

    // True when the projections overlap on this axis (the name reads as "passes the separating test").
    private static bool Separates(Vector2 axis, in Shape2D a, in Shape2D b, Vector2 d)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfExtents.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) <= ra + rb;
    }
}
