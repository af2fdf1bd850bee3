/*
 * Holds a box, sphere or capsule in world space together with an axis-aligned bounding box around
 * it. Each shape is built by its own factory, which takes absolute values of sizes and fills the
 * bounds in the same step, so changing a field afterwards leaves the bounds stale. Kind tells
 * which fields carry meaning: a box leaves the radius and segment ends at zero, while round shapes
 * leave the half extents at zero and keep an identity rotation.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A collider's shape in world space, recomputed whenever its transform or settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box or sphere centre; capsule midpoint.</summary>
    public Vector3 Center;
    public Quaternion Rotation;
    public Quaternion InverseRotation;
    public Vector3 HalfExtents;
    public float Radius;

    /// <summary>Capsule (and sphere) core segment ends.</summary>
    public Vector3 P0;
    public Vector3 P1;
    public Bounds Bounds;

    public readonly bool IsBox => Kind == ShapeKind.Box;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The conjugate equals the inverse only for a unit quaternion, so the rotation must arrive
        // normalized.
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            InverseRotation = Quaternion.Conjugate(rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        Vector3 ax = Vector3.Abs(Vector3.Transform(new Vector3(s.HalfExtents.X, 0, 0), rotation));
        Vector3 ay = Vector3.Abs(Vector3.Transform(new Vector3(0, s.HalfExtents.Y, 0), rotation));
        Vector3 az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, s.HalfExtents.Z), rotation));
        // Summing the absolute rotated half axes gives the tightest axis-aligned box: half extents
        // (1, 1, 1) turned 45 degrees about Y reach about 0.707 + 0.707 = 1.414 along X and Z.
        s.Bounds = new Bounds { Center = center, Extents = ax + ay + az };
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Rotation = Quaternion.Identity,
        InverseRotation = Quaternion.Identity,
        Radius = MathF.Abs(radius),
        P0 = center,
        P1 = center,
        Bounds = new Bounds { Center = center, Extents = new Vector3(MathF.Abs(radius)) },
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        Vector3 min = Vector3.Min(p0, p1) - new Vector3(radius);
        Vector3 max = Vector3.Max(p0, p1) + new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Rotation = Quaternion.Identity,
            InverseRotation = Quaternion.Identity,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            Bounds = Bounds.FromMinMax(min, max),
        };
    }

    /// <summary>
    /// For spheres and capsules the identity rotation makes this a plain shift by the centre.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, InverseRotation);

    public readonly Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);
}
