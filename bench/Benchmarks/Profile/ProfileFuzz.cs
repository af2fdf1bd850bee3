using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Game.Profile;
using Kit.Weapons;

namespace Benchmarks.Profile;

/// <summary>
/// `-- profile-fuzz [cases] [seed]`: damages real profile files (and writes plain noise) and boots the
/// profile store on each through the game's own load path, in a data directory of its own. Every
/// case must end one of two ways: the file is set aside whole and the game starts on the default
/// profile, or the file is accepted and every value the game reads is in range. Anything thrown
/// past the store, a lost file or a value out of range is a failure, printed with the seed and case
/// so it can be replayed. Prints the counts, the slowest case and the most memory one case took.
/// </summary>
public static class ProfileFuzz
{
    // As many weapon numbers as the game's list has; the fuzz runs without the content.
    private const int Weapons = 12;

    private const string Usage = "usage: profile-fuzz [cases (default 10000)] [seed (default 1)]";

    public static int Run(string[] args)
    {
        int cases = 10_000, seed = 1;
        if ((args.Length > 0 && !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out cases))
            || (args.Length > 1 && !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        List<(string Name, byte[] Bytes)> seeds = SeedFiles();
        Console.WriteLine($"Profile fuzz: {cases} cases, seed {seed}, {seeds.Count} real profile files to damage.");
        var random = new Random(seed);
        var tally = new FuzzTally();
        string root = Path.Combine(Path.GetTempPath(), "ironline-profile-fuzz-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

        // The first rounds warm the decoder up, so the slowest case is not simply the first one.
        for (int i = 0; i < 20; i++) RunCase(root, seeds[0].Bytes, "warm-up", null);

        var clock = Stopwatch.StartNew();
        for (int n = 0; n < cases; n++)
        {
            (string seedName, byte[] original) = seeds[random.Next(seeds.Count)];
            ProfileMutation mutation = ProfileMutation.Pick(random);
            byte[] damaged = mutation.Apply(original, random);
            string what = $"case {n}: {mutation.Name} of {seedName} ({damaged.Length} bytes)";
            RunCase(root, damaged, what, tally);
        }
        clock.Stop();
        TryDelete(root);

        tally.Print(Console.Out, clock.Elapsed);
        return tally.Failures == 0 ? 0 : 1;
    }

    private static void RunCase(string root, byte[] bytes, string what, FuzzTally? tally)
    {
        string dir = Path.Combine(root, "case");
        TryDelete(dir);
        Directory.CreateDirectory(dir);
        string file = dir + "/file";
        File.WriteAllBytes(file, bytes);

        var log = new Logger { WriteToConsole = false };
        string? escaped = null;
        log.LineLogged += entry =>
        {
            // The engine logs an exception a component let out of a lifecycle hook with its trace.
            if (entry.Level == LogLevel.Error && entry.Message.StartsWith("DB.", StringComparison.Ordinal)) escaped ??= entry.Message;
        };
        var world = new World(log: log);
        world.App.PersistentDataPath = dir;
        world.Resources.Register(WeaponNumbers.DefaultPath, new WeaponNumbers { Weapons = new WeaponData?[Weapons] });
        GameObject services = world.CreateDormantObject("Services", null);
        DB db = services.AddComponent<DB>();
        db.prefs = Prefs.CreateDefault();
        db.prefs.inputSensitivity = 4f;

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        try
        {
            world.GoLive(services);
        }
#pragma warning disable CA1031 // Whatever comes out is the finding.
        catch (Exception e)
#pragma warning restore CA1031
        {
            escaped ??= e.ToString();
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (tally == null) return;

        tally.Measure(what, ms, allocated);
        if (escaped != null)
        {
            tally.Fail(what, "an exception escaped: " + escaped.Split('\n')[0]);
            return;
        }

        string[] setAside = Directory.GetFiles(dir, "file.damaged-*");
        bool stillThere = File.Exists(file);
        if (setAside.Length == 1 && !stillThere)
        {
            if (!File.ReadAllBytes(setAside[0]).AsSpan().SequenceEqual(bytes)) tally.Fail(what, "the set-aside file differs from the damaged one");
            else if (db.LastLoad?.Outcome != ProfileLoadOutcome.SetAside) tally.Fail(what, "set aside but the load says " + db.LastLoad?.Outcome);
            else if (ProfileRanges.FirstProblem(db.prefs, Weapons) is { } p) tally.Fail(what, "set aside, but the default profile in use is out of range: " + p);
            else tally.SetAside++;
            return;
        }
        if (setAside.Length == 0 && stillThere && db.LastLoad?.Outcome == ProfileLoadOutcome.Loaded)
        {
            if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) tally.Fail(what, "accepted, but the file was changed at start");
            else if (ProfileRanges.FirstProblem(db.prefs, Weapons) is { } p) tally.Fail(what, "accepted with a value out of range: " + p);
            else if (!RoundTrips(db.prefs)) tally.Fail(what, "accepted, but the profile does not save and read back the same");
            else
            {
                tally.Accepted++;
                if (log.Contains("Profile: ")) tally.AcceptedInRangeAfterFixes++;
            }
            return;
        }
        tally.Fail(what, $"neither set aside nor accepted: outcome {db.LastLoad?.Outcome}, {setAside.Length} set-aside files, file still there: {stillThere}");
    }

    private static bool RoundTrips(Prefs prefs)
    {
        byte[] saved = ProfileFile.ToBytes(prefs);
        return saved.AsSpan().SequenceEqual(ProfileFile.ToBytes(ProfileFile.FromBytes(saved)));
    }

    /// <summary>The committed profile files (a standard formatter's and our writer's), plus a fresh default.</summary>
    private static List<(string, byte[])> SeedFiles()
    {
        string fixtures = Path.Combine(Path.GetDirectoryName(RepoPaths.ContentDirectory())!, "tests", "Game.Tests", "Fixtures", "Profile");
        var seeds = new List<(string, byte[])>();
        foreach (string f in Directory.GetFiles(fixtures, "*.bin", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            seeds.Add((Path.GetRelativePath(fixtures, f), File.ReadAllBytes(f)));
        }
        seeds.Add(("the default profile", ProfileFile.ToBytes(Prefs.CreateDefault())));
        return seeds;
    }

    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
