using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Benchmarks.Headless;

/// <summary>One headless frame of a world with many active components (goal: under 0.2 ms for 1,000, nothing allocated).</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private World _world = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = HeadlessFrameMeasure.Build(Components);
        _world.StepFrames(10);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
