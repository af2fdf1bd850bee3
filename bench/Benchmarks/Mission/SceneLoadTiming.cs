using System.Globalization;

namespace Benchmarks.Mission;

/// <summary>Time from asking for the game scene to its first frame of play, and the frames it took.</summary>
public sealed record SceneLoadTiming(double Milliseconds, IReadOnlyList<double> FrameMilliseconds)
{
    public override string ToString()
    {
        double longest = 0;
        for (int i = 0; i < FrameMilliseconds.Count; i++) longest = Math.Max(longest, FrameMilliseconds[i]);
        string frames = FrameMilliseconds.Count <= 8 ? " (" + string.Join(", ", FrameMilliseconds.Select(ms => ms.ToString("F0", CultureInfo.InvariantCulture))) + " ms)" : "";
        return $"{Milliseconds:F0} ms over {FrameMilliseconds.Count} frames{frames}, longest frame {longest:F0} ms";
    }
}
