using System.Diagnostics;
using Engine.Hosting;
using Kit.Effects;

namespace Benchmarks.Mission;

/// <summary>
/// Times the fight frame by frame. Headless frames are a fixed 1/60 s; drawn frames are each told the
/// time the last one took, as the game's own loop does. The hit point top-up between frames is left
/// out of the figures.
/// </summary>
public static class FightTimer
{
    public static FightRecord Run(MissionRun run, int frames, float firstDelta, bool realClock)
    {
        var times = new double[frames];
        var midway = new FightCensus();
        int shotsBefore = run.ShotsFired();
        KitImpactPool puffs = KitImpactPool.For(run.World);
        int puffsBefore = puffs.Count;
        int collectionsBefore = GC.CollectionCount(0);
        float delta = firstDelta;
        long ticks = 0;
        long allocated = 0;
        int done = 0;
        for (; done < frames && !run.World.HasQuit; done++)
        {
            run.KeepFightersAlive();
            if (done == frames / 2) midway = run.Census();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Host.Step(delta);
            long spent = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            ticks += spent;
            times[done] = spent * 1000.0 / Stopwatch.Frequency;
            if (realClock) delta = Math.Clamp((float)(spent / (double)Stopwatch.Frequency), 0f, GameHost.MaxFrameTime);
        }
        if (done < frames) Array.Resize(ref times, done);
        var timings = new FrameTimings(times, ticks / (double)Stopwatch.Frequency) { AllocatedBytes = allocated };
        return new FightRecord(timings, midway, run.ShotsFired() - shotsBefore, puffs.Count - puffsBefore, GC.CollectionCount(0) - collectionsBefore, delta);
    }
}
