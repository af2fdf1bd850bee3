/// <summary>Which NPC factions a searcher may choose, and whether it may choose the player by distance.</summary>
public static class FactionRule
{
    public const int PlayerSide = 1;
    public const int PlayerEnemies = 2;
    public const int HostileToAll = 3;

    public static bool AcceptsNpc(int searcher, int candidate) => searcher switch
    {
        PlayerSide => candidate == PlayerEnemies || candidate == HostileToAll,
        PlayerEnemies => candidate == PlayerSide || candidate == HostileToAll,
        HostileToAll => candidate != HostileToAll,
        _ => false,
    };

    public static bool MayTargetPlayerByDistance(int searcher) => searcher != PlayerSide;
}
