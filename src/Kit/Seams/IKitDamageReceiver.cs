namespace Kit.Seams;

/// <summary>
/// A mission object the player's shots can damage (the game's health component). The kit's own
/// receivers on the hit object go first; this one is the last in line.
/// </summary>
public interface IKitDamageReceiver
{
    /// <summary>Weapon-hit rule: the weapon's damage amount.</summary>
    void ApplyDamage(float damage);
}
