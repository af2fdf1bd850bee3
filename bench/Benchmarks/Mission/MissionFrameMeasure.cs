using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Benchmarks.Mission;

/// <summary>
/// A level (1 unless told) headless: the game scene's load time from the menu, then frames of a fixed 1/60 s while the
/// soldiers fight the player, his squad and each other, with time and bytes allocated per frame.
/// Goal: under 1 ms a frame and nothing allocated once warm.
/// </summary>
public static class MissionFrameMeasure
{
    public const float Frame = 1f / 60f;

    /// <summary>Arguments as <see cref="MissionArguments"/>; 5000 frames after 600 by default.</summary>
    public static int Run(string[] args)
    {
        var a = MissionArguments.Parse(args, 5000, 600);
        int frames = a.Frames;
        int warmup = a.Warmup;
        using AllocationSampler? sampler = a.Allocations ? new AllocationSampler() : null;
        var log = new Logger { MinimumLevel = LogLevel.Warning };
        using var run = new MissionRun(new NullBackend(), log, a.Level);
        run.ReachMenu(Frame);
        run.LoadAndReport(Frame, a.Reloads, "headless");
        run.ReportNavigationBuild(20);

        run.StartFight(a.FightSpawn, a.Wake);
        FightTimer.Run(run, warmup, Frame, realClock: false);
        Console.WriteLine($"after {warmup} warm-up frames: {run.Census()}");

        if (sampler != null) sampler.Recording = true;
        FightRecord fight = FightTimer.Run(run, frames, Frame, realClock: false);
        if (sampler != null) sampler.Recording = false;
        Console.WriteLine($"headless frame, level {run.Level} fighting: {fight}");
        Console.WriteLine($"midway through the timed frames: {fight.Midway}");
        Console.WriteLine($"at the end: {run.Census()}");
        if (sampler != null)
        {
            Console.WriteLine("allocation samples while timing (about one per 100 KB):");
            sampler.Print(Console.Out);
        }
        return 0;
    }
}
