using System.Globalization;
using Engine.Diagnostics;
using Engine.Raylib;

namespace Benchmarks.Mission;

/// <summary>
/// Pictures of one level in play: the level loaded from the menu in a 1280x720 window (under Xvfb
/// without a screen), the player put at each of its spawn points in turn, a PNG saved from each after
/// a second and a half of play. For looking at a place as a player first sees it.
/// </summary>
public static class MissionShots
{
    private const float Frame = 1f / 60f;
    private const int SettleFrames = 90;

    /// <summary>Arguments: level [folder]; the folder defaults to artifacts/shots under the current one.</summary>
    public static int Run(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : MissionRun.DefaultLevel;
        string folder = Path.GetFullPath(args.Length > 1 ? args[1] : Path.Combine("artifacts", "shots"));
        Directory.CreateDirectory(folder);
        var log = new Logger { MinimumLevel = LogLevel.Warning };
        RaylibBackend? backend = RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720, VSync = false, Title = "Mission pictures" }, log, out string? failure);
        if (backend == null)
        {
            Console.Error.WriteLine($"mission pictures: {failure}");
            return 3;
        }
        using var run = new MissionRun(backend, log, level);
        run.ReachMenu(Frame);
        run.LoadGameScene(Frame);
        foreach (string spawn in run.SpawnPoints())
        {
            run.PlaceAt(spawn);
            for (int i = 0; i < SettleFrames; i++) run.Host.Step(Frame);
            string path = Path.Combine(folder, $"level{level}-{spawn["SpawnPoints/".Length..]}.png");
            run.World.App.CaptureScreenshot(path);
            run.Host.Step(Frame);
            run.Host.Step(Frame);
            Console.WriteLine(path);
        }
        return 0;
    }
}
