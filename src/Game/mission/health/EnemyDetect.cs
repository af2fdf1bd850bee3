using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Kit.Npc;

/// <summary>
/// The ally detector: an allies button asks it for an enemy near it, and it sends the chosen ally
/// from its spawn point. One ally at a time; the ally frees the slot when its strike is done.
/// </summary>
public class EnemyDetect : Component
{
    public GameObject? Enemyfound;
    public GameObject? AlliesSpawnPos;
    public float Radius = 30f;
    public NPCRegistry? NpcManager;
    public bool isAllySpawned;

    protected override void Start() => NpcManager = Toolbox.gameplayScript?.npcManager;

    /// <summary>
    /// Spawns ally kind <paramref name="n"/> at the first enemy found within the radius. The walk
    /// does not stop there: the enemy the ally goes for is the last one in the list within reach.
    /// </summary>
    public void FindClosestEnemy(int n)
    {
        if (isAllySpawned) return;
        ObjectTemplate[] allies = Toolbox.gameplayScript?.PlayerAllies ?? System.Array.Empty<ObjectTemplate>();
        if (n < 0 || n >= allies.Length)
        {
            Log.Warning($"There is no ally kind {n} to send (the scene has {allies.Length}).");
            return;
        }
        List<KitNpcAi>? npcs = NpcManager?.Npcs;
        if (npcs == null)
        {
            Log.Warning("The ally detector has no NPC registry to search.");
            return;
        }
        Vector3 here = Transform.Position;
        for (int i = 0; i < npcs.Count; i++)
        {
            KitNpcAi npc = npcs[i];
            if (Vector3.Distance(npc.Transform.Position, here) >= Radius || npc.Faction != 2) continue;
            Enemyfound = npc.GameObject;
            if (isAllySpawned) continue;
            isAllySpawned = true;
            Transform from = AlliesSpawnPos != null ? AlliesSpawnPos.Transform : Transform;
            World.Instantiate(allies[n], from.Position, from.Rotation);
        }
    }
}
