/*
 * Presses F1 in a started world and checks the log and the screenshots folder; the exact file name
 * can be expected only because the world's clock stands at a known time.
 */
using Engine.Input;

namespace Game.Tests.Profile;

public class ScreenshotKeyTests
{
    [Fact]
    public void F1_captures_a_screenshot_named_with_the_local_time_in_the_screenshots_folder()
    {
        using var dir = new TempDirectory();
        DB db = ProfileBoot.Start(dir.Path);

        db.World.Input.SetKey(Key.F1, true);
        // The key stays down for both steps, yet only one capture may be logged.
        db.World.Step(1f / 60f);
        db.World.Step(1f / 60f);

        Assert.Single(db.World.Log.Recent, e => e.Message == "Screenshot Captured!");
        Assert.True(db.Logged(Path.Combine(dir.Path, "screenshots", "Screenshot_2026-03-14_09-26-53.png")));
        Assert.True(Directory.Exists(Path.Combine(dir.Path, "screenshots")));
    }
}
