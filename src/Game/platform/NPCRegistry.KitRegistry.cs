using Kit.Npc;
using Kit.Seams;

// The registry as the kit's soldiers join it.
public partial class NPCRegistry : IKitNpcRegistry
{
    void IKitNpcRegistry.Join(KitNpcAi npc)
    {
        if (Npcs.Contains(npc)) return;
        Npcs.Add(npc);
        if (npc.Faction == EnemyFaction) EnemiesJoined++;
    }
}
