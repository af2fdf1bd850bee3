using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the 3D colliders.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
