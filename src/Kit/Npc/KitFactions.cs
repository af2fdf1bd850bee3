namespace Kit.Npc;

/// <summary>
/// The sides a soldier can be on, by the numbers soldiers, levels and matches carry. The kit and the
/// game both read them from here; which side may target which is the game's registry's rule.
/// </summary>
public static class KitFactions
{
    /// <summary>The player's side (allies, team A in a match).</summary>
    public const int PlayerSide = 1;

    /// <summary>The player's enemies (team B in a match).</summary>
    public const int PlayerEnemies = 2;

    /// <summary>Hostile to everyone.</summary>
    public const int HostileToAll = 3;
}
