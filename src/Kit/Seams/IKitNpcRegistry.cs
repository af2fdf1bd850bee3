using System.Collections;
using System.Numerics;
using Engine.Core;
using Kit.Npc;

namespace Kit.Seams;

/// <summary>The scene's registry of live NPCs, as the kit's soldiers and player use it.</summary>
public interface IKitNpcRegistry
{
    /// <summary>Joining: a soldier appends itself to the list once, before its first frame.</summary>
    void Join(KitNpcAi npc);

    /// <summary>Leaving: called on death (right after the death sound starts) and when a soldier is removed.</summary>
    void UnregisterNPC(KitNpcAi npc);

    /// <summary>Target search: chooses the searcher's target and writes it into the searcher.</summary>
    void FindClosestTarget(GameObject npc, KitNpcAi searcher, Vector3 position, float distance, int faction);

    /// <summary>Move order from the player: sends the following allies to the point, one of them speaks.</summary>
    void MoveFolowingNpcs(Vector3 position);

    /// <summary>A routine that makes every listed NPC harmless, one per frame; the caller starts it on itself.</summary>
    IEnumerator DisableFighting();
}
