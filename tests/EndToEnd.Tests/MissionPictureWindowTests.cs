using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Game.Profile;

namespace EndToEnd.Tests;

/// <summary>
/// Every mission with a template, started in a real window as a player would arrive in it: the game
/// scene with the level selected in the profile, a picture taken once it is in play. The display is up,
/// nothing was logged as an error, and missions set in different environments show different skies,
/// so a level that switched on the wrong environment (or none) is caught.
/// </summary>
[Collection(WindowCollection.Name)]
public class MissionPictureWindowTests
{
    private static readonly Regex EnvironmentNumber = new(@"environmentNum:\s*(\d+)", RegexOptions.CultureInvariant);

    private readonly XvfbFixture _display;

    public MissionPictureWindowTests(XvfbFixture display) => _display = display;

    [WindowFact]
    public void Each_mission_draws_in_play_under_the_sky_of_its_own_environment()
    {
        Assert.True(_display.Display != null, _display.SkipReason);
        var skies = new List<(int Level, int Environment, (byte R, byte G, byte B) Sky)>();
        foreach ((int level, int environment) in Missions())
        {
            using var data = new TempDirectory();
            var prefs = Prefs.CreateDefault();
            prefs.firstRun = false;
            prefs.lastSelectedLevel = level;
            Assert.True(new ProfileStore(data.File("file"), new Logger { WriteToConsole = false }).Save(prefs));
            string shot = data.File("level.png");

            GameRun run = GameRun.Start(_display.Display, "--scene", "Game", "--data-dir", data.Path, "--screenshot", "4", shot, "--exit-after", "4.5");

            Assert.True(run.ExitCode == 0, $"level {level}: {run}");
            string log = File.ReadAllText(data.File("ironline.log"));
            Assert.False(log.Contains("[Error]", StringComparison.Ordinal), $"level {level} logged an error:\n{log}");
            PngImage picture = PngImage.Load(shot);
            // The display is up over the level: the red fire button at the bottom right.
            (byte r, byte g, byte b) fire = picture.Average(1150, 525, 40, 30);
            Assert.True(fire.r > fire.g + 60 && fire.r > fire.b + 60, $"level {level}: no display over the level (fire button area {fire})");
            // Sky between the health readout and the enemy count at the top centre.
            skies.Add((level, environment, picture.Average(420, 6, 80, 30)));
        }

        foreach (var a in skies)
        {
            foreach (var b in skies)
            {
                if (a.Level >= b.Level || a.Environment == b.Environment) continue;
                int difference = Math.Max(Math.Abs(a.Sky.R - b.Sky.R), Math.Max(Math.Abs(a.Sky.G - b.Sky.G), Math.Abs(a.Sky.B - b.Sky.B)));
                Assert.True(difference >= 12, $"levels {a.Level} and {b.Level} are set in environments {a.Environment} and {b.Environment} but show the same sky ({a.Sky} and {b.Sky})");
            }
        }
    }

    // Each level file with the environment its handler switches on.
    private static List<(int Level, int Environment)> Missions()
    {
        var missions = new List<(int, int)>();
        foreach (string file in Directory.GetFiles(Path.Combine(RepoPaths.Content, "Prefabs", "Levels"), "*.yaml"))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out int level)) continue;
            Match m = EnvironmentNumber.Match(File.ReadAllText(file));
            missions.Add((level, m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0));
        }
        missions.Sort();
        return missions;
    }
}
