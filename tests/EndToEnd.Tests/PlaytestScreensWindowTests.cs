namespace EndToEnd.Tests;

/// <summary>
/// What a player does with the mouse and Escape around the mission and the menus, in a real window
/// through input scripts: the end screen takes a short click although the mouse was steering the
/// view, the edge of the world holds, and Escape closes the topmost screen.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlaytestScreensWindowTests
{
    private readonly XvfbFixture _display;

    public PlaytestScreensWindowTests(XvfbFixture display) => _display = display;

    /// <summary>A data directory past its first run, so no consent screen covers what the script clicks.</summary>
    private TempDirectory ReturningPlayer()
    {
        Assert.True(_display.Display != null, _display.SkipReason);
        var data = new TempDirectory();
        GameRun first = GameRun.Start(_display.Display, "--exit-after", "1", "--data-dir", data.Path);
        Assert.True(first.ExitCode == 0, first.ToString());
        return data;
    }

    /// <summary>Runs the game with the input script and returns its log, which must be free of errors.</summary>
    private string Play(TempDirectory data, string script, params string[] args)
    {
        string path = data.File("play.txt");
        File.WriteAllText(path, script);
        GameRun run = GameRun.Start(_display.Display, [.. args, "--input-script", path, "--data-dir", data.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(data.File("ironline.log"));
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("Exception", log);
        return log;
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    [WindowFact]
    public void After_dying_with_the_mouse_captured_one_short_click_on_restart_restarts_the_mission()
    {
        using TempDirectory data = ReturningPlayer();
        string failed = data.File("failed.png"), restarted = data.File("restarted.png");
        // Take the mouse, then walk into the town firing until the soldiers win; no Escape anywhere.
        string log = Play(data, $"""
            1.0 mouse move 640 360
            1.1 mouse down left
            1.2 mouse up left
            2.0 key down W
            2.2 mouse down left
            36.0 mouse up left
            36.1 key up W
            38.0 screenshot {failed}
            38.2 mouse move 753 440
            40.0 mouse down left
            40.05 mouse up left
            45.0 screenshot {restarted}
            45.5 quit
            """, "--scene", "Game");

        Assert.Contains("The player was killed.", log);
        // The level started twice: once at the start, once from the restart button.
        Assert.Equal(2, Count(log, "LC = 0"));
        PngImage f = PngImage.Load(failed), r = PngImage.Load(restarted);
        // The green restart button was up, and is gone after the click.
        (byte cr, byte cg, byte cb) button = f.Average(700, 420, 100, 30);
        Assert.True(button.cg > button.cr + 40 && button.cg > button.cb + 40, $"restart button area is {button}");
        (byte ar, byte ag, byte ab) after = r.Average(700, 420, 100, 30);
        Assert.False(after.ag > after.ar + 40 && after.ag > after.ab + 40, $"the fail screen is still up after the click: {after}");
    }

    [WindowFact]
    public void Sprinting_away_from_the_town_ends_at_the_edge_of_the_world_on_the_ground()
    {
        using TempDirectory data = ReturningPlayer();
        string edge = data.File("edge.png");
        // Turn round at the start and sprint out into the desert, as far as it goes.
        string log = Play(data, $"""
            1.0 mouse move 640 360
            1.1 mouse down left
            1.2 mouse up left
            1.8 look 600 0
            2.0 key down W
            2.0 key down LeftShift
            22.0 screenshot {edge}
            22.5 quit
            """, "--scene", "Game");

        Assert.DoesNotContain("fell below the level", log);
        Assert.DoesNotContain("The player was killed.", log);
        // Still on the sand: the lower part of the view is ground (warm), not sky (blue) or the black below the world.
        (byte r, byte g, byte b) ground = PngImage.Load(edge).Average(300, 520, 600, 80);
        Assert.True(ground.r > ground.b + 30 && ground.r > 120, $"the lower view is {ground}");
    }

    [WindowFact]
    public void Escape_closes_settings_then_the_shop_then_opens_the_quit_dialog_on_the_main_menu()
    {
        using TempDirectory data = ReturningPlayer();
        string menu = data.File("menu.png"), settings = data.File("settings.png"), afterSettings = data.File("after-settings.png");
        string afterShop = data.File("after-shop.png"), quitDialog = data.File("quit.png");
        Play(data, $"""
            2.4 screenshot {menu}
            2.5 mouse move 833 41
            2.6 mouse down left
            2.7 mouse up left
            3.5 screenshot {settings}
            3.7 key down Escape
            3.8 key up Escape
            4.6 screenshot {afterSettings}
            4.8 mouse move 979 41
            4.9 mouse down left
            5.0 mouse up left
            5.8 key down Escape
            5.9 key up Escape
            6.7 screenshot {afterShop}
            6.9 key down Escape
            7.0 key up Escape
            7.8 screenshot {quitDialog}
            8.0 quit
            """);

        PngImage m = PngImage.Load(menu), s = PngImage.Load(settings), a = PngImage.Load(afterSettings);
        PngImage b = PngImage.Load(afterShop), q = PngImage.Load(quitDialog);
        // The campaign button area: covered while a screen is up, as it was once Escape closed it.
        const int x = 90, y = 275, w = 420, h = 55;
        Assert.True(m.DifferentPixels(s, x, y, w, h) > 2000, "the settings screen did not open");
        Assert.True(m.DifferentPixels(a, x, y, w, h) < 200, "Escape did not close the settings screen");
        Assert.True(m.DifferentPixels(b, x, y, w, h) < 200, "Escape did not close the shop");
        Assert.True(m.DifferentPixels(q, 0, 0, 1280, 720) > 20000, "the third Escape did not open the quit dialog");
    }
}
