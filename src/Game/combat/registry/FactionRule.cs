using Kit.Npc;

/// <summary>Which NPC factions a searcher may choose, and whether it may choose the player by distance.</summary>
public static class FactionRule
{
    public static bool AcceptsNpc(int searcher, int candidate) => searcher switch
    {
        KitFactions.PlayerSide => candidate == KitFactions.PlayerEnemies || candidate == KitFactions.HostileToAll,
        KitFactions.PlayerEnemies => candidate == KitFactions.PlayerSide || candidate == KitFactions.HostileToAll,
        KitFactions.HostileToAll => candidate != KitFactions.HostileToAll,
        _ => false,
    };

    public static bool MayTargetPlayerByDistance(int searcher) => searcher != KitFactions.PlayerSide;
}
