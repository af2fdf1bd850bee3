namespace Engine.Rendering;

/// <summary>
/// The primitives the renderer can draw, centred on the origin and sized to the unit cube: a Box is
/// 1x1x1, a Sphere and a Cylinder 1 across (the cylinder 1 high, along Y), a Cone 1 across its base and
/// 1 high, a Plane 1x1 in XZ facing up, a Quad 1x1 in XY facing -Z (toward a camera looking along +Z).
/// A Capsule is 1 across and 2 high, the proportions of a standing character.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
}
