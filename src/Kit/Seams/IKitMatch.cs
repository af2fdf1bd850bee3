using Engine.Core;
using Kit.Npc;

namespace Kit.Seams;

/// <summary>
/// The team-deathmatch match, as the kit's damage and player components report into it. The kit
/// calls these in the fixed order of its death paths; the match only keeps the books.
/// </summary>
public interface IKitMatch
{
    /// <summary>Bot death, first step: a faction-2 bot died, team A scores.</summary>
    void AddTeamAPoint();

    /// <summary>Team B scores: a team A bot died (match death handling) or the player died.</summary>
    void AddTeamBPoint();

    /// <summary>Bot death, third step: the killing hit was the player's.</summary>
    void AddPlayerKill();

    /// <summary>Match death handling: one more death on the bot's record, one more kill for the opposing record of that index.</summary>
    void CountSoldierDeath(bool isPlayerSoldier, int index);

    /// <summary>Match death handling, last step: a new body of that bot enters at once.</summary>
    void RespawnSoldier(bool isPlayerSoldier, int index);

    /// <summary>Where the player may reappear; the kit draws one at random.</summary>
    IReadOnlyList<Transform> PlayerSpawnPoints { get; }

    /// <summary>Patrol routes bots with a random waypoint group draw from.</summary>
    IReadOnlyList<KitWaypointGroup> MovePaths { get; }
}
