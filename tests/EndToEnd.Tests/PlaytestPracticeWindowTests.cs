namespace EndToEnd.Tests;

/// <summary>
/// The practice level in a real window through an input script: the instructor's message is drawn
/// with his picture while the display steps aside, Enter closes the two welcome messages and the
/// display comes back, and the log stays free of errors.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlaytestPracticeWindowTests
{
    private readonly XvfbFixture _display;

    public PlaytestPracticeWindowTests(XvfbFixture display) => _display = display;

    [WindowFact]
    public void The_welcome_message_is_drawn_and_enter_brings_the_display_back()
    {
        Assert.True(_display.Display != null, _display.SkipReason);
        using var data = new TempDirectory();
        GameRun.SaveProfilePastFirstRun(_display.Display, data.Path);

        string talking = data.File("talking.png"), playing = data.File("playing.png");
        string script = data.File("practice.txt");
        File.WriteAllText(script, $"""
            # the welcome messages open a second in; read one, close both, look at the range
            2.8 screenshot {talking}
            3.2 key down Enter
            3.3 key up Enter
            3.6 key down Enter
            3.7 key up Enter
            4.6 screenshot {playing}
            5.0 quit
            """);

        GameRun run = GameRun.Start(_display.Display, "--scene", "Practice", "--input-script", script, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(data.File("ironline.log"));
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("Exception", log);

        PngImage t = PngImage.Load(talking), p = PngImage.Load(playing);
        Assert.Equal((1280, 720), (t.Width, t.Height));
        // The instructor's face in the picture at the left of the message panel.
        (byte r, byte g, byte b) face = t.Average(285, 585, 16, 16);
        Assert.True(face.r > 150 && face.r > face.g + 25 && face.g > face.b, $"the instructor's face area is {face}");
        // While he talks the display is away; after the messages the hit points box is back at the top left.
        int hpChanged = t.DifferentPixels(p, 30, 25, 140, 40, threshold: 90);
        Assert.True(hpChanged > 500, $"only {hpChanged} pixels of the hit points box changed");
        int panelChanged = t.DifferentPixels(p, 210, 510, 160, 160, threshold: 90);
        Assert.True(panelChanged > 2000, $"only {panelChanged} pixels of the message picture changed after closing");
    }
}
