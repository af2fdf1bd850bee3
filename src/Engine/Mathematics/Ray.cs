/*
 * Holds an immutable origin and a direction normalised on construction, so distances along the
 * ray, as in GetPoint and Bounds.IntersectRay, are in world units.
 */
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>A half line from an origin along a unit direction.</summary>
public readonly struct Ray : IEquatable<Ray>
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        // A direction of (0, 0, 5) is stored as (0, 0, 1). One too short to normalise becomes zero
        // rather than NaN, and GetPoint then returns the origin for any finite distance.
        Direction = len > 1e-12f ? direction / len : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>Always unit length (zero only for a degenerate direction).</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is Ray r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
