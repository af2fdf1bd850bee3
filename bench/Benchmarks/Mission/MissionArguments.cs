using System.Globalization;

namespace Benchmarks.Mission;

/// <summary>
/// `[frames] [warm-up frames] [reloads=N] [allocations]`: frames timed, frames before timing, how many
/// times the game scene is loaded again after the first load, and whether to name the types allocated.
/// </summary>
public sealed class MissionArguments
{
    public int Frames { get; private set; }
    public int Warmup { get; private set; }
    public int Reloads { get; private set; } = 1;
    public bool Allocations { get; private set; }

    public static MissionArguments Parse(string[] args, int frames, int warmup)
    {
        var parsed = new MissionArguments { Frames = frames, Warmup = warmup };
        int position = 0;
        foreach (string arg in args)
        {
            if (arg == "allocations") parsed.Allocations = true;
            else if (arg.StartsWith("reloads=", StringComparison.Ordinal)) parsed.Reloads = int.Parse(arg["reloads=".Length..], CultureInfo.InvariantCulture);
            else if (position++ == 0) parsed.Frames = int.Parse(arg, CultureInfo.InvariantCulture);
            else parsed.Warmup = int.Parse(arg, CultureInfo.InvariantCulture);
        }
        return parsed;
    }
}
