namespace Engine.Physics;

/// <summary>A body's collider and something it may touch during this step.</summary>
internal readonly record struct ContactPair(Rigidbody Body, Collider Own, Collider Other);
