using System.Diagnostics;
using System.Globalization;

namespace Benchmarks.Rendered;

/// <summary>
/// Every place a player sees, drawn at 1280x720 with vsync off, each in a process of its own and each
/// right after an empty window, so a busy machine's swings hit both sides of the ratio alike: the menu,
/// the sandbox, practice, each campaign level there is (and level 1 in its fight), and each
/// team-deathmatch location. Prints a table of frames per second, the 1% low and the ratio to the
/// empty window measured just before. Goal: 120 fps or more, and at least 0.3 of the empty window.
/// </summary>
public static class SceneSweep
{
    private static readonly (string Kind, string Arg)[] FixedPlaces =
    {
        ("menu", ""), ("scene", "Sandbox"), ("scene", "Practice"),
    };

    private static readonly string[] MatchScenes = { "Dockyard", "DesertOutpost", "CityRuins" };

    /// <summary>Arguments: [frames] [filter]; 600 frames by default, a filter keeps places whose name holds it.</summary>
    public static int Run(string[] args)
    {
        string frames = args.Length > 0 ? args[0] : "600";
        string? filter = args.Length > 1 ? args[1] : null;
        var places = new List<(string Kind, string Arg)>(FixedPlaces);
        foreach (int level in Levels()) places.Add(("level", level.ToString(CultureInfo.InvariantCulture)));
        places.Add(("fight", "1"));
        string content = RepoPaths.ContentDirectory();
        foreach (string m in MatchScenes)
        {
            if (File.Exists(Path.Combine(content, "Scenes", m + ".yaml"))) places.Add(("scene", m));
        }

        var rows = new List<string>();
        foreach ((string kind, string arg) in places)
        {
            if (filter != null && !(kind + " " + arg).Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            (string _, double emptyFps, double _) = Sample("empty", "", frames);
            (string name, double fps, double low) = Sample(kind, arg, frames);
            string row = string.Create(CultureInfo.InvariantCulture, $"| {name} | {fps:F0} | {low:F0} | {(emptyFps > 0 ? fps / emptyFps : 0):F2} | {emptyFps:F0} |");
            Console.WriteLine(row);
            rows.Add(row);
        }
        Console.WriteLine();
        Console.WriteLine("| scene | fps | 1% low | vs empty window | empty window fps |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (string r in rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>The campaign levels whose templates exist, in order.</summary>
    private static List<int> Levels()
    {
        var levels = new List<int>();
        string folder = Path.Combine(RepoPaths.ContentDirectory(), "Prefabs", "Levels");
        foreach (string f in Directory.GetFiles(folder, "*.yaml"))
        {
            if (int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) levels.Add(n);
        }
        levels.Sort();
        return levels;
    }

    internal static (string Name, double Fps, double Low) Sample(string kind, string arg, string frames)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SceneSweep).Assembly.Location);
        foreach (string a in new[] { "scene-sample", kind, arg, frames }) start.ArgumentList.Add(a);
        using Process p = Process.Start(start) ?? throw new InvalidOperationException("The sample process did not start.");
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        foreach (string line in output.Split('\n'))
        {
            string[] f = line.TrimEnd('\r').Split('\t');
            if (f.Length == 4 && f[0] == "sample")
                return (f[1], double.Parse(f[2], CultureInfo.InvariantCulture), double.Parse(f[3], CultureInfo.InvariantCulture));
        }
        Console.Error.WriteLine($"{kind} {arg}: no figures (exit {p.ExitCode}). {errors.Trim()}");
        return ($"{kind} {arg} (failed)", 0, 0);
    }
}
