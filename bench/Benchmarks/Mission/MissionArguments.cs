using System.Globalization;

namespace Benchmarks.Mission;

/// <summary>
/// `[frames] [warm-up frames] [reloads=N] [allocations] [level=N] [spawn=NAME] [wake]`: frames timed,
/// frames before timing, how many times the game scene is loaded again after the first load, whether
/// to name the types allocated, the level (1 by default), the spawn point the fight starts at (level
/// 1's gate by default, the level's start otherwise) and whether every soldier of the level, the
/// squads a mission sends later included, is switched on and sent after the player.
/// </summary>
public sealed class MissionArguments
{
    public int Frames { get; private set; }
    public int Warmup { get; private set; }
    public int Reloads { get; private set; } = 1;
    public bool Allocations { get; private set; }
    public int Level { get; private set; } = MissionRun.DefaultLevel;
    public string? Spawn { get; private set; }
    public bool Wake { get; private set; }

    /// <summary>The spawn point's path under the level's root.</summary>
    public string FightSpawn => "SpawnPoints/" + (Spawn ?? (Level == MissionRun.DefaultLevel ? "Gate" : "Start"));

    public static MissionArguments Parse(string[] args, int frames, int warmup)
    {
        var parsed = new MissionArguments { Frames = frames, Warmup = warmup };
        int position = 0;
        foreach (string arg in args)
        {
            if (arg == "allocations") parsed.Allocations = true;
            else if (arg == "wake") parsed.Wake = true;
            else if (arg.StartsWith("level=", StringComparison.Ordinal)) parsed.Level = int.Parse(arg["level=".Length..], CultureInfo.InvariantCulture);
            else if (arg.StartsWith("spawn=", StringComparison.Ordinal)) parsed.Spawn = arg["spawn=".Length..];
            else if (arg.StartsWith("reloads=", StringComparison.Ordinal)) parsed.Reloads = int.Parse(arg["reloads=".Length..], CultureInfo.InvariantCulture);
            else if (position++ == 0) parsed.Frames = int.Parse(arg, CultureInfo.InvariantCulture);
            else parsed.Warmup = int.Parse(arg, CultureInfo.InvariantCulture);
        }
        return parsed;
    }
}
