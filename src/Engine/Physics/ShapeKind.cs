namespace Engine.Physics;

/// <summary>The narrow-phase shapes: spheres and capsules are both rounded segments.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
