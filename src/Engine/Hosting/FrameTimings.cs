/*
 * Sorts a run's frame times once, in the constructor, to take the percentile figures; average rate
 * and mean are worked out on reading from frame count and total time. An empty run gives zero for
 * these.
 */
namespace Engine.Hosting;

/// <summary>Figures from a timed run of frames.</summary>
public sealed class FrameTimings
{
    public FrameTimings(double[] frameMilliseconds, double totalSeconds)
    {
        Frames = frameMilliseconds.Length;
        TotalSeconds = totalSeconds;
        // Sorting a copy leaves the caller's array in frame order.
        var sorted = (double[])frameMilliseconds.Clone();
        Array.Sort(sorted);
        MedianMs = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        // The index is cut to a whole number: 50 frames give 47.5, so sorted[47].
        P95Ms = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))];
        WorstMs = sorted.Length == 0 ? 0 : sorted[^1];
        // The 1% low: the frame rate the slowest hundredth of the frames would run at on their own.
        int slowest = Math.Max(1, sorted.Length / 100);
        double slowSum = 0;
        // With no frames, slowest is still 1, so i starts at -1 and the loop is skipped.
        for (int i = sorted.Length - slowest; i >= 0 && i < sorted.Length; i++) slowSum += sorted[i];
        // For 250 frames, the slowest two taking 50 ms together give 1000 * 2 / 50 = 40.
        OnePercentLowFps = sorted.Length == 0 || slowSum <= 0 ? 0 : 1000.0 * slowest / slowSum;
    }

    public int Frames { get; }
    public double TotalSeconds { get; }
    public double FramesPerSecond => TotalSeconds > 0 ? Frames / TotalSeconds : 0;
    public double MeanMs => Frames > 0 ? TotalSeconds * 1000.0 / Frames : 0;
    public double MedianMs { get; }
    public double P95Ms { get; }
    public double WorstMs { get; }
    public double OnePercentLowFps { get; }
    public long AllocatedBytes { get; init; }

    public override string ToString() =>
        $"{Frames} frames in {TotalSeconds:F2} s: {FramesPerSecond:F1} frames per second, 1% low {OnePercentLowFps:F1} (mean {MeanMs:F2} ms, median {MedianMs:F2} ms, 95th percentile {P95Ms:F2} ms, worst {WorstMs:F2} ms, {AllocatedBytes / (double)Math.Max(1, Frames):F0} bytes allocated per frame)";
}
