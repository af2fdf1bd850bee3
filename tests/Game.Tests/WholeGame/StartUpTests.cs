/*
 * Checks what a start does to the saved profile and which screens appear on the way from scene 0
 * to the menu in scene 1. Each test boots one or two ContentGame instances on the same temporary
 * directory, so a second boot finds the profile the first one left. The profile is judged from
 * disk, by its bytes, its write time or a fresh load, while the screens are looked up in the
 * running world between steps.
 */
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>The real content, booted from scene 0 the way the executable does, with a data directory of the test's own.</summary>
[Collection(GameCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    private const string AgreeButton = "Consent/Panel/AgreeButton";

    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Loads through a new store rather than asking the running game, so only what has really
    /// reached the disk counts; an outcome other than Loaded fails the calling test.
    /// </summary>
    private Prefs SavedProfile(ContentGame game)
    {
        ProfileLoadResult result = new ProfileStore(game.ProfilePath, game.Log).Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, result.Outcome);
        return result.Profile!;
    }

    [Fact]
    public void First_start_shows_consent_and_changes_nothing_until_agree_then_enters_the_menu_directly()
    {
        using var game = new ContentGame(_data.Path);
        Assert.True(game.StepUntil(() => game.Find("Consent") != null));
        // Kept so the five seconds of waiting below can be shown to leave the file identical byte
        // for byte.
        byte[] written = File.ReadAllBytes(game.ProfilePath);
        Assert.True(SavedProfile(game).firstRun);

        game.StepSeconds(5f);
        Assert.Equal(0, game.SceneIndex);
        Assert.Equal(written, File.ReadAllBytes(game.ProfilePath));

        // Gathered on every step, because a loading screen that came and went before scene 1 would
        // escape a single check at the end.
        bool loadingSeen = false;
        game.Click(AgreeButton);
        Assert.True(game.StepUntil(() =>
        {
            loadingSeen |= game.World.FindObjectOfType<Loading>() != null;
            return game.SceneIndex == 1;
        }, maxFrames: 30));

        Assert.False(loadingSeen);
        Assert.Null(game.Find("Consent"));
        Assert.False(SavedProfile(game).firstRun);
    }

    [Fact]
    public void Quitting_at_the_consent_screen_does_not_ask_again_on_the_next_start()
    {
        using (var first = new ContentGame(_data.Path))
        {
            Assert.True(first.StepUntil(() => first.Find("Consent") != null));
            // Quits without clicking agree; the saved flag must be cleared all the same, which is
            // why the second start goes straight to the menu.
            first.Quit();
            Assert.False(SavedProfile(first).firstRun);
        }

        using var second = new ContentGame(_data.Path);
        Assert.True(second.StepUntil(() => second.SceneIndex == 1));
        Assert.Null(second.Find("Consent"));
    }

    [Fact]
    public void A_later_start_rewrites_the_file_at_once_and_enters_the_menu_after_the_start_delay()
    {
        using (var first = new ContentGame(_data.Path))
        {
            Assert.True(first.StepUntil(() => first.Find("Consent") != null));
            first.Click(AgreeButton);
            Assert.True(first.StepUntil(() => first.SceneIndex == 1));
            first.Quit();
        }
        // An old write time makes a rewrite visible even when the new content is the same as the
        // old.
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The name is spelled out because no game is open here to give ProfilePath; it must be the
        // same file whose time is read below.
        File.SetLastWriteTimeUtc(Path.Combine(_data.Path, "file"), longAgo);

        using var game = new ContentGame(_data.Path);
        Assert.True(game.StepUntil(() => Toolbox.gameManager != null));
        // Keeps the scene's preparation off a worker thread, whose real-time progress would make
        // the frame limit below unreliable.
        game.World.Scenes.PrepareOnWorkerThread = false;
        game.Step();
        Assert.True(File.GetLastWriteTimeUtc(game.ProfilePath) > longAgo);
        Assert.Null(game.Find("Consent"));

        float delay = Toolbox.GameManager.sceneDelay;
        // The wait before the menu is not a black window: the splash is up from the first frame.
        Assert.NotNull(game.Find("Splash/Title"));
        // Stops a tenth of a second short of the delay, then allows 12 more steps, so entering the
        // menu too early fails as surely as entering it too late.
        game.StepSeconds(delay - 0.1f);
        Assert.Equal(0, game.SceneIndex);
        Assert.NotNull(game.Find("Splash/Title"));
        Assert.True(game.StepUntil(() => game.SceneIndex == 1, maxFrames: 12));
        Assert.Null(game.World.FindObjectOfType<Loading>());
        Assert.Null(game.Find("Splash"));
    }
}
