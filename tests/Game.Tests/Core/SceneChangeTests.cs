/*
 * Follows GameManager.LoadScene from call to arrival: the profile is saved in the call, the delay
 * runs in game time, a loading screen appears if asked for, async receives the load handle, and
 * the new scene replaces the old. The constructor leaves the game in scene 1 with an empty loading
 * template, which some tests swap for their own. Failure cases use an unknown index, an unusable
 * template and a folder that cannot be written. Saved data is checked by reading the file back
 * through a new ProfileStore.
 */
using Engine.Core;
using Engine.Routines;
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SceneChangeTests : IDisposable
{
    private readonly CodeGame _game = new();

    public SceneChangeTests()
    {
        _game.RegisterEmpty("Menues/Loading");
        _game.BootToMenu();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_delay_still_waits_for_a_later_frame()
    {
        // Progress is frame by frame: no handle at the call, a handle in async after the first
        // step with scene 1 still active, and scene 2 after the second.
        _game.GameManager.LoadScene(2, false, 0f);
        Assert.Null(_game.GameManager.async);

        _game.Step();
        Assert.Equal(1, _game.ActiveScene.BuildIndex);
        Assert.NotNull(_game.GameManager.async);

        _game.Step();
        Assert.Equal(2, _game.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_load_handle_is_cleared_at_the_end_of_the_frame_that_reached_one()
    {
        var seen = new List<float?>();
        // Registers scene 2 with a probe in it, whose updates record the handle from inside the
        // new scene.
        _game.Scenes.Add(2, "Game", (w, s) => w.CreateDormantObject("Probe", null, s).AddComponent<AsyncProbe>().Seen = seen);

        _game.GameManager.LoadScene(2, false, 0f);
        Assert.True(_game.StepUntil(() => _game.ActiveScene.BuildIndex == 2));
        Assert.Null(_game.GameManager.async);
        _game.Step();

        // The new scene's first update still sees the finished load; the next one sees none.
        Assert.Equal(new float?[] { 1f, null }, seen);
    }

    [Fact]
    public void A_delay_holds_the_load_back_in_game_time()
    {
        _game.GameManager.LoadScene(8, false, 1f);

        // Three seconds of stopped time must count for nothing. The 1 s delay is then still whole,
        // so 0.9 s is too short and 1.1 s in total is enough.
        _game.World.Time.TimeScale = 0f;
        _game.StepSeconds(3f);
        Assert.Equal(1, _game.ActiveScene.BuildIndex);

        _game.World.Time.TimeScale = 1f;
        _game.StepSeconds(0.9f);
        Assert.Equal(1, _game.ActiveScene.BuildIndex);
        _game.StepSeconds(0.2f);
        Assert.Equal(8, _game.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_loading_screen_spawns_after_the_delay_and_goes_with_the_old_scene()
    {
        var loading = (CodeTemplate)_game.World.Resources.Load("Menues/Loading")!;

        _game.GameManager.LoadScene(2, true, 0.5f);
        _game.StepSeconds(0.4f);
        Assert.Equal(0, loading.Builds);

        Assert.True(_game.StepUntil(() => loading.Builds == 1));
        GameObject screen = _game.World.Find("Loading")!;
        Assert.Same(_game.ActiveScene, screen.Scene);

        Assert.True(_game.StepUntil(() => _game.ActiveScene.BuildIndex == 2));
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void Calls_in_a_row_each_load_and_the_last_index_is_remembered()
    {
        var entered = new List<int>();
        _game.Scenes.Add(2, "Game", (w, s) => entered.Add(2));
        _game.Scenes.Add(8, "Practice", (w, s) => entered.Add(8));

        // Both calls stay pending: the second overwrites nextSceneIndex at once but does not
        // cancel the first, so scene 2 is entered and then scene 8.
        _game.GameManager.LoadScene(2, false, 0f);
        _game.GameManager.LoadScene(8, false, 0.5f);
        Assert.Equal(8, _game.GameManager.nextSceneIndex);

        _game.StepSeconds(1f);
        Assert.Equal(new[] { 2, 8 }, entered);
        Assert.Equal(8, _game.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_order_is_logged_and_the_game_stays()
    {
        _game.Register("Menues/Loading", (_, root) => root.AddComponent<Loading>());
        _game.GameManager.LoadScene(42, true, 0f);
        _game.Step(3);

        Assert.Equal(1, _game.ActiveScene.BuildIndex);
        Assert.True(_game.World.Log.Contains("42"));
        Assert.Null(_game.World.Find("Loading"));
    }

    [Fact]
    public void A_loading_template_that_is_missing_stops_the_load_with_a_log_line()
    {
        // The path is registered, but to an object that is not a template, so the spawn fails and
        // the scene change that should follow it does not happen.
        _game.World.Resources.Register("Menues/Loading", new object());

        _game.GameManager.LoadScene(2, true, 0f);
        _game.Step(3);

        Assert.Equal(1, _game.ActiveScene.BuildIndex);
        Assert.True(_game.World.Log.Contains("Menues/Loading"));
    }

    [Fact]
    public void The_profile_is_written_before_anything_else_of_the_scene_change()
    {
        _game.Profile.goldCoins = 1234;

        // No step runs before the file is read, so the save must happen inside the call and not
        // after the 5 s delay.
        _game.GameManager.LoadScene(2, true, 5f);

        Assert.Equal(1234, SavedProfile().goldCoins);
        Assert.Equal(1, _game.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Quitting_writes_the_profile()
    {
        _game.Profile.goldCoins = 77;

        _game.World.RunQuit();

        Assert.Equal(77, SavedProfile().goldCoins);
    }

    [Fact]
    public void A_save_that_fails_is_logged_and_the_scene_still_changes()
    {
        string blocker = Path.Combine(_game.DataDir, "not-a-directory");
        File.WriteAllText(blocker, "");
        // The data folder now lies beneath an ordinary file, where no directory can be created, so
        // the save has to fail.
        _game.World.App.PersistentDataPath = Path.Combine(blocker, "data");
        _game.Profile.goldCoins = 5;

        _game.GameManager.LoadScene(2, false, 0f);
        Assert.True(_game.StepUntil(() => _game.ActiveScene.BuildIndex == 2, 10));

        Assert.Contains(_game.World.Log.Recent, l => l.Level == Engine.Diagnostics.LogLevel.Error);
        Assert.Equal(5, _game.Profile.goldCoins);
    }

    private Prefs SavedProfile()
    {
        ProfileLoadResult result = new ProfileStore(_game.ProfilePath, _game.World.Log).Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, result.Outcome);
        return result.Profile!;
    }

    /// <summary>Writes down what the scene load handle looks like in each of its updates.</summary>
    private sealed class AsyncProbe : Component
    {
        /// <summary>
        /// Null stands for no handle at all, which keeps it apart from a load at progress 0.
        /// </summary>
        public List<float?> Seen = new();

        protected override void Update()
        {
            AsyncOperation? op = Toolbox.GameManager.async;
            Seen.Add(op?.Progress);
        }
    }
}
