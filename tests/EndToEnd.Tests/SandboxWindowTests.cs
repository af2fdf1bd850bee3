namespace EndToEnd.Tests;

/// <summary>The real executable in a real window: the sandbox is drawn and the screenshot shows it.</summary>
[Collection(WindowCollection.Name)]
public class SandboxWindowTests
{
    private readonly XvfbFixture _display;

    public SandboxWindowTests(XvfbFixture display) => _display = display;

    [WindowFact]
    public void The_sandbox_screenshot_shows_the_scene()
    {
        Assert.True(_display.Display != null, _display.SkipReason);
        using var data = new TempDirectory();
        string shot = data.File("sandbox.png");

        GameRun run = GameRun.Start(_display.Display, "--scene", "Sandbox", "--screenshot", "2", shot, "--exit-after", "3", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot written\n" + run);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // A scene, not a blank or flat picture: many colours and no colour covering most of it.
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            int key = (png.Rgba[i] >> 3) << 10 | (png.Rgba[i + 1] >> 3) << 5 | (png.Rgba[i + 2] >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int pixels = png.Width * png.Height;
        Assert.True(counts.Count > 200, $"only {counts.Count} colours in the picture");
        Assert.True(counts.Values.Max() < pixels / 2, "one colour covers half the picture");

        // Where things are: the dark UI panel at the top left, the wooden floor at the bottom middle.
        (byte r, byte g, byte b) panel = png.Pixel(300, 280);
        Assert.True(panel.r < 80 && panel.g < 80 && panel.b < 80, $"panel area is {panel}");
        (byte r, byte g, byte b) floor = png.Average(560, 620, 160, 80);
        Assert.True(floor.r > floor.b + 30 && floor.r > 90, $"floor area is {floor}");

        // The game quit through its normal path and wrote its log into the data directory.
        Assert.Contains("Started with content", File.ReadAllText(Path.Combine(data.Path, "ironline.log")));
    }

    [WindowFact]
    public void A_display_that_cannot_be_opened_exits_3_with_one_line()
    {
        GameRun run = GameRun.Start(":4095", "--exit-after", "1");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("No display", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors + run.Output);
    }

    [WindowFact]
    public void A_window_larger_than_the_display_is_refused_as_a_bad_argument()
    {
        Assert.True(_display.Display != null, _display.SkipReason);
        using var data = new TempDirectory();

        GameRun run = GameRun.Start(_display.Display, "--window", "7680x4320", "--exit-after", "1", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("does not fit the display", run.Errors);
    }
}
