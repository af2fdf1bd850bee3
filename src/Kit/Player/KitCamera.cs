using Engine.Core;

namespace Kit.Player;

/// <summary>The player's camera control: auto-shoot with the crosshair tint, aiming zoom, head bob.</summary>
public class KitCamera : Component
{
    /// <summary>Field of view while aiming down the sights with a weapon of zoom 1.</summary>
    public float AimFieldOfView = 45f;
}
