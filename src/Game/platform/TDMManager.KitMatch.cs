using System.Collections.Generic;
using Engine.Core;
using Kit.Npc;
using Kit.Seams;

// The match as the kit's damage and player components report into it, in the kit's order.
public partial class TDMManager : IKitMatch
{
    void IKitMatch.AddTeamAPoint()
    {
        if (!MatchOver) TeamA_Score++;
    }

    void IKitMatch.AddTeamBPoint()
    {
        if (!MatchOver) TeamB_Score++;
    }

    void IKitMatch.AddPlayerKill()
    {
        if (!MatchOver) MainPlayer_Score++;
    }

    /// <summary>
    /// The kill goes to the opposing bot with the same index. With unequal teams that bot may not
    /// exist; the death still counts and nobody gets the kill.
    /// </summary>
    void IKitMatch.CountSoldierDeath(bool isPlayerSoldier, int index)
    {
        if (MatchOver) return;
        TeamTDM own = isPlayerSoldier ? teamA : teamB;
        TeamTDM other = isPlayerSoldier ? teamB : teamA;
        SoldierTDM? dead = own.Record(index);
        if (dead != null) dead.deaths++;
        SoldierTDM? killer = other.Record(index);
        if (killer != null) killer.kills++;
    }

    void IKitMatch.RespawnSoldier(bool isPlayerSoldier, int index)
    {
        if (!MatchOver) RespawnSoldier(isPlayerSoldier, index);
    }

    IReadOnlyList<Transform> IKitMatch.PlayerSpawnPoints => playerSpawnPoints;

    IReadOnlyList<KitWaypointGroup> IKitMatch.MovePaths => movePaths;
}
