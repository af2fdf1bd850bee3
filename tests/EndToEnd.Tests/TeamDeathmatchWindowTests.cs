namespace EndToEnd.Tests;

/// <summary>
/// Each team-deathmatch location started by name in a real window: the countdown, then the match
/// with its clock running down and both team scores on the display, and a log free of errors.
/// </summary>
[Collection(WindowCollection.Name)]
public class TeamDeathmatchWindowTests
{
    private readonly XvfbFixture _display;

    public TeamDeathmatchWindowTests(XvfbFixture display) => _display = display;

    [WindowTheory]
    [InlineData("Dockyard")]
    [InlineData("DesertOutpost")]
    [InlineData("CityRuins")]
    public void A_location_counts_down_then_runs_its_match_clock_with_both_scores_shown(string scene)
    {
        Assert.True(_display.Display != null, _display.SkipReason);
        using var data = new TempDirectory();
        // One plain start and quit saves a profile past its first run, so no consent screen covers the location.
        GameRun first = GameRun.Start(_display.Display, "--exit-after", "1", "--data-dir", data.Path);
        Assert.True(first.ExitCode == 0, first.ToString());

        string countdown = data.File("countdown.png"), play = data.File("play.png");
        string script = data.File("play.txt");
        File.WriteAllText(script, $"""
            1.8 screenshot {countdown}
            12.0 screenshot {play}
            12.3 quit
            """);
        GameRun run = GameRun.Start(_display.Display, "--scene", scene, "--input-script", script, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(data.File("ironline.log"));
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("Exception", log);

        PngImage before = PngImage.Load(countdown), after = PngImage.Load(play);
        Assert.Equal((1280, 720), (after.Width, after.Height));
        // The clock at the top went from the match's length to a few seconds less.
        int clock = before.DifferentPixels(after, 590, 22, 100, 30);
        Assert.True(clock > 30, $"only {clock} pixels of the clock changed");
        // Team A's score in blue left of the middle, team B's in red right of it, whatever the sky behind.
        int ours = after.StrongestTint(520, 70, 40, 32, red: false);
        int theirs = after.StrongestTint(720, 70, 40, 32, red: true);
        Assert.True(ours > 120, $"team A's score area is at most {ours} bluer than red");
        Assert.True(theirs > 120, $"team B's score area is at most {theirs} redder than blue");
    }
}
