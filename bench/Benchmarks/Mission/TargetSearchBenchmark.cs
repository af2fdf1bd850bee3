using BenchmarkDotNet.Attributes;
using Kit.Npc;

namespace Benchmarks.Mission;

/// <summary>
/// The registry's target search over 1,000 listed soldiers: one enemy's search from the middle of the
/// level, and every soldier searching once in turn (the figure is per search). Goal: nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TargetSearchBenchmark
{
    private SearchCrowd _crowd = null!;
    private KitNpcAi _enemy = null!;

    [Params(1000)]
    public int Soldiers { get; set; }

    /// <summary>The attack range the soldiers search with.</summary>
    [Params(30f)]
    public float Range { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _crowd = new SearchCrowd(Soldiers);
        List<KitNpcAi> npcs = _crowd.Registry.Npcs;
        _enemy = npcs.Find(n => n.Faction == 2)!;
        _enemy.Transform.Position = new System.Numerics.Vector3(10f, 0f, 5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _crowd.Dispose();

    [Benchmark]
    public void OneEnemySearches() =>
        _crowd.Registry.FindClosestTarget(_enemy.GameObject, _enemy, _enemy.Transform.Position, Range, _enemy.Faction);

    [Benchmark(OperationsPerInvoke = 1000)]
    public void EverySoldierSearches()
    {
        NPCRegistry registry = _crowd.Registry;
        List<KitNpcAi> npcs = registry.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            KitNpcAi npc = npcs[i];
            registry.FindClosestTarget(npc.GameObject, npc, npc.Transform.Position, Range, npc.Faction);
        }
    }
}
