using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;

namespace Benchmarks.Mission;

/// <summary>
/// Level 1 drawn in a real window at 1280x720 with vsync off (under Xvfb without a screen): the game
/// scene's load time from the menu, then frames on the real clock while the soldiers fight. Goal: 60
/// frames per second or more.
/// </summary>
public static class MissionRenderedMeasure
{
    /// <summary>Arguments: [frames] [warm-up frames]; defaults 2000 and 300.</summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        int warmup = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        var log = new Logger { MinimumLevel = LogLevel.Warning };
        RaylibBackend? backend = RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720, VSync = false, Title = "Mission frame benchmark" }, log, out string? failure);
        if (backend == null)
        {
            Console.Error.WriteLine($"mission rendered benchmark: {failure}");
            return 3;
        }
        using var run = new LevelOneRun(backend, log);
        run.ReachMenu(MissionFrameMeasure.Frame);
        SceneLoadTiming first = run.LoadGameScene(MissionFrameMeasure.Frame);
        SceneLoadTiming again = run.LoadGameScene(MissionFrameMeasure.Frame);
        Console.WriteLine($"game scene load, rendered, level {LevelOneRun.Level}: first {first}; again {again}");

        run.StartFight();
        var clock = Stopwatch.StartNew();
        float delta = MissionFrameMeasure.Frame;
        long last = clock.ElapsedTicks;
        for (int i = 0; i < warmup; i++)
        {
            run.KeepFightersAlive();
            run.Host.Step(delta);
            long now = clock.ElapsedTicks;
            delta = Math.Clamp((float)((now - last) / (double)Stopwatch.Frequency), 0f, GameHost.MaxFrameTime);
            last = now;
        }
        Console.WriteLine($"after {warmup} warm-up frames: {run.Census()}");

        FrameTimings t = Measure(run, frames, delta, out FightCensus midway);
        Console.WriteLine($"rendered frame, level {LevelOneRun.Level} fighting at {backend.Renderer.Width}x{backend.Renderer.Height}, lit shader {(backend.RaylibRenderer.IsLit ? "on" : "off")}, {backend.RaylibRenderer.StaticBatchCount} static batches: {t}");
        Console.WriteLine($"midway through the timed frames: {midway}");
        return 0;
    }

    /// <summary>Frames on the real clock, each told the time the last one took, as the game's own loop does.</summary>
    private static FrameTimings Measure(LevelOneRun run, int frames, float delta, out FightCensus midway)
    {
        var times = new double[frames];
        midway = new FightCensus();
        long ticks = 0;
        long allocated = 0;
        for (int i = 0; i < frames && !run.World.HasQuit; i++)
        {
            run.KeepFightersAlive();
            if (i == frames / 2) midway = run.Census();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Host.Step(delta);
            long spent = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            ticks += spent;
            times[i] = spent * 1000.0 / Stopwatch.Frequency;
            delta = Math.Clamp((float)(spent / (double)Stopwatch.Frequency), 0f, GameHost.MaxFrameTime);
        }
        return new FrameTimings(times, ticks / (double)Stopwatch.Frequency) { AllocatedBytes = allocated };
    }
}
