using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// BenchmarkDotNet entry: `dotnet run -c Release --project bench/Benchmarks -- --filter *`.
/// `-- frame` runs the quick headless frame measurement instead; `-- rendered [frames] [scene]` times
/// drawn frames in a window (under Xvfb without a screen); `-- content` prints the cold load time of
/// every content file; `-- mission [frames] [warmup] [reloads=N] [allocations]` loads level 1 headless,
/// times the game scene's loads and then its soldiers' fight; `-- mission-rendered` does the same drawn
/// in a window; `-- shots level [folder]` saves a picture of the level from each of its spawn points;
/// `-- match [scene] [frames] [warmup]` times a team-deathmatch location's frames headless;
/// `-- scenes [frames] [filter]` draws every scene beside an empty window and prints the table;
/// `-- soldiers [frames]` draws 10, 50 and 200 soldiers and steps them headless;
/// `-- soak [minutes] [scenes]` plays back-to-back matches headless and samples memory and objects;
/// `-- profile-fuzz [cases] [seed]` damages real profile files and loads each through the
/// game's load path. `-- online-stalls` times frames while a data server misbehaves in every way we know.
/// `--filter *TargetSearch*` is the registry's search over 1,000 soldiers.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame")
        {
            HeadlessFrameMeasure.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000);
            return 0;
        }
        if (args.Length > 0 && args[0] == "content")
        {
            Content.ContentLoadMeasure.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "scenes") return Rendered.SceneSweep.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soldiers") return Rendered.SoldierScaling.Run(args[1..]);
        if (args.Length > 0 && args[0] == "scene-sample") return Rendered.SceneSample.Run(args[1..]);
        if (args.Length > 0 && args[0] == "rendered") return Rendered.RenderedFrameMeasure.Run(args[1..]);
        if (args.Length > 0 && args[0] == "mission") return Mission.MissionFrameMeasure.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Match.MatchSoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "match") return Match.MatchFrameMeasure.Run(args[1..]);
        if (args.Length > 0 && args[0] == "profile-fuzz") return Profile.ProfileFuzz.Run(args[1..]);
        if (args.Length > 0 && args[0] == "mission-rendered") return Mission.MissionRenderedMeasure.Run(args[1..]);
        if (args.Length > 0 && args[0] == "shots") return Mission.MissionShots.Run(args[1..]);
        if (args.Length > 0 && args[0] == "online-stalls") return Online.OnlineStallMeasure.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
