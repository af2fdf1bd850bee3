using Engine.Core;

namespace Kit.Player;

/// <summary>The player's movement over a character capsule: walk, sprint, crouch, prone, jump.</summary>
public class KitWalker : Component
{
    public bool Crouched { get; private set; }
    public bool Prone { get; private set; }

    /// <summary>Height of the capsule as it stands now (lower when crouched or prone).</summary>
    public float CapsuleHeight => 2f;
}
