using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Resources;

/// <summary>
/// A match team as the location scene configures it: how many bots, where they appear and which
/// soldier templates they are drawn from, and the records of the bots spawned so far.
/// </summary>
public class TeamTDM
{
    public int totalSoldiers = 4;
    public List<SoldierTDM> soldiers = new();
    public Transform[] SpawnPoints = Array.Empty<Transform>();
    public ObjectTemplate[] soldiersToSpawn = Array.Empty<ObjectTemplate>();

    /// <summary>The spawn point the next first spawn or respawn of this team uses.</summary>
    public int lastSpawnPoint;

    public void IncLastSpawnPoint()
    {
        lastSpawnPoint++;
        if (lastSpawnPoint >= SpawnPoints.Length) lastSpawnPoint = 0;
    }

    /// <summary>The record of bot <paramref name="index"/>, or null when the team has none at that index (unequal teams).</summary>
    public SoldierTDM? Record(int index) => index >= 0 && index < soldiers.Count ? soldiers[index] : null;
}
