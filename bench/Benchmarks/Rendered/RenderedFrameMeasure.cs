using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;

namespace Benchmarks.Rendered;

/// <summary>
/// Whole frames drawn in a real window (run it under Xvfb on a machine without a screen): the sandbox,
/// or another scene, at 1280x720 with vsync off, timed over N frames after a warm-up. Prints figures.
/// </summary>
public static class RenderedFrameMeasure
{
    private const int WarmupFrames = 120;

    /// <summary>
    /// Arguments: [frames] [scene] [allocations] [warmup=N]; defaults 1000, Sandbox and 120 warm-up frames;
    /// "allocations" names the types allocated while timing.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        string scene = args.Length > 1 ? args[1] : "Sandbox";
        var log = new Logger { MinimumLevel = LogLevel.Warning };
        RaylibBackend? backend = RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720, VSync = false, Title = "Rendered frame benchmark" }, log, out string? failure);
        if (backend == null)
        {
            Console.Error.WriteLine($"rendered frame benchmark: {failure}");
            return 3;
        }
        HostSettings settings = GameIdentity.Settings();
        settings.StartScene = scene;
        settings.DataDirectory = Path.Combine(Path.GetTempPath(), "ironline-bench");
        settings.ContentAssemblies.AddRange(GameHost.LoadContentAssemblies(log, "Kit", "Sdk", "Game", "Sandbox"));
        using var host = new GameHost(backend, settings, log);
        if (!host.Boot(out string? error))
        {
            Console.Error.WriteLine($"rendered frame benchmark: {error}");
            return 1;
        }
        int warmup = WarmupFrames;
        bool names = false;
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "allocations") names = true;
            else if (args[i].StartsWith("warmup=", StringComparison.Ordinal)) warmup = int.Parse(args[i]["warmup=".Length..], CultureInfo.InvariantCulture);
        }
        using Mission.AllocationSampler? sampler = names ? new Mission.AllocationSampler() : null;
        if (sampler != null)
        {
            // Sample the timed frames only: the warm-up runs first inside the measurement.
            host.Measure(warmup, 0);
            sampler.Recording = true;
        }
        FrameTimings t = host.Measure(frames, sampler != null ? 0 : warmup);
        if (sampler != null)
        {
            sampler.Recording = false;
            Console.WriteLine("allocation samples while timing (about one per 100 KB):");
            sampler.Print(Console.Out);
        }
        Console.WriteLine($"rendered frame, {scene} at {backend.Renderer.Width}x{backend.Renderer.Height}, lit shader {(backend.RaylibRenderer.IsLit ? "on" : "off")}: {t}");
        host.Shutdown();
        return 0;
    }
}
