namespace Kit.Models;

/// <summary>Uniform colours that tell the sides apart at a glance.</summary>
public enum SoldierPalette
{
    /// <summary>Taken from the soldier's faction (<see cref="Npc.KitFactions"/>): allies, enemies, anything else hostile to all.</summary>
    FromFaction,
    Ally,
    Enemy,
    Rogue,

    /// <summary>Navy with bright blue marks: the player's squad in a match.</summary>
    BlueTeam,

    /// <summary>Brick red with orange-red marks: the other squad in a match.</summary>
    RedTeam,
}
