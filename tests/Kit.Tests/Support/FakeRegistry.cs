using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Kit.Npc;
using Kit.Seams;

namespace Kit.Tests.Support;

/// <summary>Records what the kit asks of the registry; the search hands out a chosen target.</summary>
public sealed class FakeRegistry : IKitNpcRegistry
{
    public FakeRegistry(CallLog log) => Log = log;

    public CallLog Log { get; }
    public List<KitNpcAi> Npcs { get; } = new();
    public List<(GameObject Npc, KitNpcAi Searcher, Vector3 Position, float Distance, int Faction)> Searches { get; } = new();
    public List<Vector3> MoveOrders { get; } = new();

    /// <summary>What the next searches choose (null: leave the searcher's target as it is).</summary>
    public Transform? TargetToHand { get; set; }
    public float TargetEyeHeight { get; set; } = 0.5f;

    /// <summary>Frames the fighting routine has run.</summary>
    public int DisableFightingFrames { get; private set; }

    public void Join(KitNpcAi npc)
    {
        Npcs.Add(npc);
        Log.Add($"Join({npc.Name})");
    }

    public void UnregisterNPC(KitNpcAi npc)
    {
        Npcs.Remove(npc);
        Log.Add($"UnregisterNPC({npc.Name})");
    }

    /// <summary>Off for allocation checks: the record list itself would grow.</summary>
    public bool RecordSearches { get; set; } = true;

    public void FindClosestTarget(GameObject npc, KitNpcAi searcher, Vector3 position, float distance, int faction)
    {
        if (RecordSearches) Searches.Add((npc, searcher, position, distance, faction));
        if (TargetToHand == null) return;
        searcher.Target = TargetToHand;
        searcher.TargetNpc = null;
        searcher.TargetEyeHeight = TargetEyeHeight;
    }

    public void MoveFolowingNpcs(Vector3 position)
    {
        MoveOrders.Add(position);
        Log.Add("MoveFolowingNpcs");
    }

    public IEnumerator DisableFighting()
    {
        Log.Add("DisableFighting started");
        for (int i = 0; i < 3; i++)
        {
            DisableFightingFrames++;
            yield return new WaitForEndOfFrame();
        }
    }
}
