using System.Globalization;

namespace Benchmarks.Mission;

/// <summary>
/// `[frames] [warm-up frames] [reloads=N] [level=N spawn=PATH] [allocations]`: frames timed, frames
/// before timing, how many times the game scene is loaded again after the first load, which level and
/// spawn point (under the level's root) the fight is timed at, and whether to name the types allocated.
/// </summary>
public sealed class MissionArguments
{
    public int Frames { get; private set; }
    public int Warmup { get; private set; }
    public int Reloads { get; private set; } = 1;
    public bool Allocations { get; private set; }
    public int Level { get; private set; } = MissionRun.DefaultLevel;
    public string Spawn { get; private set; } = MissionRun.DefaultFightSpawn;

    public static MissionArguments Parse(string[] args, int frames, int warmup)
    {
        var parsed = new MissionArguments { Frames = frames, Warmup = warmup };
        int position = 0;
        foreach (string arg in args)
        {
            if (arg == "allocations") parsed.Allocations = true;
            else if (arg.StartsWith("reloads=", StringComparison.Ordinal)) parsed.Reloads = int.Parse(arg["reloads=".Length..], CultureInfo.InvariantCulture);
            else if (arg.StartsWith("level=", StringComparison.Ordinal)) parsed.Level = int.Parse(arg["level=".Length..], CultureInfo.InvariantCulture);
            else if (arg.StartsWith("spawn=", StringComparison.Ordinal)) parsed.Spawn = arg["spawn=".Length..];
            else if (position++ == 0) parsed.Frames = int.Parse(arg, CultureInfo.InvariantCulture);
            else parsed.Warmup = int.Parse(arg, CultureInfo.InvariantCulture);
        }
        return parsed;
    }
}
