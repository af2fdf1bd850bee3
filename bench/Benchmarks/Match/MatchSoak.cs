using System.Diagnostics;
using System.Globalization;
using Engine.Backend;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Profile;

namespace Benchmarks.Match;

/// <summary>
/// On demand, not part of the test run: back-to-back team-deathmatch matches headless for a span of
/// game time, each location in turn, through the menu, the match clock, the results board and home.
/// At the end of every match it samples the live objects, updating components, navigation agents,
/// managed memory (after a full collection) and process memory, and it counts error lines. Prints the
/// samples and whether anything grew from the first matches to the last.
/// </summary>
public static class MatchSoak
{
    private const float Frame = 1f / 60f;

    /// <summary>Arguments: [minutes of game time] [location scene indices, comma-separated]; defaults 30 and 3,4,5.</summary>
    public static int Run(string[] args)
    {
        double minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        int[] locations = (args.Length > 1 ? args[1] : "3,4,5").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var log = new Logger { MinimumLevel = LogLevel.Info, WriteToConsole = false };
        var errors = new List<string>();
        log.LineLogged += e =>
        {
            if (e.Level >= LogLevel.Error) errors.Add(e.Message);
        };
        string dataDir = Path.Combine(Path.GetTempPath(), "ironline-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            using GameHost host = MatchHost.Boot(log, dataDir);
            World world = host.World;
            StepUntil(host, () => !world.Scenes.IsLoading);
            // Loads on the main thread: game time then counts play, not frames spun while a worker reads a scene.
            world.Scenes.PrepareOnWorkerThread = false;
            var clock = Stopwatch.StartNew();
            long frames = 0;
            long budget = (long)(minutes * 60 / Frame);
            int match = 0;
            Console.WriteLine("match  location      game min  objects  updating  agents  managed MB  process MB  score");
            while (frames < budget)
            {
                frames += StepUntil(host, () => world.Scenes.Active.BuildIndex == 1 && !world.Scenes.IsLoading && world.FindObjectOfType<TdmMenu>(true) != null);
                int scene = locations[match % locations.Length];
                Toolbox.MenuHandler.Show_TDMPnl();
                Toolbox.GameManager.isTDM_match = true;
                world.FindObjectOfType<TdmMenu>(true)!.SelectTDMLocation(scene);
                frames += StepUntil(host, () => Toolbox.gameplayScript?.tdmManager is { MatchStarted: true } && !world.Scenes.IsLoading);
                frames += StepUntil(host, () => world.FindObjectOfType<TDM_Statistics>() != null);
                TDMManager m = Toolbox.gameplayScript!.tdmManager!;
                string score = $"{m.TeamA_Score} : {m.TeamB_Score}";
                Sample s = Sample.Take(world);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{match + 1,5}  {world.Scenes.Active.Name,-12}  {frames * Frame / 60,8:F1}  {s.Objects,7}  {s.Updating,8}  {s.Agents,6}  {s.ManagedMb,10:F1}  {s.ProcessMb,10:F1}  {score}"));
                Samples.Add(s);
                world.FindObjectOfType<TDM_Statistics>()!.OnPress_Home();
                match++;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{match} matches, {frames * Frame / 60:F1} minutes of game time in {clock.Elapsed.TotalSeconds:F0} s of real time; {errors.Count} error lines"));
            foreach (string e in errors.Take(10)) Console.WriteLine("  error: " + e);
            ReportGrowth();
            host.Shutdown();
            return errors.Count == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    private static readonly List<Sample> Samples = new();

    // Compares the worst of the first third of the matches with the worst of the last third.
    private static void ReportGrowth()
    {
        int third = Math.Max(1, Samples.Count / 3);
        Sample early = Sample.Max(Samples.Take(third));
        Sample late = Sample.Max(Samples.Skip(Samples.Count - third));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first third at most: {early.Objects} objects, {early.ManagedMb:F1} MB managed, {early.ProcessMb:F1} MB process; last third at most: {late.Objects} objects, {late.ManagedMb:F1} MB managed, {late.ProcessMb:F1} MB process"));
    }

    private static long StepUntil(GameHost host, Func<bool> condition)
    {
        long n = 0;
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException("The soak stalled.");
            host.Step(Frame);
            n++;
            if (host.World.Scenes.IsLoading) Thread.Sleep(0);
        }
        return n;
    }

    private readonly record struct Sample(int Objects, int Updating, int Agents, double ManagedMb, double ProcessMb)
    {
        public static Sample Take(World world)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using Process self = Process.GetCurrentProcess();
            return new Sample(Count(world.Scenes.Active) + Count(world.Scenes.Kept), world.UpdatingComponentCount,
                world.Navigation.AgentCount, GC.GetTotalMemory(false) / 1048576.0, self.WorkingSet64 / 1048576.0);
        }

        private static int Count(Engine.Scenes.Scene scene)
        {
            int n = 0;
            IReadOnlyList<GameObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) n += Count(roots[i].Transform);
            return n;
        }

        private static int Count(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
            return n;
        }

        public static Sample Max(IEnumerable<Sample> samples)
        {
            Sample m = default;
            foreach (Sample s in samples)
            {
                m = new Sample(Math.Max(m.Objects, s.Objects), Math.Max(m.Updating, s.Updating), Math.Max(m.Agents, s.Agents),
                    Math.Max(m.ManagedMb, s.ManagedMb), Math.Max(m.ProcessMb, s.ProcessMb));
            }
            return m;
        }
    }
}
