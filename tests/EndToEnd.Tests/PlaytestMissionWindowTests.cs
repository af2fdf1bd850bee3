namespace EndToEnd.Tests;

/// <summary>
/// Level 0 played in a real window through an input script: the display is drawn, a click captures
/// the mouse and the next one fires (the ammunition counter drops), Escape opens the pause screen,
/// and the log stays free of errors.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlaytestMissionWindowTests
{
    private readonly XvfbFixture _display;

    public PlaytestMissionWindowTests(XvfbFixture display) => _display = display;

    [WindowFact]
    public void A_scripted_shot_lowers_the_ammo_counter_and_escape_pauses_the_mission()
    {
        Assert.True(_display.Display != null, _display.SkipReason);
        using var data = new TempDirectory();
        GameRun.SaveProfilePastFirstRun(_display.Display, data.Path);

        string before = data.File("before.png"), after = data.File("after.png"), paused = data.File("paused.png");
        string script = data.File("play.txt");
        File.WriteAllText(script, $"""
            # the level is up; look at it, click the view to take the mouse, then fire
            3.0 screenshot {before}
            3.2 mouse move 640 360
            3.3 mouse down left
            3.4 mouse up left
            3.6 mouse down left
            3.8 mouse up left
            4.4 screenshot {after}
            4.7 key down Escape
            4.8 key up Escape
            5.7 screenshot {paused}
            6.2 quit
            """);

        GameRun run = GameRun.Start(_display.Display, "--scene", "Game", "--input-script", script, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(data.File("ironline.log"));
        Assert.Contains("Input script, line 11", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("Exception", log);

        PngImage a = PngImage.Load(before), b = PngImage.Load(after), p = PngImage.Load(paused);
        Assert.Equal((1280, 720), (a.Width, a.Height));
        // The display is up: the red fire button at the bottom right.
        (byte r, byte g, byte bl) fire = a.Average( 1150, 525, 40, 30);
        Assert.True(fire.r > fire.g + 60 && fire.r > fire.bl + 60, $"fire button area is {fire}");
        // The magazine figure changed after the shot (30 becomes 29 or fewer).
        int changed = a.DifferentPixels(b, 1080, 645, 80, 45);
        Assert.True(changed > 60, $"only {changed} pixels of the ammo counter changed");
        // The pause screen: its green resume button in the middle, over a dimmed level.
        (byte r, byte g, byte bl) resume = p.Average( 560, 340, 160, 25);
        Assert.True(resume.g > resume.r + 40 && resume.g > resume.bl + 30, $"resume button area is {resume}");
    }
}
