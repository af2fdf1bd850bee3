namespace Benchmarks.Mission;

/// <summary>Time from asking for the game scene to its first frame of play.</summary>
public readonly record struct SceneLoadTiming(double Milliseconds, int Frames, double LongestFrameMs)
{
    public override string ToString() => $"{Milliseconds:F0} ms over {Frames} frames (longest frame {LongestFrameMs:F0} ms)";
}
