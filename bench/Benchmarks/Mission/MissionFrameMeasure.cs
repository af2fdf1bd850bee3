using System.Diagnostics;
using System.Globalization;
using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Benchmarks.Mission;

/// <summary>
/// Level 1 headless: the game scene's load time from the menu, then frames of a fixed 1/60 s while the
/// soldiers fight the player, his squad and each other, with time and bytes allocated per frame.
/// Goal: under 1 ms a frame and nothing allocated once warm.
/// </summary>
public static class MissionFrameMeasure
{
    public const float Frame = 1f / 60f;

    /// <summary>Arguments: [frames] [warm-up frames] [allocations]; defaults 5000 and 600. "allocations" also names the types allocated while timing.</summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5000;
        int warmup = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        using AllocationSampler? sampler = args.Length > 2 && args[2] == "allocations" ? new AllocationSampler() : null;
        var log = new Logger { MinimumLevel = LogLevel.Warning };
        using var run = new LevelOneRun(new NullBackend(), log);
        run.ReachMenu(Frame);
        SceneLoadTiming first = run.LoadGameScene(Frame);
        SceneLoadTiming again = run.LoadGameScene(Frame);
        Console.WriteLine($"game scene load, headless, level {LevelOneRun.Level}: first {first}; again {again}");

        run.StartFight();
        for (int i = 0; i < warmup; i++)
        {
            run.KeepFightersAlive();
            run.Host.Step(Frame);
        }
        Console.WriteLine($"after {warmup} warm-up frames: {run.Census()}");

        if (sampler != null) sampler.Recording = true;
        FrameTimings t = Measure(run, frames, out int collections, out FightCensus during);
        if (sampler != null) sampler.Recording = false;
        Console.WriteLine($"headless frame, level {LevelOneRun.Level} fighting: {t}, {collections} collections");
        Console.WriteLine($"midway through the timed frames: {during}");
        Console.WriteLine($"at the end: {run.Census()}");
        if (sampler != null)
        {
            Console.WriteLine("allocation samples while timing (about one per 100 KB):");
            sampler.Print(Console.Out);
        }
        return 0;
    }

    /// <summary>Times each frame on its own; the hit point top-up between frames is left out of the figures.</summary>
    public static FrameTimings Measure(LevelOneRun run, int frames, out int collections, out FightCensus midway)
    {
        var times = new double[frames];
        midway = new FightCensus();
        long ticks = 0;
        long allocated = 0;
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            run.KeepFightersAlive();
            if (i == frames / 2) midway = run.Census();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Host.Step(Frame);
            long spent = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            ticks += spent;
            times[i] = spent * 1000.0 / Stopwatch.Frequency;
        }
        collections = GC.CollectionCount(0) - gcBefore;
        return new FrameTimings(times, ticks / (double)Stopwatch.Frequency) { AllocatedBytes = allocated };
    }
}
