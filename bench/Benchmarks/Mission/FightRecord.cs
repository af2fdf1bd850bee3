using Engine.Hosting;

namespace Benchmarks.Mission;

/// <summary>Figures of a timed stretch of the fight, and the frame time to go on with.</summary>
public sealed record FightRecord(FrameTimings Timings, FightCensus Midway, int SoldierShots, int Collections, float LastDelta)
{
    public override string ToString() =>
        $"{Timings}, {Timings.AllocatedBytes} bytes allocated in all, {Collections} collections, {SoldierShots} shots fired by soldiers";
}
