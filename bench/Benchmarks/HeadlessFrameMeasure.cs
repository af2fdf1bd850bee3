/*
 * Builds a world of spinning objects and times stepping it. Build also serves
 * HeadlessFrameBenchmark, while Run warms one world up, steps it in a timed loop and divides
 * elapsed time and allocated bytes by the frame count.
 */
using System.Diagnostics;
using Benchmarks.Headless;
using Engine.Core;

namespace Benchmarks;

/// <summary>A quick plain-loop measurement of the headless frame, printing time and bytes per frame.</summary>
public static class HeadlessFrameMeasure
{
    public static World Build(int components)
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        for (int i = 0; i < components; i++)
        {
            GameObject go = world.CreateGameObject("Spinner" + i);
            // Speeds cycle through 0 to 6; objects at speed 0 still run their Update.
            go.AddComponent<Spinner>().Speed = i % 7;
        }
        return world;
    }

    public static void Run(int components)
    {
        World world = Build(components);
        world.StepFrames(120);
        const int frames = 5000;
        // Counts this thread's allocations only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"headless frame, {components} components: {sw.Elapsed.TotalMilliseconds / frames:F4} ms/frame, {allocated / (double)frames:F1} bytes/frame");
    }
}
