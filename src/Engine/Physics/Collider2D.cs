using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the 2D colliders (XY plane), used for pickups.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
}
