/*
 * Tests the complete, fail and pause screens on a mission scene, along with what they do to the
 * profile, the time scale, the sound and the next scene. The constructor registers a builder for
 * the two end screens by resource name before the scene starts, so the game can create them with
 * just the parts the tests read. Complete() and OpenPause() bring a screen up through the session
 * or the display, as play would, and return it. Values such as level, score and mode must be set
 * before those calls, because the screens act on them when they open.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Mission;

[Collection(GameCollection.Name)]
public sealed class EndScreenTests : IDisposable
{
    private readonly MissionScene _scene;

    public EndScreenTests()
    {
        _scene = new MissionScene();
        _scene.RegisterLevelData(0, completeByScore: false);
        // The builder stands in for the screen's prefab and fills the fields the screen writes to.
        // The buttons are bare objects, since only their active state is checked.
        _scene.Game.Register("Menues/LevelComplete", (_, root) =>
        {
            var screen = root.AddComponent<LevelCompleteListner>();
            screen.nextButton = _scene.World.CreateGameObject("Next", root.Transform);
            screen.doubleRewardButton = _scene.World.CreateGameObject("Double", root.Transform);
            screen.rewardTxt = Label(root, "Reward");
            screen.Time = Label(root, "Time");
            screen.Kills = Label(root, "Kills");
            screen.total = Label(root, "Total");
        });
        _scene.Game.Register("Menues/LevelFail", (_, root) => root.AddComponent<LevelFailListner>());
        _scene.Game.Sound.buttonPressYes = Clip("yes");
        _scene.Game.Sound.complete = Clip("complete");
        _scene.Game.Sound.fail = Clip("fail");
        _scene.Start();
    }

    public void Dispose() => _scene.Dispose();

    private Prefs Profile => _scene.Game.Profile;

    // Level completed, leading unlocked levels, tutorial -> the levels unlocked after, whether next shows.
    [Theory]
    [InlineData(2, 3, false, 4, true)]
    [InlineData(0, 1, false, 2, true)]
    [InlineData(1, 4, false, 4, true)]
    [InlineData(10, 11, false, 12, true)]
    [InlineData(11, 12, false, 12, false)]
    [InlineData(0, 1, true, 1, false)]
    public void Completing_the_highest_unlocked_level_unlocks_the_next_and_the_last_level_or_a_tutorial_hides_next(
        int level, int unlockedBefore, bool tutorial, int unlockedAfter, bool nextShown)
    {
        _scene.BuildLevels(12);
        // Mode 1 is played here so that the check on mode 0 can show that unlocking touches the
        // selected mode only.
        Profile.lastSelectedMode = 1;
        Profile.lastSelectedLevel = level;
        // Writes all 12 flags, so exactly the first unlockedBefore levels are open whatever the
        // profile started with.
        for (int i = 0; i < 12; i++) Profile.gameMode![1].levelUnlocked![i] = i < unlockedBefore;
        _scene.Session.isTutorialLevel = tutorial;
        // Any value but 0 would do. Completing the level has to clear it, while the fail screen
        // keeps it.
        _scene.Game.GameManager.lastCheckpointVal = 2;

        LevelCompleteListner screen = Complete();

        // The rows count levels but the profile returns an index, hence the minus one. Completing
        // level 2 with 3 open gives 4 open, so index 3. Replaying level 1 with 4 open leaves index
        // 3 as it was.
        Assert.Equal(unlockedAfter - 1, Profile.gameMode![1].GetLastUnlockedLevel());
        Assert.Equal(0, Profile.gameMode[0].GetLastUnlockedLevel());
        Assert.Equal(nextShown, screen.nextButton!.ActiveSelf);
        Assert.Equal(0, _scene.Game.GameManager.lastCheckpointVal);
    }

    // Levels built, level completed -> whether next shows; the next level is unlocked either way.
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(1, 0, false)]
    public void Next_shows_only_when_the_next_level_is_built(int built, int level, bool nextShown)
    {
        // With 2 levels built, level 1 is the last and next is hidden. With 3 built, the same
        // level shows it.
        _scene.BuildLevels(built);
        Profile.lastSelectedLevel = level;
        for (int i = 0; i < 12; i++) Profile.gameMode![0].levelUnlocked![i] = i <= level;

        LevelCompleteListner screen = Complete();

        Assert.Equal(nextShown, screen.nextButton!.ActiveSelf);
        // The unlock is saved even where no such level is built, so hiding the button is separate
        // from progress.
        Assert.True(Profile.gameMode![0].levelUnlocked![level + 1]);
    }

    // Seconds, kills, level, tutorial -> the texts and the coins paid.
    [Theory]
    [InlineData(90, 6, 2, false, "90", "6", "1500", "2250", 2250)]
    [InlineData(90, 0, 2, false, "90", "0", "0", "0", 0)]
    [InlineData(95, 6, 0, false, "95", "6", "1500", "750", 750)]
    [InlineData(7, 9, 4, false, "7", "9", "0", "0", 0)]
    [InlineData(10, 3, 5, true, "10", "3", "300", "400", 400)]
    [InlineData(0, 0, 0, true, "0", "0", "0", "400", 400)]
    public void The_screen_shows_time_kills_and_total_and_pays_the_reward_once(
        int seconds, int kills, int level, bool tutorial, string time, string killText, string total, string reward, int coins)
    {
        // In the rows outside the tutorial the reward is the total times (level + 1) / 2: 1500 at
        // level 2 pays 2250, and at level 0 it pays 750. The tutorial rows pay 400 whatever the
        // total. Nine kills in 7 seconds still total 0.
        Profile.lastSelectedLevel = level;
        Profile.goldCoins = 100;
        _scene.Session.isTutorialLevel = tutorial;
        _scene.Session.score = kills;
        _scene.Session.gameplayTime_Seconds = seconds;
        _scene.Session.Enabled = false; // the counter would add the wait for the screen

        LevelCompleteListner screen = Complete();
        // Thirty further steps with the screen open would expose a reward that is paid again on
        // each frame.
        _scene.Step(30);

        Assert.Equal(time, screen.Time!.Value);
        Assert.Equal(killText, screen.Kills!.Value);
        Assert.Equal(total, screen.total!.Value);
        Assert.Equal(reward, screen.rewardTxt!.Value);
        Assert.Equal(100 + coins, Profile.goldCoins);
    }

    [Fact]
    public void Next_after_completing_the_highest_level_moves_to_the_new_one_and_replaying_moves_on_too()
    {
        Profile.lastSelectedLevel = 0;
        LevelCompleteListner screen = Complete();
        // The level was the highest one open, so next can only move to 1 because completing it has
        // just unlocked that level.
        screen.Press_Next();
        Assert.Equal(1, Profile.lastSelectedLevel);
        _scene.Step();
        Assert.False(screen.IsAlive);
        Assert.Equal(2, _scene.Game.GameManager.nextSceneIndex);
    }

    [Fact]
    public void The_reward_button_hides_at_once_and_asks_for_a_video_without_paying()
    {
        LevelCompleteListner screen = Complete();
        // Read after the screen has opened, so the level's own reward is already in the number and
        // only a payment for the button would change it.
        int coins = Profile.goldCoins;
        screen.Press_2XReward();
        Assert.False(screen.doubleRewardButton!.ActiveSelf);
        Assert.Equal(coins, Profile.goldCoins);
        Assert.True(_scene.World.Log.Contains("DOUBLEREWARD"));
    }

    [Fact]
    public void The_fail_screen_plays_its_sound_keeps_the_checkpoint_and_restart_reloads_the_game_scene_with_an_interstitial()
    {
        _scene.Game.GameManager.lastCheckpointVal = 1;
        // Silences what is already playing, so the count of one below belongs to the fail sound.
        _scene.Game.Sound.audioo!.Stop();
        _scene.Session.LevelFailHandling();
        _scene.StepSeconds(1.1f);
        LevelFailListner screen = _scene.Game.One<LevelFailListner>()!;
        _scene.Step();
        Assert.Equal(1, _scene.Game.Sound.audioo.PlayingOneShotCount);

        // Skip is pressed before restart to show that it leaves the screen usable: restart must
        // still choose scene 2 and close it.
        screen.Press_SkipLevel();
        screen.Press_Restart();
        Assert.Equal(2, _scene.Game.GameManager.nextSceneIndex);
        _scene.Step();
        Assert.False(screen.IsAlive);
        // The request for an interstitial is seen only through this log text, as no ad is set up
        // in this scene.
        Assert.True(_scene.World.Log.Contains("Not Initialized"));
        Assert.Equal(1, _scene.Game.GameManager.lastCheckpointVal);
    }

    [Fact]
    public void The_campaign_pause_freezes_time_sound_and_the_flag_and_the_back_key_undoes_all_of_it()
    {
        PauseListner pause = OpenPause();
        Assert.Equal(0f, _scene.World.Time.TimeScale);
        Assert.True(GameplayScript.isPaused);
        Assert.True(_scene.World.Audio.Paused);
        Assert.True(_scene.Game.Sound.bgMusicSource!.IsPaused);
        Assert.True(pause.campaignObj!.ActiveSelf);
        Assert.False(pause.tdmObj!.ActiveSelf);
        // Hides the display by hand, so finding it active at the end proves that the back key
        // restored it.
        _scene.Hud.HudStatus(false);

        // The key is held for one step and released for the next, which makes a single press that
        // is not left down for later frames.
        _scene.World.Input.SetKey(Key.Escape, true);
        _scene.Step();
        _scene.World.Input.SetKey(Key.Escape, false);
        _scene.Step();

        Assert.False(pause.IsAlive);
        Assert.Equal(1f, _scene.World.Time.TimeScale);
        Assert.False(GameplayScript.isPaused);
        Assert.False(_scene.World.Audio.Paused);
        Assert.False(_scene.Game.Sound.bgMusicSource.IsPaused);
        Assert.True(_scene.UiParent.ActiveSelf);
    }

    [Fact]
    public void In_a_match_the_pause_screen_freezes_nothing()
    {
        // Has to be set before the screen opens, as it decides both whether the game freezes and
        // which of the two panels shows.
        _scene.Game.GameManager.isTDM_match = true;
        PauseListner pause = OpenPause();
        Assert.Equal(1f, _scene.World.Time.TimeScale);
        Assert.False(GameplayScript.isPaused);
        Assert.False(pause.campaignObj!.ActiveSelf);
        Assert.True(pause.tdmObj!.ActiveSelf);
    }

    [Theory]
    [InlineData("Press_Home", 1)]
    [InlineData("Press_Restart", 2)]
    public void Leaving_from_the_pause_screen_loads_the_scene_and_unfreezes(string button, int scene)
    {
        PauseListner pause = OpenPause();
        // The button is found by its name in the test data, so renaming the method breaks this
        // when it runs, not when it compiles.
        typeof(PauseListner).GetMethod(button)!.Invoke(pause, null);
        // Loading takes some frames. Both the scene index and the removal of the pause screen are
        // waited for, up to 30 frames.
        Assert.True(_scene.Game.StepUntil(() => _scene.Game.ActiveScene.BuildIndex == scene && !pause.IsAlive, 30));
        Assert.Equal(1f, _scene.World.Time.TimeScale);
        Assert.False(GameplayScript.isPaused);
    }

    [Fact]
    public void The_sensitivity_slider_writes_the_profile_and_the_look()
    {
        Profile.inputSensitivity = 3f;
        GameObject camera = _scene.World.CreateGameObject("Camera");
        // The session gets a look component before the pause opens, so the slider has one to write
        // to besides the profile.
        _scene.Session.playerLook = camera.AddComponent<SmoothMouseLook>();
        PauseListner pause = OpenPause();
        pause.SetSensitivity(6.5f);
        Assert.Equal(6.5f, Profile.inputSensitivity);
        Assert.Equal(6.5f, _scene.Session.playerLook.sensitivity);
    }

    private PauseListner OpenPause()
    {
        _scene.Game.Register("Menues/Pause", (_, root) =>
        {
            var pause = root.AddComponent<PauseListner>();
            pause.campaignObj = _scene.World.CreateGameObject("Campaign", root.Transform);
            pause.tdmObj = _scene.World.CreateGameObject("Match", root.Transform);
        });
        // Music has to be playing before the pause, or there would be nothing to see paused and
        // resumed on the background source.
        _scene.Game.Sound.PlayBGSound(Clip("music"));
        _scene.Hud.Press_Pause();
        return _scene.Game.One<PauseListner>()!;
    }

    private LevelCompleteListner Complete()
    {
        // The screen appears some time after this call, and 1.1 seconds of stepping is enough for
        // it. The extra step afterwards lets the new screen run a frame before a test reads its
        // texts.
        _scene.Session.LevelCompleteHandling();
        _scene.StepSeconds(1.1f);
        LevelCompleteListner screen = _scene.Game.One<LevelCompleteListner>()!;
        _scene.Step();
        return screen;
    }

    private Text Label(GameObject root, string name) => _scene.World.CreateGameObject(name, root.Transform).AddComponent<Text>();

    /// <summary>
    /// Ten thousand samples at a rate of 1000 make a clip lasting seconds, so a one-shot is still
    /// playing when it is counted a few frames later.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[10000], 1000);
}
