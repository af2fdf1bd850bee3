using Engine.Hosting;

namespace Benchmarks.Mission;

/// <summary>
/// Figures of a timed stretch of the fight, and the frame time to go on with. New impact puffs are the
/// effect pool growing to a new peak of shots in the air, the one allocation a warm fight may still make.
/// </summary>
public sealed record FightRecord(FrameTimings Timings, FightCensus Midway, int SoldierShots, int NewPuffs, int Collections, float LastDelta)
{
    public override string ToString() =>
        $"{Timings}, {Timings.AllocatedBytes} bytes allocated in all, {Collections} collections, {SoldierShots} shots fired by soldiers, {NewPuffs} impact puffs added to the pool";
}
