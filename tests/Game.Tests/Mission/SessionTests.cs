/*
 * Drives the mission session through a MissionScene and checks scoring, completion, failure, the
 * seconds counter, coins, colours and rain. Campaign registers level data, starts the scene and
 * returns it; tests that need a different set-up build the scene themselves and change it before
 * Start. Stepping the scene then moves game time, and results are read from session fields, the
 * log and the Builds counts of the end screens. The scene is kept in a field so that Dispose can
 * tear it down after the test.
 */
using Kit.Seams;
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Mission;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// these tests touch statics such as GameplayScript.isPaused and Toolbox.gameplayScript.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its scene, hence the null-conditional call in Dispose.
    /// </summary>
    private MissionScene _scene = null!;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Level data goes in under index 0 before Start, because a start without it only logs the
    /// missing asset and leaves the score rule nothing to compare with.
    /// </summary>
    private MissionScene Campaign(bool completeByScore = true, int requiredScore = 5)
    {
        _scene = new MissionScene();
        _scene.RegisterLevelData(0, completeByScore, requiredScore);
        return _scene.Start();
    }

    [Fact]
    public void The_kill_that_reaches_the_required_score_completes_once_and_the_screen_opens_a_second_later()
    {
        MissionScene s = Campaign(requiredScore: 5);
        for (int i = 0; i < 4; i++) s.Session.IncrementScore(1);
        Assert.False(s.Session.levelCompleted);

        s.Session.IncrementScore(1);
        Assert.True(s.Session.levelCompleted);
        Assert.False(s.UiParent.ActiveSelf);
        Assert.False(s.Minimap.ActiveSelf);
        // 0.9 s falls short of the one-second delay; the further 0.2 s passes it at 1.1 s.
        s.StepSeconds(0.9f);
        Assert.Equal(0, s.LevelComplete.Builds);
        s.StepSeconds(0.2f);
        Assert.Equal(1, s.LevelComplete.Builds);

        // Scoring goes on after completion, 5 + 3 = 8, but must not open the screen a second time.
        s.Session.IncrementScore(3);
        s.StepSeconds(1.5f);
        Assert.Equal(8, s.Session.score);
        Assert.Equal(1, s.LevelComplete.Builds);
    }

    [Fact]
    public void A_level_that_does_not_complete_by_score_only_ends_by_script()
    {
        MissionScene s = Campaign(completeByScore: false, requiredScore: 1);
        // Ten points are far above the required one, so only the completeByScore flag holds
        // completion back.
        s.Session.IncrementScore(10);
        s.StepSeconds(1.5f);
        Assert.Equal(0, s.LevelComplete.Builds);

        s.Session.LevelCompleteHandling();
        s.Session.LevelCompleteHandling();
        s.StepSeconds(1.5f);
        Assert.Equal(1, s.LevelComplete.Builds);
    }

    [Fact]
    public void Completing_and_failing_are_independent_and_each_happens_once()
    {
        MissionScene s = Campaign();
        s.Session.LevelFailHandling();
        s.Session.LevelFailHandling();
        s.Session.LevelCompleteHandling();
        s.StepSeconds(1.2f);
        Assert.Equal(1, s.LevelFail.Builds);
        Assert.Equal(1, s.LevelComplete.Builds);
        Assert.True(s.Session.levelFailed);
    }

    [Fact]
    public void A_missing_level_data_asset_makes_the_score_rule_log_instead_of_completing()
    {
        _scene = new MissionScene();
        _scene.Start();
        Assert.True(_scene.World.Log.Contains("Prefabs/LevelsScriptables/0"));
        _scene.Session.IncrementScore(5);
        Assert.False(_scene.Session.levelCompleted);
        Assert.True(_scene.World.Log.Contains("no level data is loaded"));
    }

    [Fact]
    public void A_tutorial_completes_only_on_a_score_change_after_its_second_phase()
    {
        _scene = new MissionScene(campaign: false, tutorial: true);
        // Three increments reach this target, yet nothing completes while Tutorial_p2 is false.
        _scene.Session.DemoEnemies = 3;
        _scene.Start();

        for (int i = 0; i < 3; i++) _scene.Session.IncrementScore(1);
        Assert.False(_scene.Session.levelCompleted);

        _scene.Session.Tutorial_p2 = true;
        // Setting the flag does not evaluate the rule; the next IncrementScore call does.
        Assert.False(_scene.Session.levelCompleted);
        _scene.Session.IncrementScore(1);
        Assert.True(_scene.Session.levelCompleted);
        Assert.True(_scene.World.Log.Contains("Tutorial Completed P#2"));
    }

    [Theory]
    [InlineData(new[] { 0.5f, 0.5f }, 1)]
    [InlineData(new[] { 2.5f }, 1)]
    [InlineData(new[] { 2.5f, 0.5f, 0.5f }, 2)]
    [InlineData(new[] { 0.4f, 0.4f, 0.4f }, 1)]
    [InlineData(new[] { 0.9f }, 0)]
    public void The_seconds_counter_drops_the_remainder_and_adds_one_second_a_frame_at_most(float[] frames, int seconds)
    {
        MissionScene s = Campaign();
        // Each value is the length of one frame. A 2.5 s frame counts one second and loses the
        // other 1.5, so 2.5, 0.5, 0.5 gives 1 + 1 = 2.
        foreach (float dt in frames) s.World.Step(dt);
        Assert.Equal(seconds, s.Session.gameplayTime_Seconds);
    }

    [Fact]
    public void Under_time_scale_zero_the_counter_and_a_pending_end_screen_wait()
    {
        MissionScene s = Campaign();
        s.Session.LevelFailHandling();
        // Time stops while the fail screen is pending, so five stepped seconds move neither the
        // counter nor the delay.
        s.World.Time.TimeScale = 0f;
        s.StepSeconds(5f);
        Assert.Equal(0, s.Session.gameplayTime_Seconds);
        Assert.Equal(0, s.LevelFail.Builds);

        s.World.Time.TimeScale = 1f;
        s.StepSeconds(1.1f);
        Assert.Equal(1, s.Session.gameplayTime_Seconds);
        Assert.Equal(1, s.LevelFail.Builds);
    }

    [Fact]
    public void Creation_registers_the_hub_and_clears_the_pause_flag_and_start_resets_the_counter()
    {
        GameplayScript.isPaused = true;
        _scene = new MissionScene();
        // A non-zero value makes the reset visible. Activating the object does the registration
        // and clears the pause flag; the counter is checked after the following step.
        _scene.Session.gameplayTime_Seconds = 9;
        _scene.Session.GameObject.SetActive(true);
        Assert.Same(_scene.Session, Toolbox.gameplayScript);
        Assert.False(GameplayScript.isPaused);
        Assert.Same(_scene.Session, _scene.World.Services.Get<IKitSession>());
        _scene.Step();
        Assert.Equal(0, _scene.Session.gameplayTime_Seconds);
        Assert.True(_scene.World.Log.Contains("Request Ad. Type = INTERSTITIAL"));
    }

    [Fact]
    public void Sound_off_in_the_profile_silences_the_listener_when_the_level_starts()
    {
        _scene = new MissionScene();
        _scene.Game.Profile.gameAudio = false;
        _scene.Start();
        Assert.Equal(0f, _scene.World.Audio.ListenerVolume);
    }

    [Fact]
    public void Coins_go_up_for_pickups_and_down_without_a_floor()
    {
        MissionScene s = Campaign();
        // 10 + 25 - 50 = -15, so a deduction may take the balance below zero.
        s.Game.Profile.goldCoins = 10;
        s.Session.IncrementGoldCoins(25);
        s.Session.DeductGoldCoins(50);
        Assert.Equal(-15, s.Game.Profile.goldCoins);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_palette_draw_never_returns_the_last_colour_unless_it_is_the_only_one(int length)
    {
        MissionScene s = Campaign();
        var palette = new Engine.Mathematics.Color[length];
        // The red channel identifies the entry: four colours give 0, 0.1, 0.2 and 0.3, and 0.3
        // must not be drawn.
        for (int i = 0; i < length; i++) palette[i] = new Engine.Mathematics.Color(i / 10f, 0, 0, 1);
        s.Session.randomColors = palette;
        // A fixed seed makes the 200 draws repeatable.
        s.Session.RandomSource = new Random(3);
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++) seen.Add(s.Session.Get_RandomColor().R);
        if (length == 1) Assert.Equal(new[] { 0f }, seen);
        else Assert.Equal(length - 1, seen.Count);
        if (length > 1) Assert.DoesNotContain((length - 1) / 10f, seen);
    }

    [Fact]
    public void Rain_is_switched_on_by_raining_level_data_and_otherwise_left_as_the_scene_has_it()
    {
        _scene = new MissionScene();
        GameObject rain = _scene.World.CreateGameObject("Rain");
        rain.SetActive(false);
        _scene.Session.rainObj = rain;
        _scene.RegisterLevelData(0, raining: false);
        _scene.Start();
        Assert.False(rain.ActiveSelf);

        // The held data is cleared and index 0 registered again, so that the raining case can run
        // through LevelDataHandling without a second Start.
        _scene.Loader!.curLevelData = null;
        _scene.RegisterLevelData(0, raining: true);
        _scene.Loader.LevelDataHandling();
        Assert.True(rain.ActiveSelf);
    }
}
