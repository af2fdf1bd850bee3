using Engine.Core;

namespace Kit.Player;

/// <summary>The player's input of this frame from mouse and keyboard, gamepad and on-screen controls.</summary>
public class KitInput : Component
{
    /// <summary>Horizontal look input of the frame (right positive).</summary>
    public float LookX { get; private set; }

    /// <summary>Vertical look input of the frame (up positive).</summary>
    public float LookY { get; private set; }
}
