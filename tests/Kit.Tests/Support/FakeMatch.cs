/*
 * Stands in for a match by writing its calls to the shared CallLog, so their order relative to
 * other fakes can be checked. It keeps no score and respawns nobody.
 */
using Engine.Core;
using Kit.Npc;
using Kit.Seams;

namespace Kit.Tests.Support;

public sealed class FakeMatch : IKitMatch
{
    public FakeMatch(CallLog log) => Log = log;

    public CallLog Log { get; }
    public List<Transform> SpawnPoints { get; } = new();
    /// <summary>
    /// Returns the same list that tests fill, so points added later are seen too.
    /// </summary>
    public IReadOnlyList<Transform> PlayerSpawnPoints => SpawnPoints;
    public List<KitWaypointGroup> Paths { get; } = new();
    public IReadOnlyList<KitWaypointGroup> MovePaths => Paths;

    public void AddTeamAPoint() => Log.Add("AddTeamAPoint");
    public void AddTeamBPoint() => Log.Add("AddTeamBPoint");
    public void AddPlayerKill() => Log.Add("AddPlayerKill");
    public void CountSoldierDeath(bool isPlayerSoldier, int index) => Log.Add($"CountSoldierDeath({isPlayerSoldier}, {index})");
    public void RespawnSoldier(bool isPlayerSoldier, int index) => Log.Add($"RespawnSoldier({isPlayerSoldier}, {index})");
}
