/*
 * Measures one place per run and prints its figures, ending with a tab-separated line that
 * SceneSweep.Sample picks out of the process's output. Run chooses the place from its first
 * argument, brings it up, times it through the host's Measure and hands the result to Report. The
 * empty window takes a separate path that draws straight through Raylib and times itself. Boot and
 * AddSoldiers are shared with SoldierScaling, which runs them on a NullBackend to time the same
 * crowd without drawing.
 */
using System.Globalization;
using Benchmarks.Mission;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Benchmarks.Rendered;

/// <summary>
/// One place of the scene sweep in a window of its own at 1280x720, vsync off: an empty window (clear
/// and swap, the ceiling of this machine's renderer), a scene started by name, the menu reached from
/// the boot scene, a campaign level at its start, or a team-deathmatch location in its match. Prints one
/// line "sample NAME FPS ONE_PERCENT_LOW" for the sweep to read, after the figures in full.
/// </summary>
public static class SceneSample
{
    /// <summary>
    /// The empty window and the game windows share this size, so the sweep's ratio compares equal
    /// pixel counts.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Arguments: kind (empty, scene, menu, level, match), its argument, frames, warm-up frames.</summary>
    public static int Run(string[] args)
    {
        string kind = args[0];
        string arg = args.Length > 1 ? args[1] : "";
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        int warmup = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 120;
        // Handled before the backend is opened, because Empty creates and closes a Raylib window
        // itself.
        if (kind == "empty") return Empty(frames, warmup);

        var log = new Logger { MinimumLevel = LogLevel.Error, WriteToConsole = false };
        RaylibBackend? backend = RaylibBackend.TryOpen(new WindowOptions { Width = Width, Height = Height, VSync = false, Title = "Scene sweep" }, log, out string? failure);
        if (backend == null)
        {
            Console.Error.WriteLine($"scene sample: {failure}");
            // Exit code 3 means that no window opened, and 1 below that the game did not boot.
            // Neither path prints a sample line, so the sweep reports the place as failed.
            return 3;
        }
        FrameTimings t;
        string name;
        switch (kind)
        {
            case "level":
            {
                int level = int.Parse(arg, CultureInfo.InvariantCulture);
                using var run = new MissionRun(backend, log, level);
                // The menu has to be reached before the game scene is loaded, and both happen
                // before Measure, which keeps loading out of the timed frames.
                run.ReachMenu(MissionFrameMeasure.Frame);
                run.LoadGameScene(MissionFrameMeasure.Frame);
                t = run.Host.Measure(frames, warmup);
                name = "level " + arg;
                break;
            }
            case "fight":
            {
                using var run = new MissionRun(backend, log, int.Parse(arg, CultureInfo.InvariantCulture));
                run.ReachMenu(MissionFrameMeasure.Frame);
                run.LoadGameScene(MissionFrameMeasure.Frame);
                run.StartFight();
                t = run.Host.Measure(frames, warmup);
                name = $"level {arg}, fighting";
                break;
            }
            case "soldiers":
            {
                using GameHost host = Boot(backend, log, "Sandbox");
                AddSoldiers(host, int.Parse(arg, CultureInfo.InvariantCulture));
                t = host.Measure(frames, warmup);
                name = arg + " soldiers in view";
                host.Shutdown();
                break;
            }
            // Takes "scene", "menu" and any kind not matched above. Only "scene" overrides the
            // start scene; the others begin where the game's own settings say.
            default:
            {
                HostSettings settings = GameIdentity.Settings();
                // The process id gives each sample its own data folder, so runs in separate
                // processes do not share saved data.
                settings.DataDirectory = Path.Combine(Path.GetTempPath(), "ironline-bench-sweep-" + Environment.ProcessId);
                settings.ContentDirectory = RepoPaths.ContentDirectory();
                if (kind == "scene") settings.StartScene = arg;
                settings.ContentAssemblies.AddRange(GameHost.LoadContentAssemblies(log, "Kit", "Sdk", "Game", "Sandbox"));
                using var host = new GameHost(backend, settings, log);
                if (!host.Boot(out string? error))
                {
                    Console.Error.WriteLine($"scene sample: {error}");
                    return 1;
                }
                // The menu is recognised by build index 1, and the load must also have ended, or
                // loading frames would be timed as menu frames.
                if (kind == "menu") StepUntil(host, () => host.World.Scenes.Active.BuildIndex == 1 && !host.World.Scenes.IsLoading);
                t = host.Measure(frames, warmup);
                name = kind == "menu" ? "main menu" : arg;
                host.Shutdown();
                break;
            }
        }
        Report(name, t);
        return 0;
    }

    /// <summary>Soldiers of the player's side in rows across the sandbox, all in front of its camera.</summary>
    public static void AddSoldiers(GameHost host, int count)
    {
        // Lays out a near-square grid: 10 soldiers get 4 columns at the full 1.1 spacing, while
        // 200 get 15 columns squeezed to 12 / 15 = 0.8.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        float spacing = MathF.Min(1.1f, 12f / columns);
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, column = i % columns;
            // Subtracting half the column span centres each full row on x = 0: 4 columns at 1.1
            // run from -1.65 to 1.65. Rows go back from z = 0.5.
            var at = new System.Numerics.Vector3((column - (columns - 1) * 0.5f) * spacing, 0f, 0.5f + row * spacing);
            Kit.Models.KitSoldierFactory.Create(host.World, "Soldier" + i, Kit.Npc.KitFactions.PlayerSide, at, 180f);
        }
        // Steps the new soldiers for 30 frames here, so their first updates fall outside the
        // caller's measurement.
        for (int i = 0; i < 30; i++) host.Step(MissionFrameMeasure.Frame);
    }

    /// <summary>
    /// Returns a booted host that the caller must shut down and dispose. A failed boot throws,
    /// where Run's default case returns an exit code.
    /// </summary>
    public static GameHost Boot(Engine.Backend.IBackend backend, Logger log, string scene)
    {
        HostSettings settings = GameIdentity.Settings();
        settings.DataDirectory = Path.Combine(Path.GetTempPath(), "ironline-bench-sweep-" + Environment.ProcessId);
        settings.ContentDirectory = RepoPaths.ContentDirectory();
        settings.StartScene = scene;
        settings.ContentAssemblies.AddRange(GameHost.LoadContentAssemblies(log, "Kit", "Sdk", "Game", "Sandbox"));
        var host = new GameHost(backend, settings, log);
        if (!host.Boot(out string? error)) throw new InvalidOperationException("The game did not boot: " + error);
        host.World.Scenes.PrepareOnWorkerThread = false;
        // Steps until a scene with a build index is active and nothing is loading. The 6000
        // passes, each sleeping at least a millisecond, bound the wait; when they run out the host
        // is returned as it stands.
        for (int i = 0; i < 6000 && (host.World.Scenes.IsLoading || host.World.Scenes.Active.BuildIndex < 0); i++)
        {
            Thread.Sleep(1);
            host.Step(MissionFrameMeasure.Frame);
        }
        return host;
    }

    private static int Empty(int frames, int warmup)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitWindow(Width, Height, "Scene sweep");
        if (!Rl.IsWindowReady()) return 3;
        var times = new double[frames];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long start = 0, last = 0;
        // Negative indices are the warm-up: with 120 warm-up frames i runs from -120, and only
        // frames from 0 on are stored.
        for (int i = -warmup; i < frames; i++)
        {
            // Restarts both marks at the first timed frame, so neither the total nor the first
            // frame time includes warm-up.
            if (i == 0) start = last = clock.ElapsedTicks;
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.DarkGray);
            Rl.EndDrawing();
            long now = clock.ElapsedTicks;
            if (i >= 0) times[i] = (now - last) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            last = now;
        }
        double total = (clock.ElapsedTicks - start) / (double)System.Diagnostics.Stopwatch.Frequency;
        Rl.CloseWindow();
        Report("empty window", new FrameTimings(times, total));
        return 0;
    }

    /// <summary>
    /// Gives up after 30 seconds without an error, and the caller then measures whatever scene is
    /// active.
    /// </summary>
    private static void StepUntil(GameHost host, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < 30)
        {
            host.Step(MissionFrameMeasure.Frame);
            if (host.World.Scenes.IsLoading) Thread.Sleep(1);
        }
    }

    private static void Report(string name, FrameTimings t)
    {
        Console.WriteLine($"{name}: {t}");
        // SceneSweep.Sample expects exactly four tab-separated fields starting with "sample" and
        // parses the numbers with the invariant culture, so a name must not contain a tab and the
        // format must change in both places.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sample\t{name}\t{t.FramesPerSecond:F1}\t{t.OnePercentLowFps:F1}"));
    }
}
