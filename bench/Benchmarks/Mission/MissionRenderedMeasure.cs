using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;

namespace Benchmarks.Mission;

/// <summary>
/// A level (1 unless told) drawn in a real window at 1280x720 with vsync off (under Xvfb without a screen): the game
/// scene's load time from the menu, then frames on the real clock while the soldiers fight. Goal: 60
/// frames per second or more.
/// </summary>
public static class MissionRenderedMeasure
{
    /// <summary>Arguments as <see cref="MissionArguments"/>; 2000 frames after 300 by default.</summary>
    public static int Run(string[] args)
    {
        var a = MissionArguments.Parse(args, 2000, 300);
        int frames = a.Frames;
        int warmup = a.Warmup;
        var log = new Logger { MinimumLevel = LogLevel.Warning };
        RaylibBackend? backend = RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720, VSync = false, Title = "Mission frame benchmark" }, log, out string? failure);
        if (backend == null)
        {
            Console.Error.WriteLine($"mission rendered benchmark: {failure}");
            return 3;
        }
        using var run = new MissionRun(backend, log, a.Level);
        run.ReachMenu(MissionFrameMeasure.Frame);
        run.LoadAndReport(MissionFrameMeasure.Frame, a.Reloads, "rendered");

        run.StartFight(a.FightSpawn, a.Wake);
        FightRecord warm = FightTimer.Run(run, warmup, MissionFrameMeasure.Frame, realClock: true);
        Console.WriteLine($"after {warmup} warm-up frames: {run.Census()}");

        FightRecord fight = FightTimer.Run(run, frames, warm.LastDelta, realClock: true);
        Console.WriteLine($"rendered frame, level {run.Level} fighting at {backend.Renderer.Width}x{backend.Renderer.Height}, lit shader {(backend.RaylibRenderer.IsLit ? "on" : "off")}, {backend.RaylibRenderer.StaticBatchCount} static batches: {fight}");
        Console.WriteLine($"midway through the timed frames: {fight.Midway}");
        return 0;
    }
}
