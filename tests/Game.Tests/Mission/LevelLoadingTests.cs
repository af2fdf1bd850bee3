/*
 * Checks how LevelsManager and LevelHandler bring up a level: template and data paths from the
 * profile's level number, the environment, the checkpoint list and the spawn point. Loading tests
 * set profile values and register templates and data first, because Start wakes the loader and the
 * level is loaded there. Checkpoint lists made by RegisterLevelWithCheckpoints write their number
 * into _ranCheckpoints, which shows which list ran, how often and in what order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Mathematics;
using Game.Tests.Support;

namespace Game.Tests.Mission;

[Collection(GameCollection.Name)]
public sealed class LevelLoadingTests : IDisposable
{
    /// <summary>
    /// Built per test, since xUnit creates the class anew for each case; the default flags give a
    /// campaign scene with a loader and without the kit rig.
    /// </summary>
    private readonly MissionScene _scene = new();
    private readonly List<int> _ranCheckpoints = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0, "Prefabs/Levels/0", "Prefabs/LevelsScriptables/0")]
    [InlineData(7, "Prefabs/Levels/7", "Prefabs/LevelsScriptables/7")]
    [InlineData(11, "Prefabs/Levels/11", "Prefabs/LevelsScriptables/11")]
    public void The_profile_level_number_names_the_template_and_data_paths(int level, string template, string data)
    {
        _scene.Game.Profile.lastSelectedLevel = level;
        CodeTemplate levelTemplate = _scene.Game.Register(template, (_, root) => root.AddComponent<LevelHandler>());
        var asset = new LevelData();
        _scene.World.Resources.Register(data, asset);
        _scene.Start();

        Assert.Equal(1, levelTemplate.Builds);
        LevelHandler handler = Assert.IsType<LevelHandler>(_scene.Loader!.curLevelHandler);
        Assert.Same(_scene.Loader.Transform, handler.Transform.Parent);
        Assert.Same(asset, _scene.Loader.curLevelData);
    }

    [Fact]
    public void Test_mode_uses_the_level_under_the_loader_and_still_loads_the_profile_levels_data()
    {
        _scene.Game.Profile.lastSelectedLevel = 3;
        // Registered so that a wrong load would show up as a build; in test mode the count must
        // stay 0.
        CodeTemplate template = _scene.Game.Register("Prefabs/Levels/3", (_, root) => root.AddComponent<LevelHandler>());
        LevelData data = _scene.RegisterLevelData(3);
        _scene.Loader!.testMode = true;
        GameObject placed = _scene.World.CreateGameObject("PlacedLevel", _scene.Loader.Transform);
        LevelHandler handler = placed.AddComponent<LevelHandler>();
        _scene.Start();

        Assert.Equal(0, template.Builds);
        Assert.Same(handler, _scene.Loader.curLevelHandler);
        Assert.Same(data, _scene.Loader.curLevelData);
    }

    [Fact]
    public void A_missing_template_is_logged_with_its_path_and_no_level_is_shown()
    {
        _scene.Game.Profile.lastSelectedLevel = 5;
        // The data is there and the template is not, so the test isolates the missing template.
        _scene.RegisterLevelData(5);
        _scene.Start();
        Assert.Null(_scene.Loader!.curLevelHandler);
        Assert.True(_scene.World.Log.Contains("No level template at 'Prefabs/Levels/5'"));

        // The display's pause button still opens the way home.
        _scene.Hud.Press_Pause();
        Assert.Equal(1, _scene.Pause.Builds);
    }

    /// <summary>
    /// The level has three lists, 0 to 2, so 3 is one past the end and -1 lies below it; both run
    /// list 0 and log a warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(2, 2, null)]
    [InlineData(3, 0, "has no checkpoint 3")]
    [InlineData(-1, 0, "has no checkpoint -1")]
    public void The_level_starts_at_the_last_reached_checkpoint_or_at_0_when_it_has_no_such_list(int lastCheckpoint, int runs, string? warning)
    {
        _scene.Game.GameManager.lastCheckpointVal = lastCheckpoint;
        RegisterLevelWithCheckpoints(3);
        _scene.Start();
        _scene.Step();

        Assert.True(_scene.World.Log.Contains("LC = " + lastCheckpoint));
        Assert.Equal(new[] { runs }, _ranCheckpoints);
        if (warning != null) Assert.True(_scene.World.Log.Contains(warning));
    }

    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(4, 0, "no environment 4")]
    public void The_level_switches_its_environment_on_and_an_unknown_number_falls_back_to_0(int environmentNum, int shown, string? warning)
    {
        GameObject[] environments = { _scene.World.CreateGameObject("Desert"), _scene.World.CreateGameObject("Forest") };
        // Both start switched off, so an active one must have been switched on by the level.
        foreach (GameObject e in environments) e.SetActive(false);
        _scene.Loader!.environments = environments;
        RegisterLevelWithCheckpoints(1, environmentNum);
        _scene.Start();
        _scene.Step();

        for (int i = 0; i < environments.Length; i++) Assert.Equal(i == shown, environments[i].ActiveSelf);
        if (warning != null) Assert.True(_scene.World.Log.Contains(warning));
    }

    [Fact]
    public void Reaching_a_checkpoint_then_restarting_runs_that_checkpoints_list_and_a_start_from_home_runs_the_first()
    {
        RegisterLevelWithCheckpoints(3);
        _scene.Start();
        _scene.Step();
        Assert.Equal(new[] { 0 }, _ranCheckpoints);

        // What a trigger's SetCheckpoint(2) leaves behind; the restart loads the scene again.
        _scene.Game.GameManager.lastCheckpointVal = 2;
        _scene.Loader!.curLevelHandler!.GameObject.SetActive(false);
        // Imitates the scene reload: the old level is hidden and a new one is built under the
        // loader, which picks up checkpoint 2. List 0 must not run again.
        _scene.World.Instantiate(_scene.World.Resources.Load<Engine.Resources.ObjectTemplate>("Prefabs/Levels/0")!, _scene.Loader.Transform);
        _scene.Step(2);
        Assert.Equal(new[] { 0, 2 }, _ranCheckpoints);
    }

    [Fact]
    public void The_loader_places_the_rig_at_the_point_with_its_facing_and_shows_it()
    {
        _scene.RegisterLevelData(0);
        _scene.Start();
        // Hidden after Start, so that being active afterwards can be credited to SpawnPlayer.
        _scene.PlayerRig.SetActive(false);
        GameObject point = _scene.World.CreateGameObject("Spawn");
        point.Transform.Position = new Vector3(4, 1, -9);
        point.Transform.Rotation = MathUtil.Euler(0, 135, 0);

        _scene.Loader!.SpawnPlayer(point.Transform);

        Assert.True(_scene.PlayerRig.ActiveSelf);
        Assert.Equal(new Vector3(4, 1, -9), _scene.PlayerRig.Transform.Position);
        Assert.Equal(135f, _scene.PlayerRig.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Registers data and template for level 0, so it serves tests that leave the profile on that
    /// level. The callback runs when the template is built, not here, and makes count lists that
    /// each report their own index.
    /// </summary>
    private void RegisterLevelWithCheckpoints(int count, int environmentNum = 0)
    {
        _scene.RegisterLevelData(0);
        _scene.Game.Register("Prefabs/Levels/0", (_, root) =>
        {
            LevelHandler handler = root.AddComponent<LevelHandler>();
            handler.environmentNum = environmentNum;
            handler.checkpointEvents = new EventList[count];
            for (int i = 0; i < count; i++)
            {
                // The copy is needed because a for loop has a single i: with three lists,
                // listeners capturing i would all record 3.
                int k = i;
                handler.checkpointEvents[i] = new EventList();
                handler.checkpointEvents[i].AddListener(() => _ranCheckpoints.Add(k));
            }
        });
    }
}
