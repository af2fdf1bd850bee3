/*
 * Drives ContentLoadBenchmark by hand: Setup once, then for each path from Files one untimed call
 * and 20 timed ones, whose mean is printed and summed.
 */
using System.Diagnostics;

namespace Benchmarks.Content;

/// <summary>Prints the cold load-and-build time of every content file, a quick plain-loop version of <see cref="ContentLoadBenchmark"/>.</summary>
public static class ContentLoadMeasure
{
    public static void Run()
    {
        var bench = new ContentLoadBenchmark();
        bench.Setup();
        double total = 0;
        int files = 0;
        foreach (string path in ContentLoadBenchmark.Files())
        {
            bench.ResourcePath = path;
            // Untimed, so first-call costs such as JIT compilation stay out of the mean.
            bench.LoadAndBuild();
            const int rounds = 20;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < rounds; i++) bench.LoadAndBuild();
            double ms = sw.Elapsed.TotalMilliseconds / rounds;
            total += ms;
            files++;
            Console.WriteLine($"{path,-48} {ms,8:F3} ms");
        }
        // Math.Max avoids a division by zero when there are no files.
        Console.WriteLine($"{files} files, {total:F1} ms in all, {total / Math.Max(1, files):F3} ms per file on average");
    }
}
