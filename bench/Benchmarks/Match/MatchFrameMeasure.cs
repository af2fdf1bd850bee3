/*
 * Measures the cost of a frame in a running team-deathmatch match. Run boots a host through
 * MatchHost, steps it to the menu and then into the match, warms up, and calls Measure twice on
 * the same live match, so the second stretch carries on from the state the first one left. Measure
 * steps the host and returns a Figures record, which formats itself for printing. The helpers
 * reach the fighters through the static Toolbox, so they depend on the match scene being loaded.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Profile;
using Kit.Npc;

namespace Benchmarks.Match;

/// <summary>
/// A team-deathmatch location headless: booted through the host, the menu reached, the location
/// loaded as its button loads it and the match started; then frames of a fixed 1/60 s with both
/// squads and the player in the fight. Two figures: frames with every fighter topped up (the fight
/// itself, which should allocate nothing once warm) and frames of the real match, deaths and
/// respawns included. Goal: under 1 ms a frame.
/// </summary>
public static class MatchFrameMeasure
{
    private const float Frame = 1f / 60f;

    /// <summary>Arguments: [scene index] [frames] [warm-up frames]; defaults 3, 6000 and 600.</summary>
    public static int Run(string[] args)
    {
        int scene = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6000;
        int warmup = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        var log = new Logger { MinimumLevel = LogLevel.Warning, WriteToConsole = false };
        // The process id keeps runs that overlap in separate folders.
        string dataDir = Path.Combine(Path.GetTempPath(), "ironline-bench-match-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            using GameHost host = MatchHost.Boot(log, dataDir);
            // Also waits for loading to end, because the next step starts another load.
            StepUntil(host, () => host.World.Scenes.Active.BuildIndex == 1 && !host.World.Scenes.IsLoading);
            Toolbox.GameManager.isTDM_match = true;
            Toolbox.GameManager.LoadScene(scene, false, 0f);
            // The pattern is false while the script or its manager is still null, so this wait
            // covers the scene load as well as the match start.
            StepUntil(host, () => Toolbox.gameplayScript?.tdmManager is { MatchStarted: true } && !host.World.Scenes.IsLoading);
            TDMManager match = Toolbox.gameplayScript!.tdmManager!;
            // Long enough that the clock never ends the measured fight.
            Toolbox.hudListner!.tempTime = 1e6f;
            string name = host.World.Scenes.Active.Name;

            // No top-up here, so fighters can die and the scores may already be above zero when
            // measuring begins.
            for (int i = 0; i < warmup; i++) host.Step(Frame);
            Figures kept = Measure(host, frames, keepAlive: true);
            Console.WriteLine($"match frame, {name}, {Fighters()} fighters kept alive: {kept}; now {Census()}");
            // Scores run on from the earlier frames, so deaths are taken as a difference: a sum of
            // 12 here and 20 afterwards gives 8.
            int before = match.TeamA_Score + match.TeamB_Score;
            Figures real = Measure(host, frames, keepAlive: false);
            int kills = match.TeamA_Score + match.TeamB_Score - before;
            Console.WriteLine($"match frame, {name}, real match with {kills} deaths and respawns: {real}");
            Console.WriteLine($"score after the run: {match.TeamA_Score} : {match.TeamB_Score}, the player {match.MainPlayer_Score} kills, {Toolbox.gameplayScript!.MainPlayer_Died} deaths");
            host.Shutdown();
            return 0;
        }
        finally
        {
            // A folder that cannot be deleted because of an IOException must not replace the
            // result or an exception already on its way out.
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The one added is the player, who is not in the soldier list.
    /// </summary>
    private static int Fighters() => (Toolbox.gameplayScript?.npcManager?.Npcs.Count ?? 0) + 1;

    private static Figures Measure(GameHost host, int frames, bool keepAlive)
    {
        var ms = new double[frames];
        long bytes = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            // Done before both readings, so the top-up's own time and bytes are not counted.
            if (keepAlive) TopUp();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += b;
            if (b > 0)
            {
                allocatingFrames++;
                // Printing allocates too, but b is already taken and b0 is read afresh on the next
                // frame, so tracing does not add to the byte figures.
                if (Environment.GetEnvironmentVariable("IRONLINE_BENCH_TRACE") != null) Console.WriteLine($"  frame {i}: {b} bytes, {Census()}");
            }
        }
        return new Figures(ms, bytes, allocatingFrames);
    }

    /// <summary>How many soldiers attack, chase or do something else right now.</summary>
    private static string Census()
    {
        int attack = 0, chase = 0, other = 0;
        List<KitNpcAi> npcs = Toolbox.gameplayScript!.npcManager!.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            if (npcs[i].State == NpcState.Attack) attack++;
            else if (npcs[i].State == NpcState.Chase) chase++;
            else other++;
        }
        return $"{attack} attacking, {chase} chasing, {other} patrolling or watching";
    }

    /// <summary>
    /// Restores hit points between frames but revives no one: the dead are skipped, and a fighter
    /// who loses all hit points within a single step still dies.
    /// </summary>
    private static void TopUp()
    {
        GameplayScript? s = Toolbox.gameplayScript;
        if (s == null) return;
        if (s.playerFpsComponent is { IsDead: false } p) p.HitPoints = p.MaxHitPoints;
        List<KitNpcAi> npcs = s.npcManager!.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            KitDamage? d = npcs[i].Damage;
            if (d != null && !d.IsDead) d.HitPoints = 100f;
        }
    }

    /// <summary>
    /// Steps frames of fixed game time until the condition holds; the 60 s limit is real time, so a
    /// stuck load ends in an exception instead of a hang.
    /// </summary>
    private static void StepUntil(GameHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("The location did not reach play within 60 s.");
            host.Step(Frame);
            // Gives up the processor for a moment so that loading work on another thread can
            // proceed, rather than spinning through frames.
            if (host.World.Scenes.IsLoading) Thread.Sleep(1);
        }
    }

    private sealed record Figures(double[] Ms, long Bytes, int AllocatingFrames)
    {
        public override string ToString()
        {
            // Sorts a copy, so Ms keeps its frame order.
            double[] sorted = (double[])Ms.Clone();
            Array.Sort(sorted);
            double sum = 0;
            foreach (double m in sorted) sum += m;
            int n = sorted.Length;
            // Percentiles are picked by index from the sorted times, without interpolation: for
            // 6000 frames the median is entry 3000, the 99th percentile entry 5940 and the maximum
            // entry 5999. At least one frame is needed.
            return string.Create(CultureInfo.InvariantCulture,
                $"{n} frames, mean {sum / n:F3} ms, median {sorted[n / 2]:F3} ms, 99th {sorted[(int)(n * 0.99)]:F3} ms, max {sorted[n - 1]:F2} ms; {Bytes / (double)n:F0} bytes a frame on average, {AllocatingFrames} frames allocated");
        }
    }
}
