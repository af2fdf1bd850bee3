using System.Globalization;
using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Benchmarks.Rendered;

/// <summary>
/// 10, 50 and 200 soldiers standing in the sandbox in front of its camera: frames drawn at 1280x720
/// (each count in a process of its own through the scene sweep's sampler) and frames stepped
/// headless. Prints the table.
/// </summary>
public static class SoldierScaling
{
    private static readonly int[] Counts = { 10, 50, 200 };

    /// <summary>Arguments: [frames]; 400 by default.</summary>
    public static int Run(string[] args)
    {
        string frames = args.Length > 0 ? args[0] : "400";
        var rows = new List<string>();
        foreach (int n in Counts)
        {
            (string _, double fps, double low) = SceneSweep.Sample("soldiers", n.ToString(CultureInfo.InvariantCulture), frames);
            double headlessMs = Headless(n, int.Parse(frames, CultureInfo.InvariantCulture));
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {n} | {fps:F0} | {low:F0} | {headlessMs:F3} ms |"));
            Console.WriteLine(rows[^1]);
        }
        Console.WriteLine();
        Console.WriteLine("| soldiers in view | rendered fps | 1% low | headless frame |");
        Console.WriteLine("|---|---|---|---|");
        foreach (string r in rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>The median headless frame with <paramref name="count"/> soldiers, after a warm-up.</summary>
    private static double Headless(int count, int frames)
    {
        var log = new Logger { MinimumLevel = LogLevel.Error, WriteToConsole = false };
        using GameHost host = SceneSample.Boot(new NullBackend(), log, "Sandbox");
        SceneSample.AddSoldiers(host, count);
        FrameTimings t = host.Measure(frames, 120);
        host.Shutdown();
        return t.MedianMs;
    }
}
